namespace Goldfade.Core;

/// <summary>
/// The run's counters: play time, taps, stories read, interest earned and money spent per list. Each
/// is counted where its rule lives and saved at once; a counter that cannot be read starts from nothing.
/// </summary>
public sealed class RunCounters
{
    private readonly SaveSchema save;
    private readonly double[] spentByKind = new double[Enum.GetValues<ItemKind>().Length];
    private int playSeconds, taps, storiesSeen;
    private double interestEarned;

    public RunCounters(SaveSchema save) => this.save = save;

    public RunStatistics Statistics => new(playSeconds, taps, storiesSeen, interestEarned, (double[])spentByKind.Clone());

    public void Load()
    {
        playSeconds = save.PlaySeconds;
        taps = save.Taps;
        storiesSeen = save.StoriesSeen;
        interestEarned = save.InterestEarned;
        foreach (var kind in Enum.GetValues<ItemKind>()) spentByKind[(int)kind] = save.Spent(kind);
    }

    public void AddSpent(ItemKind kind, double amount)
    {
        if (amount == 0 || double.IsNaN(amount)) return;
        spentByKind[(int)kind] += amount;
        save.WriteSpent(kind, spentByKind[(int)kind]);
    }

    public void AddInterest(double amount)
    {
        interestEarned += amount;
        save.WriteInterestEarned(interestEarned);
    }

    /// <summary>A story read to its end.</summary>
    public void CountStorySeen()
    {
        if (storiesSeen == int.MaxValue) return;
        storiesSeen++;
        save.WriteStoriesSeen(storiesSeen);
    }

    public void CountTap(bool ended)
    {
        if (ended || taps == int.MaxValue) return;
        taps++;
        save.WriteTaps(taps);
    }

    /// <summary>A second of play while the play screen is up and the run goes on.</summary>
    public void CountPlaySecond()
    {
        if (playSeconds == int.MaxValue) return;
        playSeconds++;
        save.WritePlaySeconds(playSeconds);
    }
}
