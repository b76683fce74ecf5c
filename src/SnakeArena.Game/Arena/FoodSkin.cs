using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>The looks of one food skin: its pictures, optional tints and the size factors of both kinds of food.</summary>
public sealed class FoodSkin
{
    /// <summary>Size factor of normal food.</summary>
    public float normalSize = 1f;

    /// <summary>Size factor of ghost food.</summary>
    public float bigSize = 3f;

    public float minRandomSize = 0.3f;
    public float maxRandomSize = 0.8f;

    /// <summary>Tint each item with a random colour of <see cref="availableColors"/>.</summary>
    public bool canUseRandomizedColors;

    public Color[] availableColors = System.Array.Empty<Color>();

    /// <summary>Each item shows one of these at random.</summary>
    public Sprite[] availableIcons = System.Array.Empty<Sprite>();
}
