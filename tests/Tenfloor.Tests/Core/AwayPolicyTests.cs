/*
 * Plays whole games on a simulated clock to compare income, drawing, notices and saving across
 * window states. PlayingFactory boots a seeded game, Put sets the window state, and RunWallSeconds
 * drives frames until the clock has moved far enough. Tests then read differences in coins, frames
 * or posted messages. Handlers registered through Send count only what is posted after their
 * registration, so where a test registers them matters.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Features;

namespace Tenfloor.Tests.Core;

/// <summary>
/// An open window is a running game whether it is watched, behind another window or minimised;
/// only a closed game or a sleeping machine is away, and only that is paid by the away rule.
/// </summary>
public sealed class AwayPolicyTests
{
    public enum Window { Watched, Unfocused, Minimised }

    private sealed class Notices : IDesktopNotifier
    {
        public List<string> Titles { get; } = [];

        public void Notify(string kind, string title, string body) => Titles.Add(title);
    }

    /// <summary>
    /// The floor levels must be in the store before Boot, which is why the host is created with
    /// boot: false. Three floors at level 20 give the income tests something to measure.
    /// </summary>
    private static TestHost PlayingFactory()
    {
        var store = new MemoryPreferenceStore();
        for (var floor = 1; floor <= 3; floor++) store.SetInt($"FLOOR_LEVEL_{floor}_1", 20);
        var game = new TestHost(store, boot: false);
        game.Boot();
        return game.RunUntilReady();
    }

    private static FactoryInfo OnScreen => FactoryMgr.Instance.GetCurrentFactory()!;

    /// <summary>
    /// Minimised also clears the focus, because only Watched sets it; Unfocused leaves the window
    /// unminimised.
    /// </summary>
    private static void Put(TestHost game, Window window)
    {
        game.Backend.SetFocused(window == Window.Watched);
        game.Backend.SetMinimized(window == Window.Minimised);
    }

    /// <summary>Runs frames until the wall clock has moved on by the given time.</summary>
    private static void RunWallSeconds(TestHost game, double seconds)
    {
        // The loop is bounded by frames as well as time, so a clock that stops moving fails the
        // assertion instead of hanging the run. The last frame may overshoot the target slightly.
        var until = game.Clock.UtcNow.AddSeconds(seconds);
        for (var i = 0; i < 100_000 && game.Clock.UtcNow < until; i++) game.Host.Frame();
        Assert.True(game.Clock.UtcNow >= until);
    }

    /// <summary>Coins the floors pay in ten minutes of wall time in the given window, and frames drawn.</summary>
    private static (double coins, long drawn, int timesAway) TenMinutes(Window window)
    {
        var game = PlayingFactory();
        var timesAway = 0;
        Send.RegisterMsg(SendType.OfflineTimeGain, _ => timesAway++);
        // Five seconds of watched play come before the change of state, and coins and frames are
        // read afterwards, so the start-up stretch is not part of the result.
        RunWallSeconds(game, 5);
        Put(game, window);
        var start = OnScreen.Coin;
        var drawn = game.Backend.FramesRendered;
        RunWallSeconds(game, 600);
        return (OnScreen.Coin - start, game.Backend.FramesRendered - drawn, timesAway);
    }

    [Fact]
    public void Behind_another_window_or_minimised_the_factory_earns_what_it_earns_on_screen()
    {
        var watched = TenMinutes(Window.Watched);
        var unfocused = TenMinutes(Window.Unfocused);
        var minimised = TenMinutes(Window.Minimised);

        Assert.True(watched.coins > 0);
        // Each run is a fresh game, so the ratio may differ from 1 by up to 0.02 rather than
        // having to match exactly.
        Assert.Equal(1, unfocused.coins / watched.coins, 0.02);
        Assert.Equal(1, minimised.coins / watched.coins, 0.02);
        Assert.Equal(0, unfocused.timesAway + minimised.timesAway);
        // Unfocused it draws a few frames a second once left alone; minimised, none at all.
        Assert.InRange(unfocused.drawn, 500, 60 * PowerSaver.SecondsBeforeResting + 600 * PowerSaver.RestingFramesPerSecond);
        Assert.Equal(0, minimised.drawn);
    }

    [Fact]
    public void A_minimised_game_tells_the_desktop_when_a_build_finishes_and_keeps_its_history()
    {
        var game = PlayingFactory();
        var notices = new Notices();
        PlatformServices.Notifier = notices;
        var four = OnScreen.FloorDic[4];
        CurrencyMgr.Instance.AddCoin(four.GetUnlockCost());
        // False here does not mean that nothing began: the build takes time, and its finish is
        // what the notice below reports.
        Assert.False(four.TryUnlock(false, false));
        var samples = App.Series.Read(IncomeHistory.AllSeries).Count;

        Put(game, Window.Minimised);
        // TotalUnlockTime is in minutes, hence the factor of 60; ten more seconds let the finish
        // be noticed.
        RunWallSeconds(game, four.TotalUnlockTime * 60 + 10);

        Assert.Contains("Floor built", notices.Titles);
        // The history must gain at least one sample for each whole minute of the build, even
        // though no frame is drawn.
        Assert.True(App.Series.Read(IncomeHistory.AllSeries).Count - samples >= (int)(four.TotalUnlockTime));
        Assert.Empty(game.LogSink.Errors);
    }

    [Fact]
    public void A_machine_asleep_under_a_minimised_game_is_time_away_paid_by_the_away_rule()
    {
        var game = PlayingFactory();
        var paid = new List<long>();
        Send.RegisterMsg(SendType.OfflineTimeGain, args => paid.Add((long)args[0]));
        Put(game, Window.Minimised);
        RunWallSeconds(game, 10);

        // The clock jumps with no frame in between, which is how sleep looks to the game. The next
        // frame finds the two-hour gap and must post one payment, equal to maxOffTime.
        game.Clock.Advance(TimeSpan.FromHours(2));
        game.Host.Frame();

        Assert.Equal([OfflineMgr.Instance.maxOffTime], paid);
    }

    [Fact]
    public void A_minimised_game_quits_and_saves_at_the_next_wake()
    {
        var game = PlayingFactory();
        var saves = 0;
        Put(game, Window.Minimised);
        RunWallSeconds(game, 10);
        // Registered after the window is minimised, since minimising posts a SaveGame of its own
        // that would spoil the count.
        Send.RegisterMsg(SendType.SaveGame, _ => saves++);

        game.Host.RequestQuit();
        game.Host.Frame();

        Assert.False(game.Host.Running);
        Assert.Equal(1, saves);
    }
}
