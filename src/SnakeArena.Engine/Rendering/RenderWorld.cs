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

    /// <summary>Room for <paramref name="sprites"/> enabled sprite renderers at once, so that a crowd known ahead grows nothing when it shows.</summary>
    public void ReserveSprites(int sprites) => _sprites.EnsureCapacity(sprites);

    internal void Add(SpriteRenderer r) => SlotList.Add(_sprites, r, ref r.renderSlot);

    internal void Remove(SpriteRenderer r) => SlotList.Remove(_sprites, ref r.renderSlot, static (m, slot) => m.renderSlot = slot);

    internal void Add(TrailRenderer t) => SlotList.Add(trails, t, ref t.renderSlot);

    internal void Remove(TrailRenderer t) => SlotList.Remove(trails, ref t.renderSlot, static (m, slot) => m.renderSlot = slot);

    internal void Add(ParticleBurst b) => SlotList.Add(bursts, b, ref b.renderSlot);

    internal void Remove(ParticleBurst b) => SlotList.Remove(bursts, ref b.renderSlot, static (m, slot) => m.renderSlot = slot);
}
