using System.Numerics;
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

    /// <summary>Four walls along the field's edges, their glowing core on the edge line.</summary>
    public static void Walls()
    {
        var size = Size();
        var centre = Centre();
        Wall("WallBottom", new Vector2(centre.X, GameController.minimumFieldY), size.X, 0f);
        Wall("WallTop", new Vector2(centre.X, GameController.maximumFieldY), size.X, 180f);
        Wall("WallLeft", new Vector2(GameController.minimumFieldX, centre.Y), size.Y, -90f);
        Wall("WallRight", new Vector2(GameController.maximumFieldX, centre.Y), size.Y, 90f);
    }

    static void Wall(string name, Vector2 at, float length, float turn)
    {
        var border = ArtKit.Backgrounds.Border;
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(new Vector3(at.X, at.Y, 0.5f), Quat.Euler(0f, 0f, turn));
        var wall = go.AddComponent<SpriteRenderer>();
        wall.sprite = border;
        wall.drawMode = SpriteDrawMode.Tiled;
        // Running past the corners by half a thickness closes them.
        wall.size = new Vector2(length + border.size.Y, border.size.Y);
        wall.sortingOrder = WallOrder;
    }

    static Vector2 Size() => new(GameController.maximumFieldX - GameController.minimumFieldX, GameController.maximumFieldY - GameController.minimumFieldY);

    static Vector2 Centre() => new((GameController.minimumFieldX + GameController.maximumFieldX) * 0.5f, (GameController.minimumFieldY + GameController.maximumFieldY) * 0.5f);
}
