using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Builds the framework's overlay canvases (dialogs, alerts): kept across scene loads, on the UI layer.</summary>
internal static class FrameworkCanvas
{
    public const int UILayer = 5;

    public static Canvas Create(string name, int sortingOrder, int planeDistance, Vector3 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.layer = UILayer;
        go.transform.position = position;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = FrameworkConfig.RenderMode;
        canvas.planeDistance = planeDistance;
        canvas.sortingOrder = sortingOrder;
        SetCamera(canvas);
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<CanvasFix>();
        EngineObject.DontDestroyOnLoad(go);
        return canvas;
    }

    /// <summary>The framework camera when the framework draws its own UI, else the scene's main camera.</summary>
    public static void SetCamera(Canvas canvas)
        => canvas.worldCamera = FrameworkConfig.UseFMCamera ? GI.Camera.FMCamera : Camera.main;
}
