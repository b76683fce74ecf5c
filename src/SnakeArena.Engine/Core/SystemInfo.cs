using System;
using System.IO;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace SnakeArena.Engine;

/// <summary>How the device reaches the network right now.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>
/// Facts about the machine. What .NET can tell (names, processor, memory, operating system, network) is read
/// here; the graphics facts are the host's to fill (<see cref="SetGraphics"/>) once its device exists, and stay
/// "" (or 0) in a headless run.
/// </summary>
public static class SystemInfo
{
    static string? _processorType;
    static Func<NetworkReachability> _reachability = ReadReachability;

    public static string deviceModel => RuntimeInformation.OSArchitecture + " desktop";
    public static string operatingSystem => RuntimeInformation.OSDescription;
    public static string deviceName => Environment.MachineName;
    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The operating system's family: "Windows", "Linux", "MacOSX" or "Other".</summary>
    public static string operatingSystemFamily =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsMacOS() ? "MacOSX" : "Other";

    /// <summary>The processor's name as the system reports it; "" when it does not say.</summary>
    public static string processorType => _processorType ??= ReadProcessorType();

    /// <summary>Memory the process may use, in MB (the machine's memory unless a limit applies).</summary>
    public static int systemMemorySize => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The graphics device's name; "" until the host has a device.</summary>
    public static string graphicsDeviceName { get; private set; } = "";

    /// <summary>The graphics interface in use ("OpenGL", ...); "" without a device.</summary>
    public static string graphicsDeviceType { get; private set; } = "";

    /// <summary>The graphics interface's version text; "" without a device.</summary>
    public static string graphicsDeviceVersion { get; private set; } = "";

    /// <summary>Graphics memory in MB; 0 when the device does not say.</summary>
    public static int graphicsMemorySize { get; private set; }

    /// <summary>The current reachability, asked anew on every read.</summary>
    public static NetworkReachability internetReachability => _reachability();

    /// <summary>The host's graphics device, as the device describes itself.</summary>
    public static void SetGraphics(string? name, string? type, string? version, int memoryMb)
    {
        graphicsDeviceName = name ?? "";
        graphicsDeviceType = type ?? "";
        graphicsDeviceVersion = version ?? "";
        graphicsMemorySize = Math.Max(0, memoryMb);
    }

    /// <summary>Tests answer the reachability themselves; null goes back to asking the machine.</summary>
    public static void SetReachability(Func<NetworkReachability>? source) => _reachability = source ?? ReadReachability;

    /// <summary>A desktop has no carrier data: any interface that is up other than loopback counts as the local network.</summary>
    static NetworkReachability ReadReachability()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
                if (adapter.OperationalStatus == OperationalStatus.Up && adapter.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }

    static string ReadProcessorType()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER")?.Trim() ?? "";
            if (OperatingSystem.IsLinux() && File.Exists("/proc/cpuinfo"))
                foreach (string line in File.ReadLines("/proc/cpuinfo"))
                    if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is int colon and >= 0)
                        return line[(colon + 1)..].Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return "";
    }
}
