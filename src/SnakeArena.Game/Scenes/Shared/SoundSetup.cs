using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>The sound objects of the scenes: a scene's effect player, and the music player the boot scene creates once.</summary>
internal static class SoundSetup
{
    public static SfxPlayer EffectPlayer()
    {
        var go = new GameObject("SfxPlayer");
        var player = go.AddComponent<SfxPlayer>();
        player.availableSfx.AddRange(SoundBank.Effects);
        player.availableAnnounce.AddRange(SoundBank.Announcements);
        player.oneshotAso = go.AddComponent<AudioSource>();
        player.loopedAso = go.AddComponent<AudioSource>();
        player.variedSfx[SoundIds.Eat] = new PitchVariation();
        return player;
    }

    /// <summary>The run's music player, unless one is already running.</summary>
    public static void MusicPlayerOnce()
    {
        if (!InitLoader.NeedsBoot()) return;
        var go = new GameObject("MusicPlayer") { tag = MusicPlayer.Tag };
        var music = go.AddComponent<MusicPlayer>();
        music.source = go.AddComponent<AudioSource>();
        if (!StartupWarmup.inBackground)
        {
            music.main = SoundBank.MainMusic;
            music.loop = SoundBank.LoopMusic;
            return;
        }
        var delivery = go.AddComponent<TuneDelivery>();
        delivery.music = music;
        delivery.makeMain = static () => SoundBank.MainMusic;
        delivery.makeLoop = static () => SoundBank.LoopMusic;
    }
}
