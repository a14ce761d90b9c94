namespace Tenfloor.Tools.SoundGen;

/// <summary>
/// One calm loop per world: a soft pad on a four-chord round, a bass note per bar and a light
/// melody. Every note is mixed into a ring, so tails that run past the end sound at the start and
/// the loop has no seam. Half the effects' sample rate keeps the files small; soft tones lose nothing.
/// </summary>
public static class Music
{
    public const int SampleRate = 22050;
    private const int BarsPerChord = 2;

    public static IEnumerable<(string Name, float[] Samples)> All() =>
    [
        // Green Valley: warm, a little folksy; plucked arpeggios over C - Am - F - G.
        ("music_1", Track(bpm: 84, root: 48, chords: [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]],
            melody: [12, 16, 19, 16, 17, 16, 14, 12, 16, 14, 12, 9, 11, 12, 14, 11], pluck: Wave.Triangle, bell: false)),
        // Clover Meadows: bright and pastoral; a music-box tune over F - Dm - Bb - C.
        ("music_2", Track(bpm: 76, root: 53, chords: [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2]],
            melody: [19, 21, 24, 21, 19, 16, 17, 19, 21, 19, 17, 14, 16, 17, 19, 12], pluck: Wave.Sine, bell: false)),
        // Frost Peaks: cool and airy; sparse bells over Am - F - C - G.
        ("music_3", Track(bpm: 68, root: 45, chords: [[0, 3, 7], [-4, 0, 3], [3, 7, 10], [-2, 2, 5]],
            melody: [24, -1, 22, 19, -1, 15, 17, -1, 19, -1, 15, 12, 14, -1, 10, -1], pluck: Wave.Sine, bell: true)),
    ];

    private static float[] Track(double bpm, int root, int[][] chords, int[] melody, Wave pluck, bool bell)
    {
        var beat = 60.0 / bpm;
        var bar = 4 * beat;
        var length = (int)Math.Round(chords.Length * BarsPerChord * bar * SampleRate);
        var ring = new float[length];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * BarsPerChord * bar;
            var span = BarsPerChord * bar;
            foreach (var step in chords[c])
                AddNote(ring, start, span + 1.2, Hz(root + 12 + step), Wave.Sine, 0.12, attack: 0.9, decay: 0.35);
            for (var b = 0; b < BarsPerChord; b++)
            {
                AddNote(ring, start + b * bar, bar, Hz(root - 12 + chords[c][0]), Wave.Sine, 0.22, attack: 0.03, decay: 1.2);
                // Arpeggio on the off-beats: the chord climbing, quiet under the tune.
                for (var i = 0; i < 4; i++)
                    AddNote(ring, start + b * bar + (i + 0.5) * beat, 0.9, Hz(root + 12 + chords[c][i % 3] + (i == 3 ? 12 : 0)), pluck, 0.07, attack: 0.005, decay: 4);
            }
        }
        // The tune: one note per half bar; -1 rests.
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0) continue;
            var at = i * bar / 2;
            var hz = Hz(root + 12 + melody[i]);
            AddNote(ring, at, bell ? 2.4 : 1.4, hz, pluck, 0.16, attack: 0.008, decay: bell ? 1.6 : 2.6);
            if (bell) AddNote(ring, at, 1.2, hz * 2.76, Wave.Sine, 0.04, attack: 0.004, decay: 4);
        }
        return Synth.Normalize(ring, 0.45);
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds one note into the ring at <paramref name="at"/> seconds, wrapping round the end.</summary>
    private static void AddNote(float[] ring, double at, double seconds, double hz, Wave wave, double gain, double attack, double decay)
    {
        var n = (int)(seconds * SampleRate);
        var start = (int)(at * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / SampleRate;
            var rise = Math.Min(1, t / attack);
            var tail = Math.Min(1, (seconds - t) / 0.05);
            var env = rise * Math.Exp(-decay * t) * Math.Max(0, tail);
            var phase = hz * t;
            var p = phase - Math.Floor(phase);
            var sample = wave == Wave.Sine ? Math.Sin(2 * Math.PI * p) : 1 - 4 * Math.Abs(p - 0.5);
            ring[(start + i) % ring.Length] += (float)(sample * env * gain);
        }
    }
}
