using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The consent dialog: agreeing stores the consent and closes with OK; refusing closes with Cancel (nothing
/// stored). Its two links open the documents on top of it. The first press of agree or refuse decides.
/// </summary>
public class PrivacyPanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/PrivacyLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/PrivacyPPanel";

    Button? _privacyBtn;
    Button? _termsBtn;
    Button? _cancelBtn;
    Button? _okBtn;
    bool _bound;

    /// <summary>The template for the reference resolution, or the configured one.</summary>
    public static string Path => DialogPaths.Choose(SDKConfig.PrivacyPanel, LandscapePath, PortraitPath);

    protected override void Awake() => Bind();

    public override void Init(object? param)
    {
        base.Init(param);
        Bind();
    }

    // Also run from Init: a dialog made while a scene is being built is used before its Awake.
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _privacyBtn = GetCompoentWithPath<Button>("PrivacyBtn");
        _termsBtn = GetCompoentWithPath<Button>("TermsBtn");
        _cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _privacyBtn?.onClick.AddListener(OnPrivacyBtnClick);
        _termsBtn?.onClick.AddListener(OnTermsBtnClick);
        _cancelBtn?.onClick.AddListener(OnCancelBtnClick);
        _okBtn?.onClick.AddListener(OnOKBtnClick);
    }

    public void OnPrivacyBtnClick() => DialogManager.Instance.Create(PrivacyDetailPPanel.Path);

    public void OnTermsBtnClick() => DialogManager.Instance.Create(TermsDetailPanel.Path);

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
    }
}
