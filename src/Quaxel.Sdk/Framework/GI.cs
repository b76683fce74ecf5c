using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The framework's service locator: one accessor per service, each made on first use. The dialog and alert
/// accessors live beside their services.
/// </summary>
public static partial class GI
{
    static GI()
    {
        Utility.Debug.LogFM("QXFramework Init Start Version: " + FrameworkConfig.Version);
        if (FrameworkConfig.UseFMCamera && Runtime.HasCurrent) _ = CameraManager.Instance;
        Utility.Debug.LogFM("QXFramework Init Completed");
    }

    public static RoutineManager GRoutine => RoutineManager.Instance;
    public static TimerManager Timer => TimerManager.Instance;
    public static SceneManager SceneManager => SceneManager.Instance;
    public static HttpManager Http => HttpManager.Instance;

    /// <summary>The framework's sound player; null until <see cref="Init"/> has made it.</summary>
    public static AudioManager? Audio => AudioManager.Instance;

    public static AudioManager? AudioMgr => AudioManager.Instance;
    public static CameraManager Camera => CameraManager.Instance;
    public static LanguageManager Language => LanguageManager.Instance;
    public static ConfigReader Config => ConfigReader.Instance;
    public static AssetsManager Assets => AssetsManager.Instance;

    /// <summary>Start-up, called once by the SDK's driver: makes the sound player on its own object.</summary>
    public static void Init()
    {
        new GameObject(nameof(AudioManager)).AddComponent<AudioManager>();
    }
}
