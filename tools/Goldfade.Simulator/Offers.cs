using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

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

    private PlayScreen I => p.PlayScreen;

    public static readonly Category[] All = Enum.GetValues<Category>();
    public static readonly Category[] Goods = { Category.Food, Category.Shop, Category.Staff };
    public static readonly Category[] Ventures = { Category.Activity, Category.Fund };

    private RunModel R => p.Game.Run;

    public static ItemKind KindOf(Category c) => c switch
    {
        Category.Food => ItemKind.Food,
        Category.Shop => ItemKind.Luxury,
        Category.Staff => ItemKind.Staff,
        Category.Activity => ItemKind.Activity,
        Category.Fund => ItemKind.Investment,
        _ => ItemKind.Travel,
    };

    public int Count(Category c) => R.Items.Count(KindOf(c));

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

    private IReadOnlyList<Element> Locks(Category c) => I.Locks(KindOf(c));

    /// <summary>The screen exists (travel and the world came later than the rest).</summary>
    public bool Present(Category c) => Locks(c).Count == Count(c) && p.Find(Row(c, 1)) != null;

    public bool Unlocked(Category c, int n) => Present(c) && !Locks(c)[n - 1].Active;

    public int FameNeeded(Category c, int n) => R.Items.Get(KindOf(c), n).FameGate;

    /// <summary>The gates read the saved fame (0 before fame ever changed), as a player learns quickly.</summary>
    public bool FameAllows(Category c, int n) => R.MeetsFameGate(KindOf(c), n);

    public bool Owned(Category c, int n) => Goods.Contains(c) && R.IsOwned(KindOf(c), n);

    public double BuyPrice(Category c, int n) => c is Category.Food or Category.Shop ? R.Items.Get(KindOf(c), n).Price : 0;

    public int Level(Category c, int n) => R.Level(KindOf(c), n);

    /// <summary>The level-scaled price the panels show (fee of a venture, C of a travel, drain figure of goods).</summary>
    public double Scaled(Category c, int n)
    {
        var row = R.Items.Get(KindOf(c), n);
        double b = Goods.Contains(c) ? row.Drain : row.Price;
        return RunModel.ScaleByLevel(b, Level(c, n));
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
        return R.Fame >= FameNeeded(c, n) && level < 9999 && level < R.Fame && UpgradePrice(c, n) <= R.Money;
    }

    /// <summary>What one more spending tick would take with the item bought or hired: the drain figure its row shows.</summary>
    public double DrainOnBuy(Category c, int n) => R.DrainPerTick(KindOf(c), n);

    /// <summary>
    /// What one more level adds to each spending tick: a tenth of the base drain on every plate or
    /// figure the level counts on (a dish is eaten by the heir and by every desk-staff member hired; a
    /// desk-staff member's level counts on every dish owned).
    /// </summary>
    public double DrainPerLevel(Category c, int n)
    {
        if (!Goods.Contains(c)) return 0;
        double g = R.Upkeep.Multiplier();
        var kind = KindOf(c);
        if (c == Category.Food)
            return n > 12 ? 0 : R.Items.Get(kind, n).Drain * g / 10 * (1 + DeskStaff.Count(s => R.IsOwned(ItemKind.Staff, s)));
        if (c == Category.Staff && DeskStaff.Contains(n))
            return Enumerable.Range(1, 12).Where(f => R.IsOwned(ItemKind.Food, f)).Sum(f => R.Items.Get(ItemKind.Food, f).Drain) * g / 10;
        return R.Items.Get(kind, n).Drain * g / 10;
    }

    // Staff who eat at desks of their own instead of draining by themselves.
    private static readonly int[] DeskStaff = { 1, 5, 12 };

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
    public int PriceRiseTravel => R.Travel.ActiveTravel;
}
