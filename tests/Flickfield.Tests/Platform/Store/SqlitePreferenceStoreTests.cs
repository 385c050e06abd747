/*
 * Tests the everyday behaviour of SqlitePreferenceStore on a sound file: what is kept, what a
 * missing key returns, which keys are allowed and what happens after disposal. Many tests open
 * StorePath a second time, so that the values they check come from the file and not from the
 * memory of the store that wrote them. The log is a second check, since several tests require it
 * to stay empty.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;

namespace Flickfield.Tests.Platform.Store;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();

    /// <summary>
    /// Gives the same path on each call, which is what lets a second Open in a test find the first
    /// one's data.
    /// </summary>
    private string StorePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            store.SetInt("coins", 250);
            store.SetInt("level", 3);
            // The second write to a key must replace the first, so 4 is expected after reopening.
            store.SetInt("level", 4);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(250, reopened.GetInt("coins"));
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("gone"));
        // Covers both stores, as they share the log: neither opening nor closing may report
        // trouble.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_write_is_visible_to_a_second_store_while_the_first_is_still_open()
    {
        using var first = SqlitePreferenceStore.Open(StorePath, log);
        first.SetInt("coins", 99);

        using var second = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(99, second.GetInt("coins"));

        second.SetInt("coins", 100);
        // The first store has already written 99, so reading 100 shows that it looks at the
        // database again and does not answer from its own last write.
        Assert.Equal(100, first.GetInt("coins"));
    }

    [Fact]
    public void A_write_is_on_disk_when_the_call_returns_without_closing_the_store()
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        store.SetInt("coins", 7);
        store.SetInt("unlocked", 1);

        // A copy of the files taken now is what a killed process would leave behind: main file and write-ahead log.
        string crashed = folder.File("crashed.db");
        File.Copy(StorePath, crashed);
        // The copies are taken before the store closes, because closing can fold the log into the
        // main file and hide a write that had not been committed in time. The log must carry the
        // copy's name for SQLite to find it.
        File.Copy(StorePath + "-wal", crashed + "-wal");

        using var recovered = SqlitePreferenceStore.Open(crashed, log);
        Assert.Equal(7, recovered.GetInt("coins"));
        Assert.Equal(1, recovered.GetInt("unlocked"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Both ends of the int range and the values around zero, where a wrong width or a lost sign
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void Every_int_round_trips_through_the_file(int value)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log)) store.SetInt("v", value);

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.True(reopened.HasKey("v"));
        // The default 12345 matches none of the rows. With the usual default of 0, a lost entry
        // would pass in the row that stores 0.
        Assert.Equal(value, reopened.GetInt("v", defaultValue: 12345));
    }

    [Fact]
    public void An_absent_or_deleted_key_reads_as_its_default()
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        Assert.False(store.HasKey("music"));
        Assert.Equal(0, store.GetInt("music"));
        Assert.Equal(-5, store.GetInt("music", -5));

        // A stored 0 is not the same as no entry: HasKey turns true and the default of -5 is no
        // longer used.
        store.SetInt("music", 0);
        Assert.True(store.HasKey("music"));
        Assert.Equal(0, store.GetInt("music", -5));

        store.DeleteKey("music");
        // Deleting a key that was not set must do nothing, not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("music"));
        Assert.Equal(-5, store.GetInt("music", -5));
    }

    /// <summary>
    /// SQLite compares text byte by byte unless told otherwise. Under a comparison that ignores
    /// case the second write would replace the first, and "Team" would read 2.
    /// </summary>
    [Fact]
    public void Keys_differing_only_in_case_are_separate_entries()
    {
        using var store = SqlitePreferenceStore.Open(StorePath, log);
        store.SetInt("Team", 1);
        store.SetInt("team", 2);
        Assert.Equal(1, store.GetInt("Team"));
        Assert.Equal(2, store.GetInt("team"));
    }

    /// <summary>
    /// The keys hold quotes, whole statements, something like a parameter name, nothing at all, and
    /// accented and Arabic letters. Each must reach the database as data; the empty string is a
    /// valid key, unlike null.
    /// </summary>
    [Theory]
    [InlineData("'")]
    [InlineData("it's")]
    [InlineData("x'; DROP TABLE prefs; --")]
    [InlineData("\"; DELETE FROM prefs; --")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("équipe الفريق")]
    public void Keys_that_look_like_sql_are_plain_keys(string key)
    {
        using (var store = SqlitePreferenceStore.Open(StorePath, log))
        {
            // A neighbour entry: a key that ran as SQL and dropped or emptied the table would take
            // this value with it.
            store.SetInt("other", 5);
            store.SetInt(key, 42);
            Assert.True(store.HasKey(key));
            Assert.Equal(42, store.GetInt(key));
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal(5, reopened.GetInt("other"));
        // Deleting has to match the key literally as well, leaving "other" at 5.
        reopened.DeleteKey(key);
        Assert.False(reopened.HasKey(key));
        Assert.Equal(5, reopened.GetInt("other"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_disposed_store_refuses_to_be_used()
    {
        var store = SqlitePreferenceStore.Open(StorePath, log);
        store.Dispose();
        // A second Dispose must be harmless; the two checks after it then cover a write and a
        // read.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }
}
