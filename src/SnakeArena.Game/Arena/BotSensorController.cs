using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// A ray sensor on a bot's head. Every physics step it looks <see cref="collisionDepth"/> units along its own
/// +x on the snake layer; when sensor 0 sees anything but its own body, the bot drops its boost and swerves
/// to the hit point mirrored through its head. Other sensors only record what they see.
/// </summary>
public sealed class BotSensorController : Behaviour
{
    /// <summary>Layer 8, the snakes' layer.</summary>
    const int SensorMask = 1 << 8;

    BotController? _bot;
    GameObject? _root;

    public float collisionDepth = 6.5f;

    /// <summary>Only sensor 0 steers.</summary>
    public int sensorID;

    public bool isTouchingAnything;
    public Vector3 collisionPoint;
    public SensorRay ray;
    public RaycastHit hit;

    protected override void Awake()
    {
        isTouchingAnything = false;
        collisionPoint = Vector3.Zero;
    }

    protected override void Start()
    {
        _root = transform.root.gameObject;
        _bot = _root.GetComponent<BotController>();
    }

    /// <summary>Back to what a sensor fresh from its template has seen: nothing.</summary>
    internal void Rearm()
    {
        isTouchingAnything = false;
        collisionPoint = Vector3.Zero;
        ray = default;
        hit = default;
    }

    /// <summary>
    /// Looks right after each physics step's contacts (<see cref="StepAftermath"/>): the step has just laid out
    /// every volume afresh, so the ray is answered from the grid alone instead of testing everything that moved since.
    /// </summary>
    protected override void OnEnable() => StepAftermath.current.Watch(this);

    protected override void OnDisable() => StepAftermath.current.Unwatch(this);

    /// <summary>One look ahead.</summary>
    public void ManageCollisions()
    {
        var t = transform;
        ray = new SensorRay(t.position, Vector3.Normalize(t.right));
        if (!Physics.Raycast(ray.origin, ray.direction, out hit, collisionDepth, SensorMask))
        {
            isTouchingAnything = false;
            collisionPoint = Vector3.Zero;
            return;
        }
        var seen = hit.collider;
        if (seen.CompareTag(ArenaTags.BotBody) && IsOwnBody(seen)) return;
        isTouchingAnything = true;
        collisionPoint = hit.point;
        if (sensorID == 0 && EngineObject.Exists(_bot)) _bot.QuickManeuver(collisionPoint);
    }

    bool IsOwnBody(Collider part)
    {
        var follower = part.GetComponent<BodypartController>();
        return follower != null && follower.owner == _root;
    }
}
