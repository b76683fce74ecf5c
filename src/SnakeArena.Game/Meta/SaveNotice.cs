using SnakeArena.Engine;
using GI = Quaxel.Framework.GI;

namespace SnakeArena.Meta;

/// <summary>
/// Tells the player once per run, with a toast in their language, when progress cannot be saved right now
/// (the profile could only be opened read-only, or a write failed). It lives for the whole run and speaks in the
/// first scene the player actually sees, not in the boot scene that moves on at once.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string TextKey = "sdk_save_unavailable";
    public const float ToastSeconds = 5f;

    bool _told;

    /// <summary>The run's notice, created once by the boot scene.</summary>
    public static void EnsureExists()
    {
        if (FindObjectOfType<SaveNotice>() == null) new GameObject("SaveNotice").AddComponent<SaveNotice>();
    }

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (_told || PlayerPrefs.canSave || SceneManager.GetActiveScene().name == SceneNames.Init) return;
        _told = true;
        Debug.LogWarning("The player is told that progress cannot be saved right now.");
        GI.Alert.ShowLan(TextKey, ToastSeconds);
    }
}
