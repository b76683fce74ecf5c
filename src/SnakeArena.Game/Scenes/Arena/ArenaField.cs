using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The arena's floor and its glowing walls, sized from the match settings' field bounds.</summary>
public static class ArenaField
{
    /// <summary>The floor runs this far past the walls, so the view never shows its edge near a wall.</summary>
    const float FloorMargin = 30f;

    /// <summary>The floor lies behind everything else.</summary>
    const float FloorDepth = 1f;

    const int FloorOrder = -100;
    const int WallOrder = -50;

    /// <summary>The tiled floor renderer, for the skin catalogue to dress; its picture comes from a floor material.</summary>
    public static SpriteRenderer Floor()
    {
        var go = new GameObject("ArenaBackground");
        go.transform.position = new Vector3(Centre().X, Centre().Y, FloorDepth);
        var floor = go.AddComponent<SpriteRenderer>();
        floor.drawMode = SpriteDrawMode.Tiled;
        floor.size = Size() + new Vector2(2f * FloorMargin);
        floor.sortingOrder = FloorOrder;
        return floor;
    }

    /// <summary>How far the shade beyond the walls reaches: past the widest view from any point of the field.</summary>
    const float ShadeReach = 400f;

    /// <summary>Over the floor, under the walls.</summary>
    const int ShadeOrder = -60;

    static readonly Color Shade = new(0f, 0f, 0.03f, 0.62f);

    /// <summary>
    /// Four walls along the field's edges, their glowing core on the edge line, pulsing while the player's head
    /// is near one, and a shade over everything beyond them.
    /// </summary>
    public static BorderWarning Walls()
    {
        var size = Size();
        var centre = Centre();
        var root = new GameObject("Walls");
        var warning = root.AddComponent<BorderWarning>();
        warning.walls = new[]
        {
            Wall(root, "WallBottom", new Vector2(centre.X, GameController.minimumFieldY), size.X, 0f),
            Wall(root, "WallTop", new Vector2(centre.X, GameController.maximumFieldY), size.X, 180f),
            Wall(root, "WallLeft", new Vector2(GameController.minimumFieldX, centre.Y), size.Y, -90f),
            Wall(root, "WallRight", new Vector2(GameController.maximumFieldX, centre.Y), size.Y, 90f),
        };
        OutsideShade(root, size, centre);
        return warning;
    }

    /// <summary>Dark bands over the floor beyond each edge: the left and right ones full height, the others between them.</summary>
    static void OutsideShade(GameObject root, Vector2 size, Vector2 centre)
    {
        float reachX = size.X * 0.5f + ShadeReach * 0.5f, reachY = size.Y * 0.5f + ShadeReach * 0.5f;
        var tall = new Vector2(ShadeReach, size.Y + 2f * ShadeReach);
        var wide = new Vector2(size.X, ShadeReach);
        ShadeBand(root, "ShadeLeft", centre + new Vector2(-reachX, 0f), tall);
        ShadeBand(root, "ShadeRight", centre + new Vector2(reachX, 0f), tall);
        ShadeBand(root, "ShadeBottom", centre + new Vector2(0f, -reachY), wide);
        ShadeBand(root, "ShadeTop", centre + new Vector2(0f, reachY), wide);
    }

    static void ShadeBand(GameObject root, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.position = new Vector3(at.X, at.Y, 0.6f);
        var band = go.AddComponent<SpriteRenderer>();
        band.sprite = ArtKit.Backgrounds.WhitePixel;
        band.drawMode = SpriteDrawMode.Tiled;
        band.size = size;
        band.color = Shade;
        band.sortingOrder = ShadeOrder;
    }

    static SpriteRenderer Wall(GameObject root, string name, Vector2 at, float length, float turn)
    {
        var border = ArtKit.Backgrounds.Border;
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.SetPositionAndRotation(new Vector3(at.X, at.Y, 0.5f), Quat.Euler(0f, 0f, turn));
        var wall = go.AddComponent<SpriteRenderer>();
        wall.sprite = border;
        wall.drawMode = SpriteDrawMode.Tiled;
        // Running past the corners by half a thickness closes them.
        wall.size = new Vector2(length + border.size.Y, border.size.Y);
        wall.sortingOrder = WallOrder;
        return wall;
    }

    static Vector2 Size() => new(GameController.maximumFieldX - GameController.minimumFieldX, GameController.maximumFieldY - GameController.minimumFieldY);

    static Vector2 Centre() => new((GameController.minimumFieldX + GameController.maximumFieldX) * 0.5f, (GameController.minimumFieldY + GameController.maximumFieldY) * 0.5f);
}
