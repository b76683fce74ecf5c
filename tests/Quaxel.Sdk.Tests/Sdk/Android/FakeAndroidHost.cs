using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A phone host for tests: records every call, answers from its properties, fails every call while
/// <see cref="Fails"/> is set, and answers a rewarded video the way a host does, with a message sent from
/// another thread.
/// </summary>
sealed class FakeAndroidHost : IAndroidHost
{
    readonly List<string> _calls = new();

    public bool Fails { get; set; }
    public string Channel { get; set; } = "huawei";
    public string LoginData { get; set; } = "";
    public string Header { get; set; } = "";
    public string OpenId { get; set; } = "open-1";
    public bool Permission { get; set; } = true;

    /// <summary>The receiver message a rewarded-video request is answered with; none when null.</summary>
    public string? RewardAnswer { get; set; }

    public IReadOnlyList<string> Calls
    {
        get { lock (_calls) return _calls.ToArray(); }
    }

    public string GetChannel() => Record("getChannel", Channel);

    public string GetLoginData() => Record("getLoginData", LoginData);

    public bool GetStringValue(string key) => Record("getStringValue " + key, true);

    public string GetValue2(string key) => Record("getValue2 " + key, OpenId);

    public string GetHeader() => Record("getHeader", Header);

    public void CallAndroid(int actionCode) => Record("callAndroid " + actionCode, 0);

    public void ShowResultAd(bool show, float top) => Record("showResultAd " + show + " " + top.ToString(CultureInfo.InvariantCulture), 0);

    public void ShowPauseAd(bool show, float top) => Record("showPauseAd " + show + " " + top.ToString(CultureInfo.InvariantCulture), 0);

    public void CallPay(int actionCode)
    {
        Record("callPay " + actionCode, 0);
        if (RewardAnswer is { } answer)
            Task.Run(() => HostMessages.Send(AndroidReceiver.ObjectName, AndroidReceiver.MethodName, answer));
    }

    public void ShowSpotsAd(string json) => Record("showSpotsAd " + json, 0);

    public void CloseSpotsAd() => Record("closeSpotsAd", 0);

    public void Vibrate(int milliseconds) => Record("Vibrate " + milliseconds, 0);

    public bool HasUserAuthorizedPermission(string permission) => Record("hasPermission " + permission, Permission);

    public void RequestUserPermission(string permission) => Record("requestPermission " + permission, 0);

    public void ScanFile(string path) => Record("scanFile " + path, 0);

    T Record<T>(string call, T answer)
    {
        lock (_calls) _calls.Add(call);
        if (Fails) throw new InvalidOperationException("host failed at " + call);
        return answer;
    }
}
