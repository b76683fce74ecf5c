namespace SnakeArena.Engine;

/// <summary>Called every frame a dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
