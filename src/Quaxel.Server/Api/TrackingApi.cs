/*
 * Accepts signed batches of tracking events for one app and stores a row per event. Track reads
 * the raw body, finds the app's key by the id in the route, and has Signed check the header before
 * Parse looks at the JSON. Fields of the batch are then copied onto each event's row, and the rows
 * go to the store in one call.
 */
using System;
using System.Collections.Generic;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;
using Quaxel.Server.Records;
using Quaxel.Server.Store;

namespace Quaxel.Server.Api;

/// <summary>
/// The tracking endpoint: a batch is taken only when its "sign" header is the MD5 (lowercase hex) of the body
/// followed by the app's key; the keys are settings ("Tracking:Apps"). A wrong or missing signature, or an app
/// the server does not know, is answered with 401 and nothing is stored.
/// </summary>
public static class TrackingApi
{
    public static void Map(WebApplication app, Backend backend) =>
        app.MapPost("/v1/track/{appId}", context => Track(context, backend));

    static async Task Track(HttpContext context, Backend backend)
    {
        string appId = context.Request.RouteValues["appId"] as string ?? "";
        // The signature covers the exact bytes sent, so the body is kept raw; JSON parsed and
        // written again could differ in spacing and no longer match.
        byte[] body = await RequestBody.Bytes(context.Request, backend.Settings.MaxBodyBytes).ConfigureAwait(false);
        // The lookup must come first, as it supplies the key Signed needs. An unknown app and a
        // wrong signature get the same answer, so the caller cannot tell which it was.
        if (!backend.Tracking.Apps.TryGetValue(appId, out string? key) || !Signed(body, key, context.Request.Headers["sign"].ToString()))
        {
            await Backend.Answer(context, new ErrorAnswer(401, "the batch is not signed with this app's key"), 401).ConfigureAwait(false);
            return;
        }
        var rows = new List<EventRow>();
        using (var document = Parse(body))
        {
            var root = document.RootElement;
            string uid = RequestBody.Text(root, "$uid", 128) ?? "";
            string client = RequestBody.Text(root, "$client", 256) ?? "";
            string timezone = RequestBody.Text(root, "$timezone", 16) ?? "";
            if (!root.TryGetProperty("$events", out var events) || events.ValueKind != JsonValueKind.Array)
                throw ApiError.BadRequest("$events is not an array");
            foreach (var item in events.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object) throw ApiError.BadRequest("an event is not a JSON object");
                // One invalid event throws out of the loop and refuses the whole batch, because
                // storing starts only after the last element.
                rows.Add(new EventRow("tracking_events",
                    ("app_id", appId), ("uid", uid), ("client", client), ("timezone", timezone),
                    ("action", RequestBody.RequiredText(item, "$action", 128)), ("time", RequestBody.RequiredInteger(item, "$time")),
                    ("seq", RequestBody.ToInt(RequestBody.RequiredInteger(item, "$seq"), "$seq")), ("body", item.GetRawText())));
            }
        }
        // An empty $events array is accepted and answered with 200 without a store call. The
        // identity is null because this route reads no device identity.
        if (rows.Count > 0) await backend.Store.AddEvents(null, rows, context.RequestAborted).ConfigureAwait(false);
        await Backend.Answer(context, new ErrorAnswer(200, "ok")).ConfigureAwait(false);
    }

    /// <summary>Whether <paramref name="sign"/> is MD5(body + key), compared in constant time.</summary>
    public static bool Signed(byte[] body, string key, string sign)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        var signed = new byte[body.Length + keyBytes.Length];
        body.CopyTo(signed, 0);
        // The key follows the body directly, with no separator: a body of 100 bytes and a key of
        // 32 give 132 bytes to hash.
        keyBytes.CopyTo(signed, body.Length);
        byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(MD5.HashData(signed)));
        // Trimming and lower-casing let an upper-case hex signature match. A missing header
        // becomes an empty array, whose length differs from the 32 expected characters, so the
        // comparison is false.
        byte[] given = Encoding.ASCII.GetBytes(sign.Trim().ToLowerInvariant());
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. One of the wrong kind is disposed
    /// here, and that case and a parse failure both fall through to the same refusal.
    /// </summary>
    static JsonDocument Parse(byte[] body)
    {
        try
        {
            var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        throw ApiError.BadRequest("the batch is not a JSON object");
    }
}
