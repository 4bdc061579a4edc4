using Goldfade.Presentation;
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
