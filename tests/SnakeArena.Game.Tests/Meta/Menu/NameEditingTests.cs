/*
 * Feeds key, text and clipboard input to the name field of the player card and checks what ends up
 * in the field, the preferences and the menu. Input queued on Input.feed is handled when the world
 * steps, so the tests queue, step and then assert. Return ends an edit and stores the name; until
 * then the name counter stands in for the edit mark.
 */
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>Renaming in the player card: whatever the player types is kept, nothing included, and typing is not playing.</summary>
public sealed class NameEditingTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Kai")]
    [InlineData("蛇王 2号")]
    [InlineData("")]
    public void TheEditedNameIsStoredAndShownEvenWhenEmpty(string typed)
    {
        var menu = _world.OpenMenu();
        var field = menu.playerNameInputfieldUI;
        field.ActivateInputField();
        field.text = typed;
        Input.feed.KeyDown(KeyCode.Return);
        MetaWorld.Step();

        Assert.False(field.isFocused);
        // The default "unset" tells a stored empty name from a name that was not stored, which the
        // empty row depends on.
        Assert.Equal(typed, PlayerPrefs.GetString("PlayerName", "unset"));
        Assert.Equal((typed, typed, typed), (menu.playerName, menu.playerNameUI.text, field.text));
        Assert.Contains("New playername saved! ==> " + typed, _world.Log.Messages);
    }

    [Fact]
    public void ASpaceTypedIntoTheNameIsTextAndDoesNotStartAMatch()
    {
        // The language is chosen before the menu opens and no name is stored, so the field begins
        // with "你" and the typed space makes it "你 ".
        Languages.Chinese();
        PlayerPrefs.SetInt("TutorialIsShown", 1);
        var menu = _world.OpenMenu();
        menu.playerNameInputfieldUI.ActivateInputField();
        // Key and character are fed for the same step, so the menu's shortcut and the text field
        // both get their chance to react to one press.
        Input.feed.KeyDown(KeyCode.Space);
        Input.feed.Text(" ");
        MetaWorld.Step();
        Input.feed.KeyUp(KeyCode.Space);
        // Long enough for a wrongly started match to show: ModeLockTests finds the match scene
        // loaded after 0.35 seconds.
        MetaWorld.Seconds(0.5f);

        Assert.True(menu.canFastStart);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        Assert.Equal("你 ", menu.playerNameInputfieldUI.text);
        Assert.Contains("Editing username: 你 ", _world.Log.Messages);
    }

    /// <summary>
    /// The cap counts characters, not bytes: "LongerThanTwelve" has 16 and loses "elve", while the
    /// Chinese name has 13 and loses its last one.
    /// </summary>
    [Theory]
    [InlineData("Kai", "Kai", "3/12", false)]
    [InlineData("LongerThanTwelve", "LongerThanTw", "12/12", true)]
    [InlineData("贪吃蛇大作战的王者之王冠军", "贪吃蛇大作战的王者之王冠", "12/12", true)]
    public void ThePastedNameIsCappedAndTheCounterSaysSo(string pasted, string kept, string counted, bool full)
    {
        var menu = _world.OpenMenu();
        var field = menu.playerNameInputfieldUI;
        var counter = field.transform.Find("Counter")!.GetComponent<Text>()!;
        Assert.False(counter.gameObject.activeSelf);

        Clipboard.text = pasted;
        field.ActivateInputField();
        // Control stays down across both chords. Ctrl+A selects the name already in the field, and
        // the step after it lets that happen before Ctrl+V, so the paste replaces the old name
        // instead of joining it.
        Input.feed.KeyDown(KeyCode.LeftControl);
        Input.feed.KeyDown(KeyCode.A);
        MetaWorld.Step();
        Input.feed.KeyUp(KeyCode.A);
        Input.feed.KeyDown(KeyCode.V);
        MetaWorld.Step();
        Input.feed.KeyUp(KeyCode.V);
        Input.feed.KeyUp(KeyCode.LeftControl);
        MetaWorld.Step();

        Assert.Equal(kept, field.text);
        Assert.True(counter.gameObject.activeInHierarchy);
        Assert.Equal(counted, counter.text);
        // The counter leaves its soft colour once the name is full: 12/12 differs from SoftText,
        // 3/12 does not.
        Assert.Equal(full, counter.color != SnakeArena.Scenes.MenuSceneWidgets.SoftText);
        Assert.False(field.transform.Find("EditMark")!.gameObject.activeSelf);

        Input.feed.KeyDown(KeyCode.Return);
        MetaWorld.Step();
        Assert.Equal(kept, PlayerPrefs.GetString("PlayerName", "unset"));
        Assert.False(counter.gameObject.activeSelf);
        Assert.True(field.transform.Find("EditMark")!.gameObject.activeSelf);
    }
}
