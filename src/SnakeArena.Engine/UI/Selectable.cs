/*
 * Reduces pointer events to two flags, inside and down, and works out the state from them and from
 * IsInteractable whenever it is asked. Each handler, the interactable setter and enabling end in
 * RefreshState, which compares the state with the one last shown and fades the target graphic to
 * the matching colour. Since canvas groups are read only at that moment, a change in one shows
 * when RefreshState next runs. Disabling clears both flags and restores the normal colour.
 */
namespace SnakeArena.Engine;

/// <summary>
/// Base of widgets the player operates: it tracks hover and the primary button's press, and tints its
/// <see cref="targetGraphic"/> for the state it is in. It is not interactable while
/// <see cref="interactable"/> is off or a canvas group above it says so.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    /// <summary>
    /// The state last passed to the tint; −1 stands for none shown yet.
    /// </summary>
    SelectionState _shown = (SelectionState)(-1);

    public Graphic? targetGraphic { get; set; }

    public SelectableTransition transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState(false);
        }
    }

    public RectTransform rectTransform => RectTransform.Of(this);

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    /// <summary>
    /// The order sets the priority: disabled beats pressed, and pressed beats highlighted. Leaving
    /// the widget clears only isPointerInside, so it stays pressed until the button is released.
    /// </summary>
    public SelectionState currentSelectionState
        => !IsInteractable() ? SelectionState.Disabled
            : isPointerDown ? SelectionState.Pressed
            : isPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;

    /// <summary>Its own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // The walk starts at this object, so a group on the widget itself counts as well. A
        // missing group does not match the pattern and blocks nothing.
        for (var t = transform; t != null; t = t.parent)
            if (t is RectTransform { canvasGroup: { interactable: false } }) return false;
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(false);
    }

    /// <summary>Shows the tint of the current state if it changed.</summary>
    internal void RefreshState(bool instant)
    {
        var state = currentSelectionState;
        // An instant refresh goes ahead even when the state is unchanged, so that enabling applies
        // the tint again.
        if (state == _shown && !instant) return;
        // Recorded before the check below, so the state is tracked even when there is nothing to
        // tint.
        _shown = state;
        if (transition != SelectableTransition.ColorTint || targetGraphic == null) return;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        targetGraphic.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration);
    }

    internal override void OnEngineEnable()
    {
        // Only fills a gap: a graphic assigned beforehand is kept.
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        RefreshState(true);
    }

    internal override void OnEngineDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        _shown = (SelectionState)(-1);
        // Without this the graphic would keep a pressed or highlighted tint while the widget is
        // off. The graphic may already be destroyed at this point, hence the extra check.
        if (transition == SelectableTransition.ColorTint && targetGraphic != null && !targetGraphic.IsDestroyed)
            targetGraphic.CrossFadeColor(colors.normalColor * colors.colorMultiplier, 0f);
    }
}
