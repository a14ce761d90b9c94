/*
 * Checks that a damaged save is moved aside complete and replaced by the newest usable backup, and
 * that backups are taken and pruned on schedule. BackedUpSave writes a save with a known amount of
 * gold and backs it up, Damaged then spoils the files, and OpenOrRecover has to return the
 * backed-up gold. The manual clock starts at 12:00 on 1 January 2026, and the expected backup
 * times and file names follow from it. One test opens an older played save to show that a good
 * file passes untouched by recovery.
 */
using Microsoft.Data.Sqlite;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>A save that cannot be read is set aside whole, and the newest good backup takes its place.</summary>
public sealed class SaveRecoveryTests
{
    private readonly string folder = GameProcess.TempDataDir();
    private readonly string path;
    private readonly MemoryLogSink log = new();

    public SaveRecoveryTests()
    {
        TestGame.Reset();
        Log.AddSink(log);
        path = Path.Combine(folder, SaveFile.Name);
    }

    private ManualClock Clock => (ManualClock)App.Clock;

    /// <summary>
    /// The last two leave an intact journal beside a spoilt main file, so the whole set has to be
    /// moved, not just the save.
    /// </summary>
    public enum Damage { PageInTheMiddle, GarbageHeaderWithWal, EmptyFileWithWal }

