using System;
using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quaxel.Backend;

/// <summary>
/// Keeps secrets and personal data out of the request log lines: header values and JSON members whose names
/// mark a credential or a person's identity are written as "***". Text that is not JSON is written as it is.
/// </summary>
internal static class LogRedactor
{
    public const string Mask = "***";

    static readonly HashSet<string> SensitiveNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "idNum", "idCard", "idNo", "realName", "pi", "sign", "signKey", "appKey", "pwd", "authorization", "cookie", "set-cookie",
    };

    static readonly string[] SensitiveParts = { "token", "secret", "password" };

    static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static bool IsSensitive(string name)
    {
        if (SensitiveNames.Contains(name)) return true;
        foreach (string part in SensitiveParts)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The header map as a compact JSON object, sensitive values masked.</summary>
    public static string Header(IReadOnlyDictionary<string, string> header)
    {
        var shown = new List<KeyValuePair<string, string>>(header.Count);
        foreach (var entry in header)
            shown.Add(new KeyValuePair<string, string>(entry.Key, IsSensitive(entry.Key) ? Mask : entry.Value));
        return CompactJson.ToText(shown);
    }

    /// <summary>The body as sent or received, with sensitive JSON members masked; rewritten only when one was found.</summary>
    public static string Body(string text)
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
