using System;

namespace SnakeArena.Engine;

/// <summary>
/// Plays a clip, and one-shots over it. <see cref="isPlaying"/> follows real time, so a non-looping clip
/// reports playing for exactly length / pitch seconds, also when the game is paused with timeScale 0 and
/// when muted (a muted source plays on silently). One-shots sound but do not count as playing. Disabling
/// or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f, _pitch = 1f;

    internal bool paused;
    internal bool hasMainVoice;
    internal int voiceCount;

    public AudioClip? clip { get; set; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time. Not below 0.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(0f, value);
    }

    public bool loop { get; set; }
    public bool mute { get; set; }

    /// <summary>
    /// Seconds over which what the source plays fades out when it is stopped, restarted by <see cref="Play"/>,
    /// disabled or destroyed, or when a one-shot is stolen; a sound cut off mid-wave clicks. The fade belongs
    /// to the mixer: <see cref="isPlaying"/> turns false at once. Zero cuts. Default 5 ms.
    /// </summary>
    public float stopFadeTime { get; set; } = DefaultStopFade;

    public const float DefaultStopFade = 0.005f;

    /// <summary>
    /// How many one-shots of one clip the source plays at once; a further one steals (fades out) the oldest.
    /// Zero for no limit.
    /// </summary>
    public int maxVoicesPerClip { get; set; }

    /// <summary>Play the clip as soon as the source is enabled.</summary>
    public bool playOnAwake { get; set; }

    public bool isPlaying => hasMainVoice && !paused;

    /// <summary>Position in the clip in seconds; setting it seeks while the clip plays or is paused.</summary>
    public float time
    {
        get
        {
            var system = Runtime.Current.GetSystem<AudioSystem>();
            int i = system.FindMain(this);
            return i < 0 ? 0f : (float)(system.VoiceAt(i).position / system.VoiceAt(i).clip.frequency);
        }
        set
        {
            var system = Runtime.Current.GetSystem<AudioSystem>();
            int i = system.FindMain(this);
            if (i < 0) return;
            ref var voice = ref system.VoiceAt(i);
            voice.position = Math.Clamp(value, 0f, voice.clip.length) * (double)voice.clip.frequency;
            voice.mixing = false;
        }
    }

    /// <summary>Starts the clip from the beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        var system = Runtime.Current.GetSystem<AudioSystem>();
        system.StopMain(this);
        paused = false;
        system.Start(this, clip, 1f, false);
    }

    /// <summary>Plays a clip once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f);

    /// <summary>A one-shot at a pitch of its own (times the source's); 2 plays it an octave up in half the time.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float pitch)
    {
        if (clip == null || !CanPlay()) return;
        Runtime.Current.GetSystem<AudioSystem>().Start(this, clip, Math.Max(0f, volumeScale), true, Math.Max(0.01f, pitch));
    }

    public void Stop()
    {
        if (voiceCount > 0) Runtime.Current.GetSystem<AudioSystem>().StopAll(this);
    }

    /// <summary>Holds the clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (voiceCount > 0) paused = true;
    }

    public void UnPause() => paused = false;

    bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"Audio source on '{name}' cannot play while it is disabled or inactive.");
        return false;
    }

    internal override void OnEngineEnable()
    {
        if (playOnAwake) Play();
    }

    internal override void OnEngineDisable() => Stop();

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        paused = hasMainVoice = false;
        voiceCount = 0;
    }
}
