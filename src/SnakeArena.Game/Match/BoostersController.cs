using System;
using System.Collections;
using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// Runs the four booster timers of the player's snake and answers the arena's questions about the current
/// score multiplier and speed factor. A booster started while it runs gets its full time again; it never
/// stacks. After the wider view ends, every button rests for two seconds while the camera eases back.
/// </summary>
public sealed class BoostersController : Behaviour
{
    public const int scoreMultiplier = 2;
    public const float extraSpeedAmount = 1.5f;

    /// <summary>The extra view width of the unzoom booster.</summary>
    public const float UnzoomWidth = 6f;

    /// <summary>How long the camera takes to ease in and out, and how long the buttons rest after.</summary>
    public const float UnzoomEaseTime = 2f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public BoostersController? instance;
        public bool canUseBoosters;
        public bool isUnzoomBoosterEnabled;
        public bool isMagnetBoosterEnabled;
        public bool isScoreMultiplierBoosterEnabled;
        public bool isExtraSpeedBoosterEnabled;
        public float unzoomBoosterMaxTime = 10f;
        public float magnetBoosterMaxTime = 10f;
        public float scoreMultiplierBoosterMaxTime = 10f;
        public float extraSpeedBoosterMaxTime = 10f;
        public float unzoomBoosterRemainingTime;
        public float magnetBoosterRemainingTime;
        public float scoreMultiplierBoosterRemainingTime;
        public float extraSpeedBoosterRemainingTime;
        public Action? boosterAmountUpdated;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static BoostersController? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The buttons may start boosters.</summary>
    public static bool canUseBoosters { get => S.canUseBoosters; set => S.canUseBoosters = value; }

    public static bool isUnzoomBoosterEnabled { get => S.isUnzoomBoosterEnabled; set => S.isUnzoomBoosterEnabled = value; }
    public static bool isMagnetBoosterEnabled { get => S.isMagnetBoosterEnabled; set => S.isMagnetBoosterEnabled = value; }
    public static bool isScoreMultiplierBoosterEnabled { get => S.isScoreMultiplierBoosterEnabled; set => S.isScoreMultiplierBoosterEnabled = value; }
    public static bool isExtraSpeedBoosterEnabled { get => S.isExtraSpeedBoosterEnabled; set => S.isExtraSpeedBoosterEnabled = value; }

    public static float unzoomBoosterMaxTime { get => S.unzoomBoosterMaxTime; set => S.unzoomBoosterMaxTime = value; }
    public static float magnetBoosterMaxTime { get => S.magnetBoosterMaxTime; set => S.magnetBoosterMaxTime = value; }
    public static float scoreMultiplierBoosterMaxTime { get => S.scoreMultiplierBoosterMaxTime; set => S.scoreMultiplierBoosterMaxTime = value; }
    public static float extraSpeedBoosterMaxTime { get => S.extraSpeedBoosterMaxTime; set => S.extraSpeedBoosterMaxTime = value; }

    public static float unzoomBoosterRemainingTime { get => S.unzoomBoosterRemainingTime; set => S.unzoomBoosterRemainingTime = value; }
    public static float magnetBoosterRemainingTime { get => S.magnetBoosterRemainingTime; set => S.magnetBoosterRemainingTime = value; }
    public static float scoreMultiplierBoosterRemainingTime { get => S.scoreMultiplierBoosterRemainingTime; set => S.scoreMultiplierBoosterRemainingTime = value; }
    public static float extraSpeedBoosterRemainingTime { get => S.extraSpeedBoosterRemainingTime; set => S.extraSpeedBoosterRemainingTime = value; }

    /// <summary>A stock was changed from outside the buttons; every button reads its stock again.</summary>
    public static event Action? OnBoosterAmountUpdateAction
    {
        add => S.boosterAmountUpdated += value;
        remove => S.boosterAmountUpdated -= value;
    }

    /// <summary>Scene data: the bar and its four buttons, index = booster id.</summary>
    public List<GameObject> availableIngameBoosterButtons = new();
    public GameObject? ingameBoostersParent;

