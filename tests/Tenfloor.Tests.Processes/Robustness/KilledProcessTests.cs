using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Robustness;

/// <summary>The real executable killed outright (SIGKILL: no quit, no focus loss, no last save).</summary>
public sealed class KilledProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The real executable, killed at seeded moments between 0.3 and 3 s of wall time (start-up
    /// included; headless play runs several hundred game seconds a second, so dozens of autosaves
    /// fall in that span). Each run goes on from the save the last kill left.
    /// </summary>
    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    public void Killing_the_game_at_random_moments_always_leaves_a_readable_and_consistent_save(bool playedBefore, int seed)
    {
        var folder = GameProcess.TempDataDir();
        var save = Path.Combine(folder, SaveFile.Name);
        if (playedBefore) SaveFile.WritePlayed(save);
        var levelBefore = playedBefore ? SaveFile.ReadRows(save)[FloorOneLevel] : null;
        var coins = playedBefore ? SaveFile.Coins(SaveFile.ReadRows(save), 1) : 0;
        var random = new Random(seed);
        var everWritten = false;

        for (var run = 0; run < 3; run++)
        {
            var wallSeconds = 0.3 + random.NextDouble() * 2.7;
            KillAfter(folder, TimeSpan.FromSeconds(wallSeconds), fromFirstFrame: !playedBefore);

            // The game's own store opens it as it is: not corrupt, nothing moved aside.
            using (new SqliteSaveStore(save)) { }
            Assert.Empty(Directory.GetFiles(folder, SaveFile.Name + ".corrupt-*"));
            var rows = SaveFile.ReadRows(save);
            SaveFile.AssertConsistent(rows);
            Assert.Equal(levelBefore, rows.GetValueOrDefault(FloorOneLevel));
            // Nobody collects, so the factory's saved coins only ever grow from kill to kill.
            var saved = SaveFile.Coins(rows, 1);
            Assert.True(saved >= coins, $"run {run}, killed after {wallSeconds:0.00} s: {saved} coins saved, {coins} before");
            coins = saved;
            everWritten |= rows.ContainsKey(OfflineStamp);
        }
        // A run that wrote nothing would pass the checks above on an empty file: the game must have saved.
        Assert.True(everWritten, "no run got as far as its first save");

        // The folder lock dies with the process: the next start is a normal one.
        var (code, _, stderr) = GameProcess.Run(Timeout, "--headless", "--seconds", "2", "--data-dir", folder);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("moved aside", File.ReadAllText(Path.Combine(folder, "tenfloor.log")), StringComparison.Ordinal);
    }

    private const string OfflineStamp = "OfflineDate";

    private static string FloorOneLevel => LocalSaveKeys.Floor(LocalSaveKeys.FloorLevel, 1, 1);

    /// <param name="fromFirstFrame">Counts the wall time from the game's first frame, so a slow machine's start-up
    /// cannot use it all up and leave a fresh game that never got to save.</param>
    private static void KillAfter(string folder, TimeSpan wall, bool fromFirstFrame)
    {
        using var process = GameProcess.Start("--headless", "--seconds", "1000000", "--data-dir", folder);
        var firstFrame = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        // Read both pipes so a chatty game never blocks on a full one.
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains(GameProgram.FirstFrameLine, StringComparison.Ordinal) == true) firstFrame.Set(); };
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (fromFirstFrame && !firstFrame.Wait(Timeout)) process.Kill();
        var stoppedByItself = process.WaitForExit(wall);
        if (!stoppedByItself) process.Kill();
        process.WaitForExit();
        lock (errors) Assert.False(stoppedByItself, $"the game ended before it was killed: {errors}");
    }
}
