namespace Goldfade.Core;

/// <summary>
/// What everything the heir owns costs a tick: the drain formula, the price rise, the two permanent
/// boosts and the missions' factor. It only reads the run; the spending tick takes the money.
/// </summary>
public sealed class Upkeep
{
    private readonly RunModel run;

    public Upkeep(RunModel run) => this.run = run;

    /// <summary>The staff who sit at a desk (staff 1, 5 and 12, by index) eat from the heir's plates instead of costing their own amount.</summary>
    internal static readonly int[] DeskStaff = { 0, 4, 11 };

    private ItemProgress Progress => run.Progress;
    private ItemTable Items => run.Items;
    private int Fame => run.Fame;

    /// <summary>The price-rise factor of a travel number, 1 for anything else.</summary>
    public static float PriceRiseFactor(int travel) => travel >= 1 && travel <= PriceRise.Length ? PriceRise[travel - 1] : 1f;

    private static readonly float[] PriceRise = { 1.5f, 1.8f, 2.0f, 2.3f, 2.5f, 3.0f };

    /// <summary>The two permanent boosts, IMF and inflation: each triples all spending, always.</summary>
    public const float ImfFactor = 3f, InflationFactor = 3f;

    // Summed in 64 bits: a level or fame near the top of its range must not wrap into income.
    private static float LevelFactor(int level, int addend) => (float)((long)level + addend - 1) / 10f;

    internal static double Drain(double b, int level, int addend, double g) => (b + b * LevelFactor(level, addend)) * g;

    /// <summary>The multiplier of every drain: the price rise, the two boosts and the hidden missions.</summary>
    public double Multiplier()
    {
        float p = PriceRiseFactor(run.Travel.ActiveTravel);
        float g = run.Missions.Multiplier * ((p * ImfFactor) * InflationFactor);
        return g;
    }

    private double FoodDrain(int i) => Items.Of(ItemKind.Food)[i].Drain;

    /// <summary>Only the first 12 of the 15 foods drain: the last three are bought for fame and the room alone.</summary>
    public const int DrainingFoods = 12;

    /// <summary>One share of a tick as the walk meets it.</summary>
    /// <param name="Index">The item's index in its list (for a desk meal, the food's).</param>
    /// <param name="Desk">For a desk staff member's meal, which desk (an index into <see cref="DeskStaff"/>); −1 otherwise.</param>
    internal readonly record struct Share(ItemKind Kind, int Index, double Amount, int Desk = -1);

    private readonly List<Share> shares = new();

    /// <summary>
    /// The one walk over what is owned, in the order a tick takes it: each draining food's plate and,
    /// after it, what each desk staff member eats of it; then the luxuries; then the staff not at a desk.
    /// The list is reused by the next walk.
    /// </summary>
    internal IReadOnlyList<Share> Walk()
    {
        shares.Clear();
        var p = Progress;
        double g = Multiplier();
        for (int i = 0; i < DrainingFoods; i++)
        {
            if (!p.IsOwnedAt(ItemKind.Food, i)) continue;
            double b = FoodDrain(i);
            shares.Add(new Share(ItemKind.Food, i, Drain(b, p.LevelAt(ItemKind.Food, i), Fame, g)));
            for (int k = 0; k < DeskStaff.Length; k++)
            {
                int s = DeskStaff[k];
                if (p.IsOwnedAt(ItemKind.Staff, s))
                    shares.Add(new Share(ItemKind.Staff, i, Drain(b, p.LevelAt(ItemKind.Food, i), p.LevelAt(ItemKind.Staff, s), g), k));
            }
        }
        var luxuryRows = Items.Of(ItemKind.Luxury);
        for (int n = 0; n < luxuryRows.Count; n++)
            if (p.IsOwnedAt(ItemKind.Luxury, n)) shares.Add(new Share(ItemKind.Luxury, n, Drain(luxuryRows[n].Drain, p.LevelAt(ItemKind.Luxury, n), 0, g)));
        var staffRows = Items.Of(ItemKind.Staff);
        for (int n = 0; n < staffRows.Count; n++)
            if (p.IsOwnedAt(ItemKind.Staff, n) && Array.IndexOf(DeskStaff, n) < 0)
                shares.Add(new Share(ItemKind.Staff, n, Drain(staffRows[n].Drain, p.LevelAt(ItemKind.Staff, n), 0, g)));
        return shares;
    }

    /// <summary>What one spending tick takes right now, before any popup or story pause.</summary>
    public double PerTick()
    {
        double sum = 0;
        foreach (var share in Walk()) sum += share.Amount;
        return sum;
    }

    /// <summary>What one item takes in one spending tick as it stands now, owned or not: a food counts the heir's plate and the desk staff's; a desk staff member the plates he eats.</summary>
    public double PerTick(ItemKind kind, int number)
    {
        var p = Progress;
        double g = Multiplier();
        int i = number - 1;
        double tick = 0;
        switch (kind)
        {
            case ItemKind.Food:
                if (i >= DrainingFoods) return 0;
                tick = Drain(FoodDrain(i), p.LevelAt(ItemKind.Food, i), Fame, g);
                foreach (int s in DeskStaff)
                    if (p.IsOwnedAt(ItemKind.Staff, s)) tick += Drain(FoodDrain(i), p.LevelAt(ItemKind.Food, i), p.LevelAt(ItemKind.Staff, s), g);
                break;
            case ItemKind.Luxury:
                tick = Drain(Items.Get(kind, number).Drain, p.LevelAt(kind, i), 0, g);
                break;
            case ItemKind.Staff:
                if (Array.IndexOf(DeskStaff, i) < 0) tick = Drain(Items.Get(kind, number).Drain, p.LevelAt(kind, i), 0, g);
                else
                    for (int f = 0; f < DrainingFoods; f++)
                        if (p.IsOwnedAt(ItemKind.Food, f)) tick += Drain(FoodDrain(f), p.LevelAt(ItemKind.Food, f), p.LevelAt(kind, i), g);
                break;
        }
        return tick;
    }
}
