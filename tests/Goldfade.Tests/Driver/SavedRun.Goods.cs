using Goldfade.Core;

namespace Goldfade.Tests.Driver;

// What the goods lists need arranged in a save, and read back from one after play.
public sealed partial class SavedRun
{
    /// <summary>A save of a run under way (its opening story read) with the given fame and money, when given.</summary>
    public static SavedRun Playing(int? fame = null, double? money = null)
    {
        var run = PastOpening();
        if (fame is int f) run.Fame(f);
        if (money is double m) run.Money(m);
        return run;
    }

    /// <summary>
    /// An ownership mark other than the 1 the game writes (a save from a damaged or edited store):
    /// the buy screens count it as bought, the spending does not.
    /// </summary>
    public SavedRun OwnershipMark(ItemKind kind, int number, int mark)
    {
        Store.SetInt(SaveSchema.Key(SaveSchema.OwnedPrefix(kind), number), mark);
        return this;
    }

    /// <summary>Whether the save holds the item as owned.</summary>
    public bool Owns(ItemKind kind, int number) => Save.IsOwned(kind, number);

    /// <summary>Whether the save holds any ownership mark for the item at all.</summary>
    public bool HasOwnershipMark(ItemKind kind, int number) => Save.HasOwnershipMark(kind, number);

    /// <summary>The saved level of an item (1 when none is saved).</summary>
    public int LevelOf(ItemKind kind, int number) => Save.Level(kind, number);

    /// <summary>The saved fame, or null when no fame was ever saved.</summary>
    public int? SavedFame => Store.HasKey(SaveSchema.FameKey) ? Save.Fame : null;

    /// <summary>Starts the game on this save, on the menu (or under the opening story when it was not read).</summary>
    public GameDriver Start(Goldfade.Data.GameData? data = null) => new(Store, data: data);

    /// <summary>Starts the game on this save and enters play.</summary>
    public GameDriver InPlay(Goldfade.Data.GameData? data = null)
    {
        var d = Start(data);
        d.EnterPlay();
        return d;
    }
}

/// <summary>Reading back what a running game wrote, in the game's words.</summary>
internal static class SavedRunReading
{
    /// <summary>The save the game is playing on.</summary>
    public static SavedRun Saved(this GameDriver d) => new(d.Store);
}
