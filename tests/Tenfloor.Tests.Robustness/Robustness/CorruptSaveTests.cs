/*
 * Feeds damaged save files to the game and to SqliteSaveStore.OpenOrRecover, and checks what is
 * kept, what is moved aside and that play goes on. A file or table that cannot be read is set
 * aside whole and replaced by a new save, while a single bad row is only skipped. One test runs
 * the game as a child process, and the others open the store in process. Execute writes rows and
 * tables the store would not write itself, and Damage makes repeatable random damage from a seed.
 */
using Microsoft.Data.Sqlite;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Robustness;

public sealed class CorruptSaveTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public CorruptSaveTests() => TestGame.Reset();

    [ExpectsErrors("was unreadable")]
    [Fact]
    public void The_game_moves_a_garbage_save_aside_says_so_in_its_log_and_starts_a_new_game()
    {
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run, and they are compared below with the
        // file moved aside.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(save, garbage);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", folder);

        Assert.True(code == 0, stderr);
        var aside = Assert.Single(Directory.GetFiles(folder, SaveFile.Name + ".corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        var rows = SaveFile.ReadRows(save);
        // No saved level for the first floor means that the new save holds a fresh game.
        Assert.False(rows.ContainsKey(LocalSaveKeys.FloorLevel + "_1_1"));
        Assert.Equal(0, SaveFile.Amount(rows.GetValueOrDefault(LocalSaveKeys.Gold, "0")));
        var log = File.ReadAllLines(Path.Combine(folder, "tenfloor.log"));
        Assert.Contains(log, line => line.Contains(" ERROR save file ", StringComparison.Ordinal)
            && line.EndsWith($" and moved to {aside}; no backup to restore", StringComparison.Ordinal));
    }

    /// <summary>
    /// Bytes of a real save overwritten or cut off at random: the store either reads what is left
    /// or moves the file aside, and the game starts and plays on it either way.
    /// </summary>
    [ExpectsErrors(ExpectsErrorsAttribute.AnyLine)]
    [Fact]
    public void A_damaged_save_opens_or_is_moved_aside_and_the_game_plays_on()
    {
        var folder = GameProcess.TempDataDir();
        var clean = Path.Combine(folder, "clean.db");
        SaveFile.WritePlayed(clean);
        var original = File.ReadAllBytes(clean);
        var failures = new List<string>();
        var movedAside = 0;

        for (var seed = 0; seed < 200; seed++)
        {
            var path = Path.Combine(folder, $"damaged-{seed}.db");
            // The loop number seeds the damage, so a seed named in a failure message is enough to
            // make the same file again.
            File.WriteAllBytes(path, Damage(original, new Random(seed)));
            try
            {
                using var store = SqliteSaveStore.OpenOrRecover(path, out var recovery);
                if (recovery is not null) movedAside++;
                var game = new TestHost(store).RunUntilReady();
                game.RunSeconds(2);
                Assert.True(game.Host.Running);
            }
            catch (Exception e)
            {
                // Collected instead of thrown, so one run reports all the failing seeds. A failed
                // Assert above lands here too.
                failures.Add($"seed {seed}: {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.Empty(failures);
        // Both ways out were taken, so the damage reached the pages that matter.
        Assert.InRange(movedAside, 1, 199);
    }

    [ExpectsErrors("was unreadable")]
    [Fact]
    public void A_save_whose_table_has_other_columns_is_moved_aside()
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        Execute(path, "CREATE TABLE prefs (key TEXT, payload BLOB);");

        using var store = SqliteSaveStore.OpenOrRecover(path, out var asideRecovery);
        var aside = asideRecovery?.SetAside[0];

        Assert.NotNull(aside);
        // Shows that the replacement save takes writes. The default asked for below is 1, so
        // reading 2 proves that the value reached the file.
        store.SetInt("Grade", 2);
        using var reopened = new SqliteSaveStore(path);
        Assert.Equal(2, reopened.GetInt("Grade", 1));
    }

    /// <summary>
    /// The rows lack a key, a kind or a value, hold a number above the int limit of 2,147,483,647,
    /// or name an unknown kind.
    /// </summary>
    [ExpectsErrors("has an unreadable value and is ignored", "save row without a key is ignored")]
    [Theory]
    [InlineData("NULL, 'int', 5")]
    [InlineData("'Grade', NULL, 5")]
    [InlineData("'Grade', 'int', NULL")]
    [InlineData("'Grade', 'int', 99999999999")]
    [InlineData("'Grade', 'colour', 5")]
    public void A_damaged_row_is_skipped_with_an_error_and_the_rest_of_the_save_kept(string row)
    {
        var log = new MemoryLogSink();
        // Added before the save is opened, so that the error logged while reading the row is
        // caught.
        Log.AddSink(log);
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        using (var store = new SqliteSaveStore(path)) store.SetString("Gold", "120");
        // Damage, not the store, writes such rows: take the table's guards off to write one.
        Execute(path, "PRAGMA writable_schema = ON; UPDATE sqlite_master SET sql = 'CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value)' WHERE name = 'prefs';");
        // A separate call on purpose: SQLite keeps the schema it has already parsed, so only a new
        // connection sees the edited table definition and accepts the row.
        Execute(path, $"INSERT INTO prefs (key, kind, value) VALUES ({row});");

        using var reopened = SqliteSaveStore.OpenOrRecover(path, out var asideRecovery);
        var aside = asideRecovery?.SetAside[0];

        Assert.Null(aside);
        Assert.Equal("120", reopened.GetString("Gold", "0"));
        // The default comes back because the bad Grade row was dropped, or, in the case without a
        // key, because no such row exists.
        Assert.Equal(1, reopened.GetInt("Grade", 1));
        Assert.Single(log.Errors);
    }

    /// <summary>Writes past the store, as damage would.</summary>
    private static void Execute(string path, string sql)
    {
        // Without pooling each call closes the file at its end, and the next one reads the schema
        // afresh.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Damage(byte[] original, Random random)
    {
        // About one file in five is cut short, to between 0 bytes and one byte less than the
        // whole.
        if (random.Next(5) == 0) return original[..random.Next(original.Length)];
        // Edits go into a copy, since the same original serves all 200 seeds. Between 1 and 7
        // bytes are overwritten, and a new byte may happen to equal the old one.
        var bytes = (byte[])original.Clone();
        var edits = random.Next(1, 8);
        for (var i = 0; i < edits; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }
}
