using System.Collections.Generic;

namespace Quaxel.Server.Hosting;

/// <summary>The "Server" section of the settings.</summary>
public sealed class ServerSettings
{
    /// <summary>Largest request body; a larger one is answered with 413.</summary>
    public long MaxBodyBytes { get; set; } = 1 << 20;

    /// <summary>Largest gzip-unpacked cloud save; a larger one is answered with 413.</summary>
    public long MaxUnpackedBytes { get; set; } = 4 << 20;

    /// <summary>Writes a device may make per second, sustained.</summary>
    public int WritesPerSecond { get; set; } = 20;

    /// <summary>Writes a device may make in a burst.</summary>
    public int WriteBurst { get; set; } = 60;

    /// <summary>How many players a board answer lists.</summary>
    public int BoardSize { get; set; } = 100;
}

/// <summary>The "Tracking" section: the app ids the tracking endpoint accepts, each with its signing key.</summary>
public sealed class TrackingSettings
{
    public Dictionary<string, string> Apps { get; set; } = new();
}
