using System;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Backend;

/// <summary>Routes the engine log into a capture for the length of a test, then puts the old sink back.</summary>
sealed class LogScope : IDisposable
{
    readonly ILogSink _previous = Debug.sink;
    readonly bool _wasEnabled = Debug.logEnabled;

    public LogScope()
    {
        Debug.sink = Capture;
        Debug.logEnabled = true;
    }

    public LogCapture Capture { get; } = new();

    public void Dispose()
    {
        Debug.sink = _previous;
        Debug.logEnabled = _wasEnabled;
    }
}
