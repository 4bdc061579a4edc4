namespace Goldfade.Simulator;

/// <summary>
/// A way of playing. Each frame in which nothing covers the play screen, the strategy may tap and
/// make its moves through the <see cref="Player"/>; reading open dialogues is done for it.
/// </summary>
public abstract class Strategy
{
    private double tapCredit;
    private double nextMove;

    public abstract string Name { get; }
    /// <summary>Taps per second.</summary>
    public abstract double TapRate { get; }
    /// <summary>Seconds between moves (buying, starting, collecting); 0 for never.</summary>
    public abstract double MoveInterval { get; }

    public void Act(Player p, Offers o, Moves m, double dt)
    {
        tapCredit += TapRate * dt;
        while (tapCredit >= 1)
        {
            tapCredit -= 1;
            if (!p.Covered) p.Tap();
        }
        if (MoveInterval <= 0 || p.Now < nextMove || p.Covered) return;
        nextMove = p.Now + MoveInterval;
        Move(p, o, m);
    }

    protected virtual void Move(Player p, Offers o, Moves m) { }

    public static Strategy ByName(string name) => name switch
    {
        "idle" => new Idle(),
        "tapper" => new Tapper(),
        "casual" => new Casual(),
        "active" => new Active(),
        _ when name.StartsWith("active-", StringComparison.Ordinal) =>
            new Active(Enum.Parse<Category>(name["active-".Length..], ignoreCase: true)),
        _ => throw new ArgumentException("unknown strategy " + name),
    };

    public static readonly string[] Names = { "idle", "tapper", "casual", "active" };
}

/// <summary>Never taps or buys; reads the stories through so play goes on.</summary>
public sealed class Idle : Strategy
{
    public override string Name => "idle";
    public override double TapRate => 0;
    public override double MoveInterval => 0;
}

/// <summary>Taps three times a second and buys nothing.</summary>
public sealed class Tapper : Strategy
{
    public override string Name => "tapper";
    public override double TapRate => 3;
    public override double MoveInterval => 0;
}

/// <summary>
/// Taps once a second; once a minute buys the cheapest item it can afford (a dish, a luxury, a
/// hire; hiring is free, so staff come first), and when every open item is owned, the cheapest level.
/// </summary>
public sealed class Casual : Strategy
{
    public override string Name => "casual";
    public override double TapRate => 1;
    public override double MoveInterval => 60;

    protected override void Move(Player p, Offers o, Moves m)
    {
        (Category c, int n, double price)? item = null, level = null;
        foreach (var c in Offers.Goods)
        {
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (!o.Unlocked(c, n) || !o.FameAllows(c, n)) continue;
                if (!o.Owned(c, n))
                {
                    double price = o.BuyPrice(c, n);
                    if (price <= p.Info.Money && (item == null || price < item.Value.price)) item = (c, n, price);
                }
                else if (o.CanUpgrade(c, n))
                {
                    double price = o.UpgradePrice(c, n);
                    if (level == null || price < level.Value.price) level = (c, n, price);
                }
            }
        }
        if (item is { } i) m.Buy(i.c, i.n);
        else if (level is { } l) m.Upgrade(l.c, l.n, 1);
    }
}

/// <summary>
/// Taps three times a second and plays every system: collects finished ventures, travels when a
/// trip is ready and raises the prices more than the one running, starts ventures it can pay
/// twice, buys every item it may, and spends the rest on levels, lowest level first (each level
/// adds about the same upkeep, so the low ones give the most for their price), holding the button
/// for up to a second. Given one category, it plays that list alone (to see whether any single
/// list is a shortcut to the ending).
/// </summary>
public sealed class Active : Strategy
{
    private readonly Category? only;

    public Active(Category? only = null) => this.only = only;

    private bool Uses(Category c) => only == null || only == c;

    public override string Name => only == null ? "active" : "active-" + Offers.Word(only.Value);
    public override double TapRate => 3;
    public override double MoveInterval => 1;

    protected override void Move(Player p, Offers o, Moves m)
    {
        foreach (var c in Offers.Ventures.Where(Uses))
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.VentureComplete(c, n)) { m.Collect(c, n); return; }

        if (Uses(Category.Travel) && o.Present(Category.Travel))
        {
            int running = o.PriceRiseTravel;
            for (int n = o.Count(Category.Travel); n > running; n--)
                if (o.Unlocked(Category.Travel, n) && o.FameAllows(Category.Travel, n) && o.TravelReady(n)
                    && o.StartCost(Category.Travel, n) <= p.Info.Money)
                { m.Travel(n); return; }
        }

        foreach (var c in Offers.Ventures.Where(Uses))
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.FameAllows(c, n) && o.VentureIdle(c, n) && o.StartCost(c, n) <= p.Info.Money)
                { m.StartVenture(c, n); return; }

        foreach (var c in Offers.Goods.Where(Uses))
            for (int n = o.Count(c); n >= 1; n--)
                if (o.Unlocked(c, n) && !o.Owned(c, n) && o.FameAllows(c, n) && o.BuyPrice(c, n) <= p.Info.Money)
                { m.Buy(c, n); return; }

        (Category c, int n, int level, double price)? best = null;
        foreach (var c in Offers.All)
        {
            if (!Uses(c) || !o.Present(c)) continue;
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (!o.CanUpgrade(c, n)) continue;
                int level = o.Level(c, n);
                double price = o.UpgradePrice(c, n);
                if (best == null || level < best.Value.level || level == best.Value.level && price > best.Value.price)
                    best = (c, n, level, price);
            }
        }
        if (best is { } b) m.Upgrade(b.c, b.n, 10);
    }
}
