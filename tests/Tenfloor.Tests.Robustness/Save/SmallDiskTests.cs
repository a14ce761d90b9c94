/*
 * Plays 1800 game seconds against a real 2048 KB disk that holds the save, its history and its
 * backups together. Every fifth second the test acts as the player and measures SQLite's
 * write-ahead log, and at the end it compares the rows in the file with the game's memory.
 */
using System.Globalization;
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>The game on a disk with little room: its own journal and history must not fill it.</summary>
public sealed class SmallDiskTests
{
    public SmallDiskTests() => TestGame.Reset();

    [SmallDiskFact]
    public void Half_an_hour_of_play_on_a_two_megabyte_disk_loses_at_most_one_autosave()
    {
        using var disk = new SmallDisk(2048);
        var path = Path.Combine(disk.Folder, SaveFile.Name);
        using var store = new SqliteSaveStore(path);
        // Booting is put off so that App.Series is already the store on the small disk when Boot
        // runs.
        var game = new TestHost(store, boot: false, step: 0.1f);
        // The session's own pieces: the history in the same file and the backups beside it.
        using var series = new SqliteSeriesStore(path);
        App.Series = series;
        game.Boot();
        game.RunUntilReady();
        var schedule = new BackupSchedule(store);
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        Assert.True(factory.GetFloorInfoFromID(1)!.TryUnlock(false, false));
        var largestJournal = 0L;

        for (var second = 0; second < 30 * 60; second++)
        {
            game.RunSeconds(1);
            schedule.Tick();
            // Leaves 360 rounds of play; the journal is measured in these rounds only, right after
            // the purchases that make it grow.
            if (second % 5 != 0) continue;
            // A busy player: collect, build what is affordable, upgrade the rest.
            factory.CollectCoin();
            if (factory.GetLastFloor(false) is { } next && next.CanUnlock()) next.TryUnlock(true, false);
            foreach (var floor in factory.FloorDic.Values)
                if (floor.State == FloorState.Unlock) BulkUpgrade.Buy(floor, BuyAmount.Max);
            largestJournal = Math.Max(largestJournal, new FileInfo(path + "-wal") is { Exists: true } wal ? wal.Length : 0);
        }

        Assert.False(SaveStatus.Stopped, SaveStatus.Problem);
        Assert.InRange(largestJournal, 0, 4L * SqliteSaveStore.JournalLimitBytes);
        var rows = SaveFile.ReadRows(path);
        var stamped = long.Parse(Convert.ToString(rows[LocalSaveKeys.OfflineDate], CultureInfo.InvariantCulture)!, CultureInfo.InvariantCulture);
        // The offline stamp may lag by one autosave interval plus a second for whole-second
        // stamps. Gold gets no such allowance below: its row must equal the value in memory.
        Assert.InRange(TimeMgr.Instance.GetTimeStamp(true) - stamped, 0, (long)Launch.AutoSaveSeconds + 1);
        Assert.Equal(CurrencyMgr.Instance.Gold, SaveFile.Amount(rows[LocalSaveKeys.Gold]));
        Assert.NotEmpty(SaveBackups.Beside(path).List());
    }
}
