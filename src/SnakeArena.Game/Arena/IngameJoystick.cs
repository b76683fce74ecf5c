using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The arena's joystick: always shown, and it answers the primary button only. Drags are filtered too: a
/// drag with another button would otherwise steer without any press having been taken.
/// </summary>
public sealed class IngameJoystick : Joystick
{
    protected override void Start()
    {
        base.Start();
        if (background != null) background.gameObject.SetActive(true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) base.OnPointerDown(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) base.OnDrag(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) base.OnPointerUp(eventData);
    }
}
