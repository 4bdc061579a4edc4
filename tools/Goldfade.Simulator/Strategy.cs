namespace Goldfade.Simulator;

/// <summary>
/// A way of playing. Each frame in which nothing covers the play screen, the strategy may tap and
/// make its moves through the <see cref="Player"/>; reading open dialogues is done for it, one press
/// every <see cref="ReadSeconds"/>.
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
    /// <summary>Seconds spent on each panel of a dialogue or story; 0 presses Next every frame.</summary>
    public virtual double ReadSeconds => 0;
    /// <summary>Seconds of play in one visit; 0 plays on without closing the game.</summary>
    public virtual double VisitSeconds => 0;
    /// <summary>Seconds the game stays closed between two visits.</summary>
    public virtual double AwaySeconds => 0;

    public void Act(Player p, Offers o, Moves m, double dt)
    {
        tapCredit += TapRate * dt;
        int taps = 0;
        while (tapCredit >= 1)
        {
            tapCredit -= 1;
            if (!p.Covered) taps++;
        }
        if (MoveInterval > 0 && p.Now >= nextMove && !p.Covered)
        {
            nextMove = p.Now + MoveInterval;
            Move(p, o, m);
        }
        // The taps go in after the move's presses, which run frames of their own: the taps are the
        // next frame's, as they always were.
        for (int i = 0; i < taps; i++) p.Tap();
    }

    protected virtual void Move(Player p, Offers o, Moves m) { }

    public static Strategy ByName(string name) => name switch
    {
        "idle" => new Idle(),
        "tapper" => new Tapper(),
        "casual" => new Casual(),
        "returning" => new Returning(),
        "active" => new Active(),
        "notap" => new Casual("notap", tapRate: 0),
        "noventure" => new Casual("noventure", ignore: Offers.Ventures),
        "away" => new Away(),
        "bestvalue" => new BestValue(),
        _ when name.StartsWith("goods-", StringComparison.Ordinal) =>
            new Slow(double.Parse(name["goods-".Length..], System.Globalization.CultureInfo.InvariantCulture), goodsOnly: true),
        _ when name.StartsWith("visit-", StringComparison.Ordinal) => Visitor.Parse(name),
        _ when name.StartsWith("active-", StringComparison.Ordinal) =>
            new Active(Enum.Parse<Category>(name["active-".Length..], ignoreCase: true)),
        _ when name.StartsWith("casual-no-", StringComparison.Ordinal) =>
            new Casual(name, ignore: new[] { Enum.Parse<Category>(name["casual-no-".Length..], ignoreCase: true) }),
        _ when name.StartsWith("slow-", StringComparison.Ordinal) =>
            new Slow(double.Parse(name["slow-".Length..], System.Globalization.CultureInfo.InvariantCulture)),
        _ => throw new ArgumentException("unknown strategy " + name),
    };

    public static readonly string[] Names = { "idle", "tapper", "casual", "returning", "active" };

    /// <summary>The players who are slower, choosier or away longer than the five above.</summary>
    public static readonly string[] Others = { "slow-0.3", "slow-0.2", "slow-0.1", "noventure", "notap", "away" };

    /// <summary>Players who choose by value, keep to goods, never buy luxury, or come back after days.</summary>
    public static readonly string[] Choosy =
    {
        "bestvalue", "goods-0.1", "goods-0.2", "goods-0.3", "casual-no-shop",
        "visit-20-8", "visit-20-16", "visit-20-24", "visit-20-48", "visit-30-8", "visit-30-16", "visit-30-24", "visit-30-48",
        "visit-60-8", "visit-60-16", "visit-60-24", "visit-60-48",
    };

    public const string Help =
        "idle       never taps or buys; reads the stories through\n" +
        "tapper     taps 3×/s, buys nothing\n" +
        "casual     0.3 taps/s, one move every 20 s, 2 s on every panel it reads\n" +
        "returning  plays 15 min (1 tap/s, a move every 5 s), closes the game for 2 h, comes back\n" +
        "active     taps 3×/s, a move every second\n" +
        "active-<food|shop|staff|activity|fund|travel>  active playing that one list alone\n" +
        "slow-R     R taps/s (0.3, 0.2, 0.1 …), one move a minute, never starts a venture\n" +
        "noventure  casual that never starts an activity or an investment\n" +
        "notap      casual that never taps the room\n" +
        "away       plays 20 min (1 tap/s, a move every 5 s), closes the game for 8 h, comes back\n" +
        "casual-no-<list>  casual that never opens that list\n" +
        "bestvalue  casual's pace; each move takes what it can pay that adds the most upkeep per won\n" +
        "goods-R    slow-R that never travels either: dishes, luxury and staff only\n" +
        "visit-M-H  plays M min at the returning pace, closes the game for H hours, comes back";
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
/// A player who plays every system, at a pace of its own. A move is one of, in this order: collect
/// a finished venture; buy the dearest item it may and can pay (new things are what it came for);
/// travel when a trip is ready and raises the prices more than the one running; start a venture it
/// can pay twice; or hold the upgrade button on the lowest-level item it may raise (each level adds
/// about the same upkeep, so the low ones give the most for their price). Given one category, it
/// plays that list alone (to see whether any single list is a shortcut to the ending).
/// </summary>
public abstract class Engaged : Strategy
{
    private readonly Category? only;
    private readonly IReadOnlyCollection<Category> ignored;

