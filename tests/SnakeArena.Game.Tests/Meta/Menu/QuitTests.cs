/*
 * Asks to quit by button or Esc, answers the question with a key, and counts
 * Application.quitRequested to see whether the game would leave. The question is looked up in the
 * scene by its AlertOK component, so its absence reads as null. Other tests cover the question's
 * language, Esc during a name edit and the button's caption.
 */
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>Leaving from the menu: the quit button and Esc ask first; only OK quits.</summary>
public sealed class QuitTests : System.IDisposable
{
    readonly MetaWorld _world = new();
    int _quits;

    public QuitTests() => Application.quitRequested += CountQuit;

    void CountQuit() => _quits++;

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and counting
        // during later tests.
        Application.quitRequested -= CountQuit;
        _world.Dispose();
    }

    /// <summary>
    /// Down and up get a step each, so the key is released before the next press. The row that asks
    /// and cancels with Esc presses the same key twice and needs this.
    /// </summary>
    static void Press(KeyCode key)
    {
        Input.feed.KeyDown(key);
        MetaWorld.Step();
        Input.feed.KeyUp(key);
        MetaWorld.Step();
    }

    static AlertOK? Question() => EngineObject.FindObjectOfType<AlertOK>();

    /// <summary>
    /// Crosses the two ways of asking with the two answers. In the last row the first Esc raises
    /// the question and the second one cancels it.
    /// </summary>
    [Theory]
    [InlineData(true, KeyCode.Return, 1)]
    [InlineData(true, KeyCode.Escape, 0)]
    [InlineData(false, KeyCode.Return, 1)]
    [InlineData(false, KeyCode.Escape, 0)]
    public void EscOrTheQuitButtonAsksAndOnlyOkQuits(bool byButton, KeyCode answer, int quits)
    {
        _world.OpenMenu();
        if (byButton) FindButton("QuitButton").onClick.Invoke();
        else Press(KeyCode.Escape);
        MetaWorld.Seconds(0.5f);

        var question = Question();
        Assert.NotNull(question);
        Assert.Equal(GI.Language.GetText(MenuManager.QuitQuestionKey), question!.messageText!.text);
        // Raising the question must not quit by itself.
        Assert.Equal(0, _quits);

        Press(answer);
        MetaWorld.Seconds(0.6f);
        Assert.Equal(quits, _quits);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void TheQuestionOnScreenFollowsAChangeOfLanguage()
    {
        _world.OpenMenu();
        Languages.English();
        FindButton("QuitButton").onClick.Invoke();
        MetaWorld.Seconds(0.5f);
        var question = Question()!;
        // A button's caption is the Text on its first child.
        static string Caption(Button button) => button.transform.GetChild(0).GetComponent<Text>()!.text;
        Assert.Equal(("Notice", "Do you want to quit the game?", "OK", "Cancel"),
            (question.titleText!.text, question.messageText!.text, Caption(question.okBtn1!), Caption(question.cancelBtn!)));

        // The same question object is read again with no step and no reopening, so its title,
        // message and captions must change within the language call.
        Languages.Chinese();

        Assert.Equal(("提示", "确定要退出游戏吗？", "确定", "取消"),
            (question.titleText!.text, question.messageText!.text, Caption(question.okBtn1!), Caption(question.cancelBtn!)));
    }

    [Fact]
    public void EscThatEndsANameEditDoesNotAsk()
    {
        var menu = _world.OpenMenu();
        menu.playerNameInputfieldUI.ActivateInputField();
        // This one press has to end the edit and go no further; both the lost focus and the
        // missing question are checked.
        Press(KeyCode.Escape);
        MetaWorld.Seconds(0.5f);
        Assert.False(menu.playerNameInputfieldUI.isFocused);
        Assert.Null(Question());
    }

    [Fact]
    public void TheQuitButtonIsLabelledFromTheLanguageTable()
    {
        _world.OpenMenu();
        var caption = EngineObject.FindObjectsOfType<Text>();
        // The last condition rejects a caption that shows the bare key, which would otherwise
        // match if the table gave the key back.
        Assert.Contains(caption, t => t.transform.parent!.name == "QuitCaption" && t.text == GI.Language.GetText(MenuManager.QuitTextKey) && t.text != MenuManager.QuitTextKey);
    }

    /// <summary>
    /// Throws with the name, so a missing button fails with a readable message instead of a null
    /// reference.
    /// </summary>
    static Button FindButton(string name)
    {
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
            if (button.gameObject.name == name) return button;
        throw new Xunit.Sdk.XunitException("no button " + name);
    }
}
