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

    private Info_Manager I => p.Info;

    public static readonly Category[] All = Enum.GetValues<Category>();
    public static readonly Category[] Goods = { Category.Food, Category.Shop, Category.Staff };
    public static readonly Category[] Ventures = { Category.Activity, Category.Fund };

    public int Count(Category c) => c switch
    {
        Category.Food => I.fame_food.Length,
        Category.Shop => I.fame_shop.Length,
        Category.Staff => I.fame_employee.Length,
        Category.Activity => I.fame_activity.Length,
        Category.Fund => I.fame_fund.Length,
        _ => I.fame_etc.Length,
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

    private List<Element> Locks(Category c) => c switch
    {
        Category.Food => I.Food_Lock,
        Category.Shop => I.Shop_Lock,
        Category.Staff => I.Employee_Lock,
        Category.Activity => I.Activity_Lock,
        Category.Fund => I.Fund_Lock,
        _ => I.Etc_Lock,
    };

    /// <summary>The screen exists (travel and the world came later than the rest).</summary>
    public bool Present(Category c) => Locks(c).Count == Count(c) && p.Find(Row(c, 1)) != null;

    public bool Unlocked(Category c, int n) => Present(c) && !Locks(c)[n - 1].Active;

    public int FameNeeded(Category c, int n) => c switch
    {
        Category.Food => I.fame_food[n - 1],
        Category.Shop => I.fame_shop[n - 1],
        Category.Staff => I.fame_employee[n - 1],
        Category.Activity => I.fame_activity[n - 1],
        Category.Fund => I.fame_fund[n - 1],
        _ => I.fame_etc[n - 1],
    };

    /// <summary>The gates read the saved fame (0 before fame ever changed), as a player learns quickly.</summary>
    public bool FameAllows(Category c, int n) => p.Store.GetInt("fame", 0) >= FameNeeded(c, n);

    public bool Owned(Category c, int n) => c switch
    {
        Category.Food => I.food_have[n - 1] == 1,
        Category.Shop => I.shop_have[n - 1] == 1,
        Category.Staff => I.employee_have[n - 1] == 1,
        _ => false,
    };

    public double BuyPrice(Category c, int n) => c switch
    {
        Category.Food => I.food_buy_price[n - 1],
        Category.Shop => I.shop_buy_price[n - 1],
        _ => 0,
    };

    public int Level(Category c, int n) => c switch
    {
        Category.Food => I.food_level[n - 1],
        Category.Shop => I.shop_level[n - 1],
        Category.Staff => I.employee_level[n - 1],
        Category.Activity => I.activity_level[n - 1],
        Category.Fund => I.fund_level[n - 1],
        _ => I.etc_level[n - 1],
    };

    /// <summary>The level-scaled price the panels show (fee of a venture, C of a travel, drain figure of goods).</summary>
    public double Scaled(Category c, int n)
    {
        double b = c switch
        {
            Category.Food => I.food_minus[n - 1],
            Category.Shop => I.shop_minus[n - 1],
            Category.Staff => I.employee_minus[n - 1],
            Category.Activity => I.activity_price[n - 1],
            Category.Fund => I.fund_price[n - 1],
            _ => I.etc_price[n - 1],
        };
        return Info_Manager.Calculate_Minus_Reward_By_Level(b, Level(c, n));
    }

    /// <summary>What the panel says the next level costs.</summary>
    public double UpgradePrice(Category c, int n) => Goods.Contains(c) ? Scaled(c, n) : Scaled(c, n) / 10;

    /// <summary>Both charges of a start: the fee twice for ventures, ten times C for travel.</summary>
    public double StartCost(Category c, int n) => c == Category.Travel ? 10 * Scaled(c, n) : 2 * Scaled(c, n);

    /// <summary>The upgrade test as the panel would answer it, so the bot does not press in vain.</summary>
    public bool CanUpgrade(Category c, int n)
    {
        if (!Unlocked(c, n)) return false;
        if (Goods.Contains(c) && !Owned(c, n)) return false;
        int level = Level(c, n);
        return I.fame >= FameNeeded(c, n) && level < 9999 && level < I.fame && UpgradePrice(c, n) <= I.money;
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
    public int PriceRiseTravel => I.Time_UpTime.Count > 0 && I.Time_UpTime[0].Active ? p.Store.GetInt("etc", 0) : 0;
}
