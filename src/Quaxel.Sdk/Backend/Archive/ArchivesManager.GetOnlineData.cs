using System;
using System.Globalization;
using System.Text.Json;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace Quaxel.Backend;

public sealed partial class ArchivesManager
{
    public const string GetPath = "mini/archives/getArchivesCategory?gameVersion=";
    public const string MongoGetPath = "mini/archives/mongoGetArchives?gameVersion=";

    /// <summary>
    /// Loads the backend's save when it is newer than the local one and writes it over the local settings.
    /// The local counter moves to the backend's version + 1 as the download starts; a download that does not
    /// arrive puts it back, so the next start tries again instead of overwriting the newer save.
    /// </summary>
    public void GetOnlineData(Action<QuaxelSDKGetArchivesStatue, string>? callback)
    {
        int local = PlayerPrefs.GetInt(VersionKey, 0);
        var loginData = Sdk?.GetLoginData();
        if (loginData == null)
        {
            Report(callback, QuaxelSDKGetArchivesStatue.FAIL, "未获取到在线数据");
            return;
        }
        int online = loginData.archivesVersion;
        Utility.Debug.LogSDK("ArchivesManager.GetOnlineData.LocalVersion:" + Decimal(local) + " OnlineVersion:" + Decimal(online));
        if (local >= online)
        {
            Report(callback, QuaxelSDKGetArchivesStatue.FAIL, "不需要读档");
            return;
        }
        PlayerPrefs.SetInt(VersionKey, online + 1);
        int channel = SDKConfig.ArchivesChannel;
        var download = new Download(callback, local, online + 1);
        if (channel == 1) GetArchive(download);
        else if (channel == 2) GetArchiveMongo(download);
        else Report(callback, QuaxelSDKGetArchivesStatue.FAIL, "ArchivesChannel " + channel.ToString(CultureInfo.InvariantCulture));
    }

    static void GetArchive(Download download)
    {
        var sdk = Sdk!;
        HttpManager.Instance.Get1(GetPath + Decimal(sdk.GetGameVersion()), download.OnText, download.Fail, sdk.GetHttpHeader());
    }

    static void GetArchiveMongo(Download download)
    {
        var sdk = Sdk!;
        HttpManager.Instance.Get(FrameworkConfig.BaseUrl + MongoGetPath + Decimal(sdk.GetGameVersion()),
            download.OnBytes, download.Fail, sdk.GetHttpHeader());
    }

    /// <summary>
    /// Writes each entry of the batch straight to the stored settings (not through the SDK's storage, so
    /// nothing is pooled again). An entry that is not JSON, or whose value does not fit its type, stops the
    /// cover there; the entries before it stay written.
    /// </summary>
    /// <exception cref="JsonException">An entry is not JSON.</exception>
    /// <exception cref="FormatException">A value does not fit its type.</exception>
    /// <exception cref="OverflowException">An integer value is out of range.</exception>
    internal static void Cover(string batchText)
    {
        foreach (var member in ArchivesBatch.Parse(batchText))
        {
            var category = Category.Parse(member.Value);
            if (category == null || category.v == null || category.k.Length == 0) continue;
            switch ((KeyType)category.t)
            {
                case KeyType.String: PlayerPrefs.SetString(category.k, category.TextValue()); break;
                case KeyType.Int: PlayerPrefs.SetInt(category.k, category.IntValue()); break;
                case KeyType.Float: PlayerPrefs.SetFloat(category.k, category.FloatValue()); break;
                default: Utility.Debug.LogSDK("ArchivesManager.Cover.skip " + category.k + " of type " + category.t); break;
            }
        }
    }

    static void Report(Action<QuaxelSDKGetArchivesStatue, string>? callback, QuaxelSDKGetArchivesStatue status, string message)
    {
        if (callback == null) return;
        try { callback(status, message); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
