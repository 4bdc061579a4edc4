using System.Globalization;
using System.Text;
using Goldfade.Core;

namespace Goldfade.Simulator;

/// <summary>The timeline as CSV and the one-screen summary of a set of runs.</summary>
public static class Report
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Minutes(double? seconds) =>
        seconds is { } s ? (s / 60).ToString("0.0", Inv) + " min" : "never";

    public static string Won(double amount) =>
        double.IsInfinity(amount) ? "∞" : amount < 0 ? "-" + GameState.FormatMoney(-amount) : GameState.FormatMoney(amount);

    public static void WriteCsv(string path, IEnumerable<RunResult> runs)
    {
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
            string F(double t) => r.FameAt(t) is { } f && t <= r.Span ? f.ToString(Inv) : "-";
            sb.Append(Inv, $"{r.Strategy,-8} {Minutes(r.MidAt),11} {Minutes(r.EndAt),11} {Minutes(r.ResetsAt.Count > 0 ? r.ResetsAt[0] : null),11} "
                + $"{F(600),8} {F(1800),5} {F(3600),5} {F(7200),5} {r.FinalFame,5} {Won(r.MaxMoney),14} {r.Taps,7} {r.HiddenMissions,6}\n");
        }
        foreach (var r in runs)
        {
            sb.Append(Inv, $"\n[{r.Strategy}] {Minutes(r.Span)} of play in {r.WallSeconds:0.0} s ({r.Frames} frames); final money {Won(r.FinalMoney)}, fame {r.FinalFame}");
            if (r.ResetsAt.Count > 0) sb.Append(Inv, $"; reset story {r.ResetsAt.Count}× (first {Minutes(r.ResetsAt[0])})");
            sb.Append('\n');
            var spent = r.Moved.Where(kv => kv.Key != "story").OrderBy(kv => kv.Key).ToList();
            if (spent.Count > 0)
                sb.Append("  money moved by presses: ").Append(string.Join(", ", spent.Select(kv => $"{kv.Key} {Won(kv.Value)}"))).Append('\n');
            sb.Append(Inv, $"  interest earned {Won(r.Interest)}; upkeep of goods and staff (ticks and taps) {Won(-r.Upkeep)}\n");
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
