using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// Reports gameplay and monetisation events to the backend, each kind to its own path as a JSON post with the
/// SDK's identity header: level records with the play time, advertisement records, resource output and
/// consumption, custom events, share and invitee records, and a general event batch. Answers are only logged;
/// nothing is retried or kept. Without a platform implementation (before start-up) nothing is sent.
/// </summary>
public sealed class DataAnalytics
{
    public const string LevelRecordPath = "mini/events/levelRecord";
    public const string AdRecordPath = "mini/events/adRecord";
    public const string ConsumeOutputPath = "app/events/consumeOutputEvents";
    public const string CustomEventPath = "app/events/customEventsPro";
    public const string SharePath = "mini/events/shareEvents";
    public const string InviteePath = "mini/events/saveInviteeData";
    public const string BatchPath = "app/events/batchOutputConsumeRecord";

    /// <summary>Level record actions: start, win, fail, then the first three revives.</summary>
    public const int ActionStart = 0, ActionWin = 1, ActionFail = 2, ActionFirstRevive = 3;

    const int RevivesReported = 3;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    static readonly PerWorld<DataAnalytics> _instance = new(static runtime => new DataAnalytics(runtime));

    readonly Runtime _runtime;
    readonly List<JsonObject> _dataDicList = new();
    readonly int _sendCount = 1;
    int _reviveTimes;
    long _gameStartTime;
    bool _subscribed;

    DataAnalytics(Runtime runtime)
    {
        _runtime = runtime;
        _subscribed = true;
        FrameworkEvent.AppPauseEvent += OnApplicationPause;
        FrameworkEvent.AppQuitEvent += OnApplicationQuit;
    }

    /// <summary>The reporter of the running world, made on first use.</summary>
    public static DataAnalytics Instance => _instance.Value;

    /// <summary>General events waiting for an upload.</summary>
    public int PendingCount => _dataDicList.Count;

    static QXSDKBase? Sdk => QXSDKManager.GetSDK();

    static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    static long NowMilliseconds => DeviceClock.Provider.GetUtcNow().ToUnixTimeMilliseconds();

    // ---- Level records ----

    /// <summary>A level starts: revives count from zero, the SDK remembers the level, and the play time starts.</summary>
    public void GameStart(int level, string mode = "normal") => Guarded(() =>
    {
        _reviveTimes = 0;
        QXSDKManager.SetLevel(level, mode);
        SetLevelTrack(level, mode, ActionStart, -1f);
    }, nameof(GameStart));

    public void GameWin(int level, string mode = "normal") => Guarded(() => SetLevelTrack(level, mode, ActionWin, -1f), nameof(GameWin));

    public void GameFail(int level, string mode = "normal", float progress = -1f)
        => Guarded(() => SetLevelTrack(level, mode, ActionFail, progress), nameof(GameFail));

    /// <summary>The first three revives of a level are reported (actions 3 to 5); later ones only logged.</summary>
    public void GameRevive(int level, string mode = "normal", float progress = -1f) => Guarded(() =>
    {
        int r = _reviveTimes;
        if (r >= RevivesReported)
        {
            Utility.Debug.LogSDK("DataAnalytics.GameRevive.fail action = " + (r + ActionFirstRevive));
            return;
        }
        SetLevelTrack(level, mode, r + ActionFirstRevive, progress);
        _reviveTimes++;
    }, nameof(GameRevive));

    void SetLevelTrack(int level, string mode, int action, float progress)
    {
        var sdk = Sdk;
        if (sdk == null || !sdk.LevelTrack())
        {
            Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.fail LevelTrack = false");
            return;
        }
        long time = 0;
        if (action is ActionWin or ActionFail)
        {
            if (_gameStartTime == 0)
            {
                Utility.Debug.LogSDK("game time error");
                return;
            }
            long seconds = (NowMilliseconds - _gameStartTime) / 1000;
            time = seconds is >= 1 and <= int.MaxValue - 1 ? seconds : 0;
            _gameStartTime = 0;
        }
        else if (action == ActionStart)
        {
            _gameStartTime = NowMilliseconds;
        }
        var body = new OrderedDictionary<string, string>
        {
            ["gameVersion"] = Decimal(sdk.GetGameVersion()),
            ["level"] = Decimal(level),
            ["model"] = mode ?? "",
            ["time"] = Decimal(time),
            ["type"] = Decimal(action),
        };
        var header = sdk.GetHttpHeader();
        if (progress != -1f) header["device"] = DeviceMember("progress", JsonValue.Create(Percent(progress)));
        HttpManager.Instance.Post1(LevelRecordPath, body,
            text => Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.suc = " + text),
            text => Utility.Debug.LogSDK("DataAnalytics.SetLevelTrack.fail error = " + text),
            header);
    }

    /// <summary>floor(progress × 100), taken from the decimal the float stands for (0.29 gives 29, not 28).</summary>
    internal static long Percent(float progress)
    {
        if (float.IsNaN(progress) || float.IsInfinity(progress)) return 0;
        decimal exact = (decimal)progress;
        return (long)Math.Floor(exact * 100m);
    }

