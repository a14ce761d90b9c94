using static Raylib_cs.Raylib;
using RayMusic = Raylib_cs.Music;
using RaySound = Raylib_cs.Sound;

namespace Tenfloor.Engine.Raylib;

/// <summary>
/// Plays clips through the raylib audio device. Without a sound device (servers, CI) the device
/// never becomes ready and every call does nothing. Each clip keeps a few aliases of its samples,
/// so a quick repeat of an effect overlaps the last one instead of cutting it off. A looping
/// channel streams its clip instead, so the loop comes round without a gap. The streams are fed
/// from a timer of their own, not from the frame, so music plays cleanly however seldom the
/// window draws (resting, minimised); every call into the device takes the same lock.
/// </summary>
public sealed class RaylibAudioPlayer : IAudioPlayer, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>Well inside the stream's buffer, so it never runs dry between two feeds.</summary>
    private static readonly TimeSpan FeedPeriod = TimeSpan.FromMilliseconds(20);

    private readonly Dictionary<string, Clip?> clips = [];
    private readonly Dictionary<object, Voice> channels = [];
    private readonly Dictionary<string, RayMusic?> streams = [];
    private readonly Dictionary<object, RayMusic> loops = [];
    private readonly bool ready;
    private readonly Lock device = new();
    private readonly Timer? feeder;
    private bool disposed;

    public RaylibAudioPlayer()
    {
        AlsaMessages.Silence();
        // The audio library's own warnings about the missing device say what the line below says.
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warning("No sound device; playing without sound.");
            return;
        }
        feeder = new Timer(_ => Feed(), null, FeedPeriod, FeedPeriod);
    }

    public IAudioClip? Load(string file)
    {
        if (!ready) return null;
        lock (device)
        {
            if (clips.TryGetValue(file, out var cached)) return cached;
            var sound = LoadSound(file);
            Clip? clip = IsSoundValid(sound) ? new Clip(sound, file) : null;
            if (clip is null) Log.Error("Could not decode sound " + file);
            clips[file] = clip;
            return clip;
        }
    }

    public void Play(object channel, IAudioClip clip, float volume, bool loop)
    {
        if (!ready || clip is not Clip raylibClip) return;
        lock (device)
        {
            // A new clip on a streaming channel ends its stream; effects keep overlapping on theirs.
            if (loops.Remove(channel, out var playing)) StopMusicStream(playing);
            if (loop && Stream(raylibClip.File) is { } stream)
            {
                SetMusicVolume(stream, volume);
                PlayMusicStream(stream);
                loops[channel] = stream;
                return;
            }
            var sound = raylibClip.NextVoice();
            SetSoundVolume(sound, volume);
            PlaySound(sound);
            channels[channel] = new Voice(sound, loop);
        }
    }

    public void SetVolume(object channel, float volume)
    {
        if (!ready) return;
        lock (device)
        {
            if (loops.TryGetValue(channel, out var stream)) SetMusicVolume(stream, volume);
            else if (channels.TryGetValue(channel, out var voice)) SetSoundVolume(voice.Sound, volume);
        }
    }

    public void Stop(object channel)
    {
        if (!ready) return;
        lock (device)
        {
            if (loops.Remove(channel, out var stream)) StopMusicStream(stream);
            if (channels.Remove(channel, out var voice)) StopSound(voice.Sound);
        }
    }

    /// <summary>Feeds the streamed loops; restarts looping channels whose clip has run out.</summary>
    private void Feed()
    {
        lock (device)
        {
            if (disposed) return;
            foreach (var stream in loops.Values) UpdateMusicStream(stream);
            foreach (var voice in channels.Values)
                if (voice.Loop && !IsSoundPlaying(voice.Sound)) PlaySound(voice.Sound);
        }
    }

    /// <summary>One stream per file, opened on its first loop; none when the file cannot be streamed.</summary>
    private RayMusic? Stream(string file)
    {
        if (streams.TryGetValue(file, out var cached)) return cached;
        var music = LoadMusicStream(file);
        RayMusic? stream = IsMusicValid(music) ? music : null;
        if (stream is { } valid)
        {
            var looping = valid;
            looping.Looping = true;
            stream = looping;
        }
        streams[file] = stream;
        return stream;
    }

    public void Dispose()
    {
        if (!ready) return;
        feeder?.Dispose();
        lock (device)
        {
            if (disposed) return;
            disposed = true;
            CloseDevice();
        }
    }

    private void CloseDevice()
    {
        channels.Clear();
        foreach (var stream in loops.Values) StopMusicStream(stream);
        loops.Clear();
        foreach (var stream in streams.Values)
            if (stream is { } open) UnloadMusicStream(open);
        streams.Clear();
        foreach (var clip in clips.Values) clip?.Unload();
        clips.Clear();
        CloseAudioDevice();
    }

    private readonly record struct Voice(RaySound Sound, bool Loop);

    private sealed class Clip : IAudioClip
    {
        private readonly RaySound[] voices = new RaySound[VoicesPerClip];
        private int next;

        public Clip(RaySound sound, string file)
        {
            File = file;
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++) voices[i] = LoadSoundAlias(sound);
            LengthSeconds = sound.Stream.SampleRate == 0 ? 0 : (float)sound.FrameCount / sound.Stream.SampleRate;
        }

        public float LengthSeconds { get; }

        public string File { get; }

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
