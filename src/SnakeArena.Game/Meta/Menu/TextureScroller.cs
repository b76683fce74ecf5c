using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>Makes a background's texture drift: 1/15 of its width and 1/25 of its height per second.</summary>
public sealed class TextureScroller : Behaviour
{
    SpriteRenderer? r;

    protected override void Awake() => r = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (r?.material is not { } material) return;
        float t = Time.time;
        material.mainTextureOffset = new Vector2(t / -15f, t / -25f);
    }
}
