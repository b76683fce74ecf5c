using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// The field's edge as something a head can hit: a row of overlapping spheres tagged "Border" just
/// outside each wall, their inner surfaces on the edge line. They sit on the snakes' layer, so the bots'
/// sensors see the walls and swerve away from them.
/// </summary>
public static class ArenaBorder
{
    public const string Tag = ArenaTags.Border;

    /// <summary>Large spheres keep the row short and the dips between neighbours shallow (under 0.2 units).</summary>
    public const float Radius = 3f;

    const float Spacing = 2f;

    public static GameObject Build()
    {
        var root = new GameObject("Border");
        float minX = GameController.minimumFieldX, maxX = GameController.maximumFieldX;
        float minY = GameController.minimumFieldY, maxY = GameController.maximumFieldY;
        Row(root.transform, new Vector2(minX - Radius, minY - Radius), new Vector2(maxX + Radius, minY - Radius));
        Row(root.transform, new Vector2(minX - Radius, maxY + Radius), new Vector2(maxX + Radius, maxY + Radius));
        Row(root.transform, new Vector2(minX - Radius, minY), new Vector2(minX - Radius, maxY));
        Row(root.transform, new Vector2(maxX + Radius, minY), new Vector2(maxX + Radius, maxY));
        return root;
    }

    static void Row(Transform parent, Vector2 from, Vector2 to)
    {
        int steps = (int)System.MathF.Ceiling(Vector2.Distance(from, to) / Spacing);
        int layer = ArenaLayers.Snake;
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / steps);
            var go = new GameObject("BorderPart") { tag = Tag, layer = layer };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(p, 0f);
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = Radius;
            sphere.isTrigger = true;
        }
    }
}
