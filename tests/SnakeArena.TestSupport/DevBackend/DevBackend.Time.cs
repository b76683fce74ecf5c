using System;

namespace SnakeArena.TestSupport;

public sealed partial class DevBackend
{
    public const string TimePath = "/tool/time";

    long _timeMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    Func<ServerRequest, ServerResponse>? _timeAnswer;

    /// <summary>The server's time, Unix milliseconds (UTC), answered by "tool/time" with code 200.</summary>
    public long TimeMs
    {
        get => Read(ref _timeMs);
        set => Write(ref _timeMs, value);
    }

    /// <summary>Sets the server's time from a local date-time.</summary>
    public DateTime Time
    {
        set => TimeMs = new DateTimeOffset(value).ToUnixTimeMilliseconds();
    }

    /// <summary>Replaces the whole time answer; null goes back to <see cref="TimeMs"/>.</summary>
    public Func<ServerRequest, ServerResponse>? TimeAnswer
    {
        get => Read(ref _timeAnswer);
        set => Write(ref _timeAnswer, value);
    }

    void MapTime() => Server.Map("GET", TimePath, request =>
        TimeAnswer?.Invoke(request) ?? ServerResponse.Text("{\"msg\":\"ok\",\"code\":200,\"data\":" + TimeMs + "}", contentType: "application/json"));
}
