using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Takes the iOS host's answers on the scene object "iOSReceiverObj": the end of a rewarded video, the result
/// of saving to the album, and the host's start-up with its login data.
/// </summary>
public sealed class iOSReceiver : Behaviour
{
    public const string ObjectName = "iOSReceiverObj";
    public const string Earned = "1";

    QXSDKBase? _sdk;

    /// <summary>The receiver object, made once and kept across scene loads, answering for <paramref name="sdk"/>.</summary>
    public static iOSReceiver Create(QXSDKBase sdk)
    {
        var go = GameObject.Find(ObjectName);
        if (!EngineObject.Exists(go))
        {
            go = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(go);
        }
        var receiver = go.GetComponent<iOSReceiver>() ?? go.AddComponent<iOSReceiver>();
        receiver._sdk = sdk;
        RoutineManager.Instance.GetRunObject();
        return receiver;
    }

    public void CallRewardComplete(string message)
    {
        Utility.Debug.LogFM("iOSReceiver.CallRewardComplete.message = " + message);
        var sdk = _sdk;
        if (sdk == null) return;
        bool earned = message == Earned;
        sdk.IsRewardSuc = earned;
        var suc = sdk.RewardAdSuc;
        var fail = sdk.RewardAdFail;
        sdk.RewardAdSuc = null;
        sdk.RewardAdFail = null;
        SdkGuard.Call(earned ? suc : fail, "iOSReceiver.CallRewardComplete");
        SDKEvent.RaiseRewardClose(earned);
    }

    public void SaveImageToAlbumResult(string message)
    {
        var util = iOSUtil.Instance;
        if (message == Earned) SdkGuard.Call(util.TakeAlbumSuc(), "iOSReceiver.SaveImageToAlbumResult");
        else SdkGuard.Call(util.TakeAlbumFail(), message, "iOSReceiver.SaveImageToAlbumResult");
    }

    /// <summary>The host has started: its login data (a plain login record) becomes the configuration.</summary>
    public void SDKInitComplete(string message)
    {
        Utility.Debug.LogFM("iOSReceiver.SDKInitComplete.message = " + message);
        var sdk = _sdk;
        if (sdk == null) return;
        string text = iOSUtil.Instance.GetOnLineData();
        if (string.IsNullOrEmpty(text))
        {
            SdkGuard.Call(sdk.LoginFail, " iOSUtil.Instance.GetOnLineData fail", "iOSReceiver.SDKInitComplete");
            return;
        }
        Utility.Debug.LogSDK("QXiOS.GetOnLineData.str = " + LogRedactor.Body(text));
        DataStruct.LoginData? data;
        try
        {
            data = SdkJson.Parse<DataStruct.LoginData>(text) ?? throw new JsonException("no login record");
        }
        catch (JsonException e)
        {
            SdkGuard.Call(sdk.LoginFail, e.Message, "iOSReceiver.SDKInitComplete");
            return;
        }
        sdk.SetLoginData(data);
        SdkGuard.Call(sdk.LoginSuc, "iOSReceiver.SDKInitComplete");
        SDKEvent.RaiseGetOnlineDataSuc(data);
    }
}
