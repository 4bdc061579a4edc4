using static Goldfade.Presentation.Audio.SynthTools;

namespace Goldfade.Presentation.Audio;

public static partial class SoundSynth
{
    private const double Bpm = 120;
    private const double Beat = 60.0 / Bpm;
    private const int Bars = 12;

    private readonly record struct Note(int Bar, double Beat, double Length, int Midi);

    // Chord of each bar: root for the bass and the three notes of the off-beat plucks.
    private static readonly (int Root, int[] Triad)[] Progression =
    {
        (48, new[] { 60, 64, 67 }), // C
        (43, new[] { 59, 62, 67 }), // G
        (45, new[] { 60, 64, 69 }), // Am
        (41, new[] { 60, 65, 69 }), // F
        (48, new[] { 60, 64, 67 }),
        (43, new[] { 59, 62, 67 }),
        (45, new[] { 60, 64, 69 }),
        (41, new[] { 60, 65, 69 }),
        (38, new[] { 62, 65, 69 }), // Dm
        (40, new[] { 59, 64, 67 }), // Em
        (41, new[] { 60, 65, 69 }), // F
        (43, new[] { 59, 62, 67 }), // G, back round to C
    };

    private static readonly Note[] Melody = BuildMelody();

    private static Note[] BuildMelody()
    {
        // (beat, length, note) per bar
        var bars = new (double, double, int)[][]
        {
            new[] { (0.0, 1.0, 76), (1.0, 0.5, 79), (1.5, 0.5, 76), (2.0, 1.0, 72), (3.0, 1.0, 74) },
            new[] { (0.0, 1.0, 74), (1.0, 0.5, 71), (1.5, 0.5, 74), (2.0, 1.5, 79) },
            new[] { (0.0, 0.5, 72), (0.5, 0.5, 76), (1.0, 1.0, 81), (2.0, 0.5, 79), (2.5, 0.5, 76), (3.0, 1.0, 72) },
            new[] { (0.0, 1.0, 77), (1.0, 0.5, 76), (1.5, 0.5, 74), (2.0, 1.5, 72) },
            new[] { (0.0, 0.5, 79), (0.5, 0.5, 76), (1.0, 0.5, 79), (1.5, 1.0, 84), (2.5, 0.5, 83), (3.0, 1.0, 79) },
            new[] { (0.0, 1.0, 83), (1.0, 0.5, 81), (1.5, 0.5, 79), (2.0, 1.0, 74), (3.0, 1.0, 79) },
            new[] { (0.0, 0.5, 76), (0.5, 0.5, 81), (1.0, 1.0, 84), (2.0, 0.5, 83), (2.5, 0.5, 81), (3.0, 1.0, 76) },
            new[] { (0.0, 1.0, 77), (1.0, 1.0, 81), (2.0, 2.0, 79) },
            new[] { (0.0, 0.5, 77), (0.5, 0.5, 76), (1.0, 1.0, 74), (2.0, 1.0, 81), (3.0, 1.0, 77) },
            new[] { (0.0, 0.5, 79), (0.5, 0.5, 77), (1.0, 1.0, 76), (2.0, 1.0, 83), (3.0, 1.0, 79) },
            new[] { (0.0, 0.5, 81), (0.5, 0.5, 79), (1.0, 0.5, 77), (1.5, 0.5, 81), (2.0, 1.0, 84), (3.0, 1.0, 81) },
            new[] { (0.0, 1.0, 83), (1.0, 1.0, 86), (2.0, 0.5, 79), (2.5, 0.5, 81), (3.0, 1.0, 83) },
        };
        var notes = new List<Note>();
        for (int bar = 0; bar < bars.Length; bar++)
            foreach (var (beat, length, midi) in bars[bar])
                notes.Add(new Note(bar, beat, length, midi));
        return notes.ToArray();
    }

    /// <summary>
    /// The background tune: twelve bars at 120 beats a minute (24 seconds) of bass, off-beat chord plucks,
    /// a bell melody and soft drums. Notes ringing past the last bar are folded back into the first, so
    /// the track is exactly periodic and loops without a seam.
    /// </summary>
    public static float[] RenderMusic()
    {
        var b = Buffer(Bars * 4 * Beat);
        double[] bass = { 1, 0.55, 0.25, 0.1 };
        double[] pluck = { 1, 0.4, 0.15 };
        double[] bell = { 1, 0.3, 0.08, 0.14 };

        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * 4 * Beat;
            var (root, triad) = Progression[bar];

            // bass: root, a push on the "and" of two, the fifth, the octave and back
            (double at, double len, int midi)[] line =
            {
                (0, 1, root), (1.5, 0.5, root), (2, 1, root + 7), (3, 0.5, root + 12), (3.5, 0.5, root),
            };
            foreach (var (at, len, midi) in line)
                Voice(b, t0 + at * Beat, len * Beat * 0.95, MidiToHz(midi), bass, new Envelope(0.006, 0.35, 0.04), 0.32, wrap: true);

            for (int off = 0; off < 4; off++)
                foreach (int midi in triad)
                    Voice(b, t0 + (off + 0.5) * Beat, 0.2, MidiToHz(midi), pluck, new Envelope(0.004, 0.08, 0.05), 0.07, wrap: true);

            for (int beat = 0; beat < 4; beat++)
            {
                double at = t0 + beat * Beat;
                if (beat % 2 == 0)
                    Voice(b, at, 0.2, t => 48 + 100 * Math.Exp(-t / 0.025), Pure, new Envelope(0.002, 0.08, 0.05), 0.4, null, wrap: true);
                else
                    Noise(b, at, 0.14, new Envelope(0.002, 0.04, 0.05), 0.22, (uint)(1000 + bar * 4 + beat), lowCut: 900, highCut: 5000, wrap: true);
                for (int half = 0; half < 2; half++)
                    Noise(b, at + half * Beat / 2, 0.05, new Envelope(0.001, 0.012, 0.02), half == 1 ? 0.1 : 0.06,
                        (uint)(5000 + bar * 8 + beat * 2 + half), lowCut: 6000, wrap: true);
            }
        }

        foreach (var n in Melody)
            Voice(b, (n.Bar * 4 + n.Beat) * Beat, n.Length * Beat, MidiToHz(n.Midi), bell,
                new Envelope(0.005, 0.45, 0.06), 0.22, wrap: true);

        double max = 0;
        foreach (float s in b) max = Math.Max(max, Math.Abs(s));
        float scale = (float)(0.7 / max);
        for (int i = 0; i < b.Length; i++) b[i] *= scale;
        return b;
    }
}
