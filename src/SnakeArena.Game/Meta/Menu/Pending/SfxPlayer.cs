using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real sound player; removed on that merge.
public sealed class SfxPlayer : Behaviour
{
    public static SfxPlayer? instance;

    public List<AudioClip> availableSfx = new();
    public List<AudioClip> availableAnnounce = new();
    public AudioSource oneshotAso = null!;
    public AudioSource loopedAso = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlaySfx(int id, float volume)
    {
        if (id < 0 || id >= availableSfx.Count || !MusicPlayer.globalSoundState) return;
        oneshotAso.PlayOneShot(availableSfx[id], volume);
    }
}
