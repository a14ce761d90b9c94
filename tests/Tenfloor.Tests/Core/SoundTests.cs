/*
 * Covers the repeat limit on sound effects and the saving of sound settings. The first test swaps
 * in RecordingPlayer, which notes the name of each clip instead of playing it; the second imitates
 * a restart by resetting static state around a kept preference store.
 */
using Tenfloor.Game.Core;

namespace Tenfloor.Tests.Core;

public class SoundTests
{
    private sealed class RecordingPlayer : IAudioPlayer
    {
        private sealed record Clip(string File) : IAudioClip { public float LengthSeconds => 1; }

        public readonly List<string> Played = [];

        public IAudioClip? Load(string file) => new Clip(file);
        public void Play(object channel, IAudioClip clip, float volume, bool loop) => Played.Add(Path.GetFileNameWithoutExtension(((Clip)clip).File));
        public void SetVolume(object channel, float volume) { }
        public void Stop(object channel) { }
    }

    /// <summary>
    /// The data brackets the cooldown: a repeat after 0.05 s is dropped, one after 0.15 s plays.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.15, 2)]
    public void The_same_effect_replays_only_after_its_cooldown(double gapSeconds, int plays)
    {
        var game = new TestHost();
        var root = TestGame.NewFolder("sound");
        Directory.CreateDirectory(Path.Combine(root, "Sound"));
        // One byte is enough, since RecordingPlayer.Load makes a clip from the path and never
        // opens the file.
        File.WriteAllBytes(Path.Combine(root, "Sound", "click.wav"), [0]);
        var player = new RecordingPlayer();
        App.Audio = player;
        game.RunFrames(2);
        App.Resources = new ResourceStore(root);
        SoundMgr.Instance.PlaySound("click");
        game.RunSeconds(gapSeconds);
        SoundMgr.Instance.PlaySound("click");
        Assert.Equal(plays, player.Played.Count(name => name == "click"));
    }

    [Fact]
    public void Settings_default_to_on_and_a_change_survives_a_restart()
    {
        TestGame.Reset();
        SettingsMgr.Instance.Init();
        Assert.True(SettingsMgr.Instance.OpenMusic && SettingsMgr.Instance.OpenVirate);
        SettingsMgr.Instance.OpenVirate = false;
        // The store is held across ResetAll and put back before Init. Nothing asks for a save in
        // between, so the setter itself must have written the change.
        var store = App.Prefs;
        StaticReset.ResetAll();
        App.Prefs = store;
        SettingsMgr.Instance.Init();
        Assert.False(SettingsMgr.Instance.OpenVirate);
        Assert.True(SettingsMgr.Instance.OpenMusic);
    }
}
