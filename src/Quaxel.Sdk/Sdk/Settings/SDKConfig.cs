namespace Quaxel.Sdk;

/// <summary>
/// The SDK's compiled-in settings, read by every SDK service. Change them before <see cref="QXSDKManager.Init"/>;
/// the optional "BuildParameter" resource and the online configuration adjust behaviour at run time.
/// </summary>
public static class SDKConfig
{
    public static string Version { get; set; } = "1.0.9";

    /// <summary>Shown at start-up, and the key prefix of the SDK's stored values when <see cref="ArchivesAddPrefix"/> is on.</summary>
    public static string GameName { get; set; } = "";

    /// <summary>Rewarded videos are granted at once, without a video.</summary>
    public static bool IsFreeReward { get; set; }

    public static bool EnableBanner { get; set; } = true;

    public static bool EnableInterAd { get; set; } = true;

    // Resource paths replacing the built-in compliance dialog templates; "" keeps the built-in ones.
    public static string AgePanel { get; set; } = "";
    public static string RealNamePanel { get; set; } = "";
    public static string PrivacyPanel { get; set; } = "";
    public static string PrivacyConfirmPanel { get; set; } = "";
    public static string PrivacyDetailPanel { get; set; } = "";
    public static string TermsDetailPanel { get; set; } = "";

    /// <summary>Path segment of the privacy documents on the data CDN.</summary>
    public static string CompanyName { get; set; } = "quaxel";

    /// <summary>Once the player has removed ads, rewarded videos are granted without a video.</summary>
    public static bool CanFreeGetRewardRemoveAd { get; set; }

    /// <summary>
    /// Selects the development implementation, whose advertisements are framework alerts. Off, the Android
    /// implementation runs against whatever host the platform puts behind <see cref="AndroidUtil.ResolveHost"/>.
    /// </summary>
    public static bool AddEditorComponent { get; set; }

    /// <summary>Engine log output when the build ships no "BuildParameter" resource.</summary>
    public static bool IsLog { get; set; } = true;

    /// <summary>Overseas build, when there is no "BuildParameter" resource.</summary>
    public static bool IsAbroad { get; set; }

    /// <summary>The SDK's clock follows the backend's time; off, it is the device clock.</summary>
    public static bool UseServerTime { get; set; } = true;

    /// <summary>Seconds between cloud-save uploads.</summary>
    public static int ArchivesMaxTime { get; set; } = 300;

    /// <summary>Puts <see cref="GameName"/> in front of every key the SDK stores through <see cref="StoragerManager"/>.</summary>
    public static bool ArchivesAddPrefix { get; set; }

    /// <summary>Cloud-save backend variant: 1 Base64 in JSON, 2 gzip bytes.</summary>
    public static int ArchivesChannel { get; set; } = 2;

    public static bool SetRankWithLocation { get; set; }

    /// <summary>Full address of a custom privacy text; "" uses the company's text on the data CDN.</summary>
    public static string CustomPrivacy { get; set; } = "";
}
