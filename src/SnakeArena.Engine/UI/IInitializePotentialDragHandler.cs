namespace SnakeArena.Engine;

/// <summary>Called on a drag handler when a press that may become a drag starts.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
