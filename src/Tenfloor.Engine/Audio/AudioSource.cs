/*
 * Passes playback to App.Audio with this component as the channel key, so later volume changes and
 * stops reach the same channel.
 */
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;

namespace Tenfloor.Engine.Audio;

/// <summary>An audio channel on a scene object: one clip at a time, optionally looping.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public IAudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>
    /// Follows the Play and Stop calls made here, not the player's own progress; a one-shot leaves
    /// it unchanged.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) App.Audio.SetVolume(this, volume);
        }
    }

    public void Play()
    {
        if (Clip is null) return;
        App.Audio.Play(this, Clip, volume, Loop);
        IsPlaying = true;
    }

    public void PlayOneShot(IAudioClip clip, float oneShotVolume = 1f) => App.Audio.Play(this, clip, Math.Clamp(oneShotVolume, 0f, 1f) * volume, false);

    public void Stop()
    {
        App.Audio.Stop(this);
        IsPlaying = false;
    }

    /// <summary>
    /// Goes through Stop so that a looping clip does not outlive its disabled component.
    /// </summary>
    protected override void OnDisable()
    {
        if (IsPlaying) Stop();
    }
}
