/*
 * Turns finished simulation runs into text: a CSV of timeline samples, a summary of each run, and
 * a comparison of each strategy over its seeds. WriteCsv puts its result in a file, while Summary
 * and Spread return strings for the caller to show. Summary describes runs one by one and draws on
 * NewPerTenMinutes and FirstsLine for its detail lines; Spread groups runs by strategy and reduces
 * each group's figures through Three. Times arrive in seconds and are mostly printed in minutes.
 * Nothing is kept between calls, so the methods can be called in any order.
 */
using System.Globalization;
using System.Text;

namespace Goldfade.Simulator;

/// <summary>The timeline as CSV and the one-screen summary of a set of runs.</summary>
public static class Report
{
    /// <summary>
    /// Passed to the number formatting here so that a decimal comma from the machine's culture
    /// can't split a CSV field or change the tables.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Null means the event didn't happen and prints as "never"; 90 seconds prints as "1.5 min".
    /// </summary>
    public static string Minutes(double? seconds) =>
        seconds is { } s ? (s / 60).ToString("0.0", Inv) + " min" : "never";

    /// <summary>
    /// Negative amounts are formatted by their size with the minus put in front, so MoneyFormat is
    /// handed no negative number from here.
    /// </summary>
    public static string Won(double amount) =>
        double.IsInfinity(amount) ? "∞" : amount < 0 ? "-" + Goldfade.Core.MoneyFormat.Format(-amount) : Goldfade.Core.MoneyFormat.Format(amount);

    public static void WriteCsv(string path, IEnumerable<RunResult> runs)
    {
        // The column names must stay in the order of the values appended below. Values are written
        // unquoted, so a strategy name must hold no comma.
        var sb = new StringBuilder("strategy,seed,time_s,money,fame,stage,owned,levels\n");
        foreach (var r in runs)
            foreach (var s in r.Timeline)
                sb.Append(Inv, $"{r.Strategy},{r.Seed},{s.Time:0.0},{s.Money:R},{s.Fame},{s.Stage},{s.Owned},{s.Levels}\n");
        File.WriteAllText(path, sb.ToString());
    }

