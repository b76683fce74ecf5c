using System;
using System.IO;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// The device id the host reports in its header and as the player's "openid": 32 hexadecimal digits made on the
/// first start and kept in the data folder ("device-id"), so every later start, and every install on the same data
/// folder, is the same device to the backend. A file that is missing or not such an id is made again.
/// </summary>
public static class HostIdentity
{
    public const string FileName = "device-id";

    public static string Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (IsDeviceId(kept)) return kept;
                Debug.LogWarning("DesktopHost: the device id in " + path + " is not one; a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("DesktopHost: the device id cannot be read: " + e.Message);
        }
        string made = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a place to keep it the id lasts for this run only.
            Debug.LogWarning("DesktopHost: the device id cannot be kept: " + e.Message);
        }
        return made;
    }

    public static bool IsDeviceId(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
