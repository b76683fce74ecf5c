using System;
using System.Text.Json;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The Android implementation: identity, configuration and advertisements come from the phone host through
/// <see cref="AndroidUtil"/>, and the host's answers arrive at the <see cref="AndroidReceiver"/> it makes.
/// The host decides interstitial frequency itself, so the base frequency rules are not used here.
/// </summary>
public class QXAndroid : QXSDKBase
{
    const int DefaultAge = 16;

    static AndroidUtil Util => AndroidUtil.Instance;

    public override void Init()
    {
        base.Init();
        AndroidReceiver.Create(this);
    }

    public override string GetUMID() => AndroidConfig.UMID;

    public override int GetGameVersion() => AndroidConfig.GameVersion;

    public override string GetPlatformString() => Util.GetPlatformString();

    public override string GetPlatform() => AndroidConfig.Platform;

    public override string GetUUID() => Util.GetUUID();

    public override string GetOpenId() => Util.GetOpenId();

    public override bool IsPrivacy() => AndroidConfig.IsPrivacy && base.IsPrivacy();

    public override bool IsRealName() => AndroidConfig.IsRealName && base.IsRealName();

    /// <summary>The configuration the host logged in with; the host has none on a first start before its own login.</summary>
    public override void GetOnLineData(Action? suc, Action<string>? fail)
    {
        string text = Util.GetLoginData();
        if (string.IsNullOrEmpty(text))
        {
            SdkGuard.Call(fail, "AndroidUtil.GetLoginData == null", nameof(GetOnLineData));
            return;
        }
        Utility.Debug.LogSDK("QXAndroid.GetOnLineData.loginStr" + LogRedactor.Body(text));
        DataStruct.LoginRepon? answer;
        try
        {
            answer = SdkJson.Parse<DataStruct.LoginRepon>(text);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("GetOnLineData" + e.Message);
            SdkGuard.Call(fail, e.Message, nameof(GetOnLineData));
            return;
        }
        // An answer that claims success but carries no configuration is no configuration.
        if (answer == null || answer.code != 200 || answer.data == null)
        {
            SdkGuard.Call(fail, text, nameof(GetOnLineData));
            return;
        }
        SetLoginData(answer.data);
        GetOnLineDataSuc(suc, fail);
        SDKEvent.RaiseGetOnlineDataSuc(answer.data);
    }

    public override void GetOnLineDataSuc(Action? suc, Action<string>? fail)
    {
        base.GetOnLineDataSuc(suc, fail);
        SdkGuard.Call(suc, nameof(GetOnLineDataSuc));
    }

    /// <summary>The rating from the operator's "isAgeApp" code; 16 until the configuration has arrived.</summary>
    public override int GetAge()
    {
        var config = GetGameConfig();
        if (config == null) return DefaultAge;
        return config.isAgeApp switch
        {
            1 => 8,
            2 => 12,
            5 => 7,
            100 => 0,
            _ => DefaultAge,
        };
    }

    public override void VibrateShort()
    {
        base.VibrateShort();
        if (IsOpenVibrate) Util.Vibrate(AndroidUtil.VibrationMilliseconds(false));
    }

    public override void VibrateLong()
    {
        base.VibrateLong();
        if (IsOpenVibrate) Util.Vibrate(AndroidUtil.VibrationMilliseconds(true));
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
        Util.ShowIntersByFinish(complate);
    }

    public override void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        base.ShowIntersByFinish(level, complate, scene);
        Util.ShowIntersByFinish(complate);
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

    public override void ShowReward(string scene, Action? suc, Action? fail, bool isInters)
        => ShowReward(scene, suc, fail);

    public override void ShowCustomAd(int sizeX, int sizeY, int posX, int posY)
    {
        base.ShowCustomAd(sizeX, sizeY, posX, posY);
        Util.ShowCustomAd(sizeX, sizeY, posX, posY);
    }

    public override void HideCustomAd()
    {
        base.HideCustomAd();
        Util.HideCustomAd();
    }

    public override void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        base.SaveImageToAlbum(texture, suc, fail);
        Util.SaveImageToAlbum(texture, suc, fail);
    }

    // The host could not be asked: the pending request fails now, once.
    void FailPendingReward()
    {
        var fail = RewardAdFail;
        RewardAdSuc = null;
        RewardAdFail = null;
        SdkGuard.Call(fail, nameof(ShowReward));
    }
}
