namespace SnakeArena.Engine;

/// <summary>Easing curves; the Back curves overshoot by the usual 1.70158.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
    Smoothstep,
}
