/*
 * Builds the profile pop-up: avatar and name on top, two tabs below, and two pages that share the
 * same area. ProfilePopup creates the labels and stores them in MenuManager's fields, through
 * which their values are written later. StatRow makes one line of the statistics page, and
 * OnlinePage fills an OnlineBoardView with its row widgets. Both pages are built at once, but the
 * online one starts inactive.
 */
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    static readonly Vector2 ProfileCard = new(720f, 580f);

    const float BoardRowHeight = 32f;

    static GameObject ProfilePopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "ProfilePanel", ProfileCard, out var card);
        CloseButton(card, menu.ClosePlayerProfilePanel);
        // The saved skin is read here, while the popup is being built; skin 0 stands in when none
        // has been saved.
        Avatar(card, PlayerPrefs.GetInt(ProfileKeys.SelectedSkinID, 0), new Vector2(40f, -30f), 110f);
        menu.playerNameUI = Label(card, "PlayerName", "", 40, InkText, TopLeft, new Vector2(170f, -36f), new Vector2(480f, 56f), TextAnchor.MiddleLeft, true);
        ProfileTabs(card, menu);
        var stats = Stretch(card, "StatsPage");
        menu.ppGamesPlayedUI = StatRow(stats, 0, ArtKit.Ui.Icon(UiIcon.Play), Tr("profile_games"));
        menu.ppTotalPlayTimeUI = StatRow(stats, 1, ArtKit.Ui.Icon(UiIcon.Clock), Tr("profile_time"));
        menu.ppKillsUI = StatRow(stats, 2, ArtKit.Ui.Icon(UiIcon.Skull), Tr("profile_kills"));
        menu.ppBestScoreUI = StatRow(stats, 3, ArtKit.Ui.Icon(UiIcon.Trophy), Tr("profile_best"));
        menu.ppCollectedFoodUI = StatRow(stats, 4, ArtKit.Food.Preview(0), Tr("profile_food"));
        var online = Stretch(card, "OnlinePage");
        menu.onlineBoard = OnlinePage(online);
        // The order is the tab id, 0 for statistics and 1 for the online board. It has to match
        // the keys in ProfileTabs, whose clicks pass that id.
        menu.profilePages = new[] { stats.gameObject, online.gameObject };
        PopupStates(root.GetComponent<Animator>()!, "ProfilePopIn", "ProfilePopOut");
        return root.gameObject;
    }

    /// <summary>The two tabs under the player's name: the statistics and the online board.</summary>
    static void ProfileTabs(Transform card, MenuManager menu)
    {
        // Both tabs are built with the grey face; these two sprites are what the menu has at hand
        // to repaint them.
        menu.profileTabSprites = new[] { ArtKit.Ui.Button(ButtonColor.Orange), ArtKit.Ui.Button(ButtonColor.Grey) };
        string[] keys = { "rank_tab_stats", "rank_tab_online" };
        menu.profileTabButtons = new Button[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // The handler needs its own copy. All lambdas of a for loop share one i, which is 2
            // after the loop, so each tab would pass 2.
            int tab = i;
            // The tabs start at x = 250 and 430; at 170 wide they leave 10 units between them.
            menu.profileTabButtons[i] = TextButton(card, "ProfileTab" + i, ButtonColor.Grey, Tr(keys[i]), 22, TopLeft,
                new Vector2(250f + i * 180f, -102f), new Vector2(170f, 50f), () => menu.SelectProfileTab(tab));
        }
    }

    /// <summary>
    /// Builds the plate, icon and caption, and returns just the value label, the one part that
    /// changes later. The "0" stands until something is written to it.
    /// </summary>
    static Text StatRow(Transform page, int row, Sprite icon, TextKey caption)
    {
        // Rows are 78 units apart and 68 high. Row 4 starts at 164 + 4 × 78 = 476 and ends at 544,
        // inside the card's 580, so a sixth row would not fit.
        var plate = Plate(page, "Stat" + row, ArtKit.Ui.Panel, Top, new Vector2(0f, -164f - row * 78f), new Vector2(640f, 68f), Palette.Cloud).rectTransform;
        Picture(plate, "Icon", icon, Left, new Vector2(14f, 3f), new Vector2(52f));
        Label(plate, "Caption", caption, 26, SoftText, Left, new Vector2(82f, 3f), new Vector2(300f, 50f), TextAnchor.MiddleLeft);
        return Label(plate, "Value", "0", 30, InkText, Right, new Vector2(-24f, 3f), new Vector2(300f, 50f), TextAnchor.MiddleRight, true);
    }

    /// <summary>The player's place and best on top, then ten board rows, and a notice over them (offline, empty board).</summary>
    static OnlineBoardView OnlinePage(RectTransform page)
    {
        var view = page.gameObject.AddComponent<OnlineBoardView>();
        view.rowTint = Palette.Cloud;
        view.ownRowTint = Palette.Yellow;
        var head = Plate(page, "Self", ArtKit.Ui.Panel, Top, new Vector2(0f, -160f), new Vector2(640f, 54f), Palette.Cloud).rectTransform;
        Picture(head, "Icon", ArtKit.Ui.Icon(UiIcon.Trophy), Left, new Vector2(12f, 2f), new Vector2(40f));
        view.selfRankText = Label(head, "Rank", "", 24, InkText, Left, new Vector2(62f, 2f), new Vector2(300f, 44f), TextAnchor.MiddleLeft, true);
        view.bestText = Label(head, "Best", "", 24, SoftText, Right, new Vector2(-20f, 2f), new Vector2(260f, 44f), TextAnchor.MiddleRight);
        // The view sets the number of rows, so its arrays and the widgets built here always agree.
        int n = OnlineBoardView.ShownRows;
        // The five arrays run in parallel: index i means the same board row in each.
        view.rows = new GameObject[n];
        view.rankTexts = new Text[n];
        view.nameTexts = new Text[n];
        view.valueTexts = new Text[n];
        view.rowPlates = new Image[n];
        for (int i = 0; i < n; i++)
        {
            // Rows step 32 + 2 = 34 units. With ten rows the last starts at 222 + 9 × 34 = 528 and
            // ends at 560, which leaves 20 units of the card.
            var plate = Plate(page, "Row" + i, ArtKit.Ui.Panel, Top, new Vector2(0f, -222f - i * (BoardRowHeight + 2f)), new Vector2(640f, BoardRowHeight), Palette.Cloud);
            var rt = plate.rectTransform;
            view.rowPlates[i] = plate;
            view.rows[i] = plate.gameObject;
            view.rankTexts[i] = Label(rt, "Rank", "", 20, InkText, Left, new Vector2(14f, 1f), new Vector2(50f, BoardRowHeight), TextAnchor.MiddleLeft, true);
            view.nameTexts[i] = Label(rt, "Name", "", 20, InkText, Left, new Vector2(70f, 1f), new Vector2(400f, BoardRowHeight), TextAnchor.MiddleLeft);
            view.valueTexts[i] = Label(rt, "Value", "", 20, InkText, Right, new Vector2(-18f, 1f), new Vector2(140f, BoardRowHeight), TextAnchor.MiddleRight, true);
            // Rows start hidden, so an unfilled board shows no empty plates.
            plate.gameObject.SetActive(false);
        }
        // Created after the rows, because later siblings are drawn on top and the notice has to
        // lie over them.
        view.statusText = Label(page, "Status", "", 24, SoftText, Top, new Vector2(0f, -330f), new Vector2(600f, 120f), TextAnchor.MiddleCenter);
        view.statusText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Hidden last, once complete, so the popup first shows the statistics page alone.
        page.gameObject.SetActive(false);
        return view;
    }
}
