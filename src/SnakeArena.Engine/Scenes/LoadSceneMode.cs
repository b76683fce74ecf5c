/*
 * Tells sceneLoaded handlers that the new scene replaced the old one.
 */
namespace SnakeArena.Engine;

public enum LoadSceneMode
{
    Single,
}
