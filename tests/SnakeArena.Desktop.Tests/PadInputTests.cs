/*
 * Feeds made-up gamepad states to PadInput and reads the result back through the engine's static
 * Input. A state passes through PadInput.Apply into Input.feed, and Runtime.Current.Step then runs
 * a frame before the test looks. Each check therefore follows the order Apply, Step, read.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using SnakeArena.Desktop.Input;
using SnakeArena.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace SnakeArena.Desktop.Tests;

public class PadInputTests
{
    /// <summary>
    /// xUnit builds the class anew for each case, so every case gets a new runtime and no key held
    /// by an earlier one.
    /// </summary>
    public PadInputTests() => Runtime.Create(1);

    /// <summary>
    /// Builds a connected pad's state. The D-pad has its own struct in GamePadState, so its four
    /// directions are set from the same flags as the other buttons.
    /// </summary>
    static GamePadState State(XnaVector2 stick, float rightTrigger, params Buttons[] held)
    {
        Buttons buttons = 0;
        foreach (var b in held) buttons |= b;
        return new GamePadState(new GamePadThumbSticks(stick, XnaVector2.Zero), new GamePadTriggers(0f, rightTrigger), new GamePadButtons(buttons),
            new GamePadDPad(
                (buttons & Buttons.DPadUp) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadDown) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadLeft) != 0 ? ButtonState.Pressed : ButtonState.Released,
                (buttons & Buttons.DPadRight) != 0 ? ButtonState.Pressed : ButtonState.Released));
    }

    [Theory]
    [InlineData(Buttons.A, KeyCode.PadA)]
    [InlineData(Buttons.B, KeyCode.PadB)]
    [InlineData(Buttons.Start, KeyCode.PadStart)]
    [InlineData(Buttons.DPadLeft, KeyCode.PadDpadLeft)]
    [InlineData(Buttons.DPadUp, KeyCode.PadDpadUp)]
    [InlineData(Buttons.DPadRight, KeyCode.PadDpadRight)]
    [InlineData(Buttons.DPadDown, KeyCode.PadDpadDown)]
    public void A_pad_button_goes_down_and_up_as_its_key(Buttons button, KeyCode key)
    {
        var pad = new PadInput(SnakeArena.Engine.Input.feed);
        pad.Apply(State(XnaVector2.Zero, 0f, button));
        Runtime.Current.Step();
        Assert.True(SnakeArena.Engine.Input.GetKeyDown(key));

        // The same PadInput must see both states, since a release is the change from held to not
        // held.
        pad.Apply(State(XnaVector2.Zero, 0f));
        Runtime.Current.Step();
        Assert.True(SnakeArena.Engine.Input.GetKeyUp(key));
        Assert.False(SnakeArena.Engine.Input.GetKey(key));
    }

    [Fact]
    public void The_left_stick_and_the_right_trigger_reach_the_engine_and_an_unplugged_pad_lets_go()
    {
        var pad = new PadInput(SnakeArena.Engine.Input.feed);
        // The stick's y is negative and must arrive so: the axis is not flipped on the way.
        pad.Apply(State(new XnaVector2(0.6f, -0.8f), 0.7f, Buttons.A));
        Runtime.Current.Step();
        Assert.Equal(new Vector2(0.6f, -0.8f), SnakeArena.Engine.Input.padStick);
        Assert.Equal(0.7f, SnakeArena.Engine.Input.padRightTrigger);

        // The default state reports a disconnected pad. The button held before must be let go, not
        // stay down.
        pad.Apply(GamePadState.Default);
        Runtime.Current.Step();
        Assert.Equal(Vector2.Zero, SnakeArena.Engine.Input.padStick);
        Assert.Equal(0f, SnakeArena.Engine.Input.padRightTrigger);
        Assert.False(SnakeArena.Engine.Input.GetKey(KeyCode.PadA));
    }
}
