/*
 * Tests starting progress afresh, first on the RenewableStore itself and then through the reset
 * button of the settings scene. StartFresh moves the database file aside and opens a new one at
 * the old path with the listed keys carried over, while callers go on using the same
 * RenewableStore. The button needs two taps, the second while it is still asking. Each test works
 * on real SQLite files in a temporary folder or on a small disk, and reopens or lists them to see
 * what was written.
 */
using Flickfield.Match;
using Flickfield.Platform;
using Flickfield.Platform.Store;
using Flickfield.Scenes;
using Flickfield.Screens.Shared;
using Flickfield.Tests.Platform.Store;

namespace Flickfield.Tests.Screens;

/// <summary>Starting progress afresh: the saves are moved aside, never deleted, and only the settings go on.</summary>
public sealed class ResetProgressTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameLog log = new();

    private string StorePath => folder.File("prefs.db");

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>
    /// Fills a store with three values that count as progress (coins, a shop item, the hint) and
    /// two settings (language, crowd volume), so a reset has something to drop and something to
    /// keep. The caller owns the store and disposes it.
    /// </summary>
    private RenewableStore Saves()
    {
        var saves = new RenewableStore(SqlitePreferenceStore.Open(StorePath, log), log, null);
        saves.SetInt(StoreKeys.PlayerMoney, 4200);
        saves.SetInt(StoreKeys.ShopItem(2), 1);
        saves.SetInt(StoreKeys.HintShown, 1);
        saves.SetInt(StoreKeys.Language, 1);
        saves.SetInt(StoreKeys.CrowdVolume, 30);
        return saves;
    }

    [Fact]
    public void Starting_afresh_moves_the_file_aside_whole_and_keeps_only_the_settings()
    {
        using var saves = Saves();

        string? aside = saves.StartFresh(StoreKeys.Settings);

        Assert.NotNull(aside);
        Assert.StartsWith(StorePath + ".reset-", aside);
        Assert.Equal(0, saves.GetInt(StoreKeys.PlayerMoney));
        Assert.False(saves.HasKey(StoreKeys.ShopItem(2)));
        Assert.False(saves.HasKey(StoreKeys.HintShown));
        Assert.Equal(1, saves.GetInt(StoreKeys.Language));
        Assert.Equal(30, saves.GetInt(StoreKeys.CrowdVolume));
        // Writes 5 after the reset, so the two files can be told apart below: the one moved aside
        // must still say 4200 and the fresh one 5.
        saves.SetInt(StoreKeys.PlayerMoney, 5);

        // The old saves are all there, in the file moved aside.
        using var old = SqlitePreferenceStore.Open(aside!, log);
        Assert.Equal(4200, old.GetInt(StoreKeys.PlayerMoney));
        Assert.Equal(1, old.GetInt(StoreKeys.ShopItem(2)));
        // And the fresh file is the one the next run opens.
        saves.Dispose();
        // The fresh store is closed before its path is opened again, so the values read here come
        // from the file and not from the running store.
        using var next = SqlitePreferenceStore.Open(StorePath, log);
        Assert.Equal(5, next.GetInt(StoreKeys.PlayerMoney));
        Assert.Equal(1, next.GetInt(StoreKeys.Language));
    }

    [Fact]
    public void Reset_progress_asks_first_then_starts_afresh_and_says_where_the_old_saves_are()
    {
        using var saves = Saves();
        var host = new HeadlessHost(SceneCatalog.Create(), saves);
        host.Load(SceneNames.Settings).RunFrame();
        var button = host.Scene.Find("Btn-Reset")!;
        var at = host.Scene.MainCamera!.WorldToScreenPoint(button.Position);
        void Click()
        {
            host.Input.MoveTo(at.X, at.Y).Press();
            host.RunFrame();
            host.Input.Release();
            host.RunFrame();
            // The pause keeps the clicks apart, but must stay shorter than AskOnce.AskingSeconds,
            // or the second click would only ask again.
            host.RunFrames(20);
        }

        Click();
        Assert.True(button.Require<SureLook>().Asking);
        // The first click only asks: the coins are untouched, and the database is still under its
        // own name.
        Assert.Equal(4200, saves.GetInt(StoreKeys.PlayerMoney));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.db"));

        Click();
        Assert.Equal(0, saves.GetInt(StoreKeys.PlayerMoney));
        // SQLite may keep -wal and -shm files beside a database, and the pattern matches those
        // too; the filter leaves the one main file, whose full path both notices must name.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.reset-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(aside, host.Game.Notices.Current);
        Assert.Contains(aside, host.Game.Notices.CurrentArabic);
        Assert.Equal(1, saves.GetInt(StoreKeys.Language));
    }

    [Fact]
    public void One_tap_and_then_a_wait_resets_nothing()
    {
        using var saves = Saves();
        var host = new HeadlessHost(SceneCatalog.Create(), saves);
        host.Load(SceneNames.Settings).RunFrame();
        var button = host.Scene.Find("Btn-Reset")!;
        var at = host.Scene.MainCamera!.WorldToScreenPoint(button.Position);
        host.Input.MoveTo(at.X, at.Y).Press();
        host.RunFrame();
        host.Input.Release();
        // Half a second beyond the asking time, the question has lapsed, so the next tap counts as
        // a first one again and resets nothing.
        host.RunSeconds(AskOnce.AskingSeconds + 0.5f);
        Assert.False(button.Require<SureLook>().Asking);

        host.Input.MoveTo(at.X, at.Y).Press();
        host.RunFrame();
        host.Input.Release();
        host.RunFrames(20);
        Assert.Equal(4200, saves.GetInt(StoreKeys.PlayerMoney));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.reset-*"));
    }

    [SkippableFact]
    public void On_a_full_disk_starting_afresh_changes_nothing_and_the_saves_play_on()
    {
        using var disk = new SmallDisk();
        string path = Path.Combine(disk.Path, "prefs.db");
        using var saves = new RenewableStore(SqlitePreferenceStore.Open(path, log), log, null);
        saves.SetInt(StoreKeys.PlayerMoney, 4200);
        // The disk is filled only after the coins are saved, so the lack of space meets StartFresh
        // and not the set-up.
        disk.Fill();

        // StartFresh answers null when no new store could be made, where a success gives the path
        // of the file moved aside.
        Assert.Null(saves.StartFresh(StoreKeys.Settings));
        Assert.Contains(log.Lines, l => l.Contains("a fresh store could not be started", StringComparison.Ordinal));

        Assert.Equal(4200, saves.GetInt(StoreKeys.PlayerMoney));
        Assert.Empty(Directory.GetFiles(disk.Path, "prefs.db.reset-*"));
        // Space is freed before the next write. Reopening the file then shows 4200 from before the
        // failed reset and 3 from after it, so the store went on using the same file.
        disk.Free();
        saves.SetInt(StoreKeys.PlayerWins, 3);
        saves.Dispose();
        using var reopened = SqlitePreferenceStore.Open(path, log);
        Assert.Equal((4200, 3), (reopened.GetInt(StoreKeys.PlayerMoney), reopened.GetInt(StoreKeys.PlayerWins)));
    }
}
