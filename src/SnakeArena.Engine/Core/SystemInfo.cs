using System;
using System.Runtime.InteropServices;

namespace SnakeArena.Engine;

/// <summary>Facts about the machine.</summary>
public static class SystemInfo
{
    public static string deviceModel => RuntimeInformation.OSArchitecture + " desktop";
    public static string operatingSystem => RuntimeInformation.OSDescription;
    public static string deviceName => Environment.MachineName;
    public static int processorCount => Environment.ProcessorCount;
}
