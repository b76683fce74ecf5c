using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The development implementation's stand-in banner: a strip across the bottom of the screen with a drawn
/// picture (a blue-to-violet gradient with soft diagonal stripes) and a caption, so a developer sees where a
/// real banner would sit. It lets touches through to the game underneath.
/// </summary>
internal static class BannerImageTemplate
{
    public const string Path = "SDKPrefabs/BannerImage";

    const int PictureWidth = 512;
    const int PictureHeight = 64;
    const int Stripe = 24;

    static readonly Lazy<Sprite> _picture = new(DrawPicture);

    /// <summary>Registers the template unless the game brings its own banner under the same path.</summary>
    public static void Register()
    {
        if (!Resources.IsRegistered(Path)) Resources.RegisterTemplate(new Template(Path, Build));
    }

    public const string CaptionKey = "sdk_test_banner";

    static GameObject Build()
    {
        var rect = Widgets.Rect("BannerImage", null, Vector2.Zero, Vector2.Zero, new Vector2(0f, QXEditorConfig.BannerStyle.height));
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        Widgets.Image(rect, _picture.Value, Color.FromHex(0xFFFFFF), blocksInput: false);
        var caption = Widgets.Label(Widgets.Stretch("Caption", rect, 8f), "", 34, Color.FromHex(0xFFFFFF), bold: true);
        // The banner stays up across screens, so its caption follows a change of language.
        caption.gameObject.AddComponent<LanguageText>().key = CaptionKey;
        return rect.gameObject;
    }

    static Sprite DrawPicture()
    {
        var pixels = new Color32[PictureWidth * PictureHeight];
        var left = Color.FromHex(0x3A7BD5);
        var right = Color.FromHex(0x8E54E9);
        for (int y = 0; y < PictureHeight; y++)
            for (int x = 0; x < PictureWidth; x++)
            {
                var c = Color.Lerp(left, right, x / (PictureWidth - 1f));
                // Lighter diagonal bands, with a soft edge so they do not shimmer when the strip is stretched.
                float band = MathF.Abs(((x + y) % (2 * Stripe)) - Stripe) / Stripe;
                float light = 0.12f * Mathf.Smoothstep01(band);
                pixels[y * PictureWidth + x] = Color.Lerp(c, Color.FromHex(0xFFFFFF), light).ToColor32();
            }
        return new Sprite("qx_banner", PictureWidth, PictureHeight, pixels);
    }
}
