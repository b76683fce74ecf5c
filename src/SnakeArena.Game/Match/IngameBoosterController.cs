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

    WaitForSeconds? _cooldown;

    protected override void Awake() => boosterCollider = GetComponent<SphereCollider>();

    /// <summary>A match starts with every pick-up hidden for its cooldown.</summary>
    protected override void Start() => StartReposition();

    /// <summary>Hides the pick-up now and brings it back elsewhere after the cooldown.</summary>
    public void StartReposition() => StartCoroutine(ApplyRepositionCo());

    public IEnumerator ApplyRepositionCo()
    {
        SetAvailable(false);
        transform.position = GameController.GetRandomPositionInMap();
        if (_cooldown == null || _cooldown.seconds != repositionCooldown) _cooldown = new WaitForSeconds(repositionCooldown);
        yield return _cooldown;
        SetAvailable(true);
    }

    void SetAvailable(bool available)
    {
        if (EngineObject.Exists(bodyParent)) bodyParent.SetActive(available);
        if (EngineObject.Exists(minimapIcon)) minimapIcon.SetActive(available);
        if (boosterCollider != null) boosterCollider.enabled = available;
    }
}
