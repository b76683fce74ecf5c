/*
 * Checks how the preferences store copes with bad rows, damaged files and failed writes. Most
 * tests write a healthy profile, spoil it with raw SQL, random bytes or a simulated SQLite error
 * code, open it through PrefsFile.Open, and then check the values, CanSave, the log and the files
 * left in the folder. Damage moves the file aside and a fresh one takes its place, while a file
 * that merely cannot be written stays put and the session goes on in memory. Log lines are
 * captured by replacing the static Debug.sink, which Dispose puts back.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Microsoft.Data.Sqlite;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Storage;

/// <summary>Odd rows, damaged files, full disks and read-only places: the player's progress survives each.</summary>
public sealed class PrefsFaultTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the sink that was there
    /// before the capture replaced it.
    /// </summary>
    readonly ILogSink _previousSink = Debug.sink;

    public PrefsFaultTests() => Debug.sink = _log;

    public void Dispose()
    {
        Debug.sink = _previousSink;
        _folder.Dispose();
    }

    string DbPath => _folder.File("prefs.db");

    /// <summary>
    /// The pattern also matches journal files moved along with the database, since their suffix
    /// follows the new name. Tests that want only the database filter those out.
    /// </summary>
    string[] Aside() => Directory.GetFiles(_folder.Path, "prefs.db.damaged-*");

    /// <summary>A healthy profile with a few values, closed as the game closes it.</summary>
    void WriteProfile(int coins = 1200)
    {
        using var store = new SqlitePrefsStore(DbPath);
        store.Set("PlayerCoins", PrefValue.Of(coins));
        store.Set("PlayerName", PrefValue.Of("Ada"));
    }

    /// <summary>
    /// Runs SQL behind the store's back. Without pooling the file is really closed on return, so
    /// later steps can read, overwrite or move it.
    /// </summary>
    void Raw(string sql)
    {
        using var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // kind and value as SQL literals, so each row holds exactly the SQLite type it names.
    [Theory]
    [InlineData("1", "NULL")]
    [InlineData("1", "2147483648")]
    [InlineData("1", "-2147483649")]
    [InlineData("1", "1.5")]
    [InlineData("1", "'12'")]
    [InlineData("1", "x'0102'")]
    [InlineData("2", "'fast'")]
    [InlineData("2", "1e300")]
    [InlineData("3", "NULL")]
    [InlineData("3", "x'00'")]
    [InlineData("3", "42")]
    [InlineData("NULL", "1")]
    [InlineData("0", "1")]
    [InlineData("4", "1")]
    [InlineData("'one'", "1")]
    [InlineData("2.5", "1")]
    public void A_bad_row_is_skipped_with_one_line_naming_its_key_and_the_rest_opens(string kind, string value)
    {
        // In the rebuilt table the value column has no declared type, so SQLite converts nothing:
        // '12' stays text and 1.5 stays a real. The kind column is INTEGER, but 'one' and 2.5 have
        // no lossless integer form and are kept as given.
        WriteProfile();
        // The table as the game makes it has NOT NULL on kind; an older or hand-edited file may not.
        Raw("CREATE TABLE loose (key TEXT PRIMARY KEY NOT NULL, kind INTEGER, value);" +
            "INSERT INTO loose SELECT * FROM prefs; DROP TABLE prefs; ALTER TABLE loose RENAME TO prefs;" +
            $"INSERT INTO prefs (key, kind, value) VALUES ('odd', {kind}, {value});");

        using IPrefsStore store = PrefsFile.Open(DbPath);

        Assert.IsType<SqlitePrefsStore>(store);
        Assert.True(store.CanSave);
        Assert.False(store.TryGet("odd", out _));
        Assert.True(store.TryGet("PlayerCoins", out PrefValue coins) && coins.Int == 1200);
        Assert.True(store.TryGet("PlayerName", out PrefValue name) && name.String == "Ada");
        // Exactly one warning: the healthy rows add none, and one bad row does not count as
        // damage, so nothing is moved aside.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"odd\"", line.Message);
        Assert.Empty(Aside());
    }

    [Theory]
    [InlineData("1", "2147483647", PrefKind.Int, 2147483647d)]
    [InlineData("1", "-2147483648", PrefKind.Int, -2147483648d)]
    [InlineData("2", "3", PrefKind.Float, 3d)]
    [InlineData("2", "0.25", PrefKind.Float, 0.25d)]
    public void Rows_at_the_edges_of_their_type_still_read(string kind, string value, PrefKind expectedKind, double expected)
    {
        WriteProfile();
        Raw($"INSERT INTO prefs (key, kind, value) VALUES ('edge', {kind}, {value});");

        using IPrefsStore store = PrefsFile.Open(DbPath);

        Assert.True(store.TryGet("edge", out PrefValue read));
        Assert.Equal(expectedKind, read.Kind);
        // A double holds every int exactly, so one expected parameter can serve both kinds without
        // rounding.
        double got = expectedKind == PrefKind.Int ? read.Int : (double)read.Float;
        Assert.Equal(expected, got);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_with_a_damaged_table_page_is_moved_aside()
    {
        using (var store = new SqlitePrefsStore(DbPath))
            for (int i = 0; i < 400; i++) store.Set("key" + i, PrefValue.Of(new string('x', 100) + i));
        // The store is closed by now, so these bytes are the complete file and can later be
        // compared with the one moved aside.
        byte[] file = File.ReadAllBytes(DbPath);
        // 400 strings of at least 101 characters take over 40,000 bytes, more than 8 × 4096 =
        // 32,768, so the fifth page, overwritten below, lies well inside the file.
        Assert.True(file.Length > 8 * 4096);
        // The header and the schema page stay whole, so the file opens; a page of the table does not.
        new Random(3).NextBytes(file.AsSpan(4 * 4096, 4096));
        File.WriteAllBytes(DbPath, file);

        using IPrefsStore opened = PrefsFile.Open(DbPath);

        Assert.IsType<SqlitePrefsStore>(opened);
        // The replacement starts empty: even rows on undamaged pages are not carried over.
        Assert.False(opened.TryGet("key0", out _));
        string aside = Assert.Single(Aside(), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The damaged file is kept byte for byte, not repaired or trimmed.
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Contains("is damaged", Assert.Single(_log.Lines).Message);
    }

    // The key index is damaged, the table is not: every row still reads, and only the integrity check tells.
    [Fact]
    public void A_file_that_fails_its_integrity_check_is_moved_aside()
    {
        using (var store = new SqlitePrefsStore(DbPath))
            for (int i = 0; i < 400; i++) store.Set("key" + i, PrefValue.Of(i));
        // SQLite numbers pages from 1, so page n starts at (n - 1) × 4096; page 3, for example, at
        // 8192. The first 8 bytes are spared because they hold the page's type and cell count, and
        // only what follows is overwritten.
        long indexPage;
        using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs'";
            indexPage = (long)command.ExecuteScalar()!;
        }
        byte[] file = File.ReadAllBytes(DbPath);
        new Random(3).NextBytes(file.AsSpan((int)(indexPage - 1) * 4096 + 8, 4096 - 8));
        File.WriteAllBytes(DbPath, file);

        using IPrefsStore opened = PrefsFile.Open(DbPath);

        Assert.True(opened.CanSave);
        // The old table could still return key0, so its absence shows that a fresh file is in use.
        Assert.False(opened.TryGet("key0", out _));
        string aside = Assert.Single(Aside(), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Contains("is damaged", Assert.Single(_log.Lines).Message);
    }

    // SQLite itself drops journal files it can make nothing of; the ones it leaves (a live journal beside a
    // damaged file) would replay old pages into the fresh file, so they go wherever the file goes.
    [Fact]
    public void The_journal_files_of_a_damaged_file_move_aside_with_it()
    {
        byte[] garbage = new byte[8192];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);
        string[] sides = { "-wal", "-shm", "-journal" };
        foreach (string side in sides) File.WriteAllText(DbPath + side, "stale " + side);

        // Called directly rather than through Open, so that SQLite has no chance to drop the
        // made-up journals before they are moved.
        string? aside = PrefsFile.MoveAside(DbPath);

        Assert.NotNull(aside);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        foreach (string side in sides)
        {
            // Each journal keeps its suffix after the database's new name, so the set still
            // belongs together.
            Assert.Equal("stale " + side, File.ReadAllText(aside + side));
            Assert.False(File.Exists(DbPath + side), side + " was left behind");
        }
        using IPrefsStore fresh = PrefsFile.Open(DbPath);
        Assert.True(fresh.CanSave);
        Assert.False(fresh.TryGet("anything", out _));
    }

    [Theory]
    [InlineData(PrefsFile.SQLITE_FULL, "the disk is full")]
    [InlineData(PrefsFile.SQLITE_IOERR, "an I/O error")]
    [InlineData(PrefsFile.SQLITE_READONLY, "read-only")]
    [InlineData(PrefsFile.SQLITE_CANTOPEN, "cannot be opened for writing")]
    public void A_file_that_cannot_be_written_at_start_opens_read_only_and_stays_in_place(int code, string logged)
    {
        WriteProfile();
        byte[] before = File.ReadAllBytes(DbPath);

        // The delegate is asked at each step and returns the SQLite error to simulate, or 0 to let
        // the step run. Here only opening for writing fails, so reading still works.
        using (IPrefsStore store = PrefsFile.Open(DbPath, step => step == PrefsStep.OpenForWriting ? code : 0))
        {
            Assert.False(store.CanSave);
            Assert.True(store.TryGet("PlayerCoins", out PrefValue coins) && coins.Int == 1200);
            // The change lives in this session only: it reads back as 1500 now, while the file
            // keeps 1200 for the next opening.
            store.Set("PlayerCoins", PrefValue.Of(1500));
            Assert.True(store.TryGet("PlayerCoins", out PrefValue now) && now.Int == 1500);
            var line = Assert.Single(_log.Lines);
            Assert.Contains(logged, line.Message);
            Assert.Contains("read-only", line.Message);
        }

        Assert.Empty(Aside());
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        // Opened without the simulated error, the same file can be saved to again, so the
        // read-only state was not permanent.
        using var later = PrefsFile.Open(DbPath);
        Assert.True(later.CanSave);
        Assert.True(later.TryGet("PlayerCoins", out PrefValue kept) && kept.Int == 1200);
    }

    [Theory]
    [InlineData(PrefsFile.SQLITE_FULL, "the disk is full")]
    [InlineData(PrefsFile.SQLITE_IOERR, "an I/O error")]
    [InlineData(PrefsFile.SQLITE_READONLY, "read-only")]
    public void A_write_that_fails_keeps_the_session_in_memory_and_says_so_once(int code, string logged)
    {
        WriteProfile();
        // The delegate captures this variable, so the opening runs undisturbed and writes start to
        // fail only once it is set to true.
        bool failing = false;
        using IPrefsStore store = PrefsFile.Open(DbPath, step => failing && step == PrefsStep.Write ? code : 0);
        failing = true;

        store.Set("PlayerCoins", PrefValue.Of(1500));
        store.SetAll(new[] { new System.Collections.Generic.KeyValuePair<string, PrefValue>("GamesPlayed", PrefValue.Of(3)) });
        // Set, SetAll and Delete each take effect in memory after the failure, and the three
        // together log a single line.
        store.Delete("PlayerName");

        Assert.False(store.CanSave);
        Assert.True(store.TryGet("PlayerCoins", out PrefValue coins) && coins.Int == 1500);
        Assert.True(store.TryGet("GamesPlayed", out PrefValue games) && games.Int == 3);
        Assert.False(store.TryGet("PlayerName", out _));
        Assert.Contains(logged, Assert.Single(_log.Lines).Message);
        // A full disk or an I/O error says nothing against the file's contents, so it is not
        // treated as damage.
        Assert.Empty(Aside());
    }

    [Fact]
    public void A_write_that_finds_the_file_damaged_rebuilds_it_from_the_session()
    {
        WriteProfile();
        // The first write sees 1 > 0 and reports corruption; later ones see 0 or less and succeed,
        // including those of the rebuild. The step is tested first, so other steps do not use up
        // the count.
        int damagedWrites = 1;
        using (IPrefsStore store = PrefsFile.Open(DbPath, step => step == PrefsStep.Write && damagedWrites-- > 0 ? PrefsFile.SQLITE_CORRUPT : 0))
        {
            // This one call meets the damage, moves the file aside and writes a new one from the
            // values in memory. That includes PlayerName, which this session loaded but never set.
            store.Set("PlayerCoins", PrefValue.Of(1500));
            Assert.True(store.CanSave);
            store.Set("GamesPlayed", PrefValue.Of(4));
        }

        string aside = Assert.Single(Aside());
        // The old file still has 1200 because the failed write never reached it; it is opened
        // read-only so that looking at it changes nothing.
        using (var old = new SqlitePrefsStore(aside, PrefsAccess.ReadOnly))
            Assert.True(old.TryGet("PlayerCoins", out PrefValue oldCoins) && oldCoins.Int == 1200);
        using var fresh = new SqlitePrefsStore(DbPath);
        Assert.True(fresh.TryGet("PlayerCoins", out PrefValue coins) && coins.Int == 1500);
        Assert.True(fresh.TryGet("PlayerName", out PrefValue name) && name.String == "Ada");
        Assert.True(fresh.TryGet("GamesPlayed", out PrefValue games) && games.Int == 4);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("damaged", line.Message);
        Assert.Contains(aside, line.Message);
    }

    [Fact]
    public void Values_set_together_are_all_in_the_file()
    {
        using (var store = new SqlitePrefsStore(DbPath))
            store.SetAll(new[]
            {
                new System.Collections.Generic.KeyValuePair<string, PrefValue>("LastSpinTime", PrefValue.Of(99)),
                new System.Collections.Generic.KeyValuePair<string, PrefValue>("PendingPrize", PrefValue.Of(5)),
            });

        // A second store has no memory of the first, so both values must come from the file.
        using var fresh = new SqlitePrefsStore(DbPath);
        Assert.True(fresh.TryGet("LastSpinTime", out PrefValue spin) && spin.Int == 99);
        Assert.True(fresh.TryGet("PendingPrize", out PrefValue prize) && prize.Int == 5);
    }

    [Fact]
    public void A_read_right_after_a_delete_on_the_same_store_sees_it_gone()
    {
        using var store = new SqlitePrefsStore(DbPath);
        store.Set("a", PrefValue.Of(1));
        store.Set("b", PrefValue.Of(2));

        store.Delete("a");
        Assert.False(store.TryGet("a", out _));
        // The other key survives, so Delete removes one row and only DeleteAll empties the store.
        Assert.True(store.TryGet("b", out _));
        store.DeleteAll();
        Assert.False(store.TryGet("b", out _));
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_valid_profile_in_a_read_only_place_opens_read_only(bool wholeFolder)
    {
        WriteProfile();
        // Closing the store must leave no write-ahead log, or the test would be about an unmerged
        // journal and not about a plain read-only profile.
        Assert.False(File.Exists(DbPath + "-wal"));
        string target = wholeFolder ? _folder.Path : DbPath;
        // Read-only places are made with Unix tools.
        using var readOnly = OperatingSystem.IsWindows() ? null : ReadOnlyPlace.Make(target, wholeFolder);
        // Usings end in reverse order, so the store closes first and the place becomes writable
        // again before the test's Dispose deletes the folder.
        Skip.If(readOnly == null, "this machine cannot make " + target + " read-only for this user");

        using IPrefsStore store = PrefsFile.Open(DbPath);

        Assert.False(store.CanSave);
        Assert.True(store.TryGet("PlayerCoins", out PrefValue coins) && coins.Int == 1200);
        store.Set("PlayerCoins", PrefValue.Of(1300));
        Assert.True(store.TryGet("PlayerCoins", out PrefValue now) && now.Int == 1300);
        Assert.Contains("read-only", Assert.Single(_log.Lines).Message);
        Assert.Empty(Aside());
    }

    /// <summary>
    /// A file or folder made read-only in a way that binds this user: the immutable attribute for root (who
    /// ignores permissions), the permission bits for anyone else. Null when neither takes.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    sealed class ReadOnlyPlace : IDisposable
    {
        readonly string _path;
        readonly bool _attribute;

        ReadOnlyPlace(string path, bool attribute)
        {
            _path = path;
            _attribute = attribute;
        }

        /// <summary>
        /// Applies the restriction and then proves it with a real write, because a successful
        /// command does not guarantee that this user is bound by it. If the write gets through, the
        /// change is undone and null makes the caller skip the test.
        /// </summary>
        public static ReadOnlyPlace? Make(string path, bool folder)
        {
            bool root = Environment.UserName == "root";
            bool made = root ? Tool("chattr", "+i", path) : Chmod(path, folder);
            var place = made ? new ReadOnlyPlace(path, root) : null;
            if (place != null && !Holds(path, folder))
            {
                place.Dispose();
                return null;
            }
            return place;
        }

        static bool Chmod(string path, bool folder)
        {
            // A folder keeps its execute bit, without which the files inside could not even be
            // opened for reading.
            File.SetUnixFileMode(path, folder
                ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead);
            // A refused mode change throws, so reaching this line means it was applied; Holds
            // decides whether it has any effect.
            return true;
        }

        /// <summary>
        /// Tries to write and takes a refusal as success. OpenWrite does not truncate, so a file
        /// that turns out to be writable keeps its contents.
        /// </summary>
        static bool Holds(string path, bool folder)
        {
            try
            {
                if (folder) File.WriteAllText(Path.Combine(path, "probe"), "x");
                else File.OpenWrite(path).Dispose();
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        /// <summary>
        /// Returns true only for exit code 0. A program that cannot be started raises
        /// Win32Exception, which becomes false, so a machine without chattr skips the test instead
        /// of failing it.
        /// </summary>
        static bool Tool(string name, params string[] args)
        {
            try
            {
                var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (string a in args) start.ArgumentList.Add(a);
                using var process = Process.Start(start)!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }

        /// <summary>
        /// Undoes whichever way was used. An immutable file refuses permission changes even from
        /// root, so the attribute has to be cleared with chattr, while a folder needs its execute
        /// bit as well as write before its files can be deleted.
        /// </summary>
        public void Dispose()
        {
            if (_attribute) Tool("chattr", "-i", _path);
            else if (Directory.Exists(_path)) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            else File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
