using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// The client of the outside BI tracking service. Events (the install event once per installation, logins, and
/// whatever the game adds) get a sequence number and the device's facts, wait in a list, and go out in batches
/// signed with the app's key: when 30 are pending, every 60 seconds, and when the game is paused, hidden or
/// closed. A batch the service did not take after five attempts goes back behind the events queued since.
/// </summary>
public sealed class SignalBI
{
    /// <summary>Stored 1 once the install event has been handed to a flush.</summary>
    public const string InstallKey = "SignalBI";

    public const string TrackPath = "/v1/track/";

    public const int SeqModulus = 1000000;

    const int SendAttempts = 5;

    static readonly PerWorld<SignalBI> _instance = new(static runtime => new SignalBI(runtime));

    public string APIURL = SignalBIConfig.APIURL;
    public string APPID = SignalBIConfig.APPID;
    public string APPKey = SignalBIConfig.APPKey;

    readonly Runtime _runtime;
    readonly int _maxDataCount = 30;
    readonly int _reportInterval = 60;
    readonly List<JsonObject> _eventList = new();
    int _seq = 1;
    float _curTime;
    bool _subscribed;

    SignalBI(Runtime runtime) => _runtime = runtime;

    /// <summary>The tracker of the running world, made on first use with the settings of that moment.</summary>
    public static SignalBI Instance => _instance.Value;

    /// <summary>Events waiting for the next flush.</summary>
    public int PendingCount => _eventList.Count;

    /// <summary>The sequence number the next event carries before it is wrapped; tests start it near the wrap.</summary>
    internal int NextSeq { get => _seq; set => _seq = value; }

    /// <summary>Hooks the flushes (once), then the install event.</summary>
    public void Init() => Guarded(() =>
    {
        if (!_subscribed)
        {
            _subscribed = true;
            FrameworkEvent.AppQuitEvent += OnApplicationQuit;
            FrameworkEvent.AppPauseEvent += OnApplicationPause;
            FrameworkEvent.FrameEvent += Update;
            SDKEvent.WeChatHide += OnHide;
        }
        TrackInstall(1, 1);
    }, nameof(Init));

    /// <summary>The "$install" event with the device's facts, once per installation.</summary>
    public void TrackInstall(int level, int episode) => Guarded(() =>
    {
        if (PlayerPrefs.GetInt(InstallKey, 0) == 1) return;
        var props = new OrderedDictionary<string, string>
        {
            ["$device_name"] = SystemInfo.deviceName,
            ["$device_model"] = SystemInfo.deviceModel,
            ["$cpu_type"] = SystemInfo.processorType,
            ["$memory"] = Decimal(SystemInfo.systemMemorySize),
            ["$gpu_name"] = SystemInfo.graphicsDeviceName,
            ["$gpu_memory"] = Decimal(SystemInfo.graphicsMemorySize),
            ["$gpu_type"] = SystemInfo.graphicsDeviceType,
            ["$gpu_version"] = SystemInfo.graphicsDeviceVersion,
            ["$screen_width"] = Decimal(Screen.width),
            ["$screen_height"] = Decimal(Screen.height),
        };
        SendEvent("$install", props, level, episode);
        Flash();
        PlayerPrefs.SetInt(InstallKey, 1);
    }, nameof(TrackInstall));

    /// <summary>The "$login" event: the operating system, the game's language and the device's.</summary>
    public void TrackLogin(SystemLanguage systemLanguage, int level, int episode) => Guarded(() =>
    {
        var props = new OrderedDictionary<string, string>
        {
            ["$os"] = SystemInfo.operatingSystemFamily,
            ["$os_version"] = SystemInfo.operatingSystem,
            ["$language"] = systemLanguage.ToString(),
            ["$sys_language"] = LanguageManager.DeviceLanguage.ToString(),
        };
        SendEvent("$login", props, level, episode);
        Flash();
    }, nameof(TrackLogin));

