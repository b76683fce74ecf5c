/*
 * Drops the database under a running server, expects 503 in place of a crash, then creates it
 * again and expects writes to work after a restart. The test uses a database of its own on the
 * server named by the environment variable, and Admin runs the statements that create and drop it.
 */
using System;
using Npgsql;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>A PostgreSQL store that goes away while the server runs.</summary>
public sealed class PostgresOutageTests
{
    [SkippableFact]
    public void Requests_while_the_database_is_gone_are_answered_503_and_the_server_serves_again_once_it_is_back()
    {
        string? admin = Environment.GetEnvironmentVariable(PostgresServer.Variable);
        // On CI a missing variable is a failure, so that the test cannot be skipped there
        // unnoticed; elsewhere it skips.
        if (string.IsNullOrWhiteSpace(admin) && PostgresServer.Required) Assert.Fail("CI=true but " + PostgresServer.Variable + " is not set");
        Skip.If(string.IsNullOrWhiteSpace(admin), PostgresServer.Variable + " is not set (a PostgreSQL connection string).");

        string database = "quaxel_outage_" + Guid.NewGuid().ToString("N")[..12];
        Admin(admin!, "CREATE DATABASE " + database);
        try
        {
            using var data = new TempFolder();
            using var server = ServerProcess.Start(data.Path, new NpgsqlConnectionStringBuilder(admin) { Database = database }.ConnectionString);
            var device = new BackendClient(server.BaseUrl, "outage-device");
            Assert.Equal(200, device.Post("mini/events/levelRecord", Payloads.Level(1, "m", 0, 0)).Status);

            // FORCE ends the sessions the server still holds; without it PostgreSQL refuses to
            // drop a database in use.
            Admin(admin!, "DROP DATABASE " + database + " WITH (FORCE)");
            var gone = device.Post("mini/events/levelRecord", Payloads.Level(1, "m", 0, 0));
            Assert.Equal((503, 503), (gone.Status, gone.Json.GetProperty("code").GetInt32()));
            Assert.DoesNotContain("   at ", gone.Text);
            Assert.Equal(200, device.Get("tool/time").Status);

            // The database comes back (empty, as after a restore from nothing): the next start makes the tables.
            Admin(admin!, "CREATE DATABASE " + database);
            server.Restart();
            Assert.Equal(200, device.Post("mini/events/levelRecord", Payloads.Level(1, "m", 0, 0)).Status);
        }
        finally
        {
            // By now the usings in the try block have stopped the server. IF EXISTS covers a
            // failure between the drop and the second create.
            NpgsqlConnection.ClearAllPools();
            Admin(admin!, "DROP DATABASE IF EXISTS " + database + " WITH (FORCE)");
        }
    }

    /// <summary>
    /// Connects with the admin string, not to the test database, since PostgreSQL cannot drop the
    /// database a session is connected to.
    /// </summary>
    static void Admin(string connectionString, string sql)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
