using System;
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The loading overlay: a dim that swallows input, a dark plate with a spinning ring and an optional
/// message ("LoadingText"). Without a message the plate shrinks round the ring; a long one widens it.
/// </summary>
public class AlertLoading : BaseComponent
{
    const float PlateMinWidth = 300f;
    const float PlateHeightWithText = 300f;
    const float PlateHeightAlone = 220f;
    const float TextPadding = 48f;
    const float RingLiftWithText = 36f;
    const float MaxCanvasShare = 0.8f;

    Text? _loadingText;
    RectTransform? _plate;
    RectTransform? _ring;
    bool _bound;

    protected override void Awake() => Bind();

    /// <summary>Finds the widgets once; also run from Show, since an overlay made while a scene is built is used before its Awake.</summary>
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _loadingText = GetCompoentWithPath<Text>("LoadingText");
        _plate = GetCompoentWithPath<RectTransform>("Plate");
        _ring = GetCompoentWithPath<RectTransform>("Ring");
    }

    /// <summary>Shows the overlay on top of the alert canvas; an empty or absent message hides the label.</summary>
    public virtual void Show(string? message)
    {
        Bind();
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        bool hasText = !string.IsNullOrEmpty(message);
        if (_loadingText != null)
        {
            _loadingText.gameObject.SetActive(hasText);
            if (hasText) _loadingText.text = message!;
        }
        Layout(hasText);
    }

    public virtual void Hide() => gameObject.SetActive(false);

    void Layout(bool hasText)
    {
        float width = PlateMinWidth;
        if (hasText && _loadingText != null)
        {
            float widest = MaxCanvasShare * CanvasFix.CanvasSize(Screen.width, Screen.height, FrameworkConfig.ReferenceResolution).X;
            width = MathF.Min(MathF.Max(width, _loadingText.preferredWidth + 2f * TextPadding), widest);
            _loadingText.rectTransform.sizeDelta = new Vector2(width - TextPadding, _loadingText.rectTransform.sizeDelta.Y);
        }
        if (_plate != null) _plate.sizeDelta = new Vector2(hasText ? width : PlateHeightAlone, hasText ? PlateHeightWithText : PlateHeightAlone);
        if (_ring != null) _ring.anchoredPosition = new Vector2(0f, hasText ? RingLiftWithText : 0f);
    }
}
