using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text.RegularExpressions;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Meta.Wheel;

/// <summary>
/// The prize wheel: one free spin per cooldown, measured from the stored time of the last spin, so it runs on
/// across restarts. A spin picks one of the 16 slots with equal chances, fakes a spin for 2 s, turns the disc
/// onto the slot, shows the prize and adds it to the player's stock.
/// </summary>
public sealed class WofController : Behaviour
{
    public const int totalWheelItems = 16;

    /// <summary>Degrees between two slots; turning the disc by −this × k brings slot k under the pointer.</summary>
    public const float SlotAngle = 360f / totalWheelItems;

    public const float FakeSpinSeconds = 2f;

    /// <summary>What the cooldown label starts with: the two characters and three spaces.</summary>
    /// <summary>The not-ready label's text key: "等待   " followed by the time left ({0}) in Chinese.</summary>
    public const string WaitKey = "wheel_wait";

    const int SpinTicks = 20;
    const float SpinTickInterval = 0.1f;

    static readonly Regex Digits = new(@"\d+", RegexOptions.CultureInvariant);

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public WofController? instance;
        public bool canSpinTheWheel;
        public int spinResult = -1;
        public WheelItemData? selectedItemData;
        public Func<DateTime> utcNow = () => DateTime.UtcNow;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static WofController? instance { get => S.instance; set => S.instance = value; }
    public static bool canSpinTheWheel { get => S.canSpinTheWheel; set => S.canSpinTheWheel = value; }
    public static int spinResult { get => S.spinResult; set => S.spinResult = value; }
    public static WheelItemData? selectedItemData { get => S.selectedItemData; set => S.selectedItemData = value; }

    /// <summary>The device's UTC clock; tests put a stepped clock here.</summary>
    public static Func<DateTime> utcNow { get => S.utcNow; set => S.utcNow = value; }

    /// <summary>The origin of the stored spin time.</summary>
    public static readonly DateTime baseTime = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>One record per prize type, index = type (scene data).</summary>
    public List<WheelItemData> wheelItemDatas = new();

    /// <summary>The slots in slot order.</summary>
    public List<GameObject> wheelItems = new();

    public Transform wheelBody = null!;
    public Animator wheelAnimator = null!;
    public Animator wheelIndicatorAnimator = null!;
    public Button spinButtonUI = null!;
    public GameObject spinButtonReadyLabel = null!;
    public GameObject spinButtonNotreadyLabel = null!;
    public GameObject ResultPanel = null!;
    public Image resultIconUI = null!;
    public Text resultValueUI = null!;
    public Text resultDescriptionUI = null!;

    /// <summary>The panel's close button, held while the wheel turns so a prize cannot be walked away from.</summary>
    public Button? closeButtonUI;

    public int spinCooldown = 3600;
    public int currentTime;

    // What was last written to the log and the label, so an unchanged second costs nothing.
    int _reportedTime = int.MinValue;
    int _shownRemaining = int.MinValue;

