using System;
using System.IO;

namespace SnakeArena.Engine;

/// <summary>What came of asking for a data folder.</summary>
public enum DataFolderClaim
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Held,

    /// <summary>Another running process holds it.</summary>
    InUse,

    /// <summary>No lock can be taken here (a folder that cannot be created, a read-only folder without a lock file); nothing else holds it either.</summary>
    Unavailable,
}

/// <summary>
/// One running copy of the game per data folder: an exclusive operating-system lock on a file in the folder.
/// The system drops the lock when the process ends, however it ends, so a crashed copy never blocks the next
/// start. Two copies on one folder would each keep their own copy of the settings in memory and overwrite
/// each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // What the system answers when another open of the file holds the lock: Windows error numbers there,
    // the errno of a refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS and BSD) elsewhere.
    const int ErrorSharingViolation = 32;
    const int ErrorLockViolation = 33;
    const int LinuxWouldBlock = 11;
    const int BsdWouldBlock = 35;

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    public string Path => _stream.Name;

    public static DataFolderClaim TryTake(string folder, out DataFolderLock? taken)
    {
        taken = null;
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return DataFolderClaim.Held;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return DataFolderClaim.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder or file: an existing lock file can still be locked for reading.
        }
        try
        {
            taken = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return DataFolderClaim.Held;
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return DataFolderClaim.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFolderClaim.Unavailable;
        }
    }

    static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is ErrorSharingViolation or ErrorLockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    public void Dispose() => _stream.Dispose();
}
