using System;
using System.Collections.Generic;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Base of the platform implementations, a component on the SDK's object. Every operation has a working
/// default: identity from <see cref="QXEditorConfig"/>, the web login, switches from the online configuration,
/// and advertisement requests that are only logged. A host implementation overrides what its host provides.
/// The virtual operations are declared in slot order; keep new ones at the end.
/// </summary>
public partial class QXSDKBase : Behaviour
{
    /// <summary>The engine's code for Android, which the backend expects from every phone build.</summary>
    public const int AndroidRuntimePlatform = 11;

    /// <summary>Success of a login the host drives itself.</summary>
    public Action? LoginSuc;

    /// <summary>Failure of a login the host drives itself.</summary>
    public Action<string>? LoginFail;

    /// <summary>Completion of the last interstitial request.</summary>
    public Action<bool>? InterstitialCallback;

    /// <summary>Success of the last rewarded-video request; the host's answer calls it.</summary>
    public Action? RewardAdSuc;

    /// <summary>Failure of the last rewarded-video request; the host's answer calls it.</summary>
    public Action? RewardAdFail;

    /// <summary>The last rewarded video earned its reward.</summary>
    public bool IsRewardSuc;

    /// <summary>The online configuration; replaced by every successful fetch, never cleared.</summary>
    protected DataStruct.LoginData? _loginData;

    string _uuid = "";
    readonly int[] _ages = { 0, 8, 12, 16 };
    bool _isOpenVibrate;
    bool _isNewUser = true;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    public virtual void Init()
    {
        _isOpenVibrate = PlayerPrefs.GetInt(StoragerManager.Instance.switchVibrateKey, 0) == 0;
        CreateUID();
    }

    public virtual string GetUMID() => QXEditorConfig.UMID;

    public virtual int GetGameVersion() => QXEditorConfig.GameVersion;

    public virtual string GetPlatformString() => QXEditorConfig.PlatformString;

    public virtual string GetPlatform() => QXEditorConfig.Platform;

    public virtual int GetRuntimePlatform() => AndroidRuntimePlatform;

    public virtual string GetUUID() => _uuid;

    public virtual string GetOpenId() => DeviceId.Value;

    public virtual bool IsUseOnlineData() => QXEditorConfig.NeedOnlineData;

