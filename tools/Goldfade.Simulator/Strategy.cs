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

/// <summary>Taps once a second; once a minute buys the cheapest thing it can afford (an item or a level).</summary>
public sealed class Casual : Strategy
{
    public override string Name => "casual";
    public override double TapRate => 1;
    public override double MoveInterval => 60;

    protected override void Move(Player p, Offers o, Moves m)
    {
        // Hiring costs nothing, so it is always the cheapest thing there is.
        (Category c, int n, double price, bool buy)? best = null;
        foreach (var c in Offers.Goods)
        {
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (!o.Unlocked(c, n) || !o.FameAllows(c, n)) continue;
                if (!o.Owned(c, n))
                {
                    double price = o.BuyPrice(c, n);
                    if (price <= p.Info.money && (best == null || price < best.Value.price)) best = (c, n, price, true);
                }
                else if (o.CanUpgrade(c, n))
                {
                    double price = o.UpgradePrice(c, n);
                    if (best == null || price < best.Value.price) best = (c, n, price, false);
                }
            }
        }
        if (best is not { } b) return;
        if (b.buy) m.Buy(b.c, b.n);
        else m.Upgrade(b.c, b.n, 1);
    }
}

/// <summary>
/// Taps three times a second and plays every system: collects finished ventures, travels when a
/// trip is ready and raises the prices more than the one running, starts ventures it can pay
/// twice, buys every item it may, and spends the rest on levels, lowest level first (each level
/// adds about the same upkeep, so the low ones give the most for their price), holding the button
/// for up to a second.
/// </summary>
public sealed class Active : Strategy
{
    public override string Name => "active";
    public override double TapRate => 3;
    public override double MoveInterval => 1;

    protected override void Move(Player p, Offers o, Moves m)
    {
        foreach (var c in Offers.Ventures)
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.VentureComplete(c, n)) { m.Collect(c, n); return; }

        if (o.Present(Category.Travel))
        {
            int running = o.PriceRiseTravel;
            for (int n = o.Count(Category.Travel); n > running; n--)
                if (o.Unlocked(Category.Travel, n) && o.FameAllows(Category.Travel, n) && o.TravelReady(n)
                    && o.StartCost(Category.Travel, n) <= p.Info.money)
                { m.Travel(n); return; }
        }

        foreach (var c in Offers.Ventures)
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.FameAllows(c, n) && o.VentureIdle(c, n) && o.StartCost(c, n) <= p.Info.money)
                { m.StartVenture(c, n); return; }

        foreach (var c in Offers.Goods)
            for (int n = o.Count(c); n >= 1; n--)
                if (o.Unlocked(c, n) && !o.Owned(c, n) && o.FameAllows(c, n) && o.BuyPrice(c, n) <= p.Info.money)
                { m.Buy(c, n); return; }

        (Category c, int n, int level, double price)? best = null;
        foreach (var c in Offers.All)
        {
            if (!o.Present(c)) continue;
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
