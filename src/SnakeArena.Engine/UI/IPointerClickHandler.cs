namespace SnakeArena.Engine;

/// <summary>Called when a pointer is pressed and released over the same object (any button: check eventData.button).</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
