/*
 * Checks the static PlayerPrefs facade over a real file in a temporary folder. Each test sets
 * values through the facade, usually calls Reopen to close the file and open it again, and then
 * reads them back, so what it sees has been through the disk. The facade's store is shared static
 * state, which is why it is swapped for an in-memory one before the file store is disposed.
 */
using System;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly TempFolder _folder = new();
    IPrefsStore _store;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with its own folder and no stored
    /// keys.
    /// </summary>
    public PlayerPrefsTests() => _store = PlayerPrefs.OpenFile(_folder.File("prefs.db"));

    public void Dispose()
    {
        // The order matters: the facade lets go of the file store before that is disposed, and the
        // file is closed before its folder goes.
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        _store.Dispose();
        _folder.Dispose();
    }

    // The facade is first pointed at an empty store, so every value read afterwards comes from the file.
    void Reopen()
    {
        PlayerPrefs.UseStore(new MemoryPrefsStore());
        _store.Dispose();
        _store = PlayerPrefs.OpenFile(_folder.File("prefs.db"));
    }

    [Fact]
    public void Absent_keys_give_the_callers_default()
    {
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("missing", 2.5f));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
        Assert.Equal(0, PlayerPrefs.GetInt("missing"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("missing"));
        Assert.Equal("", PlayerPrefs.GetString("missing"));
        Assert.False(PlayerPrefs.HasKey("missing"));
    }

    [Fact]
    public void Values_of_every_type_come_back_exactly_after_reopening()
    {
        PlayerPrefs.SetInt("min", int.MinValue);
        PlayerPrefs.SetInt("max", int.MaxValue);
        PlayerPrefs.SetFloat("tenth", 0.1f);
        PlayerPrefs.SetFloat("huge", float.MaxValue);
        // NaN equals nothing under ==, so the check below uses IsNaN, with a default of 1 that a
        // lost value would return.
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetString("text", "Snake ✓ 蛇 'quoted' \"too\"");
        PlayerPrefs.SetString("empty", "");

        Reopen();

        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("min"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("max"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, PlayerPrefs.GetFloat("huge"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan", 1f)));
        Assert.Equal("Snake ✓ 蛇 'quoted' \"too\"", PlayerPrefs.GetString("text"));
        // A default other than the empty string tells a stored empty value from an absent key.
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.True(PlayerPrefs.HasKey("empty"));
    }

    /// <summary>
    /// Each row holds a write, a read of the same key as another type, and the expected default.
    /// The defaults differ from what a conversion would give: the string 3 read as an int must
    /// yield 9, not 3.
    /// </summary>
    public static TheoryData<Action, Func<object>, object> OtherTypeReads => new()
    {
        { () => PlayerPrefs.SetFloat("k", 1.5f), () => PlayerPrefs.GetInt("k", 9), 9 },
        { () => PlayerPrefs.SetString("k", "3"), () => PlayerPrefs.GetInt("k", 9), 9 },
        { () => PlayerPrefs.SetInt("k", 3), () => PlayerPrefs.GetFloat("k", 9f), 9f },
        { () => PlayerPrefs.SetInt("k", 3), () => PlayerPrefs.GetString("k", "nine"), "nine" },
    };

    [Theory]
    [MemberData(nameof(OtherTypeReads))]
    public void A_key_stored_with_another_type_gives_the_default(Action store, Func<object> read, object expected)
    {
        store();
        Reopen();

        Assert.Equal(expected, read());
        // The key is still there, so the default came from the type mismatch and not from a lost
        // row.
        Assert.True(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void Setting_a_key_with_a_new_type_replaces_the_old_value()
    {
        PlayerPrefs.SetInt("k", 3);
        PlayerPrefs.SetString("k", "three");
        Reopen();

        Assert.Equal("three", PlayerPrefs.GetString("k"));
        // A key has one value of one type: the int 3 is gone, so the caller's -1 comes back.
        Assert.Equal(-1, PlayerPrefs.GetInt("k", -1));
    }

    [Fact]
    public void Deletes_are_stored_too()
    {
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.SetInt("kept", 2);
        PlayerPrefs.DeleteKey("gone");
        // Checked before and after reopening, so the delete must show both in the running session
        // and in the file.
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(-1, PlayerPrefs.GetInt("gone", -1));
        Reopen();

        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(2, PlayerPrefs.GetInt("kept"));

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("kept"));
        Reopen();

        Assert.False(PlayerPrefs.HasKey("kept"));
    }

    [Fact]
    public void What_the_facade_sets_is_in_the_file_for_a_store_of_its_own()
    {
        PlayerPrefs.SetInt("coins", 250);
        PlayerPrefs.SetString("name", "Ada");
        PlayerPrefs.SetIntsTogether(("LastSpinTime", 77), ("prize", 4));

        // The facade's own store is still open here and nothing was saved explicitly, so the
        // values must have reached the file as they were set.
        using var fresh = new SqlitePrefsStore(_folder.File("prefs.db"));
        Assert.True(fresh.TryGet("coins", out PrefValue coins) && coins.Int == 250);
        Assert.True(fresh.TryGet("name", out PrefValue name) && name.String == "Ada");
        Assert.True(fresh.TryGet("LastSpinTime", out PrefValue spin) && spin.Int == 77);
        Assert.True(fresh.TryGet("prize", out PrefValue prize) && prize.Int == 4);
        Assert.True(PlayerPrefs.canSave);
    }
}
