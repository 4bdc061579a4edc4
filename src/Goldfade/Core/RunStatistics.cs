namespace Goldfade.Core;

/// <summary>
/// What this run has done so far, as read from the state: kept with the save and gone with the full
/// reset, like the run itself. Counting stops at the ending, so the ending card keeps its figures.
/// </summary>
public sealed record RunStatistics(
    int PlaySeconds,
    int Taps,
    int StoriesSeen,
    double InterestEarned,
    IReadOnlyList<double> SpentByKind)
{
    /// <summary>Money spent on one list (buying, upgrading, starting, and what it eats each tick).</summary>
    public double Spent(ItemKind kind) => SpentByKind[(int)kind];

    public double TotalSpent => SpentByKind.Sum();
}
