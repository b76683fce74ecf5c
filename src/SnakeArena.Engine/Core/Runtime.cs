using System;

namespace SnakeArena.Engine;

/// <summary>
/// One running world: objects, clock, routines, systems and the active scene. The static facades
/// (Time, Rng, SceneManager, ...) act on <see cref="Current"/>; tests create a fresh runtime each.
///
/// One frame, in order:
/// 1. input snapshot;
/// 2. zero or more physics steps of 0.02 s (Start flush, FixedUpdate, world step and contacts, routines
///    waiting for the step);
/// 3. Start for newly enabled behaviours, UI pointer routing, Update;
/// 4. tweens and animators, then routines waiting for the next frame, seconds or a request;
/// 5. LateUpdate, then effects and audio timing;
/// 6. render (the host's callback);
/// 7. routines waiting for the end of the frame;
/// 8. objects destroyed during the frame go away; a requested scene load happens.
/// </summary>
public sealed class Runtime
{
    static Runtime? _current;

    internal readonly GameClock Clock = new();
    internal readonly ObjectRegistry Objects = new();
    internal readonly BehaviourDispatch Dispatch = new();
    internal readonly SystemSet Systems = new();
    internal readonly SceneState Scenes = new();
    internal readonly RoutineScheduler Routines;
    internal readonly Destroyer Destroyer;
    internal readonly RandomState Random;

    Runtime(int seed)
    {
        Routines = new RoutineScheduler(Clock);
        Destroyer = new Destroyer(Clock);
        Random = new RandomState(seed);
    }

    /// <summary>The runtime the facades act on. A host or test creates it first.</summary>
    public static Runtime Current => _current ?? NoRuntime();

    // Kept out of the getter so the getter stays small enough to inline on hot paths.
    static Runtime NoRuntime() => throw new InvalidOperationException("No runtime: call Runtime.Create first.");

    public static bool HasCurrent => _current != null;

    /// <summary>Creates a fresh world and makes it current. Without a seed the clock of the machine seeds it.</summary>
    public static Runtime Create(int? seed = null)
    {
        _current = new Runtime(seed ?? Environment.TickCount);
        return _current;
    }

    public T GetSystem<T>() where T : EngineSystem, new() => Systems.Get<T>();

    public int ObjectCount => Objects.Count;

    public int RoutineCount => Routines.Count;

    /// <summary>True while a requested scene load waits for the end of the frame (the scene on screen is going away).</summary>
    public bool sceneLoadPending => Scenes.HasPendingLoad;

    /// <summary>Builds a scene right away (the host's first scene); later loads go through SceneManager.</summary>
    public void LoadSceneNow(string name)
    {
        int index = SceneManager.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        Scenes.Load(this, index);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds; <paramref name="render"/> draws it.</summary>
    public void RunFrame(float realDeltaTime, Action? render = null)
    {
        Clock.BeginFrame(realDeltaTime);
        Systems.BeginFrame();
        while (Clock.NextFixedStep()) PhysicsStep();
        Dispatch.FlushStarts();
        Systems.BeforeUpdate();
        Dispatch.RunUpdate();
        Systems.AfterUpdate();
        WebRequestPump.Pump();
        Routines.RunFramePhase();
        Dispatch.RunLateUpdate();
        Systems.PreRender();
        render?.Invoke();
        Routines.RunEndOfFramePhase();
        Destroyer.EndOfFrame();
        Scenes.LoadPending(this);
    }

    /// <summary>
    /// Makes room in the per-frame call lists for <paramref name="copies"/> more objects like
    /// <paramref name="sample"/>, besides what is listed now: objects built ahead of need and kept idle join the
    /// lists only when they start, and a crowd of them starting later then grows no list.
    /// </summary>
    public void ReserveFrameCalls(GameObject sample, int copies) => Dispatch.ReserveFor(sample, copies);

    /// <summary>Headless hosts and tests step the world with a fixed frame time.</summary>
    public void Step(float deltaTime = 1f / 60f) => RunFrame(deltaTime);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float deltaTime = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        for (int i = 0; i < frames; i++) RunFrame(deltaTime);
    }

    void PhysicsStep()
    {
        Dispatch.FlushStarts();
        Clock.inFixedStep = true;
        try
        {
            Dispatch.RunFixedUpdate();
            Systems.PhysicsStep(GameClock.FixedStep);
            Routines.RunFixedPhase();
        }
        finally
        {
            Clock.inFixedStep = false;
        }
    }

    /// <summary>The window gained or lost focus, or was minimised and restored.</summary>
    public void SetFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        foreach (var go in Objects.Snapshot())
            foreach (var c in go.components.ToArray())
            {
                if (c is not Behaviour b || !b.awoken || b.IsDestroyed) continue;
                if ((b.hooks & LifecycleHooks.ApplicationFocus) != 0) Lifecycle.Safe(b, focused ? static x => x.OnApplicationFocus(true) : static x => x.OnApplicationFocus(false));
                if ((b.hooks & LifecycleHooks.ApplicationPause) != 0) Lifecycle.Safe(b, focused ? static x => x.OnApplicationPause(false) : static x => x.OnApplicationPause(true));
            }
    }

    /// <summary>The application is closing.</summary>
    public void Quit()
    {
        foreach (var go in Objects.Snapshot())
            foreach (var c in go.components.ToArray())
                if (c is Behaviour { awoken: true, IsDestroyed: false } b && (b.hooks & LifecycleHooks.ApplicationQuit) != 0)
                    Lifecycle.Safe(b, static x => x.OnApplicationQuit());
    }
}
