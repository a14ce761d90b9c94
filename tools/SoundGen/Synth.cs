namespace Tenfloor.Tools.SoundGen;

/// <summary>Small building blocks: tones with a pitch sweep, an attack/decay envelope, mixing.</summary>
public static class Synth
{
    public static int Samples(double seconds) => (int)(seconds * WavWriter.SampleRate);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a fast attack and exponential decay.</summary>
    public static float[] Tone(Wave wave, double fromHz, double toHz, double seconds, double attack = 0.005, double decay = 6)
    {
        var n = Samples(seconds);
        var output = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / WavWriter.SampleRate;
            var hz = fromHz + (toHz - fromHz) * (t / seconds);
            phase += hz / WavWriter.SampleRate;
            output[i] = (float)(Shape(wave, phase) * Envelope(t, seconds, attack, decay));
        }
        return output;
    }

    /// <summary>Attack ramp, exponential decay, and a short fade so the clip never ends on a click.</summary>
    public static double Envelope(double t, double seconds, double attack, double decay)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var tail = Math.Min(1, (seconds - t) / 0.01);
        return rise * Math.Exp(-decay * t) * Math.Max(0, tail);
    }

    public static float[] Mix(int length, params (float[] Samples, double Offset, double Gain)[] parts)
    {
        var output = new float[length];
        foreach (var (samples, offset, gain) in parts)
        {
            var start = Samples(offset);
            for (var i = 0; i < samples.Length && start + i < length; i++)
                output[start + i] += (float)(samples[i] * gain);
        }
        return output;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, double peak = 0.7)
    {
        var max = samples.Max(Math.Abs);
        if (max <= 0) return samples;
        var scale = (float)(peak / max);
        return [.. samples.Select(s => s * scale)];
    }

    private static double Shape(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            _ => throw new ArgumentOutOfRangeException(nameof(wave)),
        };
    }
}

public enum Wave { Sine, Triangle }
