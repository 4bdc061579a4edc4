namespace Goldfade.Core;

/// <summary>
/// The travels: the start stamp of each (its ready timer and its price rise count from it), the
/// travel whose price rise runs and which picture the second travel drew.
/// </summary>
public sealed class TravelState
{
    private readonly SaveSchema save;
    private readonly ItemTable items;
    private readonly string[] starts = Enumerable.Repeat(SavedForms.NeverStarted, Data.Catalogue.Travels).ToArray();

    public TravelState(SaveSchema save, ItemTable items)
    {
        this.save = save;
        this.items = items;
    }

    /// <summary>The number of the travel whose price rise runs, 0 for none.</summary>
    public int ActiveTravel { get; private set; }

    /// <summary>Which of its three pictures the second travel drew.</summary>
    public int Variant { get; private set; } = 1;

    public IReadOnlyList<string> Starts => starts;

    /// <summary>A price rise started or ended.</summary>
    public event Action? Changed;

    public void Load()
    {
        ActiveTravel = save.ActiveTravel;
        Variant = save.TravelVariant;
        for (int n = 1; n <= starts.Length; n++) starts[n - 1] = save.TravelStart(n);
    }

    public string Start(int number) => starts[number - 1];

    /// <summary>Moves a start stamp (one written while the clock was ahead comes back to now).</summary>
    public void SetStart(int number, string stamp)
    {
        starts[number - 1] = stamp;
        save.WriteTravelStart(number, stamp);
    }

    /// <summary>Travel <paramref name="number"/> leaves now: its timers start and its price rise replaces any other.</summary>
    public void Begin(int number, string stamp)
    {
        SetStart(number, stamp);
        ActiveTravel = number;
        save.WriteActiveTravel(number);
        Changed?.Invoke();
    }

    public void SetVariant(int variant)
    {
        Variant = variant;
        save.WriteTravelVariant(variant);
    }

    /// <summary>The price rise ran out.</summary>
    public void EndPriceRise()
    {
        ActiveTravel = 0;
        save.WriteActiveTravel(0);
        Changed?.Invoke();
    }

    /// <summary>Seconds left on the ready timer of travel <paramref name="number"/>.</summary>
    public long ReadyRemaining(int number, DateTime now) =>
        SavedForms.Remaining(items.Get(ItemKind.Travel, number).Duration, SavedForms.ElapsedSince(ClampedStart(number, now), now));

    /// <summary>Seconds left on the price rise of travel <paramref name="number"/>; a number no travel has reads as run out.</summary>
    public long PriceRiseRemaining(int number, DateTime now)
    {
        if (number < 1 || number > starts.Length) return 0;
        return SavedForms.Remaining(items.Get(ItemKind.Travel, number).PriceRiseDuration, SavedForms.ElapsedSince(ClampedStart(number, now), now));
    }

    /// <summary>The start stamp, pulled back to now if the clock was ahead when it was written.</summary>
    private string ClampedStart(int number, DateTime now)
    {
        var stamp = starts[number - 1];
        if (SavedForms.ClampFutureStart(ref stamp, now)) SetStart(number, stamp);
        return stamp;
    }
}