    protected override void Awake()
    {
        instance = this;
        canSpinTheWheel = false;
        spinResult = -1;
        ResultPanel.SetActive(false);
        selectedItemData = null;
        if (!PlayerPrefs.HasKey(ProfileKeys.LastSpinTime))
        {
            PlayerPrefs.SetInt(ProfileKeys.LastSpinTime, 0);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Initial timestamp is saved: {0}", PlayerPrefs.GetInt(ProfileKeys.LastSpinTime, 0)));
        }
        wheelItems = SortedSlots(GameObject.FindGameObjectsWithTag(WofItemController.Tag));
        // A spin of an earlier visit that never reached its result (the menu was left while the wheel turned).
        WheelPrize.GrantInterrupted();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Slots ordered by name with every number padded to four digits, so "-2" comes before "-10".</summary>
    public static List<GameObject> SortedSlots(GameObject[] slots)
    {
        var sorted = new List<GameObject>(slots);
        sorted.Sort((a, b) => string.CompareOrdinal(SortKey(a.name), SortKey(b.name)));
        return sorted;
    }

    static string SortKey(string name) => Digits.Replace(name, m => m.Value.PadLeft(4, '0'));

    protected override void OnEnable()
    {
        _reportedTime = _shownRemaining = int.MinValue;
        CheckFreeSpinCondition();
        UpdateSpinButton();
    }

    protected override void Update()
    {
        CheckFreeSpinCondition();
        UpdateSpinButton();
        if (Application.isDevelopment && GameKeys.Down(KeyCode.W)) SpinTheWheel();
    }

    public WheelItemData GetItemDataByType(WheelItemTypes type) => wheelItemDatas[(int)type].Copy();

    static int SecondsSinceBase() => (int)(utcNow() - baseTime).TotalSeconds;

    /// <summary>A spin is free once the cooldown has passed since the stored last spin, or when there never was one.</summary>
    public void CheckFreeSpinCondition()
    {
        currentTime = SecondsSinceBase();
        bool report = currentTime != _reportedTime;
        _reportedTime = currentTime;
        if (report) Debug.Log("Current time: " + currentTime);
        int last = PlayerPrefs.GetInt(ProfileKeys.LastSpinTime, 0);
        canSpinTheWheel = currentTime >= last + spinCooldown || last == 0;
        if (report) Debug.Log(canSpinTheWheel ? "Free spin is allowed" : "Free spin is NOT allowed");
    }

    public void UpdateSpinButton()
    {
        spinButtonUI.interactable = canSpinTheWheel;
        spinButtonReadyLabel.SetActive(canSpinTheWheel);
        spinButtonNotreadyLabel.SetActive(!canSpinTheWheel);
        if (canSpinTheWheel) return;
        int remaining = PlayerPrefs.GetInt(ProfileKeys.LastSpinTime, 0) + spinCooldown - currentTime;
        if (remaining == _shownRemaining) return;
        _shownRemaining = remaining;
        Debug.Log("remainingTimeToNextSpin: " + remaining);
        spinButtonNotreadyLabel.GetComponentInChildren<Text>(true)!.text = GameText.Get(WaitKey) + TimeSpan.FromSeconds(remaining).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The spin button.</summary>
    public void SpinTheWheel()
    {
        // The result step sets the flag although the cooldown has just begun; only the stored time decides.
        if (!canSpinTheWheel || !CooldownOver()) return;
        canSpinTheWheel = false;
        UiSound.Play(SoundIds.UiClick);
        // The prize is decided now and stored with the spin time, so a spin cut short still pays at the next start.
        int slot = Rng.Range(0, totalWheelItems);
        var data = GetItemDataByType(SlotType(slot));
        WheelPrize.StoreSpin(SecondsSinceBase(), SlotType(slot), data.wheelItemValue);
        CheckFreeSpinCondition();
        UpdateSpinButton();
        if (closeButtonUI != null) closeButtonUI.interactable = false;
        wheelAnimator.enabled = true;
        wheelAnimator.Play("WheelFakeRotation", 0, 0f);
        StartCoroutine(Ticks(SpinTicks, SpinTickInterval));
        wheelIndicatorAnimator.speed = 1f;
        wheelIndicatorAnimator.Play("WheelIndicatorPivot");
        spinResult = slot;
        Debug.Log("SpinResult: " + spinResult);
        selectedItemData = data;
        Invoke(StopTheWheel, FakeSpinSeconds);
    }

    bool CooldownOver()
    {
        int last = PlayerPrefs.GetInt(ProfileKeys.LastSpinTime, 0);
        return last == 0 || SecondsSinceBase() >= last + spinCooldown;
    }

    WheelItemTypes SlotType(int slot) => wheelItems[slot].GetComponent<WofItemController>()!.itemType;

    void StopTheWheel()
    {
        // Subtracted from zero so that slot 0 turns to 0 degrees rather than to minus zero.
        float target = 0f - spinResult * SlotAngle;
        Debug.Log("targetAngle: " + target);
        float speed = target == 0f ? 10f : 1f;
        float pace = target == 0f ? 0f : MathF.Max(MathF.Abs(target - 1f) / 360f, 0.15f);
        wheelIndicatorAnimator.speed = pace;
        wheelAnimator.enabled = false;
        StartCoroutine(Ticks((int)(pace * 10f), 1f / ((pace + 0.001f) * 10f)));
        StartCoroutine(FinalTurn(0f, target, speed));
    }

    static IEnumerator Ticks(int count, float interval)
    {
        for (int i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(interval);
            UiSound.Play(SoundIds.WheelTick);
        }
    }

    IEnumerator FinalTurn(float from, float to, float speed)
    {
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime * speed;
            wheelBody.localRotation = Quat.Euler(0f, 0f, from + Mathf.Clamp01(t) * (to - from));
            if (t >= 1f) break;
            yield return null;
        }
        wheelIndicatorAnimator.Play("Idle");
        ShowResult();
    }

    void ShowResult()
    {
        canSpinTheWheel = true;
        if (closeButtonUI != null) closeButtonUI.interactable = true;
        var data = selectedItemData!;
        ResultPanel.SetActive(true);
        ResultPanel.GetComponent<Animator>()?.Play("PopIn");
        resultIconUI.sprite = data.wheelItemIcon;
        resultValueUI.text = "x" + data.wheelItemValue;
        resultDescriptionUI.text = GameText.Get(data.wheelItemDescription);
        UiSound.Play(SoundIds.WheelResult);
        WheelPrize.GrantPending();
    }

    /// <summary>The result panel's button.</summary>
    public void CloseWheelResultPanel()
    {
        UiSound.Play(SoundIds.UiClick);
        ResultPanel.GetComponent<Animator>()?.Play("PopOut");
        Invoke(() => ResultPanel.SetActive(false), MenuManager.PanelCloseDelay);
    }
}
