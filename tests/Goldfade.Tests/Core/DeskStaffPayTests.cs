using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

/// <summary>
/// How desk staff pay, on the pinned catalogue, where staff 1, 5 and 12 and the last three dishes carry
/// amounts of their own so that a rule charging them would show: a desk staff member eats each dish on
/// the heir's table at his own level and never costs his own amount, and dishes 13 to 15 cost nothing.
/// </summary>
public sealed class DeskStaffPayTests
{
    // Fame 1, no travel, no missions: every drain is b × (1 + (level + addend − 1) / 10) × IMF 3 × inflation 3.
    public static TheoryData<string, (ItemKind Kind, int Number, int Level)[], double> Cases => new()
    {
        // The heir's dish 1 (20000 at level 1): 20000 × 1.1 × 9 = 198000; staff 1 at level 5 eats it:
        // 20000 × (1 + (1 + 5 − 1) / 10) × 9 = 270000. Staff 1's own 200000 is never charged.
        { "desk staff eats the heir's dish", new[] { (ItemKind.Food, 1, 1), (ItemKind.Staff, 1, 5) }, 198_000 + 270_000 },
        // Nothing on the table: staff 5 (8000000 of his own) eats nothing, dish 13 (250000000) never drains.
        { "no dish that drains, desk staff cost nothing", new[] { (ItemKind.Food, 13, 1), (ItemKind.Staff, 5, 1) }, 0 },
        // Staff 2 is paid: 1000000 × (1 + 0.1) × 9 = 9900000. Dish 2 (60000) at level 3: 60000 × 1.3 × 9 = 702000
        // for the heir, and the same for staff 12 at level 1 ((3 + 1 − 1) / 10); his own 400000000 is never charged.
        { "paid staff, a dish and staff 12", new[] { (ItemKind.Staff, 2, 2), (ItemKind.Food, 2, 3), (ItemKind.Staff, 12, 1) }, 9_900_000 + 702_000 + 702_000 },
        // Dishes 14 and 15 (500000000 and 1000000000) drain nothing beside dish 1 and do not feed staff 1.
        { "the last dishes feed nobody", new[] { (ItemKind.Food, 14, 1), (ItemKind.Food, 15, 1), (ItemKind.Food, 1, 1), (ItemKind.Staff, 1, 1) }, 198_000 + 198_000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tick_takes_what_the_rate_says_and_desk_staff_pay_only_by_the_plates(string why, (ItemKind Kind, int Number, int Level)[] owned, double worked)
    {
        var save = new SavedRun().Fame(1);
        foreach (var (kind, number, level) in owned) save.Own(kind, number, level);
        var run = save.Model();
        run.ShowPlay();
        // The level factors are single precision, as they always were: a millionth covers them, a wrong plate does not.
        double near = Math.Max(worked * 1e-6, 0.01);

        Assert.True(Math.Abs(worked - run.DrainPerTick()) < near, $"{why}: the rate says {run.DrainPerTick()}, worked {worked}");
        double before = run.Money;
        run.SpendingTick();
        Assert.True(Math.Abs(worked - (before - run.Money)) < near, $"{why}: a tick took {before - run.Money}, worked {worked}");
    }
}
