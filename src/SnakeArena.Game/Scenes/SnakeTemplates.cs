using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// The head and body-part templates every snake is made of. Pictures are not baked in: a snake puts its
/// skin on the head and on each part when it creates them. Sizes are in world units: a body part is one
/// unit across at scale 1, and the head picture a little wider.
/// </summary>
public static class SnakeTemplates
{
    /// <summary>Skin drawings face +y; the head moves along its own +x, so the picture turns by -90 degrees.</summary>
    static readonly Quaternion PictureTurn = Quat.Euler(0f, 0f, -90f);

    /// <summary>Just behind the head picture, in front of the first body part even at the largest scale.</summary>
    const float GlowDepth = 0.00001f;

    /// <summary>Draws the boost glow a little wider than the head.</summary>
    const float GlowScale = 2.2f;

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
        var go = new GameObject("BodyPart") { tag = player ? ArenaTags.PlayerBody : ArenaTags.BotBody };
        var follower = go.AddComponent<BodypartController>();
        follower.bodyShape = go.AddComponent<SpriteRenderer>();
        return go;
    }

    static GameObject BuildHead<T>(string name, bool player, Template bodyPart, Sprite? glow) where T : Snake
    {
        var head = new GameObject(name) { tag = player ? ArenaTags.PlayerHead : ArenaTags.BotHead };
        var headPart = new GameObject("HeadPart");
        headPart.transform.SetParent(head.transform, false);
        var shape = headPart.AddComponent<SpriteRenderer>();
        headPart.transform.localRotation = PictureTurn;

        var headGlow = new GameObject("HeadGlow");
        // Under the scaled head picture, so the halo grows with the snake.
        headGlow.transform.SetParent(headPart.transform, false);
        headGlow.transform.localPosition = new Vector3(0f, 0f, GlowDepth);
        headGlow.transform.localScale = new Vector3(GlowScale, GlowScale, 1f);
        var halo = headGlow.AddComponent<SpriteRenderer>();
        halo.sprite = glow;
        halo.blend = BlendMode.Additive;
        headGlow.SetActive(false);

        var magnet = new GameObject("MagnetCircle");
        magnet.transform.SetParent(head.transform, false);

        var snake = head.AddComponent<T>();
        snake.headPart = headPart;
        snake.headShape = shape;
        snake.headGlow = headGlow;
        snake.magnetCircle = magnet;
        snake.bodyPart = bodyPart;
        return head;
    }
}
