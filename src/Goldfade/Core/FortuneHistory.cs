using System.Globalization;

namespace Goldfade.Core;

/// <summary>Where the run stood at one moment: seconds of play, the fortune, and the stage of the story.</summary>
public readonly record struct FortuneSample(int Seconds, double Money, RunStage Stage);

/// <summary>How far the story had come when a sample was taken: the chart marks where it changes.</summary>
public enum RunStage
{
    Start = 0,
    PastMidPoint = 1,
    Ended = 2,
}

/// <summary>
/// The fortune over the run, for the record's chart: one sample a minute of play, at most
/// <see cref="Capacity"/>. When the table is full every other sample goes and the step doubles, so a
/// long run keeps an even picture of its whole length in a small, bounded save value. A sample is
/// also taken at once when the stage changes, so the chart's marks fall where they happened.
/// </summary>
public sealed class FortuneHistory
{
    public const int Capacity = 300;
    public const int FirstStep = 60;

    private readonly SaveSchema save;
    private readonly List<FortuneSample> samples = new();
    private int step = FirstStep;

    public FortuneHistory(SaveSchema save)
    {
        this.save = save;
        Load();
    }

    public IReadOnlyList<FortuneSample> Samples => samples;

    /// <summary>Seconds of play between two kept samples (grows as the table is thinned).</summary>
    public int Step => step;

    /// <summary>
    /// The kept samples and where the run stands now, for drawing: the chart ends at the present (the
    /// ending's point at zero once the fortune is all spent), and a save from before the samples shows
    /// that one point.
    /// </summary>
    public IReadOnlyList<FortuneSample> WithNow(FortuneSample now)
    {
        var list = new List<FortuneSample>(samples.Count + 1);
        foreach (var s in samples)
            if (s.Seconds <= now.Seconds) list.Add(s);
        if (list.Count > 0 && list[^1].Seconds == now.Seconds && list[^1].Stage == now.Stage) list[^1] = now;
        else list.Add(now);
        return list;
    }

    /// <summary>A second of play went by: keeps a sample when the step is due or the stage moved on.</summary>
    public void Observe(int seconds, double money, RunStage stage)
    {
        if (!double.IsFinite(money)) return;
        // Fewer seconds than the last sample: the run was reset and the save holds a new one.
        if (samples.Count > 0 && seconds < samples[^1].Seconds) Load();
        if (samples.Count > 0)
        {
            var last = samples[^1];
            if (stage == last.Stage && seconds - last.Seconds < step) return;
        }
        samples.Add(new FortuneSample(seconds, money, stage));
        if (samples.Count > Capacity) Thin();
        save.WriteFortuneHistory(Write(samples));
    }

    /// <summary>Drops every other sample but keeps the first, the last and every change of stage.</summary>
    private void Thin()
    {
        var kept = new List<FortuneSample>(samples.Count / 2 + 2);
        for (int i = 0; i < samples.Count; i++)
        {
            bool stageMoved = i > 0 && samples[i].Stage != samples[i - 1].Stage;
            if (i % 2 == 0 || i == samples.Count - 1 || stageMoved) kept.Add(samples[i]);
        }
        samples.Clear();
        samples.AddRange(kept);
        step *= 2;
    }

    private void Load()
    {
        samples.Clear();
        samples.AddRange(Read(save.FortuneHistory));
        step = FirstStep;
        // A table thinned before keeps its step: the gaps between its samples say how wide it was.
        while (samples.Count > 1 && (samples[^1].Seconds - samples[0].Seconds) / (samples.Count - 1) >= step * 2) step *= 2;
    }

    /// <summary>"seconds:money:stage" per sample, joined by ';'. Anything unreadable is dropped, never fatal.</summary>
    public static string Write(IEnumerable<FortuneSample> list) =>
        string.Join(";", list.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Seconds}:{s.Money:R}:{(int)s.Stage}")));

    public static List<FortuneSample> Read(string text)
    {
        var list = new List<FortuneSample>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(':');
            if (f.Length == 3
                && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var sec) && sec >= 0
                && double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var money) && double.IsFinite(money)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) && Enum.IsDefined((RunStage)stage)
                && (list.Count == 0 || sec >= list[^1].Seconds))
                list.Add(new FortuneSample(sec, money, (RunStage)stage));
        }
        return list.Count > Capacity ? list.GetRange(list.Count - Capacity, Capacity) : list;
    }
}
