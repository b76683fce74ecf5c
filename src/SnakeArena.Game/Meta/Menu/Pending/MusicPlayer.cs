using SnakeArena.Engine;

namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real music player; removed on that merge.
public sealed class MusicPlayer : Behaviour
{
    public const string Tag = "MusicPlayer";

    public static MusicPlayer? instance;

    public static bool globalSoundState = true;

    public AudioSource source = null!;

    public void ToggleMusic() => source.mute = !source.mute;
}
