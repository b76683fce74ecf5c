using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The boot guard of scenes that may be opened first: without a music player the run has not been through
/// the boot scene yet, so it goes there, and the boot scene brings the player back to the scene asked for.
/// </summary>
public sealed class InitLoader : Behaviour
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public string? returnScene;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    /// <summary>The scene the guard sent to the boot scene, which the boot scene opens next; none otherwise.</summary>
    public static string? returnScene { get => S.returnScene; set => S.returnScene = value; }

    /// <summary>True while the run still has to go through the boot scene; a scene builder may then skip the rest of its scene.</summary>
    public static bool NeedsBoot() => !EngineObject.Exists(GameObject.FindWithTag(MusicPlayer.Tag));

    protected override void Awake()
    {
        if (!NeedsBoot()) return;
        returnScene = SceneManager.GetActiveScene().name;
        SceneManager.LoadScene(SceneNames.Init);
    }
}
