using System;
using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// One physics step of a crowded arena: 81 listening snake heads gliding among 20,000 colliders on a
/// 200 × 200 field. The main figures keep the bodies still (only heads move); the "-bodies-moving" figures
/// also slide every body a little before each step, as real snakes do, so every step updates every grid
/// entry. Both are measured once the runtime has stopped compiling the code they run.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Colliders = 20_000, Heads = 81, Warmup = 300, Measured = 2_000;
    const float Field = 200f, HeadStep = 0.1f, BodyStep = 0.01f;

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
        Action slideAndStep = () =>
        {
            slideAll();
            step();
        };

        WarmUpCompiler(glide, step);
        WarmUpCompiler(slideAll, step);
        ClearContacts(heads);
        var still = StepTimer.Measure(glide, step, Warmup, Measured);
        report.Steps(still);
        report.Figure("contacts", (double)TotalContacts(heads) / (Warmup + Measured), "/step");
        report.Figure("colliders", world.colliderCount, "");
        report.Steps(StepTimer.Measure(slideAll, step, Warmup, Measured), "-bodies-moving");
        // The same with the moves themselves timed: what a frame pays for moving every body and stepping.
        report.Steps(StepTimer.Measure(static () => { }, slideAndStep, Warmup, Measured), "-bodies-moving-with-moves");
    }

    /// <summary>
    /// The runtime compiles hot code again, optimised, a while after it first runs; a measure taken before that
    /// times half-optimised code. This steps until no method has been compiled for half a second (20 s at most).
    /// </summary>
    static void WarmUpCompiler(Action prepare, Action step)
    {
        long started = Stopwatch.GetTimestamp(), quietSince = started;
        long compiled = JitInfo.GetCompiledMethodCount();
        while (Stopwatch.GetElapsedTime(quietSince).TotalSeconds < 0.5 && Stopwatch.GetElapsedTime(started).TotalSeconds < 20)
        {
            prepare();
            step();
            long now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quietSince = Stopwatch.GetTimestamp();
        }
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

    /// <summary>Bodies creep along y and wrap around the field, so they keep crossing cells and stay spread over it.</summary>
    static void MoveBodies(Transform[] bodies)
    {
        foreach (var body in bodies)
        {
            var p = body.position;
            p.Y = p.Y + BodyStep > Field / 2f ? -Field / 2f : p.Y + BodyStep;
            body.position = p;
        }
    }

    static void ClearContacts(Transform[] heads)
    {
        foreach (var head in heads) head.GetComponent<Head>()!.contacts = 0;
    }

    static long TotalContacts(Transform[] heads)
    {
        long total = 0;
        foreach (var head in heads) total += head.GetComponent<Head>()!.contacts;
        return total;
    }
}
