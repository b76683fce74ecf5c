using System;
using SnakeArena.Desktop.Hosting;

namespace SnakeArena.Desktop;

public static class Program
{
    public const int BadArguments = 2;

    /// <summary>Another running copy of the game uses the data folder.</summary>
    public const int ProfileInUse = 3;

    public static int Main(string[] args)
    {
        var commandLine = CommandLine.Parse(args, out string? error);
        if (commandLine == null) return Refuse(error);
        // A window shows its first frames sooner when the art and sound are made beside it.
        if (!commandLine.Headless) SnakeArena.Scenes.StartupWarmup.Begin();
        using var session = GameSession.Start(commandLine, out error);
        if (session == null) return Refuse(error);
        if (session.profileInUse) return RefuseProfileInUse(session, commandLine);
        if (commandLine.Headless)
            return HeadlessHost.Run(session, commandLine.Seconds ?? CommandLine.DefaultHeadlessSeconds, Console.Out, commandLine.RealTime);
        using var window = new DesktopGame(session, commandLine);
        window.Run();
        return window.exitCode;
    }

    /// <summary>Says on the console, and in the window unless headless, that another copy has the profile.</summary>
    static int RefuseProfileInUse(GameSession session, CommandLine commandLine)
    {
        Console.Error.WriteLine("SnakeArena: " + session.profileInUseMessage + " (" + SnakeArena.Engine.Application.persistentDataPath + ")");
        if (commandLine.Headless) return ProfileInUse;
        using var window = new DesktopGame(session, commandLine);
        window.Run();
        return ProfileInUse;
    }

    static int Refuse(string? error)
    {
        // --help comes back as an empty reason: the usage alone, and no complaint.
        if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("SnakeArena: " + error);
        Console.Error.WriteLine(CommandLine.Usage);
        return string.IsNullOrEmpty(error) ? 0 : BadArguments;
    }
}
