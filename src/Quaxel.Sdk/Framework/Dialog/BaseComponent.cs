using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Base of the framework's scripts: finds the widgets of a template by their child path
/// ("TitleBg/TitleText"), so a layout can change without touching the script.
/// </summary>
public abstract class BaseComponent : Behaviour
{
    /// <summary>The component on the child at <paramref name="path"/> (this object for ""), or null.</summary>
    public T? GetCompoentWithPath<T>(string path) where T : class => GetCompoentWithParent<T>(transform, path);

    /// <summary>The component on the descendant of <paramref name="parent"/> at <paramref name="path"/>, or null.</summary>
    public static T? GetCompoentWithParent<T>(Transform? parent, string path) where T : class
    {
        if (parent == null) return null;
        var child = string.IsNullOrEmpty(path) ? parent : parent.Find(path);
        return child?.GetComponent<T>();
    }

    /// <summary>The component on the child at <paramref name="path"/>, added when missing; null when there is no such child.</summary>
    public T? GetOrAndCompoentWithPath<T>(string path) where T : Component
    {
        var child = string.IsNullOrEmpty(path) ? transform : transform.Find(path);
        if (child == null) return null;
        return child.GetComponent<T>() ?? child.gameObject.AddComponent<T>();
    }
}
