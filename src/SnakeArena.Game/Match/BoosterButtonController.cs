using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// One button of the booster bar: it shows the stored stock of its booster, greys out when the stock is
/// empty, spends one per click and shows the running booster's time as a radial fill.
/// </summary>
public sealed class BoosterButtonController : Behaviour
{
    /// <summary>The icon's opacity while the stock is empty.</summary>
    public const float EmptyOpacity = 0.3f;

    public int boosterID;
    public int availableAmount;

    // Scene data.
    public Button? buttonReference;
    public CanvasGroup? boosterIconCanvasGroup;
    public Text? amountUI;
    public Image? boosterFillUI;

    int _shownAmount = int.MinValue;

    protected override void Awake() => UpdateBoosterStatus();

    protected override void OnEnable() => BoostersController.OnBoosterAmountUpdateAction += UpdateBoosterStatus;

    protected override void OnDisable() => BoostersController.OnBoosterAmountUpdateAction -= UpdateBoosterStatus;

    /// <summary>Reads the stock again and redraws the button.</summary>
    public void UpdateBoosterStatus()
    {
        availableAmount = PlayerPrefs.GetInt(ProfileKeys.AvailableBooster(boosterID), 0);
        if (amountUI != null && availableAmount != _shownAmount) amountUI.text = NumberText.Of(availableAmount);
        _shownAmount = availableAmount;
        RunTimerUI(0f, 1f);
        bool available = availableAmount > 0;
        MakeInteractable(available);
        if (boosterIconCanvasGroup != null) boosterIconCanvasGroup.alpha = available ? 1f : EmptyOpacity;
    }

    /// <summary>The button's click: spends one from the stock and starts the booster, unless the bar rests.</summary>
    public void UseThisBooster()
    {
        if (!BoostersController.canUseBoosters || availableAmount <= 0) return;
        MatchSound.Play(SoundIds.BoosterUsed);
        availableAmount--;
        PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(boosterID), availableAmount);
        UpdateBoosterStatus();
        var boosters = BoostersController.instance;
        if (EngineObject.Exists(boosters)) boosters.ActivateBoosterIngame(boosterID);
    }

    /// <summary>The booster's d-pad direction spends one, as a click does, while the match is in play.</summary>
    protected override void Update()
    {
        if (GameController.isPlayerDie || !GameController.isGameStarted || GameController.isGameFinished) return;
        if (Input.GetKeyDown(PadControls.BoosterKey(boosterID))) UseThisBooster();
    }

    public void MakeInteractable(bool interactable)
    {
        if (buttonReference != null) buttonReference.interactable = interactable;
    }

    /// <summary>The fill shows the share of the booster's time that is left.</summary>
    public void RunTimerUI(float remaining, float max)
    {
        if (boosterFillUI != null) boosterFillUI.fillAmount = max > 0f ? remaining / max : 0f;
    }
}
