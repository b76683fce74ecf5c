using System;
using System.Globalization;
using System.Text.Json;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The SDK facade the game calls. It starts the SDK once (<see cref="Init"/>), chooses the platform
/// implementation and forwards to it; its operations are class-wide, as the game calls them, and its state
/// lives in <see cref="Instance"/>, one per world. Until the start-up has chosen an implementation,
/// advertisement requests are answered as not shown (a rewarded request calls neither action). No exception
/// leaves an operation: failures are logged on the SDK channel.
/// </summary>
public sealed partial class QXSDKManager
{
    public const string FirstLaunchKey = "FirstLaunchGameTime";
    public const string LastLaunchKey = "LastLaunchGameTime";
    public const string BuildParameterPath = "BuildParameter";

    static readonly PerWorld<QXSDKManager> _instance = new(static _ => new QXSDKManager());

    /// <summary>When the last rewarded video was requested.</summary>
    public DateTime StartShowRewardAdTime = DeviceClock.Now;

    internal QXSDKBase? _SDK;
    QXFileBase? _File;
    int _showBanner;
    bool _removedAd;
    DataStruct.BuildParameter? _buildParameter;

    QXSDKManager() { }

    /// <summary>The facade's state in the running world; a fresh world (a test, a restart) gets a fresh one.</summary>
    public static QXSDKManager Instance => _instance.Value;

    /// <summary>The platform implementation, or null before <see cref="Init"/>.</summary>
    public static QXSDKBase? GetSDK() => Guarded(static () => Live(Instance._SDK), null, nameof(GetSDK));

    /// <summary>The implementation's file access, fetched once; null before <see cref="Init"/>.</summary>
    public static QXFileBase? GetFile() => Guarded(static () =>
    {
        var m = Instance;
        return m._File ??= Live(m._SDK)?.GetFile();
    }, null, nameof(GetFile));

    /// <summary>The SDK's clock, which follows the backend's time.</summary>
    public static DateTime Now() => Guarded(static () => ServerTime.Instance.Now(), DeviceClock.Now, nameof(Now));

    /// <summary>Engine log output: the build parameter's isLog when the build ships one, else <see cref="SDKConfig.IsLog"/>.</summary>
    public static bool IsLog() => GetBuildParameter() is { } p ? p.isLog == 1 : SDKConfig.IsLog;

    /// <summary>Overseas build: the build parameter's abroad when the build ships one, else <see cref="SDKConfig.IsAbroad"/>.</summary>
    public static bool IsAbroad() => GetBuildParameter() is { } p ? p.abroad == 1 : SDKConfig.IsAbroad;

    /// <summary>The "BuildParameter" resource, read once; null (and looked for again next time) while there is none that reads.</summary>
    public static DataStruct.BuildParameter? GetBuildParameter() => Guarded(static () =>
    {
        var m = Instance;
        return m._buildParameter ??= ReadBuildParameter();
    }, null, nameof(GetBuildParameter));

    /// <summary>The level and mode the game plays, stored straight in the stored settings.</summary>
    public static void SetLevel(int level, string model = "") => Guarded(() =>
    {
        PlayerPrefs.SetInt(StoragerManager.Instance.qx_cur_level, level);
        PlayerPrefs.SetString(StoragerManager.Instance.qx_cur_level_model, model ?? "");
    }, nameof(SetLevel));

    public static int GetCurLevel() => Guarded(static () => PlayerPrefs.GetInt(StoragerManager.Instance.qx_cur_level, 1), 1, nameof(GetCurLevel));

    public static string GetLevelModel() => Guarded(static () => PlayerPrefs.GetString(StoragerManager.Instance.qx_cur_level_model, ""), "", nameof(GetLevelModel));

    /// <summary>Device time since the first launch; zero while that is unknown.</summary>
    public static TimeSpan GetTimeFromFirstLaunchToNow()
        => Guarded(static () => ReadFirstLaunch() is { } first ? DeviceClock.Now - first : TimeSpan.Zero, TimeSpan.Zero, nameof(GetTimeFromFirstLaunchToNow));

    /// <summary>A new user: fewer hours since the first launch than the configuration's new-user rule allows.</summary>
    public static bool IsNewUser() => Guarded(static () =>
    {
        var rule = Live(Instance._SDK)?.GetGameConfig()?.user_ad_rule;
        return rule != null && GetTimeFromFirstLaunchToNow().TotalHours < rule.new_user_ad_time;
    }, false, nameof(IsNewUser));

    /// <summary>The device id was made on this start; true while no implementation exists.</summary>
    public static bool IsNewUserUUID() => Guarded(static () => Live(Instance._SDK)?.IsNewUserUUID() ?? true, true, nameof(IsNewUserUUID));

    public static void SaveImageToAlbum(Sprite? texture, Action? suc, Action<string>? fail) => Guarded(() =>
    {
        if (texture == null)
        {
            SdkGuard.Call(fail, "texture is null", nameof(SaveImageToAlbum));
            return;
        }
        if (RequireSDK(nameof(SaveImageToAlbum)) is { } sdk) sdk.SaveImageToAlbum(texture, suc, fail);
    }, nameof(SaveImageToAlbum));

    static DataStruct.BuildParameter? ReadBuildParameter()
    {
        var text = Resources.Load<TextAsset>(BuildParameterPath);
        if (text == null) return null;
        try
        {
            return SdkJson.Parse<DataStruct.BuildParameter>(text.text);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("QXSDKManager.GetBuildParameter unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The stored first launch, or null when it is empty or unreadable. It is written in the device culture's
    /// format, so a culture changed since is tried after the current one.
    /// </summary>
    static DateTime? ReadFirstLaunch()
    {
        string text = PlayerPrefs.GetString(FirstLaunchKey, "");
        if (text.Length == 0) return null;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)) return time;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)) return time;
        Utility.Debug.LogSDK("QXSDKManager." + FirstLaunchKey + " unreadable, counted from now");
        return null;
    }

    static string LaunchTimeText() => DeviceClock.Now.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>The implementation while its component lives; null before start-up (with a log line naming the refused operation).</summary>
    static QXSDKBase? RequireSDK(string operation)
    {
        var sdk = Live(Instance._SDK);
        if (sdk == null) Utility.Debug.LogSDK(operation + " fail, SDK not initialised");
        return sdk;
    }

    static QXSDKBase? Live(QXSDKBase? sdk) => EngineObject.Exists(sdk) ? sdk : null;

    static void Guarded(Action body, string operation) => SdkGuard.Guarded(body, nameof(QXSDKManager), operation);

    static T Guarded<T>(Func<T> body, T fallback, string operation) => SdkGuard.Guarded(body, fallback, nameof(QXSDKManager), operation);
}
