using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The dim behind a dialog. It swallows input from its first frame and reports primary taps on itself
/// (<see cref="onClick"/>); its opacity eases in as the dialog pops up and out as the dialog leaves, on real
/// time like the dialog's own animation.
/// </summary>
public sealed class UIMask : Behaviour, IPointerClickHandler
{
    CanvasGroup? _group;
    Tween? _fade;

    /// <summary>Runs on a primary-button tap or a touch on the dim.</summary>
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) onClick.Invoke();
    }

    public void FadeIn(float time = 0.5f)
    {
        Group.alpha = 0f;
        FadeTo(1f, time);
    }

    public void FadeOut(float time = 0.4f) => FadeTo(0f, time);

    CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    void FadeTo(float alpha, float time)
    {
        _fade?.Kill();
        _fade = Tweens.Fade(Group, alpha, time).SetEase(Ease.OutQuad).SetUnscaled();
    }

    /// <summary>Listeners belong to the dialog they were set for: a copy starts with none.</summary>
    protected override void OnCloned(Component original)
    {
        onClick = new UIEvent();
        _group = null;
        _fade = null;
    }
}
