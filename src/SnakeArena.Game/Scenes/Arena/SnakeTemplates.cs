using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The head and body-part templates every snake is made of. Pictures are not baked in: a snake puts its
/// skin on the head and on each part when it creates them. A body-part picture is one unit across at
/// scale 1; parts take their scale from the head picture's starting scale, so <see cref="HeadScale"/>
/// sizes the whole snake. At normal speed parts trail each other by about 0.9 units, so at this scale
/// they overlap into one smooth body.
/// </summary>
public static class SnakeTemplates
{
    /// <summary>Skin drawings face +y; the head moves along its own +x, so the picture turns by -90 degrees.</summary>
    static readonly Quaternion PictureTurn = Quat.Euler(0f, 0f, -90f);

    /// <summary>Starting scale of the head picture, and so of every body part.</summary>
    public const float HeadScale = 1.4f;

    /// <summary>Just behind the head picture, in front of the first body part even at the largest scale.</summary>
    const float GlowDepth = 0.00001f;

    /// <summary>Contact radius of a body part, in its picture's units (the drawn segment is a little smaller than its sprite).</summary>
    const float BodyRadius = 0.4f;

    /// <summary>The head's contact radius in world units: its picture at the starting scale.</summary>
    const float HeadRadius = 0.42f * HeadScale;

    /// <summary>Reach of the magnet booster around the head.</summary>
    const float MagnetRadius = 5f;

    public static Template BodyPart(bool player)
        => new(player ? "Arena/PlayerBodyPart" : "Arena/BotBodyPart", () => BuildBodyPart(player));

    /// <summary>
    /// A snake head driven by <typeparamref name="T"/>, growing parts from <paramref name="bodyPart"/>,
    /// with <paramref name="glow"/> as its boost halo.
    /// </summary>
    public static Template Head<T>(string name, bool player, Template bodyPart, Sprite? glow) where T : Snake
        => new(name, () => BuildHead<T>(name, player, bodyPart, glow));

    static GameObject BuildBodyPart(bool player)
    {
        var go = new GameObject("BodyPart") { tag = player ? ArenaTags.PlayerBody : ArenaTags.BotBody, layer = ArenaLayers.Snake };
        var follower = go.AddComponent<BodypartController>();
        follower.bodyShape = go.AddComponent<SpriteRenderer>();
        Trigger(go, BodyRadius);
        return go;
    }

    static GameObject BuildHead<T>(string name, bool player, Template bodyPart, Sprite? glow) where T : Snake
    {
        var head = new GameObject(name) { tag = player ? ArenaTags.PlayerHead : ArenaTags.BotHead, layer = ArenaLayers.Snake };
        Trigger(head, HeadRadius);
        var headPart = new GameObject("HeadPart");
        headPart.transform.SetParent(head.transform, false);
        var shape = headPart.AddComponent<SpriteRenderer>();
        headPart.transform.localRotation = PictureTurn;
        headPart.transform.localScale = new Vector3(HeadScale, HeadScale, 1f);

        var headGlow = new GameObject("HeadGlow");
        // Under the scaled head picture, so the halo grows with the snake.
        headGlow.transform.SetParent(headPart.transform, false);
        headGlow.transform.localPosition = new Vector3(0f, 0f, GlowDepth);
        var halo = headGlow.AddComponent<SpriteRenderer>();
        halo.sprite = glow;
        halo.blend = BlendMode.Additive;
        headGlow.SetActive(false);

        var magnet = new GameObject("MagnetCircle");
        magnet.transform.SetParent(head.transform, false);
        Trigger(magnet, MagnetRadius);

        var snake = head.AddComponent<T>();
        BoostRibbon(head, snake);
        snake.headPart = headPart;
        snake.headShape = shape;
        snake.headGlow = headGlow;
        snake.magnetCircle = magnet;
        snake.bodyPart = bodyPart;
        return head;
    }

    /// <summary>The look of a boosting snake: it borrows a ribbon from the arena's keeper while it boosts.</summary>
    static void BoostRibbon(GameObject head, Snake snake)
    {
        var look = head.AddComponent<BoostLook>();
        look.snake = snake;
    }

    /// <summary>
    /// A faint ring of the magnet's reach on <paramref name="magnet"/>, so it shows whenever the magnet is on.
    /// <paramref name="ringRadius"/> is the ring's radius in the picture at scale 1.
    /// </summary>
    public static void MagnetRing(GameObject magnet, Sprite? ring, float ringRadius)
    {
        if (ring == null || ringRadius <= 0f) return;
        var go = new GameObject("MagnetRing");
        go.transform.SetParent(magnet.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, 0.002f);
        float scale = MagnetRadius / ringRadius;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = ring;
        picture.color = new Color(1f, 1f, 1f, 0.5f);
        picture.sortingOrder = -1;
    }

    static void Trigger(GameObject go, float radius)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
    }
}
