using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The development implementation: the web login of the base, identity from <see cref="QXEditorConfig"/>, and
/// advertisements simulated with framework alerts: an interstitial is an OK alert, a rewarded video an OK/Cancel
/// alert (OK earns the reward), the banner a drawn strip at the bottom of the screen.
/// </summary>
public class QXEditor : QXSDKBase
{
    // The stand-in advertisements' alerts, in the player's language ("show inters ad", "Show Inters By Finish",
    // "Show Inters By Pause", "show reward ad" in English).
    public static string IntersMessage => GI.Language.GetText("sdk_dev_inters");
    public static string IntersByFinishMessage => GI.Language.GetText("sdk_dev_inters_finish");
    public static string IntersByPauseMessage => GI.Language.GetText("sdk_dev_inters_pause");
    public static string RewardMessage => GI.Language.GetText("sdk_dev_reward");

    GameObject? _banner;

    public override string GetOpenId() => QXEditorConfig.OpenId;

    public override bool IsPrivacy()
        => QXEditorConfig.IsPrivacy && StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isPrivacy) != 1;

    public override bool IsArchive() => QXEditorConfig.IsArchive;

    public override void ShowBanner(Rect rect)
    {
        base.ShowBanner(rect);
        if (!EngineObject.Exists(_banner)) _banner = CreateBanner();
        if (_banner == null) return;
        var box = (RectTransform)_banner.transform;
        box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X, QXEditorConfig.BannerStyle.height);
        box.SetAsLastSibling();
        _banner.SetActive(true);
    }

    public override void HideBanner()
    {
        base.HideBanner();
        if (EngineObject.Exists(_banner)) _banner.SetActive(false);
    }

    /// <summary>The simulated banner while it exists; null before the first show.</summary>
    public GameObject? BannerObject => EngineObject.Exists(_banner) ? _banner : null;

    public override void ShowInters(Action<bool>? complate, string scene)
    {
        base.ShowInters(complate, scene);
        ShowInterstitialAlert(IntersMessage, complate);
    }

    public override void ShowIntersByFinish(int level, Action<bool>? complate, string scene)
    {
        base.ShowIntersByFinish(level, complate, scene);
        ShowInterstitialAlert(IntersByFinishMessage, complate);
    }

    public override void ShowIntersByPause(int level, Action<bool>? complate, string scene)
    {
        base.ShowIntersByPause(level, complate, scene);
        ShowInterstitialAlert(IntersByPauseMessage, complate);
    }

    public override void ShowReward(string scene, Action? suc, Action? fail)
    {
        base.ShowReward(scene, suc, fail);
        var alert = AlertManager.Instance.AlertOkAndCancel(RewardMessage, () => RewardClosed(true), () => RewardClosed(false));
        if (alert == null)
        {
            // Another alert is up, so no video can play: the request fails rather than waiting for nothing.
            RewardClosed(false);
            return;
        }
        // The simulated video plays above the loading overlay, as a host's video would cover it.
        AlertManager.Instance.HideLoading();
    }

    /// <summary>Only the web login's answer: the start-up goes on.</summary>
    public override void GetOnLineDataSuc(Action? suc, Action<string>? fail) => SdkGuard.Call(suc, "QXEditor.GetOnLineDataSuc");

    public override void VibrateShort() => Utility.Debug.LogSDK("QXEditor.VibrateShort");

    public override void VibrateLong() => Utility.Debug.LogSDK("QXEditor.VibrateLong");

    public override void QueryInviteData(Action<List<DataStruct.InviteDataList>>? callback)
    {
        var invited = new List<DataStruct.InviteDataList>
        {
            new() { id = 1, umid = "test", channel = "test", platform = "test", openid = "test", nickName = "test", avatar = "test", type = "test", action = "test", location = "test" },
        };
        SdkGuard.Call(callback, invited, "QXEditor.QueryInviteData");
    }

    public override void GetUserInfo(Action<DataStruct.UserInfo>? success, Action<int, string>? failure)
        => SdkGuard.Call(success, new DataStruct.UserInfo { nickName = "Test NickName", avatarUrl = QXEditorConfig.AvatarUrl }, "QXEditor.GetUserInfo");

    /// <summary>Writes the picture as a PNG under the data folder instead of a photo album.</summary>
    public override void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        var files = GetFile();
        string path = files.RootPath + "/test_" + DeviceClock.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        try
        {
            files.SaveBytes(path, PictureCodec.EncodePng(texture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utility.Debug.LogSDK("QXEditor.SaveImageToAlbum.fail " + e.Message);
            SdkGuard.Call(fail, e.Message, "QXEditor.SaveImageToAlbum");
            return;
        }
        SdkGuard.Call(suc, "QXEditor.SaveImageToAlbum");
    }

    static void ShowInterstitialAlert(string message, Action<bool>? complate)
    {
        var alert = AlertManager.Instance.AlertOK(message, () =>
        {
            SdkGuard.Call(complate, true, "QXEditor.Inters");
            SDKEvent.RaiseIntersClose();
        });
        if (alert == null) SdkGuard.Call(complate, false, "QXEditor.Inters");
    }

    void RewardClosed(bool earned)
    {
        IsRewardSuc = earned;
        SdkGuard.Call(earned ? RewardAdSuc : RewardAdFail, "QXEditor.ShowReward");
        SDKEvent.RaiseRewardClose(earned);
    }

    static GameObject? CreateBanner()
    {
        BannerImageTemplate.Register();
        var template = Resources.Load<Template>(BannerImageTemplate.Path);
        if (template == null)
        {
            Utility.Debug.LogSDK("QXEditor.ShowBanner fail, no " + BannerImageTemplate.Path);
            return null;
        }
        return EngineObject.Instantiate(template, AlertManager.Instance.AlertCanvas.transform);
    }
}
