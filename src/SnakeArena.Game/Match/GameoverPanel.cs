using System;
using System.Collections;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// The game-over panel. On its first frame it settles the match into the player's profile: the best
/// score, the prize coins by rank and the experience, and shows them with the player's place.
/// </summary>
public sealed class GameoverPanel : Behaviour
{
    /// <summary>Coins per point of score, multiplied by 3, 2 or 1 for ranks 1, 2 and 3 and below.</summary>
    public const float CoinsPerPoint = 1.7f;

    /// <summary>Places from this one down earn a little extra experience.</summary>
    public const int ConsolationRank = 10;

    public const int ConsolationXp = 10;

    const float AdDelay = 0.5f;
    const float NewBestDelay = 1.5f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public GameoverPanel? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static GameoverPanel? instance { get => S.instance; set => S.instance = value; }

    // Scene data.
    public GameObject? normalScoreGroup;
    public GameObject? battleRoyaleGroup;
    public Text? rankUI;
    public Text? scoreUI;
    public Text? currentLevelUI;
    public Text? xpUI;
    public Text? prizeCoinUI;
    public Text? battleRoyaleRankUI;
    public GameObject? newBestUI;
    public Image? xpBarUI;

    protected override void Awake()
    {
        instance = this;
        Show(newBestUI, false);
        Show(normalScoreGroup, true);
        Show(battleRoyaleGroup, false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Invoke(ShowAd, AdDelay);

    /// <summary>The profile is written once, on the panel's first frame.</summary>
    protected override void Start() => UpdatePanelData();

    public void ShowAd() => MatchAds.ShowIntersByFinish();

    public void UpdatePanelData()
    {
        if (GameController.gameModeID == GameModes.BattleRoyale) ShowSurvivalPlace();
        int rank = PlayerRank();
        int score = GameController.playerScore;
        SetText(rankUI, NumberText.Of(rank));
        SetText(scoreUI, NumberText.Of(score));
        SaveBestScore(score);
        SavePrize(score, rank);
        ShowExperience(SaveExperience(rank));
    }

    /// <summary>Coins for a score at a rank: rank 1 triples, rank 2 doubles; a missing rank (-1) counts five times.</summary>
    public static int Prize(int score, int rank) => (int)(score * CoinsPerPoint * Math.Max(4 - rank, 1));

    /// <summary>The experience a finished match adds, by the player's place.</summary>
    public static int XpReward(int rank) => XpManager.baseXpReward + (rank >= ConsolationRank ? ConsolationXp : 0);

    void ShowSurvivalPlace()
    {
        Show(normalScoreGroup, false);
        Show(battleRoyaleGroup, true);
        SetText(battleRoyaleRankUI, NumberText.Of(ArenaLink.GetAvailableBotsCount() + 1));
    }

    static int PlayerRank()
    {
        var board = IngameLeaderboardManager.instance;
        return EngineObject.Exists(board) ? board.GetPlayerRank() : -1;
    }

    void SaveBestScore(int score)
    {
        int best = PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0);
        Debug.Log("CurrentScore/SavedBestScore: " + score + "/" + best);
        if (best >= score) return;
        PlayerPrefs.SetInt(ProfileKeys.SavedBestScore, score);
        OnlineServices.SyncBestLength();
        StartCoroutine(ShowNewBest());
    }

    IEnumerator ShowNewBest()
    {
        yield return new WaitForSeconds(NewBestDelay);
        Show(newBestUI, true);
    }

    void SavePrize(int score, int rank)
    {
        int prize = Prize(score, rank);
        SetText(prizeCoinUI, NumberText.Of(prize));
        int coins = PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0);
        PlayerPrefs.SetInt(ProfileKeys.PlayerCoins, coins + prize);
        Debug.Log("Prize coin saved! ===> " + coins + " + " + prize);
    }

    static int SaveExperience(int rank)
    {
        int xp = PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0) + XpReward(rank);
        PlayerPrefs.SetInt(ProfileKeys.PlayerCurrentXP, xp);
        return xp;
    }

    /// <summary>The level, "xp/next" and a bar filled from zero, not from the start of the level.</summary>
    void ShowExperience(int xp)
    {
        int next = XpManager.GetNextLevelXP(xp);
        SetText(currentLevelUI, NumberText.Of(XpManager.GetLevelByXP(xp)));
        SetText(xpUI, xp + "/" + next);
        if (xpBarUI != null) xpBarUI.fillAmount = (float)xp / next;
    }

    static void Show(GameObject? go, bool shown)
    {
        if (EngineObject.Exists(go)) go.SetActive(shown);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
