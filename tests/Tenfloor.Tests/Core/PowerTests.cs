/*
 * Checks when an idle window drops to its resting frame rate, what ends the rest, and how much
 * game time long frames count for. Two tests run a full TestHost by wall time; the last builds a
 * bare GameHost on a backend with half-second steps. They read Resting, FramesRendered and
 * RestedSeconds to see the slowdown, and Time.TimeSinceStart to see whether play kept up with the
 * clock.
 */
using System.Numerics;
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Core;

/// <summary>A window left alone rests at a few frames a second; the game keeps real time and wakes at once.</summary>
public class PowerTests
{
    [Fact]
    public void An_unfocused_untouched_window_rests_at_a_few_frames_a_second_and_the_game_keeps_real_time()
    {
        var game = new TestHost().RunUntilReady();
        var timeAway = 0;
        Send.RegisterMsg(SendType.OfflineTimeGain, _ => timeAway++);
        game.Backend.SetFocused(false);
        // Resting starts only after SecondsBeforeResting without focus or input; the extra half
        // second carries the run past that limit.
        RunWallSeconds(game, PowerSaver.SecondsBeforeResting + 0.5);
        Assert.True(game.Host.Resting);

        var frames = game.Backend.FramesRendered;
        var played = Time.TimeSinceStart;
        var wall = game.Clock.UtcNow;
        RunWallSeconds(game, 60);
        Assert.InRange(game.Backend.FramesRendered - frames, 200, 60 * PowerSaver.RestingFramesPerSecond);
        // Far fewer frames are drawn, yet game time and wall time must agree to three decimals, so
        // no rested time is lost.
        Assert.Equal((game.Clock.UtcNow - wall).TotalSeconds, Time.TimeSinceStart - played, 3);

        // Another window having the keyboard is not a focus loss: coming back pays no time away.
        game.Backend.SetFocused(true);
        game.RunFrames(3);
        Assert.False(game.Host.Resting);
        Assert.Equal(0, timeAway);
    }

    /// <summary>
    /// These names only select a branch of the switch in the test below, so a new one needs its own
    /// case there.
    /// </summary>
    public static TheoryData<string> WakeUps => ["focus", "pointer moves", "button", "key", "wheel"];

    [Theory]
    [MemberData(nameof(WakeUps))]
    public void Any_input_or_the_focus_brings_back_the_full_frame_rate_at_once(string wakeUp)
    {
        var game = new TestHost().RunUntilReady();
        game.Backend.SetFocused(false);
        RunWallSeconds(game, PowerSaver.SecondsBeforeResting + 1);
        Assert.True(game.Host.Resting);

        switch (wakeUp)
        {
            case "focus": game.Backend.SetFocused(true); break;
            case "pointer moves": game.Backend.MovePointer(new Vector2(200, 300)); break;
            case "button": game.Backend.PointerPress(Vector2.Zero); break;
            case "key": game.Backend.PressKey(Key.Down); break;
            case "wheel": game.Backend.ScrollWheel(-1); break;
        }
        game.Host.Frame();
        Assert.False(game.Host.Resting);
        // Resting can read false while the backend still waits between frames, so ten more frames
        // must add nothing to the rested time.
        var rested = game.Backend.RestedSeconds;
        game.RunFrames(10);
        Assert.Equal(rested, game.Backend.RestedSeconds);
    }

    /// <summary>
    /// With focus, a half-second frame counts for only MaxFrameSeconds. Without it, the frame
    /// counts in full, plus one resting interval of 1 / RestingFramesPerSecond.
    /// </summary>
    [Theory]
    [InlineData(true, GameHost.MaxFrameSeconds, GameHost.MaxFrameSeconds)]
    [InlineData(false, 0.5f + 1 / PowerSaver.RestingFramesPerSecond, UnseenSteps.StepSeconds)]
    public void A_long_frame_is_clamped_unless_the_window_rested_through_it_and_rested_time_is_played_in_short_steps(
        bool focused, float played, float longestStep)
    {
        TestGame.Reset();
        var backend = new HeadlessBackend(step: 0.5f);
        var host = new GameHost(backend, new Scene("Power"));
        backend.SetFocused(focused);
        // Twenty frames of at least half a second give the unfocused window time to start resting
        // before the measured frame.
        for (var i = 0; i < 20; i++) host.Frame();
        var before = Time.TimeSinceStart;
        host.Frame();
        Assert.Equal(played, Time.TimeSinceStart - before, 4);
        // This is the delta of the last step played, so the rested time was split up; the small
        // allowance covers float rounding.
        Assert.InRange(Time.UnscaledDeltaTime, 0, longestStep + 1e-6f);
    }

    private static void RunWallSeconds(TestHost game, double seconds)
    {
        var until = game.Clock.UtcNow.AddSeconds(seconds);
        // The frame limit makes a stalled clock fail with the given description instead of looping
        // forever.
        Bounded.Until(() => game.Clock.UtcNow >= until, () => game.Host.Frame(), (int)(seconds * 1000) + 100, $"{seconds} s of wall time");
    }
}
