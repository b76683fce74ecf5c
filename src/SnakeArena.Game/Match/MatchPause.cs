using Quaxel.Framework;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// Esc pauses a running match under a small overlay that offers to resume or to give up; Esc again
/// resumes. The pause stops game time and holds the match in the same frozen state the revive offer uses,
/// so nothing (a held boost included) goes on while the overlay shows, and the music is lowered. A full-window
/// advertisement or an alert over the match (<see cref="ScreenCover"/>) holds it the same way, without the
/// overlay, until it has gone; a revive offer's countdown stands still under it too.
/// </summary>
public sealed class MatchPause : Behaviour
{
    /// <summary>Scene data: the overlay, with an animator that runs on real time.</summary>
    public GameObject? overlay;

    public bool isPaused { get; private set; }

    /// <summary>Something covers the window and the match stands still under it.</summary>
    public bool isHeld { get; private set; }

    /// <summary>The hold marked the player out; letting go brings it back.</summary>
    bool _heldPlayer;

    protected override void OnEnable()
    {
        ScreenCover.Instance.Changed += OnCover;
        if (ScreenCover.IsCovered) OnCover(true);
    }

    protected override void OnDisable()
    {
        ScreenCover.Instance.Changed -= OnCover;
        if (isHeld) OnCover(false);
    }

    void OnCover(bool covered)
    {
        if (covered == isHeld) return;
        isHeld = covered;
        Debug.Log((covered ? "The match stands still under a cover, clock " : "The match goes on, clock ")
            + GameController.remainingGameTime.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
        if (isPaused) return;
        if (covered)
        {
            Time.timeScale = 0f;
            _heldPlayer = !GameController.isPlayerDie && !GameController.isGameFinished;
            if (_heldPlayer) GameController.isPlayerDie = true;
            StandStill();
            return;
        }
        Time.timeScale = 1f;
        if (_heldPlayer && !GameController.isGameFinished) GameController.isPlayerDie = false;
        _heldPlayer = false;
        MusicPlayer.instance?.Duck(false);
    }

    static void StandStill()
    {
        GameController.speedBoostButtonIsPressed = false;
        MatchSound.StopLooped(SoundIds.BoostLoop);
        MusicPlayer.instance?.Duck(true);
    }

    protected override void Update()
    {
        // Under a cover the keys belong to what covers the window.
        if (isHeld || (!GameKeys.Down(KeyCode.Escape) && !GameKeys.Down(PadControls.Pause))) return;
        if (isPaused) Resume();
        else Pause();
    }

    /// <summary>Only a match in play pauses: not while the player is out, nor once it has ended.</summary>
    public static bool CanPause => GameController.isGameStarted && !GameController.isGameFinished && !GameController.isPlayerDie;

    public void Pause()
    {
        if (isPaused || !CanPause) return;
        isPaused = true;
        Time.timeScale = 0f;
        GameController.isPlayerDie = true;
        StandStill();
        GameController.PopIn(overlay);
    }

    public void Resume()
    {
        if (!Leave()) return;
        if (!isHeld) GameController.isPlayerDie = false;
    }

    /// <summary>Ends the match from the overlay; the player stays out, as after any end of a match.</summary>
    public void GiveUp()
    {
        if (!Leave()) return;
        var controller = GameController.instance;
        if (EngineObject.Exists(controller)) controller.GiveUp();
    }

    bool Leave()
    {
        if (!isPaused) return false;
        MatchSound.Play(SoundIds.UiClick);
        isPaused = false;
        if (EngineObject.Exists(overlay)) overlay.SetActive(false);
        if (isHeld)
        {
            // Still covered: the match goes on standing still, now for the cover.
            _heldPlayer = true;
            return true;
        }
        Time.timeScale = 1f;
        MusicPlayer.instance?.Duck(false);
        return true;
    }
}
