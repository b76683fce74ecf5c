using System;

namespace SnakeArena.Engine;

/// <summary>A sent <see cref="WebRequest"/>: a routine yields it to wait for the answer.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    Action<WebRequestOperation>? _completed;

    internal WebRequestOperation(WebRequest request) => webRequest = request;

    public WebRequest webRequest { get; }

    public bool isDone => webRequest.isDone;

    public override bool keepWaiting => !webRequest.isDone;

    /// <summary>Raised on the main loop when the request is done; a handler added afterwards is called at once.</summary>
    public event Action<WebRequestOperation>? completed
    {
        add
        {
            if (webRequest.isDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void RaiseCompleted()
    {
        Action<WebRequestOperation>? handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
