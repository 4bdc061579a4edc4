namespace Goldfade.Simulator;

/// <summary>
/// The moves a player makes with the buttons: open a row, press what its panel offers, close it.
/// Dialogues that a move opens are left open; the simulation reads them through frame by frame.
/// </summary>
public sealed class Moves
{
    private readonly Player p;
    private readonly Offers o;

    public Moves(Player player, Offers offers)
    {
        p = player;
        o = offers;
    }

    /// <summary>Every move made, by what it was ("start:fund:3"), with its first time.</summary>
    public Dictionary<string, double> First { get; } = new(StringComparer.Ordinal);

    private void Note(string what)
    {
        First.TryAdd(what, p.Now);
    }

    /// <summary>Switches the category panel to the item's page, as a player taps its tab first.</summary>
    private bool Open(Category c, int n)
    {
        var row = p.Find(Offers.Row(c, n));
        if (row == null) return false;
        if (!row.ActiveInHierarchy) p.Click("Tab_" + (int)c);
        // A row below the fold is scrolled up first, as a player's wheel would.
        p.Hands.ScrollTo(row);
        return p.Click(row);
    }

    /// <summary>Taps an item that is not owned: its buy dialogue opens and is then read through.</summary>
    public void Buy(Category c, int n)
    {
        p.Purpose = "buy " + Offers.Word(c);
        if (Open(c, n)) Note($"buy:{Offers.Word(c)}:{n}");
    }

    /// <summary>Opens the item's panel, presses upgrade up to <paramref name="times"/> times while it may, closes the panel.</summary>
    public void Upgrade(Category c, int n, int times)
    {
        p.Purpose = "level " + Offers.Word(c);
        if (!Open(c, n)) return;
        for (int i = 0; i < times && o.CanUpgrade(c, n); i++)
            if (!p.Click(Offers.UpgradeButton(c, n))) break;
        Note($"level:{Offers.Word(c)}:{n}");
        p.ReadOn();
    }

    public void StartVenture(Category c, int n)
    {
        p.Purpose = "fee " + Offers.Word(c);
        if (!Open(c, n)) return;
        p.Click(Offers.StartButton(c, n));
        Note($"start:{Offers.Word(c)}:{n}");
    }

    public void Collect(Category c, int n)
    {
        p.Purpose = "payout " + Offers.Word(c);
        if (!Open(c, n)) return;
        p.Click(Offers.StartButton(c, n));
    }

    public void Travel(int n)
    {
        p.Purpose = "fee travel";
        if (!Open(Category.Travel, n)) return;
        p.Click(Offers.StartButton(Category.Travel, n));
        Note($"start:travel:{n}");
    }
}
