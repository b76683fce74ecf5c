using System.Numerics;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's own UI camera, made on first use and kept across scene loads. Canvases use it instead of
/// the scene's main camera when <see cref="FrameworkConfig.UseFMCamera"/> is set.
/// </summary>
public sealed class CameraManager
{
    public const int UILayer = 5;
    public const float FarClip = 300f;

    static readonly PerWorld<CameraManager> _instance = new(static _ => new CameraManager());

    Camera? _camera;

    CameraManager()
    {
        Utility.Debug.LogFM("CameraManager init");
        _camera = CreateCamera();
    }

    /// <summary>The manager of the running world; a fresh world gets a fresh camera.</summary>
    public static CameraManager Instance => _instance.Value;

    /// <summary>The camera on the "FMCamera" object; made again should something have destroyed it.</summary>
    public Camera FMCamera
    {
        get
        {
            if (!EngineObject.Exists(_camera)) _camera = CreateCamera();
            return _camera;
        }
    }

    static Camera CreateCamera()
    {
        var go = new GameObject("FMCamera");
        go.layer = UILayer;
        go.transform.position = new Vector3(0f, 1f, -10f);
        EngineObject.DontDestroyOnLoad(go);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = FrameworkConfig.ReferenceResolution.Y / 100f * 0.5f;
        return camera;
    }
}
