using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The small map of the field under the score, with the player's marker.</summary>
internal static class MinimapPanel
{
    public const float Size = 150f;
    const float Inset = 8f;

    public static Minimap Build(Transform hud)
    {
        var plate = Ui.Plate("Minimap", hud, ArtKit.Ui.DarkPanel, Ui.TopLeft, new Vector2(16f, -98f), new Vector2(Size));
        var field = Ui.Rect("Field", plate.transform, Ui.Centre, Vector2.Zero, new Vector2(Size - 2f * Inset));
        Ui.Image(field, ArtKit.Backgrounds.WhitePixel, new Color(1f, 1f, 1f, 0.06f));
        var map = field.gameObject.AddComponent<Minimap>();
        map.playerDot = Ui.Rect("Player", field, Ui.Centre, Vector2.Zero, new Vector2(14f));
        Ui.Image(map.playerDot, ArtKit.Ui.MinimapPlayer);
        return map;
    }

    /// <summary>A pick-up's icon on the map; the pick-up shows and hides it.</summary>
    public static GameObject AddIcon(Minimap map, Transform target, Sprite icon)
    {
        var rect = Ui.Rect("Booster", map.transform, Ui.Centre, Vector2.Zero, new Vector2(20f));
        Ui.Image(rect, icon);
        // The player's marker stays on top of the pick-ups.
        map.playerDot?.SetAsLastSibling();
        map.icons.Add(rect);
        map.iconTargets.Add(target);
        return rect.gameObject;
    }
}
