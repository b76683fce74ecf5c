using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The templates of the arena's own objects: the player's and the bots' heads with their magnet, sensor and
/// target marker, food, spawn-point probes, name labels and the steering point. Pictures come in as
/// arguments, so the game passes its painted art and tests pass plain sprites.
/// </summary>
public static class ArenaTemplates
{
    /// <summary>Radius of a food item's volume before its set-up factors (2.25 times this once spawned).</summary>
    public const float FoodRadius = 0.3f;

    /// <summary>Scale of a food item's picture holder: normal food shows 0.4 to 1.1 units across.</summary>
    const float FoodPictureScale = 2f;

    /// <summary>How long an eaten item's trail lasts, in seconds.</summary>
    const float FoodTrailTime = 0.25f;

    /// <summary>Room for a quarter of a second of trail points at up to 256 frames a second, made when the item is built.</summary>
    const int FoodTrailPoints = 64;

    const float LabelWidth = 240f;
    const float LabelHeight = 32f;
    const int LabelFontSize = 18;

    /// <summary>
    /// The player's snake, whose magnet hands food to it and shows its reach as <paramref name="magnetRing"/>
    /// (a ring <paramref name="ringRadius"/> units across at scale 1).
    /// </summary>
    public static Template Player(Sprite? boostGlow, Sprite? magnetRing = null, float ringRadius = 0f)
    {
        var body = SnakeTemplates.BodyPart(player: true);
        var head = SnakeTemplates.Head<PlayerController>("Player", true, body, boostGlow);
        return new Template("Arena/Player", () =>
        {
            var go = EngineObject.Instantiate(head);
            var snake = go.GetComponent<PlayerController>()!;
            snake.magnetCircle.AddComponent<MagnetCollisionController>().rootParent = go;
            SnakeTemplates.MagnetRing(snake.magnetCircle, magnetRing, ringRadius);
            return go;
        });
    }

    /// <summary>A bot: a forward sensor at the head's centre, a target marker, and no magnet.</summary>
    public static Template Bot(Sprite? boostGlow)
    {
        var body = SnakeTemplates.BodyPart(player: false);
        var head = SnakeTemplates.Head<BotController>("Bot", false, body, boostGlow);
        var marker = TargetMarker();
        return new Template("Arena/Bot", () =>
        {
            var go = EngineObject.Instantiate(head);
            var bot = go.GetComponent<BotController>()!;
            bot.botTargetPrefab = marker;
            // Bots never use the magnet; a hidden volume costs nothing in the contact pass.
            bot.magnetCircle.SetActive(false);
            var sensor = new GameObject("Sensor-0");
            sensor.transform.SetParent(go.transform, false);
            sensor.AddComponent<BotSensorController>().sensorID = 0;
            return go;
        });
    }

    /// <summary>Where a bot is heading: an empty object, for the eye of whoever inspects the scene.</summary>
    public static Template TargetMarker() => new("Arena/BotTarget", () => new GameObject("BotTarget"));

    /// <summary>
    /// A food item tagged "Food" on the food layer: a pulsing body with the picture, a trail for its flight,
    /// and a glow that only ghost food shows.
    /// </summary>
    public static Template Food(IReadOnlyList<FoodSkin> skins, Sprite? trailDot, Sprite? glow)
        => new("Arena/Food", () => BuildFood(skins, trailDot, glow));

    static GameObject BuildFood(IReadOnlyList<FoodSkin> skins, Sprite? trailDot, Sprite? glow)
    {
        var root = new GameObject("Food") { tag = ArenaTags.Food, layer = ArenaLayers.Food };
        var volume = root.AddComponent<SphereCollider>();
        volume.radius = FoodRadius;
        volume.isTrigger = true;

        var body = Child("Body", root);
        // The icons are painted small; this sets how big an item of size factor 1 looks on the field.
        body.transform.localScale = new Vector3(FoodPictureScale, FoodPictureScale, 1f);
        var halo = Child("Glow", body);
        var haloPicture = halo.AddComponent<SpriteRenderer>();
        haloPicture.sprite = glow;
        haloPicture.blend = BlendMode.Additive;
        haloPicture.color = new Color(1f, 1f, 1f, 0.6f);
        halo.transform.localPosition = new Vector3(0f, 0f, 0.001f);
        halo.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        var shape = Child("Shape", body).AddComponent<SpriteRenderer>();
        shape.sortingOrder = 1;

        var trail = Child("Trail", root);
        var ribbon = trail.AddComponent<TrailRenderer>();
        ribbon.time = FoodTrailTime;
        ribbon.capacity = FoodTrailPoints;
        ribbon.startWidth = 0.45f;
        ribbon.endWidth = 0f;
        ribbon.sprite = trailDot;
        ribbon.blend = BlendMode.Additive;
        ribbon.startColor = new Color(1f, 1f, 0.85f, 0.9f);
        ribbon.endColor = new Color(1f, 0.8f, 0.4f, 0f);

        var food = root.AddComponent<FoodController>();
        food.availableFoodSkins.AddRange(skins);
        food.bodyParent = body;
        food.shape = shape;
        food.trail = trail;
        food.ghostGlow = halo;
        return root;
    }

    /// <summary>A spawn-point probe.</summary>
    public static Template Probe() => new("Arena/SpawnLocation", () =>
    {
        var go = new GameObject("SpawnLocation");
        go.AddComponent<CollisionChecker>();
        return go;
    });

    /// <summary>
    /// A name label for an interface canvas: white centred text over a soft dark copy of itself, so a name
    /// reads on any floor and any snake.
    /// </summary>
    public static Template NameLabel() => new("Arena/NameLabel", () =>
    {
        var root = new GameObject("NameLabel", typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(LabelWidth, LabelHeight);
        var shadow = LabelText(root, new Color(0f, 0f, 0f, 0.55f), new Vector2(1.5f, -1.5f));
        var text = LabelText(root, Color.white, Vector2.Zero);
        var label = root.AddComponent<NicknameController>();
        label.nameUI = text;
        label.nameShadowUI = shadow;
        return root;
    });

    static Text LabelText(GameObject parent, Color color, Vector2 offset)
    {
        var go = new GameObject("Text", typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent.transform, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = offset;
        var text = go.AddComponent<Text>();
        text.fontSize = LabelFontSize;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.richText = false;
        text.raycastTarget = false;
        text.color = color;
        return text;
    }

    /// <summary>The steering point the player's snake turns towards.</summary>
    public static Template SteeringPoint() => new("Arena/SteeringPoint", () =>
    {
        var go = new GameObject("JoystickHelper") { tag = ArenaTags.JoystickPositionController };
        go.AddComponent<JoystickPositionController>();
        return go;
    });

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
