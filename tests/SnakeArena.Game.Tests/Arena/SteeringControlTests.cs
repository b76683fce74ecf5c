/*
 * Plays scripted mouse input against a joystick and a boost button and reads what reaches the
 * steering point and the player. The constructor builds the whole scene and runs two frames, so
 * each test begins with a live match. A test queues timed mouse events with Play and then advances
 * the clock with ArenaFixture.Seconds, so its checks must fall between the scripted times. The
 * joystick sets joystickHelperPosInScene, and the steering point stays about three times that
 * vector ahead of the player's head.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>The on-screen joystick, the steering point it moves and the boost button, driven by a scripted mouse.</summary>
public sealed class SteeringControlTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();
    readonly IngameJoystick _joystick;
    readonly JoystickPositionController _steering;
    readonly PlayerController _player;

    public SteeringControlTests()
    {
        // Mouse positions are taken from screen rectangles, so the layout needs a known screen
        // size before the canvas is built.
        Screen.SetSize(1280, 720);
        _ = EventSystem.current;
        var hud = new GameObject("Hud", typeof(RectTransform));
        hud.AddComponent<Canvas>();
        _joystick = Joystick(hud.transform);
        Widget("BoostButton", hud.transform, new Vector2(1100f, 100f), 140f).gameObject.AddComponent<SpeedBoostController>();
        _steering = ArenaBuilder.SteeringPoint();
        _steering.ingameJoystick = _joystick;
        GameController.isGameStarted = true;
        _player = ArenaFixture.SpawnPlayer(Vector3.Zero);
        ArenaFixture.Frames(2);
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>A joystick as the match interface has it: a pressable base with the knob on it.</summary>
    static IngameJoystick Joystick(Transform hud)
    {
        var background = Widget("Joystick", hud, new Vector2(200f, 200f), 210f);
        var handle = Widget("Handle", background, Vector2.Zero, 90f);
        // Replaces the lower-left anchors Widget sets, so that the zero position means the middle
        // of the base.
        handle.anchorMin = handle.anchorMax = new Vector2(0.5f);
        // A press on the knob has to reach the base beneath it, which carries the joystick
        // component.
        handle.GetComponent<Image>()!.raycastTarget = false;
        var joystick = background.gameObject.AddComponent<IngameJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.DeadZone = 0.02f;
        return joystick;
    }

    /// <summary>A square image centred at <paramref name="centre"/> (canvas units from the lower left).</summary>
    static RectTransform Widget(string name, Transform parent, Vector2 centre, float size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rect.SetParent(parent, false);
        // With both anchors in one corner, anchoredPosition counts from that corner and sizeDelta
        // is the real size.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(size);
        rect.anchoredPosition = centre;
        rect.gameObject.AddComponent<Image>();
        return rect;
    }

    Vector2 JoystickCentre => _joystick.background!.screenRect.center;

    static Vector2 BoostCentre => ((RectTransform)GameObject.Find("BoostButton")!.transform).screenRect.center;

    [Fact]
    public void ANewMatchStartsOffInARandomDirectionAndTheSteeringPointLeadsTheHead()
    {
        var start = _steering.joystickHelperPosInScene;
        Assert.InRange(start.X, -0.5f, 0.5f);
        Assert.InRange(start.Y, -0.5f, 0.5f);
        Assert.Equal(new Vector3(start, 0f), _steering.lastJoystickPos);

        var expected = _player.transform.position + 3f * new Vector3(start, 0f);
        // The tolerance leaves room for the head to move between the two readings.
        Assert.True(Vector3.Distance(expected, _steering.transform.position) < 0.3f);
        Assert.True(_joystick.background!.gameObject.activeSelf);
    }

    [Fact]
    public void ReleasingTheJoystickOrHoldingItDeadCentreKeepsTheLastDirection()
    {
        var right = JoystickCentre + new Vector2(60f, 0f);
        // Pressed to the right from 0 s to 0.2 s, then pressed at dead centre from 0.4 s and not
        // released. The checks fall at 0.15 s (held), 0.35 s (released) and 0.65 s (held at the
        // centre).
        new ScriptedInput().MouseMove(0f, right).MouseButton(0f, 0, true).MouseButton(0.2f, 0, false)
            .MouseMove(0.4f, JoystickCentre).MouseButton(0.4f, 0, true).Play();

        ArenaFixture.Seconds(0.15f);
        var held = _steering.joystickHelperPosInScene;
        Assert.True(held.X > 0.3f && System.MathF.Abs(held.Y) < 0.01f, $"{held}");
        ArenaFixture.Seconds(0.2f);
        // Exact equality: letting go must not ease the direction back towards zero.
        Assert.Equal(held, _steering.joystickHelperPosInScene);
        ArenaFixture.Seconds(0.3f);

        // The axis reads zero while the button is down, yet the direction from the first press
        // must survive.
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(held, _steering.joystickHelperPosInScene);
        var expected = _player.transform.position + 3f * new Vector3(held, 0f);
        Assert.True(Vector3.Distance(expected, _steering.transform.position) < 0.3f);
    }

    [Fact]
    public void TheJoystickAndTheBoostButtonAnswerThePrimaryButtonOnly()
    {
        // Button 1 goes down over the joystick and again over the boost button; the other tests
        // use button 0 to work the joystick.
        new ScriptedInput().MouseMove(0f, JoystickCentre + new Vector2(60f, 0f)).MouseButton(0f, 1, true)
            .MouseMove(0.1f, BoostCentre).MouseButton(0.1f, 1, true).Play();

        ArenaFixture.Seconds(0.2f);

        Assert.Equal(0f, _joystick.Horizontal);
        Assert.False(GameController.speedBoostButtonIsPressed);
    }

    [Fact]
    public void HoldingTheBoostButtonBoostsUntilItIsLetGo()
    {
        // Held from 0 s to 0.3 s, so the check at 0.15 s sees it down and the one at 0.45 s sees
        // it up.
        new ScriptedInput().Click(0f, BoostCentre, hold: 0.3f).Play();

        ArenaFixture.Seconds(0.15f);
        Assert.True(GameController.speedBoostButtonIsPressed);
        Assert.Equal(2f, _player.moveSpeedBoost);
        ArenaFixture.Seconds(0.3f);

        Assert.False(GameController.speedBoostButtonIsPressed);
        Assert.Equal(1f, _player.moveSpeedBoost);
    }
}