    /// <summary>The buttons' controllers, index = booster id; room for the four from the start, so the first booster used grows nothing.</summary>
    readonly List<BoosterButtonController?> _buttons = new(4);

    protected override void Awake()
    {
        instance = this;
        canUseBoosters = true;
        isUnzoomBoosterEnabled = isMagnetBoosterEnabled = isScoreMultiplierBoosterEnabled = isExtraSpeedBoosterEnabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Development aid: keys U, I, O and P add three of boosters 0 to 3.</summary>
    protected override void Update()
    {
        if (!Application.isDevelopment) return;
        if (GameKeys.Down(KeyCode.U)) IncreaseBoosterAmountByType(0, 3);
        if (GameKeys.Down(KeyCode.I)) IncreaseBoosterAmountByType(1, 3);
        if (GameKeys.Down(KeyCode.O)) IncreaseBoosterAmountByType(2, 3);
        if (GameKeys.Down(KeyCode.P)) IncreaseBoosterAmountByType(3, 3);
    }

    /// <summary>2 while the score booster runs, else 1.</summary>
    public int GetScoreMultiplier() => isScoreMultiplierBoosterEnabled ? scoreMultiplier : 1;

    /// <summary>1.5 while the extra-speed booster runs, else 1.</summary>
    public float GetExtraSpeed() => isExtraSpeedBoosterEnabled ? extraSpeedAmount : 1f;

    public void DisplayInitialBoostersAtStart()
    {
        if (EngineObject.Exists(ingameBoostersParent)) ingameBoostersParent.SetActive(true);
    }

    public void IncreaseBoosterAmountByType(int id, int amount)
    {
        string key = ProfileKeys.AvailableBooster(id);
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + amount);
        Debug.Log($"BoosterID #{id} amount increased by {amount}");
        S.boosterAmountUpdated?.Invoke();
    }

    /// <summary>Starts booster <paramref name="id"/> (0 to 3; other ids do nothing), or gives a running one its full time again.</summary>
    public void ActivateBoosterIngame(int id)
    {
        if (Debug.logEnabled) Debug.Log($"Booster [#{id}] is activated ==> {(BoosterTypes)id}");
        switch ((BoosterTypes)id)
        {
            case BoosterTypes.Unzoom:
                unzoomBoosterRemainingTime = unzoomBoosterMaxTime;
                if (isUnzoomBoosterEnabled) return;
                isUnzoomBoosterEnabled = true;
                break;
            case BoosterTypes.Magnet:
                magnetBoosterRemainingTime = magnetBoosterMaxTime;
                if (isMagnetBoosterEnabled) return;
                isMagnetBoosterEnabled = true;
                break;
            case BoosterTypes.ScoreMultiplier:
                scoreMultiplierBoosterRemainingTime = scoreMultiplierBoosterMaxTime;
                if (isScoreMultiplierBoosterEnabled) return;
                isScoreMultiplierBoosterEnabled = true;
                break;
            case BoosterTypes.ExtraSpeed:
                extraSpeedBoosterRemainingTime = extraSpeedBoosterMaxTime;
                if (isExtraSpeedBoosterEnabled) return;
                isExtraSpeedBoosterEnabled = true;
                break;
            default:
                return;
        }
        // A controller that is off runs no timers, as it could start no routine.
        if (!gameObject.activeInHierarchy) return;
        if ((BoosterTypes)id == BoosterTypes.Unzoom) ArenaLink.Unzoom(0f, UnzoomWidth);
        else if ((BoosterTypes)id == BoosterTypes.Magnet) SetPlayerMagnet(true);
        // The first count comes at once, as a routine's first pass would; the next ones each frame after.
        _phase[id] = BoosterPhase.Counting;
        Count((BoosterTypes)id);
    }

    /// <summary>
    /// Where each booster's timer stands. The four timers are counted by one routine started with the controller,
    /// in the frame phase where a routine started per booster would run, so using a booster starts nothing.
    /// </summary>
    enum BoosterPhase { Off, Counting, Resting }