    static string DeviceMember(string name, JsonNode? value) => new JsonObject { [name] = value }.ToJsonString(JsonOptions);

    // ---- Advertisement records ----

    public void SendAdEvent(AdEventAction action, AdEventType type, string advertId) => Guarded(() =>
    {
        if (RequireSdk(nameof(SendAdEvent)) is not { } sdk) return;
        long now = NowMilliseconds;
        var body = new OrderedDictionary<string, string>
        {
            ["action"] = action.ToString(),
            ["clickLocation"] = "",
            ["location"] = "",
            ["advertId"] = advertId ?? "",
            ["type"] = type.ToString(),
            ["clientTime"] = Decimal(now),
        };
        if (action == AdEventAction.playEnd)
            body["eventCostTime"] = Decimal((long)(DeviceClock.Now - QXSDKManager.Instance.StartShowRewardAdTime).TotalMilliseconds);
        HttpManager.Instance.Post1(AdRecordPath, body,
            text => Utility.Debug.LogSDK("DataAnalytics.SendAdEvent.suc = " + text),
            text => Utility.Debug.LogSDK("DataAnalytics.SendAdEvent.error = " + text),
            sdk.GetHttpHeader());
    }, nameof(SendAdEvent));

    // ---- Resource output and consumption ----

    /// <summary>True when the online configuration has arrived and asks for these reports (its report flag is 1).</summary>
    public bool CanConsumeOutputEvent() => Sdk?.GetGameConfig()?.quaxel_reportFlag == 1;

