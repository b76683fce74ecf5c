using System;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The start-up chain: driver, implementation, online configuration, privacy consent, real-name verification,
/// cloud-save restore, end. Each step decides from configuration whether it has work, and ends by calling the
/// next one, at once or from the callback it waits for. Nothing in the game waits for the chain.
/// </summary>
public sealed partial class QXSDKManager
{
    public const string SdkObjectName = "QuaxelSDK";

    bool _initEnded;

    /// <summary>
    /// Starts the SDK. Called each time the menu opens: the first call runs the chain, later ones only record
    /// the launch time.
    /// </summary>
    public static void Init() => Guarded(static () =>
    {
        InitGameLoder();
        RecordLaunchTimes();
        if (GameObject.Find(SdkObjectName) != null) return;
        var sdkObject = new GameObject(SdkObjectName);
        Utility.Debug.LogSDK("QXSDKManager.Init version = " + SDKConfig.Version + " GameName:" + SDKConfig.GameName);
        SnakeArena.Engine.Debug.logEnabled = IsLog();
        InitSDK(sdkObject);
    }, nameof(Init));

    /// <summary>Makes the framework's driver and the server clock, once per world.</summary>
    static void InitGameLoder()
    {
        if (GameObject.Find(GameLoader.ObjectName) != null) return;
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        ServerTime.Instance.Init();
    }

    /// <summary>The first launch is kept (and rewritten only when it no longer reads); the last launch follows every start.</summary>
    static void RecordLaunchTimes()
    {
        string now = LaunchTimeText();
        if (ReadFirstLaunch() == null) PlayerPrefs.SetString(FirstLaunchKey, now);
        PlayerPrefs.SetString(LastLaunchKey, now);
    }

    /// <summary>The Android implementation, or the development one when <see cref="SDKConfig.AddEditorComponent"/> is on.</summary>
    static void InitSDK(GameObject sdkObject)
    {
        QXSDKBase sdk = SDKConfig.AddEditorComponent ? sdkObject.AddComponent<QXEditor>() : sdkObject.AddComponent<QXAndroid>();
        Instance._SDK = sdk;
        sdk.Init();
        ArchivesManager.Instance.Init();
        InitOnlineData();
    }

    static void InitOnlineData()
    {
        var sdk = Instance._SDK!;
        if (!sdk.IsUseOnlineData())
        {
            InitPrivacy();
            return;
        }
        sdk.GetOnLineData(static () => Step(InitPrivacy, nameof(InitPrivacy)), static msg => Step(() => OnlineDataFailed(msg), nameof(InitOnlineData)));
    }

    static void OnlineDataFailed(string msg)
    {
        if (Instance._SDK!.IsEnterGameNoData())
        {
            InitPrivacy();
            return;
        }
        Utility.Debug.LogSDK("InitOnlineData.fail " + LogRedactor.Body(msg));
        SDKEvent.RaiseGetOnlineDataFail(msg);
    }

    static void InitPrivacy()
    {
        var sdk = Instance._SDK!;
        if (!sdk.IsPrivacy())
        {
            InitRealName();
            return;
        }
        ShowPrivacy(static accepted => Step(() => OnPrivacyAnswered(accepted), nameof(InitPrivacy)));
    }

    /// <summary>A refusal asks the host to quit and stops the chain; consent is asked again on the next start.</summary>
    static void OnPrivacyAnswered(bool accepted)
    {
        if (accepted) InitRealName();
        else Instance._SDK!.QuitGame();
    }

    static void InitRealName()
    {
        if (!Instance._SDK!.IsRealName())
        {
            InitArchive();
            return;
        }
        ShowRealName(static () => Step(InitArchive, nameof(InitRealName)));
    }

    /// <summary>Whatever the restore brings, the chain goes on.</summary>
    static void InitArchive()
    {
        if (!Instance._SDK!.IsArchive())
        {
            InitEnd();
            return;
        }
        try
        {
            ArchivesManager.Instance.GetOnlineData(static (status, msg) => Step(InitEnd, nameof(InitArchive)));
        }
        catch (Exception e)
        {
            SdkGuard.Failed("QXSDKManager." + nameof(InitArchive), e);
            InitEnd();
        }
    }

    /// <summary>Raises the end of start-up, counts the start and the day (on the server's clock), and loads ad removal. Once per world.</summary>
    static void InitEnd()
    {
        var m = Instance;
        if (m._initEnded) return;
        m._initEnded = true;
        SDKEvent.RaiseInitComplete();
        var storage = StoragerManager.Instance;
        int times = storage.GetInt(storage.qx_login_times);
        storage.SetInt(storage.qx_login_times, times + 1);
        CountLoginDay(storage);
        m._removedAd = storage.GetInt(storage.qx_removedad) == 1;
        Utility.Debug.LogSDK("QXSDKManager.InitEnd.times " + times);
        ShowAutoInters();
    }

    static void CountLoginDay(StoragerManager storage)
    {
        string today = Now().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (storage.GetString(storage.qx_cur_login_date) == today) return;
        storage.SetInt(storage.qx_login_days, storage.GetInt(storage.qx_login_days) + 1);
        storage.SetString(storage.qx_cur_login_date, today);
    }

    /// <summary>Runs a chain step from a callback, so a failing step is logged instead of breaking the caller's routine.</summary>
    static void Step(Action step, string name)
    {
        try
        {
            if (EngineObject.Exists(Instance._SDK)) step();
        }
        catch (Exception e)
        {
            SdkGuard.Failed("QXSDKManager." + name, e);
        }
    }
}
