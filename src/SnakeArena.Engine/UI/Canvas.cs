using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The root of a UI tree drawn over the world. Its rectangle is the screen divided by
/// <see cref="scaleFactor"/> (set by a <see cref="CanvasScaler"/> when there is one), so children lay out in
/// canvas units while world space stays screen pixels. Canvases draw and take pointer hits in
/// <see cref="sortingOrder"/>, higher on top; equal orders keep the order they were enabled in. A canvas
/// is meant to sit at the root of the scene; one inside another canvas is an ordinary part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    int _sortingOrder;
    float _scaleFactor = 1f;

    /// <summary>When it was enabled: breaks ties between equal sorting orders.</summary>
    internal int enableSequence;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Kept for code that sets it; overlay drawing needs no camera.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Kept for code that sets it; overlay drawing ignores it.</summary>
    public float planeDistance { get; set; } = 100f;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (live) Runtime.Current.GetSystem<CanvasSystem>().Reorder(this);
        }
    }

    /// <summary>Screen pixels per canvas unit. A scaler overwrites it at every layout.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set
        {
            _scaleFactor = value > 0f ? value : 1f;
            Refit();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(this);

    /// <summary>
    /// Lays out over the whole window, the reserved strip at the bottom included (<see cref="CanvasSystem.bottomInset"/>):
    /// for what the host draws in that strip. Every other root canvas lays out above it.
    /// </summary>
    public bool ignoreSafeArea
    {
        get => _ignoreSafeArea;
        set
        {
            _ignoreSafeArea = value;
            Refit();
        }
    }

    bool _ignoreSafeArea;

    /// <summary>False for a canvas nested in another one.</summary>
    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Runs the layout now (scalers, layout groups, size fitters), as the frame would before drawing.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current.GetSystem<CanvasSystem>().UpdateLayout();

    /// <summary>Sizes and places the root rectangle over the screen, above the reserved bottom strip unless it ignores it.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        int inset = _ignoreSafeArea ? 0 : Math.Clamp(Runtime.Current.GetSystem<CanvasSystem>().bottomInset, 0, screenHeight - 1);
        float bottom = inset;
        screenHeight -= inset;
        if (GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } scaler) _scaleFactor = scaler.ComputeScaleFactor(screenWidth, screenHeight);
        var rt = rectTransform;
        var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(screenWidth / _scaleFactor, screenHeight / _scaleFactor);
        rt.anchoredPosition = new Vector2(screenWidth * 0.5f, bottom + screenHeight * 0.5f);
    }

    /// <summary>Fits a live root canvas now, so a scene builder reads final rectangles before the first frame.</summary>
    internal void Refit()
    {
        if (live && isRootCanvas) FitToScreen(Screen.width, Screen.height);
    }

    internal override void OnEngineEnable()
    {
        RectTransform.Of(this).canvas = this;
        if (isRootCanvas) FitToScreen(Screen.width, Screen.height);
        Runtime.Current.GetSystem<CanvasSystem>().Add(this);
        // Pointer routing exists wherever there is UI to point at.
        Runtime.Current.GetSystem<EventSystem>();
    }

    internal override void OnEngineDisable()
    {
        if (transform is RectTransform rt && rt.canvas == this) rt.canvas = null;
        Runtime.Current.GetSystem<CanvasSystem>().Remove(this);
    }
}
