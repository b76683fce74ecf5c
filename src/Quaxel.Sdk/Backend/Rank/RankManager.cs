using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

/// <summary>
/// The client of the backend's leaderboards: writes the player's score under a key (with the player's name,
/// avatar and, when <see cref="SDKConfig.SetRankWithLocation"/> is on, city and province), reads a board by id and
/// merges the player's current score into it (<see cref="RetSortData"/>), reads province boards with their
/// totals, and finds the player's province and city from the backend's address lookup. A board read once is
/// kept for the rest of the run. Every failure ends in <c>fail</c> with a text; nothing is thrown.
/// </summary>
public sealed class RankManager
{
    public const string SavePath = "mini/archives/saveRankArchive";
    public const string BoardPath = "mini/archives/getRankArchive";
    public const string LocationPath = "mini/archives/getProvinceByIp";
    public const string CityKey = "rank_city";
    public const string ProvinceKey = "rank_province";

    /// <summary>The rank of a player the merged board does not hold.</summary>
    public const int NotRanked = 10000;

    const float LoadingTimeout = 5f;

    static readonly PerWorld<RankManager> _instance = new(static _ => new RankManager());

    string _city = "";
    string _province = "";
    readonly Dictionary<int, RankData> _cacheData = new();

    RankManager() { }

    /// <summary>The client of the running world, made on first use.</summary>
    public static RankManager GetInstance() => _instance.Value;

    // ---- Writes ----

    public void SetRank(string key, object? value, Action? suc = null, Action<string>? fail = null)
        => Guarded(() => Save(new OrderedDictionary<string, string> { ["rankContents"] = Payload(key, value) }, suc, fail), fail, nameof(SetRank));

    public void SetRank(string key, object? value, string extendField, Action? suc = null, Action<string>? fail = null)
        => Guarded(() => Save(new OrderedDictionary<string, string>
        {
            ["rankContents"] = Payload(key, value),
            ["extendField"] = extendField ?? "",
        }, suc, fail), fail, nameof(SetRank));

    /// <summary>The score with the host's name and avatar of the player, and the location when the SDK setting asks for it.</summary>
    public void SetRankWithUserInfo(string key, object? value, Action? suc = null, Action<string>? fail = null) => Guarded(() =>
    {
        var sdk = QXSDKManager.GetSDK();
        if (sdk == null)
        {
            SdkGuard.Call(fail, "SDK not initialised", "RankManager.SetRankWithUserInfo");
            return;
        }
        string payload = Payload(key, value);
        sdk.GetUserInfo(
            user => Guarded(() => SaveWithUser(payload, user, suc, fail), fail, nameof(SetRankWithUserInfo)),
            (_, text) => SdkGuard.Call(fail, text ?? "", "RankManager.SetRankWithUserInfo"));
    }, fail, nameof(SetRankWithUserInfo));

    void SaveWithUser(string payload, DataStruct.UserInfo user, Action? suc, Action<string>? fail)
    {
        var body = new OrderedDictionary<string, string>
        {
            ["rankContents"] = payload,
            ["userName"] = user?.nickName ?? "",
            ["avatar"] = user?.avatarUrl ?? "",
        };
        if (!SDKConfig.SetRankWithLocation)
        {
            Save(body, suc, fail);
            return;
        }
        var storage = StoragerManager.Instance;
        string city = _city.Length > 0 ? _city : storage.GetString(CityKey, "") ?? "";
        string province = _province.Length > 0 ? _province : storage.GetString(ProvinceKey, "") ?? "";
        body["city"] = city;
        body["province"] = province;
        if (city.Length > 0 && province.Length > 0)
        {
            Save(body, suc, fail);
            return;
        }
        GetLocation(parts =>
        {
            string foundCity = Part(parts, 2), foundProvince = Part(parts, 1);
            SetCity(foundCity);
            SetProvince(foundProvince);
            body["city"] = foundCity;
            body["province"] = foundProvince;
            Save(body, suc, fail);
        }, fail);
    }

