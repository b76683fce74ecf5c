namespace SnakeArena.Engine;

/// <summary>The state an animator is in: its name, how far through it is (past 1 after loops or at the end), its length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
