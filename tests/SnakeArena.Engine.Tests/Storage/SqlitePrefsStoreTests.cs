/*
 * Checks that SqlitePrefsStore writes each value to disk at once and that several connections can
 * share one file without losing writes. Most tests write through one or two stores and then read
 * through a new one, so the values must come from the file and not from a store's memory. The
 * concurrent tests also expect an empty log, which is captured by swapping the global Debug.sink
 * for the length of each test.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Storage;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    readonly ILogSink _previousSink = Debug.sink;

    public SqlitePrefsStoreTests() => Debug.sink = _log;

    public void Dispose()
    {
        Debug.sink = _previousSink;
        _folder.Dispose();
    }

    string DbPath => _folder.File("prefs.db");

    [Fact]
    public void A_set_is_on_disk_before_the_store_is_closed()
    {
        var store = new SqlitePrefsStore(DbPath);
        store.Set("coins", PrefValue.Of(120));
        store.Set("name", PrefValue.Of("Ada"));

        // What a killed process leaves behind is exactly the files as they are now, store still open.
        using var crashed = new TempFolder();
        // Copying the whole folder takes along whatever side files SQLite keeps next to the
        // database, since recent writes may be only in those.
        foreach (string file in Directory.GetFiles(_folder.Path))
            File.Copy(file, crashed.File(Path.GetFileName(file)));

        using (var afterCrash = new SqlitePrefsStore(crashed.File("prefs.db")))
        {
            Assert.True(afterCrash.TryGet("coins", out PrefValue coins));
            Assert.Equal(120, coins.Int);
            Assert.True(afterCrash.TryGet("name", out PrefValue name));
            Assert.Equal("Ada", name.String);
        }
        // Closed only after the copy has been checked, so nothing written on closing can help the
        // result.
        store.Dispose();
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_writes()
    {
        using (var a = new SqlitePrefsStore(DbPath))
        using (var b = new SqlitePrefsStore(DbPath))
        {
            a.Set("a1", PrefValue.Of(1));
            b.Set("b1", PrefValue.Of(2));
            a.Set("shared", PrefValue.Of("from a"));
            b.Set("shared", PrefValue.Of("from b"));
            // Store a deletes a key that only b wrote, so a delete must act on the shared file and
            // not just on a's own entries. For "shared" the later write, from b, wins.
            a.Delete("b1");
        }

        using var reader = new SqlitePrefsStore(DbPath);
        Assert.True(reader.TryGet("a1", out _));
        Assert.False(reader.TryGet("b1", out _));
        Assert.True(reader.TryGet("shared", out PrefValue shared));
        Assert.Equal("from b", shared.String);
    }

    [Fact]
    public async Task Two_stores_writing_at_the_same_time_lose_nothing()
    {
        const int WritesEach = 200;
        using (var a = new SqlitePrefsStore(DbPath))
        using (var b = new SqlitePrefsStore(DbPath))
        {
            Task first = Task.Run(() => WriteMany(a, "a", WritesEach));
            Task second = Task.Run(() => WriteMany(b, "b", WritesEach));
            // The time limit turns a deadlock between the two writers into a failed test instead
            // of a hung run, and awaiting also rethrows any exception from either task.
            await Task.WhenAll(first, second).WaitAsync(TimeSpan.FromSeconds(60));
        }

        using var reader = new SqlitePrefsStore(DbPath);
        for (int i = 0; i < WritesEach; i++)
        {
            // Value and index must agree, so "a7" has to hold 7; the key is passed as the message
            // to show which write was lost.
            Assert.True(reader.TryGet("a" + i, out PrefValue a) && a.Int == i, "a" + i);
            Assert.True(reader.TryGet("b" + i, out PrefValue b) && b.Int == i, "b" + i);
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task A_write_waits_while_another_copy_holds_the_file_locked()
    {
        using var store = new SqlitePrefsStore(DbPath);
        using var other = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        other.Open();
        // A non-deferred transaction takes the write lock as it begins. A deferred one would hold
        // no lock until its first statement and would not block the store.
        using var transaction = other.BeginTransaction(deferred: false);

        // Set runs on another thread because a blocked call on this one would never reach the
        // Commit that releases the lock.
        Task write = Task.Run(() => store.Set("late", PrefValue.Of(5)));
        transaction.Commit();

        await write.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Empty(_log.Lines);
        using var reader = new SqlitePrefsStore(DbPath);
        Assert.True(reader.TryGet("late", out PrefValue late));
        Assert.Equal(5, late.Int);
    }

    static void WriteMany(SqlitePrefsStore store, string prefix, int count)
    {
        for (int i = 0; i < count; i++) store.Set(prefix + i, PrefValue.Of(i));
    }
}
