/*
 * Runs the game with its export, import and fresh options, then checks the exit code, the message
 * on standard error and the files left on disk. The constructor writes a save into one temporary
 * folder, which most runs use as their data folder, while a second folder holds files that stand
 * outside the game. xUnit builds a new instance for each test case, so every case starts from its
 * own pair of folders. Refusals must return 2; successful transfers return 0 and are confirmed by
 * reading the Gold row back from the file that was written.
 */
using Microsoft.Data.Sqlite;

namespace Tenfloor.Tests.Robustness;

/// <summary>The save options refuse what they cannot do safely in one line and exit 2, and touch nothing they do not own.</summary>
[ExpectsErrors("Nothing was exported", "is not a Tenfloor saved game")]
public sealed class CommandLineSaveTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string folder = GameProcess.TempDataDir();
    private readonly string elsewhere = GameProcess.TempDataDir();

    public CommandLineSaveTests()
    {
        TestGame.Reset();
        // The store is disposed when the constructor returns, so the save is closed before a game
        // process opens it. The value 321 is what the export test later looks for.
        using var store = new SqliteSaveStore(Path.Combine(folder, SaveFile.Name));
        store.SetString("Gold", "321");
    }

    /// <summary>
    /// Each row holds the reason, shown only when the exit code is wrong, then the arguments and
    /// the text that standard error must contain.
    /// </summary>
    public static TheoryData<string, string[], string> Refused => new()
    {
        { "an option as the file name", ["--export-save", "--headless"], "--export-save takes a path, not the option --headless." },
        { "both at once", ["--export-save", "a.db", "--import-save", "b.db"], "--export-save and --import-save cannot be used together." },
        { "fresh and a folder", ["--fresh", "--data-dir", "/tmp/x"], "--fresh and --data-dir cannot be used together" },
        { "a name too long", ["--export-save", "/tmp/" + new string('n', 520) + ".db"], "--export-save: the path is too long." },
        { "force alone", ["--force"], "--force only goes with --export-save." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Options_that_cannot_mean_what_they_say_are_one_line_and_exit_two(string why, string[] args, string line)
    {
        // The data folder is appended to every row, so the row with --fresh carries --data-dir
        // twice and must still be refused for combining the two.
        var (code, _, stderr) = GameProcess.Run(Timeout, [.. args, "--data-dir", folder]);

        Assert.True(code == 2, why);
        Assert.Contains(line, stderr, StringComparison.Ordinal);
        // Stack trace lines in .NET begin this way, so finding none shows that the refusal was not
        // an unhandled exception.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Export_refuses_an_existing_file_unless_forced_and_never_writes_a_folder_or_a_device()
    {
        var existing = Path.Combine(elsewhere, "mine.txt");
        File.WriteAllText(existing, "a letter, not a save");
        // SQLite would use this name for the write-ahead log of a database called mine.txt. The
        // forced export must replace mine.txt and still leave this neighbour untouched.
        File.WriteAllText(existing + "-wal", "not ours either");

        Assert.Equal(2, Export(existing, "already exists; add --force to replace it."));
        Assert.Equal("a letter, not a save", File.ReadAllText(existing));
        Assert.Equal(2, Export(elsewhere, "is a folder"));
        Assert.Equal(2, Export(Path.Combine(elsewhere, "missing", "x.db"), "does not exist"));
        Assert.Equal(2, Export("/dev/full", "not a regular file"));
        Assert.False(File.Exists("/dev/full") && new FileInfo("/dev/full").Length > 0);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--export-save", existing, "--force", "--data-dir", folder);
        Assert.True(code == 0, stderr);
        // Finding 321 proves that the text file became a real save holding the constructor's data.
        Assert.Equal("321", SaveFile.ReadRows(existing)["Gold"]);
        Assert.Equal("not ours either", File.ReadAllText(existing + "-wal"));
    }

    [Fact]
    public void Import_reads_only_regular_files_and_leaves_nothing_beside_its_source()
    {
        // Opening a named pipe for reading blocks until someone writes to it, and nobody does
        // here. An import that opened it before checking its type would hang instead of returning
        // 2.
        var pipe = Path.Combine(elsewhere, "pipe");
        Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", pipe).WaitForExitAndCode());
        var (pipeCode, _, pipeErr) = GameProcess.Run(Timeout, "--import-save", pipe, "--data-dir", folder);
        Assert.Equal(2, pipeCode);
        Assert.Contains("not a regular file", pipeErr, StringComparison.Ordinal);

        // A save in WAL mode with its journal beside it, as a running game leaves it.
        var sourceFolder = GameProcess.TempDataDir();
        var source = Path.Combine(sourceFolder, "raw.db");
        // The connection stays open during the import because closing the last one would normally
        // fold the journal into the database and delete it. Pooling is off so that Dispose really
        // closes it.
        var writer = new SqliteConnection($"Data Source={source};Pooling=False");
        writer.Open();
        using (var setup = writer.CreateCommand())
        {
            // With automatic checkpoints off, the inserted row stays in the journal, so an import
            // that read only the main file would miss the 999.
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value); INSERT INTO prefs VALUES ('Gold', 'string', '999');";
            setup.ExecuteNonQuery();
        }
        // Names are sorted because GetFiles promises no order. The list reveals files added or
        // removed, and the saved bytes reveal changes inside them.
        var before = Directory.GetFiles(sourceFolder).Order().ToArray();
        var bytes = before.ToDictionary(f => f, File.ReadAllBytes);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--import-save", source, "--data-dir", folder);

        Assert.True(code == 0, stderr);
        Assert.Equal("999", SaveFile.ReadRows(Path.Combine(folder, SaveFile.Name))["Gold"]);
        Assert.Equal(before, Directory.GetFiles(sourceFolder).Order().ToArray());
        foreach (var (file, content) in bytes) Assert.Equal(content, File.ReadAllBytes(file));
        writer.Dispose();
    }

    [Fact]
    public void A_fresh_game_takes_its_temporary_folder_with_it()
    {
        var temp = GameProcess.TempDataDir();

        // On Unix, TMPDIR decides where .NET puts temporary files, so the search below looks in a
        // folder that only this run was given.
        var (code, _, stderr) = GameProcess.Run(Timeout, new Dictionary<string, string?> { ["TMPDIR"] = temp }, "--fresh", "--headless", "--seconds", "1");

        Assert.True(code == 0, stderr);
        Assert.Empty(Directory.GetDirectories(temp, "Tenfloor-*"));
    }

    /// <summary>
    /// Exports without --force, checks the message itself and leaves the exit code to the caller to
    /// compare.
    /// </summary>
    private int Export(string target, string line)
    {
        var (code, _, stderr) = GameProcess.Run(Timeout, "--export-save", target, "--data-dir", folder);
        Assert.Contains(line, stderr, StringComparison.Ordinal);
        return code;
    }
}

internal static class ProcessExit
{
    /// <summary>
    /// Gives -1 if the process is still running after ten seconds, which the caller's comparison
    /// with zero rejects.
    /// </summary>
    public static int WaitForExitAndCode(this System.Diagnostics.Process process)
    {
        using (process) return process.WaitForExit(10_000) ? process.ExitCode : -1;
    }
}
