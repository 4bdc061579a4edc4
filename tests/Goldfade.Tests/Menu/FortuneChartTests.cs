/*
 * Tests the chart of money over play time, first as plain arithmetic and then as drawn on the
 * record page. The static FortuneChart methods are fed samples directly, to check placement and
 * thinning. The other tests build a SavedRun, start a game from it, reach the record page through
 * the menu or the ending, and read the chart held by RunRecord. Chart coordinates have their
 * origin at the centre of the plot, so its edges lie at plus and minus half its width and height.
 */
using Goldfade.Core;
using Goldfade.Menu;
using Goldfade.Play;
using Goldfade.Tests.Balance;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

public class FortuneChartTests
{
    /// <summary>
    /// With the origin in the middle, this plot runs from -350 to 350 across and from -150 to 150
    /// up.
    /// </summary>
    private const float W = 700, H = 300;

    [Fact]
    public void Points_follow_the_samples_across_in_time_and_up_on_the_gauges_log_scale()
    {
        var samples = new[]
        {
            new FortuneSample(0, 0, RunStage.Start), new FortuneSample(60, RunModel.StartMoney, RunStage.Start),
            new FortuneSample(120, RunStages.MidMoney, RunStage.PastMidPoint), new FortuneSample(240, RaceBar.ResetLine, RunStage.PastMidPoint),
        };
        var p = FortuneChart.Points(samples, W, H);
        // The last sample, at 240 s, sets the full width: 60 s gives 60 / 240 * 700 - 350 = -175,
        // and 120 s gives 0.
        Assert.Equal(new[] { -350f, -175f, 0f, 350f }, p.Select(x => x.At.X));
        // 1억 to 10경 is nine decades: 1000억 sits a third of the way up, 100조 two thirds.
        Assert.Equal(new[] { -150f, -50f, 50f, 150f }, p.Select(x => MathF.Round(x.At.Y, 3)));
        Assert.Equal(RunStage.PastMidPoint, p[2].Stage);

        // One decade is the same height wherever it is; a lone sample is the present, at the right end.
        Assert.Equal(FortuneChart.YOf(1e13, H) - FortuneChart.YOf(1e12, H), FortuneChart.YOf(1e16, H) - FortuneChart.YOf(1e15, H), 3);
        // Zero money has no logarithm, yet it must land on the floor of the plot at -150.
        Assert.Equal(new System.Numerics.Vector2(350, -150), FortuneChart.Points(new[] { new FortuneSample(0, 0, RunStage.Start) }, W, H)[0].At);
        Assert.Empty(FortuneChart.Points(Array.Empty<FortuneSample>(), W, H));
    }

    [Fact]
    public void A_long_table_is_drawn_through_few_points_that_keep_its_ends_and_its_stage_change()
    {
        // One sample more than the history's capacity, with the stage changing at index 171. Each
        // sample has its own time and sum, so the checks below can point at one particular sample.
        var samples = Enumerable.Range(0, FortuneHistory.Capacity + 1)
            .Select(i => new FortuneSample(i * 60, 1e11 + i, i < 171 ? RunStage.Start : RunStage.PastMidPoint)).ToList();
        var kept = FortuneChart.Thinned(samples);
        // The lower bound keeps the thinning from passing by leaving little more than the ends;
        // the upper one allows two points over the limit.
        Assert.InRange(kept.Count, FortuneChart.MaxPoints / 2, FortuneChart.MaxPoints + 2);
        Assert.Equal(samples[0], kept[0]);
        Assert.Equal(samples[^1], kept[^1]);
        Assert.Contains(samples[171], kept);
    }

    [Fact]
    public void A_save_without_samples_shows_one_point_now_and_no_line()
    {
        var d = SavedRun.PastOpening().Money(5e12).Played(seconds: 3725, taps: 10).Start();
        d.Click("Btn_Record");
        var chart = d.Get<RunRecord>().Chart;
        // A line needs two points. With the present alone there is nothing to join, and no stage
        // change to mark either.
        Assert.Empty(chart.ShownSegments);
        Assert.False(chart.MidMark.Active);
        Assert.True(chart.EndDot.Active);
        Assert.Equal(chart.PlotWidth / 2, chart.EndDot.Position.X);
        Assert.Equal(FortuneChart.YOf(5e12, chart.PlotHeight), chart.EndDot.Position.Y, 3);
        // 3725 s is 1 hour, 2 minutes and 5 seconds; the seconds are left out.
        Assert.Equal("1시간 2분", d.Text("Record_Chart_Time"));
    }

