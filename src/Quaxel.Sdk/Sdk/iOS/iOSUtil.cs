using System;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The program's side of the iOS host. This build carries no iOS host, so every call is a placeholder that
/// logs its name and answers "" or false; the requests that expect an answer get their failure at once.
/// </summary>
public sealed class iOSUtil
{
    public const string AlbumFailText = "iOSUtil.SaveImageToAlbum.fail";

    static readonly PerWorld<iOSUtil> _instance = new(static _ => new iOSUtil());

    iOSUtil() { }

    public static iOSUtil Instance => _instance.Value;

    /// <summary>The album request waiting for the host's "SaveImageToAlbumResult".</summary>
    public Action? AlbumSuc { get; private set; }

    public Action<string>? AlbumFail { get; private set; }

    public string GetUUID() => Placeholder(nameof(GetUUID));

    /// <summary>The login data text the host holds after its start-up.</summary>
    public string GetOnLineData() => Placeholder(nameof(GetOnLineData));

    public void ShowBanner() => Placeholder(nameof(ShowBanner));

    public void HideBanner() => Placeholder(nameof(HideBanner));

    public void ShowInters(Action<bool>? complate)
    {
        Placeholder(nameof(ShowInters));
        SdkGuard.Call(complate, false, "iOSUtil.ShowInters");
    }

    public void ShowIntersByPause(Action<bool>? complate)
    {
        Placeholder(nameof(ShowIntersByPause));
        SdkGuard.Call(complate, false, "iOSUtil.ShowIntersByPause");
    }

    public void ShowReward(Action? rewardAdFail)
    {
        Placeholder(nameof(ShowReward));
        SdkGuard.Call(rewardAdFail, "iOSUtil.ShowReward");
    }

    public void Vibrate(int milliseconds) => Placeholder(nameof(Vibrate));

    /// <summary>Keeps the callbacks for the host's answer; without a host the failure comes at once.</summary>
    public void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        AlbumSuc = suc;
        AlbumFail = fail;
        Placeholder(nameof(SaveImageToAlbum));
        SdkGuard.Call(TakeAlbumFail(), AlbumFailText, "iOSUtil.SaveImageToAlbum");
    }

    /// <summary>The pending album callbacks, each handed out once.</summary>
    internal Action? TakeAlbumSuc()
    {
        var suc = AlbumSuc;
        AlbumSuc = null;
        AlbumFail = null;
        return suc;
    }

    internal Action<string>? TakeAlbumFail()
    {
        var fail = AlbumFail;
        AlbumSuc = null;
        AlbumFail = null;
        return fail;
    }

    static string Placeholder(string name)
    {
        Utility.Debug.LogFM("iOSUtil." + name);
        return "";
    }
}
