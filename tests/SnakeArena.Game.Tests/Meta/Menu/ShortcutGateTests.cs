/*
 * Presses keys while a dialog or text field is in front of the menu and checks who reacts. Space
 * must stay with the field or be ignored behind a dialog, and must start a match again once the
 * dialog has closed. Enter and Esc go to the open alert, which answers through its callbacks.
 */
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The menu's shortcuts are off behind a modal dialog and while a text field has the keyboard; a dialog keeps its own keys.</summary>
public sealed class ShortcutGateTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Text, when given, is queued before the first step, so the character arrives together with
    /// its key press.
    /// </summary>
    static void Press(KeyCode key, string? text = null)
    {
        Input.feed.KeyDown(key);
        if (text != null) Input.feed.Text(text);
        MetaWorld.Step();
        Input.feed.KeyUp(key);
        MetaWorld.Step();
    }

    [Fact]
    public void ASpaceTypedIntoTheRealNameFieldStaysInTheFieldAndOpensNothingBehindIt()
    {
        var menu = _world.OpenMenu();
        QXSDKManager.ShowRealName();
        // Looked up with no step after ShowRealName, so the dialog has to be registered by the
        // time that call returns.
        var dialog = (RealNamePanel)DialogManager.Instance.Dialogs[RealNamePanel.Path];
        var field = dialog.GetCompoentWithPath<InputField>("NameInput")!;
        field.ActivateInputField();

        Press(KeyCode.Space, " ");
        MetaWorld.Seconds(0.5f);

        Assert.Equal(" ", field.text);
        // The tutorial flag is not stored in this test, and the help panel is watched; the next
        // test stores it and watches the scene.
        Assert.False(menu.isHelpPanelVisible);
        Assert.False(menu.helpPanel.activeSelf);
        Assert.True(menu.canFastStart);
    }

    [Fact]
    public void SpaceBehindAnOpenDialogDoesNotPlayAndPlaysAgainOnceItIsClosed()
    {
        PlayerPrefs.SetInt("TutorialIsShown", 1);
        var menu = _world.OpenMenu();
        GI.Alert.AlertOK("hello");
        Press(KeyCode.Space);
        MetaWorld.Seconds(0.5f);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        // The ignored press must not use up canFastStart, because the same menu has to start a
        // match on the second Space.
        Assert.True(menu.canFastStart);

        // Enter is the alert's own key: it closes it.
        Press(KeyCode.Return);
        MetaWorld.Seconds(0.6f);
        Assert.False(DialogManager.Instance.HasDialog());

        Press(KeyCode.Space);
        MetaWorld.Seconds(0.5f);
        Assert.Equal(MetaWorld.MatchScene, MetaWorld.ActiveScene);
    }

    /// <summary>
    /// Both Enter keys mean OK, and Esc means cancel.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, "ok")]
    [InlineData(KeyCode.KeypadEnter, "ok")]
    [InlineData(KeyCode.Escape, "cancel")]
    public void AnOkCancelAlertAnswersItsOwnKeys(KeyCode key, string expected)
    {
        _world.OpenMenu();
        // "none" tells an alert that did not answer from one that ran either callback.
        string answer = "none";
        GI.Alert.AlertOkAndCancel("quit?", () => answer = "ok", () => answer = "cancel");
        Press(key);
        MetaWorld.Seconds(0.6f);
        Assert.Equal(expected, answer);
    }
}
