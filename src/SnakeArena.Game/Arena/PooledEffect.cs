using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The lifetime of one particle effect: <see cref="lifetime"/> seconds after it was shown it hides and
/// returns to the <see cref="FBParticleManager"/>'s pool (or is destroyed when no manager is left).
/// </summary>
public sealed class PooledEffect : Behaviour
{
    float _age;

    /// <summary>Seconds the effect is shown; at least its longest particle's life.</summary>
    public float lifetime = 1f;

    /// <summary>Its number in the effect list, set by the manager.</summary>
    public int effectID;

    /// <summary>The template's scale, which each use multiplies afresh.</summary>
    public Vector3 baseScale = Vector3.One;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age < lifetime) return;
        var manager = FBParticleManager.instance;
        if (EngineObject.Exists(manager)) manager.Release(this);
        else Destroy(gameObject);
    }
}
