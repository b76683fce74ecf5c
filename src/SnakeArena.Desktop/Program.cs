using System;
using SnakeArena.Desktop.Hosting;

namespace SnakeArena.Desktop;

public static class Program
{
    public const int BadArguments = 2;

    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args, out string? error);
        if (commandLine == null) return Refuse(error);
        using var session = GameSession.Start(commandLine, out error);
        if (session == null) return Refuse(error);
        if (commandLine.Headless)
            return HeadlessHost.Run(session, commandLine.Seconds ?? CommandLine.DefaultHeadlessSeconds, Console.Out, commandLine.RealTime);
        using var window = new DesktopGame(session, commandLine);
        window.Run();
        return window.exitCode;
    }

    static int Refuse(string? error)
    {
        // --help comes back as an empty reason: the usage alone, and no complaint.
        if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("SnakeArena: " + error);
        Console.Error.WriteLine(CommandLine.Usage);
        return string.IsNullOrEmpty(error) ? 0 : BadArguments;
    }
}
