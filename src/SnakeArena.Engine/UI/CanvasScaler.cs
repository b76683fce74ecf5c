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
    CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    Vector2 _reference = new(1280f, 720f);
    ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    float _scaleFactor = 1f;

    public CanvasScaleMode uiScaleMode
    {
        get => _mode;
        set { _mode = value; Refit(); }
    }

    public Vector2 referenceResolution
    {
        get => _reference;
        set { _reference = value; Refit(); }
    }

    public ScreenMatchMode screenMatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Refit(); }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set { _match = Mathf.Clamp01(value); Refit(); }
    }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = value; Refit(); }
    }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor > 0f ? _scaleFactor : 1f;
        var reference = _reference;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float w = screenWidth / reference.X, h = screenHeight / reference.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _match)),
        };
    }

    /// <summary>Scene code reads final rectangles right after setting the scaler up, before any frame.</summary>
    void Refit() => GetComponent<Canvas>()?.Refit();

    internal override void OnEngineEnable() => Refit();

    internal override void OnEngineDisable() => Refit();
}
