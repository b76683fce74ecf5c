namespace SnakeArena.Engine;

/// <summary>Called on the object that took a press when the pointer is released, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
