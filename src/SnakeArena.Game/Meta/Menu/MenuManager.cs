using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Quaxel.Sdk;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The "Menu" scene: the player's name, coins, best score and level, the pop-up panels (help, audio
/// buttons, settings, wheel, profile, modes), renaming, the advertisement locks of modes 1 to 4 and the
/// start of a match. Every reference is scene data, wired by the scene builder before the object wakes.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Seconds between a closing animation's start and the panel being hidden.</summary>
    public const float PanelCloseDelay = 0.5f;

    /// <summary>Seconds between choosing a mode and the match scene loading, so the click is heard.</summary>
    public const float MatchStartDelay = 0.3f;

    /// <summary>The quit button's caption and the question Esc or the button asks.</summary>
    public const string QuitTextKey = "menu_quit", QuitQuestionKey = "menu_quit_confirm";

    /// <summary>Name of the lock marker inside a mode's container.</summary>
    public const string AdMarker = "Ad";

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public MenuManager? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static MenuManager? instance { get => S.instance; set => S.instance = value; }

    public Text playerNameUI = null!;
    public Text playerMoneyUI = null!;
    public Text playerBestScoreUI = null!;
    public Text playerXPUI = null!;
    public Text playerLevelUI = null!;
    public InputField playerNameInputfieldUI = null!;
    public Image xpBarUI = null!;

    public GameObject helpPanel = null!;
    public GameObject audioButtons = null!;
    public GameObject settingsPanel = null!;
    public GameObject wheelPanel = null!;
    public GameObject profilePanel = null!;
    public GameObject modeSelectionPanel = null!;
    public Animator hpAnim = null!;
    public Animator abAnim = null!;
    public Animator wheelAnim = null!;
    public Animator profileAnim = null!;

    public Button[] settingTabButtons = Array.Empty<Button>();

    /// <summary>Index 0 is the selected tab's look, index 1 the normal look.</summary>
    public Sprite[] availableTabSprites = Array.Empty<Sprite>();

    public GameObject[] availableSubPanels = Array.Empty<GameObject>();

    public Text ppGamesPlayedUI = null!;
    public Text ppTotalPlayTimeUI = null!;
    public Text ppKillsUI = null!;
    public Text ppBestScoreUI = null!;
    public Text ppCollectedFoodUI = null!;

    /// <summary>The profile's pages, index = tab: the statistics and the online board.</summary>
    public GameObject[] profilePages = Array.Empty<GameObject>();

    public Button[] profileTabButtons = Array.Empty<Button>();

    /// <summary>Index 0 is the chosen profile tab's look, index 1 the other's.</summary>
    public Sprite[] profileTabSprites = Array.Empty<Sprite>();
    public OnlineBoardView onlineBoard = null!;

    /// <summary>The mode buttons' containers, index = mode id; those of modes 1 to 4 hold the "Ad" marker.</summary>
    public GameObject[] modeItem = Array.Empty<GameObject>();

    public bool canFastStart;
    public bool isHelpPanelVisible;
    public bool isAudioButtonsVisible;
    public int currentXP;
    public int nextLevelXP;
    public int currentLevel;
    public string playerName = "";

    readonly Dictionary<GameObject, Routine> _pendingHides = new();

    protected override void Awake()
    {
        instance = this;
        canFastStart = true;
        isHelpPanelVisible = false;
        Time.timeScale = 1f;
        Application.targetFrameRate = 60;
        hpAnim = helpPanel.GetComponent<Animator>()!;
        abAnim = audioButtons.GetComponent<Animator>()!;
        wheelAnim = wheelPanel.GetComponent<Animator>()!;
        profileAnim = profilePanel.GetComponent<Animator>()!;
        helpPanel.SetActive(false);
        settingsPanel.SetActive(false);
        audioButtons.SetActive(false);
        wheelPanel.SetActive(false);
        profilePanel.SetActive(false);
        modeSelectionPanel.SetActive(false);
        playerName = GameLanguage.PlayerName();
        ControlTypeSelector.ApplyStored();
        OnlineServices.TrackAfterStartUp();
        QXSDKManager.Init();
        QXSDKManager.ShowBanner(new Rect(0f, 0f, 0f, 0f));
        OnlineServices.SyncBestLength();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // The name is shown as typed: "<color=red>R" is six characters and a letter, not a red R.
        playerNameUI.richText = false;
        playerNameUI.text = playerName;
        playerNameInputfieldUI.SetTextWithoutNotify(playerName);
        ShowPlayerStats();
    }

    /// <summary>Shows the player's name again: a player without one is called by the current language's default.</summary>
    public void ShowPlayerName()
    {
        playerName = GameLanguage.PlayerName();
        playerNameUI.text = playerName;
        playerNameInputfieldUI.SetTextWithoutNotify(playerName);
    }

    protected override void Update()
    {
        // Typing a space into a text field or a dialog is not a request to play.
        if (GameKeys.Down(KeyCode.Escape)) AskToQuit();
        if (!GameKeys.Down(KeyCode.Space) || !canFastStart || isHelpPanelVisible) return;
        canFastStart = false;
        LoadGame(0);
    }

    /// <summary>Coins, best score and experience as stored now.</summary>
    void ShowPlayerStats()
    {
        currentXP = PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0);
        currentLevel = XpManager.GetLevelByXP(currentXP);
        nextLevelXP = XpManager.GetNextLevelXP(currentXP);
        playerMoneyUI.text = PlayerPrefs.GetInt(ProfileKeys.PlayerCoins, 0).ToString(CultureInfo.InvariantCulture);
        playerBestScoreUI.text = PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0).ToString(CultureInfo.InvariantCulture);
        playerLevelUI.text = currentLevel.ToString(CultureInfo.InvariantCulture);
        playerXPUI.text = currentXP + "/" + nextLevelXP;
        xpBarUI.fillAmount = (float)currentXP / nextLevelXP;
    }

    /// <summary>A mode button: starts an open mode (or the tutorial first), or offers the advertisement that unlocks it.</summary>
    public void LoadGame(int modeId)
    {
        UiSound.Play(SoundIds.UiClick);
        var container = modeId >= 0 && modeId < modeItem.Length ? modeItem[modeId] : null;
        bool open = IsModeOpen(modeId);
        ShowLock(container, !open);
        if (!open)
        {
            RewardedAds.Request(() => UnlockMode(modeId, container));
            return;
        }
        if (PlayerPrefs.GetInt(ProfileKeys.TutorialIsShown, 0) != 0)
        {
            StartMatch(modeId);
            return;
        }
        PlayerPrefs.SetInt(ProfileKeys.AutoplayTheGameAfterTutorial, 1);
        DisplayHelpPanel();
    }

    static bool IsModeOpen(int modeId) => modeId <= 0 || PlayerPrefs.GetInt(ProfileKeys.GameModeUnlocked(modeId), 0) != 0;

    static void UnlockMode(int modeId, GameObject? container)
    {
        PlayerPrefs.SetInt(ProfileKeys.GameModeUnlocked(modeId), 1);
        ShowLock(container, !IsModeOpen(modeId));
    }

    static void ShowLock(GameObject? container, bool locked)
    {
        if (!EngineObject.Exists(container)) return;
        var marker = container.transform.Find(AdMarker);
        if (marker != null) marker.gameObject.SetActive(locked);
    }

    void StartMatch(int modeId) => StartCoroutine(MatchRoutine(modeId));

    static IEnumerator MatchRoutine(int modeId)
    {
        PlayerPrefs.SetInt(ProfileKeys.GameModeID, modeId);
        yield return new WaitForSeconds(MatchStartDelay);
        SceneManager.LoadScene(SceneNames.Game);
    }

    public void DisplayHelpPanel()
    {
        UiSound.Play(SoundIds.UiClick);
        Show(helpPanel);
        isHelpPanelVisible = true;
        hpAnim.Play("HelpPanelIn");
        PlayerPrefs.SetInt(ProfileKeys.TutorialIsShown, 1);
    }

    public void HideHelpPanel()
    {
        UiSound.Play(SoundIds.UiClick);
        hpAnim.Play("HelpPanelOut");
        HideAfterClosing(helpPanel, AfterHelpPanelHidden);
    }

    void AfterHelpPanelHidden()
    {
        isHelpPanelVisible = false;
        if (PlayerPrefs.GetInt(ProfileKeys.AutoplayTheGameAfterTutorial, 0) != 1) return;
        PlayerPrefs.SetInt(ProfileKeys.AutoplayTheGameAfterTutorial, 0);
        StartMatch(0);
    }

    public void ClickOnAudioSettingButton()
    {
        UiSound.Play(SoundIds.UiClick);
        if (!isAudioButtonsVisible)
        {
            Show(audioButtons);
            isAudioButtonsVisible = true;
            abAnim.Play("AudioButtonsIn");
            return;
        }
        abAnim.Play("AudioButtonsOut");
        HideAfterClosing(audioButtons, () => isAudioButtonsVisible = false);
    }

    /// <summary>The quit button and Esc: asks whether to quit, and quits on OK. Everything is stored already.</summary>
    public void AskToQuit()
    {
        UiSound.Play(SoundIds.UiClick);
        if (Quaxel.Framework.DialogManager.Instance.HasDialog()) return;
        var question = Quaxel.Framework.GI.Alert.AlertOkAndCancel(GameText.Get(QuitQuestionKey), () =>
        {
            Debug.Log("The player quits from the menu.");
            Application.Quit();
        });
        if (question?.messageText != null) GameText.Bind(question.messageText, QuitQuestionKey);
    }

    public void OpenSkinPanel()
    {
        QXSDKManager.ShowIntersByPause(0, null, "");
        SceneManager.LoadScene(SceneNames.Skins);
    }

    public void OnEditUsernameUI(string text) => Debug.Log("Editing username: " + text);

    public void OnFinishedEditingUsernameUI(string text)
    {
        Debug.Log("FINISHED Editing username: " + text);
        playerName = text;
        PlayerPrefs.SetString(ProfileKeys.PlayerName, text);
        string stored = GameLanguage.PlayerName();
        Debug.Log("New playername saved! ==> " + stored);
        playerNameUI.text = stored;
        playerNameInputfieldUI.SetTextWithoutNotify(stored);
    }

    public void DisplaySettingsPanel()
    {
        QXSDKManager.ShowIntersByPause(0, null, "");
        UiSound.Play(SoundIds.UiClick);
        Show(settingsPanel);
        settingsPanel.GetComponent<Animator>()!.Play("SettingsPanelPopIn");
        SelectSettingsPanelByTabID(0);
    }

    public void CloseSettingsPanel()
    {
        UiSound.Play(SoundIds.UiClick);
        settingsPanel.GetComponent<Animator>()!.Play("SettingsPanelPopOut");
        HideAfterClosing(settingsPanel);
    }

    public void SelectSettingsPanelByTabID(int tab)
    {
        UiSound.Play(SoundIds.UiClick);
        for (int i = 0; i < settingTabButtons.Length; i++)
            settingTabButtons[i].GetComponent<Image>()!.sprite = availableTabSprites[i == tab ? 0 : 1];
        for (int i = 0; i < availableSubPanels.Length; i++)
        {
            var animator = availableSubPanels[i].GetComponent<Animator>()!;
            if (i == tab) animator.Play("PopIn");
            // A sub-panel that is already out stays out instead of flashing in to play its way out again.
            else animator.Play("PopOut", 0, animator.currentStateName is "" or "PopOut" ? 1f : 0f);
        }
    }

    public void DisplayWheelOfFortunePanel()
    {
        QXSDKManager.ShowIntersByPause(0, null, "");
        UiSound.Play(SoundIds.UiClick);
        Show(wheelPanel);
        wheelAnim.Play("WofPanelPopIn");
    }

    public void CloseWheelOfFortunePanel()
    {
        UiSound.Play(SoundIds.UiClick);
        wheelAnim.Play("WofPanelPopOut");
        HideAfterClosing(wheelPanel);
        // The wheel may have paid out coins.
        ShowPlayerStats();
    }

    public void DisplayPlayerProfilePanel()
    {
        UiSound.Play(SoundIds.UiClick);
        Show(profilePanel);
        profileAnim.Play("ProfilePopIn");
        ppGamesPlayedUI.text = ProfileFormat.Count(PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0));
        ppTotalPlayTimeUI.text = ProfileFormat.PlayTime(PlayerPrefs.GetInt(ProfileKeys.TotalPlayTime, 0));
        ppKillsUI.text = ProfileFormat.Count(PlayerPrefs.GetInt(ProfileKeys.TotalKills, 0));
        ppBestScoreUI.text = ProfileFormat.Count(PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0));
        ppCollectedFoodUI.text = ProfileFormat.Count(PlayerPrefs.GetInt(ProfileKeys.CollectedFood, 0));
        ShowProfileTab(0);
    }

    /// <summary>A tab of the profile panel: 0 the statistics, 1 the online board (read again on every choice).</summary>
    public void SelectProfileTab(int tab)
    {
        UiSound.Play(SoundIds.UiClick);
        ShowProfileTab(tab);
    }

    void ShowProfileTab(int tab)
    {
        for (int i = 0; i < profilePages.Length; i++) profilePages[i].SetActive(i == tab);
        for (int i = 0; i < profileTabButtons.Length; i++)
            profileTabButtons[i].GetComponent<Image>()!.sprite = profileTabSprites[i == tab ? 0 : 1];
        if (tab == 1) onlineBoard.Refresh();
    }

    public void ClosePlayerProfilePanel()
    {
        UiSound.Play(SoundIds.UiClick);
        profileAnim.Play("ProfilePopOut");
        HideAfterClosing(profilePanel);
    }

    public void OpenModeSelectionPanel()
    {
        for (int i = 1; i < modeItem.Length; i++) ShowLock(modeItem[i], !IsModeOpen(i));
        QXSDKManager.ShowIntersByPause(0, null, "");
        UiSound.Play(SoundIds.UiClick);
        Show(modeSelectionPanel);
        modeSelectionPanel.GetComponent<Animator>()!.Play("ModesPopIn");
    }

    public void CloseModeSelectionPanel()
    {
        UiSound.Play(SoundIds.UiClick);
        modeSelectionPanel.GetComponent<Animator>()!.Play("ModesPopOut");
        HideAfterClosing(modeSelectionPanel);
    }

    /// <summary>Shows a panel, calling off a hide still pending from a close just before.</summary>
    void Show(GameObject panel)
    {
        if (_pendingHides.Remove(panel, out var pending)) pending.Stop();
        panel.SetActive(true);
    }

    void HideAfterClosing(GameObject panel, Action? afterHidden = null)
    {
        if (_pendingHides.Remove(panel, out var pending)) pending.Stop();
        _pendingHides[panel] = StartCoroutine(HideLater(panel, afterHidden));
    }

    IEnumerator HideLater(GameObject panel, Action? afterHidden)
    {
        yield return new WaitForSeconds(PanelCloseDelay);
        _pendingHides.Remove(panel);
        panel.SetActive(false);
        afterHidden?.Invoke();
    }
}
