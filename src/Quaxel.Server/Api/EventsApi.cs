/*
 * Takes in game events over POST routes, turns each accepted request into rows for the store, and
 * answers once the store call has completed. Four routes share one path: JsonEvent reads the
 * identity, the device header and the body, then the row function chosen in Map checks the fields
 * and builds the EventRow. Share and Invitee build their row from request headers, and Batch makes
 * one row per element of a JSON array. Refusals are thrown as ApiError before AddEvents is
 * reached, so a request refused here adds no rows.
 */
using System;
using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Records;
using Quaxel.Server.Store;
using static Quaxel.Server.Hosting.RequestBody;

namespace Quaxel.Server.Api;

/// <summary>
/// The seven kinds of events, each into a table of its own, as they arrived: the typed columns the kind
/// has, and the body (or the headers that carry the event) as received.
/// </summary>
public static class EventsApi
{
    // Headers of the transport itself, and credentials, which an invitee record never keeps.
    static readonly HashSet<string> TransportHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Host", "Content-Length", "Content-Type", "Connection", "Accept", "Accept-Encoding", "Accept-Language",
        "User-Agent", "Expect", "Transfer-Encoding", "Cookie", "Authorization", "Proxy-Authorization", "Keep-Alive", "TE",
        "Upgrade", "Via", "X-Forwarded-For", "X-Forwarded-Proto", "X-Forwarded-Host", "Forwarded",
    };

    static readonly JsonSerializerOptions HeaderJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Map(WebApplication app, Backend backend)
    {
        app.MapPost("/mini/events/levelRecord", context => JsonEvent(context, backend, readsDevice: true, LevelRow));
        // The ad row has no column fed by the device header, so the header is not parsed here and
        // a malformed one cannot refuse the event, as it does for the other JsonEvent routes.
        app.MapPost("/mini/events/adRecord", context => JsonEvent(context, backend, readsDevice: false, AdRow));
        app.MapPost("/app/events/consumeOutputEvents", context => JsonEvent(context, backend, readsDevice: true, ConsumeOutputRow));
        app.MapPost("/app/events/customEventsPro", context => JsonEvent(context, backend, readsDevice: true, CustomRow));
        app.MapPost("/mini/events/shareEvents", context => Share(context, backend));
        app.MapPost("/mini/events/saveInviteeData", context => Invitee(context, backend));
        app.MapPost("/app/events/batchOutputConsumeRecord", context => Batch(context, backend));
    }

    /// <summary>What the "device" header says: the level's progress or the event's pattern, either may be missing.</summary>
    readonly record struct DeviceInfo(int? Progress, string? Pattern);

    /// <summary>
    /// An event that is one JSON object: the caller's identity is required, then (for the kinds that keep it)
    /// the "device" header is read, then the body; <paramref name="row"/> checks the body and makes its row,
    /// which is stored before the answer.
    /// </summary>
    static async Task JsonEvent(HttpContext context, Backend backend, bool readsDevice, Func<JsonElement, string, DeviceInfo, EventRow> row)
    {
        // Identity and device header come before the body, so a request refused on its headers is
        // refused before its JSON is parsed.
        var identity = DeviceIdentity.Require(context.Request);
        var device = readsDevice ? DeviceHeader(context.Request) : default;
        var (document, text) = await backend.JsonBody(context).ConfigureAwait(false);
        EventRow made;
        // The row must be complete before the document is disposed, because a JsonElement cannot
        // be read afterwards. A row function therefore copies out strings and numbers and must not
        // put a JsonElement in the row.
        using (document) made = row(document.RootElement, text, device);
        await Store(context, backend, identity, made).ConfigureAwait(false);
    }

    static EventRow LevelRow(JsonElement body, string text, DeviceInfo device)
    {
        int type = RequiredInt(body, "type");
        // Both ends are accepted: 0 and 5 pass, while -1 and 6 are answered as bad requests.
        if (type is < 0 or > 5) throw ApiError.BadRequest("type is not a level action (0 to 5)");
        // Progress comes from the device header, not from the body, and stays null when that
        // header is empty.
        return new EventRow("event_level",
            ("game_version", RequiredInt(body, "gameVersion")), ("level", RequiredInt(body, "level")),
            ("model", RequiredText(body, "model", 256)), ("time", RequiredInt(body, "time")), ("type", type),
            ("progress", device.Progress), ("body", text));
    }

    /// <summary>
    /// The device parameter is there only to fit the delegate JsonEvent takes; it holds its default
    /// here. Missing optional texts are stored as "", whereas event_cost_time has no such fallback
    /// and keeps whatever Integer returned.
    /// </summary>
    static EventRow AdRow(JsonElement body, string text, DeviceInfo device)
        => new("event_ad",
            ("action", RequiredText(body, "action", 64)), ("click_location", Text(body, "clickLocation", 256) ?? ""),
            ("location", Text(body, "location", 256) ?? ""), ("advert_id", Text(body, "advertId", 256) ?? ""),
            ("type", RequiredText(body, "type", 64)), ("client_time", RequiredInteger(body, "clientTime")),
            ("event_cost_time", Integer(body, "eventCostTime")), ("body", text));

    static EventRow ConsumeOutputRow(JsonElement body, string text, DeviceInfo device)
    {
        string content = RequiredText(body, "content", 64 * 1024);
        // The content member is a string that itself holds JSON, so it needs a second parse:
        // "[{\"id\":1}]" passes and "{}" is refused. The text is stored as sent, not rewritten
        // from the parsed form.
        if (!IsArray(content)) throw ApiError.BadRequest("content is not a JSON array");
        return new EventRow("event_consume_output",
            ("game_version", RequiredInt(body, "gameVersion")), ("start_day_number", RequiredInt(body, "startDayNumber")),
            ("start_number", RequiredInt(body, "startNumber")), ("action", RequiredText(body, "action", 256)),
            ("content", content), ("event_code", Text(body, "eventCode", 256) ?? ""),
            ("event_type", RequiredText(body, "eventType", 64)), ("level", RequiredInt(body, "level")),
            ("rank", RequiredInt(body, "rank")), ("source", RequiredText(body, "source", 256)),
            ("status", RequiredInt(body, "status")), ("time_consume", RequiredInteger(body, "timeConsume")),
            ("pattern", device.Pattern), ("body", text));
    }

    /// <summary>
    /// None of the fields is required, so the body {} still makes a row, with "" for event_code and
    /// event_name and null for type, action and game_version. The game version is text here, while
    /// the level and consume rows require an integer.
    /// </summary>
    static EventRow CustomRow(JsonElement body, string text, DeviceInfo device)
        => new("event_custom",
            ("event_code", Text(body, "eventCode", 256) ?? ""), ("event_name", Text(body, "eventName", 256) ?? ""),
            ("type", Text(body, "type", 256)), ("action", Text(body, "action", 256)),
            ("game_version", Text(body, "gameVersion", 32)), ("pattern", device.Pattern), ("body", text));

    /// <summary>A share record travels in the headers; the body is empty.</summary>
    static async Task Share(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        // The body is read under the configured size cap and its bytes are dropped, since the row
        // is made from headers alone.
        await Bytes(context.Request, backend.Settings.MaxBodyBytes).ConfigureAwait(false);
        var request = context.Request;
        string combine = DeviceIdentity.Header(request, "combineShareId", 256);
        // An absent combineShareId is stored as null, so rows without a combined share can be told
        // from rows with one; the other values go in just as Header returns them.
        var row = new EventRow("event_share",
            ("location", DeviceIdentity.Header(request, "location", 256)), ("action", DeviceIdentity.Header(request, "action", 64)),
            ("type", DeviceIdentity.Header(request, "type", 256)), ("combine_share_id", combine.Length == 0 ? null : combine));
        await Store(context, backend, identity, row).ConfigureAwait(false);
    }

    /// <summary>An invitee record is the caller's own header map, kept without the transport's headers.</summary>
    static async Task Invitee(HttpContext context, Backend backend)
    {
        await Bytes(context.Request, backend.Settings.MaxBodyBytes).ConfigureAwait(false);
        // Ordinal sorting over lower-cased names gives the same JSON for the same headers in
        // whatever order they arrived. The lookups of "umid" and "openid" below also rely on the
        // lower-casing: a header sent as "OpenId" is found under "openid".
        var headers = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var header in context.Request.Headers)
        {
            if (TransportHeaders.Contains(header.Key)) continue;
            string value = header.Value.ToString();
            // Repeated values of one header are joined with commas by ToString, so the limit of
            // 1024 characters covers the joined text. One longer value refuses the whole record;
            // nothing is cut short.
            if (value.Length > 1024) throw ApiError.BadRequest("header " + header.Key + " is too long");
            headers[header.Key.ToLowerInvariant()] = value;
        }
        var row = new EventRow("event_invitee",
            ("umid", headers.GetValueOrDefault("umid", "")), ("openid", headers.GetValueOrDefault("openid", "")),
            ("headers", JsonSerializer.Serialize(headers, HeaderJson)));
        // Of, unlike Require, can give null, and the null is passed on: an invitee record is
        // accepted from a caller without a device identity.
        await Store(context, backend, DeviceIdentity.Of(context.Request), row).ConfigureAwait(false);
    }

    /// <summary>The general events: an array of objects, one row each.</summary>
    static async Task Batch(HttpContext context, Backend backend)
    {
        var identity = DeviceIdentity.Require(context.Request);
        string miniPlatform = DeviceIdentity.Header(context.Request, "miniPlatform", 64);
        var (document, _) = await backend.JsonBody(context, JsonValueKind.Array).ConfigureAwait(false);
        // Rows are gathered first and stored by one call after the loop, so a bad third element
        // refuses the batch before the first two have been stored.
        var rows = new List<EventRow>();
        using (document)
        {
            foreach (var item in document.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) throw ApiError.BadRequest("an event is not a JSON object");
                // GetRawText makes a string of this element's own JSON, which outlives the
                // document. The platform header is read once and repeated on each row.
                rows.Add(new EventRow("event_batch",
                    ("mini_platform", miniPlatform), ("event_name", Text(item, "eventName", 256) ?? ""),
                    ("data_time", Text(item, "DataTime", 64) ?? ""), ("body", item.GetRawText())));
            }
        }
        // An empty array [] parses well and reaches this point; it is refused instead of being
        // answered as a success that stored nothing.
        if (rows.Count == 0) throw ApiError.BadRequest("the batch holds no event");
        await backend.Store.AddEvents(identity, rows, context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, MsgCode.Ok()).ConfigureAwait(false);
    }

    /// <summary>
    /// Shared ending of the single-row routes. The answer is written after AddEvents has been
    /// awaited, so a failing store call never reaches the success answer.
    /// </summary>
    static async Task Store(HttpContext context, Backend backend, DeviceIdentity? identity, EventRow row)
    {
        await backend.Store.AddEvents(identity, new[] { row }, context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, MsgCode.Ok()).ConfigureAwait(false);
    }

    /// <summary>
    /// A parse failure counts as "not an array", which lets the caller give one message for both
    /// cases. Text after the array, as in "[1] x", also fails the parse.
    /// </summary>
    static bool IsArray(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Array;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The "device" header: empty, or a JSON object with the level's progress (a whole percentage) or the
    /// event's pattern.
    /// </summary>
    static DeviceInfo DeviceHeader(HttpRequest request)
    {
        string device = DeviceIdentity.Header(request, "device", 1024);
        // The default value has both Progress and Pattern null, so a missing header is accepted
        // and leaves the row's column null.
        if (device.Length == 0) return default;
        try
        {
            using var document = JsonDocument.Parse(device);
            var root = document.RootElement;
            // This ApiError passes through the catch below, which takes JsonException only, so the
            // wrong-kind message is not replaced by the not-JSON one.
            if (root.ValueKind != JsonValueKind.Object) throw ApiError.BadRequest("the device header is not a JSON object");
            long? progress = Integer(root, "progress");
            return new DeviceInfo(progress == null ? null : ToInt(progress.Value, "progress"), Text(root, "pattern", 256));
        }
        catch (JsonException)
        {
            throw ApiError.BadRequest("the device header is not JSON");
        }
    }
}
