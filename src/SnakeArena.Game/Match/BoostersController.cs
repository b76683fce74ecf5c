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

    static readonly WaitForSeconds UnzoomRest = new(UnzoomEaseTime);

    /// <summary>Scene data: the bar and its four buttons, index = booster id.</summary>
    public List<GameObject> availableIngameBoosterButtons = new();
    public GameObject? ingameBoostersParent;

    readonly List<BoosterButtonController?> _buttons = new();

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
        Debug.Log($"Booster [#{id}] is activated ==> {(BoosterTypes)id}");
        switch ((BoosterTypes)id)
        {
            case BoosterTypes.Unzoom:
                unzoomBoosterRemainingTime = unzoomBoosterMaxTime;
                if (isUnzoomBoosterEnabled) return;
                isUnzoomBoosterEnabled = true;
                StartCoroutine(RunUnzoom());
                break;
            case BoosterTypes.Magnet:
                magnetBoosterRemainingTime = magnetBoosterMaxTime;
                if (isMagnetBoosterEnabled) return;
                isMagnetBoosterEnabled = true;
                StartCoroutine(RunMagnet());
                break;
            case BoosterTypes.ScoreMultiplier:
                scoreMultiplierBoosterRemainingTime = scoreMultiplierBoosterMaxTime;
                if (isScoreMultiplierBoosterEnabled) return;
                isScoreMultiplierBoosterEnabled = true;
                StartCoroutine(RunScoreMultiplier());
                break;
            case BoosterTypes.ExtraSpeed:
                extraSpeedBoosterRemainingTime = extraSpeedBoosterMaxTime;
                if (isExtraSpeedBoosterEnabled) return;
                isExtraSpeedBoosterEnabled = true;
                StartCoroutine(RunExtraSpeed());
                break;
        }
    }

    IEnumerator RunUnzoom()
    {
        ArenaLink.Unzoom(0f, UnzoomWidth);
        while (unzoomBoosterRemainingTime > 0f)
        {
            unzoomBoosterRemainingTime -= Time.deltaTime;
            ShowRemaining(BoosterTypes.Unzoom, unzoomBoosterRemainingTime, unzoomBoosterMaxTime);
            yield return null;
        }
        canUseBoosters = false;
        ArenaLink.Unzoom(UnzoomWidth, 0f);
        yield return UnzoomRest;
        canUseBoosters = true;
        isUnzoomBoosterEnabled = false;
    }

    IEnumerator RunMagnet()
    {
        SetPlayerMagnet(true);
        while (magnetBoosterRemainingTime > 0f)
        {
            magnetBoosterRemainingTime -= Time.deltaTime;
            ShowRemaining(BoosterTypes.Magnet, magnetBoosterRemainingTime, magnetBoosterMaxTime);
            yield return null;
        }
        SetPlayerMagnet(false);
        isMagnetBoosterEnabled = false;
    }

    IEnumerator RunScoreMultiplier()
    {
        while (scoreMultiplierBoosterRemainingTime > 0f)
        {
            scoreMultiplierBoosterRemainingTime -= Time.deltaTime;
            ShowRemaining(BoosterTypes.ScoreMultiplier, scoreMultiplierBoosterRemainingTime, scoreMultiplierBoosterMaxTime);
            yield return null;
        }
        isScoreMultiplierBoosterEnabled = false;
    }

    IEnumerator RunExtraSpeed()
    {
        while (extraSpeedBoosterRemainingTime > 0f)
        {
            extraSpeedBoosterRemainingTime -= Time.deltaTime;
            ShowRemaining(BoosterTypes.ExtraSpeed, extraSpeedBoosterRemainingTime, extraSpeedBoosterMaxTime);
            yield return null;
        }
        isExtraSpeedBoosterEnabled = false;
    }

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
