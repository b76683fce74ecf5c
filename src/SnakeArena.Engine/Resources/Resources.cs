using System;
using System.Collections.Generic;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>
/// Loads by path. Code registers templates, sprites and other objects under a path; text files are read
/// from the content folder next to the binaries ("SDKLanguage/English" finds "content/SDKLanguage/English.txt").
/// A missing resource answers null, as callers expect.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object?>> Providers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, TextAsset?> TextCache = new(StringComparer.Ordinal);
    static readonly string[] TextExtensions = { ".txt", ".json", ".bytes", ".csv", "" };

    /// <summary>Where shipped files live; the build copies content/ next to the binaries.</summary>
    public static string contentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Register(string path, Func<object?> provider) => Providers[path] = provider;

    public static void Register(string path, object value) => Providers[path] = () => value;

    public static void RegisterTemplate(Template template) => Providers[template.name] = () => template;

    public static bool IsRegistered(string path) => Providers.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Providers.TryGetValue(path, out var provider))
        {
            try { return provider() as T; }
            catch (Exception e)
            {
                Debug.LogException(e);
                return null;
            }
        }
        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) return LoadText(path) as T;
        return null;
    }

    public static object? Load(string path) => Load<object>(path);

    static TextAsset? LoadText(string path)
    {
        if (TextCache.TryGetValue(path, out var cached)) return cached;
        TextAsset? asset = null;
        if (IsSafeRelative(path))
        {
            foreach (var ext in TextExtensions)
            {
                var file = Path.Combine(contentRoot, path + ext);
                if (!File.Exists(file)) continue;
                try { asset = new TextAsset(Path.GetFileName(path), File.ReadAllBytes(file)); }
                catch (IOException e) { Debug.LogWarning($"Resource '{path}' could not be read: {e.Message}"); }
                break;
            }
        }
        TextCache[path] = asset;
        return asset;
    }

    /// <summary>Resource paths are relative and stay inside the content folder.</summary>
    static bool IsSafeRelative(string path)
        => !Path.IsPathRooted(path) && !path.Contains("..", StringComparison.Ordinal);

    /// <summary>Forgets cached files (tests that write content).</summary>
    public static void ClearCache() => TextCache.Clear();
}
