namespace SnakeArena.Engine;

/// <summary>
/// Something the UI draws in its rectangle: an image or a text. It draws in <see cref="color"/> times the
/// tint a selectable gives it, with the alpha of the canvas groups above it. <see cref="raycastTarget"/>
/// graphics catch the pointer, including transparent ones (an invisible blocker is a clear image).
/// An object carries at most one graphic.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color _tintFrom = Color.white, _tintTo = Color.white;
    float _tintStart, _tintDuration;

    public virtual Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => RectTransform.Of(this);

    /// <summary>The root canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The selectable's tint at this moment (white when none), cross-fading in real time.</summary>
    public Color tintColor
    {
        get
        {
            if (_tintDuration <= 0f) return _tintTo;
            float k = (Time.unscaledTime - _tintStart) / _tintDuration;
            return k >= 1f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, k);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds of real time.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        _tintFrom = tintColor;
        _tintTo = target;
        _tintStart = Time.unscaledTime;
        _tintDuration = duration;
    }

    internal override void OnEngineEnable()
    {
        var rt = RectTransform.Of(this);
        if (rt.graphic == null) rt.graphic = this;
        else if (rt.graphic != this) Debug.LogWarning($"'{name}' already has a graphic; {GetType().Name} will not draw.");
    }

    internal override void OnEngineDisable()
    {
        if (transform is RectTransform rt && rt.graphic == this) rt.graphic = null;
    }
}
