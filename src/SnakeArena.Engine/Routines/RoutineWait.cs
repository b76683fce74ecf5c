namespace SnakeArena.Engine;

/// <summary>What a routine is waiting for, which also says in which phase of the frame it resumes.</summary>
internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Routine,
    Custom,
    EndOfFrame,
    FixedStep,
}
