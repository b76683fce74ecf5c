using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// A scene's sound effects, addressed by id (the index into <see cref="availableSfx"/>): one-shots over one
/// source and the single looped effect (the boost) over another. Nothing plays while the sound switch of
/// <see cref="MusicPlayer"/> is off.
/// </summary>
public sealed class SfxPlayer : Behaviour
{
    /// <summary>Asks for a clip drawn at random from the whole list.</summary>
    public const int RandomId = -1;

    const float LoopedVolume = 0.5f;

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

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlaySfx(int id, float volume) => PlayFrom(availableSfx, id, volume);

    public void PlayAnnounce(int id, float volume) => PlayFrom(availableAnnounce, id, volume);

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

    void PlayFrom(List<AudioClip> clips, int id, float volume)
    {
        if (id == RandomId && clips.Count > 0) id = Rng.Range(0, clips.Count);
        if (!IsValid(clips, id) || !MusicPlayer.globalSoundState) return;
        oneshotAso.PlayOneShot(clips[id], volume);
    }

    bool IsValid(List<AudioClip> clips, int id)
    {
        if (id >= 0 && id < clips.Count) return true;
        Debug.LogWarning($"No sound {id} on '{name}' ({clips.Count} clips).");
        return false;
    }
}
