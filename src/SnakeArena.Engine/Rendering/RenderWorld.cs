using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// What the renderer draws: the enabled sprite renderers and the drawables of effects (trails,
/// particles). It knows nothing about how they are drawn.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    readonly List<SpriteRenderer> _sprites = new();

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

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
}
