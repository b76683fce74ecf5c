/*
 * Keeps an on/off value, shows or hides the check mark to match, and tells listeners of changes. A
 * left click on an active, interactable toggle goes through isOn, which ignores an equal value.
 */
namespace SnakeArena.Engine;

/// <summary>An on/off switch: a primary click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn = true;

    public Graphic? graphic { get; set; }

    public UIEvent<bool> onValueChanged { get; private set; } = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // Stored before raising, so listeners reading isOn see the new value.
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic != null) graphic.enabled = value;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A fresh list keeps the copy from raising the original's listeners.
        onValueChanged = new UIEvent<bool>();
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        // Catches up a graphic assigned after the value was set.
        if (graphic != null) graphic.enabled = _isOn;
    }
}
