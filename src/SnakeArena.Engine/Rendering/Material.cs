using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>A texture with tint, tiling and offset; the arena backgrounds scroll by changing the offset.</summary>
public sealed class Material : EngineObject
{
    public Material(string name, Sprite? mainTexture = null)
    {
        this.name = name;
        this.mainTexture = mainTexture;
    }

    public Sprite? mainTexture { get; set; }
    public Color color { get; set; } = Color.white;

    /// <summary>How many times the texture repeats across the drawn area.</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Texture shift in repeats (0..1 is one whole texture).</summary>
    public Vector2 mainTextureOffset { get; set; }
}
