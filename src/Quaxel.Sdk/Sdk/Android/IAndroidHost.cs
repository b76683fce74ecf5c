namespace Quaxel.Sdk;

/// <summary>
/// The static methods of the phone host's two classes ("com.util.JsUtil" and "com.util.JniUtil"), one
/// member per call the program makes. Calls are synchronous and made on the main thread; a host answers
/// the asynchronous ones later with a message to the scene object "androidReceiverObj" (see
/// <see cref="HostMessages"/>). Any member may throw: <see cref="AndroidUtil"/> guards every call.
/// </summary>
public interface IAndroidHost
{
    /// <summary>JniUtil "getChannel": the channel name.</summary>
    string GetChannel();

    /// <summary>JniUtil "getLoginData": the login answer text, or "" while the host has none.</summary>
    string GetLoginData();

    /// <summary>JniUtil "getStringValue": starts a host-driven login when asked for "loginData"; the answer comes as a message.</summary>
    bool GetStringValue(string key);

    /// <summary>JsUtil "getValue2": a stored host value such as "openid".</summary>
    string GetValue2(string key);

    /// <summary>JsUtil "getHeader": the header record as JSON text.</summary>
    string GetHeader();

    /// <summary>JsUtil "callAndroid": a plain action such as showing or hiding the banner.</summary>
    void CallAndroid(int actionCode);

    /// <summary>JsUtil "showResultAd": the interstitial between rounds.</summary>
    void ShowResultAd(bool show, float top);

    /// <summary>JsUtil "showPauseAd": the interstitial when the game pauses.</summary>
    void ShowPauseAd(bool show, float top);

    /// <summary>JsUtil "callPay": a rewarded video; its result comes as a message with the same code.</summary>
    void CallPay(int actionCode);

    /// <summary>JsUtil "showSpotsAd": a custom ad described by its JSON request.</summary>
    void ShowSpotsAd(string json);

    /// <summary>JsUtil "closeSpotsAd".</summary>
    void CloseSpotsAd();

    /// <summary>JsUtil "Vibrate".</summary>
    void Vibrate(int milliseconds);

    /// <summary>Whether the app holds a system permission such as "android.permission.WRITE_EXTERNAL_STORAGE".</summary>
    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the player for a system permission; the answer is not reported back.</summary>
    void RequestUserPermission(string permission);

    /// <summary>Has the system media scanner index a saved picture so the gallery shows it.</summary>
    void ScanFile(string path);
}
