using Goldfade.Core;

namespace Goldfade.Tests.Driver;

// What the menu, the stories and the record page need arranged in a save, and read back from one.
public sealed partial class SavedRun
{
    public SavedRun TapsTowardFame(int taps)
    {
        Save.WriteTapsTowardFame(taps);
        return this;
    }

    public SavedRun ActiveTravel(int number)
    {
        Save.WriteActiveTravel(number);
        return this;
    }

    /// <summary>The statistics of the record page.</summary>
    public SavedRun Played(int seconds = 0, int taps = 0)
    {
        Save.WritePlaySeconds(seconds);
        Save.WriteTaps(taps);
        return this;
    }

    public SavedRun Spent(ItemKind kind, double amount)
    {
        Save.WriteSpent(kind, amount);
        return this;
    }

    /// <summary>A spending counter whose saved text cannot be read.</summary>
    public SavedRun DamagedSpent(ItemKind kind, string text)
    {
        Store.SetString(SaveSchema.SpentKey(kind), text);
        return this;
    }

    /// <summary>The saved money text, as the save holds it.</summary>
    public string SavedMoneyText => Save.MoneyText;

    public bool StartStoryWasRead => Save.StartStoryRead;
    public bool MidStoryWasRead => Save.PastMidPoint;
    public bool EndingWasRead => Save.Ended;
    public int ResetStoriesRead => Save.ResetStoriesRead;
    public bool SoundOn => Save.SoundOn;

    /// <summary>Whether the store holds nothing at all (after the full reset).</summary>
    public bool IsEmpty => Store is Goldfade.Platform.MemoryStore m && m.Snapshot().Count == 0;
}
