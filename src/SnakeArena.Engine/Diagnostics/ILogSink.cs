namespace SnakeArena.Engine;

/// <summary>Where log lines end up: the console on the desktop, a capture list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
