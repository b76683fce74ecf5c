using System;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Engine;

/// <summary>
/// Opens the settings file and never lets a bad one stop the game or cost the player's progress:
/// <list type="bullet">
/// <item>a file SQLite reports damaged (corrupt, not a database, or failing its integrity check) is moved aside
/// with its journal files (kept, so nothing the player had is destroyed) and a fresh one is started;</item>
/// <item>a file that cannot be written now (a full disk, an I/O error, a read-only file or folder, a lock held
/// by another program) stays where it is and is opened read-only: the player's progress shows, and this
/// session's changes are kept in memory;</item>
/// <item>when even that fails the game runs on settings in memory.</item>
/// </list>
/// Either way one warning says which case it was.
/// </summary>
public static class PrefsFile
{
    internal const int SQLITE_PERM = 3;
    internal const int SQLITE_BUSY = 5;
    internal const int SQLITE_LOCKED = 6;
    internal const int SQLITE_READONLY = 8;
    internal const int SQLITE_IOERR = 10;
    internal const int SQLITE_CORRUPT = 11;
    internal const int SQLITE_FULL = 13;
    internal const int SQLITE_CANTOPEN = 14;
    internal const int SQLITE_NOTADB = 26;

    // The journal files belong to the database: leaving them would replay old pages into the fresh file.
    static readonly string[] Companions = { "", "-wal", "-shm", "-journal" };

    public static IPrefsStore Open(string path) => Open(path, null);

    /// <param name="faults">Makes steps of the file fail on purpose (tests); null in the game.</param>
    public static IPrefsStore Open(string path, PrefsFaults? faults)
    {
        Exception first;
        try
        {
            return new SqlitePrefsStore(path, PrefsAccess.ReadWrite, faults);
        }
        catch (Exception e)
        {
            first = e;
        }
        string full = SafeFullPath(path);
        if (IsDamaged(first))
        {
            string? aside = MoveAside(full);
            if (aside != null && TryOpen(full, PrefsAccess.ReadWrite, faults, out IPrefsStore? fresh))
            {
                Debug.LogWarning("The settings file " + full + " is damaged (" + first.Message + "). " +
                    "It was kept as " + aside + " and the game starts with fresh settings.");
                return fresh;
            }
            Debug.LogWarning("The settings file " + full + " is damaged (" + first.Message + ") and could not be replaced. " +
                "Settings are kept in memory for this session only and will not be saved.");
            return new MemoryPrefsStore(canSave: false);
        }
        if (File.Exists(full) && TryOpen(full, PrefsAccess.ReadOnly, null, out IPrefsStore? readOnly))
        {
            Debug.LogWarning("The settings file " + full + " cannot be written (" + Describe(first) + ": " + first.Message + "). " +
                "It is opened read-only: progress so far is shown, and changes made now last only until the game closes.");
            return readOnly;
        }
        Debug.LogWarning("The settings file " + full + " cannot be opened (" + Describe(first) + ": " + first.Message + "). " +
            "Settings are kept in memory for this session only and will not be saved.");
        return new MemoryPrefsStore(canSave: false);
    }

    /// <summary>SQLite says the file's content is broken: it is not a database, or its pages do not hold together.</summary>
    public static bool IsDamaged(Exception e) =>
        e is SqliteException s && ((s.SqliteErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB ||
            (s.SqliteExtendedErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB);

    /// <summary>The case a failure belongs to, in words for the log.</summary>
    public static string Describe(Exception e)
    {
        if (IsDamaged(e)) return "the file is damaged";
        return e switch
        {
            SqliteException { SqliteErrorCode: var code } => (code & 0xFF) switch
            {
                SQLITE_FULL => "the disk is full",
                SQLITE_IOERR => "an I/O error",
                SQLITE_READONLY => "the file or its folder is read-only",
                SQLITE_CANTOPEN or SQLITE_PERM => "the file cannot be opened for writing",
                SQLITE_BUSY or SQLITE_LOCKED => "another program holds the file locked",
                _ => "SQLite error " + code.ToString(CultureInfo.InvariantCulture),
            },
            UnauthorizedAccessException => "the file or its folder cannot be written",
            IOException => "an I/O error",
            _ => "an unexpected error (" + e.GetType().Name + ")",
        };
    }

    static string SafeFullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    static bool TryOpen(string path, PrefsAccess access, PrefsFaults? faults, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IPrefsStore? store)
    {
        try
        {
            store = new SqlitePrefsStore(path, access, faults);
            return true;
        }
        catch (Exception)
        {
            store = null;
            return false;
        }
    }

    /// <summary>Renames the file and its journals to "name.damaged-stamp..."; the new name, or null when nothing could be moved.</summary>
    internal static string? MoveAside(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try
        {
            foreach (string suffix in Companions) Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void Move(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to);
        else if (Directory.Exists(from)) Directory.Move(from, to);
    }
}
