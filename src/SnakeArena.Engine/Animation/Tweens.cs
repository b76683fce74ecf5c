using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>Starts tweens. Each returns the running <see cref="Tween"/>, to be shaped fluently (ease, delay, loops, callbacks).</summary>
public static class Tweens
{
    public static Tween Scale(Transform transform, Vector3 to, float duration)
        => new TransformTween(transform, TransformProperty.LocalScale, to, duration);

    /// <summary>On a UI rectangle this moves its anchored position by the same amount.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration)
        => new TransformTween(transform, TransformProperty.LocalPosition, to, duration);

    public static Tween AnchoredMove(RectTransform rect, Vector2 to, float duration) => new AnchoredMoveTween(rect, to, duration);

    public static Tween Fade(CanvasGroup group, float to, float duration) => new FadeTween(group, to, duration);

    /// <summary>Fades a graphic's own colour alpha.</summary>
    public static Tween Fade(Graphic graphic, float to, float duration) => new ColorTween(graphic, new(1f, 1f, 1f, to), true, duration);

    public static Tween Color(Graphic graphic, Color to, float duration) => new ColorTween(graphic, to, false, duration);

    /// <summary>Turns about z to <paramref name="toDegrees"/>, through every degree between (1080 from 0 is three turns).</summary>
    public static Tween RotateZ(Transform transform, float toDegrees, float duration)
        => new TransformTween(transform, TransformProperty.RotationZ, new Vector3(0f, 0f, toDegrees), duration);

    /// <summary>Any float value: read through <paramref name="get"/> when it starts, written through <paramref name="set"/>.
    /// Give <paramref name="owner"/> to have it stop when that object is destroyed.</summary>
    public static Tween Float(Func<float> get, Action<float> set, float to, float duration, EngineObject? owner = null)
        => new FloatTween(get, 0f, set, to, duration, owner);

    public static Tween Value(float from, float to, float duration, Action<float> onUpdate, EngineObject? owner = null)
        => new FloatTween(null, from, onUpdate, to, duration, owner);

    /// <summary>Kills the tweens of an object or of a component on it; returns how many were running.</summary>
    public static int Kill(EngineObject target, bool complete = false) => Runtime.Current.GetSystem<TweenSystem>().Kill(target, complete);
}
