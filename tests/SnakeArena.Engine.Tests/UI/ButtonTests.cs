/*
 * Drives a Button through simulated mouse input and checks when it clicks, which state it reports
 * and which tint it shows. The constructor builds one scene for each test: a CanvasGroup holding
 * the button with its label, and a separate image to press or release on. A listener counts clicks
 * in _clicks, and the scene's Step calls let input and tint fades take effect before the asserts.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

using Text = SnakeArena.Engine.Text;

public class ButtonTests : IDisposable
{
    readonly UiScene _scene = new();
    readonly Button _button;
    readonly CanvasGroup _group;
    int _clicks;

    /// <summary>
    /// The button covers 100 to 300 by 100 to 180, and its label covers 110 to 210 by 110 to 140. A
    /// click at (150, 120) therefore lands on the label and must still reach the button.
    /// </summary>
    public ButtonTests()
    {
        var canvas = _scene.Canvas();
        _group = UiScene.Box<CanvasGroup>(canvas, 0, 0, 800, 600, "group");
        _button = UiScene.Box(_group, 100, 100, 200, 80, "button", typeof(Image), typeof(Button)).GetComponent<Button>()!;
        UiScene.Box<Text>(_button, 10, 10, 100, 30, "label").text = "Play";
        UiScene.Box<Image>(_group, 400, 100, 100, 80, "elsewhere");
        _button.onClick.AddListener(() => _clicks++);
    }

    [Theory]
    [InlineData(150f, 120f, 150f, 120f, 0, 1)]
    [InlineData(110f, 110f, 290f, 170f, 0, 1)] // released elsewhere on the same button (over its label)
    [InlineData(150f, 120f, 450f, 120f, 0, 0)] // released over another graphic
    [InlineData(450f, 120f, 150f, 120f, 0, 0)] // pressed elsewhere, released over the button
    [InlineData(150f, 120f, 150f, 120f, 1, 0)] // secondary button
    [InlineData(150f, 120f, 150f, 120f, 2, 0)] // middle button
    public void ClicksOnlyForAPrimaryPressAndReleaseOverIt(float px, float py, float rx, float ry, int mouseButton, int expected)
    {
        _scene.Press(px, py, mouseButton);
        // The pointer moves in a frame of its own, so the button sees it leave or arrive before
        // the release.
        UiScene.Feed.MouseMove(rx, ry);
        _scene.Step();
        _scene.Release(rx, ry, mouseButton);
        Assert.Equal(expected, _clicks);
    }

    [Fact]
    public void NonInteractableButtonsAndGroupsDoNotClickAndShowTheDisabledTint()
    {
        var disabled = ColorBlock.defaultColorBlock.disabledColor;
        _button.interactable = false;
        _scene.Click(150, 120);
        _scene.Step(10); // the tint fades over a tenth of a second
        Assert.Equal(disabled, _button.targetGraphic!.tintColor);
        _button.interactable = true;
        // The button's own flag is on again here, so the group alone has to block the click and
        // keep the disabled tint.
        _group.interactable = false;
        _scene.Click(150, 120);
        _scene.Step(10);
        Assert.Equal(0, _clicks);
        Assert.Equal(SelectionState.Disabled, _button.currentSelectionState);
        Assert.Equal(disabled, _button.targetGraphic!.tintColor);
        _group.interactable = true;
        _scene.Click(150, 120);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void WorksWhileTheGameIsPausedAndTintsByState()
    {
        Time.timeScale = 0f;
        _scene.Press(150, 120);
        Assert.Equal(SelectionState.Pressed, _button.currentSelectionState);
        _scene.Step(10); // the tint fades in real time
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, _button.targetGraphic!.tintColor);
        _scene.Release(150, 120);
        Assert.Equal(1, _clicks);
        Assert.Equal(SelectionState.Highlighted, _button.currentSelectionState);
        // This point lies outside both the button and the other image, so the hover ends.
        _scene.MoveMouse(700, 500);
        Assert.Equal(SelectionState.Normal, _button.currentSelectionState);
    }

    [Fact]
    public void ACopyHasItsOwnListeners()
    {
        var copy = EngineObject.Instantiate(_button);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        copy.Press();
        // Had the copy shared the original's listeners, its press would have raised _clicks too.
        Assert.Equal((0, 1), (_clicks, copyClicks));
    }

    public void Dispose() => _scene.Dispose();
}
