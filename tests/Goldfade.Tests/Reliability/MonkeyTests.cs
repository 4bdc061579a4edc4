using System.Numerics;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// A seeded monkey on the real game and the real SQLite save: presses on whatever button is shown,
/// holds, taps, the back key, scrolling, frames of any length, the device clock jumping both ways, and
/// orderly restarts after which the game must hold exactly what it held before.
/// GOLDFADE_MONKEY_INPUTS sets the number of inputs (the full run uses 100000).
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class MonkeyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_monkey_breaks_nothing_and_every_restart_loads_what_was_in_memory(int seed)
    {
        int inputs = Executable.Scale("GOLDFADE_MONKEY_INPUTS", 5_000);
        using var folder = new StoreFolder();
        var random = new Random(seed);
        var clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        var gameRandom = new SeededRandom(seed);
        var store = Open(folder);
        var driver = new GameDriver(store, clock, gameRandom);
        var recent = new Queue<string>();
        int restarts = 0;
        var pressed = new HashSet<string>();

        try
        {
            for (int i = 0; i < inputs; i++)
            {
                string what = Act(driver, random);
                if (what.StartsWith("click ", StringComparison.Ordinal)) pressed.Add(what);
                recent.Enqueue($"{i}: {what}");
                if (recent.Count > 15) recent.Dequeue();
                Assert.False(double.IsNaN(driver.Run.Money), "money became NaN");

                if (driver.Game.QuitRequested || random.Next(600) == 0)
                {
                    // An orderly end (the back key on the menu asks for one, or the player closes the window).
                    driver.Game.Quit();
                    var before = SavedSnapshot.Take(driver.PlayScreen, store);
                    store.Dispose();
                    store = Open(folder);
                    clock.Advance(random.Next(0, 4) == 0 ? random.Next(1, 100_000) : 0);
                    driver = new GameDriver(store, clock, gameRandom);
                    var after = SavedSnapshot.Take(driver.PlayScreen, store);
                    // Only what a closed game cannot change is compared; the clock may have moved.
                    Assert.Equal(before, after);
                    restarts++;
                    recent.Enqueue($"{i}: restart");
                }
            }
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new InvalidOperationException($"seed {seed}, last inputs:\n{string.Join("\n", recent)}", e);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException($"seed {seed}, last inputs:\n{string.Join("\n", recent)}\n{e.Message}");
        }
        finally
        {
            store.Dispose();
        }
        Assert.True(restarts > 0);
        output.WriteLine($"seed {seed}: {inputs} inputs, {restarts} restarts, clicks on {pressed.Count} different buttons");
    }

    private static SqliteStore Open(StoreFolder folder)
    {
        var result = StoreOpener.Open(folder.Path, new MemoryLog());
        Assert.False(result.MustRefuse, result.PlayerMessage);
        Assert.Null(result.PlayerMessage);
        return result.Store!;
    }

    private static string Act(GameDriver d, Random r)
    {
        double Dt() => r.NextDouble() * 0.3;
        int roll = r.Next(100);
        if (roll < 35 && AnyButton(d, r) is { } button)
        {
            var p = GameDriver.CenterOf(button);
            d.Game.PointerDown(p);
            d.Frame(Dt());
            d.Game.PointerUp(p);
            d.Frame(Dt());
            return "click " + button.Name;
        }
        if (roll < 45 && AnyButton(d, r) is { } held)
        {
            var p = GameDriver.CenterOf(held);
            d.Game.PointerDown(p);
            int frames = r.Next(2, 40);
            for (int i = 0; i < frames; i++) d.Frame(Dt());
            d.Game.PointerUp(p);
            d.Frame(Dt());
            return $"hold {held.Name} for {frames} frames";
        }
        if (roll < 65)
        {
            var room = d.Find("Touch_Panel");
            var p = GameDriver.CenterOf(room) + new Vector2(r.Next(-400, 400), r.Next(-200, 200));
            d.Game.PointerDown(p);
            d.Game.PointerUp(p);
            d.Frame(Dt());
            return "tap";
        }
        if (roll < 70)
        {
            d.Game.BackKeyHeld = true;
            d.Frame(Dt());
            d.Game.BackKeyHeld = false;
            d.Frame(Dt());
            return "back key";
        }
        if (roll < 73)
        {
            var p = new Vector2(r.Next(-540, 540), r.Next(-960, 960));
            d.Game.Wheel(p, r.Next(-3, 4));
            d.Frame(Dt());
            return "wheel";
        }
        if (roll < 78)
        {
            // The player sets the clock, or the machine slept: mostly forwards, sometimes back.
            double jump = r.Next(4) == 0 ? -r.Next(1, 3 * 86_400) : r.Next(1, 3 * 86_400);
            d.MoveClock(jump);
            d.Frame(Dt());
            return $"clock {jump:+0;-0} s";
        }
        d.Frame(Dt());
        return "frame";
    }

    private static Element? AnyButton(GameDriver d, Random r)
    {
        var shown = d.Game.Scene.Root.Descendants().Where(e => e.Button != null && e.ActiveInHierarchy).ToList();
        return shown.Count == 0 ? null : shown[r.Next(shown.Count)];
    }
}
