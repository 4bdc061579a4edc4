using System.Numerics;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// A game left open for days: quarter-second frames with the device clock moving along, a tap now and
/// then, on the real save. The floating-text pools, the scene and the managed heap must stay flat.
/// GOLDFADE_SOAK_HOURS sets the play time (the full run uses 168, a week).
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class SoakTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const double Frame = 0.25;

    [Fact]
    public void Days_of_play_keep_pools_scene_and_memory_flat()
    {
        int hours = Executable.Scale("GOLDFADE_SOAK_HOURS", 12);
        using var folder = new StoreFolder();
        var opened = StoreOpener.Open(folder.Path, new MemoryLog());
        using var store = opened.Store!;
        var d = new GameDriver(store);
        d.Game.RecordSounds = false;
        d.EnterPlay();
        var tap = GameDriver.CenterOf(d.Find("Touch_Panel"));
        var random = new Random(7);

        // The first hour warms every pool and cache up; from then on nothing may grow.
        long framesPerHour = (long)(3600 / Frame);
        Run(d, tap, random, framesPerHour);
        long heapAtStart = Heap();
        int moneyTexts = d.PlayScreen.FloatingTexts.PooledMoneyTexts, heartTexts = d.PlayScreen.FloatingTexts.PooledFameTexts, elements = Count(d.Game.Scene.Root);

        int maxElements = elements;
        for (int h = 1; h < hours; h++)
        {
            Run(d, tap, random, framesPerHour);
            maxElements = Math.Max(maxElements, Count(d.Game.Scene.Root));
            Assert.False(double.IsNaN(d.Run.Money));
        }
        long heapAtEnd = Heap();
        output.WriteLine($"{hours} h: heap {heapAtStart / 1024} KiB -> {heapAtEnd / 1024} KiB, money texts {moneyTexts} -> {d.PlayScreen.FloatingTexts.PooledMoneyTexts}, " +
            $"heart texts {heartTexts} -> {d.PlayScreen.FloatingTexts.PooledFameTexts}, elements {elements} -> max {maxElements}");

        // A tap shoots a few texts that live under a second: the pools never need to grow past what the first hour made.
        Assert.InRange(d.PlayScreen.FloatingTexts.PooledMoneyTexts, 0, moneyTexts + 50);
        Assert.InRange(d.PlayScreen.FloatingTexts.PooledFameTexts, 0, heartTexts + 50);
        Assert.InRange(maxElements, 0, elements + 200);
        // Generous: the heap of a running game moves by a few hundred KiB; a leak of a frame's garbage would be hundreds of MiB.
        Assert.InRange(heapAtEnd, 0, heapAtStart + 16 * 1024 * 1024);
    }

    private static void Run(GameDriver d, Vector2 tap, Random random, long frames)
    {
        for (long i = 0; i < frames; i++)
        {
            // A tap every half minute or so, at the room, like a player glancing at the window.
            if (random.Next(120) == 0)
            {
                d.Game.PointerDown(tap);
                d.Game.PointerUp(tap);
            }
            d.Frame(Frame);
        }
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int Count(Element e)
    {
        int n = 1;
        for (int i = 0; i < e.ChildCount; i++) n += Count(e.GetChild(i));
        return n;
    }
}