    /// <summary>A JSON object with the one member key = value (in the value's own JSON type), Base64-encoded.</summary>
    internal static string Payload(string key, object? value)
    {
        string json = "{" + JsonSerializer.Serialize(key ?? "", DataAnalytics.JsonOptions) + ":" + JsonSerializer.Serialize(value, DataAnalytics.JsonOptions) + "}";
        return Utility.Ecryption.Base64Encrypt(json);
    }

    static void Save(OrderedDictionary<string, string> body, Action? suc, Action<string>? fail)
    {
        var header = QXSDKManager.GetSDK()?.GetHttpHeader();
        if (header == null)
        {
            SdkGuard.Call(fail, "SDK not initialised", "RankManager.SetRank");
            return;
        }
        HttpManager.Instance.Post1(SavePath, body, text =>
        {
            SaveRankArchiveRespon? answer;
            try
            {
                answer = SdkJson.Parse<SaveRankArchiveRespon>(text);
            }
            catch (JsonException e)
            {
                SdkGuard.Call(fail, e.Message, "RankManager.SetRank");
                return;
            }
            if (answer?.code == RootData.SuccessCode) SdkGuard.Call(suc, "RankManager.SetRank");
            else SdkGuard.Call(fail, "saveRankArchive fail code:" + (answer?.code ?? 0).ToString(CultureInfo.InvariantCulture), "RankManager.SetRank");
        }, text => SdkGuard.Call(fail, text, "RankManager.SetRank"), header);
    }

    // ---- Location ----

    /// <summary>Remembers the city, also in the stored settings.</summary>
    public void SetCity(string city) => Guarded(() =>
    {
        _city = city ?? "";
        StoragerManager.Instance.SetString(CityKey, _city);
    }, null, nameof(SetCity));

    /// <summary>Remembers the province, also in the stored settings.</summary>
    public void SetProvince(string province) => Guarded(() =>
    {
        _province = province ?? "";
        StoragerManager.Instance.SetString(ProvinceKey, _province);
    }, null, nameof(SetProvince));

    /// <summary>The stored province, or (when none is stored or <paramref name="real"/>) the backend's lookup, then stored.</summary>
    public void GetProvince(Action<string>? suc, Action<string>? fail = null, bool real = false) => Guarded(() =>
    {
        _province = StoragerManager.Instance.GetString(ProvinceKey, "") ?? "";
        if (!real && _province.Length > 0)
        {
            SdkGuard.Call(suc, _province, "RankManager.GetProvince");
            return;
        }
        GetLocation(parts =>
        {
            string province = Part(parts, 1);
            SetProvince(province);
            SdkGuard.Call(suc, province, "RankManager.GetProvince");
        }, fail);
    }, fail, nameof(GetProvince));

    /// <summary>The city, always from the backend's lookup, then stored.</summary>
    public void GetCity(Action<string>? suc, Action<string>? fail = null, bool real = false) => Guarded(() =>
        GetLocation(parts =>
        {
            string city = Part(parts, 2);
            SetCity(city);
            SdkGuard.Call(suc, city, "RankManager.GetCity");
        }, fail), fail, nameof(GetCity));

    /// <summary>The backend's location of this device: country, province, city (brackets removed, split at every ",").</summary>
    public void GetLocation(Action<string[]>? suc, Action<string>? fail = null) => Guarded(() =>
    {
        var header = QXSDKManager.GetSDK()?.GetHttpHeader();
        HttpManager.Instance.Get1(LocationPath, text =>
        {
            GetProvinceResponseData? answer;
            try
            {
                answer = SdkJson.Parse<GetProvinceResponseData>(text);
            }
            catch (JsonException e)
            {
                SdkGuard.Call(fail, e.Message, "RankManager.GetLocation");
                return;
            }
            Utility.Debug.Log("GetLocation.data = " + answer?.data);
            if (answer?.code == RootData.SuccessCode && answer.data != null)
                SdkGuard.Call(suc, answer.data.Replace("[", "").Replace("]", "").Split(','), "RankManager.GetLocation");
            else SdkGuard.Call(fail, text, "RankManager.GetLocation");
        }, text => SdkGuard.Call(fail, text, "RankManager.GetLocation"), header);
    }, fail, nameof(GetLocation));

