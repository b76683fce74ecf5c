/*
 * Holds the table of scene builders, which is shared by the whole process, and passes load
 * requests and event subscriptions to the SceneState of the current runtime. A scene's build index
 * is its position in that table, so names are turned into indexes here before a request is made.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace SnakeArena.Engine;

/// <summary>
/// Scenes are builders registered by name. Loading replaces every object not marked to survive loads,
/// builds the new scene at the end of the frame, then raises <see cref="sceneLoaded"/>.
/// </summary>
public static class SceneManager
{
    static readonly List<(string Name, Action Build)> Registered = new();

    public static void Register(string name, Action build)
    {
        // Replacing the builder in place keeps the scene's index; names are compared
        // case-sensitively.
        for (int i = 0; i < Registered.Count; i++)
            if (Registered[i].Name == name) { Registered[i] = (name, build); return; }
        Registered.Add((name, build));
    }

    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    public static int sceneCountInBuildSettings => Registered.Count;

    internal static int IndexOf(string name)
    {
        for (int i = 0; i < Registered.Count; i++)
            if (Registered[i].Name == name) return i;
        return -1;
    }

    internal static (string Name, Action Build) At(int index) => Registered[index];

    public static Scene GetActiveScene() => Runtime.Current.Scenes.Active;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Runtime.Current.Scenes.Loaded += value;
        remove => Runtime.Current.Scenes.Loaded -= value;
    }

    /// <summary>
    /// Only queues the load. An unknown name gives -1, which Request logs and rejects, leaving the
    /// current scene in place.
    /// </summary>
    public static void LoadScene(string name) => Runtime.Current.Scenes.Request(IndexOf(name), name);

    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.Request(buildIndex, buildIndex.ToString(CultureInfo.InvariantCulture));

    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Current.Scenes.Request(IndexOf(name), name);
}
