using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Settings of the development implementation and the answers of the base implementation. The game id and
/// the test user id belong to the deployment; the defaults are placeholders of the right form.
/// </summary>
public static class QXEditorConfig
{
    public const string PlatformString = "wx";
    public const string Platform = "1";

    static string _umid = "snake_000000000000000000000000";
    static string _openId = "test_openid_0000000000000000";
    static string? _avatarUrl;

    /// <summary>30 characters: a 6-character game prefix and 24 hexadecimal digits.</summary>
    public static string UMID
    {
        get => _umid;
        set => _umid = SettingForm.PrefixedHex(_umid, value, "QXEditorConfig.UMID");
    }

    /// <summary>The test user's id: 28 characters.</summary>
    public static string OpenId
    {
        get => _openId;
        set => _openId = SettingForm.UserId(_openId, value, "QXEditorConfig.OpenId");
    }

    public static int GameVersion { get; set; } = 1;

    /// <summary>The start-up goes on when the online configuration cannot be had.</summary>
    public static bool IsEnterGameNoData { get; set; } = true;

    public static bool NeedOnlineData { get; set; } = true;

    public static bool IsPrivacy { get; set; }

    public static bool IsArchive { get; set; }

    /// <summary>Where the simulated banner goes: the full screen width, 100 high.</summary>
    public static Rect BannerStyle => new(0f, 0f, Screen.width, 100f);

    /// <summary>The test user's picture on the data server, unless the deployment names another.</summary>
    public static string AvatarUrl
    {
        get => _avatarUrl ?? FrameworkConfig.DataUrl + "comm/test/avatar.png";
        set => _avatarUrl = value;
    }
}
