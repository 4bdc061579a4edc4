using System.Numerics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Play;
using Goldfade.Presentation;

namespace Goldfade.Menu;

/// <summary>Where one sample lands in the plot, in the plot's own units (origin at its centre).</summary>
public readonly record struct ChartPoint(Vector2 At, RunStage Stage);

/// <summary>
/// The fortune over the run as a line on the record page: time of play across, the fortune up on the
/// gauge's log scale (zero at the bottom, the reset line at the top) with the stage lines of the
/// gauge, and the story moments where the stage changed. Drawn with plain boxes: thin turned bars for
/// the line, so the renderer needs nothing new, and a fixed pool of them so showing the page builds
/// nothing.
/// </summary>
public sealed class FortuneChart
{
    /// <summary>The line is drawn through at most this many points: more would not show at this width.</summary>
    public const int MaxPoints = 120;
    private const float LineWidth = 5;
    private const float DotSize = 18;
    private const float LabelSize = 24;

    private readonly Element plot;
    private readonly List<Element> segments = new();
    private readonly Element midMark, midLabel, endDot, endLabel, timeLabel;

    public float PlotWidth { get; }
    public float PlotHeight { get; }

    /// <summary>The stage lines across the plot: the fortune each stands at and its label key.</summary>
    public static readonly (double At, string Key)[] StageLines =
    {
        (0, "race_tick_zero"), (RunModel.StartMoney, "race_tick_start"),
        (RunStages.MidMoney, "race_tick_mid"), (RaceBar.ResetLine, "race_tick_reset"),
    };

    public static IEnumerable<string> TextKeys =>
        StageLines.Select(l => l.Key).Concat(new[] { "stats_chart_title", "stats_chart_mid", "stats_chart_end", "stats_chart_log" });

    private FortuneChart(Element box, Texts texts)
    {
        Box = box;
        float w = box.Width, h = box.Height;
        box.Add(Ui.Text("Record_Chart_Title", texts.Get("stats_chart_title"), -w / 2 + 24 + 200, h / 2 - 30, 400, 40, 30,
            Ui.Ink, TextAlign.Left, bold: true, wrap: false));
        // Each line up is a hundredfold: say so, or the flat stretches read as nothing happening.
        box.Add(Ui.Text("Record_Chart_Scale", texts.Get("stats_chart_log"), w / 2 - 24 - 120, h / 2 - 30, 240, 36, 24,
            Ui.Muted, TextAlign.Right, bold: true, wrap: false));

        // Left gutter for the stage labels, a band above for the moments, a line below for the time.
        const float Gutter = 120, Top = 86, Bottom = 54, Right = 34;
        PlotWidth = w - 20 - Gutter - Right;
        PlotHeight = h - Top - Bottom;
        float px = -w / 2 + 20 + Gutter + PlotWidth / 2, py = h / 2 - Top - PlotHeight / 2;
        plot = box.Add(Ui.Node("Record_Chart_Plot", px, py, PlotWidth, PlotHeight));

        foreach (var (at, key) in StageLines)
        {
            float y = YOf(at, PlotHeight);
            // The baseline is the floor of the plot, not part of the line: neutral, only thicker.
            var ink = at >= RaceBar.ResetLine ? Ui.Red : at <= 0 ? Ui.Ink : Ui.Muted;
            plot.Add(Ui.Box("Record_Chart_Line_" + key, 0, y, PlotWidth, at <= 0 ? 3 : 2, ink.WithAlpha((byte)(at <= 0 ? 200 : 130)), 0));
            plot.Add(Ui.Text("Record_Chart_LineLabel_" + key, texts.Get(key), -PlotWidth / 2 - 12 - 55, y, 110, 30, LabelSize,
                ink, TextAlign.Right, bold: true, wrap: false));
        }

        midMark = plot.Add(Ui.Box("Record_Chart_MidMark", 0, 0, 3, PlotHeight, Ui.Blue.WithAlpha(170), 0));
        midLabel = plot.Add(Ui.Text("Record_Chart_MidLabel", texts.Get("stats_chart_mid"), 0, PlotHeight / 2 + 20, 130, 30, LabelSize,
            Ui.Blue, bold: true, wrap: false));
        for (int i = 0; i < MaxPoints + 3; i++)
            segments.Add(plot.Add(Ui.Box("Record_Chart_Segment", 0, 0, 0, LineWidth, Ui.GoldDark, LineWidth / 2)));
        endDot = plot.Add(new Element("Record_Chart_EndDot", DotSize, DotSize)
        {
            Shape = new Shape { Kind = ShapeKind.Ellipse, Fill = Ui.Red, OutlineColor = Rgba.White, OutlineWidth = 3 },
        });
        endLabel = plot.Add(Ui.Text("Record_Chart_EndLabel", texts.Get("stats_chart_end"), 0, 0, 130, 30, LabelSize,
            Ui.Red, TextAlign.Right, bold: true, wrap: false));
        timeLabel = box.Add(Ui.Text("Record_Chart_Time", "", px + PlotWidth / 2 - 150, -h / 2 + 28, 300, 32, LabelSize,
            Ui.Muted, TextAlign.Right, bold: true, wrap: false));
        Show(Array.Empty<FortuneSample>(), "");
    }

