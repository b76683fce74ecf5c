using System.Collections;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// Shakes its object (the arena camera or an object it sits under) by offsetting its local position, the
/// strength easing from the given power down to 0.01 over the shake. One shake at a time.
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

    /// <summary>Shakes for <paramref name="d"/> seconds with strength <paramref name="power"/>, unless a shake runs.</summary>
    public void PublicShake(float d, float power) => StartCoroutine(Shake(d, power));

    /// <summary>Starts a shake even while another runs.</summary>
    public void ForceShake(float d, float power)
    {
        isShaking = false;
        StartCoroutine(Shake(d, power));
    }

    IEnumerator Shake(float duration, float power)
    {
        if (isShaking) yield break;
        isShaking = true;
        originalPos = camTransform.localPosition;
        var rest = originalPos;
        float t = 0f;
        while (t < duration)
        {
            t += Time.deltaTime * decreaseFactor;
            float s = Mathf.Smoothstep01(t / duration);
            p = EndStrength * s + power * (1f - s);
            float u = InsideUnitSphere().X, v = InsideUnitSphere().Y;
            camTransform.localPosition = new Vector3(rest.X + u * p, rest.Y + v * p, camTransform.localPosition.Z);
            yield return null;
        }
        camTransform.localPosition = new Vector3(rest.X, rest.Y, camTransform.localPosition.Z);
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
