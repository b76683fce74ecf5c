/*
 * Stores player scores, answers board reads and looks up a province by address. Save decodes one
 * key and score, finds the board for the key in the ranking table and hands the score to the
 * store. Read finds the layout by board id: one with provincesOf set is answered by ProvinceBoard
 * with totals per province, and other ids get a list of players together with the asker's own
 * entry. Both take the table from backend.Ranking.Current on each request.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Operator;
using Quaxel.Server.Records;
using Quaxel.Server.Store;

namespace Quaxel.Server.Api;

/// <summary>
/// Boards by id, written by key, and the location lookup. A board answer names other players by their
/// public id: a device id is an account's only key, so it never leaves the server for anyone but its owner.
/// </summary>
public static class RankApi
{
    /// <summary>A refused write or read whose request itself was sound: HTTP 200, the code says no.</summary>
    public const int Refused = 422;

    public static void Map(WebApplication app, Backend backend)
    {
        app.MapPost("/mini/archives/saveRankArchive", context => Save(context, backend));
        app.MapGet("/mini/archives/getRankArchive", context => Read(context, backend));
        // The lookup goes by the remote address of the connection; no header or query value takes
        // part in it.
        app.MapGet("/mini/archives/getProvinceByIp", context =>
            Backend.Answer(context, new MsgCodeData<string>(backend.Provinces.Current.Locate(context.Connection.RemoteIpAddress))));
    }

    static async Task Save(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        var (document, _) = await backend.JsonBody(context).ConfigureAwait(false);
        // These are declared outside the using block because the store call comes after the
        // document is disposed; only copied values may cross that point.
        string key;
        long value;
        RankDetails details;
        using (document)
        {
            var body = document.RootElement;
            (key, value) = Score(RequestBody.RequiredText(body, "rankContents", 4096));
            details = new RankDetails(RequestBody.Text(body, "userName", 64), RequestBody.Text(body, "avatar", 512),
                RequestBody.Text(body, "extendField", 1024), RequestBody.Text(body, "city", 64), RequestBody.Text(body, "province", 64));
        }
        int? board = backend.Ranking.Current.BoardForKey(key);
        // The client sends a key and not a board id, so the table alone decides where a score may
        // go. A key without a board is answered before SetRank, and nothing is stored.
        if (board == null)
        {
            await Backend.Answer(context, new MsgCode { code = Refused, msg = "no player board is written under this key" }).ConfigureAwait(false);
            return;
        }
        await backend.Store.SetRank(identity, board.Value, value, details, context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, MsgCode.Ok()).ConfigureAwait(false);
    }

    /// <summary>The payload: Base64 of a JSON object with one member, the key and a whole-number score.</summary>
    static (string Key, long Value) Score(string payload)
    {
        JsonDocument document;
        try
        {
            // For example "eyJsZXZlbCI6MTJ9" decodes to {"level":12} and gives the key "level"
            // with the value 12. Broken Base64 and broken JSON raise different exceptions, caught
            // together for one message.
            document = JsonDocument.Parse(Convert.FromBase64String(payload));
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            throw ApiError.BadRequest("rankContents is not Base64 of a JSON object");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw ApiError.BadRequest("rankContents is not a JSON object");
            var members = new List<JsonProperty>(root.EnumerateObject());
            // EnumerateObject also lists repeated names, so {"a":1,"a":2} counts as two scores and
            // is refused, as is {}.
            if (members.Count != 1) throw ApiError.BadRequest("rankContents holds " + members.Count + " scores, not one");
            var score = members[0].Value;
            long value;
            // TryGetInt64 takes plain integers; forms such as 12.0 or 1.2E3 fail it and go through
            // Whole as a double, giving 12 and 1200. A string may hold only digits with an
            // optional leading sign, so "12.0" and " 12" are refused. The last arm is false for
            // other kinds and also assigns value, which the compiler demands on each path.
            bool whole = score.ValueKind switch
            {
                JsonValueKind.Number => score.TryGetInt64(out value) || (score.TryGetDouble(out double d) && Whole(d, out value)),
                JsonValueKind.String => long.TryParse(score.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
                _ => (value = 0) != 0,
            };
            if (!whole) throw ApiError.BadRequest("the score is not a whole number");
            return (members[0].Name, value);
        }
    }

    static bool Whole(double number, out long value)
    {
        value = 0;
        // The bound 9e15 lies just below 2^53 (9,007,199,254,740,992), up to which a double holds
        // each integer exactly, so the cast loses nothing. Infinity equals its own floor and is
        // stopped by the bound; 12.5 is stopped by the floor test.
        if (double.IsNaN(number) || number != Math.Floor(number) || Math.Abs(number) > 9e15) return false;
        value = (long)number;
        return true;
    }

    static async Task Read(HttpContext context, Backend backend)
    {
        string paramText = context.Request.Query["paramId"].ToString();
        if (!int.TryParse(paramText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int paramId))
            throw ApiError.BadRequest("paramId is not a board id");
        var table = backend.Ranking.Current;
        var layout = table.ById(paramId);
        // Province boards leave here, before the player is looked for, so they need no identity.
        // An id missing from the table gives a null layout and goes on as a player board.
        if (layout?.provincesOf is int source)
        {
            await ProvinceBoard(context, backend, layout, source).ConfigureAwait(false);
            return;
        }
        // The asker is the device of the header; a request without one names itself by the query's open id.
        var identity = DeviceIdentity.Of(context.Request);
        string umid = identity?.Umid ?? DeviceIdentity.Header(context.Request, "umid");
        string device = identity?.Device ?? context.Request.Query["openId"].ToString();
        if (device.Length == 0) throw ApiError.BadRequest("the request names no player");
        if (device.Length > DeviceIdentity.MaxLength) throw ApiError.BadRequest("openId is too long");
        // With no identity the comparison is null > 0, which is false, so the query's openId is
        // used, as it is when the identity has an empty open id.
        string selfOpenId = identity?.OpenId.Length > 0 ? identity.OpenId : context.Request.Query["openId"].ToString();

        // The size asked for is at least 1, even when the setting is 0 or negative.
        var (top, self, selfRank, provinces) = await backend.Store.Board(paramId, umid, device, Math.Max(1, backend.Settings.BoardSize),
            context.RequestAborted).ConfigureAwait(false);
        var data = new RankData();
        foreach (var entry in top)
        {
            bool mine = self != null && entry.AccountId == self.AccountId;
            // The asker's own line carries the open id it came with, and other lines carry the
            // public id. Rank is the position in the list, counted before the entry is added, so
            // the first gets 1; the order is the one the store returned.
            data.rankList.Add(Info(entry, mine ? selfOpenId : entry.PublicId, data.rankList.Count + 1, provinces));
        }
        // A player with no entry gets rank 0, outside the ranks that start at 1. Otherwise the
        // rank is the store's own figure, so it does not depend on the player being in the list
        // above.
        data.userInfo = self == null
            ? new RankInfos { openId = selfOpenId, rank = 0 }
            : Info(self, selfOpenId, Clamp(selfRank), provinces);
        await Backend.Answer(context, new MsgCodeData<RankData>(data)).ConfigureAwait(false);
    }

    static async Task ProvinceBoard(HttpContext context, Backend backend, RankingTable.Board layout, int source)
    {
        var figures = await backend.Store.ProvinceBoard(source, context.RequestAborted).ConfigureAwait(false);
        var data = new SortedDictionary<string, ProvinceRankData>(StringComparer.Ordinal);
        foreach (var (province, f) in figures) data[province] = new ProvinceRankData { count = Clamp(f.Count), sum = Clamp(f.Sum) };
        foreach (var (province, head) in layout.@virtual)
        {
            // A province that has only virtual figures gets a new entry here. Virtual figures fill
            // their own members and are not added to the stored count and sum.
            if (!data.TryGetValue(province, out var entry)) data[province] = entry = new ProvinceRankData();
            entry.virtualCount = head.count;
            entry.virtualSum = head.sum;
        }
        await Backend.Answer(context, new MsgCodeData<SortedDictionary<string, ProvinceRankData>>(data)).ConfigureAwait(false);
    }

    static RankInfos Info(RankEntry entry, string openId, int rank, Dictionary<string, ProvinceFigures> provinces)
    {
        // A province without figures leaves the variable null, and both province numbers below
        // become 0.
        provinces.TryGetValue(entry.Province, out var province);
        return new RankInfos
        {
            value = entry.Value.ToString(CultureInfo.InvariantCulture),
            openId = openId,
            userName = entry.UserName,
            avatar = entry.Avatar,
            extendField = entry.ExtendField,
            rank = rank,
            city = entry.City,
            province = entry.Province,
            provinceUserCount = province == null ? 0 : Clamp(province.Count),
            provinceValue = province == null ? 0 : Clamp(province.Sum),
        };
    }

    /// <summary>
    /// Totals are long but the answer members are int. 3,000,000,000 becomes 2,147,483,647, where a
    /// plain cast would wrap to -1,294,967,296.
    /// </summary>
    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
