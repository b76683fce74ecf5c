using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Sets its canvas's scale factor from the screen size at every layout. Matching blends the width and
/// height ratios logarithmically, so a screen twice as wide and half as tall as the reference scales by
/// 1 at a match of 0.5 (a linear blend would say 1.25).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    float _match;

    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1280f, 720f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        var reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float w = screenWidth / reference.X, h = screenHeight / reference.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _match)),
        };
    }
}
