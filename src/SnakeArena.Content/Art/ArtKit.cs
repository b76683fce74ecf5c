using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// The one entry point to the game's generated pictures. Each set is painted on first use and kept for the
/// life of the process; painting is deterministic, so every run (and every test) sees the same pixels.
/// </summary>
public static class ArtKit
{
    static readonly Lazy<SkinArt> _skins = new(() => new SkinArt());
    static readonly Lazy<FoodArt> _food = new(() => new FoodArt());
    static readonly Lazy<BackgroundArt> _backgrounds = new(() => new BackgroundArt());
    static readonly Lazy<UiArt> _ui = new(() => new UiArt(() => Skins, () => Food, () => Backgrounds));

    /// <summary>Snake heads and body segments by skin id, and the boost glow.</summary>
    public static SkinArt Skins => _skins.Value;

    /// <summary>Food icons by food skin id, ghost food and the glow dot.</summary>
    public static FoodArt Food => _food.Value;

    /// <summary>Arena floor tiles by pit skin id, the field border and the white pixel.</summary>
    public static BackgroundArt Backgrounds => _backgrounds.Value;

    /// <summary>Panels, buttons, icons, controls, the wheel and the tutorial pictures.</summary>
    public static UiArt Ui => _ui.Value;

    /// <summary>
    /// Every sprite of every set, the interface first, then the skins, food and floors: the order in which a
    /// start paints ahead what it has not shown yet.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        foreach (var sprite in Ui.All()) yield return sprite;
        for (int i = 0; i < Skins.Count; i++)
        {
            yield return Skins.Head(i);
            yield return Skins.Body(i);
        }
        yield return Skins.BoostGlow;
        yield return Skins.MagnetRing;
        for (int i = 0; i < Food.Count; i++)
            foreach (var sprite in Food.Icons(i)) yield return sprite;
        yield return Food.GhostFood;
        yield return Food.GlowDot;
        foreach (var sprite in Backgrounds.Tiles) yield return sprite;
        yield return Backgrounds.Border;
        yield return Backgrounds.WhitePixel;
    }
}
