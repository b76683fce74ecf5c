/*
 * Checks the layout and drawing order of the match screen, using the canvas system's draw list in
 * place of rendered pixels. A test sets the window or stored settings, loads a match, steps frames
 * so that the interface settles, then examines rectangles, draw positions or visibility. In the
 * draw list a later entry is drawn over an earlier one, which is how the label test can tell what
 * lies on top. The window size is shared static state, so Dispose sets it back for the tests that
 * follow.
 */
using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Match;

/// <summary>What the match screen draws where, at the window sizes players use.</summary>
public sealed class MatchScreenTests : System.IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose()
    {
        Screen.SetSize(1280, 720);
        _fx.Dispose();
    }

    /// <summary>
    /// The layout is updated first, so the list and the rectangles reflect changes made since the
    /// last frame.
    /// </summary>
    static UiDrawList DrawList()
    {
        var canvases = Runtime.Current.GetSystem<CanvasSystem>();
        canvases.UpdateLayout();
        return canvases.GetDrawList();
    }

    /// <summary>
    /// Climbs from the component's own object through its parents, so a component on root itself
    /// also counts as under it.
    /// </summary>
    static bool Under(Component c, GameObject root)
    {
        for (var t = c.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.gameObject, root)) return true;
        return false;
    }

    /// <summary>The screen rectangle of the backdrop graphic on <paramref name="panel"/> itself.</summary>
    static Rect Backdrop(GameObject panel)
    {
        // Looks for a graphic on the panel object itself, not on its children, whose rectangles
        // say nothing about the backdrop. A panel without one fails the test by name.
        var list = DrawList();
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].graphic.gameObject, panel)) return list[i].screenRect;
        throw new Xunit.Sdk.XunitException(panel.name + " draws no backdrop");
    }

    static void AssertCoversTheWindow(GameObject panel, int width, int height)
    {
        var r = Backdrop(panel);
        // The backdrop may reach beyond the window but not fall short: at 1600 x 900 it must start
        // at or before 0,0 and end at or after 1600,900.
        Assert.True(r.xMin <= 0f && r.yMin <= 0f && r.xMax >= width && r.yMax >= height,
            $"{panel.name}'s backdrop covers {r.xMin},{r.yMin} to {r.xMax},{r.yMax} of a {width} x {height} window");
    }

    /// <summary>
    /// The sizes cover different shapes: 16:9, 4:3, an upright window and a very wide one. A
    /// backdrop sized for a single shape would leave a strip bare in another.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    [InlineData(800, 1280)]
    [InlineData(2560, 1080)]
    public void ThePanelsBackdropsAndTheLoadingCoverCoverTheWholeWindow(int width, int height)
    {
        Screen.SetSize(width, height);
        var game = _fx.LoadGame(0);
        // After one frame the loading cover is still up; the 1.2 s further down outlasts it.
        _fx.Frames(1);
        AssertCoversTheWindow(IntroLoadingController.instance!.loadingPanel!, width, height);

        _fx.Seconds(1.2f);
        var pause = EngineObject.FindObjectOfType<MatchPause>()!;
        pause.Pause();
        _fx.Frames(1);
        AssertCoversTheWindow(pause.overlay!, width, height);
        pause.Resume();

        foreach (var panel in new[] { game.revivePanel!, game.gameoverPanel! })
        {
            // The panels are opened directly, without ending a match, and closed again so that the
            // next one is measured alone.
            panel.SetActive(true);
            _fx.Frames(1);
            AssertCoversTheWindow(panel, width, height);
            panel.SetActive(false);
        }
    }

    [Fact]
    public void NameLabelsDrawUnderTheHeadsUpDisplay()
    {
        var game = _fx.LoadGame(0);
        _fx.Seconds(1.5f);
        var labels = EngineObject.FindObjectsOfType<NicknameController>();
        Assert.NotEmpty(labels);

        var list = DrawList();
        // The starting values stand for "none found", and the first assertion rejects them;
        // otherwise an empty side would pass the comparison.
        int lastLabel = -1, firstHud = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var graphic = list[i].graphic;
            if (graphic.GetComponentInParent<NicknameController>() != null) lastLabel = i;
            else if (Under(graphic, game.mainCanvas!) && i < firstHud) firstHud = i;
        }
        Assert.True(lastLabel >= 0 && firstHud < int.MaxValue);
        // If even the last label comes before the first graphic of the display, no label can cover
        // any part of it.
        Assert.True(lastLabel < firstHud, $"a name label draws at {lastLabel}, after the display's first graphic at {firstHud}");
    }

    [Fact]
    public void ANameLabelUnderAPanelOfTheDisplayHidesUntilItLeavesIt()
    {
        var game = _fx.LoadQuietGame(1);
        var actor = new GameObject("Dummy");
        NicknameGenerator.instance!.CreateStickyNickname(actor);
        var label = GameObject.Find("Dummy_Nickname")!.GetComponent<NicknameController>()!;
        var camera = Camera.main!;
        var board = (RectTransform)game.mainCanvas!.transform.Find("Leaderboard")!;
        // Called for its layout update alone, so that the board's screen rectangle is current when
        // it is read.
        DrawList();
        var r = board.screenRect;
        // The label floats 2 units above its head: aim the point above the head at the panel's middle.
        var onBoard = camera.ScreenToWorldPoint(new System.Numerics.Vector3(r.center.X, r.center.Y, 10f)) - new System.Numerics.Vector3(0f, 2f, 0f);

        actor.transform.position = new System.Numerics.Vector3(onBoard.X, onBoard.Y, 0f);
        _fx.Frames(1);
        Assert.False(label.nameUI!.enabled);
        Assert.False(label.nameShadowUI!.enabled);

        // Puts the actor in the middle of the view, where its label is clear of the board and must
        // show again.
        actor.transform.position = camera.transform.position with { Z = 0f };
        _fx.Frames(1);
        Assert.True(label.nameUI.enabled);
        Assert.True(label.nameShadowUI.enabled);
    }

    [Theory]
    [InlineData(ControlTypeSelector.Joystick, true)]
    [InlineData(ControlTypeSelector.Mouse, false)]
    public void TheOnScreenJoystickShowsOnlyWhenItSteers(int controlType, bool shown)
    {
        // The choice is stored and applied before the match loads, because the joystick's
        // visibility is checked right after loading.
        PlayerPrefs.SetInt(ProfileKeys.ControlType, controlType);
        ControlTypeSelector.ApplyStored();
        var game = _fx.LoadQuietGame(0);

        Assert.Equal(shown, game.joystickController!.activeSelf);
    }
}