    /// <summary>The privacy dialog is needed: no stored consent, and the configuration asks for it.</summary>
    public virtual bool IsPrivacy()
    {
        if (StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isPrivacy) == 1) return false;
        var config = GetGameConfig();
        return config != null && config.isprotocol != 1;
    }

    /// <summary>The real-name dialog is needed: not verified on this device, and the configuration asks for it.</summary>
    public virtual bool IsRealName()
    {
        if (StoragerManager.Instance.GetInt(StoragerManager.Instance.qx_isVerified) == 1) return false;
        return GetGameConfig()?.isVerified ?? false;
    }

    public virtual bool IsArchive() => false;

    public virtual bool IsEnterGameNoData() => QXEditorConfig.IsEnterGameNoData;

    public virtual void ShowBanner(Rect rect) => Utility.Debug.LogSDK("ShowBanner");

    public virtual void HideBanner() => Utility.Debug.LogSDK("HideBanner");

    public virtual void ShowInters(Action<bool>? complate, string scene) => KeepInterstitial(complate, "ShowInters.scene", scene);

    public virtual void ShowIntersByPause(int level, Action<bool>? complate, string scene) => KeepInterstitial(complate, "ShowIntersByPause.scene", scene);

    public virtual void ShowIntersByFinish(int level, Action<bool>? complate, string scene) => KeepInterstitial(complate, "ShowIntersByFinish.scene", scene);

    public virtual void ShowInsterByOther(int level, Action<bool>? complate, string scene) => KeepInterstitial(complate, "ShowInsterByOther.scene", scene);

    /// <summary>
    /// The frequency check for hosts that let the program decide: a time gate when the configured interval is
    /// 12 seconds or more, else every n-th pause or finish request from a level on. Any rule missing from the
    /// configuration lets the request through.
    /// </summary>
    public virtual bool CheckCanShowSpot(string type, int level)
    {
        _curLevel = level;
        Utility.Debug.LogSDK("spot level:" + level);
        var rules = GetGameConfig()?.ad_interval;
        if (rules == null) return SpotRuleMissing();
        if (rules.interval >= MinSpotInterval) return PassesTimeGate(rules.interval, DeviceClock.UnixSeconds);
        return type switch
        {
            "pause" => PassesCountGate(ref _pauseSpotCount, rules, 0, "插屏限制：没到暂停间隔次数"),
            "finish" => PassesCountGate(ref _finishSpotCount, rules, 1, "插屏限制：没到结束间隔次数"),
            _ => true,
        };
    }

    /// <summary>The next interstitial kind from the configured rotation: 0 system, 1 video, 2 icon grid.</summary>
    public virtual int GetIntersType()
    {
        string? spots = GetGameConfig()?.spots;
        int kind = string.IsNullOrEmpty(spots) ? 0 : KindAt(spots.Split(','), GetIntersTypeChannel());
        _spotCount++;
        return kind;
    }

    public virtual bool IsLoadInters() => true;

    /// <summary>Keeps the callbacks for the host's answer; a newer request replaces those of one never answered.</summary>
    public virtual void ShowReward(string scene, Action? suc, Action? fail)
    {
        IsRewardSuc = false;
        RewardAdSuc = suc;
        RewardAdFail = fail;
    }

    public virtual void ShowReward(string scene, Action? suc, Action? fail, bool isInters) => ShowReward(scene, suc, fail);

    public virtual void ReloadReward() => Utility.Debug.LogSDK("ReloadReward");

    public virtual bool IsLoadReward() => true;

    public virtual void ShowCustomAd(int sizeX, int sizeY, int posX, int posY) => Utility.Debug.LogSDK("ShowCustomAd");

    public virtual void HideCustomAd() => Utility.Debug.LogSDK("HideCustomAd");

    /// <summary>Banners are on unless the configuration says otherwise.</summary>
    public virtual bool IsOpenBanner() => GetGameConfig() is not { } config || config.ad_offer == 1;

    public virtual bool IsOpneInters() => GetGameConfig() is not { } config || config.ad_icon == 1;

    public virtual bool IsOpneOtherInters() => GetGameConfig() is not { } config || config.otherspot == 1;

    /// <summary>Called when the online configuration arrived; the base only logs, an implementation goes on to suc.</summary>
    public virtual void GetOnLineDataSuc(Action? suc, Action<string>? fail) => Utility.Debug.LogSDK("SDK.GetOnLineDataSuc");

    public virtual void GetOnLineDataComplete(bool suc) => Utility.Debug.LogSDK("SDK.GetOnLineDataComplete");

    public virtual void StartRecord(Action? suc, Action? fail) => Utility.Debug.LogSDK("SDK.StartRecord");

    public virtual void StopRecord(Action? suc, Action? fail) => Utility.Debug.LogSDK("SDK.StopRecord");

    public virtual void ShareRecord(Action? suc, Action<string>? fail, Action? cancel) => Utility.Debug.LogSDK("SDK.ShareRecord");

    public virtual void OpenCustomerServicePage(Action<bool>? callback) => Utility.Debug.LogSDK("SDK.OpenCustomerServicePage");

    /// <summary>The age rating: 0, 8 or 12 by the configuration's index, else 16.</summary>
    public virtual int GetAge()
    {
        var config = GetGameConfig();
        return config != null && (uint)config.AgeAppropriate < 3 ? _ages[config.AgeAppropriate] : _ages[^1];
    }

    /// <summary>Hosts that can close the application do so; the base keeps running.</summary>
    public virtual void QuitGame() { }

    /// <summary>Fetches the online configuration with the web login.</summary>
    public virtual void GetOnLineData(Action? suc, Action<string>? fail) => WebLogin(suc, fail);

    public virtual string GetTopOnId() => QXiOSConfig.TopOnId;

    public virtual string GetTopOnKey() => QXiOSConfig.TopOnKey;

    public virtual string GetTopOnBannerId() => QXiOSConfig.TopOnBannerId;

    public virtual string GetTopOnInterId() => QXiOSConfig.TopOnIntersId;

    public virtual string GetTopOnRewardId() => QXiOSConfig.TopOnRewardId;

    /// <summary>Level events are reported only when the configuration's track number is "100".</summary>
    public virtual bool LevelTrack() => GetGameConfig()?.trackNum == "100";

    public virtual void VibrateShort() => LogVibrationOff();

    public virtual void VibrateLong() => LogVibrationOff();

    public virtual void Share(string location, Action<bool>? callback) => Utility.Debug.LogSDK("QXSDKBase.Share.location: " + location);

    public virtual void Invite(Action<bool>? callback) => Utility.Debug.LogSDK("QXSDKBase.Invite ");

    public virtual void QueryInviteData(Action<List<DataStruct.InviteDataList>>? callback) => Utility.Debug.LogSDK("QXSDKBase.QueryInviteData");

    public virtual void GetUserInfo(Action<DataStruct.UserInfo>? success, Action<int, string>? failure) => Utility.Debug.LogSDK("SDK.GetUserInfo");

    public virtual QXFileBase GetFile() => new();

    public virtual void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail) => Utility.Debug.LogSDK("SDK.SaveImageToAlbum");

    /// <summary>The channel name that the configured interstitial kinds are written with.</summary>
    public virtual string GetIntersTypeChannel() => "wx";

    public virtual int GetModelLevel() => 0;
}