    readonly BoosterPhase[] _phase = new BoosterPhase[4];

    /// <summary>The unzoom booster's rest: the buttons work again once the frame after it began has reached this time.</summary>
    float _restDue;
    int _restFrame;

    Routine? _counting;

    protected override void OnEnable()
    {
        if (_counting is not { IsRunning: true }) _counting = StartCoroutine(CountEveryFrame());
    }

    /// <summary>Boosters under way stop where they are when the controller's object goes off, as routines do.</summary>
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) Array.Clear(_phase);
    }

    IEnumerator CountEveryFrame()
    {
        while (true)
        {
            yield return null;
            for (int id = 0; id < _phase.Length; id++)
            {
                if (_phase[id] == BoosterPhase.Counting) Count((BoosterTypes)id);
                else if (_phase[id] == BoosterPhase.Resting && Time.frameCount >= _restFrame && Time.frameTime >= _restDue) EndRest();
            }
        }
    }

    /// <summary>One frame of a running booster: its time counts down while some is left, then it ends.</summary>
    void Count(BoosterTypes type)
    {
        ref float remaining = ref Remaining(type);
        if (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            ShowRemaining(type, remaining, MaxTime(type));
            return;
        }
        _phase[(int)type] = BoosterPhase.Off;
        switch (type)
        {
            case BoosterTypes.Unzoom:
                canUseBoosters = false;
                ArenaLink.Unzoom(UnzoomWidth, 0f);
                // A two-second wait, counted as a timed wait counts: from the next frame on, by the frame's clock.
                _phase[(int)type] = BoosterPhase.Resting;
                _restDue = Time.frameTime + UnzoomEaseTime;
                _restFrame = Time.frameCount + 1;
                break;
            case BoosterTypes.Magnet:
                SetPlayerMagnet(false);
                isMagnetBoosterEnabled = false;
                break;
            case BoosterTypes.ScoreMultiplier:
                isScoreMultiplierBoosterEnabled = false;
                break;
            case BoosterTypes.ExtraSpeed:
                isExtraSpeedBoosterEnabled = false;
                break;
        }
    }

    void EndRest()
    {
        _phase[(int)BoosterTypes.Unzoom] = BoosterPhase.Off;
        canUseBoosters = true;
        isUnzoomBoosterEnabled = false;
    }

    static ref float Remaining(BoosterTypes type)
    {
        switch (type)
        {
            case BoosterTypes.Unzoom: return ref S.unzoomBoosterRemainingTime;
            case BoosterTypes.Magnet: return ref S.magnetBoosterRemainingTime;
            case BoosterTypes.ScoreMultiplier: return ref S.scoreMultiplierBoosterRemainingTime;
            default: return ref S.extraSpeedBoosterRemainingTime;
        }
    }

    static float MaxTime(BoosterTypes type) => type switch
    {
        BoosterTypes.Unzoom => unzoomBoosterMaxTime,
        BoosterTypes.Magnet => magnetBoosterMaxTime,
        BoosterTypes.ScoreMultiplier => scoreMultiplierBoosterMaxTime,
        _ => extraSpeedBoosterMaxTime,
    };

    void ShowRemaining(BoosterTypes type, float remaining, float max)
    {
        int id = (int)type;
        if (_buttons.Count != availableIngameBoosterButtons.Count) FindButtons();
        if (id < _buttons.Count && _buttons[id] is { } button) button.RunTimerUI(remaining, max);
    }

    void FindButtons()
    {
        _buttons.Clear();
        for (int i = 0; i < availableIngameBoosterButtons.Count; i++)
            _buttons.Add(availableIngameBoosterButtons[i].GetComponent<BoosterButtonController>());
    }

    /// <summary>The magnet of the player's snake, if the player has one right now.</summary>
    static void SetPlayerMagnet(bool on)
    {
        var player = GameController.mainPlayerObject;
        if (!EngineObject.Exists(player) || !player.activeInHierarchy) return;
        player.GetComponent<Snake>()?.EnableMagnetCircle(on);
    }
}
