using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The background music for the whole run: the menu tune in every scene but the match, which loops its own
/// tune. It also holds the sound switch every effect consults. Created once by the boot scene and kept
/// across scene loads.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const string Tag = "MusicPlayer";

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public MusicPlayer? instance;
        public bool globalSoundState;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static MusicPlayer? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Sound effects may play.</summary>
    public static bool globalSoundState { get => S.globalSoundState; set => S.globalSoundState = value; }

    /// <summary>Scene data: the music source and the two tunes.</summary>
    public AudioSource source = null!;
    public AudioClip? main;
    public AudioClip? loop;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        instance = this;
        if (!PlayerPrefs.HasKey(ProfileKeys.Inited))
        {
            PlayerPrefs.SetInt(ProfileKeys.Inited, 1);
            PlayerPrefs.SetInt(ProfileKeys.SoundState, 1);
            PlayerPrefs.SetInt(ProfileKeys.MusicState, 1);
        }
        globalSoundState = PlayerPrefs.GetInt(ProfileKeys.SoundState, 1) == 1;
        if (PlayerPrefs.GetInt(ProfileKeys.MusicState, 1) == 0) source.mute = true;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The menu tune on the first frame, unless a scene load before it has already put on the tune its scene wants.
    protected override void Start()
    {
        if (source.clip == null) PlayBgm(main);
    }

    /// <summary>The menu tune plays once; whatever ends is followed by the match loop (which, looping, never ends).</summary>
    protected override void Update()
    {
        if (!source.isPlaying) PlayBgm(loop);
    }

    /// <summary>Plays <paramref name="clip"/> from its start; the match tune loops on the source, so its seam is sample-exact.</summary>
    public void PlayBgm(AudioClip? clip)
    {
        source.clip = clip;
        source.loop = clip != null && ReferenceEquals(clip, loop);
        source.Play();
    }

    public void ToggleMusic() => source.mute = !source.mute;

    /// <summary>The share of its volume the music keeps while a match stands still.</summary>
    public const float DuckedVolume = 0.25f;

    float _undockedVolume = -1f;

    /// <summary>Lowers the music while a match stands still (paused, or under a full-window advertisement); false brings it back.</summary>
    public void Duck(bool ducked)
    {
        if (ducked == _undockedVolume >= 0f) return;
        if (ducked)
        {
            _undockedVolume = source.volume;
            source.volume = _undockedVolume * DuckedVolume;
        }
        else
        {
            source.volume = _undockedVolume;
            _undockedVolume = -1f;
        }
    }

    /// <summary>The music is lowered by <see cref="Duck"/>.</summary>
    public bool isDucked => _undockedVolume >= 0f;

    public void ToggleSound() => globalSoundState = !globalSoundState;

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        var wanted = scene.name == SceneNames.Game ? loop : main;
        // A reloaded match keeps its tune running instead of starting it over.
        if (!ReferenceEquals(source.clip, wanted)) PlayBgm(wanted);
    }
}
