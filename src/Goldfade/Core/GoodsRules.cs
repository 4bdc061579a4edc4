namespace Goldfade.Core;

/// <summary>What a tap on a row of the food, luxury or staff list leads to.</summary>
public enum GoodsAnswer
{
    /// <summary>The row is still under its lock: the tap only clicks.</summary>
    Covered,
    /// <summary>Bought already: the upgrade panel opens.</summary>
    Upgrade,
    /// <summary>The fame the gates read is below the item's requirement: the fail dialogue.</summary>
    TooLittleFame,
    /// <summary>Allowed, but the fortune does not reach the price.</summary>
    TooLittleMoney,
    /// <summary>The success dialogue, whose end buys or hires.</summary>
    Buy,
}

/// <summary>Why an upgrade is refused, or <see cref="None"/> when it goes ahead.</summary>
public enum UpgradeRefusal { None, TooLittleFame, TopLevel, AboveFame, TooLittleMoney }

/// <summary>
/// The rules of the three lists that are owned: buying a dish or a luxury item, hiring staff, and
/// raising what is owned a level at a time.
/// </summary>
public sealed class GoodsRules
{
    /// <summary>Fame stops rising from purchases once it has reached this.</summary>
    public const int FameCeiling = 9999;
    public const int FamePerPurchase = 2;

    private readonly RunModel run;
    private readonly SaveSchema save;

    public GoodsRules(RunModel run, SaveSchema save)
    {
        this.run = run;
        this.save = save;
    }

    /// <summary>
    /// Raised once a purchase is owned and paid for, before the fame it brings: the room shows the
    /// new dish, figure or desk from here.
    /// </summary>
    public event Action<ItemKind, int>? Bought;

    /// <summary>
    /// Whether the list treats the item as bought. It reads the saved mark, and any mark other than 0
    /// counts, while the spending and the room count only a mark of 1 as owned (<see cref="RunModel.IsOwned"/>).
    /// Both agree on every save the game writes; a save carrying another mark opens the upgrade
    /// panel of an item that never drains.
    /// </summary>
    public bool HasBought(ItemKind kind, int number) => save.HasOwnershipMark(kind, number);

    /// <summary>Hiring costs nothing: fame alone decides it.</summary>
    public static bool IsFree(ItemKind kind) => kind == ItemKind.Staff;

    public double Price(ItemKind kind, int number) => IsFree(kind) ? 0 : run.Items.Get(kind, number).Price;

    /// <summary>What a tap on item <paramref name="number"/> of a list leads to, in the order the checks are made.</summary>
    public GoodsAnswer AnswerTo(ItemKind kind, int number)
    {
        if (!run.IsUncovered(kind, number)) return GoodsAnswer.Covered;
        if (HasBought(kind, number)) return GoodsAnswer.Upgrade;
        if (!run.MeetsFameGate(kind, number)) return GoodsAnswer.TooLittleFame;
        if (!IsFree(kind) && run.Money < Price(kind, number)) return GoodsAnswer.TooLittleMoney;
        return GoodsAnswer.Buy;
    }

    /// <summary>Buys or hires the item: saved as owned, its price taken, and 2 fame while fame is below 9999.</summary>
    public void Buy(ItemKind kind, int number)
    {
        run.MarkOwned(kind, number);
        if (!IsFree(kind)) run.Spend(kind, Price(kind, number));
        Bought?.Invoke(kind, number);
        if (run.Fame < FameCeiling) run.AddFame(FamePerPurchase);
    }

    /// <summary>What the next level of an owned item costs: its drain scaled by its current level.</summary>
    public double UpgradePrice(ItemKind kind, int number) =>
        RunModel.ScaleByLevel(run.Items.Get(kind, number).Drain, run.Level(kind, number));

    /// <summary>Why an upgrade of the item would be refused now (<paramref name="atPress"/>: the first press, not the held repeat).</summary>
    public UpgradeRefusal RefusalFor(ItemKind kind, int number, bool atPress) =>
        UpgradeRule.Refusal(run.Level(kind, number), run.Items.Get(kind, number).FameGate, UpgradePrice(kind, number),
            run.Fame, run.Money, atPress);

    /// <summary>Raises the item a level and takes the price its old level asked.</summary>
    public void Upgrade(ItemKind kind, int number)
    {
        double price = UpgradePrice(kind, number);
        run.RaiseLevel(kind, number);
        run.Spend(kind, price);
    }
}

/// <summary>The checks every list makes before a level is raised.</summary>
public static class UpgradeRule
{
    public const int TopLevel = 9999;

    /// <summary>
    /// The first refusal that applies, in the order they are told. The requirement is checked only at
    /// the press; a held button keeps upgrading past it. At level 9999 one more level is still
    /// allowed while it stays below fame and within the money, but never beyond 10000.
    /// </summary>
    public static UpgradeRefusal Refusal(int level, int requirement, double price, int fame, double money, bool atPress)
    {
        if (atPress && fame < requirement) return UpgradeRefusal.TooLittleFame;
        if (level > TopLevel || level >= TopLevel && !(level < fame && price <= money)) return UpgradeRefusal.TopLevel;
        if (level >= fame) return UpgradeRefusal.AboveFame;
        if (price > money) return UpgradeRefusal.TooLittleMoney;
        return UpgradeRefusal.None;
    }
}
