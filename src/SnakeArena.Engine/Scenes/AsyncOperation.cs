namespace SnakeArena.Engine;

/// <summary>A scene load in progress; yield it to wait until the new scene is in place.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    public override bool keepWaiting => !isDone;
}
