
namespace Tenfloor.Game.Core;

/// <summary>
/// Two music channels that cross-fade when the track changes, and one effect channel; an effect
/// replays at most every 0.1 s. Volumes follow the settings every frame: the music and the
/// effects each at their own volume while sound is on, silent while it is off.
/// </summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    /// <summary>Real seconds a change of track takes to fade one loop out and the next in.</summary>
    public const float CrossFadeSeconds = 2f;

    public float playCD = 0.1f;
    private readonly Dictionary<string, double> playRecord = [];
    private AudioSource? soundSource;
    private AudioSource? bgSource;
    private AudioSource? fadingSource;
    private string musicName = "";
    private float fade = 1f;

    /// <summary>The music track playing (or fading in), "" before the first.</summary>
    public string MusicName => musicName;

    /// <summary>The volume the playing track is at now.</summary>
    public float MusicVolumeNow => bgSource?.Volume ?? 0f;

    /// <summary>The volume the track fading out is at now; 0 when none is.</summary>
    public float FadingVolumeNow => fadingSource is { IsPlaying: true } old ? old.Volume : 0f;

    protected override void Start() => EnsureSources();

    private void EnsureSources()
    {
        if (bgSource is not null) return;
        bgSource = MusicChannel("musicBg");
        fadingSource = MusicChannel("musicFade");
        soundSource = new SceneObject("soundGo", Transform).AddComponent<AudioSource>();
    }

    private AudioSource MusicChannel(string name)
    {
        var source = new SceneObject(name, Transform).AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0;
        return source;
    }

    /// <summary>Starts a looping track; the one playing fades out while it fades in. The same track again changes nothing.</summary>
    public void PlayMusic(string _name)
    {
        EnsureSources();
        if (_name == musicName || Load(_name) is not { } clip) return;
        (bgSource, fadingSource) = (fadingSource, bgSource);
        musicName = _name;
        bgSource!.Stop();
        bgSource.Clip = clip;
        bgSource.Volume = 0;
        bgSource.Play();
        fade = 0f;
    }

    public void PlaySound(string _name)
    {
        var now = Time.TimeSinceStart;
        if (playRecord.TryGetValue(_name, out var last) && now - last < playCD) return;
        playRecord[_name] = now;
        EnsureSources();
        if (soundSource is null || Load(_name) is not { } clip) return;
        soundSource.Volume = SettingsMgr.Instance.EffectsVolume;
        soundSource.PlayOneShot(clip, 1f);
    }

    public float GetMusicLength() => bgSource?.Clip?.LengthSeconds ?? 0f;

    public void SetMusicVol(float vol, bool close)
    {
        if (bgSource is not null) bgSource.Volume = close ? 0 : vol;
    }

    public void SetSoundVo(float vol, bool close)
    {
        if (soundSource is not null) soundSource.Volume = close ? 0 : vol;
    }

    protected override void Update()
    {
        if (bgSource is null) return;
        var settings = SettingsMgr.Instance;
        var target = settings.OpenMusic ? settings.MusicVolume : 0f;
        if (fade < 1f) fade = Math.Min(1f, fade + Time.UnscaledDeltaTime / CrossFadeSeconds);
        SetVolume(bgSource, target * fade);
        if (fadingSource is not { IsPlaying: true } old) return;
        if (fade >= 1f) old.Stop();
        else SetVolume(old, target * (1f - fade));
    }

    // Only a real change reaches the sound device.
    private static void SetVolume(AudioSource source, float volume)
    {
        if (source.Volume != volume) source.Volume = volume;
    }

    private static IAudioClip? Load(string name) =>
        LocalAssetMgr.Instance.Load_Music(name) is { } file ? App.Audio.Load(file) : null;
}
