using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>
/// A windowed start (and a headless one on the wall clock) makes on worker threads what the first scenes would
/// otherwise wait for, in two steps. <see cref="Begin"/>, before the first scene: the text metrics and the sound
/// effects the menu's scene is built with, SQLite loaded and run once in memory (no file is touched before the
/// profile is open), the default age badge and the pictures of a first start's menu (<see cref="MenuPictures"/>).
/// <see cref="Continue"/>, once the first frame is on screen: every other picture, two at a time, and the other
/// age badges. Pictures are painted when first read, so a scene that shows one before its turn paints it then;
/// the host paints whatever else the first frame shows before it. The tunes come from
/// <see cref="Meta.TuneDelivery"/>. Headless runs on their own clock and tests keep the plain order: everything
/// is made when first asked for.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Threads that paint ahead after the first frame: enough to be done within a second, few enough to leave the window its cores.</summary>
    public const int PaintingThreads = 2;

    static int _begun;
    static int _continued;

    /// <summary>Set by the host before the first scene: the music player then takes its tunes when they are ready.</summary>
    public static bool inBackground { get; private set; }

    /// <summary>Starts what the first scene is built with, once per process.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        inBackground = true;
        // SQLite first, on a thread of its own: the session's worker opens the profile with it as soon as the
        // data folder is locked, and a pool thread started for it got to it no sooner than the worker did.
        Start(SqlitePrefsStore.WarmUp, ThreadPriority.Normal, "Warm-up");
        // Even handing the work out costs time (the thread pool starts, the sets' code loads): a thread of its
        // own does that, so the caller, the window's thread, goes straight on.
        Start(static () =>
        {
            Warm(static () => _ = TextMetrics.Default);
            Warm(static () => Quaxel.Framework.LanguageManager.PaintAgeBadge(Quaxel.Sdk.AgeWidget.DefaultAge));
            Parallel.ForEach(MenuPictures(), new ParallelOptions { MaxDegreeOfParallelism = FirstPicturesThreads }, static sprite => _ = sprite.pixels);
        }, ThreadPriority.Normal, "Warm-up");
    }

    /// <summary>Threads that paint the menu's pictures before its first frame, beside the window and the session's worker.</summary>
    public const int FirstPicturesThreads = 4;

    /// <summary>
    /// The pictures a first start's menu shows, largest first; a profile with another skin or floor has the menu
    /// paint those when it is built. Only a head start: whatever the first frame shows is painted before it anyway.
    /// </summary>
    public static IEnumerable<Sprite> MenuPictures()
    {
        var ui = ArtKit.Ui;
        yield return ArtKit.Backgrounds.Tile(0);
        yield return ui.WheelIcon;
        yield return ArtKit.Skins.Head(0);
        yield return ArtKit.Skins.Body(0);
        yield return ui.Panel;
        yield return ui.Circle;
        yield return ui.ProgressBack;
        yield return ui.ProgressFill;
        yield return ui.Button(ButtonColor.Green);
        foreach (ButtonColor color in Enum.GetValues<ButtonColor>()) yield return ui.RoundButton(color);
        foreach (var icon in new[] { UiIcon.Star, UiIcon.Trophy, UiIcon.Coin, UiIcon.Play, UiIcon.Shop, UiIcon.Profile, UiIcon.Help, UiIcon.Settings, UiIcon.SoundOn, UiIcon.Close })
            yield return ui.Icon(icon);
    }

    /// <summary>Paints ahead everything the first frame did not show, once per process; call it after that frame.</summary>
    public static void Continue()
    {
        if (Interlocked.Exchange(ref _continued, 1) == 1) return;
        Start(static () =>
        {
            foreach (var clip in SoundBank.Effects) _ = clip.samples;
            foreach (var clip in SoundBank.Announcements) _ = clip.samples;
        }, ThreadPriority.BelowNormal, "Synthesising ahead");
        var queue = new Queue<Sprite>();
        foreach (var sprite in ArtKit.All())
            if (!sprite.painted) queue.Enqueue(sprite);
        for (int i = 0; i < PaintingThreads; i++)
            Start(() =>
            {
                while (true)
                {
                    Sprite? next;
                    lock (queue)
                        if (!queue.TryDequeue(out next)) break;
                    _ = next.pixels;
                }
            }, ThreadPriority.BelowNormal, "Painting ahead");
        Start(static () => Quaxel.Framework.LanguageManager.PaintAgeBadges(Quaxel.Sdk.AgeWidget.DefaultAge), ThreadPriority.BelowNormal, "Painting ahead");
    }

    // A failure here shows again, and is reported, where the value is first used on the main thread.
    static void Warm(Action make) => Task.Run(() =>
    {
        try { make(); }
        catch (Exception) { }
    });

    /// <summary>Work for a thread of its own; below the window's priority where the system honours thread priorities.</summary>
    static void Start(Action make, ThreadPriority priority, string name)
    {
        var thread = new Thread(() =>
        {
            try { make(); }
            catch (Exception) { }
        })
        { IsBackground = true, Priority = priority, Name = name };
        thread.Start();
    }
}
