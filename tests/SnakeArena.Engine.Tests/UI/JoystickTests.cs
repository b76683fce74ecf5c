/*
 * Checks the direction a joystick reports and where its handle sits, by feeding mouse input
 * through the frame loop. xUnit builds the class anew for each case, so the constructor makes a
 * fresh scene and steps one frame to let the joystick set itself up. Tests then press, move and
 * release through the scene, stepping a frame for each, and read the result. Dispose puts the
 * former screen size back.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

public class JoystickTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly Joystick _stick;

    /// <summary>Only the primary button steers, as the arena's joystick filters it.</summary>
    sealed class PrimaryOnlyJoystick : Joystick
    {
        /// <summary>
        /// Set only after base.Start returns, so true shows that the override ran and the base
        /// set-up did not throw.
        /// </summary>
        public bool setUp;

        protected override void Start()
        {
            base.Start();
            setUp = true;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            if (eventData.button == PointerButton.Left) base.OnPointerDown(eventData);
        }
    }

    public JoystickTests()
    {
        var canvas = _scene.Canvas();
        // The joystick spans 100..300 on both axes; its background is centred at (200, 200) with a radius of 100.
        var area = UiScene.Box(canvas, 100, 100, 200, 200, "Joystick", typeof(Image), typeof(PrimaryOnlyJoystick));
        var background = UiScene.Box(area, 0, 0, 200, 200, "Background", typeof(Image));
        background.anchorMin = background.anchorMax = new Vector2(0.5f);
        // Around this pivot the box would be centred at (240, 160), not (200, 200), and the
        // expected values would not hold.
        background.pivot = new Vector2(0.3f, 0.7f); // set-up centres it
        var handle = UiScene.Box(background, 0, 0, 60, 60, "Handle", typeof(Image));
        _stick = area.GetComponent<PrimaryOnlyJoystick>()!;
        _stick.background = background;
        _stick.handle = handle;
        // Start runs in this frame, so background and handle must be assigned before it.
        _scene.Step();
    }

    [Theory]
    [InlineData(0f, AxisOptions.Both, false, false, 250f, 200f, 0.5f, 0f)]
    [InlineData(0f, AxisOptions.Both, false, false, 260f, 120f, 0.6f, -0.8f)]
    [InlineData(0f, AxisOptions.Both, false, false, 290f, 290f, 0.7071f, 0.7071f)] // past the rim: the rim
    [InlineData(0f, AxisOptions.Both, false, false, 100f, 200f, -1f, 0f)]
    [InlineData(0.2f, AxisOptions.Both, false, false, 210f, 210f, 0f, 0f)] // inside the dead zone
    [InlineData(0.2f, AxisOptions.Both, false, false, 230f, 200f, 0.3f, 0f)]
    [InlineData(0f, AxisOptions.Horizontal, false, false, 260f, 290f, 0.6f, 0f)]
    [InlineData(0f, AxisOptions.Vertical, false, false, 290f, 150f, 0f, -0.5f)]
    [InlineData(0f, AxisOptions.Both, true, true, 230f, 210f, 1f, 0f)] // mostly sideways: snaps to the x axis
    [InlineData(0f, AxisOptions.Both, true, true, 230f, 230f, 1f, 1f)]
    [InlineData(0f, AxisOptions.Horizontal, true, false, 205f, 290f, 1f, 0f)]
    public void ReportsDeflectionWithinUnitRangeAfterDeadZoneAxesAndSnapping(float deadZone, AxisOptions axes, bool snapX, bool snapY,
        float x, float y, float horizontal, float vertical)
    {
        _stick.DeadZone = deadZone;
        _stick.AxisOptions = axes;
        _stick.SnapX = snapX;
        _stick.SnapY = snapY;
        // Deflection is the offset from (200, 200) over the radius of 100. The axis filter comes
        // before the rim: Horizontal at (260, 290) gives 0.6, where clamping (0.6, 0.9) first
        // would give 0.555. Past the dead zone the value is not rescaled: 0.3 stays 0.3.
        _scene.Press(x, y);
        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
        // Snapping both axes gives (1, 1), whose length of 1.4142 lies beyond the rim.
        Assert.InRange(_stick.Direction.Length(), 0f, 1.4143f);
    }

    [Fact]
    public void DraggingMovesTheHandleAndReleasingCentresEverything()
    {
        Assert.True(((PrimaryOnlyJoystick)_stick).setUp);
        Assert.Equal(new Vector2(0.5f), _stick.background!.pivot);
        _scene.Press(200, 200);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        UiScene.Feed.MouseMove(200, 260);
        _scene.Step();
        Assert.Equal(0.6f, _stick.Vertical, 3);
        Assert.Equal(60f, _stick.handle!.anchoredPosition.Y, 3);
        _stick.HandleRange = 0.5f;
        // The pointer is now 200 above the centre and outside the joystick, yet the drag goes on.
        // Direction clamps to 1 and the handle moves 1 * 100 * 0.5 = 50.
        UiScene.Feed.MouseMove(200, 400);
        _scene.Step();
        Assert.Equal(1f, _stick.Vertical, 3);
        Assert.Equal(50f, _stick.handle.anchoredPosition.Y, 3);
        _scene.Release(200, 400);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(Vector2.Zero, _stick.handle.anchoredPosition);
    }

    [Fact]
    public void ASecondaryPressIsFilteredOutBySubclasses()
    {
        // Unfiltered, this press would read 0.8.
        _scene.Press(280, 200, button: 1);
        Assert.Equal(0f, _stick.Horizontal);
    }

    public void Dispose() => _scene.Dispose();
}
