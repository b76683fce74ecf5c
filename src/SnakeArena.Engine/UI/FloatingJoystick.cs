/*
 * Wraps the base joystick's pointer handling: a press moves and shows the background first, a
 * release hides it first.
 */
namespace SnakeArena.Engine;

/// <summary>A joystick whose background appears where the pointer goes down and hides on release.</summary>
public class FloatingJoystick : Joystick
{
    protected override void Start()
    {
        base.Start();
        if (background != null) background.gameObject.SetActive(false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (background != null)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            background.gameObject.SetActive(true);
        }
        // Runs last, so the base class handles the press with the background already at the
        // pointer and active.
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (background != null) background.gameObject.SetActive(false);
        base.OnPointerUp(eventData);
    }
}
