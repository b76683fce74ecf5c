using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// One body part: it trails <see cref="target"/> (the part ahead of it, or the head for the first part) on a
/// spring. Its snake moves the whole body once a frame, head to tail, after every late update
/// (<see cref="SnakeBodies"/>), so a part is not a per-frame behaviour of its own: a hundred thousand parts cost
/// one loop over each snake's list instead of a call each from the engine's late list.
/// </summary>
public sealed class BodypartController : Behaviour
{
    GameObject? _owner;
    Snake? _snake;
    Transform? _transform;

    /// <summary>The snake's part count when this part was added: 0 for the one behind the head.</summary>
    public int partIndex;

    /// <summary>What this part trails.</summary>
    public Transform? target;

    public SpriteRenderer? bodyShape;

    /// <summary>Running velocities of the two smoothing axes.</summary>
    public float velX, velY;

    /// <summary>How fast the part's rotation catches up with its target's.</summary>
    public float rotDump = 10f;

    /// <summary>The head object of the snake this part belongs to.</summary>
    public GameObject? owner
    {
        get => _owner;
        set
        {
            _owner = value;
            // The follow delay is read every frame; look the snake up once, not per frame.
            _snake = value != null ? value.GetComponent<Snake>() : null;
        }
    }

    /// <summary>The snake this part belongs to, looked up once when the owner is set.</summary>
    public Snake? ownerSnake => _snake;

    protected override void Awake() => _transform = transform;

    /// <summary>The part's transform, as kept since it woke.</summary>
    internal Transform? body => _transform;

    /// <summary>
    /// One frame of following: the spring of the snake's follow delay and this frame's time (the same for every
    /// part of the snake, so the snake works it out once) pulls the part towards its target, and its rotation
    /// catches up by a clamped share of the frame time.
    /// </summary>
    internal void Follow(in SmoothDamp spring, float dt)
    {
        var follow = target;
        if (_snake == null || follow == null) return;
        var self = _transform!;
        // Parts hang under a holder at the origin, where the transform reads and writes world values
        // without any matrix work.
        Vector3 there = follow.position;
        Vector3 here = self.position;
        float x = spring.Step(here.X, there.X, ref velX);
        float y = spring.Step(here.Y, there.Y, ref velY);
        var rotation = Blend(self.rotation, follow.rotation, Mathf.Clamp01(dt * rotDump));
        self.SetPositionAndRotation(new Vector3(x, y, here.Z), rotation);
    }

    /// <summary>
    /// The blend of a normalised lerp, worked out as Quaternion.Lerp does but left unnormalised: the transform
    /// normalises every rotation it is given, and a second square root and division per part per frame shows.
    /// </summary>
    static Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        var toward = Quaternion.Dot(from, to) >= 0f ? to.AsVector4() : -to.AsVector4();
        return Vector4.MultiplyAddEstimate(new Vector4(1f - t), from.AsVector4(), toward * t).AsQuaternion();
    }
}
