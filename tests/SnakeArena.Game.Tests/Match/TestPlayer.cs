using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Match;

/// <summary>The smallest player snake: it creates itself and registers with the match on its first frame.</summary>
sealed class TestPlayer : Snake
{
    protected override void Start()
    {
        CreateSnake(gameObject, isBot: false);
        nickname = "Me";
        var controller = GameController.instance;
        if (EngineObject.Exists(controller)) controller.SetMainPlayer(gameObject);
    }
}