    [Fact]
    public void The_ending_card_draws_the_run_from_its_samples_to_the_end_at_zero()
    {
        // The two samples lie on either side of the stage change, and the 100 s played put the end
        // after both of them.
        var d = SavedRun.PastOpening().PastMidPoint().Money(5).Played(seconds: 100)
            .FortuneSamples(new[] { new FortuneSample(60, 1e11, RunStage.Start), new FortuneSample(90, 1e14, RunStage.PastMidPoint) })
            .Start();
        d.EnterPlay();
        d.SpendAll();
        // The ending is not shown at the moment the money runs out; time has to pass before story
        // 3 can be read.
        d.Step(1.1);
        d.ReadStory(3);

        var chart = d.Get<RunRecord>().Chart;
        var segments = chart.ShownSegments.ToList();
        // Two samples and the end make three points, hence at least two segments.
        Assert.True(segments.Count >= 2, "the line runs from the samples to the end");
        // The line ends at zero money, where a bare logarithm would give an infinite position and
        // spoil the length and rotation of the last segment.
        Assert.All(segments, s => Assert.True(float.IsFinite(s.Position.X) && float.IsFinite(s.Position.Y) && float.IsFinite(s.Rotation) && s.Width > 0));
        Assert.True(chart.MidMark.Active, "the main stage's start is marked");
        // The end: at the right, on the zero line, in the ending's colour with its words.
        Assert.Equal(new System.Numerics.Vector2(chart.PlotWidth / 2, -chart.PlotHeight / 2), chart.EndDot.Position);
        Assert.True(d.Shown("Record_Chart_EndLabel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_record_page_reads_whole_with_nothing_covering_anything(bool ended)
    {
        var save = SavedRun.PastOpening().Fame(400).Money(9.87e16).Played(seconds: 6001, taps: 1_234_567)
            .Spent(ItemKind.Travel, 9.9e19).Spent(ItemKind.Food, 1.2345e15);
        if (ended) save = save.PastMidPoint();
        // The exponent swings between 8 and 17, so the line crosses nearly the whole height of the
        // plot: i = 24 comes close to the top and i = 47 close to the bottom. The stage changes at
        // i = 50.
        save.FortuneSamples(Enumerable.Range(1, 100).Select(i => new FortuneSample(i * 60,
            Math.Pow(10, 8 + 9 * Math.Abs(Math.Sin(i / 15.0))), i < 50 ? RunStage.Start : RunStage.PastMidPoint)));
        var d = save.Start();
        d.EnterPlay();
        if (ended)
        {
            // The ended run reaches the page through its ending, the other one through the main
            // menu, so both ways of opening it are laid out.
            d.SpendAll();
            d.Step(1.1);
            d.ReadStory(3);
        }
        else
        {
            d.Click("Btn_BackMain");
            d.Click("Btn_Record");
        }
        Assert.True(d.Shown("Canvas_Record"));
        // A hundred samples joined in order make 99 segments, so a line with samples left out
        // would fall short.
        Assert.True(d.Get<RunRecord>().Chart.ShownSegments.Count() >= 99, "the chart draws the whole run");
        Assert.True(d.Get<RunRecord>().Chart.MidMark.Active);

        var labels = LabelBoxes.Visible(d.Find("Canvas_Record")).ToList();
        var problems = new List<string>();
        foreach (var l in labels)
        {
            if (!LabelBoxes.Canvas.Contains(l.Ink)) problems.Add($"{l.Name} \"{l.Text}\" leaves the canvas");
            if (!l.Fits) problems.Add($"{l.Name} \"{l.Text}\" does not fit its box");
            if (l.Element.Label!.FontSize < 24) problems.Add($"{l.Name} \"{l.Text}\" is under 12 px at half size");
            // Every text stays inside the box it is written on.
            var (c, s) = Goldfade.Presentation.Scene.Placement(l.Element.Parent!);
            var onBox = new LabelBoxes.Box(c.X - l.Element.Parent!.Width * s / 2, c.Y - l.Element.Parent.Height * s / 2,
                c.X + l.Element.Parent.Width * s / 2, c.Y + l.Element.Parent.Height * s / 2);
            // Only a parent with a shape of its own counts as a box; text under a bare grouping
            // element is not held to its bounds.
            if (l.Element.Parent.Shape != null && !onBox.Contains(l.Ink)) problems.Add($"{l.Name} \"{l.Text}\" leaves its box");
        }
        // The inner loop starts at i + 1, so each pair is compared once and no label is compared
        // with itself.
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (labels[i].Ink.Overlaps(labels[j].Ink)) problems.Add($"{labels[i].Name} \"{labels[i].Text}\" covers {labels[j].Name} \"{labels[j].Text}\"");
        // The boxes of the page: the lines, the chart and the buttons lie apart.
        var boxes = d.Find("Canvas_Record").Children.Where(e => e.ActiveInHierarchy && e.Name != "Record_Header" && e.Name != "Record_Picture" && e.Shape != null)
            .Select(e => (e.Name, Box: BoxOf(e))).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Box.Overlaps(boxes[j].Box)) problems.Add($"{boxes[i].Name} covers {boxes[j].Name}");
        // Problems are gathered and reported together, so one failing run lists all of them
        // instead of stopping at the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Placement gives the element's centre and its scale on the canvas, so the edges lie half the
    /// scaled size away: a width of 200 at scale 0.5 reaches 50 to each side.
    /// </summary>
    private static LabelBoxes.Box BoxOf(Goldfade.Presentation.Element e)
    {
        var (c, s) = Goldfade.Presentation.Scene.Placement(e);
        return new(c.X - e.Width * s / 2, c.Y - e.Height * s / 2, c.X + e.Width * s / 2, c.Y + e.Height * s / 2);
    }
}
