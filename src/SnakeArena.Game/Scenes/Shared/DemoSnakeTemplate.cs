using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Meta.Shop;

namespace SnakeArena.Scenes;

/// <summary>
/// The preview snake of the shop (and the menu's mascot): a head that bobs and tilts as if swimming, and the
/// body-part template its parts are made from. Parts are created turned 90° about x, as arena parts are;
/// their picture sits on a child turned back, so the preview lies flat in the view.
/// </summary>
public static class DemoSnakeTemplate
{
    /// <summary>Seconds of one up-and-down swim stroke.</summary>
    const float StrokeSeconds = 1.6f;

    /// <summary>How far the head rises and falls, in world units.</summary>
    const float StrokeHeight = 0.8f;

    static readonly Quaternion PictureTurn = Quat.Euler(0f, 0f, -90f);
    static readonly Quaternion FlatAgain = Quat.Euler(-90f, 0f, 0f);

    /// <summary>A preview with its head at <paramref name="headAt"/>; <paramref name="scale"/> sizes the pictures.</summary>
    public static DemoSnake Build(Vector3 headAt, float scale)
    {
        var root = new GameObject("DemoSnake");
        root.transform.position = headAt;
        var snake = root.AddComponent<DemoSnake>();

        var head = new GameObject("HeadPart");
        head.transform.SetParent(root.transform, false);
        head.transform.localRotation = PictureTurn;
        head.transform.localScale = new Vector3(scale, scale, 1f);
        snake.headShape = head.AddComponent<SpriteRenderer>();
        snake.headPart = head;
        Swim(head.AddComponent<Animator>());

        var holder = new GameObject("BodyParts");
        holder.transform.SetParent(root.transform, false);
        snake.bodyPartsHolder = holder.transform;
        snake.bodyPart = new Template("Shop/DemoBodyPart", () => BodyPart(scale));
        return snake;
    }

    static void Swim(Animator animator)
    {
        animator.AddState("Swim", StrokeSeconds).Loop()
            .Track(AnimatedProperty.LocalPosition, Ease.InOutSine, "",
                new AnimatorKey(0f, new Vector3(0f, -StrokeHeight, 0f)), new AnimatorKey(0.5f, new Vector3(0f, StrokeHeight, 0f)),
                new AnimatorKey(1f, new Vector3(0f, -StrokeHeight, 0f)))
            .Track(AnimatedProperty.RotationZ, Ease.InOutSine, "",
                new AnimatorKey(0f, -90f), new AnimatorKey(0.25f, -75f), new AnimatorKey(0.5f, -90f), new AnimatorKey(0.75f, -105f), new AnimatorKey(1f, -90f));
        animator.defaultState = "Swim";
    }

    static GameObject BodyPart(float scale)
    {
        var part = new GameObject("BodyPart");
        var follower = part.AddComponent<DemoBodypart>();
        var picture = new GameObject("Shape");
        picture.transform.SetParent(part.transform, false);
        picture.transform.localRotation = FlatAgain;
        picture.transform.localScale = new Vector3(scale, scale, 1f);
        follower.bodyShape = picture.AddComponent<SpriteRenderer>();
        return part;
    }
}
