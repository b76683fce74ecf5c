using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>The pictures the arena's objects are made with: the game's painted art, or plain stand-ins for tests.</summary>
public sealed record ArenaPictures(
    Sprite? BoostGlow,
    IReadOnlyList<FoodSkin> FoodSkins,
    Sprite? GlowDot,
    Sprite? GhostGlow,
    Sprite? MagnetRing = null,
    float MagnetRingRadius = 0f)
{
    /// <summary>The game's own art: every food skin of the kit and the glows.</summary>
    public static ArenaPictures Painted()
    {
        var food = ArtKit.Food;
        var skins = new List<FoodSkin>(food.Count);
        for (int i = 0; i < food.Count; i++)
        {
            var icons = food.Icons(i);
            var sprites = new Sprite[icons.Count];
            for (int k = 0; k < sprites.Length; k++) sprites[k] = icons[k];
            skins.Add(new FoodSkin { availableIcons = sprites });
        }
        return new ArenaPictures(ArtKit.Skins.BoostGlow, skins, food.GlowDot, food.GhostFood, ArtKit.Skins.MagnetRing, SkinArt.MagnetRingRadius);
    }

    /// <summary>One picture for everything and a single food skin: enough for a headless arena.</summary>
    public static ArenaPictures Plain(Sprite sprite)
        => new(sprite, new[] { new FoodSkin { availableIcons = new[] { sprite } } }, sprite, sprite);
}
