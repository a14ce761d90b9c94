namespace Tenfloor.Tools.SoundGen;

/// <summary>The game's effects; every one is short, soft and fixed (the noise has a fixed seed).</summary>
public static class Effects
{
    public static IEnumerable<(string Name, float[] Samples)> All() =>
    [
        ("collect", Collect()),
        ("upgrade", Upgrade()),
        ("unlock", Unlock()),
        ("coin", Coin()),
        ("reward", Reward()),
        ("click", Click()),
    ];

    // A rising triangle blip: something picked up.
    private static float[] Collect() =>
        Synth.Normalize(Synth.Tone(Wave.Triangle, 520, 1040, 0.14, decay: 18), 0.6);

    // Two quick rising steps: a little better than before.
    private static float[] Upgrade()
    {
        var length = Synth.Samples(0.26);
        return Synth.Normalize(Synth.Mix(length,
            (Synth.Tone(Wave.Triangle, 660, 700, 0.12, decay: 14), 0, 1),
            (Synth.Tone(Wave.Triangle, 880, 940, 0.16, decay: 12), 0.09, 1)), 0.6);
    }

    // A two-note chime (a fifth apart, with a quiet octave overtone), then a soft whoosh underneath.
    private static float[] Unlock()
    {
        var length = Synth.Samples(0.42);
        return Synth.Normalize(Synth.Mix(length,
            (Whoosh(0.3), 0, 0.35),
            (Synth.Tone(Wave.Sine, 784, 784, 0.3, decay: 9), 0.04, 1),
            (Synth.Tone(Wave.Sine, 1568, 1568, 0.2, decay: 14), 0.04, 0.25),
            (Synth.Tone(Wave.Sine, 1175, 1175, 0.28, decay: 9), 0.14, 1),
            (Synth.Tone(Wave.Sine, 2350, 2350, 0.2, decay: 14), 0.14, 0.2)), 0.65);
    }

    // A coin "ting": a high sine with an inharmonic partial, ringing briefly.
    private static float[] Coin()
    {
        var length = Synth.Samples(0.22);
        return Synth.Normalize(Synth.Mix(length,
            (Synth.Tone(Wave.Sine, 1976, 1976, 0.22, attack: 0.002, decay: 16), 0, 1),
            (Synth.Tone(Wave.Sine, 2637, 2637, 0.12, attack: 0.002, decay: 26), 0.03, 0.5),
            (Synth.Tone(Wave.Sine, 5270, 5270, 0.06, attack: 0.001, decay: 50), 0, 0.15)), 0.5);
    }

    // A bright rising arpeggio over the whoosh: something earned.
    private static float[] Reward()
    {
        var length = Synth.Samples(0.42);
        double[] notes = [523, 659, 784, 1047];
        var parts = new List<(float[], double, double)> { (Whoosh(0.3), 0, 0.3) };
        for (var i = 0; i < notes.Length; i++)
            parts.Add((Synth.Tone(Wave.Triangle, notes[i], notes[i], i == notes.Length - 1 ? 0.2 : 0.12, decay: 10), i * 0.06, i == notes.Length - 1 ? 1.0 : 0.7));
        return Synth.Normalize(Synth.Mix(length, [.. parts]), 0.6);
    }

    // A very short, quiet tick for buttons.
    private static float[] Click() =>
        Synth.Normalize(Synth.Tone(Wave.Sine, 1400, 900, 0.04, attack: 0.001, decay: 70), 0.4);

    /// <summary>Noise through a low-pass whose cut-off rises then falls: a soft swish of air.</summary>
    private static float[] Whoosh(double seconds)
    {
        var random = new Random(20240611);
        var n = Synth.Samples(seconds);
        var output = new float[n];
        var low = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / n;
            var sweep = Math.Sin(Math.PI * t);
            var alpha = 0.02 + 0.12 * sweep;
            low += alpha * (random.NextDouble() * 2 - 1 - low);
            output[i] = (float)(low * sweep * 3);
        }
        return output;
    }
}
