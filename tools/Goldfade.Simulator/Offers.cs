using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Simulator;

/// <summary>The six lists of the play screen, as the bot sees them.</summary>
public enum Category { Food, Shop, Staff, Activity, Fund, Travel }

/// <summary>
/// What the player can read off the screen and the catalogue about one item: whether it is
/// unlocked, owned, what it costs and what its next level costs. Read only; every change goes
/// through the buttons of <see cref="Player"/>.
/// </summary>
public sealed class Offers
{
    private readonly Player p;

    public Offers(Player player) => p = player;

    private GameState I => p.Info;

    public static readonly Category[] All = Enum.GetValues<Category>();
    public static readonly Category[] Goods = { Category.Food, Category.Shop, Category.Staff };
    public static readonly Category[] Ventures = { Category.Activity, Category.Fund };

    public int Count(Category c) => c switch
    {
        Category.Food => I.FoodFameGates.Count,
        Category.Shop => I.LuxuryFameGates.Count,
        Category.Staff => I.StaffFameGates.Count,
        Category.Activity => I.ActivityFameGates.Count,
        Category.Fund => I.InvestmentFameGates.Count,
        _ => I.TravelFameGates.Count,
    };

    public static string Prefix(Category c) => c switch
    {
        Category.Food => "Food",
        Category.Shop => "Shop",
        Category.Staff => "Employee",
        Category.Activity => "Activity",
        Category.Fund => "Fund",
        _ => "Etc",
    };

    public static string Word(Category c) => c.ToString().ToLowerInvariant();

    private IReadOnlyList<Element> Locks(Category c) => c switch
    {
        Category.Food => I.FoodLocks,
        Category.Shop => I.LuxuryLocks,
        Category.Staff => I.StaffLocks,
        Category.Activity => I.ActivityLocks,
        Category.Fund => I.InvestmentLocks,
        _ => I.TravelLocks,
    };

    /// <summary>The screen exists (travel and the world came later than the rest).</summary>
    public bool Present(Category c) => Locks(c).Count == Count(c) && p.Find(Row(c, 1)) != null;

    public bool Unlocked(Category c, int n) => Present(c) && !Locks(c)[n - 1].Active;

    public int FameNeeded(Category c, int n) => c switch
    {
        Category.Food => I.FoodFameGates[n - 1],
        Category.Shop => I.LuxuryFameGates[n - 1],
        Category.Staff => I.StaffFameGates[n - 1],
        Category.Activity => I.ActivityFameGates[n - 1],
        Category.Fund => I.InvestmentFameGates[n - 1],
        _ => I.TravelFameGates[n - 1],
    };

    /// <summary>The gates read the saved fame (0 before fame ever changed), as a player learns quickly.</summary>
    public bool FameAllows(Category c, int n) => p.Store.GetInt("fame", 0) >= FameNeeded(c, n);

    public bool Owned(Category c, int n) => c switch
    {
        Category.Food => I.FoodOwned[n - 1] == 1,
        Category.Shop => I.LuxuryOwned[n - 1] == 1,
        Category.Staff => I.StaffHired[n - 1] == 1,
        _ => false,
    };

    public double BuyPrice(Category c, int n) => c switch
    {
        Category.Food => I.FoodPrices[n - 1],
        Category.Shop => I.LuxuryPrices[n - 1],
        _ => 0,
    };

    public int Level(Category c, int n) => c switch
    {
        Category.Food => I.FoodLevels[n - 1],
        Category.Shop => I.LuxuryLevels[n - 1],
        Category.Staff => I.StaffLevels[n - 1],
        Category.Activity => I.ActivityLevels[n - 1],
        Category.Fund => I.InvestmentLevels[n - 1],
        _ => I.TravelLevels[n - 1],
    };

    /// <summary>The level-scaled price the panels show (fee of a venture, C of a travel, drain figure of goods).</summary>
    public double Scaled(Category c, int n)
    {
        double b = c switch
        {
            Category.Food => I.FoodDrains[n - 1],
            Category.Shop => I.LuxuryDrains[n - 1],
            Category.Staff => I.StaffDrains[n - 1],
            Category.Activity => I.ActivityFees[n - 1],
            Category.Fund => I.InvestmentFees[n - 1],
            _ => I.TravelFees[n - 1],
        };
        return GameState.ScaleByLevel(b, Level(c, n));
    }

    /// <summary>What the panel says the next level costs.</summary>
    public double UpgradePrice(Category c, int n) => Goods.Contains(c) ? Scaled(c, n) : Scaled(c, n) / 10;

    /// <summary>Both charges of a start as the panel states them: the fee twice for ventures, the travel's fee once.</summary>
    public double StartCost(Category c, int n) => c switch
    {
        Category.Travel => p.Game.Get<Goldfade.World.TravelScreen>()!.Fee(n),
        Category.Activity => 2 * p.Game.Get<Goldfade.Ventures.ActivityScreen>()!.Fee(n),
        Category.Fund => 2 * p.Game.Get<Goldfade.Ventures.InvestmentScreen>()!.Fee(n),
        _ => 0,
    };

    /// <summary>The upgrade test as the panel would answer it, so the bot does not press in vain.</summary>
    public bool CanUpgrade(Category c, int n)
    {
        if (!Unlocked(c, n)) return false;
        if (Goods.Contains(c) && !Owned(c, n)) return false;
        int level = Level(c, n);
        return I.Fame >= FameNeeded(c, n) && level < 9999 && level < I.Fame && UpgradePrice(c, n) <= I.Money;
    }

    public static string Row(Category c, int n) => $"{Prefix(c)}_Row_{n}";

    public static string UpgradeButton(Category c, int n) => c switch
    {
        Category.Food or Category.Shop or Category.Staff => $"{Prefix(c)}_Upgrade_{n}_Upgrade",
        _ => $"{Prefix(c)}_Upgrade_Canvas_{n}_Upgrade",
    };

    public static string StartButton(Category c, int n) =>
        c == Category.Travel ? $"Etc_Start_{n}" : $"{Prefix(c)}_Btn_Start_{n}";

    // Timer marks on the rows.
    public bool VentureIdle(Category c, int n) => !p.SelfShown($"{Prefix(c)}_Time_{n}_Ing");
    public bool VentureComplete(Category c, int n) => p.SelfShown($"{Prefix(c)}_Time_{n}_Complete");
    public bool TravelReady(int n) => !p.SelfShown($"Etc_Time_Ing_{n}");

    /// <summary>The travel whose price rise runs now (0 for none), as the indicator shows it.</summary>
    public int PriceRiseTravel => I.BoostIndicators.Count > 0 && I.BoostIndicators[0].Active ? p.Store.GetInt("etc", 0) : 0;
}