    /// <summary>Queues one event; level and episode -1 leave them out. 30 pending events flush at once.</summary>
    public void SendEvent(string action, IEnumerable<KeyValuePair<string, string>>? props, int level, int episode) => Guarded(() =>
    {
        var item = new JsonObject
        {
            ["$action"] = action ?? "",
            ["$time"] = DeviceClock.Provider.GetUtcNow().ToUnixTimeMilliseconds(),
            ["$seq"] = _seq % SeqModulus,
            ["$network_type"] = NetworkType(SystemInfo.internetReachability),
            ["$app_version"] = Application.version,
            ["$conf_version"] = 0,
        };
        // The number only ever matters modulo the wrap, so it is kept small.
        _seq = _seq % SeqModulus + 1;
        if (props != null)
        {
            var map = new JsonObject();
            foreach (var entry in props) map[entry.Key] = entry.Value ?? "";
            item["$props"] = map;
        }
        if (level != -1) item["level"] = level;
        if (episode != -1) item["episode"] = episode;
        _eventList.Add(item);
        if (_eventList.Count >= _maxDataCount) Flash();
    }, nameof(SendEvent));

    /// <summary>Sends every pending event now, as one batch.</summary>
    public void Flash() => Guarded(() =>
    {
        if (_eventList.Count == 0) return;
        var batch = new List<JsonObject>(_eventList);
        _eventList.Clear();
        Send(batch);
    }, nameof(Flash));

    void Send(List<JsonObject> batch)
    {
        var events = new JsonArray();
        foreach (var item in batch) events.Add(item.DeepClone());
        var body = new JsonObject
        {
            ["$uid"] = QXSDKManager.GetSDK()?.GetOpenId() ?? "",
            ["$client"] = SystemInfo.deviceName,
            ["$timezone"] = TimezoneText(TimeZoneInfo.Local.GetUtcOffset(DeviceClock.Provider.GetUtcNow())),
            ["$events"] = events,
        };
        string text = body.ToJsonString(DataAnalytics.JsonOptions);
        var header = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["sign"] = Sign(text, APPKey),
        };
        HttpManager.Instance.Post4(APIURL + TrackPath + APPID, text,
            answer => Utility.Debug.Log("SignalBI.Send.suc " + answer),
            _ => PutBack(batch),
            header, SendAttempts);
    }

    /// <summary>A batch that did not get through waits behind the events queued meanwhile (its world still running).</summary>
    void PutBack(List<JsonObject> batch)
    {
        if (Runtime.HasCurrent && Runtime.Current == _runtime) _eventList.AddRange(batch);
    }

    /// <summary>MD5 (lowercase hex) of the body followed directly by the key.</summary>
    public static string Sign(string body, string appKey) => Utility.Ecryption.MD5HashString(body + (appKey ?? ""));

    /// <summary>"+" and the offset's hour part with at least two digits: +08, +-05.</summary>
    internal static string TimezoneText(TimeSpan offset) => "+" + offset.Hours.ToString("00", CultureInfo.InvariantCulture);

    internal static string NetworkType(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.NotReachable => "No network connection",
        NetworkReachability.ReachableViaCarrierDataNetwork => "4G/5G",
        NetworkReachability.ReachableViaLocalAreaNetwork => "Wi-Fi",
        _ => "",
    };

    void Update()
    {
        if (Stale()) return;
        _curTime += Time.deltaTime;
        if (_curTime < _reportInterval) return;
        Flash();
        _curTime = 0f;
    }

    void OnApplicationPause(bool pause)
    {
        if (pause && !Stale()) Flash();
    }

    void OnApplicationQuit()
    {
        if (!Stale()) Flash();
    }

    void OnHide()
    {
        if (!Stale()) Flash();
    }

    /// <summary>The hooks are class-wide: a tracker of a world that is gone lets go of them instead of acting.</summary>
    bool Stale()
    {
        if (Runtime.HasCurrent && Runtime.Current == _runtime) return false;
        if (_subscribed)
        {
            _subscribed = false;
            FrameworkEvent.AppQuitEvent -= OnApplicationQuit;
            FrameworkEvent.AppPauseEvent -= OnApplicationPause;
            FrameworkEvent.FrameEvent -= Update;
            SDKEvent.WeChatHide -= OnHide;
        }
        return true;
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Guarded(Action body, string operation) => SdkGuard.Guarded(body, nameof(SignalBI), operation);
}
