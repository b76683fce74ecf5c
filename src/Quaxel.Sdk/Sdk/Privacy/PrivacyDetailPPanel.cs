using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The privacy policy, downloaded as text from the data CDN into a scroll view. A failed download leaves the
/// sheet empty; the player can still accept or refuse. Closing cancels a download still on its way.
/// </summary>
public class PrivacyDetailPPanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/PrivacyDetailLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/PrivacyDetailPPanel";
    public const float ResizeDelay = 0.1f;
    public const float ContentPadding = 20f;

    Button? _okBtn;
    ScrollRect? _scrollView;
    Text? _contentText;
    Routine? _routine;
    bool _bound;

    public static string Path => DialogPaths.Choose(SDKConfig.PrivacyDetailPanel, LandscapePath, PortraitPath);

    /// <summary>The policy's address: the configured custom one, else the company's file on the data CDN.</summary>
    public static string PolicyUrl() => !string.IsNullOrEmpty(SDKConfig.CustomPrivacy)
        ? SDKConfig.CustomPrivacy
        : FrameworkConfig.DataUrl + "comm/company/" + SDKConfig.CompanyName + "/app/src/main/assets/privacypolicy.txt";

    protected override void Awake() => Bind();

    public override void Init(object? param)
    {
        base.Init(param);
        Bind();
        LoadCustom(PolicyUrl());
    }

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _scrollView = GetCompoentWithPath<ScrollRect>("ScrollView");
        _contentText = GetCompoentWithParent<Text>(_scrollView?.content, "ContentText");
        _okBtn?.onClick.AddListener(OnOKBtnClick);
    }

    /// <summary>Loads the text of <paramref name="url"/> into the open dialog, in place of any load still running.</summary>
    public void LoadCustom(string url)
    {
        CancelPending();
        _routine = HttpManager.Instance.Get(url ?? "", OnLoaded);
    }

    public void OnOKBtnClick() => Close();

    void OnLoaded(string text)
    {
        if (!EngineObject.Exists(this)) return;
        if (_contentText != null) _contentText.text = text ?? "";
        // The text is measured a moment later, once the layout has settled on its width.
        _routine = GI.GRoutine.Delay(ResizeDelay, FitContent);
    }

    void FitContent()
    {
        _routine = null;
        if (!EngineObject.Exists(this) || _contentText == null || _scrollView?.content == null) return;
        float height = _contentText.preferredHeight;
        var textRect = _contentText.rectTransform;
        textRect.sizeDelta = new System.Numerics.Vector2(textRect.sizeDelta.X, height);
        var content = _scrollView.content;
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, height + ContentPadding);
    }

    void CancelPending()
    {
        GI.GRoutine.Stop(_routine);
        _routine = null;
    }

    protected override void OnDestroy()
    {
        CancelPending();
        base.OnDestroy();
    }
}
