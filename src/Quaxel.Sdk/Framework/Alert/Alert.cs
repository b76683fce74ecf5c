using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// A toast: a short message on a dark plate that fades away by itself. The plate is at least 500 wide,
/// grows with the text and is capped at 56% of the canvas width; text that does not fit wraps and the
/// plate grows taller. It never takes input, so the game below stays playable.
/// </summary>
public sealed class Alert : Dialog
{
    public const string OutState = "AlertAnimationOut";

    /// <summary>Seconds of the fade-out; the toast is gone when it ends.</summary>
    public const float OutTime = 0.5f;

    const float MinWidth = 500f;
    const float MaxCanvasShare = 0.56f;
    const float PaddingX = 48f;
    const float PaddingY = 28f;

    Image? _bgImage;
    Text? _messageText;
    Animator? _animator;
    float _plateHeight;
    bool _bound;
    bool _leaving;

    protected override void Awake() => Bind();

    /// <summary>Finds the widgets once; also run from Init, since a toast made while a scene is built is used before its Awake.</summary>
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _bgImage = GetCompoentWithPath<Image>("AlertBg");
        _messageText = GetCompoentWithPath<Text>("AlertBg/MessgaeText");
        _animator = GetComponent<Animator>();
        if (_bgImage != null) _plateHeight = _bgImage.rectTransform.sizeDelta.Y;
    }

    public void Init(string _infoStr, float _time)
    {
        Bind();
        if (_messageText != null)
        {
            // A toast can carry a server's message: it is shown as sent, never read as markup.
            _messageText.richText = false;
            _messageText.text = _infoStr;
        }
        FitPlate(_infoStr);
        GI.GRoutine.Delay(_time, CloseAfterTime);
    }

    void CloseAfterTime() => Close();

    /// <summary>With <paramref name="anim"/> the toast fades for <see cref="OutTime"/> seconds and goes; without, it goes at once.</summary>
    public override void Close(bool anim = true)
    {
        if (!EngineObject.Exists(gameObject) || _leaving) return;
        _leaving = true;
        if (!anim)
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        _animator?.Play(OutState);
        EngineObject.Destroy(gameObject, OutTime);
    }

    void FitPlate(string text)
    {
        if (_bgImage == null || _messageText == null) return;
        float width = PlateWidth(_messageText.preferredWidth, CanvasFix.CanvasSize(Screen.width, Screen.height, FrameworkConfig.ReferenceResolution).X);
        float height = MathF.Max(_plateHeight, TextHeight(text, width - 2f * PaddingX) + 2f * PaddingY);
        _bgImage.rectTransform.sizeDelta = new Vector2(width, height);
    }

    /// <summary>The plate width for a text of <paramref name="preferred"/> width on a canvas <paramref name="canvasWidth"/> wide.</summary>
    static float PlateWidth(float preferred, float canvasWidth)
        => MathF.Min(MathF.Max(preferred + 2f * PaddingX, MinWidth), MaxCanvasShare * canvasWidth);

    float TextHeight(string text, float wrapWidth)
    {
        var lines = new List<string>();
        var metrics = TextMetrics.Default;
        metrics.Wrap(text, _messageText!.fontSize, MathF.Max(wrapWidth, 1f), lines);
        return lines.Count * metrics.LineHeight(_messageText.fontSize);
    }
}
