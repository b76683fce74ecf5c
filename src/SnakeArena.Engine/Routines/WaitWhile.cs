using System;

namespace SnakeArena.Engine;

/// <summary>Holds a routine while the condition stays true (checked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public override bool keepWaiting => _condition();
}
