namespace Goldfade.Core;

public sealed partial class GameState
{
    private readonly SortedSet<(ItemKind Kind, int Num)> finishedVentures = new();

    /// <summary>The ventures whose time has run out and whose outcome waits to be collected, by kind and number.</summary>
    public IReadOnlyCollection<(ItemKind Kind, int Num)> FinishedVentures => finishedVentures;

    /// <summary>The venture screens report here which of their ventures wait to be collected.</summary>
    public void SetVentureFinished(ItemKind kind, int num, bool finished)
    {
        if (finished) finishedVentures.Add((kind, num));
        else finishedVentures.Remove((kind, num));
    }
}
