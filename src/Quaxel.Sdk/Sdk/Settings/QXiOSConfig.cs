namespace Quaxel.Sdk;

/// <summary>
/// Settings of the iOS implementation, which this build never selects; the base implementation reads the
/// ad-network identifiers from here. Every identifier and credential belongs to the deployment and is empty.
/// </summary>
public static class QXiOSConfig
{
    public const string PlatformString = "appstore";
    public const string Platform = "3";

    public static string UMID { get; set; } = "";
    public static int GameVersion { get; set; } = 1;
    public static bool NeedOnlineData { get; set; } = true;
    public static bool IsArchieve { get; set; }
    public static string TopOnId { get; set; } = "";
    public static string TopOnKey { get; set; } = "";
    public static string TopOnBannerId { get; set; } = "";
    public static string TopOnIntersId { get; set; } = "";
    public static string TopOnRewardId { get; set; } = "";
    public static string AppId { get; set; } = "";
    public static string GEAccessToken { get; set; } = "";
    public static string GEAppKey { get; set; } = "";
}
