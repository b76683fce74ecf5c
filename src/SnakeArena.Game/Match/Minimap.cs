using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The small map of the field in the heads-up display: a dot for the player and an icon for each booster
/// pick-up, placed by their positions in the field. A pick-up shows or hides its own icon.
/// </summary>
public sealed class Minimap : Behaviour
{
    // Scene data: the player's dot, and each pick-up's icon with the pick-up it marks.
    public RectTransform? playerDot;
    public List<RectTransform> icons = new();
    public List<Transform> iconTargets = new();

    RectTransform? _map;

    protected override void Awake() => _map = transform as RectTransform;

    protected override void LateUpdate()
    {
        if (_map == null) return;
        var size = _map.rect.size;
        for (int i = 0; i < icons.Count && i < iconTargets.Count; i++)
            if (EngineObject.Exists(iconTargets[i])) icons[i].anchoredPosition = MapPoint(iconTargets[i].position, size);
        PlacePlayer(size);
    }

    void PlacePlayer(Vector2 size)
    {
        if (playerDot == null) return;
        var player = GameController.mainPlayerObject;
        bool shown = EngineObject.Exists(player) && player.activeInHierarchy;
        if (playerDot.gameObject.activeSelf != shown) playerDot.gameObject.SetActive(shown);
        if (shown) playerDot.anchoredPosition = MapPoint(player!.transform.position, size);
    }

    /// <summary>Where a point of the field lies on a map of <paramref name="size"/>, from the map's centre.</summary>
    public static Vector2 MapPoint(Vector3 world, Vector2 size)
    {
        float u = (world.X - GameController.minimumFieldX) / (GameController.maximumFieldX - GameController.minimumFieldX);
        float v = (world.Y - GameController.minimumFieldY) / (GameController.maximumFieldY - GameController.minimumFieldY);
        return new Vector2((Mathf.Clamp01(u) - 0.5f) * size.X, (Mathf.Clamp01(v) - 0.5f) * size.Y);
    }
}
