using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// Esc pauses a running match under a small overlay that offers to resume or to give up; Esc again
/// resumes. The pause stops game time and holds the match in the same frozen state the revive offer uses,
/// so nothing (a held boost included) goes on while the overlay shows.
/// </summary>
public sealed class MatchPause : Behaviour
{
    /// <summary>Scene data: the overlay, with an animator that runs on real time.</summary>
    public GameObject? overlay;

    public bool isPaused { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetKeyDown(PadControls.Pause)) return;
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
        GameController.speedBoostButtonIsPressed = false;
        MatchSound.StopLooped(SoundIds.BoostLoop);
        GameController.PopIn(overlay);
    }

    public void Resume()
    {
        if (!Leave()) return;
        GameController.isPlayerDie = false;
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
        Time.timeScale = 1f;
        if (EngineObject.Exists(overlay)) overlay.SetActive(false);
        return true;
    }
}
