/*
 * Tests the messages a player gets about a damaged or unwritable save, in English and Arabic. The
 * theories call StoreNoticeTexts directly with invented paths, counts and reasons; each call
 * returns the English and Arabic texts as a pair. The test between them opens a really damaged
 * file through SqlitePreferenceStore and reads the pair back from GameNotices, which shows that
 * both texts get from the store to the place the game reads them.
 */
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Flickfield.Tests.Platform.Store;

/// <summary>The store's notices in both languages, each count in its own number form.</summary>
public sealed class StoreNoticeTextsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Done before the folder is disposed, since a pooled connection can still hold the
        // database file open.
        SqliteConnection.ClearAllPools();
        folder.Dispose();
    }

    /// <summary>
    /// English only separates 1 from the rest, but Arabic has more forms: 1 and 2 are written as
    /// words without a digit, 3 to 10 take the plural noun, and 11 and 100 the singular. 103
    /// follows its last two digits and so takes the plural like 3. The two counts choose their
    /// forms separately, as 11 carried and 10 skipped show. With both at 0 the sentence says the
    /// game starts afresh.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1 saved value was carried over.", "نُقلت منه قيمة محفوظة واحدة.")]
    [InlineData(2, 1, "2 saved values were carried over and 1 unreadable one left behind.", "نُقلت منه قيمتان محفوظتان وتُركت قيمة واحدة لا تُقرأ.")]
    [InlineData(3, 2, "3 saved values were carried over and 2 unreadable ones left behind.", "نُقلت منه 3 قيم محفوظة وتُركت قيمتان لا تُقرآن.")]
    [InlineData(11, 10, "11 saved values were carried over and 10 unreadable ones left behind.", "نُقلت منه 11 قيمة محفوظة وتُركت 10 قيم لا تُقرأ.")]
    [InlineData(100, 0, "100 saved values were carried over.", "نُقلت منه 100 قيمة محفوظة.")]
    [InlineData(103, 0, "103 saved values were carried over.", "نُقلت منه 103 قيم محفوظة.")]
    [InlineData(0, 0, "nothing in it could be read back, so the game starts afresh.", "لم يُقرأ منه شيء، فتبدأ اللعبة من جديد.")]
    public void A_damaged_save_tells_the_counts_in_each_languages_number_form(int carried, int skipped, string english, string arabic)
    {
        var (en, ar) = StoreNoticeTexts.Damaged("/saves/prefs.db", "/saves/prefs.db.corrupt-1", "integrity check: bad", null, carried, skipped);

        // The counts come last in the text, so comparing the ending leaves the path and reason
        // before them out of it.
        Assert.EndsWith(english, en, StringComparison.Ordinal);
        Assert.EndsWith(arabic, ar, StringComparison.Ordinal);
        // The Arabic text must also say where the damaged file was put.
        Assert.Contains("/saves/prefs.db.corrupt-1", ar, StringComparison.Ordinal);
    }

    [Fact]
    public void The_notices_of_a_real_damaged_save_come_in_both_languages_and_say_1_entry()
    {
        string path = folder.File("prefs.db");
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One sound row and one whose value stays text despite the INTEGER column, so the
            // expected counts are 1 carried over and 1 left behind.
            command.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;" +
                " INSERT INTO prefs VALUES ('PlayerMoney', 5), ('Broken', 'many');";
            command.ExecuteNonQuery();
        }
        var notices = new GameNotices();

        // Opening is enough: the check, the carrying over and the notice all happen inside Open,
        // so the store is closed at once.
        using (SqlitePreferenceStore.Open(path, new GameLog(), notices)) { }

        // The reason used to read "1 entries are not ...", and the Arabic screens showed the English text.
        string english = Assert.Single(notices.Posted);
        Assert.Contains("(1 entry is not a text key with a 32-bit integer value)", english, StringComparison.Ordinal);
        Assert.Contains("1 saved value was carried over and 1 unreadable one left behind", english, StringComparison.Ordinal);
        // Single on both lists shows that one event posts one notice per language, not two
        // separate notices.
        string arabic = Assert.Single(notices.PostedArabic);
        // The path is marked to read left to right inside the Arabic.
        Assert.StartsWith("ملف الحفظ \u200E" + path + " تالف (عدد الصفوف", arabic, StringComparison.Ordinal);
        Assert.Contains("نُقلت منه قيمة محفوظة واحدة وتُركت قيمة واحدة لا تُقرأ", arabic, StringComparison.Ordinal);
        // CurrentIn must return the same two texts, chosen by the language asked for.
        Assert.Equal(arabic, notices.CurrentIn(arabic: true));
        Assert.Equal(english, notices.CurrentIn(arabic: false));
    }

    /// <summary>
    /// The first three reasons have an Arabic wording. An unknown one is put into the Arabic
    /// sentence unchanged, so the player still sees the cause.
    /// </summary>
    [Theory]
    [InlineData("the disk is full", "القرص ممتلئ")]
    [InlineData("database is locked", "الملف مقفل لدى برنامج آخر")]
    [InlineData("attempt to write a readonly database", "الملف للقراءة فقط")]
    [InlineData("some other reason", "some other reason")]
    public void A_refused_write_is_told_in_arabic_with_the_reason_in_arabic_where_it_is_known(string reason, string arabicReason)
    {
        var (english, arabic) = StoreNoticeTexts.SaveRefused("/saves/prefs.db", reason);

        Assert.StartsWith($"Progress cannot be saved to /saves/prefs.db: {reason}.", english, StringComparison.Ordinal);
        Assert.StartsWith($"لا يمكن حفظ التقدّم في \u200E/saves/prefs.db: {arabicReason}.", arabic, StringComparison.Ordinal);
    }
}
