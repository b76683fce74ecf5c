using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.UI;

/// <summary>
/// A fresh world with a screen of a known size, boxes placed in canvas units from the bottom-left, and
/// pointer helpers. The screen size is process-wide: disposing puts the previous one back.
/// </summary>
internal sealed class UiScene : IDisposable
{
    readonly int _previousWidth = Screen.width, _previousHeight = Screen.height;

    public UiScene(int width = 800, int height = 600)
    {
        Runtime.Create(1);
        Screen.SetSize(width, height);
    }

    public void Dispose() => Screen.SetSize(_previousWidth, _previousHeight);

    public static InputFeed Feed => SnakeArena.Engine.Input.feed;

    public Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(name, typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle with its lower-left corner at (x, y) of its parent's lower-left corner.</summary>
    public static RectTransform Box(Component parent, float x, float y, float w, float h, string name = "Box", params Type[] components)
    {
        var types = new Type[components.Length + 1];
        types[0] = typeof(RectTransform);
        components.CopyTo(types, 1);
        var rt = (RectTransform)new GameObject(name, types).transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static T Box<T>(Component parent, float x, float y, float w, float h, string name = "Box") where T : Component
        => Box(parent, x, y, w, h, name, typeof(T)).GetComponent<T>()!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Current.Step();
    }

    public void MoveMouse(float x, float y)
    {
        Feed.MouseMove(x, y);
        Step();
    }

    public void Press(float x, float y, int button = 0)
    {
        Feed.MouseMove(x, y);
        Feed.MouseButton(button, true);
        Step();
    }

    public void Release(float x, float y, int button = 0)
    {
        Feed.MouseMove(x, y);
        Feed.MouseButton(button, false);
        Step();
    }

    public void Click(float x, float y, int button = 0)
    {
        Press(x, y, button);
        Release(x, y, button);
    }

    public static UiDrawList DrawList() => Runtime.Current.GetSystem<CanvasSystem>().GetDrawList();
}
