/*
 * Severity of a log line, by which a sink can route it.
 */
namespace SnakeArena.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
