using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Goldfade.Benchmarks;

/// <summary>The spending tick (37 items owned, the store commit included) and one frame of play with taps.</summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private static readonly Vector2 TapPoint = new(0, 225);
    private LateGame late = null!;
    private int frameNo;

    [GlobalSetup]
    public void Setup() => late = new LateGame();

    [GlobalCleanup]
    public void Cleanup() => late.Dispose();

    [Benchmark]
    public void SpendingTick()
    {
        late.Game.Run.SpendingTick();
        late.Store.Commit();
        late.Game.Run.SetMoney(1e15);
        // Each tick shoots a text per owned item; in play they land long before the next tick. The
        // scene alone (no routine, no story) lets them land, or they would pile up by the hundred thousand.
        late.Game.Scene.Update(0.7);
    }

    /// <summary>One 60-FPS frame with five taps a second, texts in flight.</summary>
    [Benchmark]
    public void FrameWithTaps()
    {
        var game = late.Game;
        if (frameNo++ % 12 == 0)
        {
            game.PointerDown(TapPoint);
            game.PointerUp(TapPoint);
        }
        game.Frame(1.0 / 60);
        late.Clock.Advance(1.0 / 60);
        game.Run.SetMoney(1e15);
    }
}
