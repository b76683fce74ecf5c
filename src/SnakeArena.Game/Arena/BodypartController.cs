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
    // Every part of every snake at one speed steps with the same spring in a frame, and working out its
    // coefficients takes two divisions, so the last ones are kept (the frame loop runs on one thread).
    static SmoothDamp _spring;
    static float _springDelay = float.NaN, _springDeltaTime;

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
        var spring = Spring(snake.bodypartsFollowDelay, dt);
        // Parts hang under a holder at the origin, where the transform reads and writes world values
        // without any matrix work.
        Vector3 there = follow.position;
        Vector3 here = self.position;
        float x = spring.Step(here.X, there.X, ref velX);
        float y = spring.Step(here.Y, there.Y, ref velY);
        var rotation = Blend(self.rotation, follow.rotation, Mathf.Clamp01(dt * rotDump));
        self.SetPositionAndRotation(new Vector3(x, y, here.Z), rotation);
    }

    static SmoothDamp Spring(float delay, float deltaTime)
    {
        if (delay != _springDelay || deltaTime != _springDeltaTime)
        {
            _spring = new SmoothDamp(delay, deltaTime);
            _springDelay = delay;
            _springDeltaTime = deltaTime;
        }
        return _spring;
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
