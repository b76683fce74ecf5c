using System.Collections;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// A booster lying in the arena: the player's head takes it for free (the arena's contact rules start the
/// booster), after which it hides for a while and comes back somewhere else. Bots do not take pick-ups.
/// </summary>
public sealed class IngameBoosterController : Behaviour
{
    public const string Tag = "IngameBooster";

    /// <summary>An effect of -1 is drawn at random from the arena's effect list.</summary>
    public const int RandomEffect = -1;

    public int boosterID;
    public int vfxID = RandomEffect;

    // Scene data.
    public GameObject? bodyParent;
    public GameObject? minimapIcon;
    public SphereCollider? boosterCollider;
    public float repositionCooldown = 5f;

    /// <summary>While hidden: the pick-up comes back once a frame after <see cref="_hiddenFrame"/> has reached this time.</summary>
    float _backAt;
    int _hiddenFrame;
    bool _hidden;
    Routine? _watch;

    protected override void Awake() => boosterCollider = GetComponent<SphereCollider>();

    /// <summary>A match starts with every pick-up hidden for its cooldown.</summary>
    protected override void Start() => StartReposition();

    protected override void OnEnable()
    {
        if (_watch is not { IsRunning: true }) _watch = StartCoroutine(WatchEveryFrame());
    }

    /// <summary>A hidden pick-up whose object goes off stays hidden, as a waiting routine would end with it.</summary>
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) _hidden = false;
    }

    /// <summary>
    /// Hides the pick-up now, moves it to a random place and brings it back after the cooldown. The cooldown is a
    /// due time that one routine of the pick-up watches, counted as a timed wait counts: from the next frame on,
    /// by the frame's clock; so taking a pick-up starts nothing.
    /// </summary>
    public void StartReposition() => ApplyRepositionCo();

    /// <summary>The reposition itself: see <see cref="StartReposition"/>.</summary>
    public void ApplyRepositionCo()
    {
        if (!gameObject.activeInHierarchy) return;
        SetAvailable(false);
        transform.position = GameController.GetRandomPositionInMap();
        _hidden = true;
        _backAt = Time.frameTime + repositionCooldown;
        _hiddenFrame = Time.frameCount;
    }

    IEnumerator WatchEveryFrame()
    {
        while (true)
        {
            yield return null;
            if (!_hidden || Time.frameCount <= _hiddenFrame || Time.frameTime < _backAt) continue;
            _hidden = false;
            SetAvailable(true);
        }
    }

    void SetAvailable(bool available)
    {
        if (EngineObject.Exists(bodyParent)) bodyParent.SetActive(available);
        if (EngineObject.Exists(minimapIcon)) minimapIcon.SetActive(available);
        if (boosterCollider != null) boosterCollider.enabled = available;
    }
}
