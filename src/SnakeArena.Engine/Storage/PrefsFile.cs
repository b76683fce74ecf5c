using System;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Engine;

/// <summary>
/// Opens the settings file and never lets a bad one stop the game: a file that cannot be opened is moved aside
/// (kept, so nothing the player had is destroyed) and a fresh one is started; when even that fails the game runs
/// on settings in memory. Either way one warning says what happened.
/// </summary>
public static class PrefsFile
{
    const int SQLITE_BUSY = 5;
    const int SQLITE_LOCKED = 6;

    // The journal files belong to the database: leaving them would replay old pages into the fresh file.
    static readonly string[] Companions = { "", "-wal", "-shm", "-journal" };

    public static IPrefsStore Open(string path)
    {
        Exception first;
        try
        {
            return new SqlitePrefsStore(path);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            first = e;
        }
        // A file that another copy of the game holds locked is healthy; it must not be moved.
        string? aside = IsBusy(first) ? null : MoveAside(path);
        if (aside != null && TryOpenFresh(path, out IPrefsStore? fresh))
        {
            Debug.LogWarning("The settings file " + path + " could not be opened (" + first.Message + "). " +
                "It was kept as " + aside + " and the game starts with fresh settings.");
            return fresh;
        }
        Debug.LogWarning("The settings file " + path + " could not be opened (" + first.Message + "). " +
            "Settings are kept in memory for this session only and will not be saved.");
        return new MemoryPrefsStore();
    }

    static bool IsOpenFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED };

    static bool TryOpenFresh(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IPrefsStore? store)
    {
        try
        {
            store = new SqlitePrefsStore(path);
            return true;
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            store = null;
            return false;
        }
    }

    /// <summary>Renames the file and its journals to "name.damaged-stamp..."; the new name, or null when nothing could be moved.</summary>
    static string? MoveAside(string path)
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
