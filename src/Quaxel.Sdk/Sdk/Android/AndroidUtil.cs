using System;
using System.Globalization;
using System.IO;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The program's side of the phone host: every call into the host goes through here and is guarded, so a
/// host that is missing or fails costs a log line and a fallback, never an exception. The host is resolved
/// once, when the instance is made; the header record it hands over is kept once it has been read.
/// </summary>
public sealed partial class AndroidUtil
{
    public const int ACTION_BANNER_SHOW = 2102;
    public const int ACTION_BANNER_HIDE = 2103;
    public const int ACTION_AD_REWARD = 2200;
    public const int ACTION_LOGIN_SUC = 200;
    public const int ACTION_LOGIN_FAIL = 500;

    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string AlbumFolder = "/sdcard/DCIM/Camera";

    const int ShortVibration = 50;
    const int LongVibration = 80;

    static readonly Func<IAndroidHost> DefaultHost = static () => new MissingAndroidHost();
    static readonly PerWorld<AndroidUtil> _instance = new(static _ => new AndroidUtil(CreateHost()));

    // The phone build resolves "com.util.JsUtil" and "com.util.JniUtil" separately; one bridge stands for both here.
    readonly IAndroidHost _host;
    HttpHead? _httpHead;

    AndroidUtil(IAndroidHost host) => _host = host;

    /// <summary>Makes the host bridge when the instance is created; a desktop host or a test puts its own here.</summary>
    public static Func<IAndroidHost> ResolveHost { get; set; } = DefaultHost;

    /// <summary>The instance of the running world; a fresh world (a test, a restart) asks for the host again.</summary>
    public static AndroidUtil Instance => _instance.Value;

    /// <summary>The pending host-driven login; each is cleared after its one answer.</summary>
    public Action<DataStruct.LoginData>? LoginSuc { get; set; }

    public Action<string>? LoginFail { get; set; }

    /// <summary>Puts back the bridge that fails every call.</summary>
    public static void ResetHost() => ResolveHost = DefaultHost;

    public static int VibrationMilliseconds(bool longVibration) => longVibration ? LongVibration : ShortVibration;

    /// <summary>The channel the host reports; "" when it cannot.</summary>
    public string GetPlatformString() => GetJniString("getChannel", static h => h.GetChannel());

    /// <summary>The login answer text the host holds, or "" (also when it cannot be asked).</summary>
    public string GetLoginData() => GetJniString("getLoginData", static h => h.GetLoginData());

    /// <summary>A login driven by the host: the answer comes later as a receiver message (code 200 or 500).</summary>
    public void GetLoginData(Action<DataStruct.LoginData>? suc, Action<string>? fail)
    {
        LoginSuc = suc;
        LoginFail = fail;
        CallHost(static h => h.GetStringValue("loginData"), "AndroidUtil.GetBoolValue.error = ");
    }

    /// <summary>The user id the host keeps under "openid"; "" when it cannot.</summary>
    public string GetOpenId() => AskHost(static h => h.GetValue2("openid") ?? "", "", "AndroidUtil.GetStringValue2.error = ");

    /// <summary>The host's header record; asked again on every call until a readable one has arrived.</summary>
    public HttpHead? GetHeader()
    {
        if (_httpHead != null) return _httpHead;
        string? text = AskHost(static h => h.GetHeader() ?? "", null, "AndroidUtil.GetHeader.error = ");
        if (text == null) return null;
        Utility.Debug.LogSDK("AndroidUtil.GetHeader = " + LogRedactor.Body(text));
        if (text.Length > 0) _httpHead = HttpHead.Parse(text);
        return _httpHead;
    }

    /// <summary>The device id of the host's header; "" while the host has none.</summary>
    public string GetUUID() => GetHeader()?.uuid ?? "";

    public void ShowBanner() => CallAndroid(ACTION_BANNER_SHOW);

    public void HideBanner() => CallAndroid(ACTION_BANNER_HIDE);

    public void CallAndroid(int actionCode)
    {
        string code = actionCode.ToString(CultureInfo.InvariantCulture);
        Utility.Debug.LogSDK("AndroidUtil.CallAndroid.actionCode = " + code);
        CallHost(h => h.CallAndroid(actionCode), "AndroidUtil.CallAndroid.actionCode = " + code + " error = ");
    }

