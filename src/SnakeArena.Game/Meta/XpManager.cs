using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The experience curve: ten levels, each threshold twice the previous one plus 100, starting at 200. One
/// object lives for the whole run; in development runs it also offers keys that change the stored XP.
/// </summary>
public sealed class XpManager : Behaviour
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public int baseXpReward = 50;
        public XpManager? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    /// <summary>The XP every finished match earns before the rank bonus.</summary>
    public static int baseXpReward { get => S.baseXpReward; set => S.baseXpReward = value; }

    public static XpManager? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The XP each level starts at, from level 2 on.</summary>
    static readonly int[] Thresholds = { 200, 500, 1100, 2300, 4700, 9500, 19100, 38300, 76700 };

    /// <summary>What the top level shows as its next goal.</summary>
    const int TopLevelGoal = 1000000;

    const int DevelopmentStep = 150;

    /// <summary>The level (1 to 10) of a player with <paramref name="xp"/> in total.</summary>
    public static int GetLevelByXP(int xp)
    {
        int level = 1;
        while (level <= Thresholds.Length && xp >= Thresholds[level - 1]) level++;
        return level;
    }

    /// <summary>The XP at which the current level of <paramref name="xp"/> ends.</summary>
    public static int GetNextLevelXP(int xp)
    {
        int level = GetLevelByXP(xp);
        return level <= Thresholds.Length ? Thresholds[level - 1] : TopLevelGoal;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!Application.isDevelopment) return;
        if (GameKeys.Down(KeyCode.KeypadPlus)) SetXp(PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0) + DevelopmentStep);
        else if (GameKeys.Down(KeyCode.KeypadMinus)) SetXp(PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0) - DevelopmentStep);
        else if (GameKeys.Down(KeyCode.R)) SetXp(0);
    }

    static void SetXp(int xp)
    {
        PlayerPrefs.SetInt(ProfileKeys.PlayerCurrentXP, xp);
        Debug.Log("PlayerCurrentXP: " + xp);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
