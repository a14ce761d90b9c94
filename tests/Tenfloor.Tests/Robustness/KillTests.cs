using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;

namespace Tenfloor.Tests.Robustness;

/// <summary>The game killed outright (SIGKILL: no quit, no focus loss, no last save).</summary>
public sealed class KillTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public KillTests() => TestGame.Reset();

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

    /// <summary>
    /// In process, on the game's SQLite store: play with income and a boost, then drop everything
    /// without a save, the way a kill does, and start again on the same file at the same moment.
    /// Every kill moment relative to the 30 s autosave is in the table.
    /// </summary>
    [Theory]
    [InlineData(12.0)]
    [InlineData(29.9)]
    [InlineData(30.5)]
    [InlineData(59.0)]
    [InlineData(74.0)]
    [InlineData(89.9)]
    public void A_killed_game_loses_at_most_the_last_thirty_seconds(double secondsPlayed)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), SaveFile.Name);
        var crashed = new SqliteSaveStore(path);
        var game = new TestHost(crashed).RunUntilReady();
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var floor = factory.GetFloorInfoFromID(1)!;
        Assert.True(floor.TryUnlock(false, false));
        BoostMgr.Instance.AddTime(BoostType.Boost_x2, 600);
        game.RunSeconds(8);
        factory.CollectCoin();
        Assert.True(floor.TryUpgrade());
        game.RunSeconds(secondsPlayed - 8);

        var killedAt = game.Clock.UtcNow;
        var coins = factory.Coin;
        var gold = CurrencyMgr.Instance.Gold;
        var boostEnds = BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!.TotalTime;
        // What 30 s of play earn at most: whole products only, so one more than fits.
        var thirtySeconds = (30 / floor.productTime + 1) * floor.gain * BoostMgr.Instance.GetTotalMul();
        Assert.True(coins > 0 && thirtySeconds > 0);

        using (var reopened = new SqliteSaveStore(path))
        {
            var saved = double.Parse(reopened.GetString(LocalSaveKeys.FactoryCoins(1), "0"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(saved, coins - thirtySeconds, coins);
        }

        using var store = new SqliteSaveStore(path);
        var restarted = new TestHost(store, boot: false);
        restarted.Clock.Set(killedAt);
        restarted.Boot();
        restarted.RunUntilReady();
        crashed.Dispose();

        factory = FactoryMgr.Instance.GetCurrentFactory()!;
        var timer = BoostMgr.Instance.GetTimer(BoostType.Boost_x2)!;
        Assert.InRange(factory.Coin, coins - thirtySeconds, double.MaxValue);
        // Written the moment they change, so nothing of these is lost.
        Assert.Equal(gold, CurrencyMgr.Instance.Gold);
        Assert.Equal(2, factory.GetFloorInfoFromID(1)!.Level);
        Assert.Equal(boostEnds, timer.TotalTime);
        Assert.True(timer.inUse);
        // The boost time the offline reward counts is what was left at most 30 s before the kill.
        var left = BoostMgr.Instance.GetUseTimeDic()[timer.multiple];
        Assert.InRange(left, boostEnds - TimeMgr.Instance.GetTimeStamp(true), boostEnds - TimeMgr.Instance.GetTimeStamp(true) + 31);
    }
}
