namespace SnakeArena.Engine;

/// <summary>Called when the wheel turns over the object or its children.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
