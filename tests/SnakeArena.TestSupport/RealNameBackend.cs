using System;
using System.Collections.Generic;

namespace SnakeArena.TestSupport;

/// <summary>
/// The backend's real-name check on a <see cref="LocalHttpServer"/>: it accepts every request unless told
/// otherwise, and keeps what arrived so a test can see what left the device.
/// </summary>
public sealed class RealNameBackend
{
    public const string CheckPath = "/app/antiAddiction/authenticationCheck";
    public const string Accepted = "{\"code\":200,\"msg\":\"ok\",\"data\":{\"authenticationStatus\":1,\"isAdult\":1,\"pi\":\"1fffbjzos82bs9cnyj1dna7d6d29zg4esnh99u\"}}";

    readonly object _gate = new();
    readonly List<ServerRequest> _checks = new();

    public RealNameBackend(LocalHttpServer server)
    {
        server.Map("POST", CheckPath, request =>
        {
            lock (_gate) _checks.Add(request);
            return Answer?.Invoke(request) ?? Json(Accepted);
        });
    }

    /// <summary>When set, answers the check instead of the acceptance.</summary>
    public Func<ServerRequest, ServerResponse>? Answer { get; set; }

    public IReadOnlyList<ServerRequest> Checks
    {
        get { lock (_gate) return _checks.ToArray(); }
    }

    public static ServerResponse Json(string body, int status = 200) => ServerResponse.Text(body, status, "application/json");
}
