using System;
using Microsoft.Xna.Framework.Audio;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Audio;

/// <summary>
/// Sends the engine's mix (already limited to -1 dBFS) to the sound device: 44.1 kHz stereo, 16-bit, mixed on the main thread once a frame
/// and queued a few buffers ahead so a slow frame does not starve the device.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // 1024 frames are 23 ms; four queued cover a frame that takes five times too long at 60 fps.
    public const int FramesPerBuffer = 1024;
    public const int QueuedBuffers = 4;

    readonly DynamicSoundEffectInstance _instance;
    readonly float[] _mix = new float[FramesPerBuffer * Channels];
    readonly byte[] _pcm = new byte[FramesPerBuffer * Channels * sizeof(short)];

    AudioOutput(DynamicSoundEffectInstance instance) => _instance = instance;

    /// <summary>The output, or null (after one log line) when there is no usable sound device.</summary>
    public static AudioOutput? TryOpen()
    {
        try
        {
            var instance = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
            var output = new AudioOutput(instance);
            instance.Play();
            return output;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or DllNotFoundException or TypeInitializationException)
        {
            Debug.LogWarning("No sound device (" + e.Message + "); the game runs silently.");
            return null;
        }
    }

    /// <summary>Tops the device queue up from <paramref name="audio"/>; call once a frame on the main thread.</summary>
    public void Feed(AudioSystem audio)
    {
        while (_instance.PendingBufferCount < QueuedBuffers)
        {
            audio.Mix(_mix, Channels, SampleRate);
            ToPcm16(_mix, _pcm);
            _instance.SubmitBuffer(_pcm);
        }
    }

    static void ToPcm16(float[] source, byte[] target)
    {
        for (int i = 0; i < source.Length; i++)
        {
            short s = (short)MathF.Round(Math.Clamp(source[i], -1f, 1f) * short.MaxValue);
            target[i * 2] = (byte)s;
            target[i * 2 + 1] = (byte)(s >> 8);
        }
    }

    public void Dispose()
    {
        _instance.Stop();
        _instance.Dispose();
    }
}
