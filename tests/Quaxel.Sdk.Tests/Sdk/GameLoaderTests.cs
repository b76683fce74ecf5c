/*
 * Tests GameLoader, the component that passes engine callbacks on to FrameworkEvent and starts the
 * framework. One test records the order in which the hooks are raised; the other counts
 * AudioManager objects to see how often the framework was started.
 */
using System.Collections.Generic;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class GameLoaderTests
{
    [Fact]
    public void The_driver_raises_every_framework_hook_in_its_place()
    {
        using var world = new SdkWorld();
        var raised = new List<string>();
        void OnFrame() => raised.Add("frame");
        void OnPhysics() => raised.Add("physics");
        void OnLate() => raised.Add("late");
        void OnPause(bool paused) => raised.Add(paused ? "pause" : "resume");
        void OnQuit() => raised.Add("quit");
        FrameworkEvent.FrameEvent += OnFrame;
        FrameworkEvent.PhysicsStepEvent += OnPhysics;
        FrameworkEvent.LateFrameEvent += OnLate;
        FrameworkEvent.AppPauseEvent += OnPause;
        FrameworkEvent.AppQuitEvent += OnQuit;
        try
        {
            new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
            // One frame of 0.03 seconds must bring exactly one physics step, raised ahead of the
            // frame and late hooks.
            world.Step(1, 0.03f);
            // Losing focus is expected to raise the pause hook with true, and regaining it with
            // false.
            Runtime.Current.SetFocus(false);
            Runtime.Current.SetFocus(true);
            Runtime.Current.Quit();
        }
        finally
        {
            // Focus is given back even if a step above threw, and the static events lose their
            // handlers.
            Runtime.Current.SetFocus(true);
            FrameworkEvent.FrameEvent -= OnFrame;
            FrameworkEvent.PhysicsStepEvent -= OnPhysics;
            FrameworkEvent.LateFrameEvent -= OnLate;
            FrameworkEvent.AppPauseEvent -= OnPause;
            FrameworkEvent.AppQuitEvent -= OnQuit;
        }
        Assert.Equal(new[] { "physics", "frame", "late", "pause", "resume", "quit" }, raised);
    }

    [Fact]
    public void The_framework_starts_once_per_world_and_the_driver_outlives_scene_loads()
    {
        using var world = new SdkWorld();
        var first = new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        // A second driver in the same world must not start the framework again, so one
        // AudioManager remains.
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        Assert.True(first.gameObject.SurvivesSceneLoad);

        // A new runtime is a new world: the framework must start again there, so whatever marks it
        // as started may not carry over.
        Runtime.Create(3);
        new GameObject(GameLoader.ObjectName).AddComponent<GameLoader>();
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
    }
}
