using System;

namespace Quaxel.Sdk;

/// <summary>
/// The bridge as it behaves where no phone host is installed (the desktop today): every call fails as a
/// call into a missing host class would, so each guarded call logs and takes its fallback.
/// </summary>
public sealed class MissingAndroidHost : IAndroidHost
{
    public string GetChannel() => throw Missing("com.util.JniUtil", "getChannel");

    public string GetLoginData() => throw Missing("com.util.JniUtil", "getLoginData");

    public bool GetStringValue(string key) => throw Missing("com.util.JniUtil", "getStringValue");

    public string GetValue2(string key) => throw Missing("com.util.JsUtil", "getValue2");

    public string GetHeader() => throw Missing("com.util.JsUtil", "getHeader");

    public void CallAndroid(int actionCode) => throw Missing("com.util.JsUtil", "callAndroid");

    public void ShowResultAd(bool show, float top) => throw Missing("com.util.JsUtil", "showResultAd");

    public void ShowPauseAd(bool show, float top) => throw Missing("com.util.JsUtil", "showPauseAd");

    public void CallPay(int actionCode) => throw Missing("com.util.JsUtil", "callPay");

    public void ShowSpotsAd(string json) => throw Missing("com.util.JsUtil", "showSpotsAd");

    public void CloseSpotsAd() => throw Missing("com.util.JsUtil", "closeSpotsAd");

    public void Vibrate(int milliseconds) => throw Missing("com.util.JsUtil", "Vibrate");

    public bool HasUserAuthorizedPermission(string permission) => throw Missing("android.Permission", "checkSelfPermission");

    public void RequestUserPermission(string permission) => throw Missing("android.Permission", "requestPermissions");

    public void ScanFile(string path) => throw Missing("android.media.MediaScannerConnection", "scanFile");

    static InvalidOperationException Missing(string hostClass, string method)
        => new("no host class " + hostClass + " on this platform (" + method + ")");
}
