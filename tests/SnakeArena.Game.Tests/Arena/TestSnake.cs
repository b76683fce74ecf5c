using SnakeArena.Arena;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>The smallest real snake: it creates itself on its first frame, as the player's and the bots' do.</summary>
sealed class TestSnake : Snake
{
    public bool bot;

    protected override void Start() => CreateSnake(gameObject, bot);
}
