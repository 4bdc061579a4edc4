using System.Diagnostics;
using System.Numerics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Play;

// The start-up time and the memory after five minutes of tapping, without a window, with the
// rough medians of the hot paths beside them. Run: dotnet run -c Release --project bench/Goldfade.Benchmarks -- footprint
namespace Goldfade.Benchmarks;

public static class Footprint
{
    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "goldfade-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var sw = Stopwatch.StartNew();
            var data = GameData.Load();
            var opened = StoreOpener.Open(folder, new MemoryLog());
            var store = opened.Store ?? throw new InvalidOperationException(opened.PlayerMessage);
            var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
            OwnEverything(store);
            var game = GoldfadeGame.Create(new GameServices
            {
                Store = store, Clock = clock, Random = new SeededRandom(7), Log = new MemoryLog(),
            }, data);
            game.Frame(1.0 / 60);
            var startMs = sw.Elapsed.TotalMilliseconds;
            EnterPlay(game);
            var info = game.PlayScreen;

            // Keep the fortune far from zero so no story interrupts the measurement.
            info.Game.Run.SetMoney(1e15);
            // Each tick shoots a floating text per owned item; in play they are gone long before the
            // next tick. Let them land between samples (untimed, scene only, so no routine or story starts),
            // or twenty thousand ticks pile up half a million texts whose return to the pool takes hours.
            var tick = Measure(20_000, () => { info.Game.Run.SpendingTick(); store.Commit(); info.Game.Run.SetMoney(1e15); },
                between: () => game.Scene.Update(0.7));
            Drain(game, 2);

            var tapPoint = new Vector2(0, 225);
            int frameNo = 0;
            var frame = Measure(20_000, () =>
            {
                if (frameNo++ % 12 == 0) { game.PointerDown(tapPoint); game.PointerUp(tapPoint); }
                game.Frame(1.0 / 60);
                clock.Advance(1.0 / 60);
                info.Game.Run.SetMoney(1e15);
            });

            // Steady state without taps: the only allocations left are the texts the ticks write.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int quietFrames = 6000;
            for (int i = 0; i < quietFrames; i++) { game.Frame(1.0 / 60); clock.Advance(1.0 / 60); info.Game.Run.SetMoney(1e15); }
            double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)quietFrames;

            // Five minutes of play time with five taps a second.
            for (int i = 0; i < 5 * 60 * 60; i++)
            {
                if (i % 12 == 0) { game.PointerDown(tapPoint); game.PointerUp(tapPoint); }
                game.Frame(1.0 / 60);
                clock.Advance(1.0 / 60);
                info.Game.Run.SetMoney(1e15);
            }
            GC.Collect();
            var rssMb = Process.GetCurrentProcess().WorkingSet64 / 1e6;

            Console.WriteLine("| measure | median | p95 | target |");
            Console.WriteLine("|---|---|---|---|");
            Console.WriteLine($"| spending tick, 37 owned, store commit included | {tick.Median:F1} µs | {tick.P95:F1} µs | ≤ 100 µs |");
            Console.WriteLine($"| frame update, texts in flight, taps 5/s | {frame.Median:F1} µs | {frame.P95:F1} µs | ≤ 200 µs |");
            Console.WriteLine($"| managed allocation per frame at rest (tick texts included) | {bytesPerFrame:F0} B | | texts only |");
            Console.WriteLine($"| data load + store open + game start + first frame (no window) | {startMs:F0} ms | | ≤ 1000 ms |");
            Console.WriteLine($"| resident memory after 5 min of tapping (no window) | {rssMb:F0} MB | | ≤ 200 MB |");
            store.Dispose();
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    internal static void OwnEverything(IKeyValueStore store)
    {
        store.SetInt("story_start", 1);
        for (int n = 1; n <= 15; n++) store.SetInt(SaveSchema.Key("food", n), 1);
        for (int n = 1; n <= 10; n++) store.SetInt(SaveSchema.Key("shop", n), 1);
        for (int n = 1; n <= 12; n++) store.SetInt(SaveSchema.Key("employee", n), 1);
        store.Commit();
    }

    internal static void EnterPlay(Game game)
    {
        var start = game.Scene.Find("Btn_Start")!;
        start.Button!.OnClick!.Invoke();
        game.Frame(1.0 / 60);
    }

    private static void Drain(Game game, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++) game.Frame(1.0 / 60);
    }

    private readonly record struct Stats(double Median, double P95);

    private static Stats Measure(int runs, Action action, Action? between = null)
    {
        for (int i = 0; i < runs / 10; i++) { action(); between?.Invoke(); }
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            action();
            samples[i] = sw.Elapsed.TotalMicroseconds;
            between?.Invoke();
        }
        Array.Sort(samples);
        return new Stats(samples[runs / 2], samples[(int)(runs * 0.95)]);
    }
}
