using System;
using System.Globalization;
using System.IO;
using System.Reflection;

namespace SnakeArena.Engine;

/// <summary>Facts about the running application, set up by the host.</summary>
public static class Application
{
    static string? _dataPath;

    /// <summary>Frames per second the host aims for.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True in development runs (tests, the editor-like desktop default).</summary>
    public static bool isDevelopment { get; set; } = true;

    public static bool isPlaying => true;

    public static bool isFocused { get; internal set; } = true;

    public static string version { get; set; } = "1.0.0";

    /// <summary>The product's name; the host sets it.</summary>
    public static string productName { get; set; } = "";

    /// <summary>The maker's name; the host sets it.</summary>
    public static string companyName { get; set; } = "";

    /// <summary>
    /// The folder under the user's local application data that <see cref="persistentDataPath"/> defaults to.
    /// The host names it; until then it is the name of the program that was started.
    /// </summary>
    public static string dataFolderName { get; set; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "Application";

    /// <summary>Folder for the player's data: the one the host sets (--data-dir), else <see cref="dataFolderName"/> in a per-user folder.</summary>
    public static string persistentDataPath
    {
        get => _dataPath ?? DefaultDataPath();
        set => _dataPath = value;
    }

    /// <summary>The operating system's UI culture, two-letter and full (e.g. "zh", "zh-CN").</summary>
    public static CultureInfo systemCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>Raised when game code asks to quit; the host closes the window.</summary>
    public static event Action? quitRequested;

    public static void Quit() => quitRequested?.Invoke();

    static string DefaultDataPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, dataFolderName);
    }
}
