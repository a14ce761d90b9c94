/*
 * Boots the whole game headless and checks the state it reaches, then when it saves and how it
 * runs while minimised. RunUntilReady takes the host through loading to the main state, where each
 * test starts. The save tests count SaveGame messages from that point on, so posts made during
 * start-up are left out.
 */
using Tenfloor.Game.Boot;
using Tenfloor.Game.Core;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Core;

public class StartupTests
{
    [Fact]
    public void Start_up_logs_its_banner_and_reaches_the_main_state()
    {
        var game = new TestHost().RunUntilReady();
        // Only the first three info lines are compared, so later start-up logging may grow freely,
        // but nothing may be logged ahead of the banner.
        Assert.Equal([" Launch Awake Begin......", " TvFrameWork Version:0.2.1", " Factory Version:1.1.4"],
            game.LogSink.Lines(LogLevel.Info).Take(3));
        Assert.Empty(game.LogSink.Errors);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void Launch_carries_its_routine_host_and_is_kept_across_scenes()
    {
        new TestHost().RunUntilReady();
        var launch = Scene.Current.Find("Launch")!;
        Assert.NotNull(launch.GetComponent<CoDelegator>());
        Assert.True(launch.Persistent);
    }

    [ExpectsErrors("The Same State, Please Check Code")]
    [Fact]
    public void Switching_to_the_current_state_is_reported_and_carried_out()
    {
        var game = new TestHost().RunUntilReady();
        // The switch is reported as an error yet still carried out, and the window list must end
        // up the same, with neither window listed twice.
        GameStateMgr.Instance.SwitchState(GameState.Main);
        Assert.Contains("The Same State, Please Check Code", game.LogSink.Errors);
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);
    }

    [Fact]
    public void Losing_focus_and_quitting_post_save_game_once_each_and_regaining_focus_posts_nothing()
    {
        var game = new TestHost().RunUntilReady();
        var saves = 0;
        Send.RegisterMsg(SendType.SaveGame, _ => saves++);
        // Minimising posts the first save and restoring posts none. Quitting brings the total to
        // two, so the earlier save does not stand in for the one on exit.
        game.Backend.SetMinimized(true);
        game.RunFrames(3);
        Assert.Equal(1, saves);
        game.Backend.SetMinimized(false);
        game.RunFrames(3);
        Assert.Equal(1, saves);
        game.Backend.RequestQuit();
        game.RunFrames(2);
        Assert.Equal(2, saves);
        Assert.False(game.Host.Running);
    }

    [Fact]
    public void A_minimised_window_draws_nothing_and_plays_on_in_real_time()
    {
        var game = new TestHost().RunUntilReady();
        var drawn = game.Backend.FramesRendered;
        var played = Time.TimeSinceStart;
        var wall = game.Clock.UtcNow;
        game.Backend.SetMinimized(true);
        game.RunFrames(100);
        Assert.Equal(drawn, game.Backend.FramesRendered);
        Assert.Equal((game.Clock.UtcNow - wall).TotalSeconds, Time.TimeSinceStart - played, 3);
        // A hundred minimised frames must cover more than 20 s, so each has to span over 0.2 s on
        // average; short frames would pass the equality above without showing this.
        Assert.True(Time.TimeSinceStart - played > 20);
    }

    [Fact]
    public void Play_saves_what_managers_keep_in_memory_every_thirty_seconds()
    {
        var game = new TestHost().RunUntilReady();
        var saves = 0;
        Send.RegisterMsg(SendType.SaveGame, _ => saves++);
        // The waits add up to 29, 31 and 61 seconds, one just before the first save is due and the
        // others just after the 30 and 60 second marks.
        game.RunSeconds(29);
        Assert.Equal(0, saves);
        game.RunSeconds(2);
        Assert.Equal(1, saves);
        game.RunSeconds(30);
        Assert.Equal(2, saves);
    }
}
