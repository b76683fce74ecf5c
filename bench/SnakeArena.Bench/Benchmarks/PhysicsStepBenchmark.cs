using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// One physics step of a crowded arena: 81 listening snake heads gliding among 20,000 colliders on a
/// 200 × 200 field. The main figures keep the bodies still (only heads move); the "-bodies-moving" figures
/// also slide every body a little before each step, as real snakes do, so every step re-reads every
/// transform and updates every grid entry.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Colliders = 20_000, Heads = 81, Warmup = 300, Measured = 2_000;
    const float Field = 200f, HeadStep = 0.1f;

    public string Name => "physics-step";

    sealed class Head : Behaviour
    {
        public int contacts;

        protected internal override void OnTriggerEnter(Collider other) => contacts++;
    }

    public void Run(BenchReport report)
    {
        Runtime.Create(42);
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        var heads = SpawnHeads();
        var bodies = SpawnBodies(Colliders - Heads);
        Action step = () => world.PhysicsStep(0.02f);
        Action glide = () => MoveHeads(heads);
        Action slideAll = () =>
        {
            MoveHeads(heads);
            MoveBodies(bodies);
        };

        var still = StepTimer.Measure(glide, step, Warmup, Measured);
        report.Steps(still);
        report.Figure("contacts", (double)TotalContacts(heads) / (Warmup + Measured), "/step");
        report.Figure("colliders", world.colliderCount, "");
        report.Steps(StepTimer.Measure(slideAll, step, Warmup, Measured), "-bodies-moving");
    }

    static Transform[] SpawnHeads()
    {
        var heads = new Transform[Heads];
        for (int i = 0; i < Heads; i++)
        {
            var go = new GameObject("head") { layer = 8 };
            go.transform.position = new Vector3((i % 9 - 4) * 20f, (i / 9 - 4) * 20f, 0f);
            go.AddComponent<SphereCollider>().isTrigger = true;
            go.AddComponent<Head>();
            heads[i] = go.transform;
        }
        return heads;
    }

    static Transform[] SpawnBodies(int count)
    {
        var bodies = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("body") { layer = 8 };
            go.transform.position = new Vector3(Rng.Range(-Field / 2f, Field / 2f), Rng.Range(-Field / 2f, Field / 2f), 0f);
            go.AddComponent<SphereCollider>().isTrigger = true;
            bodies[i] = go.transform;
        }
        return bodies;
    }

    /// <summary>Heads sweep along x and wrap around the field, so they keep meeting new bodies.</summary>
    static void MoveHeads(Transform[] heads)
    {
        foreach (var head in heads)
        {
            var p = head.position;
            p.X = p.X + HeadStep > Field / 2f ? -Field / 2f : p.X + HeadStep;
            head.position = p;
        }
    }

    static void MoveBodies(Transform[] bodies)
    {
        var nudge = new Vector3(0f, 0.01f, 0f);
        foreach (var body in bodies) body.position += nudge;
    }

    static long TotalContacts(Transform[] heads)
    {
        long total = 0;
        foreach (var head in heads) total += head.GetComponent<Head>()!.contacts;
        return total;
    }
}
