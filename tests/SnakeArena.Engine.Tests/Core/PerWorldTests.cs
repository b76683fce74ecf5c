/*
 * Checks that PerWorld makes its value on first use for the current Runtime, keeps it until a new
 * world or Reset, and that Peek reads without making one.
 */
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class PerWorldTests
{
    sealed class Holder { public int Made; public Runtime? World; }

    [Fact]
    public void Each_world_gets_its_own_value_made_once_and_Reset_makes_a_fresh_one()
    {
        int made = 0;
        var perWorld = new PerWorld<Holder>(world => new Holder { Made = ++made, World = world });

        var first = Runtime.Create(1);
        Assert.Null(perWorld.Peek);
        var a = perWorld.Value;
        Assert.Same(a, perWorld.Value);
        Assert.Same(first, a.World);
        Assert.Same(a, perWorld.Peek);

        Runtime.Create(2);
        Assert.Null(perWorld.Peek);
        var b = perWorld.Value;
        Assert.NotSame(a, b);
        Assert.Equal(2, made);

        perWorld.Reset();
        Assert.Null(perWorld.Peek);
        // The third factory run, although the world is still the second one.
        Assert.Equal(3, perWorld.Value.Made);
    }
}
