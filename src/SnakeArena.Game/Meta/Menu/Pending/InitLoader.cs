using SnakeArena.Engine;

namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real boot guard; removed on that merge.
public sealed class InitLoader : Behaviour
{
    public const string BootScene = "Init";

    public static bool NeedsBoot() => SceneManager.IsRegistered(BootScene) && !EngineObject.Exists(GameObject.FindWithTag(MusicPlayer.Tag));

    protected override void Awake()
    {
        if (NeedsBoot()) SceneManager.LoadScene(BootScene);
    }
}
