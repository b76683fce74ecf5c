/*
 * Follows a wheel spin from the drawn slot through the turning disc to the result panel and the
 * stored prize. Tests fix the slot by seeding the random source, start the spin by button or
 * direct call, then step simulated seconds and read the controller, the preferences and the log.
 * Frame time and the wheel's UTC clock are separate: stepping plays the animation, while only
 * Clock.Advance moves the cooldown. The last tests replace the scene or add an InitManager to
 * check that a prize is paid once across a restart.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using SnakeArena.Meta.Wheel;

namespace SnakeArena.Game.Tests.Meta.Wheel;

/// <summary>A spin: two seconds of fake spin, the final turn onto the slot with its ticks, the result and the prize.</summary>
public sealed class WheelSpinTests : IDisposable
{
    /// <summary>
    /// Ticks heard during the two seconds of fake spin; those of the final turn are added to it.
    /// </summary>
    const int SpinTicks = 20;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own menu and
    /// clock.
    /// </summary>
    readonly WheelWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives 1 when the disc stands at the angle. The absolute value is needed because a quaternion
    /// and its negative are the same rotation. One slot off, 22.5 degrees, gives cos(11.25°), about
    /// 0.981, which four decimals tell apart from 1.
    /// </summary>
    static float DiscAngleTo(WofController wheel, float degrees)
        => MathF.Abs(Quaternion.Dot(wheel.wheelBody.localRotation, Quat.Euler(0f, 0f, degrees)));

    [Fact]
    public void TheSlotsAreInSlotOrderAroundTheDisc()
    {
        var slots = _world.Wheel.wheelItems;

        Assert.Equal(WofController.totalWheelItems, slots.Count);
        for (int k = 0; k < slots.Count; k++)
        {
            Assert.Equal("WheelItem-" + (k + 1), slots[k].name);
            // 22.5 degrees is a sixteenth of a circle, so slot 4 sits at 90 degrees.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(slots[k].transform.localRotation, Quat.Euler(0f, 0f, k * 22.5f))), 4);
        }
    }

    [Fact]
    public void SlotNamesSortByTheirNumbers()
    {
        var names = new[] { "WheelItem-10", "WheelItem-2", "WheelItem-16", "WheelItem-1", "WheelItem-9", "WheelItem-11" };
        var objects = Array.ConvertAll(names, n => new GameObject(n));

        var sorted = WofController.SortedSlots(objects).ConvertAll(o => o.name);

        // Plain text order would put 10, 11 and 16 before 2.
        Assert.Equal(new[] { "WheelItem-1", "WheelItem-2", "WheelItem-9", "WheelItem-10", "WheelItem-11", "WheelItem-16" }, sorted);
    }

    [Theory]
    [InlineData(0, 0f, 0, 0.1f)]
    [InlineData(1, -22.5f, 1, 1f)]
    [InlineData(8, -180f, 5, 1f)]
    [InlineData(15, -337.5f, 9, 1f)]
    public void TheFinalTurnStopsOnTheSlotWithItsTicks(int slot, float angle, int ticks, float turnSeconds)
    {
        var wheel = _world.Wheel;
        // Rig right before spinning: any other random draw in between would use up the seeded
        // value.
        WheelWorld.RigNextSpin(slot);
        wheel.SpinTheWheel();
        Assert.Equal(slot, WofController.spinResult);
        // Stops 0.05 seconds before the turn should end, at 2.95 seconds for slot 1, to show that
        // the result does not come early. The 1.2 seconds below then carry it past the end.
        MetaWorld.Seconds(2f + turnSeconds - 0.05f);
        Assert.False(wheel.ResultPanel.activeSelf);

        MetaWorld.Seconds(1.2f);

        Assert.True(wheel.ResultPanel.activeSelf);
        Assert.Equal(1f, DiscAngleTo(wheel, angle), 4);
        // Each tick's sound lasts a minute, so after these few seconds all of them are still
        // playing and can be counted.
        Assert.Equal(SpinTicks + ticks, WheelWorld.Ticks);
        Assert.Equal("Idle", wheel.wheelIndicatorAnimator.currentStateName);
    }

    [Fact]
    public void TheOneFinalTickOfSlotOneComesAboutTwoThirdsOfASecondIntoTheTurn()
    {
        WheelWorld.RigNextSpin(1);
        _world.Wheel.SpinTheWheel();
        // The turn starts at 2 seconds, so this is 0.6 into it and the next step reaches 0.7; the
        // tick must fall between the two.
        MetaWorld.Seconds(2.6f);
        Assert.Equal(SpinTicks, WheelWorld.Ticks);
        Assert.Equal(0.15f, _world.Wheel.wheelIndicatorAnimator.speed, 3);

        MetaWorld.Seconds(0.1f);
        Assert.Equal(SpinTicks + 1, WheelWorld.Ticks);
    }

    /// <summary>
    /// Each row holds the slot, the preference key it pays into, the amount added and the text on
    /// the result panel.
    /// </summary>
    public static TheoryData<int, string, int, string> Prizes => new()
    {
        { 0, "PlayerCoins", 100, "x100" },
        { 2, "PlayerCoins", 250, "x250" },
        { 8, "PlayerCoins", 1000, "x1000" },
        { 1, "AvailableBoosterByID0", 2, "x2" },
        { 3, "AvailableBoosterByID1", 2, "x2" },
        { 5, "AvailableBoosterByID2", 2, "x2" },
        { 7, "AvailableBoosterByID3", 2, "x2" },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void TheResultShowsThePrizeAndAddsItToTheStock(int slot, string key, int amount, string shown)
    {
        // Stock above zero tells adding from overwriting: slot 0 must give 40 + 100 = 140 coins,
        // and slot 1 must give 3 + 2 = 5 boosters.
        PlayerPrefs.SetInt("PlayerCoins", 40);
        PlayerPrefs.SetInt("AvailableBoosterByID0", 3);
        var before = WheelWorld.Stock();

        _world.SpinOnto(slot);

        // Only the prize's key changes in the copy, so comparing the whole stock also shows that
        // no other count moved.
        var expected = new Dictionary<string, int>(before);
        expected[key] += amount;
        Assert.Equal(expected, WheelWorld.Stock());
        var wheel = _world.Wheel;
        var type = wheel.wheelItems[slot].GetComponent<WofItemController>()!.itemType;
        Assert.Equal(shown, wheel.resultValueUI.text);
        Assert.Equal(SnakeArena.Meta.GameText.Get("wheel_prize_" + (int)type), wheel.resultDescriptionUI.text);
        Assert.Same(wheel.wheelItemDatas[(int)type].wheelItemIcon, wheel.resultIconUI.sprite);
        // The log line carries the new total, not the amount won.
        Assert.Contains("Prize detail: " + type + " / " + expected[key], _world.Log.Messages);
    }

    [Fact]
    public void TheEmptySlotChangesNoStoredValue()
    {
        PlayerPrefs.SetInt("PlayerCoins", 40);
        var before = WheelWorld.Stock();

        _world.SpinOnto(4);

        Assert.Equal(WheelItemTypes.NoPrize, _world.Wheel.wheelItems[4].GetComponent<WofItemController>()!.itemType);
        Assert.Equal(before, WheelWorld.Stock());
        Assert.Equal("x0", _world.Wheel.resultValueUI.text);
        Assert.Contains("Prize detail: NoPrize / 0", _world.Log.Messages);
    }

    [Fact]
    public void NoSecondSpinWhileTheResultShowsAndTheCooldownRuns()
    {
        _world.SpinOnto(3);
        int spunAt = PlayerPrefs.GetInt("LastSpinTime");
        // Thirty seconds are well inside the hour, yet enough for a second spin to store a
        // different time and be noticed.
        _world.Clock.Advance(30);

        _world.Wheel.spinButtonUI.Press();
        MetaWorld.Step();
        // The direct call goes past the button, so the refusal must also hold in the controller
        // itself.
        _world.Wheel.SpinTheWheel();

        Assert.Equal(spunAt, PlayerPrefs.GetInt("LastSpinTime"));
        Assert.False(_world.Wheel.wheelAnimator.enabled);
        Assert.True(_world.Wheel.ResultPanel.activeSelf);
    }

    [Fact]
    public void ThePanelCannotBeClosedWhileTheWheelTurns()
    {
        var close = _world.Wheel.closeButtonUI!;
        _world.Wheel.SpinTheWheel();
        MetaWorld.Seconds(1f);
        Assert.False(close.interactable);

        MetaWorld.Seconds(2.2f);
        Assert.True(close.interactable);
    }

    [Fact]
    public void TheResultPanelClosesWithItsAnimationAndTheMenuShowsTheNewCoins()
    {
        _world.SpinOnto(8);
        var panel = _world.Wheel.ResultPanel;

        _world.Wheel.CloseWheelResultPanel();
        Assert.Equal("PopOut", panel.GetComponent<Animator>()!.currentStateName);
        // The panel must outlive its closing animation: still active after 0.45 seconds, gone by
        // 0.55.
        MetaWorld.Seconds(0.45f);
        Assert.True(panel.activeSelf);
        MetaWorld.Seconds(0.1f);
        Assert.False(panel.activeSelf);

        _world.Menu.CloseWheelOfFortunePanel();
        Assert.Equal("1000", _world.Menu.playerMoneyUI.text);
    }

    [Fact]
    public void NoFreeSpinInTheFrameTheResultShows()
    {
        var wheel = _world.Wheel;
        WheelWorld.RigNextSpin(3);
        wheel.SpinTheWheel();
        int spunAt = PlayerPrefs.GetInt("LastSpinTime");
        // Moves the clock off the first spin's stamp, so an accepted second spin would change the
        // stored time.
        _world.Clock.Advance(3);
        while (!wheel.ResultPanel.activeSelf) MetaWorld.Step();

        // Between the result and the next availability check: a click handler or a key could call in here.
        wheel.SpinTheWheel();

        Assert.Equal(spunAt, PlayerPrefs.GetInt("LastSpinTime"));
        Assert.Single(_world.Log.Messages.FindAll(m => m.StartsWith("SpinResult: ", StringComparison.Ordinal)));
        Assert.False(wheel.wheelAnimator.enabled);
    }

    /// <summary>
    /// Adding an InitManager plays the part of a new game start, where a prize still owed is paid.
    /// </summary>
    static void NextStart() => new GameObject("InitManager").AddComponent<InitManager>();

    [Fact]
    public void ASpinCutShortPaysItsPrizeAtTheNextStartOnce()
    {
        PlayerPrefs.SetInt("PlayerCoins", 40);
        WheelWorld.RigNextSpin(8);
        _world.Wheel.SpinTheWheel();
        MetaWorld.Seconds(1f);
        int spunAt = PlayerPrefs.GetInt("LastSpinTime");

        // The menu goes while the wheel turns: the spin is used and its prize not yet paid.
        Runtime.Current.LoadSceneNow(MetaWorld.MatchScene);
        // Longer than the rest of the spin would have taken, so a payment still running after the
        // scene change would show here.
        MetaWorld.Seconds(3f);
        Assert.Equal(40, PlayerPrefs.GetInt("PlayerCoins"));

        NextStart();
        Assert.Equal(40 + 1000, PlayerPrefs.GetInt("PlayerCoins"));
        // A second start and another scene load must find nothing left to pay.
        NextStart();
        Runtime.Current.LoadSceneNow(MetaWorld.MatchScene);
        MetaWorld.Step();
        Assert.Equal(40 + 1000, PlayerPrefs.GetInt("PlayerCoins"));
        // Paying late keeps the original stamp, so the cooldown still counts from the spin itself.
        Assert.Equal(spunAt, PlayerPrefs.GetInt("LastSpinTime"));
    }

    [Fact]
    public void AFinishedSpinIsNotPaidAgainAtTheNextStart()
    {
        PlayerPrefs.SetInt("PlayerCoins", 40);
        _world.SpinOnto(2);
        Assert.Equal(40 + 250, PlayerPrefs.GetInt("PlayerCoins"));

        NextStart();

        Assert.Equal(40 + 250, PlayerPrefs.GetInt("PlayerCoins"));
        // One prize line in the log shows that the prize was not processed twice, which the coin
        // total alone would not tell.
        Assert.Single(_world.Log.Messages.FindAll(m => m.StartsWith("Prize detail: ", StringComparison.Ordinal)));
    }
}
