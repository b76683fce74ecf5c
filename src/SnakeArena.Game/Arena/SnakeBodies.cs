using System.Collections.Generic;
using System.Runtime.InteropServices;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Moves every snake's body once a frame, right after all late updates (when every head has made this frame's
/// move): snake by snake, each part from the head to the tail follows the one ahead, which has just moved. A
/// snake's parts are then filed in the physics grid at once, while they are still at hand, so the next query
/// or physics step finds the grid current instead of reading every moved part again. A snake is listed while
/// its head script is enabled on an active object, its dying frame included, as its parts were on the late
/// list until the frame ended.
/// </summary>
public sealed class SnakeBodies : EngineSystem
{
    /// <summary>Room for a large crowd, made with the world's system.</summary>
    const int SnakeRoom = 1024;

    /// <summary>How many parts ahead the loop asks for, and how much of each object it will read.</summary>
    const int Ahead = 8, FollowerLines = 2, TransformLines = 4, SnakeLines = 8;

    readonly List<Snake> _snakes = new(SnakeRoom);
    PhysicsWorld? _physics;

    /// <summary>Before effects, layout and audio take their turn after the late updates.</summary>
    public override int order => -500;

    public static SnakeBodies current => Runtime.Current.GetSystem<SnakeBodies>();

    internal void Add(Snake snake) => _snakes.Add(snake);

    /// <summary>Deaths come a few a second, so a search of the list is cheaper than a slot kept on every head.</summary>
    internal void Remove(Snake snake) => _snakes.Remove(snake);

    protected override void PreRender()
    {
        _physics ??= Runtime.Current.GetSystem<PhysicsWorld>();
        float dt = Time.deltaTime;
        int snakes = _snakes.Count;
        for (int i = 0; i < snakes; i++)
        {
            AskAheadForSnakes(i);
            var snake = _snakes[i];
            var followers = snake.followers;
            if (followers.Count == 0) continue;
            var spring = new SmoothDamp(snake.bodypartsFollowDelay, dt);
            int count = followers.Count;
            // This snake's first followers were asked for while the snake before moved: their transforms now, and
            // the head's, which the first one follows.
            CacheHint.Prefetch(followers[0].target, TransformLines);
            for (int k = 0; k < Ahead / 2 && k < count; k++) CacheHint.Prefetch(followers[k].body, TransformLines);
            for (int k = 0; k < count; k++)
            {
                // The parts lie all over the heap: ask for the follower a few parts on, and for the
                // transform of one half as far (its follower has arrived by now), so the loads overlap.
                if (k + Ahead < count) CacheHint.Prefetch(followers[k + Ahead], FollowerLines);
                if (k + Ahead / 2 < count) CacheHint.Prefetch(followers[k + Ahead / 2].body, TransformLines);
                var part = followers[k];
                if (part.enabled) part.Follow(spring, dt);
            }
            _physics.SyncTransforms();
        }
    }

    /// <summary>
    /// A snake's body starts behind a chain of objects (the snake, its follower list, the list's array, the first
    /// followers), each found through the one before: each is asked for one snake before it is read, a step of the
    /// chain per snake, so that the next body's first parts have arrived when its walk begins.
    /// </summary>
    void AskAheadForSnakes(int i)
    {
        int snakes = _snakes.Count;
        if (i + 4 < snakes) CacheHint.Prefetch(_snakes[i + 4], SnakeLines);
        if (i + 3 < snakes) CacheHint.Prefetch(_snakes[i + 3].followers, 1);
        if (i + 2 < snakes)
        {
            var items = CollectionsMarshal.AsSpan(_snakes[i + 2].followers);
            if (items.Length > 0) CacheHint.Prefetch(ref items[0]);
        }
        if (i + 1 < snakes)
        {
            var items = CollectionsMarshal.AsSpan(_snakes[i + 1].followers);
            for (int k = 0; k < Ahead && k < items.Length; k++) CacheHint.Prefetch(items[k], FollowerLines);
        }
    }
}
