using System.Text.Json;

namespace Quaxel.Sdk;

/// <summary>How the host's JSON records are read: public fields under their exact names, nothing else inferred.</summary>
internal static class HostJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