    public Element Box { get; }

    /// <summary>The segments of the line now shown: what a test counts and checks.</summary>
    public IEnumerable<Element> ShownSegments => segments.Where(s => s.Active);

    public Element EndDot => endDot;
    public Element MidMark => midMark;

    public static FortuneChart Build(Element parent, Texts texts, float x, float y, float w, float h)
    {
        var box = parent.Add(Ui.Box("Record_Chart", x, y, w, h, Rgba.White, 18));
        return new FortuneChart(box, texts);
    }

    /// <summary>Height in the plot of a fortune: the gauge's own log scale, zero at the bottom.</summary>
    public static float YOf(double money, float height) => -height / 2 + height * RaceBar.GaugeFraction(money);

    /// <summary>
    /// Where the samples land: across from the start of play (left) to the last sample (right), up on
    /// the log scale. A lone sample stands at the right end, the present. Nothing for no samples.
    /// </summary>
    public static List<ChartPoint> Points(IReadOnlyList<FortuneSample> samples, float width, float height)
    {
        var points = new List<ChartPoint>(samples.Count);
        if (samples.Count == 0) return points;
        double span = samples[^1].Seconds;
        foreach (var s in samples)
        {
            float f = span > 0 ? (float)Math.Clamp(s.Seconds / span, 0, 1) : 1f;
            points.Add(new ChartPoint(new Vector2(-width / 2 + width * f, YOf(s.Money, height)), s.Stage));
        }
        return points;
    }

    /// <summary>At most <see cref="MaxPoints"/> samples, evenly by index, keeping both ends and every change of stage.</summary>
    public static List<FortuneSample> Thinned(IReadOnlyList<FortuneSample> samples)
    {
        var kept = new List<FortuneSample>();
        if (samples.Count <= MaxPoints) { kept.AddRange(samples); return kept; }
        int every = (samples.Count + MaxPoints - 2) / (MaxPoints - 1);
        for (int i = 0; i < samples.Count; i++)
        {
            bool stageMoved = i > 0 && samples[i].Stage != samples[i - 1].Stage;
            if (i % every == 0 || i == samples.Count - 1 || stageMoved) kept.Add(samples[i]);
        }
        return kept;
    }

    /// <summary>Draws <paramref name="samples"/> (the last one being where the run stands) and the time played under the end.</summary>
    public void Show(IReadOnlyList<FortuneSample> samples, string timePlayed)
    {
        var points = Points(Thinned(samples), PlotWidth, PlotHeight);
        int used = 0;
        for (int i = 1; i < points.Count && used < segments.Count; i++)
        {
            var (a, b) = (points[i - 1].At, points[i].At);
            var d = b - a;
            var seg = segments[used++];
            seg.Position = (a + b) / 2;
            // Each bar reaches half its width past both ends, so the joints close.
            seg.Width = d.Length() + LineWidth;
            seg.Rotation = d.LengthSquared() > 0 ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI : 0;
            seg.Shape!.Fill = points[i].Stage == RunStage.Start ? Ui.GoldDark : Ui.Gold;
            seg.Show();
        }
        for (int i = used; i < segments.Count; i++) segments[i].Hide();

        int mid = points.FindIndex(p => p.Stage != RunStage.Start);
        // Only a change inside the chart is a moment: a save that kept no samples before the main stage has none.
        bool midShown = mid > 0 && points[mid].Stage == RunStage.PastMidPoint;
        midMark.SetActive(midShown);
        midLabel.SetActive(midShown);
        if (midShown)
        {
            float x = points[mid].At.X;
            midMark.Position = new Vector2(x, 0);
            float half = midLabel.Width / 2;
            midLabel.Position = new Vector2(Math.Clamp(x, -PlotWidth / 2 + half, PlotWidth / 2 - half), midLabel.Position.Y);
        }

        endDot.SetActive(points.Count > 0);
        bool ended = points.Count > 0 && points[^1].Stage == RunStage.Ended;
        endLabel.SetActive(ended);
        if (points.Count > 0)
        {
            var end = points[^1].At;
            endDot.Position = end;
            endDot.Shape!.Fill = ended ? Ui.Red : Ui.GoldDark;
            // Above the dot, ending at it: the line comes in from the left, the label stays clear of it.
            endLabel.Position = new Vector2(end.X - endLabel.Width / 2 - DotSize, end.Y + 26);
        }
        timeLabel.Label!.Text = timePlayed;
    }
}
