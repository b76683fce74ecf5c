/*
 * Queues 200 writes on one SQLite store, lets every tenth fail after its insert, and checks that
 * exactly the rows of the others remain. The store is opened directly, without a server process,
 * and its schema must be created before the first write.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>The SQLite store commits waiting writes together; each write still succeeds or fails on its own.</summary>
public sealed class SqliteWriterTests
{
    static Task<int> Insert(Store.Db db, string name) => db.Execute(
        "INSERT INTO event_custom (umid, device, channel, platform, received_ms, event_code, event_name, body) VALUES ('', 'd', '', '', 0, 'c', @n, '{}')",
        ("@n", name));

    [Fact]
    public async Task A_failing_write_is_rolled_back_alone_and_its_neighbours_are_committed()
    {
        using var data = new TempFolder();
        await using var store = Store.Store.Open("quaxel.db", data.Path);
        await store.CreateSchema();

        // ToArray starts all the writes before any is awaited, which lets them wait side by side
        // in the store.
        var writes = Enumerable.Range(0, 200).Select(i => store.Write(async db =>
        {
            await Insert(db, "w" + i);
            // Hits 3, 13, up to 193, which is 20 writes. Throwing after the insert means there is
            // a row to roll back.
            if (i % 10 == 3) throw new InvalidOperationException("unit " + i + " fails after its insert");
            return i;
        })).ToArray();
        // Turns each expected failure into -1, as WhenAll would otherwise throw and hide the other
        // results.
        var outcomes = await Task.WhenAll(writes.Select(async w =>
        {
            try
            {
                return await w;
            }
            catch (InvalidOperationException)
            {
                return -1;
            }
        }));

        Assert.Equal(20, outcomes.Count(o => o == -1));
        var names = await store.Read(async db =>
        {
            var found = new System.Collections.Generic.List<string>();
            await using var command = db.Command("SELECT event_name FROM event_custom");
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) found.Add(reader.GetString(0));
            return found;
        });
        // Both sides are sorted, so the order of commits does not matter; 180 names are expected.
        var expected = Enumerable.Range(0, 200).Where(i => i % 10 != 3).Select(i => "w" + i).OrderBy(n => n);
        Assert.Equal(expected, names.OrderBy(n => n));
    }
}
