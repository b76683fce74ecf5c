using System.Collections;
using System.Globalization;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>The age-rating notice: the current language's text with the rating filled in, in a scroll view.</summary>
public class AgePanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/Age/AgeLSPanel";
    public const string PortraitPath = "SDKPrefabs/Age/AgePPanel";
    public const string TextPath = "SDKLanguage/Age_";
    public const string AgePlaceholder = "##AGE##";
    public const float ResizeDelay = 0.1f;
    public const float ContentPadding = 20f;

    Button? _closeBtn;
    ScrollRect? _scrollView;
    Text? _contentText;
    Image? _ageIcon;
    bool _bound;
    bool _shown;

    public static string Path => DialogPaths.Choose(SDKConfig.AgePanel, LandscapePath, PortraitPath);

    /// <summary>Opens the notice; nothing when it is open already.</summary>
    public static void Open()
    {
        RealNameTemplates.Register();
        DialogManager.Instance.Create(Path);
    }

    /// <summary>The rating of the running implementation; 16 until one exists, as before any configuration.</summary>
    public static int CurrentAge() => QXSDKManager.GetSDK()?.GetAge() ?? AgeWidget.DefaultAge;

    /// <summary>The notice of the current language for <paramref name="age"/>; "" when the language has none.</summary>
    public static string NoticeText(int age)
    {
        var asset = Resources.Load<TextAsset>(TextPath + GI.Language.CurLanguage);
        return (asset?.text ?? "").Replace(AgePlaceholder, age.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake() => Bind();

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        Bind();
        int age = CurrentAge();
        if (_contentText != null) _contentText.text = NoticeText(age);
        ShowIcon(age);
        StartCoroutine(FitContentLater());
    }

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _closeBtn = GetCompoentWithPath<Button>("CloseBtn");
        _scrollView = GetCompoentWithPath<ScrollRect>("ScrollView");
        _contentText = GetCompoentWithParent<Text>(_scrollView?.content, "ContentText");
        _ageIcon = GetCompoentWithPath<Image>("AgeIcon");
        _closeBtn?.onClick.AddListener(OnCloseBtnClick);
    }

    void ShowIcon(int age)
    {
        if (_ageIcon == null) return;
        var sprite = age == 0 ? null : GI.Language.GetSprite("age" + age, true);
        _ageIcon.sprite = sprite;
        _ageIcon.enabled = sprite != null;
    }

    // The text is measured a moment later, once the layout has settled on its width.
    IEnumerator FitContentLater()
    {
        yield return new WaitForSeconds(ResizeDelay);
        if (_contentText == null || _scrollView?.content == null) yield break;
        float height = _contentText.preferredHeight;
        var textRect = _contentText.rectTransform;
        textRect.sizeDelta = new System.Numerics.Vector2(textRect.sizeDelta.X, height);
        var content = _scrollView.content;
        content.sizeDelta = new System.Numerics.Vector2(content.sizeDelta.X, height + ContentPadding);
    }
}
