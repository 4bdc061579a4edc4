namespace Goldfade.Core;

/// <summary>
/// The ventures whose time has run out and whose outcome waits to be collected, by kind and number.
/// It follows the states of the venture slots (<see cref="VentureSlots"/>), which keep it up to date.
/// </summary>
public sealed class FinishedVentures
{
    private readonly SortedSet<(ItemKind Kind, int Number)> finished = new();

    public IReadOnlyCollection<(ItemKind Kind, int Number)> All => finished;

    public int Count => finished.Count;

    internal void Set(ItemKind kind, int number, bool isFinished)
    {
        if (isFinished) finished.Add((kind, number));
        else finished.Remove((kind, number));
    }
}
