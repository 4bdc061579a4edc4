using Goldfade.Core;
using Goldfade.Platform;

namespace Goldfade.Tests.Driver;

/// <summary>
/// Arranges a save before the game loads it, in the game's own words: what the heir owns, his fame,
/// the story stage, what runs. It writes through the game's save schema, so a test never names a key;
/// only the tests of the schema itself do.
/// </summary>
public sealed partial class SavedRun
{
    public SavedRun(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryStore();
        Save = new SaveSchema(Store);
    }

    public IKeyValueStore Store { get; }

    internal SaveSchema Save { get; }

    /// <summary>
    /// A bare run model loaded from this save: the rules alone, without a scene or a screen, on the test
    /// catalogue unless another is given.
    /// </summary>
    public RunModel Model(IGameLog? log = null, IRandomSource? random = null, Goldfade.Data.Catalogue? catalogue = null,
        IDeviceClock? clock = null)
    {
        var run = new RunModel(Save, new ItemTable(catalogue ?? GameDriver.Data.Catalogue), log ?? new MemoryLog(),
            random ?? new SeededRandom(1), clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)));
        run.Load();
        return run;
    }

    /// <summary>A save whose opening story was read: the game starts on the menu.</summary>
    public static SavedRun PastOpening() => new SavedRun().StartStoryRead();

    public SavedRun StartStoryRead()
    {
        Save.MarkStartStoryRead();
        return this;
    }

    public SavedRun PastMidPoint()
    {
        Save.MarkPastMidPoint();
        return this;
    }

    public SavedRun Ended()
    {
        Save.MarkEnded();
        return this;
    }

    public SavedRun Money(double money)
    {
        Save.WriteMoney(money);
        return this;
    }

    /// <summary>The fortune as its saved text stands, readable or not (a save from another build, a damaged one).</summary>
    public SavedRun MoneyText(string text)
    {
        Store.SetString(SaveSchema.MoneyKey, text);
        return this;
    }

    public SavedRun Fame(int fame)
    {
        Save.WriteFame(fame);
        return this;
    }

    /// <summary>Owns an item of a goods or staff list, at a level when given.</summary>
    public SavedRun Own(ItemKind kind, int number, int? level = null)
    {
        Save.WriteOwned(kind, number);
        if (level is { } l) Save.WriteLevel(kind, number, l);
        return this;
    }

    public SavedRun Level(ItemKind kind, int number, int level)
    {
        Save.WriteLevel(kind, number, level);
        return this;
    }

    public SavedRun MissionDone(int number)
    {
        Save.MarkMissionDone(number);
        return this;
    }

    /// <summary>The last orderly quit was at <paramref name="moment"/>.</summary>
    public SavedRun QuitAt(DateTime moment)
    {
        Save.WriteQuitTime(SavedForms.Stamp(moment));
        return this;
    }

    /// <summary>Travel <paramref name="number"/> left at <paramref name="moment"/> and its price rise runs.</summary>
    public SavedRun Travelling(int number, DateTime moment)
    {
        Save.WriteTravelStart(number, SavedForms.Stamp(moment));
        Save.WriteActiveTravel(number);
        return this;
    }

    /// <summary>Venture <paramref name="number"/> of a list was started at <paramref name="moment"/>.</summary>
    public SavedRun VentureStarted(ItemKind kind, int number, DateTime moment)
    {
        Save.WriteVentureStart(kind, number, SavedForms.Stamp(moment));
        return this;
    }

    public SavedRun DialogueRead(string setName)
    {
        Save.MarkDialogueRead(setName);
        return this;
    }

    public SavedRun SoundOff()
    {
        Save.WriteSoundOn(false);
        return this;
    }
}
