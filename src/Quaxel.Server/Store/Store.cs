using System;
using System.Data.Common;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Quaxel.Server.Store;

public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// The server's only state: a SQLite file (one machine) or a PostgreSQL database that several server
/// processes share. Every statement is parameterised. On SQLite the writes of this process go through one writer
/// that commits whatever is waiting as one transaction; reads run beside it on the write-ahead log. On
/// PostgreSQL everything runs concurrently on the driver's connection pool.
/// </summary>
public sealed partial class Store : IAsyncDisposable
{
    readonly string _sqliteConnection = "";
    readonly NpgsqlDataSource? _postgres;
    readonly SqliteWriter? _sqliteWriter;

    Store(StoreKind kind, string description, string sqliteConnection, NpgsqlDataSource? postgres)
    {
        Kind = kind;
        Description = description;
        _sqliteConnection = sqliteConnection;
        _postgres = postgres;
        if (kind == StoreKind.Sqlite) _sqliteWriter = new SqliteWriter(sqliteConnection);
    }

    public StoreKind Kind { get; }

    /// <summary>Where the store is, without any credential: fit for a log line.</summary>
    public string Description { get; }

    /// <summary>
    /// A PostgreSQL connection string ("Host=..."; "postgres://" addresses too) or a SQLite file, relative to
    /// the data folder unless it is absolute ("Data Source=..." strings are taken as they are).
    /// </summary>
    public static Store Open(string store, string dataDir)
    {
        string given = store.Trim();
        if (IsPostgres(given))
        {
            var builder = new NpgsqlConnectionStringBuilder(PostgresConnectionString(given));
            if (builder.MaxPoolSize < 16) builder.MaxPoolSize = 16;
            var source = NpgsqlDataSource.Create(builder.ConnectionString);
            string where = "PostgreSQL " + builder.Host + ":" + builder.Port + "/" + builder.Database;
            return new Store(StoreKind.Postgres, where, "", source);
        }
        var sqlite = given.Contains('=')
            ? new SqliteConnectionStringBuilder(given)
            : new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, given) };
        sqlite.Pooling = true;
        sqlite.DefaultTimeout = 10;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(sqlite.DataSource));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new Store(StoreKind.Sqlite, "SQLite " + Path.GetFullPath(sqlite.DataSource), sqlite.ConnectionString, null);
    }

    static bool IsPostgres(string given) =>
        given.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
        given.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
        given.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>"postgres://user:password@host:port/database" as a key=value connection string.</summary>
    static string PostgresConnectionString(string given)
    {
        if (given.Contains('=') && !given.Contains("://", StringComparison.Ordinal)) return given;
        var uri = new Uri(given);
        var builder = new NpgsqlConnectionStringBuilder { Host = uri.Host, Port = uri.Port > 0 ? uri.Port : 5432 };
        string database = uri.AbsolutePath.Trim('/');
        if (database.Length > 0) builder.Database = Uri.UnescapeDataString(database);
        string[] user = uri.UserInfo.Split(':', 2);
        if (user[0].Length > 0) builder.Username = Uri.UnescapeDataString(user[0]);
        if (user.Length > 1) builder.Password = Uri.UnescapeDataString(user[1]);
        return builder.ConnectionString;
    }

    /// <summary>The larger of two numbers in this store's SQL.</summary>
    internal string Greatest => Kind == StoreKind.Postgres ? "GREATEST" : "max";

    /// <summary>Runs a unit of work that writes.</summary>
    public async Task<T> Write<T>(Func<Db, Task<T>> work, CancellationToken cancel = default)
    {
        if (_postgres != null)
        {
            await using var connection = await _postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
            return await work(new Db(connection)).ConfigureAwait(false);
        }
        return await _sqliteWriter!.Run(work, cancel).ConfigureAwait(false);
    }

    /// <summary>Runs a unit of work that only reads.</summary>
    public async Task<T> Read<T>(Func<Db, Task<T>> work, CancellationToken cancel = default)
    {
        if (_postgres != null)
        {
            await using var connection = await _postgres.OpenConnectionAsync(cancel).ConfigureAwait(false);
            return await work(new Db(connection)).ConfigureAwait(false);
        }
        await using var sqlite = OpenSqlite(_sqliteConnection);
        return await work(new Db(sqlite)).ConfigureAwait(false);
    }

    internal static SqliteConnection OpenSqlite(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        // Durable at every checkpoint; a crash of the machine (not of the process) may lose the last commits.
        pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    internal static long NowMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public async ValueTask DisposeAsync()
    {
        if (_postgres != null) await _postgres.DisposeAsync().ConfigureAwait(false);
        if (_sqliteWriter != null) await _sqliteWriter.DisposeAsync().ConfigureAwait(false);
        SqliteConnection.ClearAllPools();
    }
}
