namespace SnakeArena.Engine;

/// <summary>Marks the UI event interfaces; behaviours implement them to receive pointer and selection events.</summary>
public interface IEventSystemHandler
{
}
