
namespace Tenfloor.Tests.Robustness;

/// <summary>Two copies of the game on one data folder: the second says so and leaves it alone.</summary>
public sealed class SecondCopyTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const string AlreadyRunning = "Tenfloor is already running on ";

    public SecondCopyTests() => TestGame.Reset();

    [Fact]
    public void A_second_copy_on_the_folder_of_a_running_game_says_so_and_exits_with_three()
    {
        var folder = GameProcess.TempDataDir();
        using var first = GameProcess.Start("--headless", "--seconds", "1000000", "--data-dir", folder);
        using var started = new ManualResetEventSlim();
        first.OutputDataReceived += (_, line) => { if (line.Data?.Contains(" OffTime :", StringComparison.Ordinal) == true) started.Set(); };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(Timeout), "the first copy did not start");

            var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", folder);

            Assert.Equal(3, code);
            Assert.Equal($"{AlreadyRunning}{folder}; close it first.", stderr.Trim());
            Assert.False(first.HasExited, "the first copy stopped");
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>The lock held here stands for the running copy, so every byte in the folder is the second copy's doing.</summary>
    [Fact]
    public void A_second_copy_writes_nothing_into_the_folder()
    {
        var folder = GameProcess.TempDataDir();
        SaveFile.WritePlayed(Path.Combine(folder, SaveFile.Name));
        using var running = DataFolderLock.TryAcquire(folder);
        Assert.NotNull(running);
        var before = Snapshot(folder);

        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", folder);

        Assert.Equal(3, code);
        Assert.StartsWith(AlreadyRunning, stderr, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(folder));
    }

    /// <summary>Name, time and content of every file; the held lock file is named and timed only.</summary>
    private static string[] Snapshot(string folder) =>
    [
        .. Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal).Select(file =>
            $"{Path.GetFileName(file)} {File.GetLastWriteTimeUtc(file):O} {(Path.GetFileName(file) == DataFolderLock.FileName ? "" : Hash(file))}"),
    ];

    private static string Hash(string file) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
}
