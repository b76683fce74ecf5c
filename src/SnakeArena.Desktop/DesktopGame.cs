using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Microsoft.Xna.Framework;
using SnakeArena.Desktop.Audio;
using SnakeArena.Desktop.Hosting;
using SnakeArena.Desktop.Input;
using SnakeArena.Desktop.Rendering;
using SnakeArena.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace SnakeArena.Desktop;

/// <summary>
/// The game in a window. MonoGame paces the loop at the target frame rate; each Draw runs one engine frame
/// with the real time since the previous one, and the engine calls back into the renderer at its render step.
/// </summary>
public sealed class DesktopGame : Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    readonly SessionOpening _opening;
    readonly Task<UiFonts> _fonts;
    readonly CommandLine _commandLine;
    GameSession? _sessionOpened;
    bool? _focusBeforeSession;
    readonly GraphicsDeviceManager _graphics;
    readonly Stopwatch _frameClock = new();
    readonly Action _render;
    FrameRenderer? _renderer;
    AudioOutput? _audio;
    WindowInput? _input;
    double _played;
    double _frameEnd;
    bool _screenshotTaken;
    bool _screenshotFailed;
    bool _firstFrameTold;
    bool _audioTried;
    int _framesDrawn;

    static readonly TimeSpan UploadPoll = TimeSpan.FromMilliseconds(2);

    /// <summary>The start of the log line that tells when the first complete frame of a scene that stays was drawn.</summary>
    public const string FirstFrameLine = "First frame drawn: ";

    /// <summary>
    /// A window that opens while <paramref name="opening"/> opens the session on another thread: the window takes
    /// it over once its graphics device is made, and until then touches nothing of the engine.
    /// </summary>
    public DesktopGame(SessionOpening opening, CommandLine commandLine)
    {
        _opening = opening;
        _commandLine = commandLine;
        // The UI faces are read and parsed beside the window; only their glyph pages need the device.
        _fonts = Task.Run(static () => new UiFonts(FontSet.DefaultFolder));
        _render = Render;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = commandLine.WindowSize?.width ?? DefaultWidth,
            PreferredBackBufferHeight = commandLine.WindowSize?.height ?? DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            // Sprites are ordered by sorting, never by depth: a depth buffer would only cost clears.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        // The first frame is drawn as soon as the session is taken; a fixed step would first wait out a frame's
        // time. Draw turns the fixed step on after it.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Application.targetFrameRate));
        IsMouseVisible = true;
        Window.Title = GameSession.ProductName;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => SyncScreenSize();
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => LoseFocus();
        Window.KeyDown += (_, e) => { if (e.Key == Keys.F11 && _sessionOpened != null) ToggleFullScreen(); };
        Application.quitRequested += Exit;
    }

    /// <summary>0 for a normal end, 1 when a screenshot was asked for and none was saved.</summary>
    public int exitCode => _commandLine.ScreenshotPath != null && (!_screenshotTaken || _screenshotFailed) ? 1 : 0;

    GameSession _session => _sessionOpened ?? throw new InvalidOperationException("The session is not open yet.");

    protected override void Initialize()
    {
        base.Initialize();
        SyncScreenSize();
        // The window's drawing surface can keep its starting size until a frame has been presented, though the
        // device already reports the back buffer's: one blank frame, while the session's worker finishes, settles
        // it, so the first frame the game draws (the menu's) covers the window.
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        TakeSession();
        SyncScreenSize();
        _input = new WindowInput(Window, SnakeArena.Engine.Input.feed);
        _frameClock.Start();
    }

    /// <summary>
    /// Waits for the session (a failure to open it is rethrown here) and hands it what the window saw meanwhile.
    /// The wait is put to use: the driver makes its drawing programs, and the menu's pictures go to the GPU as
    /// the warm-up paints them, so the first frame finds them there. A session that is ready first is taken at
    /// once: the first frame makes what it needs itself, and the rest is made after it.
    /// </summary>
    void TakeSession()
    {
        var pictures = new List<Sprite>(SnakeArena.Scenes.StartupWarmup.MenuPictures());
        bool programsLeft = true;
        while (!_opening.Wait(programsLeft ? TimeSpan.Zero : UploadPoll))
        {
            if (programsLeft) programsLeft = _renderer!.WarmUp();
            pictures.RemoveAll(_renderer!.Upload);
        }
        _sessionOpened = _opening.Take();
        _played = _opening.playedBeforeTake;
        if (_focusBeforeSession is bool focused) _sessionOpened.runtime.SetFocus(focused);
    }

    void SetFocus(bool focused)
    {
        if (_sessionOpened == null) _focusBeforeSession = focused;
        else _sessionOpened.runtime.SetFocus(focused);
    }

    protected override void Update(GameTime gameTime)
    {
        _input!.Update();
        base.Update(gameTime);
    }

    void LoseFocus()
    {
        _input?.ReleaseAll();
        SetFocus(false);
    }

    void ToggleFullScreen()
    {
        _graphics.ToggleFullScreen();
        Screen.fullScreen = _graphics.IsFullScreen;
        SyncScreenSize();
    }

    protected override void LoadContent()
    {
        // First: what the session's worker builds meanwhile may be waiting for these facts.
        GraphicsFacts.Fill(GraphicsDevice);
        _renderer = new FrameRenderer(GraphicsDevice, _fonts.GetAwaiter().GetResult());
    }

    protected override void Draw(GameTime gameTime)
    {
        float dt = (float)_frameClock.Elapsed.TotalSeconds;
        _frameClock.Restart();
        // The drawing programs the wait for the session left unmade, now that the first frame is out.
        if (_framesDrawn == 1) while (_renderer!.WarmUp()) { }
        if (_commandLine.ScriptPointer) PointerScript.Feed(SnakeArena.Engine.Input.feed, (float)_played);
        // The frame shows the world as of the end of its time step: that is the moment --after is compared with.
        _frameEnd = _played + dt;
        _session.runtime.RunFrame(dt, _render);
        _session.rumble?.Update();
        // The sound device opens after the first frame, which it would only delay: nothing plays that soon.
        if (!_audioTried && _framesDrawn > 0)
        {
            _audioTried = true;
            _audio = AudioOutput.TryOpen();
        }
        if (_framesDrawn++ == 0) IsFixedTimeStep = true;
        _audio?.Feed(_session.runtime.GetSystem<AudioSystem>());
        _played = _frameEnd;
        if (_commandLine.Seconds is float limit && _played >= limit) Exit();
        base.Draw(gameTime);
    }

    void Render()
    {
        _renderer!.Draw(_session.runtime);
        if (!_firstFrameTold && FrameIsComplete()) TellFirstFrame();
        if (_commandLine.ScreenshotPath is string path && !_screenshotTaken && _frameEnd >= _commandLine.ScreenshotAfter && FrameIsComplete())
            TakeScreenshot(path);
    }

    /// <summary>
    /// A frame worth saving covers the whole back buffer (the first frames can still be drawn at the device's
    /// starting size while the window settles) and shows a scene that stays: a frame drawn while a scene load is
    /// waiting shows a scene that is going away, such as the boot scene on its way to the menu.
    /// </summary>
    bool FrameIsComplete()
    {
        var viewport = GraphicsDevice.Viewport;
        var buffer = GraphicsDevice.PresentationParameters;
        var window = Window.ClientBounds;
        return viewport.X == 0 && viewport.Y == 0
            && viewport.Width == buffer.BackBufferWidth && viewport.Height == buffer.BackBufferHeight
            && buffer.BackBufferWidth == window.Width && buffer.BackBufferHeight == window.Height
            && !_session.runtime.sceneLoadPending;
    }

    /// <summary>One line, for the start-up benchmark and for anyone wondering how long the start took.</summary>
    void TellFirstFrame()
    {
        _firstFrameTold = true;
        double since = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{FirstFrameLine}{SceneManager.GetActiveScene().name}, {since:0.000} s after the process started"));
        // What the first frame did not need is made now, beside the frames that follow.
        SnakeArena.Scenes.StartupWarmup.Continue();
    }

    void TakeScreenshot(string path)
    {
        _screenshotTaken = true;
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Debug.Log("Screenshot saved to " + path);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The screenshot could not be saved to " + path + ": " + e.Message);
            _screenshotFailed = true;
        }
        // Without a time limit the screenshot is the point of the run.
        if (_commandLine.Seconds == null) Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_commandLine.ScreenshotPath is string path && !_screenshotTaken)
            Debug.LogError(string.Create(CultureInfo.InvariantCulture,
                $"No screenshot was saved to {path}: the run ended after {_played:0.###} s, before a complete frame at or after {_commandLine.ScreenshotAfter} s"));
        base.OnExiting(sender, args);
    }

    void SyncScreenSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        // Until the session is open the engine is the opening thread's; Initialize tells it the size then.
        if (_sessionOpened != null) Screen.SetSize(bounds.Width, bounds.Height);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Application.quitRequested -= Exit;
            _renderer?.Dispose();
            // Fonts made for a window that never got as far as its renderer.
            if (_renderer == null && _fonts.IsCompletedSuccessfully) _fonts.Result.Dispose();
            _audio?.Dispose();
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
