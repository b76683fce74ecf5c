namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>How the player answers a rewarded advertisement in a test.</summary>
public enum AdAnswer
{
    Watch,
    Refuse,
}
