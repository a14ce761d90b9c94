/*
 * Pushes the SQLite save store and the log file sink into disk trouble, then checks the banner
 * text, the logged errors and what can be read back. Trouble comes from really filling a
 * SmallDisk, from throwing in the store's BeforeEachWrite hook, or from deleting the save folder;
 * one more test stores an oversized value. The code under test is reached through static state
 * (App, Log, SaveStatus, the managers' Instance), so the constructor calls TestGame.Reset before
 * each case.
 */
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>The disk stops taking the save while the game plays: the player is told, nothing is lost.</summary>
public sealed class SaveWriteFailureTests
{
    public SaveWriteFailureTests() => TestGame.Reset();

    [ExpectsErrors("the disk is full")]
    [SmallDiskFact]
    public void A_full_disk_stops_saving_with_a_banner_and_the_game_saves_everything_once_there_is_room()
    {
        using var disk = new SmallDisk(2048);
        var path = Path.Combine(disk.Folder, SaveFile.Name);
        using var store = new SqliteSaveStore(path);
        var game = new TestHost(store).RunUntilReady();
        using var fileLog = new FileLogSink(Path.Combine(disk.Folder, "tenfloor.log"));
        Log.AddSink(fileLog);
        var banner = new SaveStatusBanner();
        game.Host.AddPass(banner);
        Assert.True(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(1)!.TryUnlock(false, false));
        game.RunSeconds(1);

        // Keeps the filler's path, because deleting that file is what makes room again further
        // down.
        var filler = disk.Fill();
        // Kept full, as by another program: even the room the save's own journal gives back is taken.
        store.BeforeEachWrite = () => disk.Fill();
        // Six changes a second apart make the store meet the full disk repeatedly, so the two
        // error lines expected below prove that repeats are not logged.
        for (var i = 0; i < 6; i++)
        {
            CurrencyMgr.Instance.AddCoin(1000 + i);
            game.RunSeconds(1);
            banner.Update();
        }

        Assert.True(game.Host.Running);
        Assert.True(SaveStatus.Stopped);
        Assert.Equal("Saving has stopped: the disk is full.", banner.Text);
        Assert.False(store.Flush());
        // One line for the trouble and one for the stop, not one per write.
        Assert.Equal(["save write failed: the disk is full", "saving stopped: the disk is full"],
            game.LogSink.Errors.Where(line => line.StartsWith("sav", StringComparison.Ordinal)));
        // Taken from memory while the disk is still full; finding this amount plus one in the file
        // shows that no coin added meanwhile was lost.
        var gold = CurrencyMgr.Instance.Gold;

        // The hook has to go before the filler does, or the next write would fill the disk again.
        store.BeforeEachWrite = null;
        File.Delete(filler);
        game.Clock.Advance(SqliteSaveStore.StoppedRetryInterval);
        CurrencyMgr.Instance.AddCoin(1);
        banner.Update();

        Assert.False(SaveStatus.Stopped);
        Assert.Equal(SaveStatusBanner.WorksAgain, banner.Text);
        Assert.True(store.Flush());
        var rows = SaveFile.ReadRows(path);
        Assert.Equal(gold + 1, SaveFile.Amount(rows["Gold"]));
        Assert.Equal(1L, rows["FLOOR_LEVEL_1_1"]);
    }

    [ExpectsErrors("line while full")]
    [SmallDiskFact]
    public void The_log_on_a_full_disk_drops_lines_and_writes_again_once_there_is_room()
    {
        using var disk = new SmallDisk(256);
        var path = Path.Combine(disk.Folder, "tenfloor.log");
        using var sink = new FileLogSink(path);
        Log.AddSink(sink);
        var filler = disk.Fill();

        // Each line is 116 characters before any prefix, so the loop offers the full disk at least
        // 11,600 characters.
        for (var i = 0; i < 100; i++) Log.Error("line while full " + new string('x', 100));
        File.Delete(filler);
        ((ManualClock)App.Clock).AdvanceSeconds(11);
        Log.Info("room again");

        Assert.EndsWith("room again", File.ReadAllLines(path).Last(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [ExpectsErrors("the disk refused the write (disk I/O error)")]
    public void The_banner_comes_with_the_first_write_that_a_retry_does_not_mend(int failingWrites, bool stopped)
    {
        using var store = new SqliteSaveStore(Path.Combine(GameProcess.TempDataDir(), SaveFile.Name));
        var game = new TestHost(store).RunUntilReady();
        var banner = new SaveStatusBanner();
        // Set after the game is ready, so start-up writes do not use it up. With 1 the first write
        // throws and the retry passes, so nothing stops; with 2 the retry throws as well, saving
        // stops and AllSaved stays false.
        var left = failingWrites;
        store.BeforeEachWrite = () =>
        {
            if (left-- > 0) throw new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10);
        };

        CurrencyMgr.Instance.AddCoin(5);
        banner.Update();

        Assert.Equal(stopped, SaveStatus.Stopped);
        Assert.Equal(stopped ? "Saving has stopped: the disk refused the write (disk I/O error)." : null, banner.Text);
        Assert.Equal(!stopped, store.AllSaved);
        store.BeforeEachWrite = null;
    }

    [ExpectsErrors("was removed while the game ran")]
    [Fact]
    public void A_save_folder_deleted_under_the_game_is_made_again_with_everything_in_it()
    {
        var folder = GameProcess.TempDataDir();
        var path = Path.Combine(folder, SaveFile.Name);
        using var store = new SqliteSaveStore(path);
        store.SetString("Gold", "70");
        store.SetInt("Grade", 4);

        Directory.Delete(folder, recursive: true);
        ((ManualClock)App.Clock).AdvanceSeconds(3);
        // Only this key changes after the folder is gone, yet all three rows must be in the new
        // file, so the store has to write back everything it holds and not just the latest change.
        store.SetInt("CountMinute", 9);

        Assert.True(store.AllSaved);
        var rows = SaveFile.ReadRows(path);
        Assert.Equal("70", rows["Gold"]);
        Assert.Equal(4L, rows["Grade"]);
        Assert.Equal(9L, rows["CountMinute"]);
    }

    [ExpectsErrors("save key OfflineDate holds")]
    [Fact]
    public void A_huge_stored_value_is_logged_cut_short()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        App.Prefs.SetString("OfflineDate", new string('9', 50_000_000));

        // Fifty million nines cannot fit a long, which ends at 19 digits, so the read falls back
        // to 0.
        Assert.Equal(0, Tenfloor.Game.Core.LocalSave.GetLong("OfflineDate"));

        var line = Assert.Single(log.Errors);
        Assert.InRange(line.Length, 1, 400);
    }
}
