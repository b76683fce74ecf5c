using System;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Advertisement requests: the facade's gates (SDK switches, the operator's switches, ad removal), the request
/// counters, the rewarded-video overlay and failure toast, then the platform implementation. A refused request
/// writes one log line and calls nothing back, except that a refused "other" interstitial reports false.
/// </summary>
public sealed partial class QXSDKManager
{
    /// <summary>The failure toast's text key: "视频播放失败" in Chinese.</summary>
    public const string RewardFailedToastKey = "sdk_video_play_fail";

    /// <summary>The failure toast in the player's language.</summary>
    public static string RewardFailedToast => GI.Language.GetText(RewardFailedToastKey);

    public const float RewardFailedToastTime = 1.6f;
    public const float RewardLoadingTimeout = 7f;

    public static void ShowBanner(Rect rect = default) => Guarded(() =>
    {
        if (!SDKConfig.EnableBanner)
        {
            Utility.Debug.LogSDK("ShowBanner fail, SDKConfig.EnableBanner = false");
            return;
        }
        if (RequireSDK(nameof(ShowBanner)) is not { } sdk) return;
        var m = Instance;
        if (!sdk.IsOpenBanner())
        {
            Utility.Debug.LogSDK("ShowBanner fail, IsOpenBanner = false");
            return;
        }
        if (m._removedAd)
        {
            Utility.Debug.LogSDK("ShowBanner fail, _removedAd = " + m._removedAd);
            return;
        }
        Count(StoragerManager.Instance.bannerTime);
        m._showBanner++;
        sdk.ShowBanner(rect);
    }, nameof(ShowBanner));

    /// <summary>Hides the banner; ad removal does not refuse this, so removing ads can take the banner away.</summary>
    public static void HideBanner() => Guarded(static () =>
    {
        if (!SDKConfig.EnableBanner)
        {
            Utility.Debug.LogSDK("HideBanner fail, SDKConfig.EnableBanner = false");
            return;
        }
        if (RequireSDK(nameof(HideBanner)) is not { } sdk) return;
        if (!sdk.IsOpenBanner())
        {
            Utility.Debug.LogSDK("HideBanner fail, IsOpenBanner = false");
            return;
        }
        Instance._showBanner = 0;
        sdk.HideBanner();
    }, nameof(HideBanner));

    /// <summary>A banner show was accepted since the last accepted hide.</summary>
    public static bool IsShowBanner() => Guarded(static () => Instance._showBanner > 0, false, nameof(IsShowBanner));

    public static void ShowInters(Action<bool>? complate = null, string scene = "") => Guarded(() =>
    {
        if (PassesIntersGates(nameof(ShowInters)) is not { } sdk) return;
        Count(StoragerManager.Instance.intersTime);
        sdk.ShowInters(complate, scene ?? "");
    }, nameof(ShowInters));

    public static void ShowIntersByPause(int level, Action<bool>? complate = null, string scene = "") => Guarded(() =>
    {
        if (PassesIntersGates(nameof(ShowIntersByPause)) is { } sdk) sdk.ShowIntersByPause(level, complate, scene ?? "");
    }, nameof(ShowIntersByPause));

    public static void ShowIntersByFinish(int level, Action<bool>? complate = null, string scene = "") => Guarded(() =>
    {
        if (PassesIntersGates(nameof(ShowIntersByFinish)) is { } sdk) sdk.ShowIntersByFinish(level, complate, scene ?? "");
    }, nameof(ShowIntersByFinish));

