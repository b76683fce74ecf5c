using System.Collections.Generic;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Asks for the player's legal name and ID number and has the anti-addiction service check them. It closes
/// only once the service accepts; every failure keeps it open with a toast. The name and the number leave the
/// device only in the request body: they are never logged, never stored, and the fields are emptied on close.
/// </summary>
public class RealNamePanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/RealName/RealNameLSPanel";
    public const string PortraitPath = "SDKPrefabs/RealName/RealNamePPanel";
    public const string CheckPath = "app/antiAddiction/authenticationCheck";
    public const float LoadingTimeout = 5f;

    InputField? _nameInput;
    InputField? _idCardInput;
    Button? _confirmBtn;
    bool _bound;
    bool _waiting;

    public static string Path => DialogPaths.Choose(SDKConfig.RealNamePanel, LandscapePath, PortraitPath);

    /// <summary>The lengths an ID number may have; nothing else about it is checked here.</summary>
    public static bool IsIdLength(string id) => id.Length is 15 or 18;

    protected override void Awake() => Bind();

    public override void Init(object? param)
    {
        base.Init(param);
        Bind();
    }

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _nameInput = GetCompoentWithPath<InputField>("NameInput");
        _idCardInput = GetCompoentWithPath<InputField>("IDCardInput");
        _confirmBtn = GetCompoentWithPath<Button>("ConfirmBtn");
        _confirmBtn?.onClick.AddListener(OnConfirmBtnClick);
    }

    public void OnConfirmBtnClick()
    {
        // One check at a time: a second press while the first is answered would ask twice.
        if (_waiting || IsClosing) return;
        string name = _nameInput?.text ?? "";
        string id = _idCardInput?.text ?? "";
        if (name.Length == 0)
        {
            Utility.Debug.LogSDK("RealNamePanel.OnConfirmBtnClick.name is null");
            AlertManager.Instance.ShowLan("sdk_name_cant_null");
            return;
        }
        if (!IsIdLength(id))
        {
            Utility.Debug.LogSDK("RealNamePanel.OnConfirmBtnClick.id is invalid");
            AlertManager.Instance.ShowLan("sdk_idcard_cant_null");
            return;
        }
        AuthenticationRequest(name, id);
    }

    void AuthenticationRequest(string name, string id)
    {
        var sdk = QXSDKManager.GetSDK();
        var form = new Dictionary<string, string>
        {
            ["idNum"] = id,
            ["realName"] = name,
            ["uuid"] = sdk?.GetUUID() ?? "",
        };
        _waiting = true;
        AlertManager.Instance.ShowLoading(LoadingTimeout);
        HttpManager.Instance.Post1(CheckPath, form, OnAnswer, OnFailed, sdk?.GetHttpHeader());
    }

    void OnAnswer(string text)
    {
        _waiting = false;
        AlertManager.Instance.HideLoading();
        if (!EngineObject.Exists(this)) return;
        DataStruct.AuthenticationCheckRespon answer;
        try
        {
            answer = SdkJson.Parse<DataStruct.AuthenticationCheckRespon>(text) ?? throw new JsonException("no answer record");
        }
        catch (JsonException e)
        {
            Utility.Debug.LogSDK("RealNamePanel.AuthenticationRequest.error " + e.Message);
            AlertManager.Instance.ShowLan("sdk_unknown_error");
            return;
        }
        if (answer.code == RootData.SuccessCode && answer.data != null)
        {
            Accept();
            return;
        }
        // The service's answer may carry the player's identity; the log keeps it masked.
        Utility.Debug.LogSDK("RealNamePanel.AuthenticationRequest.error " + LogRedactor.Body(text));
        if (string.IsNullOrEmpty(answer.msg)) AlertManager.Instance.ShowLan("sdk_unknown_error");
        else AlertManager.Instance.Show(answer.msg);
    }

    void OnFailed(string text)
    {
        _waiting = false;
        AlertManager.Instance.HideLoading();
        if (!EngineObject.Exists(this)) return;
        Utility.Debug.LogSDK("RealNamePanel.AuthenticationRequest.error " + LogRedactor.Body(text ?? ""));
        AlertManager.Instance.ShowLan("sdk_unknown_error");
    }

    void Accept()
    {
        var storage = StoragerManager.Instance;
        storage.SetInt(storage.qx_isVerified, 1);
        AlertManager.Instance.ShowLan("sdk_auth_suc");
        Result = UIResult.OK;
        Close();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_nameInput)) _nameInput.SetTextWithoutNotify("");
        if (EngineObject.Exists(_idCardInput)) _idCardInput.SetTextWithoutNotify("");
        base.OnDestroy();
    }
}
