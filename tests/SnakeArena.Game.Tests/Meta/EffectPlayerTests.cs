/*
 * Checks how effects are limited, varied in pitch and faded, how the tunes loop or hand over, and
 * which id each game event uses. The tests play sounds through SfxPlayer or MusicPlayer and then
 * inspect the AudioSystem, either as a list of voices or as mixed samples. VoicesOf and MusicVoice
 * find voices by clip and by source. A voice's serial identifies it, so an unchanged serial means
 * the same voice is still playing. Time moves only when frames are stepped or samples are mixed.
 */
using System;
using System.Collections.Generic;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Meta;

namespace SnakeArena.Game.Tests.Meta;

/// <summary>How the match's effect player keeps frequent sounds in check, and how the music loops.</summary>
public sealed class EffectPlayerTests : IDisposable
{
    readonly MatchFixture _fx = new();

    public void Dispose()
    {
        // The switch is static, so it is put back on for whatever runs next.
        MusicPlayer.globalSoundState = true;
        _fx.Dispose();
    }

    AudioSystem Audio => _fx.Runtime.GetSystem<AudioSystem>();

    static MusicPlayer Music => MusicPlayer.instance!;

    SfxPlayer QuietMatch()
    {
        _fx.LoadQuietGame(1);
        return SfxPlayer.instance!;
    }

