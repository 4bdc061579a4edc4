using Goldfade.Data;

namespace Goldfade.Core;

/// <summary>
/// Every list of the catalogue as rows, one per item. Each run gets its own table, so that a tuned
/// row (a test's, or a balance experiment's) cannot leak into another run.
/// </summary>
public sealed class ItemTable
{
    private readonly Dictionary<ItemKind, ItemRow[]> rows;

    /// <param name="texts">The names, pictures and lines of the items; without them the rows carry numbers only.</param>
    public ItemTable(Catalogue c, Texts? texts = null)
    {
        rows = new()
        {
            [ItemKind.Food] = Make(Catalogue.Foods, n => new ItemRow(ItemKind.Food, n, c.FoodFameGates[n - 1], Price: c.FoodPrices[n - 1], Drain: c.FoodDrains[n - 1])),
            [ItemKind.Luxury] = Make(Catalogue.LuxuryItems, n => new ItemRow(ItemKind.Luxury, n, c.LuxuryFameGates[n - 1], Price: c.LuxuryPrices[n - 1], Drain: c.LuxuryDrains[n - 1])),
            [ItemKind.Staff] = Make(Catalogue.StaffMembers, n => new ItemRow(ItemKind.Staff, n, c.StaffFameGates[n - 1], Drain: c.StaffDrains[n - 1])),
            [ItemKind.Activity] = Make(Catalogue.Activities, n => new ItemRow(ItemKind.Activity, n, c.ActivityFameGates[n - 1], Price: c.ActivityFees[n - 1], Reward: c.ActivityRewards[n - 1], Duration: c.ActivityDurations[n - 1])),
            [ItemKind.Investment] = Make(Catalogue.Investments, n => new ItemRow(ItemKind.Investment, n, c.InvestmentFameGates[n - 1], Price: c.InvestmentFees[n - 1], Reward: c.InvestmentRewards[n - 1], Duration: c.InvestmentDurations[n - 1])),
            [ItemKind.Travel] = Make(Catalogue.Travels, n => new ItemRow(ItemKind.Travel, n, c.TravelFameGates[n - 1], Price: c.TravelFees[n - 1], Duration: c.TravelReadyTimes[n - 1], PriceRiseDuration: c.PriceRiseDurations[n - 1])),
        };
        if (texts != null)
            foreach (var (kind, list) in rows)
            {
                var shown = texts.Items(DataWord(kind));
                for (int i = 0; i < list.Length; i++)
                    list[i] = list[i] with { Name = shown[i].Name, Picture = shown[i].Image, Blurb = shown[i].Blurb };
            }
        MissionRewards = (double[])c.MissionRewards.Clone();
        DayNightInterval = c.DayNightInterval;
        MainStageVentureScale = c.MainStageVentureScale;
    }

    /// <summary>The word the data files file each list under.</summary>
    public static string DataWord(ItemKind kind) => kind switch
    {
        ItemKind.Food => "food",
        ItemKind.Luxury => "shop",
        ItemKind.Staff => "employee",
        ItemKind.Activity => "activity",
        ItemKind.Investment => "fund",
        _ => "etc",
    };

    private static ItemRow[] Make(int count, Func<int, ItemRow> row) => Enumerable.Range(1, count).Select(row).ToArray();

    /// <summary>The rows of one list, in item order.</summary>
    public IReadOnlyList<ItemRow> Of(ItemKind kind) => rows[kind];

    /// <summary>Item <paramref name="number"/> (1-based) of a list.</summary>
    public ItemRow Get(ItemKind kind, int number) => rows[kind][number - 1];

    public int Count(ItemKind kind) => rows[kind].Length;

    public IReadOnlyList<double> MissionRewards { get; }

    public int DayNightInterval { get; }

    /// <summary>How many times the warm-up's venture fees and payouts the main stage's are.</summary>
    public double MainStageVentureScale { get; }

    /// <summary>Puts a tuned row in place of the catalogue's (tests and balance experiments).</summary>
    internal void Replace(ItemRow row) => rows[row.Kind][row.Number - 1] = row;
}
