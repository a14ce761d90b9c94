
namespace Tenfloor.Tests.Sound;

/// <summary>Loads any existing file and notes the name of every clip started.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private sealed record Clip(string File) : IAudioClip { public float LengthSeconds => 0.2f; }

    public List<string> Played { get; } = [];

    /// <summary>The volume each clip last started at, by name.</summary>
    public Dictionary<string, float> StartVolume { get; } = [];

    public IAudioClip? Load(string file) => File.Exists(file) ? new Clip(file) : null;

    public void Play(object channel, IAudioClip clip, float volume, bool loop)
    {
        var name = Path.GetFileNameWithoutExtension(((Clip)clip).File);
        Played.Add(name);
        StartVolume[name] = volume;
    }

    public void SetVolume(object channel, float volume) { }

    public void Stop(object channel) { }

    public int Count(string name) => Played.Count(n => n == name);
}
