using System;

namespace SnakeArena.Desktop.Hosting;

/// <summary>
/// Service addresses from the command line, kept until the vendor SDK reads them at start-up.
/// Null means "use the SDK's own default".
/// </summary>
public static class HostSettings
{
    public static Uri? BackendUrl { get; private set; }
    public static Uri? CdnUrl { get; private set; }

    public static void Apply(CommandLine commandLine)
    {
        BackendUrl = commandLine.BackendUrl;
        CdnUrl = commandLine.CdnUrl;
    }
}
