namespace SnakeArena.Engine;

/// <summary>Resumes after the frame was rendered, before destroyed objects go away.</summary>
public sealed class WaitForEndOfFrame
{
}
