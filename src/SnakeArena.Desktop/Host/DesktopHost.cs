using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// The desktop's host behind the phone bridge: the calls a phone host's "com.util.JsUtil" and "com.util.JniUtil"
/// answer, answered here. Identity and login data are synchronous; the rewarded video and the host-driven login
/// answer later with a receiver message on the main loop. Advertisements come from the house network
/// (<see cref="HouseAds"/>), the vibration from a connected game pad. With <see cref="AdFill.Fail"/> every call
/// throws, as a host whose bridge is broken would.
/// </summary>
public sealed class DesktopHost : IAndroidHost
{
    public const string Channel = "desktop";

    /// <summary>How long the first ask for login data waits for the host's login under way.</summary>
    public static readonly TimeSpan LoginWait = TimeSpan.FromSeconds(2);

    readonly AdFill _fill;
    readonly string _deviceId;
    readonly HostLogin _login;
    readonly IRumble _rumble;
    HouseAds? _ads;

    /// <summary>The host of the running world, keeping its device id in <paramref name="dataFolder"/>; its login starts at once.</summary>
    public DesktopHost(AdFill fill, string dataFolder, IRumble rumble)
    {
        _fill = fill;
        _rumble = rumble;
        _deviceId = HostIdentity.Load(dataFolder);
        _login = new HostLogin(LoginHeader());
        if (fill != AdFill.Fail) _login.Start();
    }

    /// <summary>Puts the desktop host behind the bridge for every world made from now on.</summary>
    public static void Install(AdFill fill, string dataFolder, IRumble rumble)
        => AndroidUtil.ResolveHost = () => new DesktopHost(fill, dataFolder, rumble);

    public AdFill fill => _fill;

    public string deviceId => _deviceId;

    /// <summary>The house ad network of the running world, made on first use.</summary>
    public HouseAds Ads => EngineObject.Exists(_ads) ? _ads : _ads = HouseAds.Create(_fill);

    public string GetChannel()
    {
        Check("getChannel");
        return Channel;
    }

    /// <summary>
    /// A phone host has logged in by the time the game asks; this one logs in as it starts, a moment before the
    /// menu asks, so the ask waits up to <see cref="LoginWait"/> for a login under way. Without that wait a first
    /// start would lose the race and run without the operator's configuration.
    /// </summary>
    public string GetLoginData()
    {
        Check("getLoginData");
        if (_login.Answer == null) _login.WaitForAnswer(LoginWait);
        return _login.Answer ?? "";
    }

    /// <summary>"loginData" starts the host-driven login: 200 with the login's data, or 500, comes back as a message.</summary>
    public bool GetStringValue(string key)
    {
        Check("getStringValue");
        if (key != "loginData") return false;
        if (_login.Data != null) SendLogin(_login.Data);
        else _login.Start(SendLogin);
        return true;
    }

    public string GetValue2(string key)
    {
        Check("getValue2");
        return key == "openid" ? _deviceId : "";
    }

    public string GetHeader()
    {
        Check("getHeader");
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("uuid", _deviceId);
            writer.WriteString("channel", Channel);
            writer.WriteString("umid", AndroidConfig.UMID);
            writer.WriteString("device", "");
            writer.WriteString("platform", AndroidConfig.Platform);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public void CallAndroid(int actionCode)
    {
        Check("callAndroid");
        switch (actionCode)
        {
            case AndroidUtil.ACTION_BANNER_SHOW: Ads.ShowBanner(); break;
            case AndroidUtil.ACTION_BANNER_HIDE: Ads.HideBanner(); break;
            default: Debug.Log("DesktopHost.callAndroid: no action " + actionCode.ToString(CultureInfo.InvariantCulture)); break;
        }
    }

    public void ShowResultAd(bool show, float top)
    {
        Check("showResultAd");
        if (show) Ads.ShowInterstitial("result");
    }

    public void ShowPauseAd(bool show, float top)
    {
        Check("showPauseAd");
        if (show) Ads.ShowInterstitial("pause");
    }

    /// <summary>2200 plays a rewarded video; its answer (flag 1 earned, 0 not) comes as a message with the same code.</summary>
    public void CallPay(int actionCode)
    {
        Check("callPay");
        if (actionCode != AndroidUtil.ACTION_AD_REWARD)
        {
            Debug.Log("DesktopHost.callPay: no action " + actionCode.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Ads.ShowRewarded(earned => SendReceiver(AndroidUtil.ACTION_AD_REWARD, earned ? 1 : 0, null));
    }

    public void ShowSpotsAd(string json)
    {
        Check("showSpotsAd");
        Ads.ShowCustom(CustomAdRequest.Parse(json));
    }

    public void CloseSpotsAd()
    {
        Check("closeSpotsAd");
        Ads.HideCustom();
    }

    public void Vibrate(int milliseconds)
    {
        Check("Vibrate");
        bool ran = _rumble.Rumble(milliseconds);
        Debug.Log("DesktopHost.Vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms" + (ran ? "" : ": no game pad"));
    }

    // The desktop has no photo album the game may write to: the permission is never held.
    public bool HasUserAuthorizedPermission(string permission)
    {
        Check("checkSelfPermission");
        return false;
    }

    public void RequestUserPermission(string permission)
    {
        Check("requestPermissions");
        Debug.Log("DesktopHost.requestPermissions " + permission + ": the desktop has no photo album");
    }

    public void ScanFile(string path)
    {
        Check("scanFile");
        Debug.Log("DesktopHost.scanFile " + path);
    }

    void SendLogin(string? data)
    {
        if (data == null) SendReceiver(AndroidUtil.ACTION_LOGIN_FAIL, 0, null);
        else SendReceiver(AndroidUtil.ACTION_LOGIN_SUC, 1, data);
    }

    /// <summary>The answer record, written as a phone host writes it, to "ReceiverResult" of "androidReceiverObj".</summary>
    static void SendReceiver(int code, int flag, string? loginData)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("code", code);
            writer.WriteNumber("flag", flag);
            if (loginData != null)
            {
                writer.WritePropertyName("logindata");
                writer.WriteRawValue(loginData);
            }
            writer.WriteEndObject();
        }
        HostMessages.Send(AndroidReceiver.ObjectName, AndroidReceiver.MethodName, Encoding.UTF8.GetString(stream.ToArray()));
    }

    IReadOnlyList<KeyValuePair<string, string>> LoginHeader() => new KeyValuePair<string, string>[]
    {
        new("Content-Type", "application/json"),
        new("channel", Channel),
        new("platform", AndroidConfig.Platform),
        new("umid", AndroidConfig.UMID),
        new("uuid", _deviceId),
        new("device", ""),
        new("openid", _deviceId),
        new("userTag", ""),
    };

    void Check(string method)
    {
        if (_fill == AdFill.Fail) throw new InvalidOperationException("the desktop host is switched off (--ads fail): " + method);
    }
}
