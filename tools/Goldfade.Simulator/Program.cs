using System.Globalization;
using Goldfade.Data;
using Goldfade.Simulator;

// Usage: Goldfade.Simulator [--minutes 240] [--seed 1] [--strategies idle,tapper,casual,active]
//        [--data <folder with catalogue.json>] [--out <folder>] [--frame 0.1]
double minutes = 240, frame = 0.1;
int seed = 1;
string[] names = Strategy.Names;
string? dataDir = null;
string outDir = "sim-out";
for (int i = 0; i + 1 < args.Length; i += 2)
{
    string v = args[i + 1];
    switch (args[i])
    {
        case "--minutes": minutes = double.Parse(v, CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(v, CultureInfo.InvariantCulture); break;
        case "--strategies": names = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
        case "--data": dataDir = v; break;
        case "--out": outDir = v; break;
        case "--frame": frame = double.Parse(v, CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}

var data = GameData.Load(dataDir);
Directory.CreateDirectory(outDir);
var runs = new List<RunResult>();
foreach (var name in names)
{
    var r = Simulation.Run(Strategy.ByName(name), data, minutes * 60, seed, frame);
    Console.Error.WriteLine($"{name}: {r.Span / 60:0.0} min of play in {r.WallSeconds:0.0} s");
    runs.Add(r);
}
Report.WriteCsv(Path.Combine(outDir, "timeline.csv"), runs);
Chart.Save(Path.Combine(outDir, "balance.png"), runs);
var summary = Report.Summary(runs);
File.WriteAllText(Path.Combine(outDir, "summary.txt"), summary);
Console.WriteLine($"data: {data.Directory}");
Console.WriteLine(summary);
return 0;
