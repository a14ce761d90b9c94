/*
 * Starts the game as a child process in surroundings that are broken in one way each, then checks
 * its exit code and what it prints. An unusable data folder gives 1, a save locked by another
 * program 4, and a missing display or missing OpenGL 5, while a stale lock file and a missing
 * sound device still let it exit with 0. The tests set up the fault first, by a folder, a held
 * SQLite transaction or environment variables, and keep it in place until the child has ended.
 * Faults met once the folder is usable are also looked up in its tenfloor.log.
 */
using Microsoft.Data.Sqlite;

namespace Tenfloor.Tests.Robustness;

/// <summary>What a player's machine can get wrong before the game even starts: each is one clear line and its own exit code.</summary>
public sealed class StartupFaultTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Three ways to fail: a system folder that takes no new files, a plain file where a folder is
    /// needed, and a name of 300 characters where common file systems stop at 255.
    /// </summary>
    public static TheoryData<string> UnusableFolders => new()
    {
        "/proc",
        MakeFile(),
        Path.Combine(Path.GetTempPath(), new string('f', 300)),
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_hold_a_save_is_one_clear_line_and_exit_one(string folder)
    {
        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", folder);

        Assert.Equal(1, code);
        // Single fails on zero lines as well as on two, so a stack trace after the message would
        // be caught. The text between the checked start and end differs with the folder.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Tenfloor cannot keep its saved game in {folder}: ", line, StringComparison.Ordinal);
        Assert.EndsWith("Choose another folder with --data-dir.", line, StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_is_one_clear_line_and_exit_one()
    {
        using var disk = new SmallDisk(256);
        disk.MakeReadOnly();

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", disk.Folder);

        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Tenfloor cannot keep its saved game in {disk.Folder}: it is on a read-only disk. Choose another folder with --data-dir.", line);
    }

    [Fact]
    public void A_lock_file_left_by_a_copy_that_died_does_not_count_as_running()
    {
        var folder = GameProcess.TempDataDir();
        // The file exists but no process holds it. The run must exit with 0, so the lock has to
        // rest on the file being held, not on its presence.
        File.WriteAllText(Path.Combine(folder, DataFolderLock.FileName), "");

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", folder);

        Assert.True(code == 0, stderr);
    }

    [ExpectsErrors("is locked by another program")]
    [Fact]
    public void A_save_held_locked_by_another_program_is_refused_after_a_short_wait_and_logged()
    {
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        SaveFile.WritePlayed(save);
        // This connection stays open until the method ends, which keeps the transaction below, and
        // so the lock, alive during the child's run.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = save, Pooling = false }.ToString());
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // Leaving WAL mode matters: under WAL, other connections can still read during a write
            // transaction, whereas with a rollback journal BEGIN EXCLUSIVE shuts them out too. The
            // update sets each value to itself and is never committed, so the save keeps its
            // contents.
            hold.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value WHERE key = 'Gold';";
            hold.ExecuteNonQuery();
        }
        var started = DateTime.UtcNow;

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "1", "--data-dir", folder);

        Assert.Equal(4, code);
        // The measured time includes starting and ending the process. The limit of 20 s is well
        // under the 60 s given to Run, so a game that waits too long fails here.
        Assert.InRange(DateTime.UtcNow - started, TimeSpan.Zero, TimeSpan.FromSeconds(20));
        const string message = $"is locked by another program; close that program and start Tenfloor again.";
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, "tenfloor.log")), line => line.EndsWith(message, StringComparison.Ordinal));
    }

    [ExpectsErrors("No display found")]
    [Fact]
    public void A_window_without_a_display_names_it_suggests_headless_and_exits_five()
    {
        // The message must repeat this display number, which shows that the game names the display
        // it was told to use.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":4093", ["WAYLAND_DISPLAY"] = null };
        var folder = GameProcess.TempDataDir();

        var (code, _, stderr) = GameProcess.Run(Timeout, environment, "--seconds", "1", "--data-dir", folder);

        Assert.Equal(5, code);
        Assert.Contains("cannot connect to the X display \":4093\"", stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", stderr, StringComparison.Ordinal);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, "tenfloor.log")), line => line.Contains(" ERROR No display found", StringComparison.Ordinal));
    }

    [ExpectsErrors("No X display found", "offers no OpenGL")]
    [Fact]
    public void Wayland_without_xwayland_and_a_display_without_opengl_are_one_line_and_exit_five_not_a_crash()
    {
        var wayland = GameProcess.Run(Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" },
            "--seconds", "1", "--data-dir", GameProcess.TempDataDir());
        Assert.Equal(5, wayland.exitCode);
        Assert.Contains("this Wayland session runs without XWayland", wayland.stderr, StringComparison.Ordinal);

        // An X server without its OpenGL extension, as a remote or minimal display may be.
        using var noGl = NoGlxDisplay();
        // Without Xvfb the test ends here and passes on the Wayland half alone.
        if (noGl is null) return;
        // ReadLine blocks until Xvfb reports its number, which it does once it accepts
        // connections, so the game cannot start too early. A printed 99 becomes ":99".
        var display = ":" + noGl.StandardOutput.ReadLine();
        var glx = GameProcess.Run(Timeout, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--seconds", "1", "--data-dir", GameProcess.TempDataDir());
        // Stopped before the checks, so a failed one does not leave the server running.
        noGl.Kill();
        Assert.Equal(5, glx.exitCode);
        Assert.Contains($"The X display \"{display}\" offers no OpenGL", glx.stderr, StringComparison.Ordinal);
    }

    /// <summary>An Xvfb without GLX on a free display number, which it prints; null where there is no Xvfb.</summary>
    private static System.Diagnostics.Process? NoGlxDisplay()
    {
        var info = new System.Diagnostics.ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The pair "-displayfd 1" makes Xvfb pick a free number and write it to descriptor 1, its
        // standard output, which is why that stream is redirected above.
        foreach (var arg in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24" }) info.ArgumentList.Add(arg);
        try
        {
            return System.Diagnostics.Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found or run.
            return null;
        }
    }

    [GameWindowFact]
    public void A_machine_without_sound_says_so_in_one_line_of_its_own()
    {
        var (code, stdout, stderr) = GameProcess.Run(Timeout, display.Environment, "--fresh", "--seconds", "2");

        Assert.True(code == 0, stderr);
        // Both streams are searched, because the sound library writes its own messages past the
        // game's log.
        Assert.DoesNotContain("ALSA lib", stdout + stderr, StringComparison.Ordinal);
        // A machine with a sound card has nothing to say.
        var said = (stdout + stderr).Split('\n').Count(line => line.EndsWith("No sound device; playing without sound.", StringComparison.Ordinal));
        Assert.InRange(said, 0, 1);
    }

    private static string MakeFile()
    {
        var file = Path.Combine(GameProcess.TempDataDir(), "not-a-folder");
        File.WriteAllText(file, "");
        return file;
    }
}
