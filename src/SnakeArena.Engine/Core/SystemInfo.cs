using System;
using System.IO;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Threading;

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
/// "" (or 0) in a headless run. A host making its device while the game starts on another thread announces it
/// (<see cref="ExpectGraphics"/>), so that a fact read meanwhile is the device's, not the "" of none.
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

    static string _graphicsDeviceName = "", _graphicsDeviceType = "", _graphicsDeviceVersion = "";
    static int _graphicsMemorySize;
    static volatile ManualResetEventSlim? _graphicsComing;

    /// <summary>The graphics device's name; "" until the host has a device.</summary>
    public static string graphicsDeviceName => GraphicsFact(ref _graphicsDeviceName);

    /// <summary>The graphics interface in use ("OpenGL", ...); "" without a device.</summary>
    public static string graphicsDeviceType => GraphicsFact(ref _graphicsDeviceType);

    /// <summary>The graphics interface's version text; "" without a device.</summary>
    public static string graphicsDeviceVersion => GraphicsFact(ref _graphicsDeviceVersion);

    /// <summary>Graphics memory in MB; 0 when the device does not say.</summary>
    public static int graphicsMemorySize => GraphicsFact(ref _graphicsMemorySize);

    /// <summary>The current reachability, asked anew on every read.</summary>
    public static NetworkReachability internetReachability => _reachability();

    /// <summary>The host's graphics device, as the device describes itself; readers waiting for it go on.</summary>
    public static void SetGraphics(string? name, string? type, string? version, int memoryMb)
    {
        _graphicsDeviceName = name ?? "";
        _graphicsDeviceType = type ?? "";
        _graphicsDeviceVersion = version ?? "";
        _graphicsMemorySize = Math.Max(0, memoryMb);
        _graphicsComing?.Set();
    }

    /// <summary>
    /// A host that starts the game on another thread while its device is being made says so first: from then
    /// until <see cref="SetGraphics"/> (or <see cref="GraphicsNotComing"/>), reading a graphics fact waits for the
    /// device instead of reading the "" of no device.
    /// </summary>
    public static void ExpectGraphics()
    {
        var coming = _graphicsComing;
        if (coming == null || coming.IsSet) _graphicsComing = new ManualResetEventSlim(false);
    }

    /// <summary>True while a device the host said was coming has not told its facts: reading one now would wait for it.</summary>
    public static bool graphicsPending => _graphicsComing is { IsSet: false };

    /// <summary>The device the host said was coming will not be made: readers go on with what the facts say now.</summary>
    public static void GraphicsNotComing() => _graphicsComing?.Set();

    static T GraphicsFact<T>(ref T fact)
    {
        _graphicsComing?.Wait();
        return fact;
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
