using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>The framework's front over the engine's scene loading.</summary>
public sealed class SceneManager
{
    static SceneManager? _instance;

    public static SceneManager Instance => _instance ??= new SceneManager();

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode model = LoadSceneMode.Single) => SnakeArena.Engine.SceneManager.LoadScene(name);

    /// <summary>The engine's load operation; yield it to wait for the new scene.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode model = LoadSceneMode.Single) => SnakeArena.Engine.SceneManager.LoadSceneAsync(name);

    public string GetCurSceneName() => SnakeArena.Engine.SceneManager.GetActiveScene().name;
}
