using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Content;

/// <summary>
/// Every sound of the game, synthesised on first use and then kept. All clips are 44100 Hz. Effects and
/// announcements are mono (they are short and positional cues at most); both music tunes are stereo, with
/// the lead in the centre and the accompaniment and echoes spread left and right.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    static readonly Lazy<IReadOnlyList<AudioClip>> LazyEffects = new(BuildEffects);
    static readonly Lazy<IReadOnlyList<AudioClip>> LazyAnnouncements = new(BuildAnnouncements);
    static readonly Lazy<AudioClip> LazyMain = new(() => Stereo("main", MenuTune.Render()));
    static readonly Lazy<AudioClip> LazyLoop = new(() => Stereo("loop", MatchTune.Render()));

    static readonly string[] EffectNames =
    {
        "eat", "ghost_food", "wheel_tick", "booster_used", "snake_death", "blip_5", "blip_6", "boost_loop",
        "boost_start", "blip_9", "ui_click", "shop_buy", "purchase_failed", "wheel_result", "blip_14",
        "timer_warning", "match_end",
    };

    static readonly string[] AnnouncementNames = { "ready_go", "new_record", "level_up", "victory" };

    /// <summary>The effect list: index = sound id (see <see cref="SoundIds"/>), <see cref="SoundIds.Count"/> clips.</summary>
    public static IReadOnlyList<AudioClip> Effects => LazyEffects.Value;

    /// <summary>The announcement jingles: ready-go, new record, level up, victory.</summary>
    public static IReadOnlyList<AudioClip> Announcements => LazyAnnouncements.Value;

    /// <summary>The menu tune ("main"): plays once, about 24 s, and ends in silence.</summary>
    public static AudioClip MainMusic => LazyMain.Value;

    /// <summary>The match tune ("loop"): about 27 s, seamless when looped.</summary>
    public static AudioClip LoopMusic => LazyLoop.Value;

    static IReadOnlyList<AudioClip> BuildEffects()
    {
        // Each effect is synthesised when it first plays (or when a warm-up asks for it).
        var clips = new AudioClip[SoundIds.Count];
        for (int id = 0; id < clips.Length; id++)
        {
            int effect = id;
            clips[id] = new AudioClip("sfx_" + EffectNames[id], () => SoundEffects.Build(effect), 1, SampleRate);
        }
        return Array.AsReadOnly(clips);
    }

    static IReadOnlyList<AudioClip> BuildAnnouncements()
    {
        var clips = new AudioClip[AnnouncementNames.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            int jingle = i;
            clips[i] = new AudioClip("announce_" + AnnouncementNames[i], () => Jingles.Announcement(jingle), 1, SampleRate);
        }
        return Array.AsReadOnly(clips);
    }

    static AudioClip Stereo(string name, float[] samples) => new(name, samples, 2, SampleRate);
}
