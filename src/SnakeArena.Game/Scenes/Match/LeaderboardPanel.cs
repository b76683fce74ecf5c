/*
 * Lays out the leaderboard plate and gives an IngameLeaderboardManager what it needs to fill it: a
 * parent for the rows, a template that makes one row, and the text colours. Build makes no rows
 * itself; BuildRow is passed on as the template's factory, and each row it makes carries a
 * ListItem holding its three labels.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The ten-row leaderboard at the top right, with gold, silver and bronze for the first three places.</summary>
internal static class LeaderboardPanel
{
    const float Width = 270f;
    const float RowHeight = 25f;
    const float TitleHeight = 34f;
    const int RowTextSize = 17;

    public static readonly Color Gold = Color.FromHex(0xFFD54A);
    public static readonly Color Silver = Color.FromHex(0xD9E2F2);
    public static readonly Color Bronze = Color.FromHex(0xF0A060);
    public static readonly Color Others = new(1f, 1f, 1f, 0.85f);

    public static IngameLeaderboardManager Build(Transform hud)
    {
        // With ten rows this is 34 + 25 * 10 + 12 = 296, the last 12 being room below the rows.
        float height = TitleHeight + RowHeight * IngameLeaderboardManager.maxItemsInUiList + 12f;
        var plate = Ui.Plate("Leaderboard", hud, ArtKit.Ui.DarkPanel, Ui.TopRight, new Vector2(-16f, -16f), new Vector2(Width, height));
        var t = plate.transform;
        Ui.Image("Crown", t, ArtKit.Ui.Icon(UiIcon.Crown), Ui.TopLeft, new Vector2(14f, -5f), new Vector2(26f), null);
        Ui.Label("Title", t, Ui.Tr("leaderboard_title"), 16, Gold, Ui.TopLeft, new Vector2(46f, -6f), new Vector2(200f, 24f), TextAnchor.MiddleLeft);
        var rows = Ui.Rect("Rows", t, Ui.TopLeft, new Vector2(0f, -TitleHeight), new Vector2(Width, RowHeight * IngameLeaderboardManager.maxItemsInUiList));
        rows.gameObject.AddComponent<VerticalLayoutGroup>();
        var go = new GameObject("IngameLeaderboardManager");
        var board = go.AddComponent<IngameLeaderboardManager>();
        board.listItemsParent = rows;
        board.listItemPrefab = new Template("LeaderboardRow", BuildRow);
        // In order of place, gold for the first; defaultColor is the tint for the others.
        board.tierColors = new[] { Gold, Silver, Bronze };
        board.defaultColor = Others;
        return board;
    }

    /// <summary>One row; the rows' layout group stacks them in order.</summary>
    static GameObject BuildRow()
    {
        // Created without a parent, since the list is known only to the manager; the height must
        // stay RowHeight, which also sizes the plate and the rows' area in Build.
        var rect = Ui.Rect("ListItem", null, Ui.TopLeft, Vector2.Zero, new Vector2(Width, RowHeight));
        var item = rect.gameObject.AddComponent<ListItem>();
        item.rankUI = Ui.Label("Rank", rect, "", RowTextSize, Others, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, RowHeight), TextAnchor.MiddleRight);
        item.playerNameUI = Ui.Label("Name", rect, "", RowTextSize, Others, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(150f, RowHeight), TextAnchor.MiddleLeft, bold: false);
        item.scoreUI = Ui.Label("Score", rect, "", RowTextSize, Others, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(60f, RowHeight), TextAnchor.MiddleRight);
        return rect.gameObject;
    }
}
