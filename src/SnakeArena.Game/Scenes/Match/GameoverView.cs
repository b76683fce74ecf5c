/*
 * Builds the hidden end-of-match card and hands its changing parts to the GameoverPanel component,
 * which is returned. Build creates the panel first, then lets BuildResults, BuildPrize and
 * BuildExperience each add a section to the card and store its labels and pictures in the view.
 * Restart and Menu go straight to the GameController, by button and by pad alike. BuildTip adds a
 * second pop-up on the same canvas, opened from the card through a Chance component.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// The game-over card: the player's place and length (or survival place in battle royale), the new-best
/// star, the prize coins, the level with its experience bar, and the "Restart" and "Menu" buttons.
/// </summary>
internal static class GameoverView
{
    const int CaptionSize = 17;
    const int ValueSize = 40;

    public static GameoverPanel Build(Transform canvas, GameController controller)
    {
        var (panel, card) = Cards.Panel("GameoverPanel", canvas, new Vector2(540f, 520f));
        // Cards.Panel gives the card this same name, so the constant lets Pops address the card
        // inside the panel.
        Pops.Add(panel, Cards.CardName);
        var view = panel.AddComponent<GameoverPanel>();
        Cards.Heading(card, Ui.Tr("gameover_title"));
        BuildResults(card, view);
        BuildPrize(card, view);
        BuildExperience(card, view);
        Ui.Button("Restart", card, ButtonColor.Green, Ui.Tr("gameover_restart"), Ui.BottomCentre, new Vector2(-120f, 30f), new Vector2(210f, 70f), controller.Restart);
        Ui.Button("Menu", card, ButtonColor.Blue, Ui.Tr("gameover_menu"), Ui.BottomCentre, new Vector2(120f, 30f), new Vector2(210f, 70f), controller.LoadMenu);
        var pad = panel.AddComponent<PadChoices>();
        pad.confirm = controller.Restart;
        pad.cancel = controller.LoadMenu;
        // Runs after the game-over panel exists, so the tip is the later sibling on the canvas and
        // draws over it.
        BuildTip(card, canvas);
        controller.gameoverPanel = panel;
        return view;
    }

    static void BuildResults(RectTransform card, GameoverPanel view)
    {
        var normal = Ui.Rect("NormalScoreGroup", card, Ui.TopCentre, new Vector2(-120f, -92f), new Vector2(220f, 90f));
        view.rankUI = Stat(normal, Ui.Tr("gameover_rank"), Palette.Blue);
        // Shares the position and size of the normal group, so the two would overlap if both were
        // visible; both are handed to the view, and neither is hidden here.
        var royale = Ui.Rect("BattleRoyaleGroup", card, Ui.TopCentre, new Vector2(-120f, -92f), new Vector2(220f, 90f));
        view.battleRoyaleRankUI = Stat(royale, Ui.Tr("gameover_place"), Palette.Purple);
        view.normalScoreGroup = normal.gameObject;
        view.battleRoyaleGroup = royale.gameObject;
        var score = Ui.Rect("Score", card, Ui.TopCentre, new Vector2(120f, -92f), new Vector2(220f, 90f));
        view.scoreUI = Stat(score, Ui.Tr("gameover_length"), Palette.Green);
        // A child of the score group, so it moves and hides with it; the caption hangs under the
        // star in turn, which makes the star's object one switch for both.
        var best = Ui.Image("NewBest", score, ArtKit.Ui.Icon(UiIcon.Star), Ui.TopRight, new Vector2(14f, 18f), new Vector2(56f), null);
        Ui.Label("Caption", best.transform, Ui.Tr("gameover_new_best"), 14, Palette.Red, Ui.BottomCentre, new Vector2(0f, -16f), new Vector2(110f, 20f));
        view.newBestUI = best.gameObject;
    }

    /// <summary>
    /// Adds a fixed caption with an empty value label below it and returns the value, which the
    /// caller stores in the view to be filled in later.
    /// </summary>
    static Text Stat(RectTransform group, TextKey caption, Color color)
    {
        Ui.Label("Caption", group, caption, CaptionSize, Cards.Body, Ui.TopCentre, Vector2.Zero, new Vector2(200f, 24f));
        return Ui.Label("Value", group, "", ValueSize, color, Ui.TopCentre, new Vector2(0f, -26f), new Vector2(200f, 56f));
    }

    static void BuildPrize(RectTransform card, GameoverPanel view)
    {
        var row = Ui.Plate("Prize", card, ArtKit.Ui.DarkPanel, Ui.TopCentre, new Vector2(0f, -200f), new Vector2(300f, 64f));
        Ui.Image("Coin", row.transform, ArtKit.Ui.Icon(UiIcon.CoinPile), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(52f), null);
        Ui.Label("Plus", row.transform, "+", 34, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(30f, 50f));
        // Only the amount is handed over; the plus sign is a separate fixed label, so the text
        // written here needs no sign of its own.
        view.prizeCoinUI = Ui.Label("Value", row.transform, "", 34, Palette.Gold, new Vector2(0f, 0.5f), new Vector2(104f, 0f), new Vector2(180f, 50f), TextAnchor.MiddleLeft);
    }

    static void BuildExperience(RectTransform card, GameoverPanel view)
    {
        var group = Ui.Rect("Experience", card, Ui.TopCentre, new Vector2(0f, -290f), new Vector2(440f, 80f));
        var badge = Ui.Image("Level", group, ArtKit.Ui.Circle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f), Palette.Indigo);
        view.currentLevelUI = Ui.Label(Ui.Fill("Value", badge.transform), "1", 34, Palette.White);
        Ui.Label("Caption", badge.transform, Ui.Tr("gameover_level"), 13, Cards.Body, Ui.BottomCentre, new Vector2(0f, -14f), new Vector2(80f, 18f));
        var back = Ui.Plate("Bar", group, ArtKit.Ui.ProgressBack, new Vector2(0f, 0.5f), new Vector2(90f, -6f), new Vector2(340f, 34f));
        var fill = Ui.Image(Ui.Fill("Fill", back.transform), ArtKit.Ui.ProgressFill, Palette.Teal);
        // Filled mode draws the share of the picture set by fillAmount, so the bar grows without
        // being resized; preserveAspect is off so that the picture stretches over the whole bar.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.preserveAspect = false;
        view.xpBarUI = fill;
        view.xpUI = Ui.Label("Xp", group, "", 18, Cards.Body, new Vector2(0f, 0.5f), new Vector2(90f, 24f), new Vector2(340f, 22f));
    }

    /// <summary>A small help button that opens a tip about the next match.</summary>
    static void BuildTip(RectTransform card, Transform canvas)
    {
        var (tip, tipCard) = Cards.Panel("ChancePanel", canvas, new Vector2(420f, 260f));
        // Placed on the card rather than on the tip, which starts hidden, so the component is not
        // switched off along with the panel it opens and closes.
        var chance = card.gameObject.AddComponent<Chance>();
        chance.ChancePanel = tip;
        chance.availableSubPanels = tip;
        Pops.Add(tip, Cards.CardName);
        Cards.Heading(tipCard, Ui.Tr("tip_title"), 36f);
        Ui.Label("Body", tipCard, Ui.Tr("tip_body"), 19,
            Cards.Body, Ui.Centre, new Vector2(0f, 6f), new Vector2(380f, 90f), bold: false).horizontalOverflow = HorizontalWrapMode.Wrap;
        Ui.Button("Close", tipCard, ButtonColor.Orange, Ui.Tr("tip_ok"), Ui.BottomCentre, new Vector2(0f, 24f), new Vector2(160f, 56f), chance.CloseChancePanel);
        Ui.IconButton("Help", card, ButtonColor.Orange, ArtKit.Ui.Icon(UiIcon.Help), Ui.TopRight, new Vector2(-14f, -14f), 52f, chance.OpenChancePanel);
    }
}
