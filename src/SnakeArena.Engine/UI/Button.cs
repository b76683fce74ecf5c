namespace SnakeArena.Engine;

/// <summary>
/// A button: <see cref="onClick"/> runs when the primary button (or a finger) is pressed and released
/// over it while it is interactable. Right and middle clicks do nothing.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks it from code, with the same conditions as the pointer.</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Listeners belong to the object they subscribed on: a copy starts with none.</summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onClick = new UIEvent();
    }
}
