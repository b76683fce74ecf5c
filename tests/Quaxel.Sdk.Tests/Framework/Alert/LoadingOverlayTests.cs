/*
 * Drives the loading overlay through AlertManager on a simulated clock: a test shows it, steps the
 * world, and reads whether its object is active. The overlay is a single reused object that is
 * hidden and not destroyed, so a later show must restart its time-out, refresh its label and bring
 * it to the front again. The classes marked with this collection do not run in parallel with one
 * another.
 */
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class LoadingOverlayTests
{
    static AlertManager Alerts => AlertManager.Instance;

    /// <summary>
    /// Steps to each check time (seconds since the first show) and asserts whether the overlay shows, after
    /// showing it with the first time-out and, at <paramref name="againAt"/>, with the second.
    /// </summary>
    [Theory]
    [InlineData(5f, -1f, 0f, 4.9f, 5.1f)]
    [InlineData(5f, 3f, 7f, 9.9f, 10.1f)]
    [InlineData(5f, 1f, 2f, 2.9f, 3.1f)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.7f, 0.8f)]
    public void Each_show_restarts_the_time_out(float first, float againAt, float second, float shownAt, float hiddenAt)
    {
        using var world = new UiWorld();
        var overlay = Alerts.ShowLoading(first)!;
        if (againAt >= 0f)
        {
            world.Step(againAt);
            Assert.Same(overlay, Alerts.ShowLoading(second));
        }
        // Check times count from the first show, so the time already stepped is taken off; againAt
        // of -1 means no second show and takes off 0. In the second row the repeat at 3 s with 7 s
        // moves the end to 10 s: 3 + 6.9 = 9.9 is still shown, 10.1 is not. The third row shows
        // that a repeat can also shorten: 1 + 2 = 3, not 5.
        world.Step(shownAt - System.Math.Max(againAt, 0f));
        Assert.True(overlay.gameObject.activeSelf);
        world.Step(hiddenAt - shownAt);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.True(EngineObject.Exists(overlay));
    }

    [Fact]
    public void Hiding_cancels_the_pending_time_out_of_the_earlier_show()
    {
        using var world = new UiWorld();
        var overlay = Alerts.ShowLoading(2f)!;
        world.Step(1f);
        Alerts.HideLoading();
        Assert.False(overlay.gameObject.activeSelf);
        world.Step(0.5f);
        Alerts.ShowLoading(3f);
        // This reaches 2.5 s, past the 2 s at which the cancelled time-out would have hidden the
        // overlay. The second show began at 1.5 s and ends at 4.5 s, which the next step passes at
        // 4.6 s.
        world.Step(1f);
        Assert.True(overlay.gameObject.activeSelf);
        world.Step(2.1f);
        Assert.False(overlay.gameObject.activeSelf);
    }

    [Fact]
    public void Hiding_an_overlay_that_never_showed_is_harmless()
    {
        using var world = new UiWorld();
        Alerts.HideLoading();
        world.StepFrame();
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("正在加载…", true)]
    [InlineData("Loading the reward video", true)]
    public void The_label_shows_only_a_given_message(string? message, bool labelShown)
    {
        using var world = new UiWorld();
        var overlay = Alerts.ShowLoading(5f, message)!;
        var label = overlay.transform.Find("LoadingText")!;
        Assert.Equal(labelShown, label.gameObject.activeSelf);
        if (labelShown) Assert.Equal(message, label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_overlay_comes_above_toasts_and_alerts_shown_before_it()
    {
        using var world = new UiWorld();
        Alerts.Show("toast");
        Alerts.AlertOK("alert");
        var overlay = Alerts.ShowLoading()!;
        var canvas = Alerts.AlertCanvas.transform;
        Assert.Same(overlay.transform, canvas.GetChild(canvas.childCount - 1));
        Alerts.Show("later toast");
        // The later toast now lies above the overlay, so this repeated show has to move the
        // existing object back to the last sibling place.
        Alerts.ShowLoading();
        Assert.Same(overlay.transform, canvas.GetChild(canvas.childCount - 1));
    }

    [Fact]
    public void A_missing_overlay_template_is_logged_and_answered_with_null()
    {
        using var world = new UiWorld();
        FrameworkConfig.FMLoadingPanelPath = "Tests/NoSuchOverlay";
        Assert.Null(Alerts.ShowLoading());
        Alerts.HideLoading();
        world.Step(6f);
        Assert.Contains("not find alert Tests/NoSuchOverlay", world.Log.Messages);
    }
}
