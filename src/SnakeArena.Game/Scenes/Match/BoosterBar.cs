/*
 * Assembles the booster row of the match display and wires it to its controllers. Build creates a
 * hidden bar, then calls BuildButton once per booster id and collects the resulting objects in the
 * BoostersController it returns. BuildButton hands each BoosterButtonController the button, icon
 * group, ring and stock label it works with, so the pictures here and the controller's fields have
 * to change together.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// The bar of four booster buttons at the bottom centre: each shows its booster's icon, the stock in a
/// badge, a ring that drains while the booster runs, and greys out when the stock is empty.
/// </summary>
internal static class BoosterBar
{
    const float ButtonSize = 84f;
    const float Spacing = 100f;

    /// <summary>
    /// Indexed by booster id, so it needs at least UiArt.BoosterCount entries; a missing one makes
    /// BuildButton throw.
    /// </summary>
    static readonly ButtonColor[] Faces = { ButtonColor.Blue, ButtonColor.Red, ButtonColor.Purple, ButtonColor.Orange };
    static readonly Color RingTint = new(1f, 0.93f, 0.45f, 0.55f);

    public static BoostersController Build(Transform hud)
    {
        var bar = Ui.Rect("BoosterBar", hud, Ui.BottomCentre, new Vector2(0f, 24f), new Vector2(Spacing * UiArt.BoosterCount, ButtonSize + 16f));
        // The bar comes up with the controls, once the loading cover has lifted.
        bar.gameObject.SetActive(false);
        // The controller gets its own object, outside the bar, so hiding the bar does not
        // deactivate it.
        var go = new GameObject("BoostersController");
        var boosters = go.AddComponent<BoostersController>();
        boosters.ingameBoostersParent = bar.gameObject;
        for (int id = 0; id < UiArt.BoosterCount; id++)
        {
            // Centres the row on the bar: with four boosters, ids 0 to 3 give x = -150, -50, 50
            // and 150.
            float x = (id - (UiArt.BoosterCount - 1) * 0.5f) * Spacing;
            boosters.availableIngameBoosterButtons.Add(BuildButton(bar, id, x).gameObject);
        }
        return boosters;
    }

    static BoosterButtonController BuildButton(Transform bar, int id, float x)
    {
        var rect = Ui.Rect("Booster" + id, bar, Ui.Centre, new Vector2(x, 0f), new Vector2(ButtonSize));
        var face = Ui.Image(rect, ArtKit.Ui.RoundButton(Faces[id]));
        face.raycastTarget = true;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var controller = rect.gameObject.AddComponent<BoosterButtonController>();
        controller.boosterID = id;
        controller.buttonReference = button;
        button.onClick.AddListener(controller.UseThisBooster);

        var icon = Ui.Rect("Icon", rect, Ui.Centre, new Vector2(0f, 3f), new Vector2(ButtonSize * 0.7f));
        Ui.Image(icon, ArtKit.Ui.Booster(id));
        // The group covers only the icon, so changing its alpha leaves the face, ring and badge as
        // they are.
        controller.boosterIconCanvasGroup = icon.gameObject.AddComponent<CanvasGroup>();

        var ring = Ui.Image("Timer", rect, ArtKit.Ui.Circle, Ui.Centre, Vector2.Zero, new Vector2(ButtonSize), RingTint);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillAmount = 0f;
        controller.boosterFillUI = ring;

        var badge = Ui.Image("Badge", rect, ArtKit.Ui.Circle, Ui.TopRight, new Vector2(6f, 6f), new Vector2(32f), Palette.Red);
        controller.amountUI = Ui.Label(Ui.Fill("Amount", badge.transform), "0", 17, Palette.White);
        return controller;
    }
}
