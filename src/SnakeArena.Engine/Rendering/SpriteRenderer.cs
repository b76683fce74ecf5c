using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Draws a sprite at its object's world matrix. World sprites draw in <see cref="sortingOrder"/>, then
/// far to near along z (greater z is further away).
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    internal int renderSlot = -1;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public BlendMode blend { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>World size of a tiled sprite.</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>When set, its texture, tint, tiling and offset replace the sprite's (tiled backgrounds).</summary>
    public Material? material { get; set; }

    internal override void OnEngineEnable() => Runtime.Current.GetSystem<RenderWorld>().Add(this);

    internal override void OnEngineDisable() => Runtime.Current.GetSystem<RenderWorld>().Remove(this);

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        renderSlot = -1;
    }
}
