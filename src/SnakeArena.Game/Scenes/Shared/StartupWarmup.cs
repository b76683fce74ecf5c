using System;
using System.Threading;
using System.Threading.Tasks;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// A windowed start (and a headless one on the wall clock) does on worker threads what the first scenes would otherwise wait for: the fonts are read,
/// the art and the age-rating badges are painted and the effects and the menu tune are synthesised while the
/// window opens, each on first use behind its own thread-safe lazy value, so the scene that needs one takes it
/// ready or waits only for the rest of it. The match tune waits until the menu is on screen (<see cref="Meta.TuneDelivery"/>). Headless runs
/// on their own clock and tests keep the plain order: everything is made when first asked for.
/// </summary>
public static class StartupWarmup
{
    static int _begun;

    /// <summary>Set by the host before the first scene: the music player then takes its tunes when they are ready.</summary>
    public static bool inBackground { get; private set; }

    /// <summary>Starts the work, once per process.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        inBackground = true;
        Warm(static () => _ = SoundBank.MainMusic);
        Warm(static () => _ = TextMetrics.Default);
        Warm(static () => _ = ArtKit.Skins);
        Warm(static () => _ = ArtKit.Ui);
        Warm(static () => _ = SoundBank.Effects);
        Warm(static () => _ = SoundBank.Announcements);
        Warm(static () => Quaxel.Framework.LanguageManager.PaintAgeBadges(Quaxel.Sdk.AgeWidget.DefaultAge));
    }

    // A failure here shows again, and is reported, where the value is first used on the main thread.
    static void Warm(Action make) => Task.Run(() =>
    {
        try { make(); }
        catch (Exception) { }
    });
}
