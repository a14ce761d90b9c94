using Tenfloor.Engine;

namespace Tenfloor.Game.Core;

/// <summary>One looping music channel and one effect channel; an effect replays at most every 0.1 s.</summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    public float playCD = 0.1f;
    private readonly Dictionary<string, double> playRecord = [];
    private AudioSource? soundSource;
    private AudioSource? bgSource;

    protected override void Start()
    {
        var music = new SceneObject("musicBg", Transform);
        bgSource = music.AddComponent<AudioSource>();
        bgSource.Loop = true;
        soundSource = new SceneObject("soundGo", Transform).AddComponent<AudioSource>();
    }

    public void PlayMusic(string _name)
    {
        if (bgSource is null || Load(_name) is not { } clip) return;
        bgSource.Clip = clip;
        bgSource.Play();
    }

    public void PlaySound(string _name)
    {
        var now = Time.TimeSinceStart;
        if (playRecord.TryGetValue(_name, out var last) && now - last < playCD) return;
        playRecord[_name] = now;
        if (soundSource is not null && Load(_name) is { } clip) soundSource.PlayOneShot(clip, 1f);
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

    private static IAudioClip? Load(string name) =>
        LocalAssetMgr.Instance.Load_Music(name) is { } file ? App.Audio.Load(file) : null;
}
