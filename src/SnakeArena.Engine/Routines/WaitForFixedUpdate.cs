namespace SnakeArena.Engine;

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}
