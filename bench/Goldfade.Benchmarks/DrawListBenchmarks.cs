using Goldfade.Presentation;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Goldfade.Desktop;
using Goldfade.Platform;

namespace Goldfade.Benchmarks;

/// <summary>
/// Building a frame's draw list on a late game while the player taps: the walk that places every
/// element, lays out its text and finds what changed since the last frame. It needs the fonts, so
/// it opens a hidden window (run it under a display, Xvfb will do).
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private static readonly Vector2 TapPoint = new(0, 225);
    private LateGame late = null!;
    private SceneRenderer renderer = null!;
    private readonly DamageTracker tracker = new();
    private int frameNo;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "Goldfade benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no display for the draw-list benchmark");
        late = new LateGame();
        renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"),
            late.Game.Data.Texts.AllTexts(), new MemoryLog());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        late.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public int DrawListWithTaps()
    {
        var game = late.Game;
        if (frameNo++ % 12 == 0)
        {
            game.PointerDown(TapPoint);
            game.PointerUp(TapPoint);
        }
        game.Frame(1.0 / 60);
        game.Run.SetMoney(1e15);
        renderer.AdvanceAnimations(2, 2);
        renderer.Record(game.Scene, new Letterbox(540, 960), tracker);
        return tracker.Damage.Count;
    }
}
