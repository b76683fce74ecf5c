using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Takes the phone host's answers: the host sends the JSON of a <see cref="ReceiverData"/> to the scene
/// object "androidReceiverObj" as the message "ReceiverResult". A reward answer settles the pending
/// rewarded video of the implementation; a login answer settles the pending host-driven login. An
/// unreadable message is logged and dropped.
/// </summary>
public sealed partial class AndroidReceiver : Behaviour
{
    public const string ObjectName = "androidReceiverObj";
    public const string MethodName = "ReceiverResult";

    QXSDKBase? _sdk;

    /// <summary>The receiver object, made once and kept across scene loads, answering for <paramref name="sdk"/>.</summary>
    public static AndroidReceiver Create(QXSDKBase sdk)
    {
        var go = GameObject.Find(ObjectName);
        if (!EngineObject.Exists(go))
        {
            go = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(go);
        }
        var receiver = go.GetComponent<AndroidReceiver>() ?? go.AddComponent<AndroidReceiver>();
        receiver._sdk = sdk;
        // Host messages reach the main loop through the framework's queue; its runner must be there to drain it.
        RoutineManager.Instance.GetRunObject();
        return receiver;
    }

    public void ReceiverResult(string json)
    {
        Utility.Debug.LogSDK("AndroidReceiver.ReceiverResult.json = " + LogRedactor.Body(json ?? ""));
        var data = Parse(json);
        if (data == null) return;
        switch (data.code)
        {
            case AndroidUtil.ACTION_AD_REWARD: OnReward(data.flag == 1); break;
            case AndroidUtil.ACTION_LOGIN_SUC: OnLoginSuc(data.logindata); break;
            case AndroidUtil.ACTION_LOGIN_FAIL: OnLoginFail("AndroidReceiver.OnLoginFail"); break;
        }
    }

    static ReceiverData? Parse(string? json)
    {
        try
        {
            var data = SdkJson.Parse<ReceiverData>(json);
            if (data == null) Utility.Debug.LogSDK("AndroidReceiver.ReceiverResult.error = no record in the message");
            return data;
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("AndroidReceiver.ReceiverResult.error = " + e.Message);
            return null;
        }
    }

    // The pending callbacks are taken before they run: a host that answers one request twice grants one reward.
    void OnReward(bool earned)
    {
        var sdk = _sdk;
        if (sdk == null) return;
        sdk.IsRewardSuc = earned;
        var suc = sdk.RewardAdSuc;
        var fail = sdk.RewardAdFail;
        sdk.RewardAdSuc = null;
        sdk.RewardAdFail = null;
        SdkGuard.Call(earned ? suc : fail, "AndroidReceiver.ReceiverResult");
        SDKEvent.RaiseRewardClose(sdk.IsRewardSuc);
    }

    static void OnLoginSuc(DataStruct.LoginData? loginData)
    {
        if (loginData == null)
        {
            OnLoginFail("ReceiverData.logindata = null");
            return;
        }
        var util = AndroidUtil.Instance;
        var suc = util.LoginSuc;
        util.LoginSuc = null;
        SdkGuard.Call(suc, loginData, "AndroidReceiver.ReceiverResult");
    }

    static void OnLoginFail(string message)
    {
        var util = AndroidUtil.Instance;
        var fail = util.LoginFail;
        util.LoginFail = null;
        SdkGuard.Call(fail, message, "AndroidReceiver.ReceiverResult");
    }
}
