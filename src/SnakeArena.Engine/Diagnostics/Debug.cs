using System;

namespace SnakeArena.Engine;

/// <summary>
/// The engine log. Every line goes to one sink; <see cref="logEnabled"/> switches the whole output off
/// (the SDK turns it off in release builds). Safe to call from any thread.
/// </summary>
public static class Debug
{
    static volatile ILogSink _sink = new ConsoleLogSink();

    /// <summary>When false, nothing is written.</summary>
    public static bool logEnabled { get; set; } = true;

    public static ILogSink sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);

    public static void Write(LogLevel level, object? message)
    {
        if (!logEnabled) return;
        _sink.Write(level, message?.ToString() ?? "Null");
    }
}
