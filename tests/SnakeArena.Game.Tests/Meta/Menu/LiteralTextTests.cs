/*
 * Feeds strings containing markup into three places that show outside text: the profile name, a
 * leaderboard row and a toast. Each test ends in AssertLiteral, which compares the label's text
 * and its laid-out text with the input. The profile and toast tests open the menu, while the row
 * test builds its own small canvas.
 */
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>Text a player typed or a server sent is drawn as it came: markup in it is characters, not colour.</summary>
public sealed class LiteralTextTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Covers an unclosed colour tag, a closed pair in the middle of a word and an unclosed size
    /// tag.
    /// </summary>
    public static TheoryData<string> Typed => new() { "<color=red>R", "<b>Bo</b>ld", "<size=90>Big" };

    /// <summary>
    /// Both values are needed: text keeps the string whether or not markup is read, while
    /// visibleText would lose the tags, turning "&lt;b&gt;Bo&lt;/b&gt;ld" into "Bold".
    /// </summary>
    static void AssertLiteral(Text label, string typed)
    {
        Assert.Equal(typed, label.text);
        Assert.Equal(typed, label.layout.visibleText);
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void TheProfilePanelShowsATypedNameAsTyped(string typed)
    {
        PlayerPrefs.SetString("PlayerName", typed);
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        MetaWorld.Step();
        AssertLiteral(menu.playerNameUI, typed);

        // And again after renaming in the card.
        menu.OnFinishedEditingUsernameUI(typed + "2");
        // Checked without stepping a frame, so the layout has to be up to date as soon as the
        // rename returns.
        AssertLiteral(menu.playerNameUI, typed + "2");
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void ALeaderboardRowShowsANameAsTyped(string typed)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var row = new GameObject("Row", typeof(RectTransform), typeof(ListItem));
        row.transform.SetParent(canvas.transform, false);
        var name = new GameObject("Name", typeof(RectTransform), typeof(Text));
        name.transform.SetParent(row.transform, false);
        ((RectTransform)name.transform).sizeDelta = new System.Numerics.Vector2(400f, 40f);
        // The row is put together by hand, so its name label must be assigned before
        // BuildListItemInstance fills it in.
        var item = row.GetComponent<ListItem>()!;
        item.playerNameUI = name.GetComponent<Text>();

        item.BuildListItemInstance(26, typed, 40, Color.white);

        AssertLiteral(item.playerNameUI!, typed);
    }

    [Theory]
    [MemberData(nameof(Typed))]
    public void AToastShowsAServersMessageAsSent(string sent)
    {
        _world.OpenMenu();
        var toast = GI.Alert.Show(sent)!;
        MetaWorld.Step();
        AssertLiteral(toast.GetCompoentWithPath<Text>("AlertBg/MessgaeText")!, sent);
    }
}