    /// <summary>A part of a location answer; "" when the answer is shorter.</summary>
    static string Part(string[] parts, int index) => index < parts.Length ? parts[index] : "";

    // ---- Boards ----

    /// <summary>
    /// A board, from the cache when it was read before (at once, no request, no overlay), else from the backend
    /// under the loading overlay. With <paramref name="selfValue"/> other than -1 the player's current score is
    /// merged in (<see cref="RetSortData"/>).
    /// </summary>
    public void GetRank(int paramId, int selfValue, Action<RankData>? suc, Action<string>? fail = null) => Guarded(() =>
    {
        if (_cacheData.TryGetValue(paramId, out var cached))
        {
            Answer(cached, selfValue, suc, fail, "");
            return;
        }
        var header = QXSDKManager.GetSDK()?.GetHttpHeader();
        string openId = QXSDKManager.GetSDK()?.GetOpenId() ?? "";
        GI.Alert.ShowLoading(LoadingTimeout);
        HttpManager.Instance.Get1(BoardQuery(openId, paramId), text =>
        {
            try
            {
                OnBoard(paramId, selfValue, text, suc, fail);
            }
            finally
            {
                GI.Alert.HideLoading();
            }
        }, text =>
        {
            GI.Alert.HideLoading();
            SdkGuard.Call(fail, text, "RankManager.GetRank");
        }, header);
    }, fail, nameof(GetRank));

    internal static string BoardQuery(string openId, int paramId)
        => BoardPath + "?openId=" + Uri.EscapeDataString(openId) + "&paramId=" + paramId.ToString(CultureInfo.InvariantCulture);

    void OnBoard(int paramId, int selfValue, string text, Action<RankData>? suc, Action<string>? fail)
    {
        ResponseData? answer;
        try
        {
            answer = SdkJson.Parse<ResponseData>(text);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("RankManager.GetRank.error " + e.Message);
            SdkGuard.Call(fail, text, "RankManager.GetRank");
            return;
        }
        if (answer?.code != RootData.SuccessCode || answer.data == null)
        {
            SdkGuard.Call(fail, text, "RankManager.GetRank");
            return;
        }
        // Two reads of a board not yet cached both fetch it; the first answer stays the cached one.
        if (!_cacheData.TryAdd(paramId, answer.data)) answer.data = _cacheData[paramId];
        Answer(answer.data, selfValue, suc, fail, text);
    }

    static void Answer(RankData board, int selfValue, Action<RankData>? suc, Action<string>? fail, string text)
    {
        if (selfValue == -1)
        {
            SdkGuard.Call(suc, board, "RankManager.GetRank");
            return;
        }
        RankData merged;
        try
        {
            merged = RetSortData(selfValue, board);
        }
        catch (FormatException e)
        {
            Utility.Debug.LogSDK("RankManager.GetRank.error " + e.Message);
            SdkGuard.Call(fail, text, "RankManager.GetRank");
            return;
        }
        SdkGuard.Call(suc, merged, "RankManager.GetRank");
    }

    /// <summary>
    /// Merges the player's current score into <paramref name="board"/>, in place: the player's entry (found by
    /// open id, or appended) takes <paramref name="selfValue"/>, entries are ordered by score (ties keep their
    /// order) and numbered from 1, the board keeps its length (so an appended player who ranks last falls off),
    /// and the player's rank is theirs on the board or <see cref="NotRanked"/>. A score that is not a decimal
    /// whole number is a <see cref="FormatException"/>.
    /// </summary>
    public static RankData RetSortData(int selfValue, RankData board)
    {
        var self = board.userInfo ??= new RankInfos();
        var list = board.rankList ?? new List<RankInfos>();
        string selfText = selfValue.ToString(CultureInfo.InvariantCulture);
        self.value = selfText;
        int n = list.Count;
        var mine = list.FirstOrDefault(e => e.openId == self.openId);
        if (mine != null) mine.value = selfText;
        else list.Add(new RankInfos { openId = self.openId, userName = self.userName, avatar = self.avatar, extendField = self.extendField, value = selfText, rank = 0 });
        var sorted = list.Select(e => (Entry: e, Score: Score(e.value))).OrderByDescending(p => p.Score).Select(p => p.Entry).ToList();
        for (int i = 0; i < sorted.Count; i++) sorted[i].rank = i + 1;
        if (sorted.Count > n) sorted.RemoveRange(n, sorted.Count - n);
        self.rank = sorted.FirstOrDefault(e => e.openId == self.openId)?.rank ?? NotRanked;
        board.rankList = sorted;
        return board;
    }