    protected Engaged(Category? only = null, IReadOnlyCollection<Category>? ignore = null)
    {
        this.only = only;
        ignored = ignore ?? Array.Empty<Category>();
    }

    private bool Uses(Category c) => (only == null || only == c) && !ignored.Contains(c);

    /// <summary>Levels bought in one hold of the upgrade button.</summary>
    protected abstract int LevelsPerHold { get; }

    protected override void Move(Player p, Offers o, Moves m)
    {
        foreach (var c in Offers.Ventures.Where(Uses))
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.VentureComplete(c, n)) { m.Collect(c, n); return; }

        foreach (var c in Offers.Goods.Where(Uses))
            for (int n = o.Count(c); n >= 1; n--)
                if (o.Unlocked(c, n) && !o.Owned(c, n) && o.FameAllows(c, n) && o.BuyPrice(c, n) <= p.Run.Money)
                { m.Buy(c, n); return; }

        if (Uses(Category.Travel) && o.Present(Category.Travel))
        {
            int running = o.PriceRiseTravel;
            for (int n = o.Count(Category.Travel); n > running; n--)
                if (o.Unlocked(Category.Travel, n) && o.FameAllows(Category.Travel, n) && o.TravelReady(n)
                    && o.StartCost(Category.Travel, n) <= p.Run.Money)
                { m.Travel(n); return; }
        }

        foreach (var c in Offers.Ventures.Where(Uses))
            for (int n = 1; n <= o.Count(c); n++)
                if (o.Unlocked(c, n) && o.FameAllows(c, n) && o.VentureIdle(c, n) && o.StartCost(c, n) <= p.Run.Money)
                { m.StartVenture(c, n); return; }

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
        if (best is { } b) m.Upgrade(b.c, b.n, LevelsPerHold);
    }
}

/// <summary>
/// Taps three times a second and makes a move every second, holding the upgrade button for up to
/// ten levels.
/// </summary>
public sealed class Active : Engaged
{
    private readonly Category? only;

    public Active(Category? only = null) : base(only) => this.only = only;

    public override string Name => only == null ? "active" : "active-" + Offers.Word(only.Value);
    public override double TapRate => 3;
    public override double MoveInterval => 1;
    protected override int LevelsPerHold => 10;
}

/// <summary>
/// A few things a minute: a tap every three seconds or so, one move every 20 seconds (one level at
/// a time), and two seconds spent reading every panel of every dialogue and story.
/// </summary>
public sealed class Casual : Engaged
{
    private readonly double tapRate;

    /// <param name="name">The bot's name when it plays casual with a difference.</param>
    /// <param name="tapRate">Taps per second.</param>
    /// <param name="ignore">Lists it never opens.</param>
    public Casual(string name = "casual", double tapRate = 0.3, IReadOnlyCollection<Category>? ignore = null) : base(ignore: ignore)
    {
        Name = name;
        this.tapRate = tapRate;
    }

    public override string Name { get; }
    public override double TapRate => tapRate;
    public override double MoveInterval => 20;
    public override double ReadSeconds => 2;
    protected override int LevelsPerHold => 1;
}

/// <summary>
/// Plays a quarter of an hour at a time (a tap a second, a move every five seconds, reading every
/// panel), then closes the game for two hours and comes back.
/// </summary>
public sealed class Returning : Engaged
{
    public override string Name => "returning";
    public override double TapRate => 1;
    public override double MoveInterval => 5;
    public override double ReadSeconds => 1;
    public override double VisitSeconds => 15 * 60;
    public override double AwaySeconds => 2 * 60 * 60;
    protected override int LevelsPerHold => 3;
}

