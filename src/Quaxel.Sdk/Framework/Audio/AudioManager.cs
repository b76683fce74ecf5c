using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's sound player for SDK screens: one music channel and one effect channel, with volumes and
/// on/off switches kept in the stored settings. The first manager made becomes <see cref="Instance"/> and
/// survives scene loads; a later one does nothing.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string FirstLaunchKey = "AudioManagerFirstLauch";
    public const string BgmVolumeKey = "qx_bgmVolumeKey";
    public const string EffectVolumeKey = "qx_effectVolumeKey";
    public const string SwitchBgmKey = "qx_switchBGMKey";
    public const string SwitchEffectKey = "qx_SwitchEffectAudioKey";
    public const float FirstLaunchVolume = 0.8f;

    static AudioManager? _instance;
    static Runtime? _instanceRuntime;

    AudioSource? _audioBackground;
    AudioSource? _audioDialog;
    string lastBGMPath = "";
    float volume_bg = 1f;
    float volume_effect = 1f;
    bool switchEffectAudio;
    bool switchBGM;

    /// <summary>The live manager, or null before one is made (or once it is gone).</summary>
    public static AudioManager? Instance =>
        EngineObject.Exists(_instance) && Runtime.HasCurrent && _instanceRuntime == Runtime.Current ? _instance : null;

    public float VolumeBGM
    {
        get => volume_bg;
        set
        {
            volume_bg = Mathf.Clamp01(value);
            if (_audioBackground != null) _audioBackground.volume = volume_bg;
            PlayerPrefs.SetFloat(BgmVolumeKey, volume_bg);
        }
    }

    /// <summary>Applies from the next effect on.</summary>
    public float VolumeEffect
    {
        get => volume_effect;
        set
        {
            volume_effect = Mathf.Clamp01(value);
            PlayerPrefs.SetFloat(EffectVolumeKey, volume_effect);
        }
    }

    public bool SwitchEffectAudio
    {
        get => switchEffectAudio;
        set
        {
            switchEffectAudio = value;
            PlayerPrefs.SetInt(SwitchEffectKey, value ? 0 : 1);
        }
    }

    public bool SwitchBGMAudio
    {
        get => switchBGM;
        set
        {
            switchBGM = value;
            if (_audioBackground != null) _audioBackground.enabled = value;
            PlayerPrefs.SetInt(SwitchBgmKey, value ? 0 : 1);
        }
    }

    /// <summary>The music channel; null on a manager that lost to an earlier one.</summary>
    public AudioSource? BgmSource => _audioBackground;

    /// <summary>The effect channel; null on a manager that lost to an earlier one.</summary>
    public AudioSource? EffectSource => _audioDialog;

    /// <summary>Plays an effect from the resources, replacing the effect that plays.</summary>
    public void Play(string effectPath) => PlayEffect(LoadEffect(effectPath), false);

    public void Play(AudioClip? _clip) => PlayEffect(CheckedClip(_clip), false);

    /// <summary>Plays an effect from the resources over what the effect channel plays.</summary>
    public void PlayOneShot(string effectPath) => PlayEffect(LoadEffect(effectPath), true);

    public void PlayOneShot(AudioClip? _clip) => PlayEffect(CheckedClip(_clip), true);

    public void PlayBGM(AudioClip? _clip, bool _loop = true)
    {
        if (_audioBackground == null) return;
        _audioBackground.clip = _clip;
        _audioBackground.loop = _loop;
        _audioBackground.volume = volume_bg;
        if (switchBGM) _audioBackground.Play();
    }

    /// <summary>Loads and starts music, unless this path was the last one asked for (even if it failed to load).</summary>
    public void PlayBGM(string _bgmPath, bool _loop = true)
    {
        if (_audioBackground == null || string.IsNullOrEmpty(_bgmPath) || _bgmPath == lastBGMPath) return;
        lastBGMPath = _bgmPath;
        var clip = Resources.Load<AudioClip>(_bgmPath);
        if (clip == null)
        {
            LogNotFound(_bgmPath);
            return;
        }
        PlayBGM(clip, _loop);
    }

    public void PauseBGM() => _audioBackground?.Pause();

    public void StopBGM() => _audioBackground?.Stop();

    /// <summary>Plays the music channel again, when music is on.</summary>
    public void RestartBGM()
    {
        if (switchBGM && _audioBackground != null) _audioBackground.Play();
    }

    protected override void Awake()
    {
        if (Instance != null) return;
        _instance = this;
        _instanceRuntime = Runtime.Current;
        DontDestroyOnLoad(gameObject);
        _audioBackground = gameObject.AddComponent<AudioSource>();
        _audioDialog = gameObject.AddComponent<AudioSource>();
        _audioDialog.playOnAwake = false;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        if (PlayerPrefs.GetInt(FirstLaunchKey) != 0)
        {
            VolumeBGM = PlayerPrefs.GetFloat(BgmVolumeKey);
            VolumeEffect = PlayerPrefs.GetFloat(EffectVolumeKey);
        }
        else
        {
            PlayerPrefs.SetInt(FirstLaunchKey, 1);
            VolumeBGM = FirstLaunchVolume;
            VolumeEffect = FirstLaunchVolume;
        }
        switchEffectAudio = PlayerPrefs.GetInt(SwitchEffectKey) == 0;
        switchBGM = PlayerPrefs.GetInt(SwitchBgmKey) == 0;
        _audioBackground!.enabled = switchBGM;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    AudioClip? LoadEffect(string effectPath)
    {
        if (!switchEffectAudio || string.IsNullOrEmpty(effectPath)) return null;
        var clip = Resources.Load<AudioClip>(effectPath);
        if (clip == null) LogNotFound(effectPath);
        return clip;
    }

    AudioClip? CheckedClip(AudioClip? clip)
    {
        if (!switchEffectAudio) return null;
        if (clip == null) SnakeArena.Engine.Debug.LogError("音效_clip为 null，请检测");
        return clip;
    }

    void PlayEffect(AudioClip? clip, bool overlay)
    {
        if (clip == null || _audioDialog == null) return;
        _audioDialog.volume = volume_effect;
        if (overlay)
        {
            _audioDialog.PlayOneShot(clip);
            return;
        }
        _audioDialog.clip = clip;
        _audioDialog.Play();
    }

    static void LogNotFound(string path) => SnakeArena.Engine.Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "音效[{0}]未找到，请检测", path));
}
