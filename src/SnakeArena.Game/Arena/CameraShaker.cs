using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// Shakes its object (the arena camera or an object it sits under) by offsetting its local position, the
/// strength easing from the given power down to 0.01 over the shake. One shake at a time, unless forced.
/// A shake is a clock counted in the late update (as bots keep their timers), not a routine, so a death
/// near the player allocates nothing.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    const float EndStrength = 0.01f;
    const float DevShakeDuration = 1.2f;
    const float DevShakePower = 0.5f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public CameraShaker? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static CameraShaker? instance { get => S.instance; set => S.instance = value; }

    public Transform camTransform = null!;

    /// <summary>Speed of the shake's clock.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The local position to return to.</summary>
    public Vector3 originalPos;

    /// <summary>The current strength.</summary>
    public float p;

    public bool isShaking;

    protected override void Awake()
    {
        instance = this;
        camTransform = transform;
    }

    protected override void Update()
    {
        // Development aid: S shakes the view.
        if (Application.isDevelopment && GameKeys.Down(KeyCode.S)) PublicShake(DevShakeDuration, DevShakePower);
    }

    /// <summary>One running shake: its length, power, clock, the position it returns to and the frame it began in.</summary>
    struct Running
    {
        public float duration, power, t;
        public Vector3 rest;
        public int startFrame;
    }

    // Shakes run in the order they began; the list keeps its room, so a shake allocates nothing.
    readonly List<Running> _running = new(2);

    /// <summary>Shakes for <paramref name="d"/> seconds with strength <paramref name="power"/>, unless a shake runs.</summary>
    public void PublicShake(float d, float power)
    {
        if (isShaking) return;
        Begin(d, power);
    }

    /// <summary>Starts a shake even while another runs.</summary>
    public void ForceShake(float d, float power)
    {
        isShaking = false;
        Begin(d, power);
    }

    /// <summary>The first step is taken at once; the next ones each frame after, before the other late updates.</summary>
    void Begin(float duration, float power)
    {
        isShaking = true;
        originalPos = camTransform.localPosition;
        var shake = new Running { duration = duration, power = power, rest = originalPos, startFrame = Time.frameCount };
        if (shake.t < duration)
        {
            Step(ref shake);
            _running.Add(shake);
        }
        else Finish(shake);
    }

    protected override void LateUpdate()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var shake = _running[i];
            if (shake.startFrame == frame) continue;
            if (shake.t < shake.duration)
            {
                Step(ref shake);
                _running[i] = shake;
                continue;
            }
            _running.RemoveAt(i--);
            Finish(shake);
        }
    }

    /// <summary>A shake stops where it is when the shaker goes off, and the next one may start.</summary>
    protected override void OnDisable()
    {
        _running.Clear();
        isShaking = false;
    }

    void Step(ref Running shake)
    {
        shake.t += Time.deltaTime * decreaseFactor;
        float s = Mathf.Smoothstep01(shake.t / shake.duration);
        p = EndStrength * s + shake.power * (1f - s);
        float u = InsideUnitSphere().X, v = InsideUnitSphere().Y;
        camTransform.localPosition = new Vector3(shake.rest.X + u * p, shake.rest.Y + v * p, camTransform.localPosition.Z);
    }

    void Finish(in Running shake)
    {
        camTransform.localPosition = new Vector3(shake.rest.X, shake.rest.Y, camTransform.localPosition.Z);
        isShaking = false;
    }

    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
