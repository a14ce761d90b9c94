/*
 * Checks which sound cues follow from play on the HUD. The game is booted with a recording player,
 * an action is tapped or called, and the list of started clips is compared. Building the first
 * floor makes sounds of its own, so tests that count later cues empty the list first.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Sound;

public class SoundCueTests
{
    private readonly RecordingAudioPlayer player = new();

    private HudGame Boot() => new(() => App.Audio = player);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_collect_plays_its_effect_once_only_while_sound_is_on(bool soundOn, int plays)
    {
        var game = Boot();
        game.BuildFirstFloor();
        // Lets the new floor earn something for the tap to collect.
        game.Game.RunSeconds(5);
        SettingsMgr.Instance.OpenMusic = soundOn;
        player.Played.Clear();

        game.Tap(HudGame.Bottom + "/btnCollect");

        Assert.Equal(plays, player.Count(SoundCues.Collect));
        // The button sounds its own click beside the collect effect, so each is counted apart.
        Assert.Equal(plays, player.Count(SoundCues.Click));
        if (!soundOn) Assert.Empty(player.Played);
    }

    [Fact]
    public void Building_a_floor_sounds_as_an_unlock_and_a_later_level_as_an_upgrade()
    {
        var game = Boot();
        var floor = game.BuildFirstFloor();
        Assert.Equal(1, player.Count(SoundCues.Unlock));
        Assert.Equal(0, player.Count(SoundCues.Upgrade));

        player.Played.Clear();
        CurrencyMgr.Instance.AddCoin(floor.GetUpgradeCost());
        Assert.True(floor.TryUpgrade());
        // Comparing the whole list shows that no unlock sounds again, and calling TryUpgrade
        // directly adds no click.
        Assert.Equal([SoundCues.Upgrade], player.Played);
    }

    [Fact]
    public void The_gear_on_the_hud_opens_the_settings()
    {
        var game = Boot();
        game.BuildFirstFloor();
        Assert.True(game.Visible(HudGame.Top + "/btnSetting"));

        game.Tap(HudGame.Top + "/btnSetting");
        game.Ui.Frames(20);

        Assert.True(game.IsOpen<SettingWindow>());
        Assert.Contains(SoundCues.Click, player.Played);
    }
}
