using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>Plays a sound id (see <c>SoundIds</c>) through the scene's sound player, when the scene has one.</summary>
public static class UiSound
{
    public static void Play(int id, float volume = 1f)
    {
        if (EngineObject.Exists(SfxPlayer.instance)) SfxPlayer.instance.PlaySfx(id, volume);
    }
}
