/*
 * Checks the toasts that AlertManager shows: the size of the plate behind the text, the stacking
 * order and the lifetime. Plate width is the text's preferred width plus 48 units a side, raised
 * to at least 500 and then capped at 0.56 of the canvas width; a capped text wraps and makes the
 * plate taller. Widths are in canvas units, so they follow the reference resolution and not the
 * screen's pixels.
 */
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class ToastTests
{
    const string Long = "The reward video could not be loaded right now. Please check your connection and try again in a moment.";

    static Vector2 PlateSize(Alert toast) => toast.transform.Find("AlertBg")!.GetComponent<RectTransform>()!.sizeDelta;

    /// <summary>
    /// The child name must be spelled exactly as in the template, or Find returns null and the
    /// tests break.
    /// </summary>
    static float TextWidth(Alert toast) => toast.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.preferredWidth;

    [Theory]
    [InlineData("OK", 1920, 1080, 1920f, 1080f, 500f)]
    [InlineData(Long, 1920, 1080, 1920f, 1080f, 0.56f * 1920f)]
    [InlineData(Long, 1280, 720, 1920f, 1080f, 0.56f * 1920f)]
    [InlineData(Long, 1080, 1920, 1080f, 1920f, 604.8f)]
    [InlineData("OK", 720, 1280, 720f, 1280f, 0.56f * 720f)]
    public void Short_texts_get_the_least_width_and_long_ones_are_capped_by_the_canvas(string text, int width, int height, float refWidth, float refHeight, float plateWidth)
    {
        using var world = new UiWorld(width, height);
        FrameworkConfig.ReferenceResolution = new Vector2(refWidth, refHeight);
        var toast = AlertManager.Instance.Show(text)!;
        // The cap wins over the least width: on a canvas 720 wide it is 403.2, so even "OK" gets
        // less than 500. The 1280 x 720 screen still gives 1075.2, as its canvas is 1920 units
        // wide.
        Assert.Equal(plateWidth, PlateSize(toast).X, 2);
        Assert.Equal(text, toast.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_text_just_short_of_the_least_width_keeps_a_margin_on_both_sides()
    {
        using var world = new UiWorld(1920, 1080);
        FrameworkConfig.ReferenceResolution = new Vector2(1920f, 1080f);
        // About 450 units of text: the bare width rule would give the plate 500 and leave 25 units a side.
        var toast = AlertManager.Instance.Show("Progress cannot be saved.")!;
        float text = TextWidth(toast);
        // Above 404 units, text plus 96 exceeds 500, so the padding decides the width and not the
        // minimum.
        Assert.InRange(text, 404f, 500f);
        Assert.Equal(text + 2f * 48f, PlateSize(toast).X, 2);
    }

    [Fact]
    public void A_capped_text_wraps_and_the_plate_grows_taller()
    {
        using var world = new UiWorld();
        var shortToast = AlertManager.Instance.Show("OK")!;
        var longToast = AlertManager.Instance.Show(Long + " " + Long)!;
        Assert.True(PlateSize(longToast).Y > PlateSize(shortToast).Y + 40f);
    }

    [Theory]
    [InlineData("网络连接失败，请稍后再试")]
    [InlineData("Score doubled for 60 s!")]
    public void A_middling_text_gets_its_own_width_plus_padding(string text)
    {
        using var world = new UiWorld();
        var toast = AlertManager.Instance.Show(text)!;
        float plate = PlateSize(toast).X;
        // The bounds exclude both limits, so the next check really tests text plus padding.
        Assert.InRange(plate, 500.01f, 0.56f * 1920f - 0.01f);
        Assert.Equal(TextWidth(toast) + 96f, plate, 2);
    }

    [Fact]
    public void Toasts_stack_newest_on_top_and_each_goes_after_its_time_and_fade()
    {
        using var world = new UiWorld();
        var first = AlertManager.Instance.Show("first")!;
        world.Step(0.5f);
        var second = AlertManager.Instance.Show("second")!;
        Assert.True(second.transform.GetSiblingIndex() > first.transform.GetSiblingIndex());
        Assert.Same(AlertManager.Instance.AlertCanvas.transform, second.transform.parent);

        // The first toast is now 2.05 s old and must remain; at 2.15 s it must be gone. The
        // second, shown 0.5 s later, is then 1.65 s old, and it is gone once it reaches 2.15 s.
        world.Step(1.55f);
        Assert.True(EngineObject.Exists(first));
        world.Step(0.1f);
        Assert.False(EngineObject.Exists(first));
        Assert.True(EngineObject.Exists(second));
        world.Step(0.5f);
        Assert.False(EngineObject.Exists(second));
    }

    [Fact]
    public void A_missing_language_key_shows_the_key_itself()
    {
        using var world = new UiWorld();
        var toast = AlertManager.Instance.ShowLan("tests_no_such_key")!;
        Assert.Equal("tests_no_such_key", toast.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
    }
}