/// <summary>
/// A slow tapper: a given number of taps a second, one move a minute (one level at a time), two
/// seconds on every panel, and never an activity or an investment.
/// </summary>
public sealed class Slow : Engaged
{
    private readonly bool goodsOnly;

    /// <param name="tapRate">Taps per second.</param>
    /// <param name="goodsOnly">Never travels either: dishes, luxury items and staff only.</param>
    public Slow(double tapRate, bool goodsOnly = false)
        : base(ignore: goodsOnly ? Offers.Ventures.Append(Category.Travel).ToArray() : Offers.Ventures)
    {
        TapRate = tapRate;
        this.goodsOnly = goodsOnly;
    }

    public override string Name => (goodsOnly ? "goods-" : "slow-") + TapRate.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture);
    public override double TapRate { get; }
    public override double MoveInterval => 60;
    public override double ReadSeconds => 2;
    protected override int LevelsPerHold => 1;
}

/// <summary>
/// Plays twenty minutes at the returning player's pace, then closes the game for eight hours (a
/// working day, a night) and comes back; again and again.
/// </summary>
public sealed class Away : Engaged
{
    public override string Name => "away";
    public override double TapRate => 1;
    public override double MoveInterval => 5;
    public override double ReadSeconds => 1;
    public override double VisitSeconds => 20 * 60;
    public override double AwaySeconds => 8 * 60 * 60;
    protected override int LevelsPerHold => 3;
}

/// <summary>
/// Short visits and long absences: plays a given number of minutes at the returning player's pace,
/// then leaves the game closed for a given number of hours; again and again.
/// </summary>
public sealed class Visitor : Engaged
{
    private readonly int minutes, hours;

    public Visitor(int minutes, int hours)
    {
        this.minutes = minutes;
        this.hours = hours;
    }

    /// <summary>"visit-30-48": thirty minutes played, forty-eight hours away.</summary>
    public static Visitor Parse(string name)
    {
        var parts = name.Split('-');
        if (parts.Length != 3) throw new ArgumentException("visit-<minutes>-<hours>, not " + name);
        return new Visitor(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
    }

    public override string Name => $"visit-{minutes}-{hours}";
    public override double TapRate => 1;
    public override double MoveInterval => 5;
    public override double ReadSeconds => 1;
    public override double VisitSeconds => minutes * 60;
    public override double AwaySeconds => hours * 60 * 60;
    protected override int LevelsPerHold => 3;
}

/// <summary>
/// A player who counts: at casual's pace, each move takes whatever it can pay that adds the most
/// upkeep per won — a free hire first, then the dish, luxury item or single level with the most drain
/// for its price. It never starts a venture or travels: they add no upkeep of their own.
/// </summary>
public sealed class BestValue : Strategy
{
    public override string Name => "bestvalue";
    public override double TapRate => 0.3;
    public override double MoveInterval => 20;
    public override double ReadSeconds => 2;

    protected override void Move(Player p, Offers o, Moves m)
    {
        (Category c, int n, bool level, double value)? best = null;
        void Consider(Category c, int n, bool level, double value)
        {
            if (value > 0 && (best == null || value > best.Value.value)) best = (c, n, level, value);
        }
        foreach (var c in Offers.Goods)
        {
            if (!o.Present(c)) continue;
            for (int n = 1; n <= o.Count(c); n++)
            {
                if (!o.Unlocked(c, n)) continue;
                if (!o.Owned(c, n))
                {
                    if (!o.FameAllows(c, n)) continue;
                    double price = o.BuyPrice(c, n);
                    // A hire costs nothing: any drain at all is more per won than a price can give.
                    if (price == 0) Consider(c, n, false, double.MaxValue / 2 + o.DrainOnBuy(c, n));
                    else if (price <= p.Run.Money) Consider(c, n, false, o.DrainOnBuy(c, n) / price);
                }
                else if (o.CanUpgrade(c, n))
                    Consider(c, n, true, o.DrainPerLevel(c, n) / o.UpgradePrice(c, n));
            }
        }
        if (best is not { } b) return;
        if (b.level) m.Upgrade(b.c, b.n, 1);
        else m.Buy(b.c, b.n);
    }
}
