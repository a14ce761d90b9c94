/*
 * Runs the game with its data folder on a small disk that the test fills, and checks what it
 * reports and what remains of the save. Both tests first copy in a played save. One fills the disk
 * during play, so it follows the output through events and then asks the game to quit; the other
 * fills it before the start and needs only the finished run's result.
 */
using System.Diagnostics;

namespace Tenfloor.Tests.Robustness;

/// <summary>The real game on a disk that fills while it runs.</summary>
public sealed class FullDiskProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SmallDiskFact]
    public void The_game_plays_on_a_full_disk_says_so_and_does_not_claim_its_quit_saved_everything()
    {
        using var disk = new SmallDisk(4096);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "played-save.db"), Path.Combine(disk.Folder, SaveFile.Name));
        // The play time is far longer than the test needs, so the game does not end by itself.
        // Being declared after the disk, the process is disposed before it.
        using var game = GameProcess.Start("--headless", "--seconds", "1000000", "--data-dir", disk.Folder);
        using var started = new ManualResetEventSlim();
        using var stopped = new ManualResetEventSlim();
        var errors = new List<string>();
        // Data is null once the stream ends, and comparing with true treats that as no match.
        game.OutputDataReceived += (_, line) => { if (line.Data?.Contains(" OffTime :", StringComparison.Ordinal) == true) started.Set(); };
        game.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not { } text) return;
            // Output handlers run on other threads than the test. The line is stored before the
            // event is set, so a woken test finds it in the list.
            lock (errors) errors.Add(text);
            if (text.EndsWith("saving stopped: the disk is full", StringComparison.Ordinal)) stopped.Set();
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(Timeout), "the game did not start");
            // Filling must wait for the start-up line, or the game might fail to open its save
            // instead of failing to write it.
            disk.Fill();
            Assert.True(stopped.Wait(Timeout), "the game did not notice the full disk: " + string.Join(" | ", errors));
            Assert.False(game.HasExited, "the game died on the full disk");

            // Process.Kill would send SIGKILL and skip the quit path under test; TERM lets the
            // game report and choose its exit code.
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
            Assert.True(game.WaitForExit(Timeout), "the game did not quit");
            // The call without a time limit also waits until the redirected output has been read
            // to its end, so the closing message is in the list.
            game.WaitForExit();

            Assert.Equal(6, game.ExitCode);
            lock (errors) Assert.Contains(errors, line => line.EndsWith("Tenfloor closed without saving its latest progress: the disk is full.", StringComparison.Ordinal));
            // What reached the disk is whole.
            Assert.Equal(2L, SaveFile.ReadRows(Path.Combine(disk.Folder, SaveFile.Name))["FLOOR_LEVEL_1_1"]);
        }
        finally
        {
            // Reached with the game alive only when a check above failed; without this it would
            // play on.
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>
    /// With no room at all SQLite cannot open the save; playing on without it could write a new
    /// game over it later, so the game refuses in one line and leaves the file as it was.
    /// </summary>
    [ExpectsErrors("is full, so the saved game cannot be opened")]
    [SmallDiskFact]
    public void A_start_on_a_full_disk_says_so_in_one_line_and_leaves_the_save_alone()
    {
        using var disk = new SmallDisk(1024);
        var save = Path.Combine(disk.Folder, SaveFile.Name);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "played-save.db"), save);
        // Taken before the refused start and compared byte for byte afterwards, so even a small
        // write to the save shows.
        var before = File.ReadAllBytes(save);
        disk.Fill();

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", disk.Folder);

        Assert.Equal(1, code);
        Assert.EndsWith($"The disk holding {disk.Folder} is full, so the saved game cannot be opened; free some space and start Tenfloor again.", stderr.Trim(), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
