/*
 * Checks what PrefsFile.Open hands back when the path is in trouble: a file of random bytes, a
 * database another connection holds exclusively, and a folder that cannot exist. xUnit builds a
 * new instance for each test, so each one gets its own temporary folder and log capture. The
 * constructor puts the capture into the global Debug.sink and Dispose restores the earlier sink,
 * which lets the tests count and read the warnings that opening produced.
 */
using System;
using System.IO;
using Microsoft.Data.Sqlite;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Storage;

public sealed class PrefsFileTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier sink and not
    /// the capture.
    /// </summary>
    readonly ILogSink _previousSink = Debug.sink;

    public PrefsFileTests() => Debug.sink = _log;

    public void Dispose()
    {
        Debug.sink = _previousSink;
        _folder.Dispose();
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_a_fresh_file_is_started()
    {
        string path = _folder.File("prefs.db");
        byte[] garbage = new byte[8192];
        // The fixed seed produces the same 8192 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);

        using (IPrefsStore store = PrefsFile.Open(path))
        {
            Assert.IsType<SqlitePrefsStore>(store);
            store.Set("coins", PrefValue.Of(3));
        }

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);
        using IPrefsStore reopened = PrefsFile.Open(path);
        Assert.True(reopened.TryGet("coins", out PrefValue coins));
        Assert.Equal(3, coins.Int);
        // Still one line after the second open, so the fresh file was accepted without another
        // warning.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_file_held_locked_by_another_program_is_left_in_place_and_read()
    {
        string path = _folder.File("prefs.db");
        using var holder = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        holder.Open();
        using (var lockIt = holder.CreateCommand())
        {
            // CREATE TABLE commits by itself before BEGIN EXCLUSIVE, so only the insert is
            // pending. The journal mode matters: with a rollback journal an exclusive lock keeps
            // readers out too, while in WAL mode they could still get in.
            lockIt.CommandText = "PRAGMA journal_mode = DELETE; CREATE TABLE kept (x); BEGIN EXCLUSIVE; INSERT INTO kept VALUES (1);";
            lockIt.ExecuteNonQuery();
        }

        using IPrefsStore store = PrefsFile.Open(path);

        Assert.False(store.CanSave);
        Assert.Contains("locked", _log.Lines[0].Message);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Single(_log.Lines);
        using var commit = holder.CreateCommand();
        commit.CommandText = "COMMIT; SELECT count(*) FROM kept;";
        // The count is 1 only if the holder's open transaction and its file came through Open
        // untouched.
        Assert.Equal(1L, commit.ExecuteScalar());
    }

    [Fact]
    public void A_folder_that_cannot_be_created_falls_back_to_memory()
    {
        // A regular file where the folder should be: no user, root included, can create the folder.
        string blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "prefs.db");

        using IPrefsStore store = PrefsFile.Open(path);
        store.Set("coins", PrefValue.Of(3));

        Assert.IsType<MemoryPrefsStore>(store);
        Assert.True(store.TryGet("coins", out PrefValue coins));
        Assert.Equal(3, coins.Int);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Equal("x", File.ReadAllText(blocker));
    }
}
