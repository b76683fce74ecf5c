using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace SnakeArena.Engine;

/// <summary>
/// Settings in a SQLite file. Every set is its own committed write, so a crash right after it loses nothing;
/// reads come from a copy held in memory. Another copy of the game may have the same file open: SQLite's
/// locking keeps the file whole and the busy timeout makes a writer wait its turn instead of failing.
/// The constructor throws when the file cannot be opened; <see cref="PrefsFile.Open"/> handles that.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore
{
    // Another copy holds the write lock for milliseconds per set; seconds of waiting means something is wrong.
    const int BusyTimeoutSeconds = 2;

    readonly Dictionary<string, PrefValue> _cache = new(StringComparer.Ordinal);
    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteCommand _delete;
    readonly SqliteParameter _key;
    readonly SqliteParameter _kind;
    readonly SqliteParameter _value;
    readonly SqliteParameter _deleteKey;
    bool _writeFailureLogged;

    public SqlitePrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _connection = new SqliteConnection(ConnectionString(Path));
        try
        {
            _connection.Open();
            Prepare(_connection);
            Load();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
        _upsert = Command("INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)");
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // Untyped, so each value is bound with its own SQLite type: INTEGER, REAL or TEXT.
        _value = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Command("DELETE FROM prefs WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    public string Path { get; }

    public bool TryGet(string key, out PrefValue value) => _cache.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        _cache[key] = value;
        _key.Value = key;
        _kind.Value = (int)value.Kind;
        _value.Value = value.Kind switch
        {
            PrefKind.Int => value.Int,
            PrefKind.Float => float.IsNaN(value.Float) ? DBNull.Value : value.Float,
            _ => value.String,
        };
        Write(_upsert);
    }

    public void Delete(string key)
    {
        _cache.Remove(key);
        _deleteKey.Value = key;
        Write(_delete);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        using var all = Command("DELETE FROM prefs");
        Write(all);
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    // No pooling: a pooled connection would keep the file open after Dispose and block moving it aside.
    static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    // WAL lets the other copy of the game read while one writes; NORMAL sync in WAL mode keeps every commit
    // through a process crash (only a power cut may drop the last ones), without a disk flush per setting.
    static void Prepare(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "PRAGMA busy_timeout = " + BusyTimeoutSeconds * 1000 + ";" +
            "PRAGMA journal_mode = WAL;" +
            "PRAGMA synchronous = NORMAL;" +
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);";
        command.ExecuteNonQuery();
    }

    void Load()
    {
        using var command = Command("SELECT key, kind, value FROM prefs");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (TryRead(reader, out PrefValue value)) _cache[key] = value;
            else Debug.LogWarning("The stored setting \"" + key + "\" has an unknown type and is ignored.");
        }
    }

    static bool TryRead(SqliteDataReader reader, out PrefValue value)
    {
        switch ((PrefKind)reader.GetInt32(1))
        {
            case PrefKind.Int: value = PrefValue.Of(reader.GetInt32(2)); return true;
            // SQLite has no NaN; it is kept as NULL.
            case PrefKind.Float: value = PrefValue.Of(reader.IsDBNull(2) ? float.NaN : reader.GetFloat(2)); return true;
            case PrefKind.String: value = PrefValue.Of(reader.IsDBNull(2) ? "" : reader.GetString(2)); return true;
            default: value = default; return false;
        }
    }

    SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    // The value stays in the cache either way, so the game plays on; the player only loses it at exit.
    void Write(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            Debug.LogWarning("Settings could not be saved to " + Path + " (" + e.Message + "); changes made now last only until the game closes.");
        }
    }
}
