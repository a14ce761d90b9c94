/*
 * Checks the frame cap from the options button down to the window backend, the stored preference
 * and the resting of an unfocused game. The tapping test goes through OpenOptions and then
 * restarts on the same preferences, while the others call FramePacing directly or set DisplayPrefs
 * on a bare host.
 */
using Tenfloor.Game.Core;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Stats;

/// <summary>The frame cap the player sets in the options: it reaches the window, is kept, and the battery saver rests sooner.</summary>
public sealed class FrameCapTests
{
    private const string Button = "Win_OptionsWindow/Root/BG/Rows/FrameCap/btnFrameCap";

    [Fact]
    public void Each_tap_offers_the_next_cap_which_reaches_the_window_and_is_kept_for_the_next_start()
    {
        var game = OpenOptions();
        Assert.Equal("Monitor's rate", game.Text(Button + "/Text"));

        // Five taps go once round the caps and the sixth shows that the cycle starts again,
        // leaving Sixty as the value to find after the restart.
        string[] shown = ["60 a second", "30 a second", "Unlimited", "Battery saver", "Monitor's rate", "60 a second"];
        FrameCap[] caps = [FrameCap.Sixty, FrameCap.Thirty, FrameCap.Unlimited, FrameCap.BatterySaver, FrameCap.Monitor, FrameCap.Sixty];
        for (var i = 0; i < shown.Length; i++)
        {
            game.Tap(Button);
            game.Game.RunFrames(1);
            Assert.Equal(shown[i], game.Text(Button + "/Text"));
            Assert.Equal(caps[i], game.Game.Backend.FrameCap);
        }

        var again = new TestHost(App.Prefs).RunUntilReady();
        again.RunFrames(1);
        Assert.Equal(FrameCap.Sixty, again.Backend.FrameCap);
        Assert.Equal(FrameCap.Sixty, DisplayPrefs.Instance.FrameCap);
    }

    /// <summary>
    /// The monitor's rate counts for the Monitor cap alone, and a rate of 0 falls back to 60.
    /// Unlimited answers 0, not a large number.
    /// </summary>
    [Theory]
    [InlineData(FrameCap.Monitor, 60, 60)]
    [InlineData(FrameCap.Monitor, 144, 144)]
    [InlineData(FrameCap.Monitor, 0, 60)]
    [InlineData(FrameCap.Sixty, 144, 60)]
    [InlineData(FrameCap.Thirty, 60, 30)]
    [InlineData(FrameCap.BatterySaver, 144, 30)]
    [InlineData(FrameCap.Unlimited, 60, 0)]
    public void A_cap_asks_for_its_frame_rate(FrameCap cap, int monitor, int fps) =>
        Assert.Equal(fps, FramePacing.FramesPerSecond(cap, monitor));

    [Fact]
    public void The_battery_saver_rests_a_second_after_the_player_looks_away()
    {
        var game = new TestHost().RunUntilReady();
        DisplayPrefs.Instance.FrameCap = FrameCap.BatterySaver;
        game.RunFrames(1);
        game.Backend.SetFocused(false);
        game.RunSeconds(FramePacing.BatterySaverSecondsBeforeResting + 0.2);
        Assert.True(game.Host.Resting);

        // The same wait with the Monitor cap must not rest, which shows that the short delay
        // belongs to the battery saver. Focus returns for two frames first so that the second
        // absence is counted afresh.
        DisplayPrefs.Instance.FrameCap = FrameCap.Monitor;
        game.Backend.SetFocused(true);
        game.RunFrames(2);
        game.Backend.SetFocused(false);
        game.RunSeconds(FramePacing.BatterySaverSecondsBeforeResting + 0.2);
        Assert.False(game.Host.Resting);
    }

    private static HudGame OpenOptions()
    {
        var game = new HudGame();
        game.BuildFirstFloor();
        game.Tap(HudGame.Top + "/btnSetting");
        game.Game.RunSeconds(0.5);
        game.Tap("Win_SettingWindow/Root/BG/btnOptions");
        game.Game.RunSeconds(0.5);
        return game;
    }
}
