using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>The match's sounds go to the scene's effect player, and to silence in a scene without one.</summary>
internal static class MatchSound
{
    public static void Play(int id, float volume = 1f)
    {
        var player = SfxPlayer.instance;
        if (EngineObject.Exists(player)) player.PlaySfx(id, volume);
    }

    public static void StopLooped(int id)
    {
        var player = SfxPlayer.instance;
        if (EngineObject.Exists(player)) player.StopLoopedSfx(id);
    }
}
