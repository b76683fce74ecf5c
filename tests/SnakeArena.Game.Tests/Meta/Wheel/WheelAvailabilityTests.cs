/*
 * Checks when the wheel's spin button is open and what its waiting label says. Each test builds a
 * WheelWorld, which opens the menu's wheel panel on a hand-moved clock, then reads the
 * controller's static flag, the button and its two labels. The state behind them is the
 * "LastSpinTime" preference, so a test that needs a past spin must store it before the menu opens.
 */
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta.Wheel;

namespace SnakeArena.Game.Tests.Meta.Wheel;

/// <summary>One free spin an hour, counted from the stored time of the last spin on the device's UTC clock.</summary>
public sealed class WheelAvailabilityTests
{
    /// <summary>The last spin as seconds before the test clock's now (negative: after it, a clock set back); null: never stored.</summary>
    [Theory]
    [InlineData(null, true, "")]
    [InlineData(0, false, "等待   01:00:00")]
    [InlineData(1, false, "等待   00:59:59")]
    [InlineData(3599, false, "等待   00:00:01")]
    [InlineData(3600, true, "")]
    [InlineData(-100, false, "等待   01:01:40")]
    [InlineData(-86400, false, "等待   01:00:00")]
    public void TheSpinButtonFollowsTheCooldown(int? spunSecondsAgo, bool allowed, string label)
    {
        var clock = new WheelClock();
        // The callback runs inside the WheelWorld constructor, before the menu opens and before
        // the world variable is assigned. It therefore uses its own WheelClock, which agrees with
        // the world's because both begin at WheelClock.Start.
        using var world = new WheelWorld(() =>
        {
            Languages.Chinese();
            // For -100 the stored time lies 100 seconds ahead, so 3700 seconds remain: 01:01:40. A
            // whole day ahead shows one hour, not twenty-five.
            if (spunSecondsAgo is int ago) PlayerPrefs.SetInt("LastSpinTime", clock.Seconds - ago);
        });

        var wheel = world.Wheel;
        Assert.Equal(allowed, WofController.canSpinTheWheel);
        Assert.Equal(allowed, wheel.spinButtonUI.interactable);
        Assert.Equal((allowed, !allowed), (wheel.spinButtonReadyLabel.activeSelf, wheel.spinButtonNotreadyLabel.activeSelf));
        if (!allowed) Assert.Equal(label, world.ButtonLabel);
    }

    [Fact]
    public void TheFirstWheelStoresANeverSpunTime()
    {
        using var world = new WheelWorld();

        Assert.True(PlayerPrefs.HasKey("LastSpinTime"));
        // The default of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt("LastSpinTime", -1));
        Assert.Contains("Initial timestamp is saved: 0", world.Log.Messages);
        Assert.True(WofController.canSpinTheWheel);
    }

    [Fact]
    public void RightAfterASpinTheLabelCountsDownTheFullHour()
    {
        using var world = new WheelWorld(Languages.Chinese);
        world.Wheel.SpinTheWheel();
        Assert.Equal(world.Clock.Seconds, PlayerPrefs.GetInt("LastSpinTime"));
        Assert.Equal("等待   01:00:00", world.ButtonLabel);

        // Half seconds are dropped: 1.5 seconds count as 1, leaving 3599, or 00:59:59.
        world.Clock.Advance(1.5);
        MetaWorld.Step();
        Assert.Equal("等待   00:59:59", world.ButtonLabel);

        world.Clock.Advance(3600);
        // Stepping frames does not move the wheel's clock, so the hour is advanced above and these
        // seconds let the running spin finish.
        MetaWorld.Seconds(3.5f);
        Assert.True(world.Wheel.spinButtonUI.interactable);
    }
}
