using System;

namespace SnakeArena.Content;

/// <summary>
/// The recipes of the one-shot effects, by sound id. Ids the game never plays still get a friendly blip,
/// because a random pick may land on any of them.
/// </summary>
internal static class SoundEffects
{
    static readonly Instrument Blip = new()
    {
        Wave = Waveform.Square, Duty = 0.25f, Envelope = new Adsr(0.002f, 0.06f, 0f, 0.02f), LowPass = 9000f,
    };

    static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine, Envelope = new Adsr(0.002f, 0.45f, 0f, 0.1f), Vibrato = 0.12f, VibratoRate = 7f,
        Percussive = true,
    };

    static readonly Instrument Click = new()
    {
        Wave = Waveform.Noise, Envelope = new Adsr(0.001f, 0.012f, 0f, 0.005f), HighPass = 2500f, LowPass = 9000f,
        Percussive = true,
    };

    static readonly Instrument Ping = new()
    {
        Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.02f, 0f, 0.008f), Percussive = true,
    };

    static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Triangle, Envelope = new Adsr(0.002f, 0.09f, 0.2f, 0.05f),
    };

    static readonly Instrument Beep = new()
    {
        Wave = Waveform.Square, Envelope = new Adsr(0.003f, 0.03f, 0.8f, 0.02f), LowPass = 5000f,
    };

    public static float[] Build(int id) => id switch
    {
        SoundIds.Eat => Eat(),
        SoundIds.GhostFood => GhostFood(),
        SoundIds.WheelTick => WheelTick(),
        SoundIds.BoosterUsed => PowerUp(),
        SoundIds.SnakeDeath => Thump(),
        SoundIds.BoostLoop => BoostLoop.Build(),
        SoundIds.BoostStart => WhooshUp(),
        SoundIds.UiClick => UiTick(),
        SoundIds.ShopBuy => CashRegister(),
        SoundIds.PurchaseFailed => Buzz(),
        SoundIds.WheelResult => Jingles.Fanfare(),
        SoundIds.TimerWarning => AlertBeep(),
        SoundIds.MatchEnd => Jingles.MatchOver(),
        _ => GenericBlip(id),
    };

    /// <summary>A quick upward chirp: the most frequent sound in a match, so short and light.</summary>
    static float[] Eat()
    {
        var clip = OneShot.Blank(0.13f);
        OneShot.Place(clip, 0f, Blip, new Tone(700f, 0.07f, 1f, 1400f));
        OneShot.Place(clip, 0.01f, Ping, new Tone(2100f, 0f, 0.35f));
        return OneShot.Finish(clip, 0.75f);
    }

    /// <summary>
    /// Ghost food is the prize of a kill and comes in trails of several a second: a higher bell rising over
    /// two notes, short enough that a trail does not pile up, and with its shimmering partials kept under
    /// 9 kHz so a run of them stays sweet instead of shrill.
    /// </summary>
    static float[] GhostFood()
    {
        var clip = OneShot.Blank(0.36f);
        GhostBellNote(clip, 0f, 1568f, 1f);
        GhostBellNote(clip, 0.05f, 2349f, 0.75f);
        GhostBellNote(clip, 0.1f, 3136f, 0.4f);
        return OneShot.Finish(clip, 0.31f);
    }

    static readonly Instrument GhostBell = new()
    {
        Wave = Waveform.Sine, Envelope = new Adsr(0.002f, 0.11f, 0f, 0.04f), Vibrato = 0.12f, VibratoRate = 7f,
        LowPass = 7000f, Percussive = true,
    };

    /// <summary>A bell note whose inharmonic partials stop short of the very top: the fifth-and-a-bit only for low notes.</summary>
    static void GhostBellNote(float[] clip, float at, float hz, float velocity)
    {
        OneShot.Place(clip, at, GhostBell, new Tone(hz, 0f, velocity));
        OneShot.Place(clip, at, GhostBell, new Tone(hz * 2.76f, 0f, velocity * 0.22f));
        if (hz * 5.4f < 9000f) OneShot.Place(clip, at, GhostBell, new Tone(hz * 5.4f, 0f, velocity * 0.06f));
    }

    /// <summary>A bell is its fundamental plus inharmonic partials, which is what makes it shimmer.</summary>
    static void BellNote(float[] clip, float at, float hz, float velocity)
    {
        OneShot.Place(clip, at, Bell, new Tone(hz, 0f, velocity));
        OneShot.Place(clip, at, Bell, new Tone(hz * 2.76f, 0f, velocity * 0.3f));
        OneShot.Place(clip, at, Bell, new Tone(hz * 5.4f, 0f, velocity * 0.12f));
    }

    static float[] WheelTick()
    {
        var clip = OneShot.Blank(0.045f);
        OneShot.Place(clip, 0f, Click, new Tone(1f, 0f, 1f, 0f, 21u));
        OneShot.Place(clip, 0f, Ping, new Tone(1800f, 0f, 0.6f));
        return OneShot.Finish(clip, 0.6f);
    }

    /// <summary>A wobbling sweep up with a bright arpeggio riding on it.</summary>
    static float[] PowerUp()
    {
        var clip = OneShot.Blank(0.65f);
        var sweep = new Instrument
        {
            Wave = Waveform.Square, Envelope = new Adsr(0.01f, 0.1f, 0.7f, 0.1f), Vibrato = 0.4f, VibratoRate = 14f,
            LowPass = 4000f, Gain = 0.6f,
        };
        OneShot.Place(clip, 0f, sweep, new Tone(220f, 0.4f, 1f, 880f));
        int[] arpeggio = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < arpeggio.Length; i++)
            OneShot.Place(clip, i * 0.07f, Pluck, new Tone(Dsp.MidiToHz(arpeggio[i]), 0.06f, 0.9f));
        return OneShot.Finish(clip, 0.75f);
    }

    /// <summary>
    /// A kick with a sharp pitch fall, a noisy crunch and a low growl, limited hard for punch. The kick's
    /// weight sits under 100 Hz, which small speakers drop, so a falling mid-range thud (about 200 Hz) and
    /// the growl's harmonics give it a body they can play.
    /// </summary>
    static float[] Thump()
    {
        var clip = OneShot.Blank(0.55f);
        var kick = new Instrument
        {
            Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.26f, 0f, 0.05f), PitchDrop = 26f, PitchDropTime = 0.035f,
            Percussive = true,
        };
        var crunch = new Instrument
        {
            Wave = Waveform.Noise, Envelope = new Adsr(0.001f, 0.2f, 0f, 0.06f), LowPass = 3000f, Percussive = true,
        };
        var growl = new Instrument { Wave = Waveform.Square, Envelope = new Adsr(0.002f, 0.1f, 0.7f, 0.1f), LowPass = 900f };
        var thud = new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new Adsr(0.001f, 0.3f, 0f, 0.06f), PitchDrop = 7f, PitchDropTime = 0.06f,
            Percussive = true,
        };
        OneShot.Place(clip, 0f, kick, new Tone(58f, 0f));
        OneShot.Place(clip, 0f, crunch, new Tone(1f, 0f, 1f, 0f, 4u));
        OneShot.Place(clip, 0f, growl, new Tone(165f, 0.36f, 0.8f, 82f));
        OneShot.Place(clip, 0f, thud, new Tone(196f, 0f, 1.2f));
        OneShot.Place(clip, 0.004f, thud, new Tone(294f, 0f, 0.6f));
        // A low knee packs the hit dense, so it reads as loud as the other cues at the same peak.
        return OneShot.Finish(clip, 1, new MasterSettings(0.85f, Knee: 0.25f), 0.008f);
    }

    /// <summary>Noise opening up as it rises, ending on a small two-note ding.</summary>
    static float[] WhooshUp()
    {
        var clip = OneShot.Blank(0.5f);
        RisingNoise(clip, 0.2f);
        var sine = new Instrument { Wave = Waveform.Sine, Envelope = new Adsr(0.04f, 0.1f, 0.5f, 0.05f), Gain = 0.4f };
        OneShot.Place(clip, 0f, sine, new Tone(300f, 0.17f, 1f, 1200f));
        var ding = new Instrument { Wave = Waveform.Square, Envelope = new Adsr(0.002f, 0.2f, 0f, 0.08f), LowPass = 6000f };
        OneShot.Place(clip, 0.16f, ding, new Tone(988f, 0.05f, 0.45f));
        OneShot.Place(clip, 0.21f, ding, new Tone(1319f, 0.2f, 0.5f));
        return OneShot.Finish(clip, 0.8f);
    }

    /// <summary>White noise through a low-pass whose corner climbs from 300 Hz to 7 kHz.</summary>
    static void RisingNoise(float[] clip, float seconds)
    {
        var noise = new NoiseSource(8u);
        var filter = OnePoleFilter.LowPass(300f, OneShot.Rate);
        var envelope = new Adsr(0.06f, 0.08f, 0.6f, 0.08f);
        int frames = (int)(envelope.Length(seconds) * OneShot.Rate);
        for (int i = 0; i < frames && i < clip.Length; i++)
        {
            float t = (float)i / OneShot.Rate;
            filter.SetCutoff(300f * MathF.Pow(7000f / 300f, MathF.Min(t / seconds, 1f)));
            clip[i] += filter.Process(noise.Next()) * envelope.Level(t, seconds) * 0.8f;
        }
    }

    /// <summary>A short falling tick with a touch of noise on its edge: clear over the menu tune without being sharp.</summary>
    static float[] UiTick()
    {
        var clip = OneShot.Blank(0.07f);
        var tick = new Instrument { Wave = Waveform.Sine, Envelope = new Adsr(0.001f, 0.04f, 0f, 0.012f) };
        OneShot.Place(clip, 0f, tick, new Tone(1100f, 0.018f, 1f, 700f));
        OneShot.Place(clip, 0f, tick, new Tone(2200f, 0.008f, 0.25f, 1400f));
        OneShot.Place(clip, 0f, Click, new Tone(1f, 0f, 0.15f, 0f, 10u));
        return OneShot.Finish(clip, 0.85f);
    }

    /// <summary>The drawer's "cha" then the coin's "ching": a short noise burst and a rising ding with bell overtones.</summary>
    static float[] CashRegister()
    {
        var clip = OneShot.Blank(0.8f);
        var cha = new Instrument
        {
            Wave = Waveform.Noise, Envelope = new Adsr(0.001f, 0.05f, 0f, 0.03f), HighPass = 3000f, Percussive = true,
        };
        var coin = new Instrument { Wave = Waveform.Square, Envelope = new Adsr(0.002f, 0.4f, 0f, 0.15f), LowPass = 6000f };
        OneShot.Place(clip, 0f, cha, new Tone(1f, 0f, 0.5f, 0f, 11u));
        OneShot.Place(clip, 0.04f, coin, new Tone(988f, 0.07f, 0.6f));
        OneShot.Place(clip, 0.11f, coin, new Tone(1319f, 0.3f, 0.7f));
        OneShot.Place(clip, 0.11f, Bell, new Tone(2638f, 0f, 0.25f));
        OneShot.Place(clip, 0.11f, Bell, new Tone(3957f, 0f, 0.12f));
        return OneShot.Finish(clip, 0.8f);
    }

    /// <summary>Two low, rough buzzes, the second a little lower: "no".</summary>
    static float[] Buzz()
    {
        var clip = OneShot.Blank(0.42f);
        var buzz = new Instrument
        {
            Wave = Waveform.Saw, Envelope = new Adsr(0.005f, 0.02f, 0.9f, 0.03f), Detune = 40f, LowPass = 1400f,
        };
        OneShot.Place(clip, 0f, buzz, new Tone(110f, 0.12f));
        OneShot.Place(clip, 0.18f, buzz, new Tone(98f, 0.16f));
        return OneShot.Finish(clip, 0.7f);
    }

    static float[] AlertBeep()
    {
        var clip = OneShot.Blank(0.32f);
        for (int i = 0; i < 2; i++)
        {
            OneShot.Place(clip, i * 0.14f, Beep, new Tone(880f, 0.08f));
            OneShot.Place(clip, i * 0.14f, Ping, new Tone(1760f, 0f, 0.3f));
        }
        return OneShot.Finish(clip, 0.6f);
    }

    /// <summary>A two-note blip whose interval depends on the id, so the fillers are told apart.</summary>
    static float[] GenericBlip(int id)
    {
        int low = 72 + (id * 5) % 12;
        int high = low + 5 + id % 3;
        var clip = OneShot.Blank(0.2f);
        OneShot.Place(clip, 0f, Pluck, new Tone(Dsp.MidiToHz(low), 0.05f));
        OneShot.Place(clip, 0.06f, Pluck, new Tone(Dsp.MidiToHz(high), 0.06f));
        return OneShot.Finish(clip, 0.6f);
    }
}
