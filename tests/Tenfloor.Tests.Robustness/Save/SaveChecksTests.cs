/*
 * Checks what opening, backing up and importing do with saves that are empty, damaged, older or
 * newer than the game. Game writes a save and closes it, then Damage, DamageIndex or SetVersion
 * alters the closed file, and OpenOrRecover or a game process meets the result. The helpers open
 * their own connections without pooling, so the file is released before it is read or changed as
 * bytes. Backups are listed newest first, which the tests rely on when they pick one by index.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tenfloor.Tests.Robustness;

namespace Tenfloor.Tests.Save;

/// <summary>Saves and backups are checked whole, ordered by the sequence they were taken in, and a newer game's save is left alone.</summary>
[ExpectsErrors("was unreadable", "is damaged")]
public sealed class SaveChecksTests
{
    private readonly string folder = GameProcess.TempDataDir();
    private readonly string path;

    public SaveChecksTests()
    {
        TestGame.Reset();
        path = Path.Combine(folder, SaveFile.Name);
    }

    /// <summary>
    /// The cast relies on TestGame.Reset in the constructor having put a manual clock in place.
    /// </summary>
    private ManualClock Clock => (ManualClock)App.Clock;

    private SaveBackups Backups => SaveBackups.Beside(path);

    /// <summary>
    /// A file of no bytes, a sound database without the game's table, and a save whose index
    /// disagrees with its table. The first two look like a new game unless backups exist beside
    /// them.
    /// </summary>
    public enum Emptied { ZeroBytes, NoTable, DamagedIndex }

    [Theory]
    [InlineData(Emptied.ZeroBytes)]
    [InlineData(Emptied.NoTable)]
    [InlineData(Emptied.DamagedIndex)]
    public void A_save_emptied_or_damaged_beside_backups_is_set_aside_and_the_newest_backup_restored(Emptied how)
    {
        Game(gold: "120", backup: true);
        Damage(how);

        using var store = SqliteSaveStore.OpenOrRecover(path, out var recovery);

        Assert.NotNull(recovery?.RestoredFrom);
        Assert.Equal("120", store.GetString("Gold", "0"));
        // The save was closed before it was damaged, so there is one file to set aside and no
        // journal.
        Assert.Single(recovery.SetAside, file => file.StartsWith(path + ".corrupt-", StringComparison.Ordinal));
        // The player is told what happened.
        Assert.Equal("The backup from " + Startup.LocalTime(recovery.RestoredFrom.TakenUtc) + " was restored.", Startup.Recovered(recovery).Detail);
    }

    [Theory]
    [InlineData(Emptied.ZeroBytes)]
    [InlineData(Emptied.NoTable)]
    public void Without_backups_an_empty_save_is_simply_a_new_game(Emptied how)
    {
        Directory.CreateDirectory(folder);
        if (how == Emptied.ZeroBytes) File.WriteAllBytes(path, []);
        else OtherDatabase(path);

        using var store = SqliteSaveStore.OpenOrRecover(path, out var recovery);

        // No recovery is reported: with no backup to restore, an empty file is not treated as a
        // lost game.
        Assert.Null(recovery);
        Assert.False(store.HasAnyKey);
    }

    [Fact]
    public void Five_starts_on_an_emptied_save_keep_the_backups_of_the_real_game()
    {
        Game(gold: "120", backup: true);
        for (var start = 0; start < 5; start++)
        {
            // If an emptied save were opened as a new game, each start would back up that empty
            // game, and five of them would push out the backup with the 120 gold.
            File.WriteAllBytes(path, []);
            Clock.Advance(TimeSpan.FromMinutes(1));
            using var store = SqliteSaveStore.OpenOrRecover(path, out _);
            Assert.Equal("120", store.GetString("Gold", "0"));
            Assert.True(store.TakeBackup());
        }
        Assert.All(Backups.List(), backup => Assert.Equal("120", SaveFileCheck.ReadValues(backup.Path)["Gold"]));
    }

    [Fact]
    public void Backups_are_newest_by_the_order_they_were_taken_not_by_a_clock_set_ahead()
    {
        // The older game is backed up at 14:00 and the newer one at 12:30. Sorting by time would
        // restore "old game".
        Clock.Set(new DateTime(2026, 1, 1, 14, 0, 0, DateTimeKind.Utc));
        Game(gold: "old game", backup: true);
        // The clock put right: the newer game's backup gets an earlier time.
        Clock.Set(new DateTime(2026, 1, 1, 12, 30, 0, DateTimeKind.Utc));
        using (var store = new SqliteSaveStore(path))
        {
            store.SetString("Gold", "newer game");
            Assert.True(store.TakeBackup());
        }
        File.WriteAllText(path, "damaged, long enough to be read as a header and some more");

        using var restored = SqliteSaveStore.OpenOrRecover(path, out _);

        Assert.Equal("newer game", restored.GetString("Gold", ""));
    }

    [Fact]
    public void A_damaged_backup_never_counts_among_the_five_kept()
    {
        Game(gold: "1", backup: false);
        using var store = new SqliteSaveStore(path);
        for (var i = 0; i < SaveBackups.KeepNewest; i++)
        {
            store.SetInt("Count", i);
            Clock.Advance(TimeSpan.FromMinutes(10));
            Assert.True(store.TakeBackup());
        }
        // The list runs from Count 4 down to 0, so index 1 is the backup with Count 3.
        DamageIndex(Backups.List()[1].Path);

        Clock.Advance(TimeSpan.FromMinutes(10));
        store.SetInt("Count", 5);
        Assert.True(store.TakeBackup());

        var kept = Backups.List();
        // Counted blindly, the five newest would be 5, 4, 3, 2, 1. The damaged 3 takes no place,
        // so the good backup with Count 0 stays.
        Assert.Equal([5, 4, 2, 1, 0], kept.Select(b => Convert.ToInt32(SaveFileCheck.ReadValues(b.Path)["Count"], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(kept, b => Assert.Null(SaveFileCheck.Problem(b.Path)));
    }

    [Fact]
    public void Importing_the_oldest_backup_by_hand_installs_it_and_keeps_it()
    {
        // The store is closed at the end of this statement, before the import replaces the save.
        using (var store = new SqliteSaveStore(path))
            for (var i = 0; i < SaveBackups.KeepNewest; i++)
            {
                store.SetInt("Count", i);
                Clock.Advance(TimeSpan.FromMinutes(10));
                Assert.True(store.TakeBackup());
            }
        var oldest = Backups.List()[^1].Path;

        Assert.Equal(Tenfloor.ExitCodes.Ok, Tenfloor.SaveTransfer.Import(path, oldest));

        // Five backups already exist, so one more taken during the import would make this file the
        // first to be pruned.
        Assert.True(File.Exists(oldest));
        Assert.Equal(0L, SaveFile.ReadRows(path)["Count"]);
        // The game that was playing is a backup too.
        Assert.Contains(Backups.List(), b => SaveFileCheck.ReadValues(b.Path)["Count"] is 4L);
    }

    [Fact]
    public void A_save_records_its_version_and_one_from_before_loads_as_version_one()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "played-save.db"), path);
        // SQLite reports a user_version of 0 when none was set, which marks a save from before
        // versions were recorded.
        Assert.Equal(0, SaveFileCheck.Version(path));

        using (var store = SqliteSaveStore.OpenOrRecover(path, out var recovery))
        {
            // A missing version is not damage: the save opens in place, and opening it writes the
            // current version.
            Assert.Null(recovery);
            Assert.True(store.HasAnyKey);
        }

        Assert.Equal(SqliteSaveStore.FormatVersion, SaveFileCheck.Version(path));
    }

    [Fact]
    public void A_save_from_a_newer_game_is_refused_with_the_version_and_never_written()
    {
        Game(gold: "77", backup: false);
        SetVersion(path, SqliteSaveStore.FormatVersion + 1);
        // Read after SetVersion, which itself changes the file, so the comparison covers just the
        // refused opening.
        var bytes = File.ReadAllBytes(path);

        var e = Assert.Throws<NewerSaveException>(() => SqliteSaveStore.OpenOrRecover(path, out _));

        Assert.Equal($"This save was made by a newer Tenfloor (version {SqliteSaveStore.FormatVersion + 1}). Update the game to play it.", e.Message);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // A journal here would mean the save had been opened for writing before its version was
        // refused.
        Assert.False(File.Exists(path + "-wal"));
        Assert.Empty(Directory.GetFiles(folder, SaveFile.Name + ".corrupt-*"));
    }

    [Fact]
    [ExpectsErrors("newer Tenfloor")]
    public void The_game_refuses_to_start_on_or_import_a_newer_save_in_one_line()
    {
        Game(gold: "77", backup: false);
        var newer = Path.Combine(GameProcess.TempDataDir(), "newer.db");
        File.Copy(path, newer);
        SetVersion(newer, 7);
        var sentence = "This save was made by a newer Tenfloor (version 7). Update the game to play it.";

        var imported = GameProcess.Run(TimeSpan.FromSeconds(60), "--import-save", newer, "--data-dir", folder);
        Assert.Equal(2, imported.exitCode);
        Assert.Contains(sentence, imported.stderr, StringComparison.Ordinal);
        Assert.Equal("77", SaveFile.ReadRows(path)["Gold"]);

        // The newer save now lies where the game looks for its own, so this run tests starting,
        // not importing. The exit code is 1 here and 2 for the import.
        File.Copy(newer, path, overwrite: true);
        var bytes = File.ReadAllBytes(path);
        var started = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "1", "--data-dir", folder);
        Assert.Equal(1, started.exitCode);
        Assert.Contains(sentence, started.stderr, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>A game with some gold, written and closed; with a backup of it if asked.</summary>
    private void Game(string gold, bool backup)
    {
        using var store = new SqliteSaveStore(path);
        store.SetString("Gold", gold);
        // These rows fill the key index with entries from Key000 to Key019, which DamageIndex
        // needs to find.
        for (var i = 0; i < 20; i++) store.SetString($"Key{i:000}", new string('x', 50));
        if (backup) Assert.True(store.TakeBackup());
    }

    private void Damage(Emptied how)
    {
        switch (how)
        {
            case Emptied.ZeroBytes: File.WriteAllBytes(path, []); break;
            case Emptied.NoTable:
                // Without the delete, the notes table would be added to the existing save and the
                // game's own table would still be there.
                File.Delete(path);
                OtherDatabase(path);
                break;
            case Emptied.DamagedIndex: DamageIndex(path); break;
        }
    }

    private static void OtherDatabase(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE notes (text TEXT);";
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// Changes one key in the key index so the index stays in order but no longer matches the table:
    /// a quick check passes it, a full integrity check does not.
    /// </summary>
    private static void DamageIndex(string file)
    {
        int root, pageSize;
        using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            connection.Open();
            using var query = connection.CreateCommand();
            // SQLite gives this name to the index it creates itself for a unique or primary key of
            // the prefs table.
            query.CommandText = "SELECT rootpage FROM sqlite_master WHERE name = 'sqlite_autoindex_prefs_1';";
            root = Convert.ToInt32(query.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            query.CommandText = "PRAGMA page_size;";
            pageSize = Convert.ToInt32(query.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        var bytes = File.ReadAllBytes(file);
        // SQLite numbers pages from 1, so with 4096-byte pages a root page of 4 starts at byte
        // 12288.
        var page = bytes.AsSpan((root - 1) * pageSize, pageSize);
        var at = page.LastIndexOf(Encoding.ASCII.GetBytes("Key0"));
        Assert.True(at >= 0, "no key in the index page");
        // The 0 after "Key" becomes 9, so the index names a key such as Key9nn that no row has.
        // The length is unchanged, which leaves the page layout intact.
        page[at + 3] = (byte)'9';
        File.WriteAllBytes(file, bytes);
        // Confirms that the quick check misses this damage, so a test that sees it noticed depends
        // on the full check. Opening read-only keeps the check from changing the file.
        using (var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            Assert.Equal("ok", check.ExecuteScalar());
        }
    }

    private static void SetVersion(string file, int version)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var set = connection.CreateCommand();
        // Leaving journal mode WAL puts the version into the main file and leaves no -wal behind.
        // The tests copy and compare the main file alone, so a version still in a journal would be
        // missed.
        set.CommandText = $"PRAGMA journal_mode=DELETE; PRAGMA user_version={version};";
        set.ExecuteNonQuery();
    }
}