    /// <summary>The interstitial between rounds; true means the host took the request, not that the ad was seen.</summary>
    public void ShowIntersByFinish(Action<bool>? complate)
        => HandOver(static (h, top) => h.ShowResultAd(true, top), "ShowIntersByFinish.error", complate);

    public void ShowIntersByPause(Action<bool>? complate)
        => HandOver(static (h, top) => h.ShowPauseAd(true, top), "ShowIntersByPause.error", complate);

    /// <summary>Asks for a rewarded video; the result comes as a receiver message. <paramref name="fail"/> runs when the host cannot be asked.</summary>
    public void ShowReward(Action? fail)
    {
        if (!CallHost(static h => h.CallPay(ACTION_AD_REWARD), "AndroidUtil.ShowReward.error = ")) SdkGuard.Call(fail, "AndroidUtil.ShowReward");
    }

    public void ShowCustomAd(int sizeX, int sizeY, int posX, int posY)
        => CallHost(h => h.ShowSpotsAd(CustomAdJson(sizeX, sizeY, posX, posY, Screen.width, Screen.height)), "ShowCustomAd error = ");

    public void HideCustomAd() => CallHost(static h => h.CloseSpotsAd(), "HideCustomAd.error = ");

    public void Vibrate(int milliseconds) => CallHost(h => h.Vibrate(milliseconds), "AndroidUtil.Vibrate.error = ");

    /// <summary>
    /// Saves the picture as a PNG in the phone's camera album. Without the storage permission it asks for
    /// it and stops without a callback (the player saves again once granted).
    /// </summary>
    public void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        string? failure = null;
        string? path = SdkGuard.Guarded(() => WriteToAlbum(texture), e =>
        {
            Utility.Debug.LogSDK("SaveImages.fail " + e.Message);
            failure = e.Message;
            return null;
        });
        if (failure != null) SdkGuard.Call(fail, failure, "AndroidUtil.SaveImageToAlbum");
        else if (path != null) SdkGuard.Call(suc, "AndroidUtil.SaveImageToAlbum");
    }

    string? WriteToAlbum(Sprite texture)
    {
        if (!_host.HasUserAuthorizedPermission(StoragePermission))
        {
            _host.RequestUserPermission(StoragePermission);
            Utility.Debug.LogSDK("SaveImages.fail not ExternalStorageWrite Permission");
            return null;
        }
        Directory.CreateDirectory(AlbumFolder);
        string path = AlbumFolder + "/image_" + DeviceClock.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        File.WriteAllBytes(path, PictureCodec.EncodePng(texture));
        _host.ScanFile(path);
        return path;
    }

    // The framework channel, as the host's string getters have always logged.
    string GetJniString(string method, Func<IAndroidHost, string> call) => SdkGuard.Guarded(() => call(_host) ?? "", e =>
    {
        Utility.Debug.LogFM("AndroidUtil.GetLoginData.method = " + method + " error = " + e.Message);
        return "";
    });

    // The callback runs after the host call has returned, outside the guard, so a failing callback is not taken for a failing host.
    void HandOver(Action<IAndroidHost, float> call, string errorLine, Action<bool>? complate)
    {
        bool handedOver = CallHost(h => call(h, AndroidConfig.IntersTop), errorLine);
        SdkGuard.Call(complate, handedOver, "AndroidUtil.Interstitial");
    }

    /// <summary>One call into the host; a failure writes <paramref name="errorLine"/> and its message on the SDK channel. False when it failed.</summary>
    bool CallHost(Action<IAndroidHost> call, string errorLine)
        => SdkGuard.Guarded(() => call(_host), e => Utility.Debug.LogSDK(errorLine + e.Message));

    /// <summary>One question to the host; a failure writes <paramref name="errorLine"/> and its message on the SDK channel and answers <paramref name="fallback"/>.</summary>
    T AskHost<T>(Func<IAndroidHost, T> ask, T fallback, string errorLine) => SdkGuard.Guarded(() => ask(_host), e =>
    {
        Utility.Debug.LogSDK(errorLine + e.Message);
        return fallback;
    });

    static IAndroidHost CreateHost() => SdkGuard.Guarded(static () => ResolveHost() ?? new MissingAndroidHost(), static e =>
    {
        Utility.Debug.LogSDK("AndroidUtil.ResolveHost.error = " + e.Message);
        return new MissingAndroidHost();
    });
}
