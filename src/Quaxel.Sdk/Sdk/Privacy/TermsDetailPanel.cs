using System.Globalization;
using System.Numerics;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The user agreement: three pages of pictures from the data CDN, requested together, each shown in its own
/// slot at its own pixel size however the downloads are ordered. A page that fails leaves its slot empty.
/// </summary>
public class TermsDetailPanel : Dialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/TermsDetailLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/TermsDetailPPanel";
    public const int PageCount = 3;

    readonly float[] _heights = new float[PageCount];
    readonly float[] _widths = new float[PageCount];
    Button? _okBtn;
    ScrollRect? _scrollView;
    bool _bound;

    public static string Path => DialogPaths.Choose(SDKConfig.TermsDetailPanel, LandscapePath, PortraitPath);

    /// <summary>The address of page <paramref name="page"/> (1 to 3) on the data CDN.</summary>
    public static string PageUrl(int page) => FrameworkConfig.DataUrl + "comm/company/" + SDKConfig.CompanyName
        + "/app/src/main/assets/agreement_" + page.ToString(CultureInfo.InvariantCulture) + ".jpg";

    /// <summary>The height of the pages that have arrived, which is the scroll content's height.</summary>
    public float ContentHeight { get; private set; }

    protected override void Awake() => Bind();

    public override void Init(object? param)
    {
        base.Init(param);
        Bind();
        var loader = HttpManager.Instance.GetImageLoder();
        for (int i = 0; i < PageCount; i++)
        {
            int slot = i;
            loader.GetTexture(PageUrl(i + 1), page => OnPage(slot, page), cacheToMemory: false, cacheToLocal: false);
        }
    }

    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _scrollView = GetCompoentWithPath<ScrollRect>("ScrollView");
        _okBtn?.onClick.AddListener(OnOKBtnClick);
    }

    public void OnOKBtnClick() => Close();

    void OnPage(int slot, Sprite page)
    {
        var content = _scrollView?.content;
        if (!EngineObject.Exists(this) || content == null || slot >= content.childCount) return;
        var image = content.GetChild(slot).GetComponent<Image>();
        if (image == null) return;
        image.sprite = page;
        image.enabled = true;
        _widths[slot] = page.width;
        _heights[slot] = page.height;
        Stack(content);
    }

    // Each page hangs under the ones above it that have arrived; the content is as tall as all of them.
    void Stack(RectTransform content)
    {
        float y = 0f, widest = _scrollView!.rectTransform.rect.width;
        for (int i = 0; i < PageCount && i < content.childCount; i++)
        {
            var slot = (RectTransform)content.GetChild(i);
            slot.sizeDelta = new Vector2(_widths[i], _heights[i]);
            slot.anchoredPosition = new Vector2(0f, -y);
            y += _heights[i];
            if (_widths[i] > widest) widest = _widths[i];
        }
        ContentHeight = y;
        content.sizeDelta = new Vector2(widest, y);
    }
}
