using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Scenes;

/// <summary>What the menu and the shop share behind their interface: the camera and the drifting arena floor.</summary>
public static class MenuSceneBackdrop
{
    /// <summary>Far enough across to cover any window shape at the menu's view size.</summary>
    static readonly Vector2 FloorSize = new(96f, 48f);

    /// <summary>The camera and a floor of pit skin <paramref name="pitSkin"/> that drifts slowly; the floor's renderer is returned.</summary>
    public static SpriteRenderer Build(int pitSkin, float viewSize)
    {
        var floors = ArtKit.Backgrounds;
        if (pitSkin < 0 || pitSkin >= floors.Count) pitSkin = 0;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = viewSize;
        camera.backgroundColor = floors.Backdrop(pitSkin);

        var floorObject = new GameObject("Background");
        floorObject.transform.position = new Vector3(0f, 0f, 5f);
        var floor = floorObject.AddComponent<SpriteRenderer>();
        floor.drawMode = SpriteDrawMode.Tiled;
        floor.size = FloorSize;
        floor.sortingOrder = -100;
        floor.material = FloorMaterial(pitSkin);
        floorObject.AddComponent<TextureScroller>();
        return floor;
    }

    /// <summary>Pit skin <paramref name="pitSkin"/> as a material repeating its tile at the tile's own size over the floor.</summary>
    public static Material FloorMaterial(int pitSkin)
    {
        var tile = ArtKit.Backgrounds.Tile(pitSkin);
        return new Material("Pit" + pitSkin, tile) { mainTextureScale = FloorSize / tile.size };
    }
}
