/*
 * Drives a runtime frame by frame inside a game window and times it. LoadContent creates the
 * renderer, then each Draw timestamps itself, stores the length of the previous frame once warm-up
 * is over, and runs one engine frame that calls back into the renderer. The Draw after the last
 * measured frame calls Finish instead, which turns the stored ticks into the public figures and
 * exits. Those figures stay zero until then.
 */
using System;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using SnakeArena.Desktop.Rendering;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>The window the render-sprites benchmark times: warm-up frames, then measured ones, then it closes.</summary>
internal sealed class RenderSpritesWindow : Game
{
    const int Warmup = 120, Measured = 600;

    readonly Runtime _runtime;
    readonly Action _render;
    readonly long[] _frameTicks = new long[Measured];
    FrameRenderer? _renderer;
    int _frame;
    long _last, _measureStart, _allocatedAtStart;

    public RenderSpritesWindow(Runtime runtime)
    {
        _runtime = runtime;
        // One delegate is kept for all frames, so passing it adds no allocation to the count. It
        // reads the renderer when called, since LoadContent sets that field later.
        _render = () => _renderer!.Draw(_runtime);
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
            // Sprites are ordered by sorting, never by depth: a depth buffer would only cost clears.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        IsFixedTimeStep = false;
        Window.Title = "render-sprites";
    }

    public double framesPerSecond { get; private set; }
    public double medianFrameMilliseconds { get; private set; }
    public double allocatedBytesPerFrame { get; private set; }
    public int drawCalls { get; private set; }

    protected override void LoadContent()
    {
        // Takes the back buffer's actual size, which may differ from the preferred one.
        Screen.SetSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer = new FrameRenderer(GraphicsDevice);
    }

    protected override void Draw(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        // Negative during warm-up. Frame 120 gives 0 and starts the clock, frame 121 stores frame
        // 120's length in slot 0, and frame 720 fills slot 599 and finishes.
        int measured = _frame - Warmup;
        if (measured == 0)
        {
            _measureStart = now;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (measured > 0) _frameTicks[measured - 1] = now - _last;
        _last = now;
        if (measured == Measured) Finish(now);
        else _runtime.RunFrame(1f / 60f, _render);
        _frame++;
        base.Draw(gameTime);
    }

    void Finish(long now)
    {
        allocatedBytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / Measured;
        framesPerSecond = Measured / ((now - _measureStart) / (double)Stopwatch.Frequency);
        Array.Sort(_frameTicks);
        // With 600 sorted entries this is index 300, the upper of the two middle values.
        medianFrameMilliseconds = _frameTicks[Measured / 2] * 1000.0 / Stopwatch.Frequency;
        drawCalls = _renderer!.drawCalls;
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        // The renderer is still null if LoadContent never ran; it is released before the base
        // class tears down the game.
        if (disposing) _renderer?.Dispose();
        base.Dispose(disposing);
    }
}