    public static string Summary(IReadOnlyList<RunResult> runs)
    {
        var sb = new StringBuilder();
        sb.Append(Inv, $"{"strategy",-8} {"mid story",11} {"ending",11} {"reset",11} {"fame 10m",8} {"30m",5} {"1h",5} {"2h",5} {"end",5} {"max money",14} {"taps",7} {"hidden",6}\n");
        foreach (var r in runs)
        {
            // A fame mark later than the run's span shows "-": a run of 1200 seconds fills the 10m
            // column but not 30m, 1h or 2h.
            string F(double t) => r.FameAt(t) is { } f && t <= r.Span ? f.ToString(Inv) : "-";
            sb.Append(Inv, $"{r.Strategy,-8} {Minutes(r.MidAt),11} {Minutes(r.EndAt),11} {Minutes(r.ResetsAt.Count > 0 ? r.ResetsAt[0] : null),11} "
                + $"{F(600),8} {F(1800),5} {F(3600),5} {F(7200),5} {r.FinalFame,5} {Won(r.MaxMoney),14} {r.Taps,7} {r.HiddenMissions,6}\n");
        }
        foreach (var r in runs)
        {
            sb.Append(Inv, $"\n[{r.Strategy}] {Minutes(r.Span)} of play in {r.WallSeconds:0.0} s ({r.Frames} frames); final money {Won(r.FinalMoney)}, fame {r.FinalFame}");
            if (r.ResetsAt.Count > 0) sb.Append(Inv, $"; reset story {r.ResetsAt.Count}× (first {Minutes(r.ResetsAt[0])})");
            if (r.Visits > 1) sb.Append(Inv, $"; {r.Visits} visits");
            var dead = r.DeadStretch();
            sb.Append(Inv, $"\n  longest stretch with nothing new: {Minutes(dead.Length)} from {Minutes(dead.From)}; new things per 10 minutes: ")
                .Append(string.Join(", ", NewPerTenMinutes(r))).Append('\n');
            // Exits keys start with the stage and a colon; the slice drops both, so "main:x" is
            // listed as "x" under main. A stage with no ExitOpen entry gets no line.
            foreach (var stage in new[] { "warmup", "main" })
                if (r.ExitOpen.TryGetValue(stage, out var open))
                    sb.Append(Inv, $"  {stage}: a way out on offer for {open:0} s (").Append(string.Join(", ", r.Exits
                        .Where(kv => kv.Key.StartsWith(stage + ":", StringComparison.Ordinal)).Select(kv => $"{kv.Key[(stage.Length + 1)..]} {kv.Value:0} s"))).Append(")\n");
            sb.Append(Inv, $"  notices that a purchase would end the stage: {r.ExitNotices}\n");
            var spent = r.Moved.Where(kv => kv.Key != "story").OrderBy(kv => kv.Key).ToList();
            if (spent.Count > 0)
                sb.Append("  money moved by presses: ").Append(string.Join(", ", spent.Select(kv => $"{kv.Key} {Won(kv.Value)}"))).Append('\n');
            sb.Append(Inv, $"  interest earned {Won(r.Interest)}; upkeep of goods and staff (ticks and taps) {Won(-r.Upkeep)}\n");
            // The key is the Purpose that Moves.Travel sets. Player books a press as money after
            // minus money before, so a fee is negative there and the minus sign turns it into a
            // positive amount.
            if (r.Moved.TryGetValue("fee travel", out double travelFees))
                sb.Append(Inv, $"  travel: fees {Won(-travelFees)}, upkeep added by the price rises {Won(-r.PriceRiseUpkeep)}\n");
            foreach (var kind in new[] { "unlock", "own", "start", "lv2" })
            {
                var line = FirstsLine(r, kind);
                if (line.Length > 0) sb.Append("  first ").Append(kind).Append(": ").Append(line).Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The spread of each bot over its seeds, as min / median / max: the two stories, the reset stories
    /// read before the ending, the longest stretch with nothing new and, for players who close the
    /// game, the visit in which the ending came. A run that never got there counts as later than all.
    /// </summary>
    public static string Spread(IReadOnlyList<RunResult> runs, double minutes)
    {
        var sb = new StringBuilder();
        sb.Append(Inv, $"Spread over seeds ({minutes:0} minutes of play at most; min / median / max; minutes unless said):\n\n");
        sb.Append(Inv, $"{"bot",-10} {"seeds",5}  {"mid story",-20} {"ending",-22} {"resets",-10} {"dead stretch",-17} {"visits",-9} {"fame 30m",-12}\n");
        foreach (var g in runs.GroupBy(r => r.Strategy))
        {
            // Null figures reach Three as "never", including fame at 30 minutes for a run shorter
            // than 1800 seconds. The visits column stays "-" unless some run of the group had more
            // than one visit.
            var list = g.ToList();
            sb.Append(Inv, $"{g.Key,-10} {list.Count,5}  {Three(list.Select(r => r.MidAt / 60)),-20} {Three(list.Select(r => r.EndAt / 60)),-22} "
                + $"{Three(list.Select(r => (double?)r.ResetsBeforeEnd), "0"),-10} {Three(list.Select(r => (double?)r.LongestDeadStretch() / 60)),-17} "
                + $"{(list.Any(r => r.Visits > 1) ? Three(list.Select(r => (double?)r.EndVisit), "0") : "-"),-9} "
                + $"{Three(list.Select(r => r.FameAt(1800) is { } f && r.Span >= 1800 ? (double?)f : null), "0"),-12}\n");
        }
        sb.Append("\nSeconds with a way out on offer, warm-up / main stage (min / median / max), and the items that were one:\n");
        foreach (var g in runs.GroupBy(r => r.Strategy))
        {
            // Items are merged over the group's seeds and keep their stage prefix. A run without
            // an entry for a stage counts as 0 seconds below, not as "never".
            var items = g.SelectMany(r => r.Exits.Keys).Distinct().Order();
            sb.Append(Inv, $"{g.Key,-10} {Three(g.Select(r => (double?)r.ExitOpen.GetValueOrDefault("warmup")), "0"),-16} {Three(g.Select(r => (double?)r.ExitOpen.GetValueOrDefault("main")), "0"),-18} ")
                .Append(string.Join(" ", items)).Append('\n');
        }
        sb.Append("\nLongest stretch with nothing new, per seed (minutes: length@start):\n");
        foreach (var g in runs.GroupBy(r => r.Strategy))
            sb.Append(Inv, $"{g.Key,-10} ").Append(string.Join(" ", g.Select(r => r.DeadStretch()).Select(d => $"{d.Length / 60:0.#}@{d.From / 60:0}"))).Append('\n');
        return sb.ToString();
    }

    /// <summary>How many things were first unlocked, owned or started in each 10 minutes of play, up to the ending.</summary>
    public static IEnumerable<int> NewPerTenMinutes(RunResult r)
    {
        double until = r.EndAt ?? r.Span;
        // One slot per started 600 seconds, so 1500 seconds gives three, the last covering 300.
        // Something new at exactly 1200 in a run ending at 1200 would index slot 2 of two; the
        // clamp below puts it in slot 1.
        var counts = new int[(int)Math.Ceiling(until / 600)];
        foreach (var t in r.NewThings)
            if (t <= until) counts[Math.Min(counts.Length - 1, (int)(t / 600))]++;
        return counts;
    }

    /// <summary>"min / median / max", with the count of runs that never got there.</summary>
    public static string Three(IEnumerable<double?> values, string format = "0.0")
    {
        // Missing values become infinity so that they sort last and still weigh on the median.
        var all = values.Select(v => v ?? double.PositiveInfinity).Order().ToList();
        if (all.Count == 0) return "-";
        string F(double v) => double.IsPositiveInfinity(v) ? "never" : v.ToString(format, Inv);
        int never = all.Count(double.IsPositiveInfinity);
        if (never == all.Count) return "never";
        // An even count averages the two middle values, and an infinite one makes the median
        // "never": 10, 20 and two missing values give "10.0/never/never (2×)".
        double median = all.Count % 2 == 1 ? all[all.Count / 2] : (all[all.Count / 2 - 1] + all[all.Count / 2]) / 2;
        string s = $"{F(all[0])}/{F(median)}/{F(all[^1])}";
        return never > 0 ? s + $" ({never}×)" : s;
    }

    /// <summary>"food 1@0.1 2@0.5 …" per category, minutes of play.</summary>
    private static string FirstsLine(RunResult r, string kind)
    {
        var parts = new List<string>();
        foreach (var c in Offers.All)
        {
            string w = Offers.Word(c);
            var items = r.Firsts.Where(kv => kv.Key.StartsWith($"{kind}:{w}:", StringComparison.Ordinal))
                .Select(kv => (n: int.Parse(kv.Key[(kind.Length + w.Length + 2)..], Inv), t: kv.Value))
                .OrderBy(x => x.n).ToList();
            if (items.Count == 0) continue;
            parts.Add(w + " " + string.Join(" ", items.Select(x => $"{x.n}@{x.t / 60:0.#}")));
        }
        return string.Join(" | ", parts);
    }
}
