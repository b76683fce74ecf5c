/*
 * Checks that a spawned player or bot snake is put together the way the arena expects: tags,
 * layer, colliders and the links between its components. Each case spawns one snake through
 * ArenaFixture, lets it grow for a few frames and inspects the head object, then every body part.
 */
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Arena;
using SnakeArena.Match;

namespace SnakeArena.Game.Tests.Scenes;

public sealed class SnakeTemplateTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(false, "PlayerHead", "PlayerBody")]
    [InlineData(true, "BotHead", "BotBody")]
    public void SnakesCarryTheTagsLayerAndVolumesTheArenaRecognises(bool bot, string headTag, string bodyTag)
    {
        // Set before spawning so that the new snake starts with three parts; the four frames below
        // give them time to appear.
        GameController.initialBodyParts = 3;
        var snake = _arena.Spawn(bot);
        ArenaFixture.Frames(4);

        int snakeLayer = LayerMask.NameToLayer("Snake");
        Assert.Equal(headTag, snake.tag);
        Assert.Equal(snakeLayer, snake.gameObject.layer);
        Assert.True(snake.GetComponent<SphereCollider>()!.isTrigger);
        // The controller's reference must be the head's own renderer, or a skin change would dress
        // something else.
        Assert.Same(snake.headPart.GetComponent<SpriteRenderer>(), snake.headShape);
        Assert.True(snake.headPart.transform.IsChildOf(snake.transform));
        Assert.True(snake.headGlow.transform.IsChildOf(snake.transform));
        Assert.False(snake.headGlow.activeSelf);
        Assert.Equal(BlendMode.Additive, snake.headGlow.GetComponent<SpriteRenderer>()!.blend);
        Assert.True(snake.magnetCircle.GetComponent<SphereCollider>()!.isTrigger);
        // Without this, an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(snake.bodyParts);
        foreach (var part in snake.bodyParts)
        {
            Assert.Equal(bodyTag, part.tag);
            Assert.Equal(snakeLayer, part.layer);
            Assert.NotNull(part.GetComponent<SphereCollider>());
            Assert.Same(part.GetComponent<SpriteRenderer>(), part.GetComponent<BodypartController>()!.bodyShape);
        }
    }
}
