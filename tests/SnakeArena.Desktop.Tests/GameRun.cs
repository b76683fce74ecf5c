namespace SnakeArena.Desktop.Tests;

/// <summary>How a run of the game ended: its exit code and everything it printed.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors);
