namespace Goldfade.Core;

/// <summary>
/// Which items of the lists are uncovered, so that a tap on them reaches their dialogue. An item is
/// uncovered as soon as the previous item's requirement is met, not its own: its own is tested when it
/// is tapped (<see cref="RunModel.MeetsFameGate"/>), so the player sees what comes next before he can
/// have it. What was uncovered stays uncovered for as long as the game runs, also after a reset that
/// brings fame back to 1; only the first travel, which waits for fame 10, follows fame both ways.
/// </summary>
public sealed class Uncovering
{
    private readonly ItemTable items;
    private readonly Dictionary<ItemKind, bool[]> uncovered =
        Enum.GetValues<ItemKind>().ToDictionary(k => k, k => new bool[ItemProgress.CountOf(k)]);

    public Uncovering(ItemTable items) => this.items = items;

    public bool IsUncovered(ItemKind kind, int number) => uncovered[kind][number - 1];

    public void UncoverBy(int fame)
    {
        foreach (var (kind, table) in uncovered)
        {
            table[0] = kind != ItemKind.Travel || fame > 9;
            for (int n = 2; n <= table.Length; n++)
                if (fame >= FameToUncover(kind, n)) table[n - 1] = true;
        }
    }

    /// <summary>The fame at which item <paramref name="number"/> is uncovered: the previous item's requirement (travel opens at 10).</summary>
    public int FameToUncover(ItemKind kind, int number) =>
        number > 1 ? items.Get(kind, number - 1).FameGate : kind == ItemKind.Travel ? 10 : 0;
}
