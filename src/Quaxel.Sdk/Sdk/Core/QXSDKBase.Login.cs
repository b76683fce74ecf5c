using System;
using System.Globalization;
using System.Text.Json;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

public partial class QXSDKBase
{
    /// <summary>The login path for a game version; nothing else in it varies.</summary>
    public static string LoginPath(int gameVersion)
        => "mini/login/login?dataVersion=0&gameVersion=" + gameVersion.ToString(CultureInfo.InvariantCulture) + "&newArchiveVersion=1";

    void WebLogin(Action? suc, Action<string>? fail)
        => HttpManager.Instance.Get1(LoginPath(GetGameVersion()), r => OnLoginAnswer(r, suc, fail), e => LoginFailed(e, fail), GetHttpHeader());

    void OnLoginAnswer(string answer, Action? suc, Action<string>? fail)
    {
        DataStruct.LoginRepon? reply;
        try
        {
            reply = SdkJson.Parse<DataStruct.LoginRepon>(answer);
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("GetOnLineData" + e.Message);
            LoginFailed(e.Message, fail);
            return;
        }
        // A 200 without a configuration is no configuration: keeping the previous one beats clearing it.
        if (reply?.data == null || reply.code != RootData.SuccessCode)
        {
            LoginFailed(answer, fail);
            return;
        }
        _loginData = reply.data;
        KeepFirstUserTag(reply.data.userTag);
        GetOnLineDataSuc(suc, fail);
        GetOnLineDataComplete(true);
        SDKEvent.RaiseGetOnlineDataSuc(reply.data);
    }

    void LoginFailed(string message, Action<string>? fail)
    {
        SdkGuard.Call(fail, message, "QXSDKBase.GetOnLineData.fail");
        GetOnLineDataComplete(false);
    }

    /// <summary>The backend's first tag for this device stays; later logins never overwrite it.</summary>
    static void KeepFirstUserTag(string? userTag)
    {
        if (userTag != null && PlayerPrefs.GetString(UserTagKey, "").Length == 0) PlayerPrefs.SetString(UserTagKey, userTag);
    }
}
