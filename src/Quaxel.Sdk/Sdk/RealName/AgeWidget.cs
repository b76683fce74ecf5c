using System.Numerics;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The age-rating badge the game places on its screens: it shows the icon of the current rating (hidden for
/// no rating), follows the online configuration when it arrives, and opens the notice when tapped. Its image
/// and button are those of its own object unless the template sets others.
/// </summary>
public sealed class AgeWidget : Behaviour
{
    public const int DefaultAge = 16;

    Image? _ageImage;
    Button? _ageBtn;
    bool _shown;
    bool _subscribed;

    /// <summary>A badge of <paramref name="size"/> canvas units at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static AgeWidget Create(Transform parent, Vector2 position, float size)
    {
        var go = new GameObject("AgeWidget", typeof(RectTransform));
        go.layer = parent.gameObject.layer;
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent, false);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(size, size);
        go.AddComponent<Image>().preserveAspect = true;
        go.AddComponent<Button>();
        return go.AddComponent<AgeWidget>();
    }

    public Image? AgeImage => _ageImage;

    protected override void Awake()
    {
        _ageImage ??= GetComponent<Image>();
        _ageBtn ??= GetComponent<Button>();
        _ageBtn?.onClick.AddListener(OnAgeBtnClick);
        SDKEvent.GetOnlineDataSuc += OnGetOnlineDataSuc;
        _subscribed = true;
    }

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        SetData();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) SDKEvent.GetOnlineDataSuc -= OnGetOnlineDataSuc;
        _subscribed = false;
    }

    void OnGetOnlineDataSuc(DataStruct.LoginData data) => SetData();

    /// <summary>Shows the icon of the current rating; a rating without an icon keeps the picture it had.</summary>
    public void SetData()
    {
        if (_ageImage == null) return;
        int age = AgePanel.CurrentAge();
        if (age == 0)
        {
            _ageImage.enabled = false;
            return;
        }
        var sprite = GI.Language.GetSprite("age" + age, true);
        if (sprite == null)
        {
            Utility.Debug.LogSDK("AgeWidget.SetData.fail: sp == null age = " + age);
            return;
        }
        _ageImage.sprite = sprite;
        _ageImage.enabled = true;
    }

    void OnAgeBtnClick() => AgePanel.Open();
}
