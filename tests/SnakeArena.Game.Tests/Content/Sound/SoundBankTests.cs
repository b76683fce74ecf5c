/*
 * Checks the clips in SoundBank by measuring their samples: length, channels, loudness, silent
 * ends, loop seams and repeatability. The tests keep no state of their own and need no order,
 * because each reads the bank's static clips, and AssertLevels holds the loudness rule they share.
 * One-shots must begin and end on silence, while a loop's end has to lead into its own start, so
 * BoostLoop is left out of the first check and goes with the loop music into the seam check.
 */
using System;
using System.Collections.Generic;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Game.Tests.Content.Sound;

public class SoundBankTests
{
    // A seam jump larger than 95% of the clip's own sample-to-sample steps stands out as a tick on every repeat.
    const float ClickRank = 0.95f;

    /// <summary>
    /// Each row gives an id and its shortest and longest length in seconds. The rows are written by
    /// hand, so a new id needs its own row here.
    /// </summary>
    [Theory]
    [InlineData(SoundIds.Eat, 0.03, 0.3)]
    [InlineData(SoundIds.GhostFood, 0.1, 1.0)]
    [InlineData(SoundIds.WheelTick, 0.005, 0.08)]
    [InlineData(SoundIds.BoosterUsed, 0.2, 1.0)]
    [InlineData(SoundIds.SnakeDeath, 0.1, 0.8)]
    [InlineData(5, 0.05, 0.4)]
    [InlineData(6, 0.05, 0.4)]
    [InlineData(SoundIds.BoostLoop, 0.5, 4.0)]
    [InlineData(SoundIds.BoostStart, 0.1, 0.8)]
    [InlineData(9, 0.05, 0.4)]
    [InlineData(SoundIds.UiClick, 0.005, 0.1)]
    [InlineData(SoundIds.ShopBuy, 0.2, 1.2)]
    [InlineData(SoundIds.PurchaseFailed, 0.15, 0.8)]
    [InlineData(SoundIds.WheelResult, 0.8, 3.0)]
    [InlineData(14, 0.05, 0.4)]
    [InlineData(SoundIds.TimerWarning, 0.1, 0.6)]
    [InlineData(SoundIds.MatchEnd, 0.8, 3.0)]
    public void Every_sound_id_has_an_audible_clip_of_fitting_length(int id, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Effects[id];

        Assert.Equal(SoundBank.SampleRate, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        AssertLevels(clip, minRms: 0.05f);
    }

    [Fact]
    public void The_effect_list_covers_every_id_with_a_distinct_cached_sound()
    {
        var effects = SoundBank.Effects;

        Assert.Equal(SoundIds.Count, effects.Count);
        for (int a = 0; a < effects.Count; a++)
        {
            // Effects is read again for each index, so this fails if the property built new clips
            // on access.
            Assert.Same(effects[a], SoundBank.Effects[a]);
            // Starting at a + 1 compares each pair once and never a clip with itself.
            for (int b = a + 1; b < effects.Count; b++)
                Assert.False(effects[a].samples.AsSpan().SequenceEqual(effects[b].samples), $"ids {a} and {b} sound the same");
        }
    }

    [Fact]
    public void One_shots_and_announcements_start_and_end_on_silence()
    {
        // Work on a copy, since the removal below must not touch the bank's own list.
        var clips = new List<AudioClip>(SoundBank.Effects);
        // An effect's position is its sound id, so this drops just the looped clip.
        clips.RemoveAt(SoundIds.BoostLoop);
        clips.AddRange(SoundBank.Announcements);
        clips.Add(SoundBank.MainMusic);

        foreach (var clip in clips)
        {
            Assert.True(MathF.Abs(clip.samples[0]) < 1e-3f, clip.name + " starts with a click");
            Assert.True(MathF.Abs(clip.samples[^1]) < 1e-3f, clip.name + " ends with a click");
        }
    }

    [Fact]
    public void Announcements_are_short_audible_mono_jingles()
    {
        Assert.NotEmpty(SoundBank.Announcements);
        foreach (var clip in SoundBank.Announcements)
        {
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.5f, 4f);
            AssertLevels(clip, minRms: 0.05f);
        }
    }

    public static TheoryData<string, float, float> Tunes => new()
    {
        { "main", 20f, 30f },
        { "loop", 16f, 32f },
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Music_tunes_are_stereo_with_their_intended_length(string name, float minSeconds, float maxSeconds)
    {
        // Any name but "main" selects the loop music, and the name check below catches a mistyped
        // row.
        var clip = name == "main" ? SoundBank.MainMusic : SoundBank.LoopMusic;

        Assert.Equal(name, clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(SoundBank.SampleRate, clip.frequency);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        AssertLevels(clip, minRms: 0.08f);
    }

    [Fact]
    public void Looped_clips_join_end_to_start_without_a_click()
    {
        // Channels are ranked one at a time, because a stereo loop can join cleanly on one side
        // and tick on the other.
        foreach (var clip in new[] { SoundBank.Effects[SoundIds.BoostLoop], SoundBank.LoopMusic })
            foreach (int channel in ClipMeasure.Channels(clip))
                Assert.True(ClipMeasure.SeamRank(clip, channel) < ClickRank, $"{clip.name} clicks at the seam on channel {channel}");
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // The cached samples are compared one by one with a direct Build, so a changing random
        // seed would show up here.
        for (int id = 0; id < SoundIds.Count; id++)
            Assert.Equal(SoundBank.Effects[id].samples, SoundEffects.Build(id));
        Assert.Equal(SoundBank.LoopMusic.samples, MatchTune.Render());
    }

    static void AssertLevels(AudioClip clip, float minRms)
    {
        // This comes first because a NaN sample would make the peak and RMS figures meaningless.
        Assert.True(ClipMeasure.AllFinite(clip), clip.name + " has a non-finite sample");
        Assert.InRange(ClipMeasure.Peak(clip), 0.3f, 0.9f);
        Assert.True(ClipMeasure.Rms(clip) >= minRms, $"{clip.name} is near silent (rms {ClipMeasure.Rms(clip)})");
    }
}
