using System;
using System.Threading.Tasks;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// A session opened on a worker thread while the window opens on the main one. The worker opens the player's
/// data and builds the first scene; when that is the boot scene it also runs the boot scene's one frame (no
/// render: that frame is never shown, the boot scene hands over to the menu at its end), which builds the menu.
/// Last it paints the pictures the window's first frame will show that no warm-up has painted yet.
/// What the menu starts may read the graphics device's facts: such a read waits until the window has told
/// them (<see cref="SystemInfo.ExpectGraphics"/>). The window takes the session over with <see cref="Take"/>
/// before its first frame; until then nothing else touches the engine.
/// </summary>
public sealed class SessionOpening
{
    /// <summary>The time step of the boot frame run on the worker: one frame at the usual rate.</summary>
    public const float BootFrameTime = 1f / 60f;

    Task<GameSession> _session = null!;

    SessionOpening()
    {
    }

    /// <summary>Seconds of play the worker ran before handing over (the boot frame, or nothing).</summary>
    public float playedBeforeTake { get; private set; }

    /// <summary>Starts opening the session for <paramref name="scene"/> on a worker; <paramref name="opened"/> runs there once it is open.</summary>
    public static SessionOpening Begin(CommandLine commandLine, string scene, Action<GameSession>? opened = null)
    {
        var opening = new SessionOpening();
        SystemInfo.ExpectGraphics();
        opening._session = Task.Run(() => opening.Open(commandLine, scene, opened));
        return opening;
    }

    GameSession Open(CommandLine commandLine, string scene, Action<GameSession>? opened)
    {
        var session = GameSession.Open(commandLine, scene);
        opened?.Invoke(session);
        if (session.scene == SceneCatalog.FirstScene && !session.profileInUse)
        {
            session.runtime.RunFrame(BootFrameTime);
            playedBeforeTake = BootFrameTime;
        }
        FirstFramePictures.Paint(session.runtime);
        return session;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the session to be open (or to have failed); true once it is.</summary>
    public bool Wait(TimeSpan timeout) => ((IAsyncResult)_session).AsyncWaitHandle.WaitOne(timeout);

    /// <summary>Waits for the session; a failure to open it is rethrown here, as it would have been on this thread.</summary>
    public GameSession Take() => _session.GetAwaiter().GetResult();

    /// <summary>
    /// Waits for the worker however the window ended and closes the session if it opened (its last writes, the
    /// data folder's lock); a failure to open is left to <see cref="Take"/> to report.
    /// </summary>
    public void Close()
    {
        // A window that failed before its device must not leave the worker waiting for the device's facts.
        SystemInfo.GraphicsNotComing();
        try
        {
            _session.Wait();
        }
        catch (AggregateException)
        {
            // Already rethrown by Take, or the window failed first and that failure is the one to report.
        }
        if (_session.IsCompletedSuccessfully) _session.Result.Dispose();
    }
}
