using System;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using SnakeArena.Desktop.Rendering;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// The window the render benchmarks time: a world stepped at 1/60 s of game time per frame and drawn by the
/// desktop renderer, with vsync and the fixed time step off so a frame takes as long as it takes. Warm-up
/// frames, then measured ones, then it closes. Besides the whole frame it times the engine frame without its
/// render step, the render step (our renderer and the driver's work on the calls it makes) and the rest
/// (presenting the picture, which waits for the rasteriser to finish it).
/// </summary>
internal sealed class RenderWindow : Game
{
    readonly Runtime _runtime;
    readonly int _warmup, _measured;
    readonly Action _render;
    readonly long[] _frameTicks, _engineTicks, _renderTicks, _presentTicks;
    FrameRenderer? _renderer;
    int _frame;
    long _last, _measureStart, _allocatedAtStart, _renderStart, _renderEnd, _frameEnd;

    public RenderWindow(Runtime runtime, string title, int warmup, int measured)
    {
        _runtime = runtime;
        _warmup = warmup;
        _measured = measured;
        _frameTicks = new long[measured];
        _engineTicks = new long[measured];
        _renderTicks = new long[measured];
        _presentTicks = new long[measured];
        _render = () =>
        {
            _renderStart = Stopwatch.GetTimestamp();
            _renderer!.Draw(_runtime);
            _renderEnd = Stopwatch.GetTimestamp();
        };
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
            // Sprites are ordered by sorting, never by depth: a depth buffer would only cost clears.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
        };
        IsFixedTimeStep = false;
        Window.Title = title;
    }

    public double framesPerSecond { get; private set; }
    public double medianFrameMilliseconds { get; private set; }
    public double p99FrameMilliseconds { get; private set; }
    public double medianEngineMilliseconds { get; private set; }
    public double medianRenderMilliseconds { get; private set; }
    public double medianPresentMilliseconds { get; private set; }
    public double allocatedBytesPerFrame { get; private set; }
    public int drawCalls { get; private set; }

    protected override void LoadContent()
    {
        Screen.SetSize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer = new FrameRenderer(GraphicsDevice);
    }

    protected override void Draw(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        int measured = _frame - _warmup;
        if (measured == 0)
        {
            _measureStart = now;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (measured > 0)
        {
            int i = measured - 1;
            _frameTicks[i] = now - _last;
            _presentTicks[i] = now - _frameEnd;
        }
        _last = now;
        if (measured == _measured)
        {
            Finish(now);
            return;
        }
        _renderStart = _renderEnd = 0;
        long start = Stopwatch.GetTimestamp();
        _runtime.RunFrame(1f / 60f, _render);
        _frameEnd = Stopwatch.GetTimestamp();
        if (measured >= 0)
        {
            _renderTicks[measured] = _renderEnd - _renderStart;
            _engineTicks[measured] = _frameEnd - start - _renderTicks[measured];
        }
        _frame++;
        base.Draw(gameTime);
    }

    void Finish(long now)
    {
        allocatedBytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / _measured;
        framesPerSecond = _measured / ((now - _measureStart) / (double)Stopwatch.Frequency);
        medianFrameMilliseconds = Median(_frameTicks);
        p99FrameMilliseconds = StepStats.Quantile(_frameTicks, _frameTicks.Length, 0.99, t => t * 1000.0 / Stopwatch.Frequency);
        medianEngineMilliseconds = Median(_engineTicks);
        medianRenderMilliseconds = Median(_renderTicks);
        medianPresentMilliseconds = Median(_presentTicks);
        drawCalls = _renderer!.drawCalls;
        Exit();
    }

    static double Median(long[] ticks)
    {
        Array.Sort(ticks);
        return ticks[ticks.Length / 2] * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>The figures every render benchmark prints.</summary>
    public void Report(BenchReport report)
    {
        report.Figure("fps", framesPerSecond, "fps");
        report.Figure("frame", medianFrameMilliseconds, "ms");
        report.Figure("frame-p99", p99FrameMilliseconds, "ms");
        report.Figure("engine", medianEngineMilliseconds, "ms");
        report.Figure("render", medianRenderMilliseconds, "ms");
        report.Figure("present", medianPresentMilliseconds, "ms");
        report.Figure("allocated", allocatedBytesPerFrame, "B");
        report.Figure("draw-calls", drawCalls, "");
    }

    /// <summary>A window needs a display; under a headless machine the benchmarks run inside <c>xvfb-run -a</c>.</summary>
    public static void RequireDisplay(string benchmark)
    {
        bool hasDisplay = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (hasDisplay) return;
        Console.Error.WriteLine(benchmark + ": no display to open a window on (DISPLAY is not set); run it under xvfb-run -a.");
        // The runner has no failure channel; a missing display must not read as a pass.
        Environment.Exit(1);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _renderer?.Dispose();
        base.Dispose(disposing);
    }
}
