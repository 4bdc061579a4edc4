/*
 * Draws the simulated runs into one PNG, with two lines for a strategy: money solid on the left
 * axis, fame dashed on the right. The money axis is linear for the plotter; the values are turned
 * into powers of ten beforehand and the tick labels write them back as 1e amounts.
 */
using ScottPlot;

namespace Goldfade.Simulator;

/// <summary>Money on a log scale (left) and fame (right) against minutes of play, one colour per strategy.</summary>
public static class Chart
{
    public static void Save(string path, IReadOnlyList<RunResult> runs, int width = 1400, int height = 800)
    {
        var plt = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        int i = 0;
        foreach (var r in runs)
        {
            var color = palette.GetColor(i++);
            // An infinite balance has no place on the axis, so those samples are left out of the
            // money line; fame keeps the full timeline.
            var pts = r.Timeline.Where(s => !double.IsInfinity(s.Money)).ToList();
            double[] xs = pts.Select(s => s.Time / 60).ToArray();
            // Debt, zero and anything below 1 become 1, whose logarithm is 0: 1e9 is drawn at 9, a
            // debt at 0, the height labelled ≤0.
            double[] money = pts.Select(s => Math.Log10(Math.Max(1, s.Money))).ToArray();
            double[] fame = r.Timeline.Select(s => (double)s.Fame).ToArray();
            double[] fx = r.Timeline.Select(s => s.Time / 60).ToArray();
            if (xs.Length > 0)
            {
                var m = plt.Add.ScatterLine(xs, money, color);
                m.LineWidth = 2;
                m.LegendText = r.Strategy + " money";
            }
            var f = plt.Add.ScatterLine(fx, fame, color);
            f.LinePattern = LinePattern.Dashed;
            f.LineWidth = 2;
            f.LegendText = r.Strategy + " fame";
            // Without this the fame would be measured on the money axis.
            f.Axes.YAxis = plt.Axes.Right;
        }
        var ticks = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = y => y <= 0.5 ? "≤0" : "1e" + y.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
            IntegerTicksOnly = true,
        };
        plt.Axes.Left.TickGenerator = ticks;
        plt.Axes.Left.Label.Text = "money (won, log scale)";
        plt.Axes.Right.Label.Text = "fame (dashed)";
        plt.Axes.Bottom.Label.Text = "minutes of play";
        plt.Title("Goldfade pacing by strategy");
        plt.ShowLegend(Alignment.UpperRight);
        plt.SavePng(path, width, height);
    }
}
