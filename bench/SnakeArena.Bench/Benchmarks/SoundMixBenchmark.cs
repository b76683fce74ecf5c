using System;
using System.Collections.Generic;
using System.IO;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// Renders the game's sound offline through its own synthesis, its music and effect players and the engine's
/// mixer, and prints what the ear would judge: per clip its peak (dBFS) and loudness (LUFS, gated integrated;
/// a clip shorter than a gating block counts as padded to one), and per scene the peak, loudness and samples
/// cut at full scale of the mix, with figures of its own (silence at the music's seams, voices per clip, the
/// gaps between starts of one effect, the step when the boost is let go). With SOUND_MIX_OUT set to a folder,
/// every scene is also written there as a WAV file.
/// </summary>
public sealed class SoundMixBenchmark : IBenchmark
{
    const int Rate = SoundRender.Rate, Channels = SoundRender.Channels;

    /// <summary>The cues a player has to notice; they should sit at one level.</summary>
    static readonly int[] Important =
    {
        SoundIds.BoosterUsed, SoundIds.SnakeDeath, SoundIds.ShopBuy, SoundIds.PurchaseFailed, SoundIds.WheelResult,
        SoundIds.TimerWarning, SoundIds.MatchEnd,
    };

    string? _folder;
    BenchReport _report = null!;

    public string Name => "sound-mix";

    public void Run(BenchReport report)
    {
        _report = report;
        _folder = Environment.GetEnvironmentVariable("SOUND_MIX_OUT");
        if (_folder != null) Directory.CreateDirectory(_folder);
        try
        {
            Clips();
            BusyMatch();
            GhostTrail();
            GhostBurst();
            EatStream();
            Music("music-80s", match: false, 80f);
            Music("match-90s", match: true, 90f);
            ClicksOverMenu();
            BoostRelease();
        }
        finally
        {
            SoundRender.Restore();
        }
    }

    void Clips()
    {
        var levels = new double[SoundIds.Count];
        for (int id = 0; id < SoundIds.Count; id++)
        {
            var clip = SoundBank.Effects[id];
            levels[id] = ClipFigures(clip);
        }
        foreach (var clip in SoundBank.Announcements) ClipFigures(clip);
        ClipFigures(SoundBank.MainMusic);
        ClipFigures(SoundBank.LoopMusic);

        double min = double.MaxValue, max = double.MinValue, others = 0;
        foreach (int id in Important)
        {
            min = Math.Min(min, levels[id]);
            max = Math.Max(max, levels[id]);
            if (id != SoundIds.SnakeDeath) others += levels[id] / (Important.Length - 1);
        }
        _report.Figure("important.spread", max - min, "LU");
        _report.Figure("important.death-vs-others", levels[SoundIds.SnakeDeath] - others, "LU");
        foreach (int id in new[] { SoundIds.BoostLoop, SoundIds.SnakeDeath })
        {
            var clip = SoundBank.Effects[id];
            string name = Short(clip);
            _report.Figure($"clip.{name}.body-110-400Hz", SoundMeasure.BandSharePercent(clip.samples, Rate, 110, 400), "%");
            _report.Figure($"clip.{name}.centroid", SoundMeasure.Centroid(clip.samples, Rate), "Hz");
        }
        var ghost = SoundBank.Effects[SoundIds.GhostFood];
        _report.Figure("clip.ghost_food.above-10kHz", SoundMeasure.BandSharePercent(ghost.samples, Rate, 10000, 22050), "%");
        _report.Figure("clip.ghost_food.seconds", ghost.length, "s");
    }

    /// <summary>Peak and loudness of a clip as the mixer plays it (a mono clip on both channels); returns the loudness.</summary>
    double ClipFigures(AudioClip clip)
    {
        var stereo = AsPlayed(clip);
        double lufs = SoundMeasure.Lufs(stereo, Channels, clip.frequency);
        string name = Short(clip);
        _report.Figure($"clip.{name}.peak", SoundMeasure.PeakDb(stereo), "dBFS");
        _report.Figure($"clip.{name}.loudness", lufs, "LUFS");
        return lufs;
    }

