namespace SnakeArena.Engine;

/// <summary>A yield that holds a routine while <see cref="keepWaiting"/> is true; checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
