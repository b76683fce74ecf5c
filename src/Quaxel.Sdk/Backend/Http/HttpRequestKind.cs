namespace Quaxel.Backend;

/// <summary>How a request is built and which log lines its attempts write.</summary>
internal enum HttpRequestKind
{
    Get,
    Post,
    Put,
}
