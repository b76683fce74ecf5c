using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// Drives one match in the "Game" scene. The class-wide match settings live in
/// <c>GameController.Settings.cs</c>; this file is the scene object that the arena reaches through
/// <see cref="instance"/>.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The live controller of the current match; none outside the "Game" scene.</summary>
    public static GameController? instance;

    protected override void Awake()
    {
        instance = this;
    }
}
