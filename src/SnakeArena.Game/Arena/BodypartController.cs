using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// One body part: it trails <see cref="target"/> (the part ahead of it, or the head for the first part) on a
/// spring in the late phase of every frame. Thousands of these run every frame, so the step reads only
/// cached references and allocates nothing.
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

    protected override void LateUpdate()
    {
        var snake = _snake;
        var follow = target;
        if (snake == null || follow == null) return;
        var self = _transform!;
        float dt = Time.deltaTime;
        var spring = new SmoothDamp(snake.bodypartsFollowDelay, dt);
        Vector3 there = follow.position;
        Quaternion towards = follow.rotation;
        var holder = self.parent;
        // The holder sits at the origin, unturned and unscaled, so a part's local values are its world
        // values: using them skips two conversions per part per frame.
        bool local = holder == null || holder.localToWorldMatrix.IsIdentity;
        Vector3 here = local ? self.localPosition : self.position;
        Quaternion turn = local ? self.localRotation : self.rotation;
        float x = spring.Step(here.X, there.X, ref velX);
        float y = spring.Step(here.Y, there.Y, ref velY);
        var position = new Vector3(x, y, here.Z);
        var rotation = Quat.Lerp(turn, towards, dt * rotDump);
        if (!local)
        {
            self.SetPositionAndRotation(position, rotation);
            return;
        }
        self.localPosition = position;
        self.localRotation = rotation;
    }
}