    static long Score(string? value)
    {
        if (value == null) return 0;
        if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long score)) return score;
        throw new FormatException("not a whole-number score: " + value);
    }

    /// <summary>A province board (never cached), each province with its sort figures: real plus virtual count and sum.</summary>
    public void GetProvinceRank(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail = null) => Guarded(() =>
    {
        var header = QXSDKManager.GetSDK()?.GetHttpHeader();
        string openId = QXSDKManager.GetSDK()?.GetOpenId() ?? "";
        GI.Alert.ShowLoading(LoadingTimeout);
        HttpManager.Instance.Get1(BoardQuery(openId, paramId), text =>
        {
            try
            {
                OnProvinceBoard(text, suc, fail);
            }
            finally
            {
                GI.Alert.HideLoading();
            }
        }, text =>
        {
            GI.Alert.HideLoading();
            SdkGuard.Call(fail, text, "RankManager.GetProvinceRank");
        }, header);
    }, fail, nameof(GetProvinceRank));

    static void OnProvinceBoard(string text, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail)
    {
        ProvinceRankResponse? answer;
        try
        {
            answer = SdkJson.Parse<ProvinceRankResponse>(text);
        }
        catch (JsonException e)
        {
            SdkGuard.Call(fail, e.Message ?? "", "RankManager.GetProvinceRank");
            return;
        }
        if (answer?.code != RootData.SuccessCode || answer.data == null)
        {
            SdkGuard.Call(fail, text, "RankManager.GetProvinceRank");
            return;
        }
        var map = new OrderedDictionary<string, ProvinceRankData>();
        foreach (var (province, figures) in answer.data)
        {
            if (figures == null) continue;
            figures.sortCount = figures.count + figures.virtualCount;
            figures.sortSum = figures.sum + figures.virtualSum;
            map[province] = figures;
        }
        SdkGuard.Call(suc, map, "RankManager.GetProvinceRank");
    }

    /// <summary>The province board ordered by <see cref="ProvinceRankData.sortSum"/>, highest first (ties keep the server's order).</summary>
    public void GetProvinceRankSortSum(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail = null)
        => GetProvinceRank(paramId, map => SdkGuard.Call(suc, Ordered(map, p => p.sortSum), "RankManager.GetProvinceRankSortSum"), fail);

    /// <summary>The province board ordered by <see cref="ProvinceRankData.sortCount"/>, highest first (ties keep the server's order).</summary>
    public void GetProvinceRankSortCount(int paramId, Action<OrderedDictionary<string, ProvinceRankData>>? suc, Action<string>? fail = null)
        => GetProvinceRank(paramId, map => SdkGuard.Call(suc, Ordered(map, p => p.sortCount), "RankManager.GetProvinceRankSortCount"), fail);

    static OrderedDictionary<string, ProvinceRankData> Ordered(OrderedDictionary<string, ProvinceRankData> map, Func<ProvinceRankData, int> figure)
    {
        var ordered = new OrderedDictionary<string, ProvinceRankData>();
        foreach (var entry in map.OrderByDescending(e => figure(e.Value))) ordered[entry.Key] = entry.Value;
        return ordered;
    }

    // ---- Cache ----

    public void ClearCache() => _cacheData.Clear();

    public void ClearCache(int paramId) => _cacheData.Remove(paramId);

    public bool HasCache(int paramId) => _cacheData.ContainsKey(paramId);

    /// <summary>Runs an operation; an exception is logged and handed to <paramref name="fail"/> as its message.</summary>
    static void Guarded(Action body, Action<string>? fail, string operation)
    {
        SdkGuard.Guarded(body, e =>
        {
            SdkGuard.Failed("RankManager." + operation, e);
            SdkGuard.Call(fail, e.Message, "RankManager." + operation);
        });
    }
}
