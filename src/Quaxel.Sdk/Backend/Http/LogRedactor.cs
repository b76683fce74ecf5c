using System;
using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quaxel.Backend;

/// <summary>
/// Keeps secrets and personal data out of the request log lines: header values and JSON members whose names
/// mark a credential or a person's identity are written as "***", and device identifiers keep only their last
/// <see cref="DeviceIdShown"/> characters. Text that is not JSON is written as it is. A logged body is cut to its
/// first <see cref="BodyShown"/> characters, followed by its whole size.
/// </summary>
internal static class LogRedactor
{
    public const string Mask = "***";

    /// <summary>Characters of a body a log line shows.</summary>
    public const int BodyShown = 512;

    /// <summary>Trailing characters of a device identifier a log line shows.</summary>
    public const int DeviceIdShown = 4;

    static readonly HashSet<string> SensitiveNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "idNum", "idCard", "idNo", "realName", "pi", "sign", "signKey", "appKey", "pwd", "authorization", "cookie", "set-cookie",
    };

    static readonly string[] SensitiveParts =
    {
        "token", "secret", "password", "credential", "sessionkey", "session_key", "apikey", "api_key", "accesskey", "access_key",
        "privatekey", "private_key",
    };

    static readonly HashSet<string> DeviceIdNames = new(StringComparer.OrdinalIgnoreCase) { "uuid", "openid", "umid" };

    static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static bool IsSensitive(string name)
    {
        if (SensitiveNames.Contains(name)) return true;
        foreach (string part in SensitiveParts)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static bool IsDeviceId(string name) => DeviceIdNames.Contains(name);

    /// <summary>A device identifier as a log line shows it: "***" and its last characters; a short one stays as it is.</summary>
    public static string ShortDeviceId(string value) =>
        value.Length <= DeviceIdShown ? value : Mask + value[^DeviceIdShown..];

    /// <summary>The header map as a compact JSON object, sensitive values masked, device identifiers shortened.</summary>
    public static string Header(IReadOnlyDictionary<string, string> header)
    {
        var shown = new List<KeyValuePair<string, string>>(header.Count);
        foreach (var entry in header)
            shown.Add(new KeyValuePair<string, string>(entry.Key, Shown(entry.Key, entry.Value)));
        return CompactJson.ToText(shown);
    }

    static string Shown(string name, string value) =>
        IsSensitive(name) ? Mask : IsDeviceId(name) ? ShortDeviceId(value ?? "") : value;

    /// <summary>
    /// The body as sent or received, for a log line: sensitive JSON members masked and device identifiers
    /// shortened (rewritten only when one was found), then cut to <see cref="BodyShown"/> characters followed by
    /// the body's size in bytes, <paramref name="bytes"/> when the caller knows it.
    /// </summary>
    public static string Body(string text, long? bytes = null)
    {
        string shown = Redacted(text);
        if (shown.Length <= BodyShown) return shown;
        int cut = char.IsHighSurrogate(shown[BodyShown - 1]) ? BodyShown - 1 : BodyShown;
        long size = bytes ?? System.Text.Encoding.UTF8.GetByteCount(text);
        return shown[..cut] + "... (" + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)";
    }

    static string Redacted(string text)
    {
        if (!LooksLikeJson(text)) return text;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return text;
        }
        return root != null && MaskMembers(root) ? root.ToJsonString(WriteOptions) : text;
    }

    static bool LooksLikeJson(string text)
    {
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c)) continue;
            return c == '{' || c == '[';
        }
        return false;
    }

    static bool MaskMembers(JsonNode node)
    {
        bool masked = false;
        if (node is JsonObject obj)
        {
            var names = new List<string>();
            foreach (var member in obj) names.Add(member.Key);
            foreach (string name in names)
            {
                if (IsSensitive(name))
                {
                    obj[name] = Mask;
                    masked = true;
                }
                else if (IsDeviceId(name) && obj[name] is JsonValue id && id.TryGetValue(out string? value) && value.Length > DeviceIdShown)
                {
                    obj[name] = ShortDeviceId(value);
                    masked = true;
                }
                else if (obj[name] is { } child) masked |= MaskMembers(child);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var item in array)
                if (item != null) masked |= MaskMembers(item);
        }
        return masked;
    }
}
