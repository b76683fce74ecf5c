using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Engine;

/// <summary>
/// Settings in a SQLite file. Every set is its own committed write, so a crash right after it loses nothing;
/// reads come from a copy held in memory. A file that fails its integrity check does not open.
/// When a write fails because the file is damaged, the damaged file is moved aside and a fresh one is written
/// from the copy in memory; when it fails for any other reason (a full disk, an I/O error) the store stops
/// writing and keeps the session's changes in memory, and <see cref="CanSave"/> turns false.
/// The constructor throws when the file cannot be opened; <see cref="PrefsFile.Open(string)"/> handles that.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    // One running copy of the game uses a data folder, so a lock is only ever held by another program briefly.
    const int BusyTimeoutSeconds = 2;

    readonly Dictionary<string, PrefValue> _cache = new(StringComparer.Ordinal);
    readonly PrefsFaults? _faults;
    SqliteConnection? _connection;

    public SqlitePrefsStore(string path) : this(path, PrefsAccess.ReadWrite) { }

    public SqlitePrefsStore(string path, PrefsAccess access, PrefsFaults? faults = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        Access = access;
        _faults = faults;
        CanSave = access == PrefsAccess.ReadWrite;
        if (access == PrefsAccess.ReadWrite)
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Fail(PrefsStep.OpenForWriting);
            _connection = OpenReadWrite(Path);
            try
            {
                Load(_connection, _cache);
            }
            catch
            {
                // Closed before the caller moves a damaged file aside.
                _connection.Dispose();
                throw;
            }
        }
        else
        {
            using var connection = OpenReadOnly(Path);
            if (HasTable(connection)) Load(connection, _cache);
        }
    }

    /// <summary>
    /// Loads SQLite and runs the store's statements once on a database in memory, touching no file: a start does
    /// this beside the window, before the player's data may be opened, so that opening it later is quick.
    /// </summary>
    public static void WarmUp()
    {
        using var connection = OpenReadWrite(":memory:");
        Upsert(connection, null, "warm", PrefValue.Of(1));
        Load(connection, new Dictionary<string, PrefValue>(StringComparer.Ordinal));
    }

    public string Path { get; }

    public PrefsAccess Access { get; }

    public bool CanSave { get; private set; }

    public bool TryGet(string key, out PrefValue value) => _cache.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        _cache[key] = value;
        Save(connection => Upsert(connection, null, key, value));
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, PrefValue>> values)
    {
        foreach (var (key, value) in values) _cache[key] = value;
        Save(connection =>
        {
            using var transaction = connection.BeginTransaction();
            foreach (var (key, value) in values) Upsert(connection, transaction, key, value);
            transaction.Commit();
        });
    }

    public void Delete(string key)
    {
        _cache.Remove(key);
        Save(connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = "DELETE FROM prefs WHERE key = $key";
            command.Parameters.Add("$key", SqliteType.Text).Value = key;
            command.ExecuteNonQuery();
        });
    }

    public void DeleteAll()
    {
        _cache.Clear();
        Save(connection =>
        {
            using var command = connection.CreateCommand();
            command.CommandText = "DELETE FROM prefs";
            command.ExecuteNonQuery();
        });
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    void Fail(PrefsStep step)
    {
        int code = _faults?.Invoke(step) ?? 0;
        if (code != 0) throw new SqliteException("SQLite Error " + code.ToString(CultureInfo.InvariantCulture) + " at " + step + " (made to fail).", code);
    }

    void Save(Action<SqliteConnection> write)
    {
        if (_connection == null || !CanSave) return;
        try
        {
            Fail(PrefsStep.Write);
            write(_connection);
        }
        catch (SqliteException e) when (PrefsFile.IsDamaged(e))
        {
            Rebuild(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            StopSaving(e);
        }
    }

    /// <summary>The file is damaged: keep it aside, start a fresh one and write everything this session holds into it.</summary>
    void Rebuild(Exception damage)
    {
        _connection?.Dispose();
        _connection = null;
        string? aside = PrefsFile.MoveAside(Path);
        if (aside == null)
        {
            StopSaving(damage);
            return;
        }
        try
        {
            var fresh = OpenReadWrite(Path);
            try
            {
                using var transaction = fresh.BeginTransaction();
                foreach (var (key, value) in _cache) Upsert(fresh, transaction, key, value);
                transaction.Commit();
            }
            catch
            {
                fresh.Dispose();
                throw;
            }
            _connection = fresh;
            Debug.LogWarning("The settings file " + Path + " is damaged (" + damage.Message + "). It was kept as " + aside +
                " and a fresh file was written from this session's settings.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            StopSaving(e);
        }
    }

    void StopSaving(Exception e)
    {
        CanSave = false;
        _connection?.Dispose();
        _connection = null;
        Debug.LogWarning("Settings cannot be saved to " + Path + " (" + PrefsFile.Describe(e) + ": " + e.Message +
            "); changes made now last only until the game closes.");
    }

    static void Upsert(SqliteConnection connection, SqliteTransaction? transaction, string key, PrefValue value)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        command.Parameters.Add("$key", SqliteType.Text).Value = key;
        command.Parameters.Add("$kind", SqliteType.Integer).Value = (int)value.Kind;
        // Untyped, so each value is bound with its own SQLite type: INTEGER, REAL or TEXT.
        command.Parameters.Add(new SqliteParameter
        {
            ParameterName = "$value",
            Value = value.Kind switch
            {
                PrefKind.Int => value.Int,
                // SQLite has no NaN; it is kept as NULL.
                PrefKind.Float => float.IsNaN(value.Float) ? DBNull.Value : value.Float,
                _ => value.String,
            },
        });
        command.ExecuteNonQuery();
    }

    // No pooling: a pooled connection would keep the file open after Dispose and block moving it aside.
    // NORMAL sync in WAL mode keeps every commit through a process crash (only a power cut may drop the last
    // ones), without a disk flush per setting.
    static SqliteConnection OpenReadWrite(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; here that is a failure to open for writing.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("The file can be read but not written.", PrefsFile.SQLITE_READONLY);
            Run(connection,
                "PRAGMA busy_timeout = " + BusyTimeoutSeconds * 1000 + ";" +
                "PRAGMA journal_mode = WAL;" +
                "PRAGMA synchronous = NORMAL;" +
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            CheckIntegrity(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Read-only as SQLite usually reads; where that is refused (a read-only folder leaves no room for the
    /// journal's shared-memory file) the file is read as immutable, which needs nothing beside it.
    /// </summary>
    static SqliteConnection OpenReadOnly(string path)
    {
        try
        {
            return OpenChecked(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }.ToString());
        }
        catch (SqliteException e) when (!PrefsFile.IsDamaged(e))
        {
            string uri = new Uri(path).AbsoluteUri + "?immutable=1";
            return OpenChecked(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusyTimeoutSeconds }.ToString());
        }
    }

    static SqliteConnection OpenChecked(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A file whose pages do not hold together is damaged even when it opens.</summary>
    static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        string first = reader.Read() ? Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "" : "";
        if (first != "ok") throw new SqliteException("The integrity check failed: " + first, PrefsFile.SQLITE_CORRUPT);
    }

    static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every row that reads as a setting; any other row is logged by its key and skipped, so its key reads as absent.</summary>
    static void Load(SqliteConnection connection, Dictionary<string, PrefValue> into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object key = reader.GetValue(0);
            PrefValue value = default;
            string? problem = key is string ? Read(reader.GetValue(1), reader.GetValue(2), out value) : "its key is not text";
            if (problem == null) into[(string)key] = value;
            else Debug.LogWarning("The stored setting \"" + KeyText(key) + "\" is ignored: " + problem + ".");
        }
    }

    static string KeyText(object key) => key switch
    {
        string text => text,
        byte[] bytes => "x'" + Convert.ToHexString(bytes) + "'",
        DBNull => "NULL",
        _ => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>Reads a row by the types SQLite stored in it; the reason it is not a setting, or null.</summary>
    internal static string? Read(object kind, object stored, out PrefValue value)
    {
        value = default;
        if (kind is not long number) return kind is DBNull ? "its type is missing" : "its type is not a number";
        switch (number)
        {
            case (long)PrefKind.Int:
                if (stored is not long whole) return stored is DBNull ? "its value is missing" : "its value is not a whole number";
                if (whole < int.MinValue || whole > int.MaxValue) return "its value " + whole.ToString(CultureInfo.InvariantCulture) + " is outside the 32-bit range";
                value = PrefValue.Of((int)whole);
                return null;
            case (long)PrefKind.Float:
                switch (stored)
                {
                    case DBNull: value = PrefValue.Of(float.NaN); return null;
                    case long l: value = PrefValue.Of((float)l); return null;
                    case double d when double.IsFinite(d) && Math.Abs(d) > float.MaxValue:
                        return "its value " + d.ToString("R", CultureInfo.InvariantCulture) + " is outside the float range";
                    case double d: value = PrefValue.Of((float)d); return null;
                    default: return "its value is not a number";
                }
            case (long)PrefKind.String:
                if (stored is not string text) return stored is DBNull ? "its value is missing" : "its value is not text";
                value = PrefValue.Of(text);
                return null;
            default:
                return "its type " + number.ToString(CultureInfo.InvariantCulture) + " is unknown";
        }
    }
}
