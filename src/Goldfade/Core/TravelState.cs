using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// The travels: the start stamp of each (its ready timer and its price rise count from it), which
/// of them wait to be ready again, the travel whose price rise runs and which picture the second
/// travel drew, with the rules that start a travel and end its price rise.
/// </summary>
public sealed class TravelState
{
    /// <summary>Fame stops rising from travels at this value.</summary>
    public const int FameCeiling = 9999;
    public const int FameGain = 2;

    private readonly RunModel run;
    private readonly SaveSchema save;
    private readonly ItemTable items;
    private readonly IRandomSource random;
    private readonly string[] starts = Enumerable.Repeat(SavedForms.NeverStarted, Data.Catalogue.Travels).ToArray();
    private readonly bool[] waiting = new bool[Data.Catalogue.Travels];

    public TravelState(RunModel run, SaveSchema save, ItemTable items, IRandomSource random)
    {
        this.run = run;
        this.save = save;
        this.items = items;
        this.random = random;
    }

    /// <summary>The number of the travel whose price rise runs, 0 for none.</summary>
    public int ActiveTravel { get; private set; }

    /// <summary>Which of its three pictures the second travel drew.</summary>
    public int Variant { get; private set; } = 1;

    public IReadOnlyList<string> Starts => starts;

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

    // ------------------------------------------------------------------ prices

    /// <summary>The level-scaled price of a travel: the fee is ten times it, the next level a tenth.</summary>
    public double LevelPrice(int number) =>
        RunModel.ScaleByLevel(items.Get(ItemKind.Travel, number).Price, run.Progress.Level(ItemKind.Travel, number));

    /// <summary>What leaving costs; the main stage scales it as it scales the ventures' fees.</summary>
    public double Fee(int number) => 10 * LevelPrice(number) * (run.PastMidPoint ? items.MainStageVentureScale : 1);

    public double UpgradePrice(int number) => LevelPrice(number) / 10;

    /// <summary>Raises travel <paramref name="number"/> a level and takes the price its old level asked.</summary>
    public void Upgrade(int number)
    {
        double price = UpgradePrice(number);
        run.RaiseLevel(ItemKind.Travel, number);
        run.Spend(ItemKind.Travel, price);
    }

    // ------------------------------------------------------------------ starting

    /// <summary>
    /// Whether travel <paramref name="number"/> still waits to be ready since it last left. It is set
    /// when the travel leaves (or at load while time is left) and cleared by the once-a-second
    /// countdown, so a travel that ran out of time while nobody counted still waits until the next pass.
    /// </summary>
    public bool IsWaiting(int number) => waiting[number - 1];

    /// <summary>Whether starting travel <paramref name="number"/> would put a weaker price rise in place of the running one (it does: the rule stays, the dialogue warns).</summary>
    public bool WouldReplaceStronger(int number) =>
        ActiveTravel != 0 && RunModel.PriceRiseFactor(ActiveTravel) > RunModel.PriceRiseFactor(number);

    /// <summary>
    /// Travel <paramref name="number"/> leaves: its timers start, its price rise replaces any running
    /// one (also a stronger one), the second travel draws its destination, fame rises by two below
    /// the ceiling and the fee is spent. A travel still waiting to be ready does not leave.
    /// </summary>
    public bool Depart(int number, DateTime now)
    {
        if (IsWaiting(number)) return false;
        Begin(number, SavedForms.Stamp(now));
        if (number == 2) SetVariant(random.Range(1, 4));
        if (run.Fame < FameCeiling) run.AddFame(FameGain);
        run.Spend(ItemKind.Travel, Fee(number));
        return true;
    }

    /// <summary>Travel <paramref name="number"/>'s timers start from <paramref name="stamp"/> and its price rise replaces any other.</summary>
    public void Begin(int number, string stamp)
    {
        SetStart(number, stamp);
        waiting[number - 1] = true;
        ActiveTravel = number;
        save.WriteActiveTravel(number);
    }

    public void SetVariant(int variant)
    {
        Variant = variant;
        save.WriteTravelVariant(variant);
    }

    // ------------------------------------------------------------------ the clock

    /// <summary>The ready timer of one waiting travel as the countdown found it.</summary>
    public readonly record struct Countdown(int Number, long Remaining)
    {
        public bool Done => !SavedForms.HasTimeLeft(Remaining);
    }

    /// <summary>At load: every travel with ready time left waits again.</summary>
    public void ResumeWaiting(DateTime now)
    {
        for (int n = 1; n <= waiting.Length; n++)
            if (SavedForms.HasTimeLeft(ReadyRemaining(n, now))) waiting[n - 1] = true;
    }

    /// <summary>Once a second: each waiting travel counts down, and one whose time is up is ready again.</summary>
    public IReadOnlyList<Countdown> CountDown(DateTime now)
    {
        var counted = new List<Countdown>();
        for (int n = 1; n <= waiting.Length; n++)
        {
            if (!waiting[n - 1]) continue;
            var c = new Countdown(n, ReadyRemaining(n, now));
            if (c.Done) waiting[n - 1] = false;
            counted.Add(c);
        }
        return counted;
    }

    /// <summary>
    /// Once a second and at load, while a price rise runs: it ends when its time is up, and the play
    /// map's phase turns with its end. Returns the seconds that were left.
    /// </summary>
    public long CheckPriceRise(DateTime now)
    {
        long r = PriceRiseRemaining(ActiveTravel, now);
        if (ActiveTravel != 0 && !SavedForms.HasTimeLeft(r))
        {
            EndPriceRise();
            run.DayNight.Turn(now);
        }
        return r;
    }

    /// <summary>The price rise is over (the phase is left alone).</summary>
    public void EndPriceRise()
    {
        ActiveTravel = 0;
        save.WriteActiveTravel(0);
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
