using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The second chance after a refusal: agreeing stores the consent and closes with OK; refusing again closes
/// with Cancel and asks the platform to quit the game.
/// </summary>
public class PrivacyConfirmPPanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/PrivacyConfirmLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/PrivacyConfirmPPanel";

    Button? _cancelBtn;
    Button? _okBtn;
    bool _bound;

    public static string Path => DialogPaths.Choose(SDKConfig.PrivacyConfirmPanel, LandscapePath, PortraitPath);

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
        _cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _cancelBtn?.onClick.AddListener(OnCancelBtnClick);
        _okBtn?.onClick.AddListener(OnOKBtnClick);
    }

    public void OnOKBtnClick()
    {
        if (IsClosing) return;
        PrivacyConsent.Store();
        Result = UIResult.OK;
        Close();
    }

    public void OnCancelBtnClick()
    {
        if (IsClosing) return;
        Result = UIResult.Cancel;
        Close();
        QXSDKManager.GetSDK()?.QuitGame();
    }
}
