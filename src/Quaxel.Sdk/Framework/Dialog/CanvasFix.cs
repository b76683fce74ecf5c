using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Fits a canvas's scaler to the reference resolution so the whole reference area stays on screen: a
/// screen relatively wider than the reference matches its height, a narrower one its width. The desktop
/// window can be resized, so the fit is also redone whenever the screen size changes.
/// </summary>
public sealed class CanvasFix : Behaviour
{
    /// <summary>When the first fit runs: 0 when the component is created, 1 each time it is enabled, 2 at its first frame.</summary>
    public int _fixLifeCycle;

    int _fittedWidth;
    int _fittedHeight;

    protected override void Awake()
    {
        if (_fixLifeCycle == 0) Fit();
    }

    protected override void OnEnable()
    {
        if (_fixLifeCycle == 1) Fit();
    }

    protected override void Start()
    {
        if (_fixLifeCycle == 2) Fit();
    }

    protected override void LateUpdate()
    {
        if (_fittedWidth != 0 && (_fittedWidth != Screen.width || _fittedHeight != Screen.height)) Fit();
    }

    public void Fit()
    {
        var scaler = GetComponent<CanvasScaler>() ?? gameObject.AddComponent<CanvasScaler>();
        var reference = FrameworkConfig.ReferenceResolution;
        scaler.referenceResolution = reference;
        scaler.matchWidthOrHeight = MatchFor(Screen.width, Screen.height, reference);
        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
    }

    /// <summary>1 (match height) when the screen is at least as wide for its height as the reference, else 0 (match width).</summary>
    public static float MatchFor(int screenWidth, int screenHeight, Vector2 reference)
        => (float)screenWidth * reference.Y >= reference.X * screenHeight ? 1f : 0f;

    /// <summary>The size in canvas units of a fitted canvas on a screen of the given pixels.</summary>
    public static Vector2 CanvasSize(int screenWidth, int screenHeight, Vector2 reference)
    {
        float scale = MatchFor(screenWidth, screenHeight, reference) > 0.5f
            ? screenHeight / reference.Y
            : screenWidth / reference.X;
        return new Vector2(screenWidth / scale, screenHeight / scale);
    }
}
