/*
 * Checks music and volume settings against a booted game whose audio goes to a recording player.
 * SoundMgr tells the current volumes and SettingsMgr the stored ones, while the recorder tells
 * which clips were started and how loud. Time only passes when a test runs seconds or frames, so
 * each fade or volume change needs such a step before it is read.
 */
using Tenfloor.Game.Core;
using Tenfloor.Game.Economy;
using Tenfloor.Game.Ui;
using Tenfloor.Tests.Hud;

namespace Tenfloor.Tests.Sound;

public class MusicTests
{
    private const string Bg = "UIRoot/ModalPanel/Win_SettingWindow/Root/BG/";

    private readonly RecordingAudioPlayer player = new();

    /// <summary>
    /// The recorder is set as the game's audio inside the callback given to HudGame, so it is in
    /// place to catch the first loop starting.
    /// </summary>
    private HudGame Boot() => new(() => App.Audio = player);

    [Fact]
    public void Each_world_has_its_loop_and_a_world_change_cross_fades_to_the_next()
    {
        var game = Boot();
        // The first loop fades in too; the extra 0.2 seconds carries it safely past the end of the
        // fade.
        game.Game.RunSeconds(SoundMgr.CrossFadeSeconds + 0.2);
        var music = SoundMgr.Instance;
        var full = SettingsMgr.Instance.MusicVolume;
        Assert.Equal("music_1", music.MusicName);
        Assert.Equal(full, music.MusicVolumeNow, 3);

        FactoryMgr.Instance.EnterNextWorld();
        game.Game.RunSeconds(SoundMgr.CrossFadeSeconds / 2);
        Assert.Equal("music_2", music.MusicName);
        Assert.InRange(music.MusicVolumeNow, 0.2f * full, 0.8f * full);
        Assert.InRange(music.FadingVolumeNow, 0.2f * full, 0.8f * full);
        // Halfway through, one loop gains what the other loses, so the two volumes add up to the
        // full setting.
        Assert.Equal(full, music.MusicVolumeNow + music.FadingVolumeNow, 2);

        game.Game.RunSeconds(SoundMgr.CrossFadeSeconds / 2 + 0.2);
        Assert.Equal(full, music.MusicVolumeNow, 3);
        Assert.Equal(0, music.FadingVolumeNow);
        // One start each: a loop is not started again while it fades or plays on.
        Assert.Equal(1, player.Count("music_1"));
        Assert.Equal(1, player.Count("music_2"));
    }

    [Fact]
    public void The_sliders_set_music_and_effect_volumes_apart_and_the_sound_switch_still_silences_both()
    {
        var game = Boot();
        game.BuildFirstFloor();
        SettingsMgr.Instance.OpenMusic = true;
        game.Game.RunSeconds(SoundMgr.CrossFadeSeconds + 0.2);
        game.Tap(HudGame.Top + "/btnSetting");
        game.Ui.Frames(20);
        Assert.True(game.IsOpen<SettingWindow>());
        var musicSlider = game.Ui.Get<Slider>(Bg + "musicVolume/slider");
        Assert.Equal(SettingsMgr.DefaultMusicVolume, musicSlider.Value);

        // A tap a quarter of the way along sets a quarter; a drag from the middle to three quarters sets three quarters.
        var track = musicSlider.RectTransform!.ScreenRect();
        game.Ui.TapAt(new System.Numerics.Vector2(track.X + track.Width / 4, track.Center.Y));
        // The drag starts at the slider's middle, so moving a quarter of its width gives 0.5 +
        // 0.25 = 0.75.
        var effectsWidth = game.Ui.Find(Bg + "effectsVolume/slider").RectTransform!.ScreenRect().Width;
        game.Ui.Drag(Bg + "effectsVolume/slider", new System.Numerics.Vector2(effectsWidth / 4, 0));

        Assert.Equal(0.25f, SettingsMgr.Instance.MusicVolume, 2);
        Assert.Equal(0.75f, SettingsMgr.Instance.EffectsVolume, 2);
        // The fallback of -1 lies outside the volume range, so a key that was not saved fails the
        // check.
        Assert.Equal(0.25f, App.Prefs.GetFloat(SettingsMgr.MUSIC_VOLUME_KEY, -1), 2);
        Assert.Equal(0.75f, App.Prefs.GetFloat(SettingsMgr.EFFECTS_VOLUME_KEY, -1), 2);
        Assert.True(SettingsMgr.Instance.OpenMusic);
        game.Ui.Frames(2);
        Assert.Equal(0.25f, SoundMgr.Instance.MusicVolumeNow, 2);
        // Emptied so the volume read next can only come from the Play call that follows.
        player.StartVolume.Clear();
        SoundCues.Play(SoundCues.Collect);
        Assert.Equal(0.75f, player.StartVolume[SoundCues.Collect], 2);

        // "OpenMusic" still means sound on: off, the music goes quiet and no effect plays.
        game.Ui.Tap(Bg + "music/toggle");
        game.Ui.Frames(2);
        Assert.False(SettingsMgr.Instance.OpenMusic);
        Assert.Equal(0, SoundMgr.Instance.MusicVolumeNow);
        player.Played.Clear();
        SoundCues.Play(SoundCues.Collect);
        Assert.Empty(player.Played);

        // The next run reads both volumes back.
        SettingsMgr.Instance.Init();
        // Init reads the saved values again, standing in for a restart without booting a second
        // game.
        Assert.Equal(0.25f, SettingsMgr.Instance.MusicVolume, 2);
        Assert.Equal(0.75f, SettingsMgr.Instance.EffectsVolume, 2);
    }

    /// <summary>
    /// Values below or above the range go to its ends, -3 to 0 and 7 to 1. NaN has no nearest end,
    /// so it falls back to the default volume.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, SettingsMgr.DefaultMusicVolume)]
    public void A_volume_out_of_range_in_the_save_is_read_as_the_nearest_sound_value(float saved, float read)
    {
        _ = Boot();
        App.Prefs.SetFloat(SettingsMgr.MUSIC_VOLUME_KEY, saved);
        SettingsMgr.Instance.Init();
        Assert.Equal(read, SettingsMgr.Instance.MusicVolume);
    }
}
