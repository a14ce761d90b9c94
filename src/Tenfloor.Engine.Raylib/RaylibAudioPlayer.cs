using static Raylib_cs.Raylib;
using RaySound = Raylib_cs.Sound;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Plays clips through the raylib audio device. Without a sound device (servers, CI) the device
/// never becomes ready and every call does nothing. Each clip keeps a few aliases of its samples,
/// so a quick repeat of an effect overlaps the last one instead of cutting it off.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, Clip?> clips = [];
    private readonly Dictionary<object, Voice> channels = [];
    private readonly bool ready;

    public RaylibAudioPlayer()
    {
        AlsaMessages.Silence();
        // The audio library's own warnings about the missing device say what the line below says.
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        ready = IsAudioDeviceReady();
        if (!ready) Log.Warning("No sound device; playing without sound.");
    }

    public IAudioClip? Load(string file)
    {
        if (!ready) return null;
        if (clips.TryGetValue(file, out var cached)) return cached;
        var sound = LoadSound(file);
        Clip? clip = IsSoundValid(sound) ? new Clip(sound) : null;
        if (clip is null) Log.Error("Could not decode sound " + file);
        clips[file] = clip;
        return clip;
    }

    public void Play(object channel, IAudioClip clip, float volume, bool loop)
    {
        if (!ready || clip is not Clip raylibClip) return;
        var sound = raylibClip.NextVoice();
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        channels[channel] = new Voice(sound, loop);
    }

    public void SetVolume(object channel, float volume)
    {
        if (channels.TryGetValue(channel, out var voice)) SetSoundVolume(voice.Sound, volume);
    }

    public void Stop(object channel)
    {
        if (!channels.Remove(channel, out var voice)) return;
        StopSound(voice.Sound);
    }

    /// <summary>Restarts looping channels whose clip has run out.</summary>
    public void Update()
    {
        foreach (var voice in channels.Values)
            if (voice.Loop && !IsSoundPlaying(voice.Sound)) PlaySound(voice.Sound);
    }

    public void Dispose()
    {
        if (!ready) return;
        channels.Clear();
        foreach (var clip in clips.Values) clip?.Unload();
        clips.Clear();
        CloseAudioDevice();
    }

    private readonly record struct Voice(RaySound Sound, bool Loop);

    private sealed class Clip : IAudioClip
    {
        private readonly RaySound[] voices = new RaySound[VoicesPerClip];
        private int next;

        public Clip(RaySound sound)
        {
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++) voices[i] = LoadSoundAlias(sound);
            LengthSeconds = sound.Stream.SampleRate == 0 ? 0 : (float)sound.FrameCount / sound.Stream.SampleRate;
        }

        public float LengthSeconds { get; }

        /// <summary>The first idle voice, or the one started longest ago when all are busy.</summary>
        public RaySound NextVoice()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                var candidate = (next + i) % voices.Length;
                if (IsSoundPlaying(voices[candidate])) continue;
                next = (candidate + 1) % voices.Length;
                return voices[candidate];
            }
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < voices.Length; i++) UnloadSoundAlias(voices[i]);
            UnloadSound(voices[0]);
        }
    }
}
