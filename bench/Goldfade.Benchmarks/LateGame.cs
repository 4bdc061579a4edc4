using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Benchmarks;

/// <summary>A game in play with every food, luxury item and staff member owned, on a real store in a temporary folder.</summary>
internal sealed class LateGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "goldfade-bench-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

    public LateGame()
    {
        Directory.CreateDirectory(folder);
        var opened = StoreOpener.Open(folder, new MemoryLog());
        Store = opened.Store ?? throw new InvalidOperationException(opened.PlayerMessage);
        Clock = new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        Footprint.OwnEverything(Store);
        Game = GoldfadeGame.Create(new GameServices { Store = Store, Clock = Clock, Random = new SeededRandom(7), Log = new MemoryLog() }, GameData.Load());
        Game.Frame(1.0 / 60);
        Footprint.EnterPlay(Game);
        // Far from zero, so that no story interrupts the measurement.
        Game.Run.SetMoney(1e15);
    }

    public SqliteStore Store { get; }
    public ManualClock Clock { get; }
    public Game Game { get; }

    public void Dispose()
    {
        Store.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
