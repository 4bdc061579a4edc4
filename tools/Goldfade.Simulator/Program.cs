/*
 * Turns the command line into a batch of simulated games and writes their reports. Options are
 * parsed and range-checked first, and a bad one ends the program with exit code 2 before the data
 * is loaded or the output folder made. The bots are then paired with the seeds, and the pairs run
 * in parallel through Simulation.Run, sharing the loaded data and one concurrent bag of results.
 * Runs finish in no fixed order, so they are sorted before Report and Chart see them. The CSV
 * takes all runs, while the chart and the detailed summary take the first seed alone.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Goldfade.Data;
using Goldfade.Simulator;

const string Usage = """
    Goldfade balance simulator: plays the real game under bots, many times faster than real time.

    usage: Goldfade.Simulator [options]
      --minutes M        minutes of play per run (default 240)
      --seed N           the one seed to play (default 1)
      --seeds A-B        play every seed from A to B (or a count N for 1-N) and print the spread
      --strategies LIST  comma-separated bots (default idle,tapper,casual,returning,active)
      --data DIR         folder with catalogue.json (default: the data beside the simulator)
      --out DIR          where timeline.csv, balance.png and summary.txt go (default sim-out)
      --frame S          seconds of play per frame (default 0.1)
      --jobs N           runs in parallel (default: one per core)
      --help             this text

    bots:
    """;

double minutes = 240, frame = 0.1;
int firstSeed = 1, lastSeed = 1, jobs = Environment.ProcessorCount;
string[] names = Strategy.Names;
string? dataDir = null;
string outDir = "sim-out";
// Options come in pairs: the increment inside the loop steps onto the value, so from there on
// args[i - 1] is the option's name. Help is tested before that because it takes no value.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] is "--help" or "-h")
    {
        Console.WriteLine(Usage + "\n" + Indent(Strategy.Help));
        return 0;
    }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"option {args[i]} needs a value (see --help)");
        return 2;
    }
    string v = args[++i];
    try
    {
        switch (args[i - 1])
        {
            case "--minutes": minutes = double.Parse(v, CultureInfo.InvariantCulture); break;
            case "--seed": firstSeed = lastSeed = int.Parse(v, CultureInfo.InvariantCulture); break;
            case "--seeds":
                // "3-7" splits in two and gives seeds 3 to 7; "5" stays whole and gives 1 to 5.
                var range = v.Split('-');
                firstSeed = range.Length == 2 ? int.Parse(range[0], CultureInfo.InvariantCulture) : 1;
                lastSeed = int.Parse(range[^1], CultureInfo.InvariantCulture);
                break;
            case "--strategies":
                names = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // The result is dropped: the lookup is made here so that an argument exception for
                // a name is reported as a bad value, not raised inside the parallel loop.
                foreach (var n in names) Strategy.ByName(n);
                break;
            case "--data": dataDir = v; break;
            case "--out": outDir = v; break;
            case "--frame": frame = double.Parse(v, CultureInfo.InvariantCulture); break;
            case "--jobs": jobs = int.Parse(v, CultureInfo.InvariantCulture); break;
            default: Console.Error.WriteLine($"unknown option {args[i - 1]} (see --help)"); return 2;
        }
    }
    catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
    {
        Console.Error.WriteLine($"bad value for {args[i - 1]}: {v} ({e.Message})");
        return 2;
    }
}
if (lastSeed < firstSeed || minutes <= 0 || frame <= 0 || jobs < 1)
{
    Console.Error.WriteLine("seeds must run upwards and minutes, frame and jobs be positive (see --help)");
    return 2;
}

var data = GameData.Load(dataDir);
Directory.CreateDirectory(outDir);
// Both ends of the seed range count: seeds 3 to 7 give 7 - 3 + 1 = 5 runs per bot.
var work = names.SelectMany(n => Enumerable.Range(firstSeed, lastSeed - firstSeed + 1).Select(s => (n, s))).ToList();
var done = new ConcurrentBag<RunResult>();
var watch = System.Diagnostics.Stopwatch.StartNew();
Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, w =>
{
    var r = Simulation.Run(Strategy.ByName(w.n), data, minutes * 60, w.s, frame);
    done.Add(r);
    // Progress goes to the error stream, which keeps standard output for the closing report.
    if (firstSeed == lastSeed) Console.Error.WriteLine($"{w.n}: {r.Span / 60:0.0} min of play in {r.WallSeconds:0.0} s");
});
// Restores the order in which the bots were named, then seed order, so the files don't depend on
// which run finished first.
var runs = done.OrderBy(r => Array.IndexOf(names, r.Strategy)).ThenBy(r => r.Seed).ToList();
var first = runs.Where(r => r.Seed == firstSeed).ToList();
Report.WriteCsv(Path.Combine(outDir, "timeline.csv"), runs);
Chart.Save(Path.Combine(outDir, "balance.png"), first);
var summary = firstSeed == lastSeed ? Report.Summary(first)
    : Report.Spread(runs, minutes) + "\n" + $"Seed {firstSeed} in detail:\n\n" + Report.Summary(first);
File.WriteAllText(Path.Combine(outDir, "summary.txt"), summary);
Console.WriteLine($"data: {data.Directory}; {runs.Count} runs in {watch.Elapsed.TotalSeconds:0.0} s");
Console.WriteLine(summary);
return 0;

static string Indent(string s) => string.Join('\n', s.Split('\n').Select(l => "  " + l));
