using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    static readonly Vector2 ProfileCard = new(720f, 580f);

    static GameObject ProfilePopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "ProfilePanel", ProfileCard, out var card);
        CloseButton(card, menu.ClosePlayerProfilePanel);
        Avatar(card, PlayerPrefs.GetInt(ProfileKeys.SelectedSkinID, 0), new Vector2(40f, -30f), 110f);
        menu.playerNameUI = Label(card, "PlayerName", "", 40, InkText, TopLeft, new Vector2(170f, -36f), new Vector2(480f, 56f), TextAnchor.MiddleLeft, true);
        Label(card, "Subtitle", Tr("profile_subtitle"), 24, SoftText, TopLeft, new Vector2(170f, -92f), new Vector2(480f, 36f), TextAnchor.MiddleLeft);
        menu.ppGamesPlayedUI = StatRow(card, 0, ArtKit.Ui.Icon(UiIcon.Play), Tr("profile_games"));
        menu.ppTotalPlayTimeUI = StatRow(card, 1, ArtKit.Ui.Icon(UiIcon.Clock), Tr("profile_time"));
        menu.ppKillsUI = StatRow(card, 2, ArtKit.Ui.Icon(UiIcon.Skull), Tr("profile_kills"));
        menu.ppBestScoreUI = StatRow(card, 3, ArtKit.Ui.Icon(UiIcon.Trophy), Tr("profile_best"));
        menu.ppCollectedFoodUI = StatRow(card, 4, ArtKit.Food.Preview(0), Tr("profile_food"));
        PopupStates(root.GetComponent<Animator>()!, "ProfilePopIn", "ProfilePopOut");
        return root.gameObject;
    }

    static Text StatRow(Transform card, int row, Sprite icon, TextKey caption)
    {
        var plate = Plate(card, "Stat" + row, ArtKit.Ui.Panel, Top, new Vector2(0f, -164f - row * 78f), new Vector2(640f, 68f), Palette.Cloud).rectTransform;
        Picture(plate, "Icon", icon, Left, new Vector2(14f, 3f), new Vector2(52f));
        Label(plate, "Caption", caption, 26, SoftText, Left, new Vector2(82f, 3f), new Vector2(300f, 50f), TextAnchor.MiddleLeft);
        return Label(plate, "Value", "0", 30, InkText, Right, new Vector2(-24f, 3f), new Vector2(300f, 50f), TextAnchor.MiddleRight, true);
    }
}
