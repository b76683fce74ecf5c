namespace SnakeArena.Engine;

/// <summary>How a web request's transport ended. An HTTP error status is a <see cref="ProtocolError"/>.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
