using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The consent dialog: agreeing stores the consent and closes with OK; refusing closes with Cancel (nothing
/// stored). Its two links open the documents on top of it. The first press of agree or refuse decides.
/// </summary>
public class PrivacyPanel : ConsentDialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/PrivacyLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/PrivacyPPanel";

    Button? _privacyBtn;
    Button? _termsBtn;

    /// <summary>The template for the reference resolution, or the configured one.</summary>
    public static string Path => DialogPaths.Choose(SDKConfig.PrivacyPanel, LandscapePath, PortraitPath);

    protected override void BindMore()
    {
        _privacyBtn = GetCompoentWithPath<Button>("PrivacyBtn");
        _termsBtn = GetCompoentWithPath<Button>("TermsBtn");
        _privacyBtn?.onClick.AddListener(OnPrivacyBtnClick);
        _termsBtn?.onClick.AddListener(OnTermsBtnClick);
    }

    public void OnPrivacyBtnClick() => DialogManager.Instance.Create(PrivacyDetailPPanel.Path);

    public void OnTermsBtnClick() => DialogManager.Instance.Create(TermsDetailPanel.Path);
}
