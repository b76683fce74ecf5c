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
        return commandLine.Headless ? RunHeadless(commandLine) : RunWindowed(commandLine);
    }

    static int RunHeadless(CommandLine commandLine)
    {
        // A headless run on the wall clock starts as a window does, so its menu (and with it the first backend
        // requests) comes as soon as in play instead of after seconds of synthesis on the main thread.
        if (commandLine.RealTime)
        {
            SnakeArena.Scenes.StartupWarmup.Begin();
            SnakeArena.Scenes.StartupWarmup.Continue();
        }
        using var session = GameSession.Start(commandLine, out string? error);
        if (session == null) return Refuse(error);
        if (session.profileInUse)
        {
            TellProfileInUse(session);
            return ProfileInUse;
        }
        return HeadlessHost.Run(session, commandLine.Seconds ?? CommandLine.DefaultHeadlessSeconds, Console.Out, commandLine.RealTime);
    }

    /// <summary>
    /// The window opens on this thread while a worker opens the player's data and builds the first scenes
    /// (<see cref="SessionOpening"/>); the window takes the session over before its first frame. A copy that
    /// finds the profile in use shows why in the window.
    /// </summary>
    static int RunWindowed(CommandLine commandLine)
    {
        // A window shows its first frames sooner when the art and sound are made beside it.
        SnakeArena.Scenes.StartupWarmup.Begin();
        string? scene = GameSession.Prepare(commandLine, out string? error);
        if (scene == null) return Refuse(error);
        // The scenes built before the window reports its size are laid out for the size it is asked to open at.
        SnakeArena.Engine.Screen.SetSize(commandLine.WindowSize?.width ?? DesktopGame.DefaultWidth, commandLine.WindowSize?.height ?? DesktopGame.DefaultHeight);
        var opening = SessionOpening.Begin(commandLine, scene, static session =>
        {
            if (session.profileInUse) TellProfileInUse(session);
        });
        try
        {
            using var window = new DesktopGame(opening, commandLine);
            window.Run();
            return opening.Take().profileInUse ? ProfileInUse : window.exitCode;
        }
        finally
        {
            // After the window, whatever became of it: the profile's last writes, then the folder's lock.
            opening.Close();
        }
    }

    static void TellProfileInUse(GameSession session)
        => Console.Error.WriteLine("SnakeArena: " + session.profileInUseMessage + " (" + SnakeArena.Engine.Application.persistentDataPath + ")");

    static int Refuse(string? error)
    {
        // --help comes back as an empty reason: the usage alone, and no complaint.
        if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("SnakeArena: " + error);
        Console.Error.WriteLine(CommandLine.Usage);
        return string.IsNullOrEmpty(error) ? 0 : BadArguments;
    }
}
