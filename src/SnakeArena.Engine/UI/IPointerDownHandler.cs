namespace SnakeArena.Engine;

/// <summary>Called when a pointer is pressed over the object or its children.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
