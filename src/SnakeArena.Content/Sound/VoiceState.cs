using System;

namespace SnakeArena.Content;

/// <summary>The running state of one note of an <see cref="Instrument"/>: phases, filters, noise, glide.</summary>
internal struct VoiceState
{
    // ln(2) / 12: exp(semitones * this) is the frequency ratio, cheaper per sample than Pow.
    const float SemitoneLog = 0.057762265f;

    // Vibrato and pitch drops are smooth, so their exp and sin run once per this many frames, not per frame.
    const int ControlFrames = 16;

    readonly Instrument _instrument;
    readonly float _gate;
    readonly float _secondsPerFrame;
    readonly float _amplitude;
    readonly float _glidePerFrame;
    readonly int _glideFrames;
    readonly float _detuneRatio;
    float _hz;
    float _pitchRatio;
    float _phase;
    float _phase2;
    NoiseSource _noise;
    OnePoleFilter _lowPass;
    OnePoleFilter _highPass;

    public VoiceState(Instrument instrument, in Tone tone, float gate, int rate)
    {
        _instrument = instrument;
        _gate = gate;
        _secondsPerFrame = 1f / rate;
        _amplitude = tone.Velocity * instrument.Gain;
        _hz = tone.Hz;
        _pitchRatio = 1f;
        _glideFrames = Math.Max(1, (int)(gate * rate));
        _glidePerFrame = tone.EndHz > 0f ? MathF.Pow(tone.EndHz / tone.Hz, 1f / _glideFrames) : 1f;
        _detuneRatio = MathF.Pow(2f, instrument.Detune / 1200f);
        _phase = 0f;
        _phase2 = 0.37f;
        _noise = new NoiseSource(tone.Seed);
        _lowPass = OnePoleFilter.LowPass(instrument.LowPass, rate);
        _highPass = OnePoleFilter.HighPass(MathF.Max(instrument.HighPass, 1f), rate);
    }

    /// <summary>The sample at frame <paramref name="frame"/> of the note; call with consecutive frames.</summary>
    public float Next(int frame)
    {
        float t = frame * _secondsPerFrame;
        if (frame % ControlFrames == 0) _pitchRatio = PitchRatio(t);
        float step = _hz * _pitchRatio * _secondsPerFrame;
        float s = Oscillate(step);
        if (_instrument.NoiseMix > 0f) s += (_noise.Next() - s) * _instrument.NoiseMix;
        s = _lowPass.Process(s);
        if (_instrument.HighPass > 0f) s = _highPass.Process(s);
        if (frame < _glideFrames) _hz *= _glidePerFrame;
        return s * _instrument.Envelope.Level(t, _gate) * _amplitude;
    }

    float PitchRatio(float t)
    {
        float semis = 0f;
        if (_instrument.PitchDrop != 0f) semis += _instrument.PitchDrop * MathF.Exp(-t / _instrument.PitchDropTime);
        if (_instrument.Vibrato != 0f)
            semis += _instrument.Vibrato * MathF.Min(t / 0.15f, 1f) * MathF.Sin(2f * MathF.PI * _instrument.VibratoRate * t);
        return semis == 0f ? 1f : MathF.Exp(semis * SemitoneLog);
    }

    float Oscillate(float step)
    {
        var wave = _instrument.Wave;
        float s = Oscillator.Sample(wave, _phase, step, _instrument.Duty, ref _noise);
        _phase = Oscillator.Advance(_phase, step);
        if (_instrument.Detune == 0f) return s;
        float step2 = step * _detuneRatio;
        // The second voice is quieter so the two beat gently (a chorus) instead of cancelling at each beat.
        s = (s + 0.4f * Oscillator.Sample(wave, _phase2, step2, _instrument.Duty, ref _noise)) * (1f / 1.4f);
        _phase2 = Oscillator.Advance(_phase2, step2);
        return s;
    }
}
