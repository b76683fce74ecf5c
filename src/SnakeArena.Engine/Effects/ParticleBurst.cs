using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A one-shot burst: <see cref="Play"/> throws <see cref="count"/> particles from the object's position in
/// random directions in the x-y plane (drawn from the engine's Rng, so seeded runs repeat), then each frame
/// before render they fly on under gravity and drag in game time, shrinking and fading from start to end
/// values over their lifetime. With <see cref="playOnEnable"/> the burst plays in the first frame after it
/// is enabled, so settings made right after AddComponent apply. When every particle has died and
/// <see cref="destroyWhenDone"/> is set, the burst destroys its object.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    Particle[] _particles = Array.Empty<Particle>();
    int _live;
    bool _playPending, _played;

    internal int renderSlot = -1;

    public int count { get; set; } = 12;
    public float speedMin { get; set; } = 1f;
    public float speedMax { get; set; } = 3f;
    public float lifetimeMin { get; set; } = 0.4f;
    public float lifetimeMax { get; set; } = 0.8f;
    public float sizeStart { get; set; } = 0.3f;
    public float sizeEnd { get; set; }
    public Color colorStart { get; set; } = Color.white;
    public Color colorEnd { get; set; } = Color.white.WithAlpha(0f);
    public Vector3 gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float drag { get; set; }

    public Sprite? sprite { get; set; }
    public BlendMode blend { get; set; } = BlendMode.Additive;
    public int sortingOrder { get; set; }
    public bool destroyWhenDone { get; set; } = true;
    public bool playOnEnable { get; set; } = true;

    public bool isAlive => _live > 0;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _live);

    /// <summary>Makes room for <see cref="count"/> particles now, so that the first play allocates nothing.</summary>
    public void PrepareParticles()
    {
        if (_particles.Length < count) _particles = new Particle[count];
    }

    public void Play()
    {
        _playPending = false;
        _played = true;
        if (_particles.Length < count) _particles = new Particle[count];
        var origin = transform.position;
        _live = Math.Max(0, count);
        for (int i = 0; i < _live; i++) _particles[i] = Emit(origin);
    }

    Particle Emit(Vector3 origin)
    {
        var direction = Rng.onUnitCircle.ToVector3();
        return new Particle
        {
            position = origin,
            velocity = direction * Rng.Range(speedMin, speedMax),
            lifetime = Rng.Range(lifetimeMin, lifetimeMax),
            size = sizeStart,
            color = colorStart,
        };
    }

    internal void Tick(float deltaTime)
    {
        if (_playPending) Play();
        else Simulate(deltaTime);
        if (_played && _live == 0 && destroyWhenDone) Destroy(gameObject);
    }

    void Simulate(float dt)
    {
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = _particles[--_live];
                i--;
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = Mathf.Lerp(sizeStart, sizeEnd, t);
            p.color = Color.Lerp(colorStart, colorEnd, t);
        }
    }

    internal override void OnEngineEnable()
    {
        if (playOnEnable) _playPending = true;
        Runtime.Current.GetSystem<EffectsSystem>().Add(this);
    }

    internal override void OnEngineDisable() => Runtime.Current.GetSystem<EffectsSystem>().Remove(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        renderSlot = -1;
        _live = 0;
        _playPending = _played = false;
    }
}
