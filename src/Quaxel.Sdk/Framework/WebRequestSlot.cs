using System;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Holds the web request a framework routine is waiting for, so the runner can release it if the routine is stopped.</summary>
internal sealed class WebRequestSlot : IDisposable
{
    public WebRequest? Current { get; set; }

    public void Dispose()
    {
        Current?.Dispose();
        Current = null;
    }
}
