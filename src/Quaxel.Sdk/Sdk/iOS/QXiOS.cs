using System;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The iOS implementation. This build never selects it; it keeps the iOS settings and hands its requests to
/// the placeholders of <see cref="iOSUtil"/>, whose answers come back through <see cref="iOSReceiver"/>.
/// </summary>
public class QXiOS : QXSDKBase
{
    const int ShortVibration = 50;
    const int LongVibration = 80;

    static iOSUtil Util => iOSUtil.Instance;

    public override void Init()
    {
        base.Init();
        iOSReceiver.Create(this);
    }

    public override string GetUMID() => QXiOSConfig.UMID;

    public override int GetGameVersion() => QXiOSConfig.GameVersion;

    public override string GetPlatformString() => QXiOSConfig.PlatformString;

    public override string GetPlatform() => QXiOSConfig.Platform;

    /// <summary>The host's device id, or the SDK's own while the host has none.</summary>
    public override string GetUUID()
    {
        string id = Util.GetUUID();
        return id.Length > 0 ? id : base.GetUUID();
    }

    public override bool IsUseOnlineData() => QXiOSConfig.NeedOnlineData;

    public override bool IsArchive() => QXiOSConfig.IsArchieve;

    /// <summary>The host logs in on its own start-up and reports it with "SDKInitComplete".</summary>
    public override void GetOnLineData(Action? suc, Action<string>? fail)
    {
        LoginSuc = suc;
        LoginFail = fail;
    }

    public override void ShowBanner(Rect rect)
    {
        base.ShowBanner(rect);
        Util.ShowBanner();
    }

    public override void HideBanner()
    {
        base.HideBanner();
        Util.HideBanner();
    }

    public override void ShowInters(Action<bool>? complate, string scene)
    {
        base.ShowInters(complate, scene);
        Util.ShowInters(complate);
    }

    public override void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        base.ShowIntersByFinish(level, complate, scene);
        Util.ShowInters(complate);
    }

    public override void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        base.ShowIntersByPause(level, complate, scene);
        Util.ShowIntersByPause(complate);
    }

    public override void ShowReward(string scene, Action? suc, Action? fail)
    {
        base.ShowReward(scene, suc, fail);
        Util.ShowReward(FailPendingReward);
    }

    public override void VibrateShort()
    {
        base.VibrateShort();
        if (IsOpenVibrate) Util.Vibrate(ShortVibration);
    }

    public override void VibrateLong()
    {
        base.VibrateLong();
        if (IsOpenVibrate) Util.Vibrate(LongVibration);
    }

    public override void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        base.SaveImageToAlbum(texture, suc, fail);
        Util.SaveImageToAlbum(texture, suc, fail);
    }

    void FailPendingReward()
    {
        var fail = RewardAdFail;
        RewardAdSuc = null;
        RewardAdFail = null;
        SdkGuard.Call(fail, nameof(ShowReward));
    }
}
