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
        try
        {
            _host.GetStringValue("loginData");
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetBoolValue.error = " + e.Message);
        }
    }

    /// <summary>The user id the host keeps under "openid"; "" when it cannot.</summary>
    public string GetOpenId()
    {
        try
        {
            return _host.GetValue2("openid") ?? "";
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetStringValue2.error = " + e.Message);
            return "";
        }
    }

    /// <summary>The host's header record; asked again on every call until a readable one has arrived.</summary>
    public HttpHead? GetHeader()
    {
        if (_httpHead != null) return _httpHead;
        string text;
        try
        {
            text = _host.GetHeader() ?? "";
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.GetHeader.error = " + e.Message);
            return null;
        }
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
        try
        {
            _host.CallAndroid(actionCode);
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.CallAndroid.actionCode = " + code + " error = " + e.Message);
        }
    }

    /// <summary>The interstitial between rounds; true means the host took the request, not that the ad was seen.</summary>
    public void ShowIntersByFinish(Action<bool>? complate)
        => HandOver(static (h, top) => h.ShowResultAd(true, top), "ShowIntersByFinish.error", complate);

    public void ShowIntersByPause(Action<bool>? complate)
        => HandOver(static (h, top) => h.ShowPauseAd(true, top), "ShowIntersByPause.error", complate);

    /// <summary>Asks for a rewarded video; the result comes as a receiver message. <paramref name="fail"/> runs when the host cannot be asked.</summary>
    public void ShowReward(Action? fail)
    {
        try
        {
            _host.CallPay(ACTION_AD_REWARD);
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.ShowReward.error = " + e.Message);
            SdkGuard.Call(fail, "AndroidUtil.ShowReward");
        }
    }

    public void ShowCustomAd(int sizeX, int sizeY, int posX, int posY)
    {
        try
        {
            _host.ShowSpotsAd(CustomAdJson(sizeX, sizeY, posX, posY, Screen.width, Screen.height));
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("ShowCustomAd error = " + e.Message);
        }
    }

    public void HideCustomAd()
    {
        try
        {
            _host.CloseSpotsAd();
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("HideCustomAd.error = " + e.Message);
        }
    }

    public void Vibrate(int milliseconds)
    {
        try
        {
            _host.Vibrate(milliseconds);
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.Vibrate.error = " + e.Message);
        }
    }

    /// <summary>
    /// Saves the picture as a PNG in the phone's camera album. Without the storage permission it asks for
    /// it and stops without a callback (the player saves again once granted).
    /// </summary>
    public void SaveImageToAlbum(Sprite texture, Action? suc, Action<string>? fail)
    {
        string? path;
        try
        {
            path = WriteToAlbum(texture);
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("SaveImages.fail " + e.Message);
            SdkGuard.Call(fail, e.Message, "AndroidUtil.SaveImageToAlbum");
            return;
        }
        if (path != null) SdkGuard.Call(suc, "AndroidUtil.SaveImageToAlbum");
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
        string path = AlbumFolder + "/image_" + DateTime.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        File.WriteAllBytes(path, PictureCodec.EncodePng(texture));
        _host.ScanFile(path);
        return path;
    }

    string GetJniString(string method, Func<IAndroidHost, string> call)
    {
        try
        {
            return call(_host) ?? "";
        }
        catch (Exception e)
        {
            Utility.Debug.LogFM("AndroidUtil.GetLoginData.method = " + method + " error = " + e.Message);
            return "";
        }
    }

    // The callback runs after the host call has returned, outside the guard, so a failing callback is not taken for a failing host.
    void HandOver(Action<IAndroidHost, float> call, string errorLine, Action<bool>? complate)
    {
        bool handedOver;
        try
        {
            call(_host, AndroidConfig.IntersTop);
            handedOver = true;
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK(errorLine + e.Message);
            handedOver = false;
        }
        SdkGuard.Call(complate, handedOver, "AndroidUtil.Interstitial");
    }

    static IAndroidHost CreateHost()
    {
        try
        {
            return ResolveHost() ?? new MissingAndroidHost();
        }
        catch (Exception e)
        {
            Utility.Debug.LogSDK("AndroidUtil.ResolveHost.error = " + e.Message);
            return new MissingAndroidHost();
        }
    }
}
