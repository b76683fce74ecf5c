using System;
using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// The UI's canvases, their layout and what they draw. The layout (canvas sizes from the screen,
/// layout groups and size fitters) runs before pointer routing and again before drawing; rectangles
/// are cached, so a still UI costs a walk over its layout controllers' children. The renderer asks
/// <see cref="GetDrawList"/> once per frame.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<LayoutController> _controllers = new();
    readonly UiDrawList _drawList = new();
    int _nextSequence;

    /// <summary>
    /// Screen pixels at the bottom of the window that the host keeps for itself (a banner): root canvases lay out
    /// above them unless they <see cref="Canvas.ignoreSafeArea"/>. 0 gives the whole window back.
    /// </summary>
    public int bottomInset
    {
        get => _bottomInset;
        set
        {
            int inset = Math.Max(0, value);
            if (inset == _bottomInset) return;
            _bottomInset = inset;
            UpdateLayout();
        }
    }

    int _bottomInset;

    /// <summary>Every enabled canvas, in draw order (nested ones included; they draw as part of their root).</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>Lays the UI out and lists what to draw, back to front.</summary>
    public UiDrawList GetDrawList()
    {
        UpdateLayout();
        _drawList.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.isRootCanvas) Emit(canvas.rectTransform, null, canvas, 1f, false, default);
        }
        return _drawList;
    }

    public void UpdateLayout()
    {
        int w = Screen.width, h = Screen.height;
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].isRootCanvas) _canvases[i].FitToScreen(w, h);
        RunControllers();
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.isRootCanvas || canvas.GetComponent<GraphicRaycaster>() is { enabled: false }) continue;
            var hit = Hit(canvas.rectTransform, null, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    protected internal override void PreRender() => UpdateLayout();

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.enableSequence = _nextSequence++;
        Insert(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void Reorder(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) Insert(canvas);
    }

    void Insert(Canvas canvas)
    {
        int at = _canvases.Count;
        while (at > 0 && Before(canvas, _canvases[at - 1])) at--;
        _canvases.Insert(at, canvas);
    }

    static bool Before(Canvas canvas, Canvas other)
        => canvas.sortingOrder < other.sortingOrder || (canvas.sortingOrder == other.sortingOrder && canvas.enableSequence < other.enableSequence);

    internal void AddController(LayoutController c)
    {
        if (!_controllers.Contains(c)) _controllers.Add(c);
    }

    internal void RemoveController(LayoutController c) => _controllers.Remove(c);

    void RunControllers()
    {
        if (_controllers.Count == 0) return;
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].layoutRank = Rank(_controllers[i]);
        // Parents before children, and on one object the size fitter before the group: insertion sort, nearly sorted already.
        for (int i = 1; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            int j = i - 1;
            while (j >= 0 && _controllers[j].layoutRank > c.layoutRank) { _controllers[j + 1] = _controllers[j]; j--; }
            _controllers[j + 1] = c;
        }
        for (int axis = 0; axis < 2; axis++)
            for (int i = 0; i < _controllers.Count; i++) _controllers[i].SetLayout(axis);
    }

    static int Rank(LayoutController c)
    {
        int depth = 0;
        for (var t = c.transform.parent; t != null; t = t.parent) depth++;
        return depth * 2 + (c is ContentSizeFitter ? 0 : 1);
    }

    void Emit(RectTransform node, RectTransform? parent, Canvas canvas, float alpha, bool clipped, Rect clip)
    {
        if (!node.gameObject.activeInHierarchy) return;
        node.ResolveAgainst(parent);
        if (node.canvasGroup != null) alpha *= node.canvasGroup.alpha;
        if (node.mask != null)
        {
            var r = node.ScreenRectResolved();
            clip = clipped ? Rect.Intersect(clip, r) : r;
            clipped = true;
        }
        if (node.graphic != null && alpha > 0f) EmitGraphic(node, node.graphic, canvas, alpha, clipped, clip);
        for (int i = 0; i < node.childCount; i++)
            if (node.GetChild(i) is RectTransform child) Emit(child, node, canvas, alpha, clipped, clip);
    }

    void EmitGraphic(RectTransform node, Graphic graphic, Canvas canvas, float alpha, bool clipped, Rect clip)
    {
        var color = graphic.color * graphic.tintColor;
        color = color.WithAlpha(color.a * alpha);
        if (color.a <= 0f) return;
        var rect = graphic is Image image ? image.GetDrawingRect(node.resolvedRect, node.pivot) : node.resolvedRect;
        var item = new UiDrawItem(graphic, canvas, rect, node.localToWorldMatrix, color, clipped, clip);
        if (clipped && !clip.Overlaps(item.screenRect)) return;
        _drawList.Add(item);
    }

    static Graphic? Hit(RectTransform node, RectTransform? parent, Vector2 point)
    {
        if (!node.gameObject.activeInHierarchy) return null;
        node.ResolveAgainst(parent);
        if (node.canvasGroup is { blocksRaycasts: false }) return null;
        if (node.mask != null && !node.ScreenRectResolved().Contains(point)) return null;
        // Later siblings and children draw on top, so they are asked first.
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is not RectTransform child) continue;
            var hit = Hit(child, node, point);
            if (hit != null) return hit;
        }
        var g = node.graphic;
        if (g == null || !g.raycastTarget) return null;
        return RectTransformUtility.ToLocal(node.localToWorldMatrix, point, out var local) && node.resolvedRect.Contains(local) ? g : null;
    }
}
