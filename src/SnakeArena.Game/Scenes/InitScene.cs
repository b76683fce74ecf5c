using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>The boot scene: the run's music player and experience manager, and the controller that moves on.</summary>
public static class InitScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = ArtKit.Backgrounds.Backdrop(0);
        SoundSetup.MusicPlayerOnce();
        if (EngineObject.FindObjectOfType<XpManager>() == null) new GameObject("XpManager").AddComponent<XpManager>();
        SaveNotice.EnsureExists();
        new GameObject("InitManager").AddComponent<InitManager>();
    }
}
