using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;
using Tenfloor.Tests.Save;

namespace Tenfloor.Tests.Robustness;

/// <summary>Only time really away is paid: not a crashed session, and not lost to a computer's sleep.</summary>
public sealed class TimeAwayTests
{
    [Fact]
    public void After_a_crash_only_the_time_since_the_last_autosave_is_paid_as_time_away()
    {
        var store = new MemoryPreferenceStore();
        var game = new TestHost(store).RunUntilReady();
        Assert.True(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(1)!.TryUnlock(false, false));
        game.RunSeconds(Launch.AutoSaveSeconds * 4 + 5);
        var crashedAt = game.Clock.UtcNow;

        // No quit step: the process is gone, the store keeps what was written.
        var restarted = new TestHost(store, boot: false);
        restarted.Clock.Set(crashedAt.AddSeconds(10));
        var posts = new MessageRecorder(SendType.OfflineTimeGain);
        restarted.Boot();
        restarted.RunUntilReady();

        var away = (long)Assert.Single(posts.ArgsOf(SendType.OfflineTimeGain))[0];
        Assert.InRange(away, 10, 10 + Launch.AutoSaveSeconds + 1);
    }

    [Theory]
    [InlineData(2 * 3600, 300, true)]
    [InlineData(90, 90, true)]
    [InlineData(50, -1, false)]
    public void A_wall_clock_gap_between_frames_of_a_minute_or_more_pays_time_away_with_its_dialog(int gapSeconds, long paid, bool dialog)
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var posts = new MessageRecorder(SendType.OfflineTimeGain);

        game.Game.Clock.AdvanceSeconds(gapSeconds);
        game.Ui.Frames(1);
        var stepAfterGap = Time.DeltaTime;
        game.Ui.Frames(30);

        var gains = posts.ArgsOf(SendType.OfflineTimeGain).Select(args => (long)args[0]).ToArray();
        Assert.Equal(paid < 0 ? [] : [paid], gains);
        Assert.Equal(dialog, game.IsOpen<OfflineWindow>());
        // The frame after the gap is an ordinary step, not a fast-forward.
        Assert.InRange(stepAfterGap, 0, GameHost.MaxFrameSeconds);
    }

    [Fact]
    public void A_wall_clock_set_forward_and_back_while_the_game_runs_pays_nothing_and_a_real_sleep_still_pays()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        var posts = new MessageRecorder(SendType.OfflineTimeGain);
        var clock = game.Game.Clock;

        // Forward two hours and back, five times over, as a drifting time server might.
        for (var jump = 0; jump < 5; jump++)
        {
            var before = clock.UtcNow;
            clock.Set(before.AddHours(2));
            game.Ui.Frames(10);
            clock.Set(before);
            game.Ui.Frames(10);
        }
        Assert.Empty(posts.ArgsOf(SendType.OfflineTimeGain));

        // The computer sleeps ten minutes: both clocks move, the absence pays (up to the cap).
        clock.Advance(TimeSpan.FromMinutes(10));
        game.Ui.Frames(1);
        Assert.Equal([300L], posts.ArgsOf(SendType.OfflineTimeGain).Select(args => (long)args[0]));
    }

    [Fact]
    public void The_steady_clock_of_the_desktop_moves_on_and_is_not_the_wall_clock()
    {
        var clock = new SystemClock();
        var first = clock.Steady;
        var second = clock.Steady;
        Assert.True(first > TimeSpan.Zero);
        Assert.True(second >= first);
    }
}
