/*
 * Queues a scene load and later carries it out. Request only records an index and an operation;
 * LoadPending takes them and calls Load, which destroys the old roots, runs the builder and raises
 * Loaded, after which the operation reads as done.
 */
using System;

namespace SnakeArena.Engine;

/// <summary>The active scene and a pending load request of one runtime.</summary>
internal sealed class SceneState
{
    int _pending = -1;
    AsyncOperation? _operation;

    public Scene Active { get; private set; } = new("", -1);

    public event Action<Scene, LoadSceneMode>? Loaded;

    public bool HasPendingLoad => _pending >= 0;

    public AsyncOperation Request(int index, string nameForLog)
    {
        var op = new AsyncOperation();
        if (index < 0 || index >= SceneManager.sceneCountInBuildSettings)
        {
            Debug.LogError($"Scene '{nameForLog}' cannot be loaded: it is not registered.");
            // Already done, so a routine that yields it does not wait forever.
            op.isDone = true;
            return op;
        }
        _pending = index;
        _operation = op;
        return op;
    }

    /// <summary>Replaces the world with the requested scene; called at the very end of a frame.</summary>
    public void LoadPending(Runtime runtime)
    {
        if (_pending < 0) return;
        int index = _pending;
        var op = _operation;
        // Cleared before loading, so that a load requested by the builder or a Loaded handler
        // stays pending for the next call.
        _pending = -1;
        _operation = null;
        Load(runtime, index);
        if (op != null) op.isDone = true;
    }

    public void Load(Runtime runtime, int index)
    {
        var (name, build) = SceneManager.At(index);
        var roots = runtime.Objects.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            // Covers a destruction that took further roots off the list.
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.SurvivesSceneLoad) Destroyer.DestroyNow(root);
        }
        runtime.Systems.SceneUnloaded();
        Active = new Scene(name, index);
        runtime.Clock.sceneStartTime = runtime.Clock.time;
        Lifecycle.BeginConstruction();
        // An exception from the builder is logged, and Loaded is still raised for whatever was
        // built.
        try { build(); }
        catch (Exception e) { Debug.LogException(e); }
        finally { Lifecycle.EndConstruction(); }
        Loaded?.Invoke(Active, LoadSceneMode.Single);
    }
}
