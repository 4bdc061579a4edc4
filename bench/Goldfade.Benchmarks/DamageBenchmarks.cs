using System.Numerics;
using BenchmarkDotNet.Attributes;
using Goldfade.Presentation;

namespace Goldfade.Benchmarks;

/// <summary>
/// The damage bookkeeping of a frame on its own: what the window's walk tells the tracker about a late
/// room while the player taps five times a second (every drawn element's window rectangle and look,
/// taken from the real scene over four seconds of play), replayed frame by frame. No window needed.
/// </summary>
[MemoryDiagnoser]
public class DamageBenchmarks
{
    private static readonly Vector2 TapPoint = new(0, 225);
    private readonly DamageTracker tracker = new();
    private Element[] elements = [];
    private (int Element, PixelRect Rect, int Look)[][] frames = [];
    private int frameNo;

    [GlobalSetup]
    public void Setup()
    {
        using var late = new LateGame();
        var game = late.Game;
        elements = game.Scene.Root.Descendants().ToArray();
        var captured = new List<(int, PixelRect, int)[]>();
        for (int f = 0; f < 240; f++)
        {
            if (f % 12 == 0) { game.PointerDown(TapPoint); game.PointerUp(TapPoint); }
            game.Frame(1.0 / 60);
            game.Run.SetMoney(1e15);
            captured.Add(Capture(elements));
        }
        frames = captured.ToArray();
    }

    /// <summary>Where each shown element would draw in a 540 × 960 window, and a fingerprint of how.</summary>
    private static (int, PixelRect, int)[] Capture(Element[] elements)
    {
        var notes = new List<(int, PixelRect, int)>();
        for (int i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (e.Shape == null && e.Image == null && e.Label == null) continue;
            if (!e.ActiveInHierarchy) continue;
            var world = Scene.Placement(e);
            float w = e.Width * world.Scale / 2, h = e.Height * world.Scale / 2;
            var c = world.Center / 2 + new Vector2(270, 480);
            var rect = new PixelRect((int)(c.X - w / 2) - 2, (int)(c.Y - h / 2) - 2, (int)w + 4, (int)h + 4);
            notes.Add((i, rect, HashCode.Combine(world.Center, world.Rotation, world.Scale, e.Label?.Text, e.Animator?.Phase)));
        }
        return notes.ToArray();
    }

    [Benchmark]
    public int FrameOfLateTaps()
    {
        var frame = frames[frameNo++ % frames.Length];
        tracker.Begin();
        foreach (var (e, rect, look) in frame) tracker.Note(elements[e], rect, look);
        tracker.End();
        return tracker.Damage.Count;
    }
}
