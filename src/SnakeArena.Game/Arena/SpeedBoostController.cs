using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>The boost button: held with the primary button, it asks the player's snake to boost.</summary>
public sealed class SpeedBoostController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) MatchLink.EnableSpeedBoostViaUI();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) MatchLink.DisableSpeedBoostViaUI();
    }
}
