using BenchmarkDotNet.Running;

// The hot paths of the game on the real rules and the real SQLite store, measured by BenchmarkDotNet
// (allocations included). Run: dotnet run -c Release --project bench/Goldfade.Benchmarks
// (add `-- --filter '*Tick*'` for one of them, `-- footprint` for start-up time and memory).
namespace Goldfade.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "footprint") return Footprint.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
