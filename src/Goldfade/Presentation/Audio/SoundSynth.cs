using static Goldfade.Presentation.Audio.SynthTools;

namespace Goldfade.Presentation.Audio;

/// <summary>
/// Every sound of the game, built from tones, noise and envelopes when the game starts: no sound files
/// to ship or license. Each call renders afresh into its own buffer, so callers on any thread are safe.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly double[] Pure = { 1 };
    private static readonly double[] Soft = { 1, 0.35, 0.1 };
    private static readonly double[] OddBuzz = { 1, 0, 0.55, 0, 0.35, 0, 0.25, 0, 0.15, 0, 0.1 };
    private static readonly double[] Brass = { 1, 0.7, 0.5, 0.38, 0.26, 0.18, 0.12, 0.08 };

    public static float[] Render(SoundClip clip) => clip switch
    {
        SoundClip.Click => Btn(),
        SoundClip.SoftClick => Btn2(),
        SoundClip.FoodBuy => KaChing(),
        SoundClip.FailLastPanel => WahWah(),
        SoundClip.ResultSuccess => Fanfare(),
        SoundClip.ResultFail => SadTrombone(),
        SoundClip.Upgrade => Sparkle(),
        SoundClip.UpgradeRefused => Denied(),
        SoundClip.Buy => HeartBling(),
        SoundClip.Tap => Tap(),
        SoundClip.AutoUpgrade => CoinTinkle(),
        SoundClip.FameLack => Thud(),
        SoundClip.TapCoins1 => Coins(1),
        SoundClip.TapCoins2 => Coins(2),
        SoundClip.TapCoins3 => Coins(3),
        _ => throw new ArgumentOutOfRangeException(nameof(clip), clip, null),
    };

    // A soft pop: a quick downward chirp dies in a few tens of milliseconds.
    private static float[] Btn()
    {
        var b = Buffer(0.07);
        Voice(b, 0, 0.07, t => 520 + 480 * Math.Exp(-t / 0.01), new[] { 1, 0.2 }, new Envelope(0.002, 0.016, 0.01), 1);
        return Finish(b, 0.5);
    }

    // Two rising notes, rounder than the plain button.
    private static float[] Btn2()
    {
        var b = Buffer(0.22);
        Voice(b, 0, 0.1, MidiToHz(79), Soft, new Envelope(0.003, 0.05, 0.02), 1);
        Voice(b, 0.07, 0.15, MidiToHz(86), Soft, new Envelope(0.003, 0.06, 0.03), 0.9);
        return Finish(b, 0.6);
    }

    // The drawer clunk ("ka") and then the bright bell ("ching") of a cash register.
    private static float[] KaChing()
    {
        var b = Buffer(0.85);
        Noise(b, 0, 0.05, new Envelope(0.001, 0.012, 0.01), 0.9, 11, lowCut: 400, highCut: 3000);
        Voice(b, 0, 0.06, t => 220 - 600 * t, new[] { 1, 0.5, 0.3 }, new Envelope(0.001, 0.015, 0.01), 0.7);
        double[] ratios = { 1, 2.0, 2.76, 5.4 }, levels = { 1, 0.5, 0.35, 0.2 }, decays = { 0.22, 0.14, 0.1, 0.05 };
        Bell(b, 0.07, 2093, ratios, levels, decays, 0.55);
        Bell(b, 0.1, 2637, ratios, levels, decays, 0.5);
        return Finish(b, 0.75);
    }

    // A buzzy, muted horn going "bwah-bwaaah" downward: comic, not sad.
    private static float[] WahWah()
    {
        var b = Buffer(0.9);
        static double Wah(double t, double len) => 0.25 + 0.6 * Math.Sin(Math.PI * Math.Min(1, t / len));
        Voice(b, 0, 0.34, t => 330 - 40 * t, OddBuzz, new Envelope(0.015, 0, 0.05), 0.8, t => Wah(t, 0.34));
        Voice(b, 0.36, 0.54, t => 294 * Math.Pow(0.7, t / 0.54) * (1 + 0.02 * Math.Sin(TwoPi * 7 * t)),
            OddBuzz, new Envelope(0.015, 0, 0.12), 0.8, t => Wah(t, 0.54));
        return Finish(b, 0.5);
    }

    // A short brass call, G-C-E and a held G with the chord under it.
    private static float[] Fanfare()
    {
        var b = Buffer(1.15);
        static double Swell(double t) => Math.Min(0.75, 0.35 + t * 8);
        int[] run = { 67, 72, 76 };
        for (int i = 0; i < run.Length; i++)
        {
            double hz = MidiToHz(run[i]);
            Voice(b, i * 0.13, 0.13, _ => hz, Brass, new Envelope(0.01, 0, 0.03), 0.8, Swell);
        }
        double held = 0.39;
        Voice(b, held, 0.75, t => MidiToHz(79) * (1 + 0.006 * Math.Sin(TwoPi * 5.5 * t) * Math.Min(1, t * 4)),
            Brass, new Envelope(0.015, 0, 0.3), 0.8, Swell);
        Voice(b, held, 0.75, MidiToHz(72), Soft, new Envelope(0.02, 0, 0.3), 0.35);
        Voice(b, held, 0.75, MidiToHz(76), Soft, new Envelope(0.02, 0, 0.3), 0.35);
        return Finish(b, 0.75);
    }

    // "Wah wah wah waaah": four falling trombone notes, the last one wobbling away.
    private static float[] SadTrombone()
    {
        var b = Buffer(1.45);
        int[] notes = { 58, 57, 56 };
        static double Mute(double t, double len) => 0.3 + 0.5 * Math.Sin(Math.PI * Math.Min(1, t / len));
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = MidiToHz(notes[i]);
            Voice(b, i * 0.28, 0.27, _ => hz, Brass, new Envelope(0.02, 0, 0.06), 0.8, t => Mute(t, 0.27));
        }
        Voice(b, 0.84, 0.61, t => MidiToHz(55) * (1 - 0.04 * t) * (1 + 0.025 * Math.Sin(TwoPi * 5 * t) * Math.Min(1, t * 3)),
            Brass, new Envelope(0.02, 0, 0.25), 0.8, t => 0.7 - 0.4 * t);
        return Finish(b, 0.7);
    }

    // A quick upward arpeggio of little bells with a rising shimmer behind it.
    private static float[] Sparkle()
    {
        var b = Buffer(0.75);
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        double[] ratios = { 1, 2.0, 3.01 }, levels = { 1, 0.3, 0.12 }, decays = { 0.16, 0.08, 0.05 };
        for (int i = 0; i < notes.Length; i++)
            Bell(b, i * 0.05, MidiToHz(notes[i]), ratios, levels, decays, 0.5 + i * 0.05);
        Voice(b, 0, 0.5, t => 1500 * Math.Pow(2, t / 0.5), Pure, new Envelope(0.2, 0, 0.2), 0.08);
        return Finish(b, 0.7);
    }

    // Two low buzzes: "uh-uh", no.
    private static float[] Denied()
    {
        var b = Buffer(0.3);
        Voice(b, 0, 0.12, 110, OddBuzz, new Envelope(0.006, 0, 0.02), 1);
        Voice(b, 0.16, 0.13, 104, OddBuzz, new Envelope(0.006, 0, 0.03), 1);
        return Finish(b, 0.55);
    }

    // Two high bright bells, slightly detuned against each other so they shimmer.
    private static float[] HeartBling()
    {
        var b = Buffer(0.6);
        double[] ratios = { 1, 2.0, 3.0, 4.2 }, levels = { 1, 0.4, 0.2, 0.1 }, decays = { 0.2, 0.12, 0.08, 0.05 };
        Bell(b, 0, 1319, ratios, levels, decays, 0.5);
        Bell(b, 0.06, 1976, ratios, levels, decays, 0.6);
        Bell(b, 0.06, 1981, ratios, levels, decays, 0.3);
        return Finish(b, 0.7);
    }

    // Plays many times a second under the player's fingers: tiny, dry and quiet.
    private static float[] Tap()
    {
        var b = Buffer(0.045);
        Noise(b, 0, 0.03, new Envelope(0.0008, 0.005, 0.005), 0.6, 23, lowCut: 1500, highCut: 6000);
        Voice(b, 0, 0.04, t => 1400 - 4000 * t, Pure, new Envelope(0.001, 0.007, 0.01), 0.8);
        return Finish(b, 0.28, fadeIn: 0.0008, fadeOut: 0.005);
    }

    // A tap that spent: the dry tick of the finger and coins landing on it, one for a small amount,
    // more of them, louder and brighter as the amount grows. Still short: it plays under every tap.
    private static float[] Coins(int step)
    {
        var b = Buffer(0.07 + 0.05 * step);
        Noise(b, 0, 0.02, new Envelope(0.0008, 0.004, 0.004), 0.4, 29, lowCut: 1500, highCut: 6000);
        double[] ratios = step == 1 ? new[] { 1, 2.7 } : new[] { 1, 2.7, 5.1 };
        double[] levels = step == 1 ? new[] { 1, 0.25 } : new[] { 1, 0.35, 0.2 * step };
        double[] decays = { 0.03 + 0.008 * step, 0.018, 0.01 };
        double[] pitches = { 2794, 3322, 3729 };
        for (int i = 0; i < step; i++)
            Bell(b, 0.004 + i * 0.045, pitches[i] * (1 + 0.12 * (step - 1)), ratios, levels, decays, 0.6 + 0.1 * i);
        return Finish(b, 0.18 + 0.07 * step, fadeIn: 0.0008, fadeOut: 0.006);
    }

    // A few small, soft coins: the interest ticking in every five seconds, so it stays in the background.
    private static float[] CoinTinkle()
    {
        var b = Buffer(0.45);
        double[] ratios = { 1, 2.7 }, levels = { 1, 0.3 }, decays = { 0.07, 0.03 };
        Bell(b, 0, 3136, ratios, levels, decays, 0.6);
        Bell(b, 0.07, 2637, ratios, levels, decays, 0.5);
        Bell(b, 0.13, 3520, ratios, levels, decays, 0.45);
        return Finish(b, 0.4);
    }

    // A muffled low knock with no pitch to speak of.
    private static float[] Thud()
    {
        var b = Buffer(0.3);
        Voice(b, 0, 0.28, t => 45 + 70 * Math.Exp(-t / 0.03), new[] { 1, 0.15 }, new Envelope(0.003, 0.07, 0.05), 1);
        Noise(b, 0, 0.08, new Envelope(0.002, 0.02, 0.02), 0.5, 37, highCut: 400);
        return Finish(b, 0.7);
    }
}
