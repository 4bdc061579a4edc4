using Goldfade.Presentation.Audio;

namespace Goldfade.Tests;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    // longest and loudest each clip may be; the tap plays many times a second, so it must stay tiny
    public static TheoryData<SoundClip, double, double> Clips()
    {
        var data = new TheoryData<SoundClip, double, double>();
        foreach (var clip in Enum.GetValues<SoundClip>())
        {
            if (clip == SoundClip.Tap) data.Add(clip, 0.08, 0.35);
            else if (SoundEffects.IsTapCue(clip)) data.Add(clip, 0.25, 0.45);
            else data.Add(clip, 1.5, 0.8);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_audible_bounded_and_free_of_clicks(SoundClip clip, double maxSeconds, double maxPeak)
    {
        float[] s = SoundSynth.Render(clip);

        Assert.InRange(s.Length / (double)Rate, clip == SoundClip.Tap ? 0.02 : 0.05, maxSeconds);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(s.Max(Math.Abs), 0.1f, (float)maxPeak);
        Assert.True(Rms(s, 0, s.Length) > 0.02, "clip is nearly silent");

        // a hard start or cut clicks: both ends must rise from and fall to rest
        Assert.InRange(Math.Abs(s[0]), 0, 1e-3);
        Assert.InRange(Math.Abs(s[^1]), 0, 1e-3);
        Assert.InRange(s.Take(5).Concat(s.TakeLast(5)).Max(Math.Abs), 0, 0.02f);

        Assert.Equal(s, SoundSynth.Render(clip));
    }

    [Fact]
    public void Every_clip_sounds_different_from_every_other()
    {
        var clips = Enum.GetValues<SoundClip>();
        var prints = clips.Select(c => Fingerprint(SoundSynth.Render(c))).ToArray();
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                double d = Math.Sqrt(prints[a].Zip(prints[b], (x, y) => (x - y) * (x - y)).Sum());
                Assert.True(d > 1.0, $"{clips[a]} and {clips[b]} are too alike (distance {d:F2})");
            }
    }

    [Theory]
    [InlineData(0, SoundClip.Tap)]
    [InlineData(-5, SoundClip.Tap)]
    [InlineData(double.NaN, SoundClip.Tap)]
    [InlineData(24_000, SoundClip.TapCoins1)]
    [InlineData(99_999_999, SoundClip.TapCoins1)]
    [InlineData(1e8, SoundClip.TapCoins2)]
    [InlineData(9e11, SoundClip.TapCoins2)]
    [InlineData(9e12, SoundClip.TapCoins3)]
    public void A_tap_sounds_by_what_it_spends(double drained, SoundClip cue) =>
        Assert.Equal(cue, SoundEffects.TapCue(drained));

    [Fact]
    public void A_bigger_tap_clinks_louder_brighter_and_with_more_coins()
    {
        var steps = new[] { SoundClip.TapCoins1, SoundClip.TapCoins2, SoundClip.TapCoins3 }.Select(SoundSynth.Render).ToArray();
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.Equal(i + 1, Onsets(steps[i]));
            if (i == 0) continue;
            Assert.True(Energy(steps[i]) > 1.3 * Energy(steps[i - 1]), $"step {i + 1} is not louder");
            Assert.True(Centroid(steps[i]) > Centroid(steps[i - 1]) + 150, $"step {i + 1} is not brighter");
        }
        // The coinless tap is the quietest of all: it only says the tap was felt.
        Assert.True(Energy(SoundSynth.Render(SoundClip.Tap)) < Energy(steps[0]));
    }

    /// <summary>
    /// Each cue as the window hands it to the sound device (16-bit WAV), read back as a listener gets it:
    /// not silent, and not mistakable for another, by the shape of its spectrum and its length.
    /// </summary>
    [Fact]
    public void Every_cue_as_a_wav_file_is_heard_and_unlike_the_others()
    {
        var clips = Enum.GetValues<SoundClip>();
        var heard = clips.Select(c => ReadWav(Goldfade.Desktop.WavFile.Pcm16Mono(ToPcm16(SoundSynth.Render(c)), Rate))).ToArray();
        for (int a = 0; a < clips.Length; a++)
        {
            Assert.True(Rms(heard[a], 0, heard[a].Length) > 0.02, $"{clips[a]} is nearly silent as a file");
            for (int b = a + 1; b < clips.Length; b++)
            {
                double d = Math.Sqrt(Fingerprint(heard[a]).Zip(Fingerprint(heard[b]), (x, y) => (x - y) * (x - y)).Sum());
                Assert.True(d > 1.0, $"{clips[a]} and {clips[b]} sound alike as files (distance {d:F2})");
            }
        }
    }

    private static short[] ToPcm16(float[] s) => s.Select(x => (short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue)).ToArray();

    private static float[] ReadWav(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(Rate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        int bytes = BitConverter.ToInt32(wav, 40);
        Assert.Equal(wav.Length - 44, bytes);
        var s = new float[bytes / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(wav, 44 + 2 * i) / (float)short.MaxValue;
        return s;
    }

    private static double Energy(float[] s) => s.Sum(x => x * (double)x);

    /// <summary>Where the clip's spectrum balances, in Hz: higher is brighter.</summary>
    private static double Centroid(float[] s)
    {
        double weighted = 0, total = 0;
        for (double f = 200; f <= 12000; f *= 1.06)
        {
            double coeff = 2 * Math.Cos(2 * Math.PI * f / Rate), s1 = 0, s2 = 0;
            foreach (float x in s)
            {
                double s0 = x + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            double e = s1 * s1 + s2 * s2 - coeff * s1 * s2;
            weighted += e * f;
            total += e;
        }
        return weighted / total;
    }

    /// <summary>Coins heard one after another: the 5-ms loudness jumps up again after it had fallen.</summary>
    private static int Onsets(float[] s)
    {
        int frame = Rate / 200;
        var level = new List<double>();
        for (int i = 0; i + frame <= s.Length; i += frame) level.Add(Rms(s, i, frame));
        double loudest = level.Max();
        int onsets = 0;
        bool falling = true;
        double peak = 0;
        for (int i = 1; i < level.Count; i++)
        {
            if (falling && level[i] > 0.3 * loudest && level[i] > 1.25 * level[i - 1])
            {
                onsets++;
                falling = false;
                peak = 0;
            }
            peak = Math.Max(peak, level[i]);
            if (level[i] < 0.7 * peak) falling = true;
        }
        return onsets;
    }

    [Fact]
    public void Music_is_a_seamless_loop_of_the_right_length()
    {
        float[] m = SoundSynth.RenderMusic();

        Assert.InRange(m.Length / (double)Rate, 16, 30);
        Assert.All(m, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= 0.8f));
        double overall = Rms(m, 0, m.Length);
        Assert.True(overall > 0.05, "music is nearly silent");

        // going from the last sample back to the first must be an ordinary step, not a jump ...
        double meanStep = 0;
        for (int i = 1; i < m.Length; i++) meanStep += Math.Abs(m[i] - m[i - 1]);
        meanStep /= m.Length - 1;
        Assert.InRange(Math.Abs(m[0] - m[^1]), 0, 3 * meanStep);
        // ... and the track must not fade out and in again around the seam, which would be a gap
        int window = Rate / 20;
        Assert.True(Rms(m, m.Length - window, window) > 0.1 * overall, "music fades out before the seam");
        Assert.True(Rms(m, 0, window) > 0.1 * overall, "music fades in after the seam");
    }

    private static double Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>Log energy in bands from 50 Hz to 10 kHz (shape only, loudness removed), plus log length.</summary>
    private static double[] Fingerprint(float[] s)
    {
        const int Bands = 24;
        var energy = new double[Bands];
        for (int k = 0; k < Bands; k++)
        {
            double f = 50 * Math.Pow(200, k / (Bands - 1.0));
            // Goertzel: energy of one frequency over the whole clip
            double coeff = 2 * Math.Cos(2 * Math.PI * f / Rate), s1 = 0, s2 = 0;
            foreach (float x in s)
            {
                double s0 = x + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            energy[k] = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        }
        double total = energy.Sum() + 1e-12;
        var print = energy.Select(e => Math.Log10(e / total + 1e-9)).ToList();
        print.Add(2 * Math.Log2(s.Length / (double)Rate));
        return print.ToArray();
    }
}
