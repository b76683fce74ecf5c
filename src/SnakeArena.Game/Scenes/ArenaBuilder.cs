using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>
/// Puts the arena into the scene being built: the camera, the field border's volumes, the effect list, the name labels,
/// the steering point, the food and bot spawners and the player's snake, wired together. The match scene adds
/// its controller, interface and skin catalogue around it; tests build it headless with plain pictures.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>Half the visible height at the narrowest view, in world units.</summary>
    public const float BaseViewSize = 13f;

    /// <summary>How far the camera sits in front of the field.</summary>
    const float CameraDepth = -10f;

    /// <summary>The border's volumes: spheres this big, this far apart, just outside the field.</summary>
    const float WallRadius = 2f;
    const float WallSpacing = 2f;

    public static ArenaObjects Build(ArenaPictures pictures, Transform? labelCanvas = null)
    {
        var (camera, shaker) = CameraRig();
        var border = Border();
        var effects = Effects(pictures.GlowDot);
        var names = Nicknames(labelCanvas);
        var steering = EngineObject.Instantiate(ArenaTemplates.SteeringPoint()).GetComponent<JoystickPositionController>()!;
        var food = FoodSpawner(ArenaTemplates.Food(pictures.FoodSkins, pictures.GlowDot, pictures.GhostGlow));
        var bots = BotSpawner(ArenaTemplates.Bot(pictures.BoostGlow));
        var player = EngineObject.Instantiate(ArenaTemplates.Player(pictures.BoostGlow), Vector3.Zero, Quaternion.Identity);
        return new ArenaObjects(camera, shaker, border, effects, names, steering, food, bots, player.GetComponent<PlayerController>()!);
    }

    /// <summary>The effect list, 0 to 7.</summary>
    public static FBParticleManager Effects(Sprite? dot)
    {
        var effects = new GameObject("ParticleManager").AddComponent<FBParticleManager>();
        effects.availableParticles = ArenaEffectTemplates.All(dot);
        return effects;
    }

    /// <summary>
    /// The camera under its shaker: the camera trails the player in world space while the shaker's object
    /// jiggles about the origin, so a shake never drags the view away from the snake.
    /// </summary>
    public static (Camera, CameraShaker) CameraRig()
    {
        var rig = new GameObject("CameraShaker");
        var shaker = rig.AddComponent<CameraShaker>();
        var go = new GameObject("ArenaCamera") { tag = Camera.MainCameraTag };
        go.transform.SetParent(rig.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, CameraDepth);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = BaseViewSize;
        go.AddComponent<CameraController>();
        return (camera, shaker);
    }

    /// <summary>
    /// The field's border as contact volumes: a row of "Border" spheres just outside each edge, touching the
    /// edge from outside, so a head dies as it reaches the edge line. The walls' look is the field's own.
    /// </summary>
    public static GameObject Border()
    {
        var root = new GameObject("Border");
        var min = new Vector2(GameController.minimumFieldX, GameController.minimumFieldY);
        var max = new Vector2(GameController.maximumFieldX, GameController.maximumFieldY);
        Wall(root, min, new Vector2(max.X, min.Y), -Vector2.UnitY);
        Wall(root, new Vector2(min.X, max.Y), max, Vector2.UnitY);
        Wall(root, min, new Vector2(min.X, max.Y), -Vector2.UnitX);
        Wall(root, new Vector2(max.X, min.Y), max, Vector2.UnitX);
        return root;
    }

    /// <summary>One wall's volumes along the edge from <paramref name="from"/> to <paramref name="to"/>, past both corners.</summary>
    static void Wall(GameObject root, Vector2 from, Vector2 to, Vector2 outward)
    {
        // Sensors look on the snakes' layer, so bots see the walls and turn away from them.
        int layer = LayerMask.NameToLayer(ArenaTags.SnakeLayer);
        var along = Vector2.Normalize(to - from);
        float length = Vector2.Distance(from, to) + 2f * WallRadius;
        int count = (int)(length / WallSpacing) + 1;
        var start = from - along * WallRadius + outward * WallRadius;
        var step = along * (length / (count - 1));
        for (int i = 0; i < count; i++)
        {
            var volume = new GameObject("WallVolume") { tag = ArenaTags.Border, layer = layer };
            volume.transform.SetParent(root.transform, false);
            volume.transform.localPosition = new Vector3(start + step * i, 0f);
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.radius = WallRadius;
            sphere.isTrigger = true;
        }
    }

    /// <summary>The name generator, with its labels on <paramref name="labelCanvas"/> or on a canvas of their own.</summary>
    public static NicknameGenerator Nicknames(Transform? labelCanvas)
    {
        var parent = labelCanvas;
        if (parent == null)
        {
            var canvas = new GameObject("NameLabels", typeof(RectTransform));
            // Under the match interface, over the arena.
            canvas.AddComponent<Canvas>().sortingOrder = -10;
            parent = canvas.transform;
        }
        var names = new GameObject("NicknameGenerator").AddComponent<NicknameGenerator>();
        names.stickyNamePrefab = ArenaTemplates.NameLabel();
        names.nicknameParent = parent.gameObject;
        return names;
    }

    public static FoodSpawner FoodSpawner(Template food)
    {
        var spawner = new GameObject("FoodSpawner").AddComponent<FoodSpawner>();
        spawner.availableFoods = new[] { food };
        spawner.foodsParent = new GameObject("Foods");
        return spawner;
    }

    public static BotSpawner BotSpawner(Template bot)
    {
        // The spawner lays its grid when it wakes: its references are set first, as scene data is.
        var template = new Template("Arena/BotSpawner", () =>
        {
            var go = new GameObject("BotSpawner");
            var spawner = go.AddComponent<BotSpawner>();
            spawner.collisionChecker = ArenaTemplates.Probe();
            spawner.availableBotsPrefab = new[] { bot };
            spawner.spawnLocationsParent = new GameObject("SpawnLocations");
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<BotSpawner>()!;
    }
}
