using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// Puts the arena's working parts into the scene being built, wired together: the camera under its shaker,
/// the effect list, the name labels, the steering point, the food and bot spawners and the player's snake.
/// <see cref="Build"/> makes all of them with the field's border (the whole arena a headless run needs);
/// a scene that dresses the field itself takes the pieces it lacks.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>Half the visible height at the narrowest view, in world units.</summary>
    public const float BaseViewSize = 12f;

    /// <summary>How far the camera sits in front of the field.</summary>
    const float CameraDepth = -10f;

    /// <summary>The name labels draw under the match interface and over the arena.</summary>
    const int LabelCanvasOrder = -10;

    public static ArenaObjects Build(ArenaPictures pictures, Transform? labelCanvas = null)
    {
        var (camera, shaker) = CameraRig(BaseViewSize);
        var border = ArenaBorder.Build();
        var effects = Effects(pictures.GlowDot);
        Ribbons(pictures.BoostGlow);
        var names = Nicknames(labelCanvas);
        var steering = SteeringPoint();
        var food = FoodSpawner(ArenaTemplates.Food(pictures.FoodSkins, pictures.GlowDot, pictures.GhostGlow));
        var bots = BotSpawner(ArenaTemplates.Bot(pictures.BoostGlow));
        var player = Player(pictures.BoostGlow, pictures.MagnetRing, pictures.MagnetRingRadius);
        return new ArenaObjects(camera, shaker, border, effects, names, steering, food, bots, player);
    }

    /// <summary>
    /// The camera under its shaker: the camera trails the player in world space while the shaker's object
    /// jiggles about the origin, so a shake never drags the view away from the snake.
    /// </summary>
    public static (Camera, CameraShaker) CameraRig(float viewSize)
    {
        var rig = new GameObject("CameraShaker");
        var shaker = rig.AddComponent<CameraShaker>();
        var go = new GameObject("ArenaCamera") { tag = Camera.MainCameraTag };
        go.transform.SetParent(rig.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, CameraDepth);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = viewSize;
        // The controller takes the narrowest view from the camera as it wakes: size first.
        go.AddComponent<CameraController>();
        return (camera, shaker);
    }

    /// <summary>Ribbons lent to boosting snakes: more than ever boost at once in a match of the default size.</summary>
    public const int BoostRibbonCount = 32;

    /// <summary>The boost ribbons' keeper, its ribbons made now.</summary>
    public static BoostRibbons Ribbons(Sprite? glow)
    {
        var ribbons = new GameObject("BoostRibbons").AddComponent<BoostRibbons>();
        ribbons.Prepare(BoostRibbonCount, glow);
        return ribbons;
    }

    /// <summary>The effect list, 0 to 7.</summary>
    public static FBParticleManager Effects(Sprite? dot)
    {
        var effects = new GameObject("ParticleManager").AddComponent<FBParticleManager>();
        effects.availableParticles = ArenaEffectTemplates.All(dot);
        return effects;
    }

    /// <summary>The name generator, with its labels on <paramref name="labelCanvas"/> or on a canvas of their own.</summary>
    public static NicknameGenerator Nicknames(Transform? labelCanvas)
    {
        var parent = labelCanvas;
        if (parent == null)
        {
            var canvas = new GameObject("NameLabels", typeof(RectTransform));
            canvas.AddComponent<Canvas>().sortingOrder = LabelCanvasOrder;
            parent = canvas.transform;
        }
        var names = new GameObject("NicknameGenerator").AddComponent<NicknameGenerator>();
        names.stickyNamePrefab = ArenaTemplates.NameLabel();
        names.nicknameParent = parent.gameObject;
        return names;
    }

    /// <summary>The point the player's snake steers to; hand it the match's joystick as <c>ingameJoystick</c>.</summary>
    public static JoystickPositionController SteeringPoint()
        => EngineObject.Instantiate(ArenaTemplates.SteeringPoint()).GetComponent<JoystickPositionController>()!;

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

    /// <summary>
    /// The player's snake at the field's centre, or at the nearest free spawn point when another snake lies
    /// close to the centre; it creates itself and registers on its first frame.
    /// </summary>
    public static PlayerController Player(Sprite? boostGlow, Sprite? magnetRing = null, float ringRadius = 0f)
        => EngineObject.Instantiate(ArenaTemplates.Player(boostGlow, magnetRing, ringRadius), SpawnSafety.PlaceFor(Vector3.Zero, null), Quaternion.Identity).GetComponent<PlayerController>()!;
}
