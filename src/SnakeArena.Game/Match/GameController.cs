using System;
using System.Collections;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Match;

/// <summary>
/// Drives one match in the "Game" scene: it applies the game mode when the match is created, runs the
/// match clock (<see cref="MatchClock"/>) and the score display, raises the starting size of new snakes with
/// the leader's size, and sequences the end: the revive offer (<see cref="ReviveFlow"/>), the give-up path,
/// the game-over panel and the way out. The class-wide match settings live in <c>GameController.Settings.cs</c>.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>Seconds a revive adds to a timed match whose clock had run out.</summary>
    public const float ReviveExtraTime = 30f;

    /// <summary>
    /// Real seconds to wait for the answer to a revive's advertisement. A host that never answers must not
    /// leave the player in front of a frozen arena; a video is over well within this.
    /// </summary>
    public const float RewardAnswerTimeout = 40f;

    const int MatchEndEffect = 7;

    /// <summary>Battle royale cannot end by elimination before the bots had time to appear.</summary>
    const float EliminationGrace = 5f;

    const float GiveUpDelay = 0.5f;

    /// <summary>The leader's size per extra starting part of new snakes.</summary>
    const int LeaderSizePerExtraPart = 15;

    static readonly WaitForSeconds OneSecond = new(1f);

    // Scene data.
    public GameObject? mainCanvas;
    public GameObject? gameoverPanel;
    public GameObject? revivePanel;
    public GameObject? timeDownPanel;
    public GameObject? scoreGroup;
    public GameObject? eliminationGroup;
    public Text? ingameScoreUI;
    public Text? ingameTimerUI;
    public Text? remainingEnemiesUI;
    public GameObject? joystickController;

    MatchClock _clock = null!;
    ReviveFlow _revive = null!;
    GameMode? _mode;
    GameObject? _playerObject;
    Snake? _player;
    int _shownScore = int.MinValue;
    int _shownEnemies = int.MinValue;
    bool _gameoverStarted;

    /// <summary>What ended play last: decides whether the match counts as won.</summary>
    MatchEnd _endCause;

    enum MatchEnd { None, Death, Clock, Elimination }

    /// <summary>The game mode this match runs, or null for an id the table does not know.</summary>
    public GameMode? mode => _mode;

    /// <summary>The clock as last shown.</summary>
    public int minutes => _clock.minutes;

    public int seconds => _clock.seconds;

    /// <summary>Each of the four clock warnings of a match sounds once.</summary>
    public bool[] timerWarningFlags => _clock.warningFlags;

    protected override void Awake()
    {
        instance = this;
        _clock = new MatchClock(EndByClockOrElimination);
        _revive = new ReviveFlow(this, _clock);
        SetShown(gameoverPanel, false);
        SetShown(joystickController, false);
        minimumSnakeBodyparts = 0;
        Application.targetFrameRate = 60;
        mainPlayerObject = null;
        speedBoostButtonIsPressed = false;
        Time.timeScale = 1f;
        initialSnakeCount = defaultSnakeCount;
        initialBodyParts = defaultBodyParts;
        ArenaLink.ResetFoodAmount();
        SetShown(eliminationGroup, false);
        SetShown(scoreGroup, true);
        isGameStarted = isGameFinished = isPlayerDie = isRevive = false;
        PlayerPrefs.SetInt(ProfileKeys.GamesPlayed, PlayerPrefs.GetInt(ProfileKeys.GamesPlayed, 0) + 1);
        gameModeID = PlayerPrefs.GetInt(ProfileKeys.GameModeID, 0);
        ApplyMode();
        HeadlessReport.Set(MatchSummary.ReportName, MatchSummary.Describe);
    }

    void ApplyMode()
    {
        _mode = ApplyGameMode(gameModeID);
        if (_mode == null) return;
        if (_mode.maximumFoods is int foods) ArenaLink.SetFoodAmount(foods);
        if (_mode.scoreDisplay != ScoreDisplay.EliminationGroup) return;
        SetShown(eliminationGroup, true);
        SetShown(scoreGroup, false);
        ShowNumber(remainingEnemiesUI, remainingEnemiesCount, ref _shownEnemies);
    }

    /// <summary>The match logic runs from the first frame, under the loading cover.</summary>
    protected override void Start()
    {
        StartCoroutine(RaiseMinimumEverySecond());
        isGameStarted = true;
        MatchReport.Started(gameModeID);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (isPlayerDie) return;
        UpdateScore();
        if (gameModeID == GameModes.BattleRoyale) UpdateRemainingEnemies();
        UpdateClock();
        HandleShortcuts();
    }

    /// <summary>The loading cover has lifted: show the controls and the booster bar, and let the SDK place its pause interstitial.</summary>
    public void StartTheGame()
    {
        isGameStarted = true;
        // The on-screen joystick is for steering with it; the mouse steers without anything on screen.
        SetShown(joystickController, controlType != ControlTypeSelector.Mouse);
        var boosters = BoostersController.instance;
        if (EngineObject.Exists(boosters)) boosters.DisplayInitialBoostersAtStart();
        MatchAds.ShowIntersByPause();
    }

    public void SetMainPlayer(GameObject player) => mainPlayerObject = player;

    public GameObject? GetMainPlayer() => mainPlayerObject;

    public void EnableSpeedBoostViaUI() => speedBoostButtonIsPressed = true;

    public void DisableSpeedBoostViaUI() => speedBoostButtonIsPressed = false;

    /// <summary>
    /// The single entry to the end of a match: the player died, the clock ran out or battle royale has no
    /// enemy left. Offers the match's one revive, or ends the match once it is used.
    /// </summary>
    public void OpenRevivePanel()
    {
        if (InPlay) _endCause = MatchEnd.Death;
        _revive.Open();
    }

    /// <summary>The player is in the arena and the match has not ended: an end now says why play stopped.</summary>
    static bool InPlay => !isPlayerDie && !isGameFinished;

    /// <summary>A revive was granted; when play resumes, the earlier end no longer counts.</summary>
    internal void OnRevived(bool resumes)
    {
        if (resumes) _endCause = MatchEnd.None;
        MatchReport.Revived();
    }

    /// <summary>Won: battle royale with no enemy left, or first place when the countdown ran out.</summary>
    bool PlayerWon() => _endCause switch
    {
        MatchEnd.Elimination => true,
        MatchEnd.Clock => PlayerRank() == 1,
        _ => false,
    };

    static int PlayerRank()
    {
        var board = IngameLeaderboardManager.instance;
        return EngineObject.Exists(board) ? board.GetPlayerRank() : -1;
    }

    /// <summary>The revive button: asks for the rewarded video that pays for the revive.</summary>
    public void Revive() => _revive.Request();

    /// <summary>The give-up button, the revive offer's countdown, or any end once the revive is used.</summary>
    public void GiveUp()
    {
        if (isGameFinished) return;
        MatchSound.Play(SoundIds.UiClick);
        _revive.Withdraw();
        playerCount = 0;
        isGameFinished = true;
        Gameover(GiveUpDelay);
    }

    /// <summary>Ends the match: the camera widens over <paramref name="delay"/> seconds, then the game-over panel shows.</summary>
    public void Gameover(float delay)
    {
        isGameFinished = true;
        if (_gameoverStarted) return;
        _gameoverStarted = true;
        SetShown(joystickController, false);
        MatchReport.Ended(PlayerWon());
        int played = (int)Time.timeSinceLevelLoad;
        PlayerPrefs.SetInt(ProfileKeys.TotalPlayTime, PlayerPrefs.GetInt(ProfileKeys.TotalPlayTime, 0) + played);
        StartCoroutine(ShowGameover(delay));
    }

    IEnumerator ShowGameover(float delay)
    {
        ArenaLink.FadeOutCamera(delay);
        yield return new WaitForSeconds(delay);
        Time.timeScale = 1f;
        SetShown(gameoverPanel, true);
    }

    /// <summary>A new match of the same mode.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void LoadMenu()
    {
        if (SceneManager.IsRegistered(SceneNames.Menu)) SceneManager.LoadScene(SceneNames.Menu);
        else Debug.Log("Menu scene not available");
    }

    /// <summary>New snakes start bigger as the leader grows: one extra part per 15 of the leader's.</summary>
    public void UpdateMinimumBodyparts()
    {
        var board = IngameLeaderboardManager.instance;
        if (!EngineObject.Exists(board) || board.leaderboardItemData.Count == 0) return;
        minimumSnakeBodyparts = Math.Max(0, board.leaderboardItemData[0].score / LeaderSizePerExtraPart);
    }

    IEnumerator RaiseMinimumEverySecond()
    {
        while (true)
        {
            yield return OneSecond;
            UpdateMinimumBodyparts();
        }
    }

    void UpdateScore()
    {
        if (!isGameStarted || isGameFinished) return;
        var player = PlayerSnake();
        if (player == null) return;
        playerScore = player.GetBodypartsCount();
        ShowNumber(ingameScoreUI, playerScore, ref _shownScore);
    }

    /// <summary>
    /// The match's bots less those that died: the count starts at the full field while bots are still being
    /// placed and only ever falls.
    /// </summary>
    void UpdateRemainingEnemies()
    {
        if (!isGameStarted || isGameFinished) return;
        remainingEnemiesCount = Math.Max(0, initialSnakeCount - ArenaLink.GetBotDeaths());
        ShowNumber(remainingEnemiesUI, remainingEnemiesCount, ref _shownEnemies);
        if (remainingEnemiesCount <= 0 && Time.timeSinceLevelLoad > EliminationGrace) EndByClockOrElimination();
    }

    void UpdateClock()
    {
        if (!isGameStarted || isGameFinished || _mode == null) return;
        _clock.Advance(_mode.timer, ingameTimerUI);
    }

    void EndByClockOrElimination()
    {
        MatchSound.Play(SoundIds.MatchEnd);
        ArenaLink.CreateParticle(MatchEndEffect, PlayerPosition());
        if (InPlay) _endCause = remainingEnemiesCount <= 0 && gameModeID == GameModes.BattleRoyale ? MatchEnd.Elimination : MatchEnd.Clock;
        _revive.Open();
    }

    static void ShowNumber(Text? text, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        if (text != null) text.text = NumberText.Of(value);
    }

    void HandleShortcuts()
    {
        if (GameKeys.Down(KeyCode.Alpha9) && mainCanvas != null) mainCanvas.SetActive(!mainCanvas.activeSelf);
        if (!Application.isDevelopment) return;
        if (GameKeys.Down(KeyCode.R)) Restart();
        if (GameKeys.Down(KeyCode.D)) ArenaLink.KillAllBots();
    }

    /// <summary>The player's snake, looked up again only when the registered head changes.</summary>
    Snake? PlayerSnake()
    {
        if (!ReferenceEquals(_playerObject, mainPlayerObject))
        {
            _playerObject = mainPlayerObject;
            _player = EngineObject.Exists(_playerObject) ? _playerObject.GetComponent<Snake>() : null;
        }
        return EngineObject.Exists(_player) ? _player : null;
    }

    static Vector3 PlayerPosition() => EngineObject.Exists(mainPlayerObject) ? mainPlayerObject.transform.position : Vector3.Zero;

    static void SetShown(GameObject? go, bool shown)
    {
        if (EngineObject.Exists(go)) go.SetActive(shown);
    }

    /// <summary>Shows a pop-up and plays its opening on the animator found in it.</summary>
    internal static void PopIn(GameObject? panel)
    {
        if (!EngineObject.Exists(panel)) return;
        panel.SetActive(true);
        panel.GetComponentInChildren<Animator>()?.Play("PopIn");
    }
}
