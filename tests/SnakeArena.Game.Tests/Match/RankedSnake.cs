/*
 * Builds snakes of a chosen length for ranking tests, without waiting for them to grow. Spawn
 * instantiates a head template, sets up by hand the scales, parts holder and nickname the snake
 * needs, and lets Resize add the parts.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Match;

/// <summary>A snake of an exact length from the moment it is made, for ranking by length.</summary>
sealed class RankedSnake : Snake
{
    public static RankedSnake Spawn(string nickname, int parts, bool player = false)
    {
        var head = SnakeTemplates.Head<RankedSnake>(player ? "Player" : "Bot", player, SnakeTemplates.BodyPart(player), null);
        var snake = EngineObject.Instantiate(head).GetComponent<RankedSnake>()!;
        snake.initialHeadScale = snake.initialBodyScale = snake.headPart.transform.localScale;
        snake.bodyPartsHolder = new GameObject(nickname + "-BodyPartsHolder");
        snake.magnetCircle.SetActive(false);
        snake.nickname = nickname;
        snake.isAI = !player;
        snake.Resize(parts);
        return snake;
    }

    /// <summary>
    /// At most one of the two loops runs, so calling it with the current length changes nothing.
    /// </summary>
    public void Resize(int parts)
    {
        while (GetBodypartsCount() < parts) AddBodypartMain();
        while (GetBodypartsCount() > parts) RemoveBodypart();
    }

    /// <summary>
    /// The parts holder is an object of its own, so destroying the head alone would leave it
    /// behind.
    /// </summary>
    public void Kill()
    {
        EngineObject.Destroy(bodyPartsHolder);
        EngineObject.Destroy(gameObject);
    }
}
