using System;
using System.Collections.Generic;
using System.Text;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

public partial class QXSDKBase
{
    public const string UuidKey = "quaxel_sdk_openid_uuid";
    public const string UserTagKey = "qx_userTag";

    const string UuidChars = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    const int UuidLength = 32;

    public DataStruct.LoginData? GetLoginData() => _loginData;

    /// <summary>The operator's switches, or null while no configuration has arrived.</summary>
    public DataStruct.GameConfig? GetGameConfig() => _loginData?.gameConfig;

    public DataStruct.ClassAscribeto? GetAscribeto() => _loginData?.gameConfig?.ascribeto;

    public void SetLoginData(DataStruct.LoginData? data) => _loginData = data;

    /// <summary>The device id was made on this start.</summary>
    public bool IsNewUserUUID() => _isNewUser;

    /// <summary>Vibration on; stored (0 on, 1 off) straight in the stored settings.</summary>
    public bool IsOpenVibrate
    {
        get => _isOpenVibrate;
        set
        {
            _isOpenVibrate = value;
            PlayerPrefs.SetInt(StoragerManager.Instance.switchVibrateKey, value ? 0 : 1);
        }
    }

    /// <summary>The identity header of every backend request, built anew so it follows the current implementation and tag.</summary>
    public Dictionary<string, string> GetHttpHeader() => new()
    {
        ["Content-Type"] = "application/json",
        ["channel"] = GetPlatformString(),
        ["platform"] = GetPlatform(),
        ["umid"] = GetUMID(),
        ["uuid"] = GetUUID(),
        ["device"] = "",
        ["openid"] = GetOpenId(),
        ["userTag"] = PlayerPrefs.GetString(UserTagKey, ""),
    };

    /// <summary>
    /// Reads the stored device id, or makes one of 32 letters and digits on the first start. It lives as long as
    /// the stored settings and is not mirrored to the cloud save.
    /// </summary>
    public void CreateUID()
    {
        _uuid = PlayerPrefs.GetString(UuidKey, "");
        _isNewUser = _uuid.Length == 0;
        if (!_isNewUser) return;
        var id = new StringBuilder(UuidLength);
        for (int i = 0; i < UuidLength; i++) id.Append(UuidChars[Rng.Range(0, UuidChars.Length)]);
        _uuid = id.ToString();
        PlayerPrefs.SetString(UuidKey, _uuid);
    }

    void KeepInterstitial(Action<bool>? complate, string line, string scene)
    {
        InterstitialCallback = complate;
        Utility.Debug.LogSDK(line + scene);
    }

    void LogVibrationOff()
    {
        if (!_isOpenVibrate) Utility.Debug.LogSDK("isOpenVibrate = " + _isOpenVibrate);
    }
}
