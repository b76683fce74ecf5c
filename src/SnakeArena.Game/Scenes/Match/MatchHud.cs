using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// The heads-up display of a match: the score group (the player's length) or, in battle royale, the
/// elimination group (enemies left) at the top left, and the match clock at the top centre.
/// </summary>
internal static class MatchHud
{
    const int NumberSize = 34;
    const int CaptionSize = 15;

    static readonly Vector2 GroupSize = new(230f, 70f);
    static readonly Vector2 GroupPosition = new(16f, -16f);
    static readonly Color Caption = new(0.75f, 0.8f, 1f, 1f);

    public static void Build(Transform hud, GameController controller)
    {
        var score = Group("ScoreGroup", hud, UiIcon.Trophy, Ui.Tr("hud_length"), "0");
        controller.scoreGroup = score.group;
        controller.ingameScoreUI = score.number;
        var enemies = Group("EliminationGroup", hud, UiIcon.Skull, Ui.Tr("hud_enemies_left"), "80");
        controller.eliminationGroup = enemies.group;
        controller.remainingEnemiesUI = enemies.number;
        controller.ingameTimerUI = Clock(hud);
    }

    static (GameObject group, Text number) Group(string name, Transform hud, UiIcon icon, TextKey caption, string initial)
    {
        var plate = Ui.Plate(name, hud, ArtKit.Ui.DarkPanel, Ui.TopLeft, GroupPosition, GroupSize);
        var t = plate.transform;
        Ui.Image("Icon", t, ArtKit.Ui.Icon(icon), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(48f), null);
        Ui.Label("Caption", t, caption, CaptionSize, Caption, new Vector2(0f, 0.5f), new Vector2(70f, 16f), new Vector2(150f, 20f), TextAnchor.MiddleLeft);
        var number = Ui.Label("Value", t, initial, NumberSize, Palette.White, new Vector2(0f, 0.5f), new Vector2(70f, -10f), new Vector2(150f, 40f), TextAnchor.MiddleLeft);
        return (plate.gameObject, number);
    }

    static Text Clock(Transform hud)
    {
        var plate = Ui.Plate("Timer", hud, ArtKit.Ui.DarkPanel, Ui.TopCentre, new Vector2(0f, -16f), new Vector2(150f, 56f));
        var t = plate.transform;
        Ui.Image("Icon", t, ArtKit.Ui.Icon(UiIcon.Clock), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f), null);
        // The controller writes the clock from the first frame on, still under the loading cover.
        return Ui.Label("Value", t, "", 30, Palette.White, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(86f, 40f), TextAnchor.MiddleLeft);
    }
}
