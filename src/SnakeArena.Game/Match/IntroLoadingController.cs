using System.Collections;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// Covers the arena while the match sets itself up (bots appear, the player's snake grows in), then fades
/// the cover away and lets the controller show the controls.
/// </summary>
public sealed class IntroLoadingController : Behaviour
{
    public const string HideState = "HideLoadingPanel";

    /// <summary>The fade of <see cref="HideState"/> lasts this long before the cover goes.</summary>
    const float HideDuration = 0.5f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public IntroLoadingController? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static IntroLoadingController? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Scene data: the cover and the animator that fades it.</summary>
    public GameObject? loadingPanel;
    public Animator? loadingPanelAnimator;

    protected override void Awake()
    {
        instance = this;
        if (!EngineObject.Exists(loadingPanel)) return;
        loadingPanel.SetActive(true);
        loadingPanelAnimator = loadingPanel.GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(LiftCover());

    IEnumerator LiftCover()
    {
        yield return new WaitForSeconds(GameController.loadingDelay);
        loadingPanelAnimator?.Play(HideState);
        yield return new WaitForSeconds(HideDuration);
        if (EngineObject.Exists(loadingPanel)) loadingPanel.SetActive(false);
        var controller = GameController.instance;
        if (EngineObject.Exists(controller)) controller.StartTheGame();
    }
}
