namespace Quaxel.Backend;

public static partial class Utility
{
    /// <summary>
    /// The SDK's three log channels on top of the engine log: framework lines "QXFM.", SDK lines "QXSDK.",
    /// game lines "QX." (with warning and error levels). A line is written only while its channel is on and
    /// the engine's log output is enabled. Safe to call from any thread.
    /// </summary>
    public static class Debug
    {
        public const string FMPrefix = "QXFM.";
        public const string SDKPrefix = "QXSDK.";
        public const string GamePrefix = "QX.";

        public static bool IsLogFM { get; set; } = true;
        public static bool IsLogSDK { get; set; } = true;
        public static bool IsLogGame { get; set; } = true;

        public static void LogFM(object? message) => Write(IsLogFM, SnakeArena.Engine.LogLevel.Info, FMPrefix, message);

        public static void LogSDK(object? message) => Write(IsLogSDK, SnakeArena.Engine.LogLevel.Info, SDKPrefix, message);

        public static void Log(object? message) => Write(IsLogGame, SnakeArena.Engine.LogLevel.Info, GamePrefix, message);

        public static void LogWarning(object? message) => Write(IsLogGame, SnakeArena.Engine.LogLevel.Warning, GamePrefix, message);

        public static void LogError(object? message) => Write(IsLogGame, SnakeArena.Engine.LogLevel.Error, GamePrefix, message);

        /// <summary>Release builds: all three channels off.</summary>
        public static void Release()
        {
            IsLogFM = false;
            IsLogSDK = false;
            IsLogGame = false;
        }

        /// <summary>True when a line on the framework channel would be written; lets callers skip building costly text.</summary>
        public static bool WritesFM => IsLogFM && SnakeArena.Engine.Debug.logEnabled;

        static void Write(bool channelOn, SnakeArena.Engine.LogLevel level, string prefix, object? message)
        {
            if (!channelOn || !SnakeArena.Engine.Debug.logEnabled) return;
            SnakeArena.Engine.Debug.Write(level, prefix + (message?.ToString() ?? "Null"));
        }
    }
}
