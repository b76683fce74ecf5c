namespace Quaxel.Sdk;

/// <summary>
/// Settings of the Android host implementation. Identifiers and credentials belong to the deployment: the
/// defaults are placeholders of the right form and the credentials are empty.
/// </summary>
public static class AndroidConfig
{
    static string _umid = "000000000000000000000000";

    public const string Platform = "2";

    /// <summary>The game's id at the backend: 24 lowercase hexadecimal digits.</summary>
    public static string UMID
    {
        get => _umid;
        set => _umid = SettingForm.Hex(_umid, value, "AndroidConfig.UMID");
    }

    public static int GameVersion { get; set; } = 1;

    /// <summary>Passed to the host with every interstitial request.</summary>
    public static float IntersTop { get; set; } = 300f;

    /// <summary>The Android host may ask for privacy consent only when this is on.</summary>
    public static bool IsPrivacy { get; set; }

    /// <summary>The Android host may ask for real-name verification only when this is on.</summary>
    public static bool IsRealName { get; set; }

    public static string GEAccessToken { get; set; } = "";

    public static string GEAppKey { get; set; } = "";
}
