using Microsoft.Data.Sqlite;

namespace Flickfield.Platform.Store;

// Opening the file: refusing what is not a file, moving a damaged one aside and carrying what it still holds.
public sealed partial class SqlitePreferenceStore
{
    // Less room than this on the disk is a full disk: not one more page of the store and its log fits.
    private const long fullDiskBytes = 64 * 1024;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating it if absent. A damaged file is moved aside, every
    /// entry that still reads as a 32-bit integer is carried into a fresh store, and the player is told where the old
    /// file is. A path that is not a regular file (a FIFO, a device, a folder) is refused.
    /// </summary>
    /// <exception cref="DataFolderUnavailableException">
    /// The path is not a regular file, or the file cannot be opened for a reason that is not its contents (another
    /// program holds it locked, the disk refuses it).
    /// </exception>
    public static SqlitePreferenceStore Open(string filePath, GameLog log, GameNotices? notices = null)
    {
        string path = Path.GetFullPath(filePath);
        string folder = Path.GetDirectoryName(path) ?? path;
        if (StoreFileKind.DescribeIfNotRegular(path) is string kind)
            throw new DataFolderUnavailableException(folder,
                $"{path} is {kind}, not a file the game can keep its saves in; move it away or choose another folder with --data-dir");
        try
        {
            return OpenFile(path, log, notices);
        }
        catch (SqliteException ex)
        {
            string reason = ReasonOf(ex);
            throw new DataFolderUnavailableException(folder, ex.SqliteErrorCode is sqliteBusy or sqliteLocked
                ? $"{path} is held locked by another program ({reason}); is the game already running? Close it, or choose another folder with --data-dir"
                : $"{path} cannot be opened ({reason})", ex);
        }
    }

    private static SqlitePreferenceStore OpenFile(string path, GameLog log, GameNotices? notices)
    {
        SqliteConnection? connection = null;
        StoreSalvage.Result? salvaged = null;
        string? noRoom = null;
        try
        {
            connection = OpenSharedOrAlone(path, log, out noRoom);
        }
        catch (Exception ex) when (IsFileAtFault(ex, path))
        {
            string aside = StoreFileQuarantine.MoveAside(path);
            string reason = ReasonOf(ex);
            log.Write($"Preference store {path} could not be read ({reason}); moved it to {aside} and started a fresh store.");
            salvaged = StoreSalvage.Read(aside, log.Write);
            var (english, arabic) = StoreNoticeTexts.Damaged(path, aside, reason, ArabicReasonOf(ex), salvaged.Entries.Count, salvaged.Skipped);
            notices?.Post(english, arabic);
        }

        // A fresh file after moving aside: any failure now is not the old file's fault, so it propagates.
        connection ??= StoreFile.OpenChecked(path);
        SqlitePreferenceStore store;
        try
        {
            store = new SqlitePreferenceStore(connection, path, log, notices);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        if (salvaged != null) store.Carry(salvaged);
        // Told at once, as a write refused in play is: the saves read, but nothing of this run can be kept.
        if (noRoom != null) store.ReportFailure(noRoom);
        return store;
    }

    /// <summary>
    /// Opens the file to be shared with other programs; when the shared-memory file that sharing needs cannot be made
    /// (a full disk has no room for it), opens it for this run alone; <paramref name="noRoom"/> then says whether the
    /// disk is full.
    /// </summary>
    private static SqliteConnection OpenSharedOrAlone(string path, GameLog log, out string? noRoom)
    {
        noRoom = null;
        try
        {
            return StoreFile.OpenChecked(path);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is sqliteIoError or sqliteFull && HasSaves(path))
        {
            // Only a full disk is told at once; after any other failure here, writes may well work, and tell their own.
            noRoom = DiskIsFull(path) ? StoreNoticeTexts.NoRoomReason : null;
            log.Write($"Preference store {path}: cannot be opened to share with other programs ({noRoom ?? ReasonOf(ex)}); opened for this run alone.");
            return StoreFile.OpenChecked(path, alone: true);
        }
    }

    /// <summary>Whether the disk holding <paramref name="path"/> has next to no room left: SQLite calls that a disk I/O error here.</summary>
    private static bool DiskIsFull(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(path) ?? path).AvailableFreeSpace < fullDiskBytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static bool HasSaves(string path) => new FileInfo(path) is { Exists: true, Length: > 0 };

    /// <summary>Whether opening failed because of what is in the file, rather than a busy lock, a full disk or no file at all.</summary>
    private static bool IsFileAtFault(Exception ex, string path)
    {
        if (!File.Exists(path)) return false;
        if (ex is StoreFileCorruptException) return true;
        // An I/O error is the disk's (a full one fails this way when making the shared-memory file), not the contents'.
        return ex is SqliteException sqlite && sqlite.SqliteErrorCode is not
            (sqliteBusy or sqliteLocked or sqliteNoMemory or sqliteReadOnly or sqliteInterrupt or sqliteIoError or sqliteFull);
    }
}
