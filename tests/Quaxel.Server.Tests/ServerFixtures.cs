using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Npgsql;
using Quaxel.Server.Store;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>A real server process on a free loopback port, with a fresh data folder and store, for one test class.</summary>
public abstract class ServerFixture : IDisposable
{
    readonly TempFolder _data = new();
    ServerProcess? _server;

    /// <summary>Why this fixture's store cannot be had here (the tests then skip); null when it runs.</summary>
    public string? SkipReason { get; protected set; }

    public string DataDir => _data.Path;

    /// <summary>The --store the server was given (null: SQLite in the data folder).</summary>
    public string? StoreArgument { get; protected set; }

    public ServerProcess Server => _server ?? throw new InvalidOperationException("the server did not start: " + SkipReason);

    /// <summary>Settings the server starts with; a subclass may add to them.</summary>
    protected virtual IReadOnlyDictionary<string, string> Settings => new Dictionary<string, string>
    {
        // Store tests write faster than a player does.
        ["Server:WritesPerSecond"] = "1000",
        ["Server:WriteBurst"] = "1000",
        // Short boards, so the tests see players beyond the list.
        ["Server:BoardSize"] = "3",
    };

    protected void StartServer() => _server = ServerProcess.Start(_data.Path, StoreArgument, Settings);

    public BackendClient Client(string openId) => new(Server.BaseUrl, openId);

    /// <summary>Reads the store directly, as an operator's query would.</summary>
    public async Task<T> Query<T>(Func<Db, Task<T>> read)
    {
        await using var store = Store.Store.Open(StoreArgument ?? "quaxel.db", DataDir);
        return await store.Read(read);
    }

    public virtual void Dispose()
    {
        _server?.Dispose();
        _data.Dispose();
    }
}

/// <summary>The default store: SQLite in the server's data folder.</summary>
public sealed class SqliteServer : ServerFixture
{
    public SqliteServer() => StartServer();
}

/// <summary>
/// PostgreSQL, from the connection string in QUAXEL_TEST_POSTGRES (a role that may create databases): a
/// database of its own is made for the fixture and dropped afterwards. Without that variable the tests skip,
/// unless CI=true, when they fail.
/// </summary>
public sealed class PostgresServer : ServerFixture
{
    public const string Variable = "QUAXEL_TEST_POSTGRES";

    readonly string? _admin;
    readonly string _database = "quaxel_test_" + Guid.NewGuid().ToString("N")[..12];

    public PostgresServer()
    {
        _admin = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(_admin))
        {
            SkipReason = Variable + " is not set (a PostgreSQL connection string); .ci/run starts a throwaway cluster and sets it.";
            return;
        }
        using (var connection = new NpgsqlConnection(_admin))
        {
            connection.Open();
            using var create = new NpgsqlCommand("CREATE DATABASE " + _database, connection);
            create.ExecuteNonQuery();
        }
        StoreArgument = new NpgsqlConnectionStringBuilder(_admin) { Database = _database }.ConnectionString;
        StartServer();
    }

    public static bool Required => Environment.GetEnvironmentVariable("CI") == "true";

    public override void Dispose()
    {
        base.Dispose();
        if (_admin == null || StoreArgument == null) return;
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(_admin);
        connection.Open();
        using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + _database + " WITH (FORCE)", connection);
        drop.ExecuteNonQuery();
    }
}