    /// <summary>The other interstitials have a switch of their own; refused by it, the caller hears false.</summary>
    public static void ShowInsterByOther(int level, Action<bool>? complate = null, string scene = "") => Guarded(() =>
    {
        const string name = nameof(ShowInsterByOther);
        if (!SDKConfig.EnableInterAd)
        {
            Utility.Debug.LogSDK(name + " fail, SDKConfig.EnableInterAd = false");
            return;
        }
        if (RequireSDK(name) is not { } sdk) return;
        if (!sdk.IsOpneInters())
        {
            Utility.Debug.LogSDK(name + " fail, IsOpneInters = false");
            return;
        }
        if (!sdk.IsOpneOtherInters())
        {
            Utility.Debug.LogSDK(name + " fail, IsOpneOtherInters = false");
            SdkGuard.Call(complate, false, name);
            return;
        }
        if (RefusedByRemovedAd(name)) return;
        sdk.ShowInsterByOther(level, complate, scene ?? "");
    }, nameof(ShowInsterByOther));

    public static void ShowReward(Action suc, Action? fail = null) => ShowReward("", suc, fail);

    /// <summary>
    /// A rewarded video. Granted at once when the settings say so; otherwise counted and shown under the loading
    /// overlay, and a failure shows the "video failed" toast. Each request is answered at most once.
    /// </summary>
    public static void ShowReward(string scene, Action suc, Action? fail = null) => Guarded(() =>
    {
        var m = Instance;
        if (SDKConfig.IsFreeReward || (m._removedAd && SDKConfig.CanFreeGetRewardRemoveAd))
        {
            SdkGuard.Call(suc, nameof(ShowReward));
            SDKEvent.RaiseRewardClose(true);
            return;
        }
        if (RequireSDK(nameof(ShowReward)) is not { } sdk) return;
        AlertManager.Instance.ShowLoading(RewardLoadingTimeout);
        Count(StoragerManager.Instance.rewardTime);
        m.StartShowRewardAdTime = DeviceClock.Now;
        var answer = new RewardAnswer(suc, fail);
        sdk.ShowReward(scene ?? "", answer.Succeeded, answer.Failed);
    }, nameof(ShowReward));

    /// <summary>Removes advertisements for good: stored, and the banner goes away.</summary>
    public static void RemoveAD() => Guarded(static () =>
    {
        Instance._removedAd = true;
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qx_removedad, 1);
        HideBanner();
    }, nameof(RemoveAD));

    public static bool IsRemoveAd() => Guarded(static () => Instance._removedAd, false, nameof(IsRemoveAd));

    /// <summary>
    /// The interstitial the configuration asks for after start-up, new and old users each with their own switch
    /// and delay. It goes straight to the implementation: no gates, no counter.
    /// </summary>
    public static void ShowAutoInters() => Guarded(static () =>
    {
        var spot = Live(Instance._SDK)?.GetGameConfig()?.gameStartSpot;
        if (spot == null) return;
        bool isNew = IsNewUserUUID();
        if ((isNew ? spot.newOpen : spot.oldOpen) == 0) return;
        GI.GRoutine.Delay(isNew ? spot.newTime : spot.oldTime, static () => Guarded(static () => Live(Instance._SDK)?.ShowInters(null, ""), nameof(ShowAutoInters)));
    }, nameof(ShowAutoInters));

    /// <summary>The three gates every interstitial shares; the implementation when all pass.</summary>
    static QXSDKBase? PassesIntersGates(string name)
    {
        if (!SDKConfig.EnableInterAd)
        {
            Utility.Debug.LogSDK(name + " fail, SDKConfig.EnableInterAd = false");
            return null;
        }
        if (RequireSDK(name) is not { } sdk) return null;
        if (!sdk.IsOpneInters())
        {
            Utility.Debug.LogSDK(name + " fail, IsOpneInters = false");
            return null;
        }
        return RefusedByRemovedAd(name) ? null : sdk;
    }

    static bool RefusedByRemovedAd(string name)
    {
        bool removed = Instance._removedAd;
        if (removed) Utility.Debug.LogSDK(name + " fail, _removedAd = " + removed);
        return removed;
    }

    static void Count(string key)
    {
        var storage = StoragerManager.Instance;
        storage.SetInt(key, storage.GetInt(key) + 1);
    }
}
