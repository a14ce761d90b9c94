namespace Tenfloor.Engine.Audio;

/// <summary>A loaded sound.</summary>
public interface IAudioClip
{
    float LengthSeconds { get; }
}

/// <summary>Plays clips; on a machine without a sound device every call does nothing.</summary>
public interface IAudioPlayer
{
    IAudioClip? Load(string file);

    /// <summary>Starts a clip on a channel; a looping channel restarts the clip when it ends.</summary>
    void Play(object channel, IAudioClip clip, float volume, bool loop);

    void SetVolume(object channel, float volume);

    void Stop(object channel);
}

public sealed class SilentAudioPlayer : IAudioPlayer
{
    private sealed record Clip(float LengthSeconds) : IAudioClip;

    public IAudioClip? Load(string file) => File.Exists(file) ? new Clip(0) : null;

    public void Play(object channel, IAudioClip clip, float volume, bool loop) { }

    public void SetVolume(object channel, float volume) { }

    public void Stop(object channel) { }
}
