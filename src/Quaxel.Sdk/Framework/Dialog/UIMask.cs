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
    float _from;
    float _to = 1f;
    float _duration;
    float _elapsed;
    bool _fading;

    /// <summary>Runs on a primary-button tap or a touch on the dim.</summary>
    public UIEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) onClick.Invoke();
    }

    /// <summary>Listeners belong to the dialog they were set for: a copy starts with none.</summary>
    protected override void OnCloned(Component original) => onClick = new UIEvent();

    public void FadeIn(float time = 0.5f)
    {
        Group.alpha = 0f;
        StartFade(1f, time);
    }

    public void FadeOut(float time = 0.4f) => StartFade(0f, time);

    CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    void StartFade(float to, float time)
    {
        _from = Group.alpha;
        _to = to;
        _duration = time;
        _elapsed = 0f;
        _fading = true;
        if (time <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!_fading) return;
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= _duration) Finish();
        else Group.alpha = Mathf.Lerp(_from, _to, _elapsed / _duration);
    }

    void Finish()
    {
        Group.alpha = _to;
        _fading = false;
    }
}
