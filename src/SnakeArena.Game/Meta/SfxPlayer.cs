using System;
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// A scene's sound effects, addressed by id (the index into <see cref="availableSfx"/>): one-shots over one
/// source and the single looped effect (the boost) over another. Nothing plays while the sound switch of
/// <see cref="MusicPlayer"/> is off. Frequent effects are kept in check: an effect started again within
/// <see cref="minRepeatSeconds"/> of its last start is skipped (two starts that close blur into one anyway),
/// at most <see cref="MaxVoicesPerClip"/> of one clip sound together (a further one fades out the oldest), and
/// the ids in <see cref="variedSfx"/> play at a pitch of their own each time, so a run of them does not
/// sound like a machine gun.
/// </summary>
public sealed class SfxPlayer : Behaviour
{
    /// <summary>Asks for a clip drawn at random from the whole list.</summary>
    public const int RandomId = -1;

    const float LoopedVolume = 0.5f;

    public const float MinRepeatSeconds = 0.06f;

    /// <summary>Scene data: the shortest time between two starts of one effect (<see cref="MinRepeatSeconds"/>).</summary>
    public float minRepeatSeconds = MinRepeatSeconds;
    public const int MaxVoicesPerClip = 3;

    /// <summary>The looped effect fades out over this when stopped, so letting go of the boost does not click.</summary>
    public const float LoopedStopFade = 0.03f;

    float[] _lastStart = Array.Empty<float>();
    float[] _lastAnnounce = Array.Empty<float>();

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public SfxPlayer? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static SfxPlayer? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Scene data: the effect clips (index = sound id), the announcements and the two sources.</summary>
    public List<AudioClip> availableSfx = new();
    public List<AudioClip> availableAnnounce = new();
    public AudioSource oneshotAso = null!;
    public AudioSource loopedAso = null!;

    /// <summary>Scene data: the ids that vary their pitch from one play to the next (eating), each with its own sequence.</summary>
    public Dictionary<int, PitchVariation> variedSfx = new();

    protected override void Awake()
    {
        instance = this;
        if (oneshotAso != null) oneshotAso.maxVoicesPerClip = MaxVoicesPerClip;
        if (loopedAso != null) loopedAso.stopFadeTime = LoopedStopFade;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlaySfx(int id, float volume) => PlayFrom(availableSfx, ref _lastStart, id, volume, varied: true);

    public void PlayAnnounce(int id, float volume) => PlayFrom(availableAnnounce, ref _lastAnnounce, id, volume, varied: false);

    /// <summary>Keeps effect <paramref name="id"/> looping on the looped source; called every frame while it should sound.</summary>
    public void PlaySfxLooped(int id)
    {
        if (!IsValid(availableSfx, id)) return;
        loopedAso.clip = availableSfx[id];
        loopedAso.loop = true;
        loopedAso.volume = LoopedVolume;
        if (MusicPlayer.globalSoundState && !loopedAso.isPlaying) loopedAso.Play();
    }

    /// <summary>Stops the looped effect; there is only one, so the id is not needed to find it.</summary>
    public void StopLoopedSfx(int id) => loopedAso.Stop();

    void PlayFrom(List<AudioClip> clips, ref float[] lastStart, int id, float volume, bool varied)
    {
        if (id == RandomId && clips.Count > 0) id = Rng.Range(0, clips.Count);
        if (!IsValid(clips, id) || !MusicPlayer.globalSoundState) return;
        if (lastStart.Length < clips.Count)
        {
            int old = lastStart.Length;
            Array.Resize(ref lastStart, clips.Count);
            Array.Fill(lastStart, float.NegativeInfinity, old, clips.Count - old);
        }
        float now = Time.unscaledTime;
        if (now - lastStart[id] < minRepeatSeconds) return;
        lastStart[id] = now;
        float pitch = varied && variedSfx.TryGetValue(id, out var variation) ? variation.Next() : 1f;
        oneshotAso.PlayOneShot(clips[id], volume, pitch);
    }

    bool IsValid(List<AudioClip> clips, int id)
    {
        if (id >= 0 && id < clips.Count) return true;
        Debug.LogWarning($"No sound {id} on '{name}' ({clips.Count} clips).");
        return false;
    }
}
