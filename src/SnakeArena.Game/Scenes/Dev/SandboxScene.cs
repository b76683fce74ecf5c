using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// The development scene: one snake on the arena floor chasing the mouse pointer (or an automatic pointer
/// until the mouse moves), for looking at skins, sizes, boost and the body's follow.
/// </summary>
public static class SandboxScene
{
    /// <summary>The snake grows in to this length, one part per frame.</summary>
    public const int StartLength = 50;

    /// <summary>
    /// Half the view's height in world units: a 50-part snake coils comfortably inside it. The view stands
    /// still over the field's middle; the head goes where the pointer is, so it never leaves the view.
    /// </summary>
    const float ViewSize = 12f;

    const int FoodItems = 500;

    public static void Build()
    {
        // A match re-derives both when it is created, so the sandbox may set them for its own snake.
        GameController.initialBodyParts = StartLength;
        GameController.minimumSnakeBodyparts = 0;
        // An input snapshot created in the middle of a frame reports every key as just pressed until its
        // first frame starts; creating it with the scene, before the scene's first frame, avoids that.
        Runtime.Current.GetSystem<InputSystem>();

        var camera = BuildCamera();
        var floor = ArenaField.Floor();
        ArenaField.Walls();
        SkinCatalogue.Build(floor);
        camera.backgroundColor = ArtKit.Backgrounds.Backdrop(0);
        ScatterFood();

        var bodyPart = SnakeTemplates.BodyPart(player: true);
        var head = SnakeTemplates.Head<SandboxSnake>("Sandbox", player: true, bodyPart, ArtKit.Skins.BoostGlow);
        EngineObject.Instantiate(head, Vector3.Zero, Quaternion.Identity);
    }

    static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = ViewSize;
        return camera;
    }

    /// <summary>Still food pictures over the field, so the floor reads as an arena and motion shows.</summary>
    static void ScatterFood()
    {
        var icons = ArtKit.Food.Icons(0);
        for (int i = 0; i < FoodItems; i++)
        {
            var go = new GameObject("Food");
            var p = GameController.GetRandomPositionInMap();
            go.transform.SetPositionAndRotation(new Vector3(p.X, p.Y, 0.2f), Quat.Euler(0f, 0f, Rng.Range(0f, 360f)));
            go.AddComponent<SpriteRenderer>().sprite = icons[Rng.Range(0, icons.Count)];
        }
    }
}