    static float[] AsPlayed(AudioClip clip)
    {
        if (clip.channels == 2) return clip.samples;
        var stereo = new float[clip.samples.Length * 2];
        for (int i = 0; i < clip.samples.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = clip.samples[i];
        return stereo;
    }

    static string Short(AudioClip clip) => clip.name.StartsWith("sfx_", StringComparison.Ordinal) ? clip.name[4..] : clip.name;

    /// <summary>
    /// Ten busy seconds of a match over its tune: eating in runs, a booster picked up and used, boosting twice,
    /// two deaths nearby, the trail of ghost food one of them leaves, the timer warning and the end.
    /// </summary>
    void BusyMatch()
    {
        var r = SoundRender.Start(match: true);
        Eats(r, 0.2f, 2.0f, 15f);
        r.At(2.3f, () => SoundRender.Sfx.PlaySfx(SoundIds.Eat, 1f)); // booster picked up
        r.At(2.6f, () => SoundRender.Sfx.PlaySfx(SoundIds.BoosterUsed, 1f));
        Boost(r, 3.0f, 5.0f);
        r.At(4.2f, () => SoundRender.Sfx.PlaySfx(SoundIds.SnakeDeath, 0.9f));
        Ghosts(r, 4.5f, 6.0f, 8f);
        r.At(6.1f, () => SoundRender.Sfx.PlaySfx(SoundIds.SnakeDeath, 0.7f));
        Boost(r, 6.4f, 7.8f);
        Eats(r, 6.5f, 7.8f, 20f);
        r.At(8.0f, () => SoundRender.Sfx.PlaySfx(SoundIds.TimerWarning, 1f));
        Eats(r, 8.2f, 8.9f, 12f);
        r.At(9.0f, () => SoundRender.Sfx.PlaySfx(SoundIds.MatchEnd, 1f));
        var voices = new VoiceWatch(r.audio);
        r.Run(10f, voices.Look);
        var mix = Scene("busy-match", r);
        _report.Figure("busy-match.max-voices-per-clip", voices.maxPerClip, "");
        _report.Figure("busy-match.max-voices", voices.maxVoices, "");
        GC.KeepAlive(mix);
    }

    /// <summary>The player runs along a ghost-food trail, eight pieces a second for five seconds, over the match tune.</summary>
    void GhostTrail()
    {
        var r = SoundRender.Start(match: true);
        Ghosts(r, 0.5f, 5.5f, 8f);
        r.Run(6f);
        var mix = r.samples;
        int from = (int)(0.5f * Rate) * Channels, to = (int)(5.5f * Rate) * Channels;
        Scene("ghost-trail", r);
        _report.Figure("ghost-trail.trail-loudness", SoundMeasure.Lufs(mix.AsSpan(from, to - from), Channels, Rate), "LUFS");
    }

    /// <summary>Twenty ghost foods within one second over the match tune.</summary>
    void GhostBurst()
    {
        var r = SoundRender.Start(match: true);
        Ghosts(r, 0.5f, 1.5f, 20f);
        var voices = new VoiceWatch(r.audio);
        r.Run(3f, voices.Look);
        Scene("ghost-burst", r);
        _report.Figure("ghost-burst.max-voices-per-clip", voices.maxPerClip, "");
    }

    /// <summary>Eating at twenty a second for three seconds: how often the same sound repeats and how the starts space out.</summary>
    void EatStream()
    {
        var r = SoundRender.Start(match: true, music: false);
        int asked = Eats(r, 0.2f, 3.2f, 20f);
        var voices = new VoiceWatch(r.audio);
        r.Run(3.5f, voices.Look);
        Scene("eat-stream", r);
        var eat = SoundBank.Effects[SoundIds.Eat];
        var starts = voices.Starts(eat);
        _report.Figure("eat-stream.asked", asked, "");
        _report.Figure("eat-stream.started", starts.Count, "");
        double gap = double.MaxValue;
        for (int i = 1; i < starts.Count; i++) gap = Math.Min(gap, starts[i].At - starts[i - 1].At);
        _report.Figure("eat-stream.min-start-gap", starts.Count > 1 ? gap * 1000 : 0, "ms");
        int worst = 0;
        for (int i = 0; i + 4 <= starts.Count; i++)
        {
            var pitches = new HashSet<float>();
            for (int k = i; k < i + 4; k++) pitches.Add(starts[k].Pitch);
            worst = Math.Max(worst, 4 - pitches.Count);
        }
        _report.Figure("eat-stream.repeats-in-4", worst, "");
        var distinct = new HashSet<float>();
        foreach (var s in starts) distinct.Add(s.Pitch);
        _report.Figure("eat-stream.versions", distinct.Count, "");
        _report.Figure("eat-stream.max-voices-per-clip", voices.maxPerClip, "");
    }

    /// <summary>
    /// The music from the start of a run in the menu (the menu tune, the hand-over to the match loop and its
    /// seams), or from the start of a match (the match loop's seams only), for <paramref name="seconds"/>.
    /// </summary>
    void Music(string name, bool match, float seconds)
    {
        var r = SoundRender.Start(match);
        var seams = new List<(double At, string Kind)>();
        AudioClip? clip = SoundRender.Music.source.clip;
        float time = 0;
        r.Run(seconds, now =>
        {
            var source = SoundRender.Music.source;
            if (!source.isPlaying) return; // a tune that has ended is followed in the next frame
            if (!ReferenceEquals(source.clip, clip)) seams.Add((now, "handover"));
            else if (source.time < time) seams.Add((now, "loop"));
            clip = source.clip;
            time = source.time;
        });
        var mix = Scene(name, r);
        double total = 0, handover = 0;
        // The output runs up to the queue ahead of the playhead, so each seam is looked for in a window around both.
        int ahead = SnakeArena.Desktop.Audio.AudioOutput.QueuedBuffers * SnakeArena.Desktop.Audio.AudioOutput.FramesPerBuffer;
        foreach (var (at, kind) in seams)
        {
            int centre = (int)(at * Rate);
            double ms = SoundMeasure.SilenceMs(mix, Channels, Rate, centre - Rate / 4, centre + ahead + Rate / 4);
            total += ms;
            if (kind == "handover") handover += ms;
        }
        _report.Figure($"{name}.seams", seams.Count, "");
        _report.Figure($"{name}.seam-silence", total, "ms");
        if (match)
        {
            if (_folder != null && seams.Count > 0) SeamExcerpt(mix, seams[0].At, ahead);
            return;
        }
        _report.Figure($"{name}.handover-silence", handover, "ms");
        _report.Figure($"{name}.loop-seam-silence", total - handover, "ms");
        int loopStart = seams.Count > 0 ? (int)(seams[0].At * Rate) * Channels : 0;
        _report.Figure($"{name}.after-handover-loudness", SoundMeasure.Lufs(mix.AsSpan(loopStart), Channels, Rate), "LUFS");
    }

    /// <summary>Two seconds around a seam of the loop onto itself, for a close look.</summary>
    void SeamExcerpt(float[] mix, double at, int ahead)
    {
        int from = ((int)(at * Rate) - Rate) * Channels;
        SoundMeasure.WriteWav(Path.Combine(_folder!, "music-seam.wav"), mix.AsSpan(from, (2 * Rate + ahead) * Channels).ToArray(), Channels, Rate);
    }

    /// <summary>Button clicks over the menu tune: the click's loudest 400 ms against the tune's loudness.</summary>
    void ClicksOverMenu()
    {
        var r = SoundRender.Start(match: false);
        for (float t = 1f; t < 10f; t += 1.5f) r.At(t, () => SoundRender.Sfx.PlaySfx(SoundIds.UiClick, 1f));
        r.Run(10f);
        Scene("menu-clicks", r);
        var click = AsPlayed(SoundBank.Effects[SoundIds.UiClick]);
        double music = SoundMeasure.Lufs(SoundBank.MainMusic.samples, 2, Rate);
        _report.Figure("menu-clicks.click-over-music", Loudness.MaxMomentary(click, 2, Rate) - music, "LU");
    }

    /// <summary>
    /// The boost loop alone, started and let go after a second: the largest sample step right after the start
    /// and right after the release, each against the largest step of the loop playing steadily (above 1 is a click).
    /// </summary>
    void BoostRelease()
    {
        var r = SoundRender.Start(match: true, music: false);
        r.During(0.5f, 1.5f, () => SoundRender.Sfx.PlaySfxLooped(SoundIds.BoostLoop));
        r.During(1.5f, 2.5f, () => SoundRender.Sfx.StopLoopedSfx(SoundIds.BoostLoop));
        r.Run(2.5f);
        var mix = Scene("boost-release", r);
        int frames = mix.Length / Channels, first = -1, last = -1;
        for (int f = 0; f < frames; f++)
            if (mix[f * Channels] != 0f)
            {
                if (first < 0) first = f;
                last = f;
            }
        float Largest(int from, int to)
        {
            float largest = 0;
            for (int f = Math.Max(1, from); f < Math.Min(frames, to); f++)
                largest = MathF.Max(largest, MathF.Abs(mix[f * Channels] - mix[(f - 1) * Channels]));
            return largest;
        }
        int window = Rate / 20;
        float steady = Largest(first + Rate / 5, last - Rate / 5);
        _report.Figure("boost-release.start-step-vs-loop", Largest(first - 2, first + window) / steady, "x");
        _report.Figure("boost-release.release-step-vs-loop", Largest(last - window, last + 2) / steady, "x");
    }

    float[] Scene(string name, SoundRender r)
    {
        var mix = r.samples;
        _report.Figure($"{name}.peak", SoundMeasure.PeakDb(mix), "dBFS");
        _report.Figure($"{name}.loudness", SoundMeasure.Lufs(mix, Channels, Rate), "LUFS");
        _report.Figure($"{name}.clipped", SoundMeasure.Clipped(mix), "samples");
        _report.Figure($"{name}.limiter-deepest", 20 * Math.Log10(r.audio.TakeLowestLimiterGain()), "dB");
        if (_folder != null) SoundMeasure.WriteWav(Path.Combine(_folder, name + ".wav"), mix, Channels, Rate);
        return mix;
    }

    static int Eats(SoundRender r, float from, float to, float perSecond)
    {
        int count = (int)Math.Round((to - from) * perSecond);
        for (int i = 0; i < count; i++) r.At(from + i / perSecond, () => SoundRender.Sfx.PlaySfx(SoundIds.Eat, 1f));
        return count;
    }

    static void Ghosts(SoundRender r, float from, float to, float perSecond)
    {
        int count = (int)Math.Round((to - from) * perSecond);
        for (int i = 0; i < count; i++) r.At(from + i / perSecond, () => SoundRender.Sfx.PlaySfx(SoundIds.GhostFood, 1f));
    }

    /// <summary>The boost as the player's snake drives it: the loop asked for every frame, the start sound once, then stopped every frame.</summary>
    static void Boost(SoundRender r, float from, float to)
    {
        r.At(from, () => SoundRender.Sfx.PlaySfx(SoundIds.BoostStart, 0.15f));
        r.During(from, to, () => SoundRender.Sfx.PlaySfxLooped(SoundIds.BoostLoop));
        r.During(to, to + 0.5f, () => SoundRender.Sfx.StopLoopedSfx(SoundIds.BoostLoop));
    }

    /// <summary>Looks at the voices after every frame: how many per clip, and each start with its pitch.</summary>
    sealed class VoiceWatch
    {
        readonly AudioSystem _audio;
        readonly Dictionary<AudioClip, int> _counts = new();
        readonly List<(AudioClip Clip, double At, float Pitch)> _starts = new();
        long _seen;

        public int maxPerClip, maxVoices;

        public VoiceWatch(AudioSystem audio) => _audio = audio;

        public void Look(double now)
        {
            _counts.Clear();
            long newest = _seen;
            maxVoices = Math.Max(maxVoices, _audio.voiceCount);
            for (int i = 0; i < _audio.voiceCount; i++)
            {
                var v = _audio.GetVoice(i);
                _counts[v.clip] = _counts.GetValueOrDefault(v.clip) + 1;
                maxPerClip = Math.Max(maxPerClip, _counts[v.clip]);
                if (v.serial > _seen) _starts.Add((v.clip, now, v.pitch));
                newest = Math.Max(newest, v.serial);
            }
            _seen = newest;
        }

        public List<(double At, float Pitch)> Starts(AudioClip clip)
        {
            var list = new List<(double, float)>();
            foreach (var s in _starts)
                if (ReferenceEquals(s.Clip, clip)) list.Add((s.At, s.Pitch));
            list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
            return list;
        }
    }
}
