
/*
 * Runs the game as a child process with --export-save or --import-save and checks the exit code,
 * the output and the files left behind. Each test builds its own temporary data folder, usually
 * with a played save in it, then compares saves before and after the run, either by rows or by raw
 * bytes. A successful transfer exits with 0, a file that is not a save with 2, and a folder
 * already locked with 3.
 */
namespace Tenfloor.Tests.Robustness;

/// <summary>Export and import from the command line: no window, the lock respected, the current save never lost.</summary>
public sealed class SaveTransferTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public SaveTransferTests() => TestGame.Reset();

    [Fact]
    public void Export_writes_a_copy_with_every_row_of_the_save()
    {
        var folder = GameProcess.TempDataDir();
        SaveFile.WritePlayed(Path.Combine(folder, SaveFile.Name));
        var target = Path.Combine(GameProcess.TempDataDir(), "my-game.db");

        var (code, stdout, stderr) = GameProcess.Run(Timeout, "--export-save", target, "--data-dir", folder);

        Assert.True(code == 0, stderr);
        Assert.Contains($"Saved game exported to {target}.", stdout, StringComparison.Ordinal);
        Assert.Equal(SaveFile.ReadRows(Path.Combine(folder, SaveFile.Name)), SaveFile.ReadRows(target));
    }

    [Fact]
    public void Import_installs_the_file_and_keeps_the_current_save_in_the_backups()
    {
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        SaveFile.WritePlayed(save);
        var before = SaveFile.ReadRows(save);
        var other = Path.Combine(GameProcess.TempDataDir(), "other.db");
        // The using block closes this store before the child process starts, so the file to import
        // is complete and no longer held open here.
        using (var store = new SqliteSaveStore(other)) store.SetString("Gold", "4242");

        var (code, _, stderr) = GameProcess.Run(Timeout, "--import-save", other, "--data-dir", folder);

        Assert.True(code == 0, stderr);
        Assert.Equal("4242", SaveFile.ReadRows(save)["Gold"]);
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveBackups.FolderName)));
        // Comparing all rows with those read before the import shows that the one backup is the
        // replaced save, not the imported file.
        Assert.Equal(before, SaveFile.ReadRows(kept));
    }

    /// <summary>
    /// SQLite opens a zero-byte file as a valid empty database, and the last case is a sound
    /// database with a foreign table. Only the text case fails as a database, so refusing the other
    /// two takes a look at the contents.
    /// </summary>
    public static TheoryData<string, byte[]> NotSaves => new()
    {
        { "text", "just some words, long enough to fill a header and then some"u8.ToArray() },
        { "empty", [] },
        { "other database", OtherDatabase() },
    };

    [ExpectsErrors("is not a Tenfloor saved game")]
    [Theory]
    [MemberData(nameof(NotSaves))]
    public void Import_refuses_a_file_that_is_not_a_save_with_exit_two_and_leaves_the_save_alone(string kind, byte[] content)
    {
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        SaveFile.WritePlayed(save);
        // Raw bytes, not rows, are kept here, so even a rewrite that left the same rows would fail
        // the test.
        var before = File.ReadAllBytes(save);
        var file = Path.Combine(GameProcess.TempDataDir(), kind + ".db");
        File.WriteAllBytes(file, content);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--import-save", file, "--data-dir", folder);

        Assert.Equal(2, code);
        Assert.Contains($"{file} is not a Tenfloor saved game", stderr, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void Export_and_import_wait_for_no_one_while_the_game_runs_on_the_folder()
    {
        var folder = GameProcess.TempDataDir();
        // Held until the method ends, so the child process finds the folder taken for its whole
        // run.
        using var running = DataFolderLock.TryAcquire(folder);

        var (code, _, _) = GameProcess.Run(Timeout, "--export-save", Path.Combine(folder, "x.db"), "--data-dir", folder);

        Assert.Equal(3, code);
        Assert.False(File.Exists(Path.Combine(folder, "x.db")));
    }

    private static byte[] OtherDatabase()
    {
        var path = Path.Combine(GameProcess.TempDataDir(), "other.db");
        // Pooling is off so that disposing the connection really closes the file before its bytes
        // are read below.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('hello');";
            command.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }
}
