using System.Text.RegularExpressions;
using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>
/// Identifier settings belong to the deployment and are checked against their documented form when set, so a
/// pasted value with a stray character is caught at start rather than refused by the backend later. A refused
/// value is logged by its setting's name only: identifiers may be credentials.
/// </summary>
internal static partial class SettingForm
{
    [GeneratedRegex("^[0-9a-f]{24}$")]
    private static partial Regex Hex24();

    [GeneratedRegex("^.{6}[0-9a-fA-F]{24}$")]
    private static partial Regex PrefixedHex24();

    [GeneratedRegex("^[0-9A-Za-z_-]{28}$")]
    private static partial Regex UserId28();

    /// <summary>24 lowercase hexadecimal digits.</summary>
    public static string Hex(string current, string? value, string setting)
        => Accept(current, value, Hex24(), setting, "24 lowercase hexadecimal digits");

    /// <summary>30 characters: a 6-character game prefix and 24 hexadecimal digits.</summary>
    public static string PrefixedHex(string current, string? value, string setting)
        => Accept(current, value, PrefixedHex24(), setting, "a 6-character prefix and 24 hexadecimal digits");

    /// <summary>A 28-character user id of letters, digits, "_" and "-".</summary>
    public static string UserId(string current, string? value, string setting)
        => Accept(current, value, UserId28(), setting, "28 letters, digits, '_' or '-'");

    static string Accept(string current, string? value, Regex form, string setting, string described)
    {
        if (value != null && form.IsMatch(value)) return value;
        Utility.Debug.LogSDK(setting + " ignored, expected " + described);
        return current;
    }
}
