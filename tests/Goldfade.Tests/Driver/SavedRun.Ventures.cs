using Goldfade.Core;

namespace Goldfade.Tests.Driver;

/// <summary>The venture slots of a save: a start left open, the stage a start was paid in, odd stamps and drawn variants.</summary>
public sealed partial class SavedRun
{
    /// <summary>The start dialogue of venture <paramref name="number"/> was open at the quit, its first fee taken at <paramref name="moment"/>.</summary>
    public SavedRun VentureStartOpen(ItemKind kind, int number, DateTime moment)
    {
        Save.WriteVenturePending(kind, number, SavedForms.Stamp(moment));
        return this;
    }

    /// <summary>Venture <paramref name="number"/> was started at <paramref name="moment"/>, after the mid story.</summary>
    public SavedRun VentureStartedInMainStage(ItemKind kind, int number, DateTime moment)
    {
        VentureStarted(kind, number, moment);
        Save.WriteVentureStage(kind, number, true);
        return this;
    }

    /// <summary>A start stamp as some earlier build or a hand edit left it, readable or not.</summary>
    public SavedRun VentureStamp(ItemKind kind, int number, string stamp)
    {
        Save.WriteVentureStart(kind, number, stamp);
        return this;
    }

    public SavedRun StockPick(int pick)
    {
        Save.WriteStockPick(pick);
        return this;
    }

    public SavedRun BusinessPick(int pick)
    {
        Save.WriteBusinessPick(pick);
        return this;
    }
}
