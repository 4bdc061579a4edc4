namespace Goldfade.Presentation.Audio;

/// <summary>
/// Envelope of one voice, in seconds: a raised-cosine attack, an exponential decay with time constant
/// <see cref="Decay"/> (0 holds the level) and a raised-cosine release over the last part of the note.
/// Both ends reach exactly zero so that no note starts or stops with a click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Release)
{
    public double At(double t, double duration)
    {
        if (t < 0 || t >= duration) return 0;
        double level = 1;
        if (t < Attack) level = 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        if (Decay > 0 && t > Attack) level = Math.Exp(-(t - Attack) / Decay);
        double untilEnd = duration - t;
        if (untilEnd < Release) level *= 0.5 - 0.5 * Math.Cos(Math.PI * untilEnd / Release);
        return level;
    }
}

/// <summary>Small xorshift generator: the same noise on every run, nothing shared between callers.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2.0 - 1.0;
    }
}

/// <summary>
/// Additive building blocks shared by the effects and the music. Every writer mixes into an existing
/// buffer; with <c>wrap</c> the part that runs past the end comes back in at the start, which is how
/// the music track becomes a seamless loop.
/// </summary>
internal static class SynthTools
{
    public const double TwoPi = Math.PI * 2;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SoundSynth.SampleRate)];

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static void Mix(float[] buf, int index, double value, bool wrap)
    {
        if (wrap) index %= buf.Length;
        else if (index >= buf.Length) return;
        buf[index] += (float)value;
    }

    /// <summary>
    /// A harmonic voice: <paramref name="partials"/>[k] is the level of harmonic k + 1. The optional
    /// brightness (0..1 over time) scales harmonic k + 1 by brightness^k, a cheap filter sweep that
    /// gives the brass swell and the comic "wah".
    /// </summary>
    public static void Voice(float[] buf, double start, double duration, Func<double, double> frequency,
        double[] partials, Envelope env, double gain, Func<double, double>? brightness = null, bool wrap = false)
    {
        int sr = SoundSynth.SampleRate;
        int first = (int)Math.Round(start * sr);
        int count = (int)Math.Round(duration * sr);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            double e = env.At(t, duration);
            double f = frequency(t);
            double s1 = Math.Sin(phase), c1 = Math.Cos(phase);
            double bright = brightness?.Invoke(t) ?? 1.0;
            // sin(kθ) by recurrence: one sine and one cosine per sample for any number of harmonics
            double prev = 0, cur = s1, sum = 0, weight = 1;
            for (int k = 0; k < partials.Length; k++)
            {
                if (f * (k + 1) < sr * 0.45) sum += partials[k] * weight * cur;
                double next = 2 * c1 * cur - prev;
                prev = cur;
                cur = next;
                weight *= bright;
            }
            Mix(buf, first + i, sum * e * gain, wrap);
            phase += TwoPi * f / sr;
            if (phase > TwoPi) phase -= TwoPi;
        }
    }

    /// <summary>
    /// A harmonic voice at a fixed pitch. The music is made almost entirely of these, so the carrier is a
    /// rotating phasor (no sine per sample) and the decay a running product (no exponential per sample).
    /// </summary>
    public static void Voice(float[] buf, double start, double duration, double frequency,
        double[] partials, Envelope env, double gain, bool wrap = false)
    {
        int sr = SoundSynth.SampleRate;
        int first = (int)Math.Round(start * sr);
        int count = (int)Math.Round(duration * sr);
        double w = TwoPi * frequency / sr;
        double cw = Math.Cos(w), sw = Math.Sin(w);
        int usable = 0;
        while (usable < partials.Length && frequency * (usable + 1) < sr * 0.45) usable++;
        int attack = (int)(env.Attack * sr), release = (int)(env.Release * sr);
        double decayStep = env.Decay > 0 ? Math.Exp(-1.0 / (env.Decay * sr)) : 1.0;
        double decay = 1;
        double c1 = 1, s1 = 0;
        for (int i = 0; i < count; i++)
        {
            double e = decay;
            if (i < attack) e = 0.5 - 0.5 * Math.Cos(Math.PI * i / attack);
            else decay *= decayStep;
            int untilEnd = count - i;
            if (untilEnd < release) e *= 0.5 - 0.5 * Math.Cos(Math.PI * untilEnd / release);
            double prev = 0, cur = s1, sum = 0;
            for (int k = 0; k < usable; k++)
            {
                sum += partials[k] * cur;
                double next = 2 * c1 * cur - prev;
                prev = cur;
                cur = next;
            }
            Mix(buf, first + i, sum * e * gain, wrap);
            double nc = c1 * cw - s1 * sw;
            s1 = s1 * cw + c1 * sw;
            c1 = nc;
            if ((i & 1023) == 1023)
            {
                double norm = 1 / Math.Sqrt(c1 * c1 + s1 * s1);
                c1 *= norm;
                s1 *= norm;
            }
        }
    }

    /// <summary>A struck metal tone: inharmonic partials, each dying away at its own rate.</summary>
    public static void Bell(float[] buf, double start, double fundamental, double[] ratios, double[] levels,
        double[] decays, double gain, double attack = 0.002)
    {
        int sr = SoundSynth.SampleRate;
        int first = (int)Math.Round(start * sr);
        double longest = decays.Max() * 6;
        int count = (int)Math.Round(longest * sr);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = fundamental * ratios[p];
            if (f >= sr * 0.45) continue;
            double w = TwoPi * f / sr, cw = Math.Cos(w), sw = Math.Sin(w);
            double c = 1, s = 0, level = levels[p] * gain, step = Math.Exp(-1.0 / (decays[p] * sr));
            int attackSamples = Math.Max(1, (int)(attack * sr));
            for (int i = 0; i < count && first + i < buf.Length; i++)
            {
                double a = i < attackSamples ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attackSamples) : 1;
                buf[first + i] += (float)(s * level * a);
                level *= step;
                double nc = c * cw - s * sw;
                s = s * cw + c * sw;
                c = nc;
            }
        }
    }

    /// <summary>Filtered noise burst. One-pole filters: <paramref name="lowCut"/> and <paramref name="highCut"/> in Hz (0 = off).</summary>
    public static void Noise(float[] buf, double start, double duration, Envelope env, double gain, uint seed,
        double lowCut = 0, double highCut = 0, bool wrap = false)
    {
        int sr = SoundSynth.SampleRate;
        int first = (int)Math.Round(start * sr);
        int count = (int)Math.Round(duration * sr);
        var noise = new NoiseSource(seed);
        double aLow = highCut > 0 ? 1 - Math.Exp(-TwoPi * highCut / sr) : 1;
        double aHigh = lowCut > 0 ? 1 - Math.Exp(-TwoPi * lowCut / sr) : 0;
        double lp = 0, hpState = 0;
        for (int i = 0; i < count; i++)
        {
            double x = noise.Next();
            lp += aLow * (x - lp);
            hpState += aHigh * (lp - hpState);
            double y = lp - hpState;
            Mix(buf, first + i, y * env.At((double)i / sr, duration) * gain, wrap);
        }
    }

    /// <summary>Scales the clip to <paramref name="peak"/> and fades its very ends so it can never click.</summary>
    public static float[] Finish(float[] buf, double peak, double fadeIn = 0.002, double fadeOut = 0.008)
    {
        double max = 0;
        foreach (float s in buf) max = Math.Max(max, Math.Abs(s));
        double scale = max > 0 ? peak / max : 0;
        int sr = SoundSynth.SampleRate;
        int nIn = Math.Max(1, (int)(fadeIn * sr)), nOut = Math.Max(1, (int)(fadeOut * sr));
        for (int i = 0; i < buf.Length; i++)
        {
            double g = scale;
            if (i < nIn) g *= 0.5 - 0.5 * Math.Cos(Math.PI * i / nIn);
            int fromEnd = buf.Length - 1 - i;
            if (fromEnd < nOut) g *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / nOut);
            buf[i] = (float)(buf[i] * g);
        }
        return buf;
    }
}
