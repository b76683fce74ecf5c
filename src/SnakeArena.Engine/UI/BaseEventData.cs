namespace SnakeArena.Engine;

/// <summary>What every UI event carries.</summary>
public class BaseEventData
{
    public GameObject? selectedObject => EventSystem.current.currentSelectedGameObject;
}
