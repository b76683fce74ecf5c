using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// What the renderer draws: the enabled sprite renderers and the drawables of effects (trails,
/// particles). It knows nothing about how they are drawn.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    readonly List<SpriteRenderer> _sprites = new();
    internal readonly List<TrailRenderer> trails = new();
    internal readonly List<ParticleBurst> bursts = new();

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>Enabled trails, with their points as of this frame.</summary>
    public IReadOnlyList<TrailRenderer> Trails => trails;

    /// <summary>Enabled particle bursts; each one's live particles are in <see cref="ParticleBurst.particles"/>.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    internal void Add(SpriteRenderer r)
    {
        if (r.renderSlot >= 0) return;
        r.renderSlot = _sprites.Count;
        _sprites.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        int slot = r.renderSlot;
        if (slot < 0) return;
        int last = _sprites.Count - 1;
        if (slot != last)
        {
            _sprites[slot] = _sprites[last];
            _sprites[slot].renderSlot = slot;
        }
        _sprites.RemoveAt(last);
        r.renderSlot = -1;
    }

    internal void Add(TrailRenderer t)
    {
        if (t.renderSlot >= 0) return;
        t.renderSlot = trails.Count;
        trails.Add(t);
    }

    internal void Remove(TrailRenderer t)
    {
        int slot = t.renderSlot;
        if (slot < 0) return;
        int last = trails.Count - 1;
        if (slot != last)
        {
            trails[slot] = trails[last];
            trails[slot].renderSlot = slot;
        }
        trails.RemoveAt(last);
        t.renderSlot = -1;
    }

    internal void Add(ParticleBurst b)
    {
        if (b.renderSlot >= 0) return;
        b.renderSlot = bursts.Count;
        bursts.Add(b);
    }

    internal void Remove(ParticleBurst b)
    {
        int slot = b.renderSlot;
        if (slot < 0) return;
        int last = bursts.Count - 1;
        if (slot != last)
        {
            bursts[slot] = bursts[last];
            bursts[slot].renderSlot = slot;
        }
        bursts.RemoveAt(last);
        b.renderSlot = -1;
    }
}