    [ExpectsErrors("was unreadable")]
    [Theory]
    [InlineData(Damage.PageInTheMiddle)]
    [InlineData(Damage.GarbageHeaderWithWal)]
    [InlineData(Damage.EmptyFileWithWal)]
    public void A_damaged_save_is_set_aside_with_its_journal_and_the_newest_backup_restored(Damage damage)
    {
        BackedUpSave(gold: "120");
        // Moves the clock to 13:00, so the time in the set-aside name can't be confused with the
        // backup's 12:00.
        Clock.Advance(TimeSpan.FromHours(1));
        string[] before = Damaged(damage);
        // Read before opening, because OpenOrRecover moves these files away and puts the backup at
        // the same path.
        var bytes = before.ToDictionary(file => file, File.ReadAllBytes);

        using var store = SqliteSaveStore.OpenOrRecover(path, out var recovery);

        Assert.NotNull(recovery);
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), recovery.RestoredFrom!.TakenUtc);
        Assert.Equal("120", store.GetString("Gold", "0"));
        // Every file of the damaged save, under one name, byte for byte.
        var stamp = path + ".corrupt-20260101-130000";
        // Cutting off the path leaves "", "-wal" or "-shm", so save.db-wal becomes
        // save.db.corrupt-20260101-130000-wal. With matching names, the set can still be opened
        // together as one database.
        Assert.Equal(before.Select(file => stamp + file[path.Length..]), recovery.SetAside);
        foreach (var file in before) Assert.Equal(bytes[file], File.ReadAllBytes(stamp + file[path.Length..]));
        Assert.Contains(log.Errors, line => line.Contains("restored the backup", StringComparison.Ordinal));
    }

    [ExpectsErrors("is not usable", "was unreadable")]
    [Fact]
    public void A_damaged_newest_backup_is_passed_over_for_an_older_good_one()
    {
        BackedUpSave(gold: "120");
        Clock.Advance(TimeSpan.FromMinutes(5));
        using (var store = new SqliteSaveStore(path))
        {
            store.SetString("Gold", "500");
            Assert.True(store.TakeBackup());
        }
        // The list is newest first, so this is the 12:05 backup with 500 gold.
        var newest = new SaveBackups(Path.Combine(folder, SaveBackups.FolderName)).List()[0];
        // 4096 zero bytes have the size of a page but lack the SQLite header, so this backup can't
        // be opened as a database.
        File.WriteAllBytes(newest.Path, new byte[4096]);
        File.WriteAllText(path, "not a database at all, but long enough to have a header");

        using var restored = SqliteSaveStore.OpenOrRecover(path, out var recovery);

        Assert.Equal("120", restored.GetString("Gold", "0"));
        Assert.Equal(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), recovery!.RestoredFrom!.TakenUtc);
    }

    [Fact]
    public void Backups_keep_the_five_newest_and_the_last_of_each_of_the_past_seven_days()
    {
        using var store = new SqliteSaveStore(path);
        store.SetString("Gold", "1");
        var start = Clock.UtcNow;
        // Three a day for ten days, at 09:00, 13:00 and 17:00.
        for (var day = 0; day < 10; day++)
            foreach (var hour in new[] { 9, 13, 17 })
            {
                // Counting from midnight makes the hours exact. The first step sets the clock back
                // from 12:00 to 09:00 on the first day.
                Clock.Set(start.Date.AddDays(day).AddHours(hour));
                Assert.True(store.TakeBackup());
            }

        var kept = new SaveBackups(Path.Combine(folder, SaveBackups.FolderName)).List().Select(b => b.TakenUtc.ToString("MM-dd HH", System.Globalization.CultureInfo.InvariantCulture));

        // Of the 30 backups, the five newest reach back to 13:00 on 9 January. The 17:00 backups
        // of the 10th and 9th are already among them, so the seven-day rule adds the five from the
        // 8th to the 4th, making ten.
        Assert.Equal(
            ["01-10 17", "01-10 13", "01-10 09", "01-09 17", "01-09 13", "01-08 17", "01-07 17", "01-06 17", "01-05 17", "01-04 17"],
            kept);
    }

    [Fact]
    public void Play_takes_a_backup_every_ten_minutes()
    {
        using var store = new SqliteSaveStore(path);
        var schedule = new BackupSchedule(store);
        var backups = new SaveBackups(Path.Combine(folder, SaveBackups.FolderName));
        for (var minute = 0; minute < 25; minute++)
        {
            // The count is written before the clock moves, so the tick that reaches minute 20
            // backs up the value 19. The first backup falls at minute 10, and 25 minutes are too
            // short for a third.
            store.SetInt("CountMinute", minute);
            Clock.Advance(TimeSpan.FromMinutes(1));
            schedule.Tick();
        }

        Assert.Equal(2, backups.List().Count);
        using var copy = new SqliteSaveStore(backups.List()[0].Path);
        Assert.Equal(19, copy.GetInt("CountMinute", -1));
    }

    /// <summary>A save file written by the game before backups and checks existed.</summary>
    [Fact]
    public void A_save_written_by_the_earlier_version_opens_as_it_was()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "played-save.db"), path);

        using var store = SqliteSaveStore.OpenOrRecover(path, out var recovery);
        var game = new TestHost(store).RunUntilReady();

        Assert.Null(recovery);
        var factory = Tenfloor.Game.Economy.FactoryMgr.Instance.GetCurrentFactory()!;
        Assert.Equal(2, factory.GetFloorInfoFromID(1)!.Level);
        Assert.Equal(300, Tenfloor.Game.Economy.CurrencyMgr.Instance.Gold);
        // Compared after rounding to whole coins, because the factory's coins can carry a
        // fraction.
        Assert.Equal(884, factory.Coin, 0);
        Assert.Empty(game.LogSink.Errors);
    }

    /// <summary>A save with gold, and a backup of it taken at 12:00.</summary>
    private void BackedUpSave(string gold)
    {
        using var store = new SqliteSaveStore(path);
        store.SetString("Gold", gold);
        store.SetInt("FLOOR_LEVEL_1_1", 3);
        Assert.True(store.TakeBackup());
    }

    /// <summary>Damages the save as the disk or another program might; returns the save's files as they are left.</summary>
    private string[] Damaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.PageInTheMiddle:
                // The store is closed before the raw write. Pages still in the journal would be
                // read from there and hide the damage in the main file.
                using (var store = new SqliteSaveStore(path))
                    for (var i = 0; i < 200; i++) store.SetString("Filler" + i, new string('x', 100));
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // The second page is the table's root: its header turns to noise.
                    file.Position = 4096;
                    file.Write(Enumerable.Repeat((byte)0xA5, 64).ToArray());
                }
                return [path];
            case Damage.GarbageHeaderWithWal:
            case Damage.EmptyFileWithWal:
                // The copy comes first and replaces the backed-up save with one holding 999 gold,
                // so a result of 120 can only come from the backup and not from the journal.
                CopyWhileOpen();
                // Only the main file is spoilt. In the other case 100 question marks cover exactly
                // the SQLite header, and the rest of the file stays as it was.
                if (damage == Damage.EmptyFileWithWal) File.WriteAllBytes(path, []);
                else
                    using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                        file.Write(Enumerable.Repeat((byte)'?', 100).ToArray());
                return [path, path + "-wal", path + "-shm"];
        }
        throw new ArgumentOutOfRangeException(nameof(damage));
    }

    /// <summary>Leaves save.db with its -wal and -shm, as a game that died mid-session does.</summary>
    private void CopyWhileOpen()
    {
        var live = Path.Combine(folder, "live.db");
        // Kept open during the copy, because closing the last connection moves the journal into
        // the main file and deletes -wal and -shm.
        using var store = new SqliteSaveStore(live);
        store.SetString("Gold", "999");
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            // The store still has these files open for writing, so the read must allow sharing for
            // both or it would fail on Windows.
            using var source = new FileStream(live + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var target = File.Create(path + suffix);
            source.CopyTo(target);
        }
        SqliteConnection.ClearAllPools();
    }
}
