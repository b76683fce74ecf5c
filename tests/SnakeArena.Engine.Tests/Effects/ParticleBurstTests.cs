/*
 * Checks ParticleBurst from launch to removal, replaying, and repeatability by seed. The Burst
 * helper creates a new Runtime with the given seed and configures a burst in it, and the tests
 * then step that world. Settings are changed before the first Step, because that is when the
 * particles are thrown.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Effects;

public class ParticleBurstTests
{
    /// <summary>
    /// Replaces the current Runtime on each call, so fetch systems such as RenderWorld only
    /// afterwards.
    /// </summary>
    static ParticleBurst Burst(int seed, bool destroyWhenDone = true)
    {
        Runtime.Create(seed);
        var burst = new GameObject("pop").AddComponent<ParticleBurst>();
        burst.transform.position = new Vector3(2f, 3f, 0f);
        burst.count = 20;
        burst.speedMin = 1f;
        burst.speedMax = 2f;
        burst.lifetimeMin = 0.3f;
        burst.lifetimeMax = 0.5f;
        burst.sizeStart = 1f;
        burst.sizeEnd = 0f;
        burst.destroyWhenDone = destroyWhenDone;
        return burst;
    }

    [Fact]
    public void ABurstFliesOutShrinksAndRemovesItselfAfterItsLifetime()
    {
        var burst = Burst(1);
        var world = Runtime.Current.GetSystem<RenderWorld>();
        Runtime.Current.Step(0.1f);
        Assert.Equal(20, burst.particles.Length);
        Assert.Contains(burst, world.Bursts);
        Runtime.Current.Step(0.1f);
        foreach (var p in burst.particles)
        {
            float travelled = Vector3.Distance(p.position, new Vector3(2f, 3f, 0f));
            // The first Step only launched the particles, so they have flown for 0.1 s at 1 to 2
            // units per second. Size falls from 1 to 0 over 0.3 to 0.5 s, giving 1 - 0.1 / 0.3 =
            // 0.67 up to 1 - 0.1 / 0.5 = 0.8.
            Assert.InRange(travelled, 0.1f - 1e-4f, 0.2f + 1e-4f);
            Assert.InRange(p.size, 0.6f, 0.8f);
        }
        // Brings the total to 0.7 s, beyond the longest lifetime of 0.5 s.
        Runtime.Current.StepSeconds(0.5f, 0.1f);
        Assert.False(burst.isAlive);
        Assert.False(EngineObject.Exists(burst.gameObject));
        Assert.DoesNotContain(burst, world.Bursts);
    }

    [Fact]
    public void WithoutDestroyWhenDoneTheObjectStaysAndCanPlayAgain()
    {
        var burst = Burst(1, destroyWhenDone: false);
        Runtime.Current.StepSeconds(0.7f, 0.1f);
        Assert.True(EngineObject.Exists(burst.gameObject));
        Assert.False(burst.isAlive);
        burst.Play();
        Assert.True(burst.isAlive);
    }

    [Fact]
    public void TheSameSeedThrowsTheSameParticles()
    {
        List<Vector3> Run(int seed)
        {
            var burst = Burst(seed);
            burst.gravity = new Vector3(0f, -10f, 0f);
            burst.drag = 1f;
            Runtime.Current.Step(0.1f);
            Runtime.Current.Step(0.1f);
            var positions = new List<Vector3>();
            foreach (var p in burst.particles) positions.Add(p.position);
            return positions;
        }
        var first = Run(9);
        // Compares every position exactly, so equal seeds must repeat the same random draws and
        // arithmetic.
        Assert.Equal(first, Run(9));
        Assert.NotEqual(first, Run(10));
    }
}
