using System;

namespace SnakeArena.Engine;

/// <summary>Holds a routine until the condition becomes true (checked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public override bool keepWaiting => !_condition();
}