    /// <summary>The voices of effect <paramref name="id"/>, oldest first.</summary>
    List<AudioVoiceInfo> VoicesOf(int id)
    {
        var list = new List<AudioVoiceInfo>();
        for (int i = 0; i < Audio.voiceCount; i++)
            if (ReferenceEquals(Audio.GetVoice(i).clip, SoundBank.Effects[id])) list.Add(Audio.GetVoice(i));
        // Serials grow with each start, so sorting by them puts the newest voice last; callers
        // rely on this when they take the last element.
        list.Sort((a, b) => a.serial.CompareTo(b.serial));
        return list;
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 1)] // three frames: still too close to the first start
    [InlineData(0.07f, 2)]
    public void AnEffectStartedAgainWithin60MsIsSkipped(float gap, int voices)
    {
        var sfx = QuietMatch();

        sfx.PlaySfx(SoundIds.MatchEnd, 1f);
        // Time advances in frames of 1/60 s, so 0.05 s is three frames, or 50 ms, and 0.07 s is
        // the first gap here beyond the 60 ms limit.
        if (gap > 0f) _fx.Seconds(gap);
        sfx.PlaySfx(SoundIds.MatchEnd, 1f);
        sfx.PlaySfx(SoundIds.TimerWarning, 1f); // another effect is not held back

        Assert.Equal(voices, VoicesOf(SoundIds.MatchEnd).Count);
        Assert.Single(VoicesOf(SoundIds.TimerWarning));
    }

    [Fact]
    public void AtMostThreeVoicesOfAnEffectSoundAndTheOldestMakesRoom()
    {
        var sfx = QuietMatch();
        var serials = new List<long>();
        for (int i = 0; i < 5; i++)
        {
            sfx.PlaySfx(SoundIds.MatchEnd, 1f);
            var voices = VoicesOf(SoundIds.MatchEnd);
            serials.Add(voices[^1].serial);
            // The wait is longer than 60 ms, so that no start is skipped and only the limit of
            // three voices is at work.
            _fx.Seconds(0.07f);
        }

        var left = VoicesOf(SoundIds.MatchEnd);
        // Of the five starts the first two have made room, which leaves the serials at indexes 2,
        // 3 and 4.
        Assert.Equal(serials.GetRange(2, 3), left.ConvertAll(v => v.serial));
    }

    [Fact]
    public void EatingChangesPitchSoNoFourInARowRepeatAndOtherEffectsKeepTheirs()
    {
        var sfx = QuietMatch();
        // The limits are two semitones down and up, a factor of about 0.891 to 1.122.
        float low = MathF.Pow(2f, -2f / 12f), high = MathF.Pow(2f, 2f / 12f);
        var pitches = new List<float>();
        for (int i = 0; i < 24; i++)
        {
            sfx.PlaySfx(SoundIds.Eat, 1f);
            pitches.Add(VoicesOf(SoundIds.Eat)[^1].pitch);
            _fx.Seconds(0.07f);
        }
        sfx.PlaySfx(SoundIds.GhostFood, 1f);

        Assert.All(pitches, p => Assert.InRange(p, low - 1e-4f, high + 1e-4f));
        // A window of four slides over the 24 pitches; a set of size four means that no value in
        // the window repeats.
        for (int i = 0; i + 4 <= pitches.Count; i++)
            Assert.Equal(4, new HashSet<float>(pitches.GetRange(i, 4)).Count);
        // An effect outside the variation keeps a pitch of exactly 1.
        Assert.Equal(1f, VoicesOf(SoundIds.GhostFood)[0].pitch);
    }

    [Fact]
    public void PitchVariationUsesEveryStepAndNeverOneOfTheLastThree()
    {
        var variation = new PitchVariation();
        var seen = new HashSet<float>();
        var recent = new Queue<float>();
        for (int i = 0; i < 600; i++)
        {
            float p = variation.Next();
            // Exact comparison of floats works because a step returns the same value each time it
            // is drawn.
            Assert.DoesNotContain(p, recent);
            recent.Enqueue(p);
            // The queue holds the last three pitches, so with six steps at least three remain to
            // choose from.
            if (recent.Count > 3) recent.Dequeue();
            seen.Add(p);
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void LettingGoOfTheBoostFadesItsLoopOutOverAbout30Ms()
    {
        // In the menu, where no snake stops the loop each frame it does not boost.
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        _fx.Frames(3);
        var sfx = SfxPlayer.instance!;
        // With the music silent, what the later mixes contain comes from the boost loop alone.
        Music.source.mute = true;
        // Two channels of 441 samples are 10 ms at 44,100 Hz.
        var buffer = new float[2 * 441];
        Audio.Mix(buffer, 2, 44100); // the music glides to silence
        sfx.PlaySfxLooped(SoundIds.BoostLoop);
        _fx.Frames(3);
        Audio.Mix(buffer, 2, 44100); // the loop is heard

        sfx.StopLoopedSfx(SoundIds.BoostLoop);
        // The source reports that it has stopped at once, although its voice is still fading in
        // the mix.
        Assert.False(sfx.loopedAso.isPlaying);
        // This is 4,410 values, or 50 ms of stereo, enough to hold the 30 ms fade and the silence
        // after it.
        var fade = new float[2 * 44100 / 20];
        Audio.Mix(fade, 2, 44100);

        float Loudest(int fromMs, int toMs)
        {
            float max = 0f;
            // A millisecond is taken as 44 samples per channel instead of 44.1, so the windows
            // start slightly early: 31 ms becomes sample 1,364, still past the fade's end at
            // 1,323. The last window ends at index 4,400, inside the buffer.
            for (int i = fromMs * 2 * 44; i < toMs * 2 * 44; i++) max = MathF.Max(max, MathF.Abs(fade[i]));
            return max;
        }
        Assert.True(Loudest(0, 5) > 0.05f, "the loop should still sound right after the release");
        Assert.True(Loudest(15, 20) > 0.01f, "a 30 ms fade still sounds half-way through");
        Assert.True(Loudest(25, 30) < Loudest(0, 5) * 0.5f, "the loop should be fading");
        // The silence has to be exact, since any leftover sample would mean that the voice was not
        // removed.
        Assert.True(Loudest(31, 50) == 0f, $"still {Loudest(31, 50)} after 31 ms, {Audio.voiceCount} voices, {Audio.fadingCount} fading");
    }

    [Fact]
    public void TheMatchTuneLoopsOnItsSourceAcrossItsEndWithoutARestart()
    {
        QuietMatch();
        var source = Music.source;
        Assert.Same(SoundBank.LoopMusic, source.clip);
        Assert.True(source.loop);
        long serial = MusicVoice().serial;

        // The source is moved to 50 ms before the end. Twelve frames are 200 ms, so after the wrap
        // it should stand near 0.15 s, in the middle of the range checked below.
        source.time = SoundBank.LoopMusic.length - 0.05f;
        for (int i = 0; i < 12; i++)
        {
            _fx.Frames(1);
            Assert.True(source.isPlaying);
        }

        Assert.InRange(source.time, 0.1f, 0.2f);
        // The same serial shows that the voice wrapped around rather than being started again.
        Assert.Equal(serial, MusicVoice().serial);
    }

    [Fact]
    public void TheMenuTunePlaysOnceAndThenHandsOverToTheLoopingMatchTune()
    {
        _fx.Runtime.LoadSceneNow(SceneNames.Init);
        _fx.Frames(3);
        var source = Music.source;
        Assert.Same(SoundBank.MainMusic, source.clip);
        Assert.False(source.loop);

        // The jump leaves 50 ms of the tune and the wait is 100 ms, so the end is passed and the
        // next clip must already be playing.
        source.time = SoundBank.MainMusic.length - 0.05f;
        _fx.Seconds(0.1f);

        Assert.Same(SoundBank.LoopMusic, source.clip);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);
    }

    AudioVoiceInfo MusicVoice()
    {
        for (int i = 0; i < Audio.voiceCount; i++)
            if (Audio.GetVoice(i).source == Music.source) return Audio.GetVoice(i);
        // Throwing makes a missing music voice fail the test with a clear reason instead of
        // comparing a default value.
        throw new InvalidOperationException("the music does not play");
    }

    /// <summary>Each game event keeps the effect id the scenes' clip lists are built around.</summary>
    [Theory]
    [InlineData("eats normal food, picks up a booster", SoundIds.Eat, 0, "sfx_eat")]
    [InlineData("eats ghost food", SoundIds.GhostFood, 1, "sfx_ghost_food")]
    [InlineData("a tick of the spinning wheel", SoundIds.WheelTick, 2, "sfx_wheel_tick")]
    [InlineData("uses a booster from its button", SoundIds.BoosterUsed, 3, "sfx_booster_used")]
    [InlineData("a snake dies nearby", SoundIds.SnakeDeath, 4, "sfx_snake_death")]
    [InlineData("the speed boost, looped", SoundIds.BoostLoop, 7, "sfx_boost_loop")]
    [InlineData("the speed boost starts, the coin control fires", SoundIds.BoostStart, 8, "sfx_boost_start")]
    [InlineData("an interface click, revive, give up", SoundIds.UiClick, 10, "sfx_ui_click")]
    [InlineData("a shop item is bought", SoundIds.ShopBuy, 11, "sfx_shop_buy")]
    [InlineData("a purchase fails for lack of coins", SoundIds.PurchaseFailed, 12, "sfx_purchase_failed")]
    [InlineData("the wheel shows its result", SoundIds.WheelResult, 13, "sfx_wheel_result")]
    [InlineData("a match timer warning", SoundIds.TimerWarning, 15, "sfx_timer_warning")]
    [InlineData("a match ends", SoundIds.MatchEnd, 16, "sfx_match_end")]
    [InlineData("a clip at random", SoundIds.Random, -1, null)]
    public void EveryGameEventKeepsItsSoundId(string gameEvent, int id, int expected, string? clip)
    {
        // The expected numbers are written out in the cases, so changing a constant in SoundIds
        // fails here with the name of the event.
        Assert.True(expected == id, $"{gameEvent}: id {id}, expected {expected}");
        // The random id is -1 and has no clip, so its case passes null and must not index the
        // effects.
        if (clip != null) Assert.Equal(clip, SoundBank.Effects[id].name);
        Assert.Equal(SfxPlayer.RandomId, SoundIds.Random);
    }
}