    public void ConsumeOutputEvent(ConsumeOutput consumeOutput, ConsumeOutputEventType eventType) => Guarded(() =>
    {
        if (!CheckCanConsume()) return;
        if (consumeOutput?.content == null)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.content = null");
            return;
        }
        if (string.IsNullOrEmpty(consumeOutput.action) || string.IsNullOrEmpty(consumeOutput.source))
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.action = null or source = null");
            return;
        }
        if (eventType == ConsumeOutputEventType.None)
        {
            Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.eventType = None");
            return;
        }
        if (RequireSdk(nameof(ConsumeOutputEvent)) is not { } sdk) return;
        consumeOutput.eventType = eventType;
        var storage = StoragerManager.Instance;
        var body = new OrderedDictionary<string, string>
        {
            ["gameVersion"] = Decimal(sdk.GetGameVersion()),
            ["startDayNumber"] = Decimal(storage.GetInt(storage.qx_login_days)),
            ["startNumber"] = Decimal(storage.GetInt(storage.qx_login_times)),
            ["action"] = consumeOutput.action,
            ["content"] = JsonSerializer.Serialize(consumeOutput.content, JsonOptions),
            ["eventCode"] = consumeOutput.eventCode ?? "",
            ["eventType"] = eventType.ToString(),
            ["level"] = Decimal(consumeOutput.level),
            ["rank"] = Decimal(consumeOutput.rank),
            ["source"] = consumeOutput.source,
            ["status"] = Decimal(consumeOutput.status),
            ["timeConsume"] = Decimal(consumeOutput.timeConsume),
        };
        var header = sdk.GetHttpHeader();
        if (!string.IsNullOrEmpty(consumeOutput.pattern)) header["device"] = DeviceMember("pattern", JsonValue.Create(consumeOutput.pattern));
        HttpManager.Instance.Post1(ConsumeOutputPath, body,
            text => ReadAnswer(text, "DataAnalytics.ConsumeOutputEvent.suc", "DataAnalytics.ConsumeOutputEvent.error "),
            text => Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.error " + text),
            header);
    }, nameof(ConsumeOutputEvent));

    bool CheckCanConsume()
    {
        if (CanConsumeOutputEvent()) return true;
        Utility.Debug.LogSDK("DataAnalytics.ConsumeOutputEvent.Can = false");
        return false;
    }

    // ---- Custom events ----

    public void CustomEvent(string eventCode, string eventName, string type, string? action = null, string? pattern = null) => Guarded(() =>
    {
        if (!CheckCanConsume()) return;
        var map = new OrderedDictionary<string, string> { ["eventCode"] = eventCode ?? "", ["eventName"] = eventName ?? "" };
        if (!string.IsNullOrEmpty(type)) map["type"] = type;
        if (!string.IsNullOrEmpty(action)) map["action"] = action;
        SendCustomEvent(map, pattern);
    }, nameof(CustomEvent));

    public void CustomEvent(CustomData customData) => Guarded(() =>
    {
        if (!CheckCanConsume() || customData == null) return;
        var map = new OrderedDictionary<string, string>
        {
            ["action"] = customData.action ?? "",
            ["eventCode"] = customData.eventCode ?? "",
            ["eventName"] = customData.eventName ?? "",
            ["type"] = customData.type ?? "",
        };
        SendCustomEvent(map, customData.pattern);
    }, nameof(CustomEvent));

    /// <summary>Posts the map as it is (plus the game version when it has none); this one does not ask the report flag.</summary>
    public void SendCustomEvent(IDictionary<string, string> dict, string? pattern) => Guarded(() =>
    {
        if (RequireSdk(nameof(SendCustomEvent)) is not { } sdk) return;
        var map = new OrderedDictionary<string, string>();
        if (dict != null)
            foreach (var entry in dict) map[entry.Key] = entry.Value ?? "";
        if (!map.ContainsKey("gameVersion")) map["gameVersion"] = Decimal(sdk.GetGameVersion());
        var header = sdk.GetHttpHeader();
        if (!string.IsNullOrEmpty(pattern)) header["device"] = DeviceMember("pattern", JsonValue.Create(pattern));
        HttpManager.Instance.Post1(CustomEventPath, map,
            text => ReadAnswer(text, "DataAnalytics.SendCustomEvent.suc", "DataAnalytics.SendCustomEvent.error "),
            null, header);
    }, nameof(SendCustomEvent));

    // ---- Share and invitee records: their data travels in the header, the body is empty ----

    public void ShareEvent(string location, string type, ShareAction action, string? combineShareId = null) => Guarded(() =>
    {
        if (RequireSdk(nameof(ShareEvent)) is not { } sdk) return;
        var header = sdk.GetHttpHeader();
        header["location"] = location ?? "";
        header["action"] = action.ToString();
        header["type"] = type ?? "";
        if (!string.IsNullOrEmpty(combineShareId)) header["combineShareId"] = combineShareId;
        HttpManager.Instance.Post1(SharePath, null,
            _ => Utility.Debug.LogSDK("DataAnalytics.ShareEvent.suc"),
            text => Utility.Debug.LogSDK("DataAnalytics.ShareEvent.error :" + text),
            header);
    }, nameof(ShareEvent));

    /// <summary>Posts the caller's header as it is; the identity header is not added.</summary>
    public void SaveInviteeData(IReadOnlyDictionary<string, string> header) => Guarded(() =>
        HttpManager.Instance.Post1(InviteePath, null,
            _ => Utility.Debug.LogSDK("DataAnalytics.SaveInviteeData.suc"),
            text => Utility.Debug.LogSDK("DataAnalytics.SendInviteeData.error:" + text),
            header), nameof(SaveInviteeData));

    // ---- General events ----

    /// <summary>
    /// Queues a general event: the caller's members, then the event name (unless the map names one), the local
    /// time, and the fixed members of the batch format. The batch goes out as soon as it holds one event.
    /// </summary>
    public void SendEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? dic) => Guarded(() =>
    {
        var item = new JsonObject();
        if (dic != null)
            foreach (var entry in dic) item[entry.Key] = JsonSerializer.SerializeToNode(entry.Value, JsonOptions);
        if (!item.ContainsKey("eventName")) item["eventName"] = eventName ?? "";
        item["DataTime"] = DeviceClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        item["type"] = "1";
        item["gameversion"] = Sdk?.GetGameVersion() ?? 0;
        item["mode"] = "2";
        item["originNum"] = "1";
        item["num"] = "1";
        _dataDicList.Add(item);
        if (_dataDicList.Count >= _sendCount) Send();
    }, nameof(SendEvent));

    /// <summary>Uploads the pending general events now.</summary>
    public void Flash() => Guarded(Send, nameof(Flash));

    void Send()
    {
        if (_dataDicList.Count == 0) return;
        // Without an implementation there is no header to send with; the events wait for the next upload.
        if (RequireSdk("Send") is not { } sdk) return;
        var batch = new JsonArray();
        foreach (var item in _dataDicList) batch.Add(item);
        _dataDicList.Clear();
        var header = sdk.GetHttpHeader();
        header["miniPlatform"] = sdk.GetPlatform();
        HttpManager.Instance.Post3(BatchPath, batch.ToJsonString(JsonOptions),
            text => ReadAnswer(text, "DataAnalytics.UpLoading.suc", "DataAnalytics.UpLoading.error "),
            null, header);
    }

    static void ReadAnswer(string text, string successLine, string errorLine)
    {
        UpLoadingBackResultInfo? answer;
        try
        {
            answer = SdkJson.Parse<UpLoadingBackResultInfo>(text);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK(errorLine + e.Message);
            return;
        }
        if (answer?.code == RootData.SuccessCode) Utility.Debug.LogSDK(successLine);
    }

    static QXSDKBase? RequireSdk(string operation)
    {
        var sdk = Sdk;
        if (sdk == null) Utility.Debug.LogSDK("DataAnalytics." + operation + ".fail SDK not initialised");
        return sdk;
    }

    void OnApplicationPause(bool pause)
    {
        if (pause && !Stale()) Flash();
    }

    void OnApplicationQuit()
    {
        if (!Stale()) Flash();
    }

    /// <summary>The hooks are class-wide: a reporter of a world that is gone lets go of them instead of acting.</summary>
    bool Stale()
    {
        if (Runtime.HasCurrent && Runtime.Current == _runtime) return false;
        if (_subscribed)
        {
            _subscribed = false;
            FrameworkEvent.AppPauseEvent -= OnApplicationPause;
            FrameworkEvent.AppQuitEvent -= OnApplicationQuit;
        }
        return true;
    }

    static void Guarded(Action body, string operation) => SdkGuard.Guarded(body, nameof(DataAnalytics), operation);
}
