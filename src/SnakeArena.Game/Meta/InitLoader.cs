using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The boot guard of scenes that may be opened first: without a music player the run has not been through
/// the boot scene yet, so it goes there, and the boot scene moves on to the menu as it always does.
/// </summary>
public sealed class InitLoader : Behaviour
{
    /// <summary>True while the run still has to go through the boot scene; a scene builder may then skip the rest of its scene.</summary>
    public static bool NeedsBoot() => !EngineObject.Exists(GameObject.FindWithTag(MusicPlayer.Tag));

    protected override void Awake()
    {
        if (NeedsBoot()) SceneManager.LoadScene(SceneNames.Init);
    }
}
