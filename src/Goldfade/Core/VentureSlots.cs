namespace Goldfade.Core;

/// <summary>The timer slots of one venture list (activities or investments).</summary>
public sealed class VentureSlots
{
    private readonly SaveSchema save;

    public VentureSlots(SaveSchema save, ItemTable items, ItemKind kind)
    {
        this.save = save;
        Kind = kind;
        Count = items.Count(kind);
    }

    public ItemKind Kind { get; }

    public int Count { get; }

    internal SaveSchema Save => save;
}
