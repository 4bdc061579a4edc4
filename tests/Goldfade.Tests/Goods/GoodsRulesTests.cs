using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Goods;

/// <summary>The buying and upgrading rules on a bare run model, with the test catalogue's numbers worked out.</summary>
public class GoodsRulesTests
{
    [Fact]
    public void Buying_the_first_food_takes_its_price_saves_it_and_raises_fame_after_the_room_hears_of_it()
    {
        // Food 1 costs 100만원; fame 4 becomes 6.
        var save = SavedRun.Playing(fame: 4, money: 5_000_000);
        var run = save.Model();
        var heard = new List<(ItemKind, int, int FameThen)>();
        run.Goods.Bought += (k, n) => heard.Add((k, n, run.Fame));

        Assert.Equal(GoodsAnswer.Buy, run.Goods.AnswerTo(ItemKind.Food, 1));
        run.Goods.Buy(ItemKind.Food, 1);

        Assert.Equal(4_000_000, run.Money);
        Assert.Equal(6, run.Fame);
        Assert.Equal(6, save.SavedFame);
        Assert.True(run.IsOwned(ItemKind.Food, 1));
        Assert.True(save.Owns(ItemKind.Food, 1));
        Assert.Equal(1_000_000, run.Counters.Statistics.Spent(ItemKind.Food));
        Assert.Equal(new[] { (ItemKind.Food, 1, 4) }, heard);
        Assert.Equal(GoodsAnswer.Upgrade, run.Goods.AnswerTo(ItemKind.Food, 1));
    }

    [Fact]
    public void Hiring_is_free_even_in_debt_and_luxury_asks_for_its_whole_price()
    {
        var run = SavedRun.Playing(fame: 5, money: -5).Model();
        Assert.Equal(GoodsAnswer.Buy, run.Goods.AnswerTo(ItemKind.Staff, 1));
        run.Goods.Buy(ItemKind.Staff, 1);
        Assert.Equal(-5, run.Money);
        Assert.Equal(7, run.Fame);
        Assert.True(run.IsOwned(ItemKind.Staff, 1));

        // Luxury 1 costs 1억원: half a won short is a refusal, the exact price a purchase down to zero.
        var short_ = SavedRun.Playing(fame: 5, money: 99_999_999.5).Model();
        Assert.Equal(GoodsAnswer.TooLittleMoney, short_.Goods.AnswerTo(ItemKind.Luxury, 1));
        var exact = SavedRun.Playing(fame: 5, money: 100_000_000).Model();
        exact.Goods.Buy(ItemKind.Luxury, 1);
        Assert.Equal(0, exact.Money);
    }

    [Theory]
    [InlineData(9997, 9999)]
    [InlineData(9998, 10000)]
    [InlineData(9999, 9999)]
    [InlineData(12000, 12000)]
    public void A_purchase_brings_two_fame_only_below_9999(int fame, int after)
    {
        var run = SavedRun.Playing(fame: fame).Model();
        run.Goods.Buy(ItemKind.Staff, 1);
        Assert.Equal(after, run.Fame);
    }

    [Fact]
    public void A_gate_follows_the_saved_fame_not_the_live_one()
    {
        // A save that never saved a fame: the run starts at fame 1, the gates read 0, and food 2 asks for 1.
        var save = new SavedRun();
        var run = save.Model();
        Assert.Equal(1, run.Fame);
        Assert.Null(save.SavedFame);
        Assert.True(run.IsUncovered(ItemKind.Food, 2));
        Assert.Equal(GoodsAnswer.TooLittleFame, run.Goods.AnswerTo(ItemKind.Food, 2));

        // The first purchase saves fame 3: now it is the saved fame that opens food 2.
        run.Goods.Buy(ItemKind.Food, 1);
        Assert.Equal(3, save.SavedFame);
        Assert.Equal(GoodsAnswer.Buy, run.Goods.AnswerTo(ItemKind.Food, 2));

        // A saved fame of 1 opens it from the start.
        Assert.Equal(GoodsAnswer.Buy, SavedRun.Playing(fame: 1).Model().Goods.AnswerTo(ItemKind.Food, 2));
    }

    [Fact]
    public void A_row_under_its_lock_answers_nothing_whatever_is_saved()
    {
        // Food 4 is uncovered by food 3's requirement of 3; at fame 2 it is covered, even when owned.
        var run = SavedRun.Playing(fame: 2).Own(ItemKind.Food, 4).Model();
        Assert.Equal(GoodsAnswer.Covered, run.Goods.AnswerTo(ItemKind.Food, 4));
        // Food 3 is uncovered by food 2's requirement of 1, and refused by its own of 3.
        Assert.Equal(GoodsAnswer.TooLittleFame, run.Goods.AnswerTo(ItemKind.Food, 3));
    }

    [Fact]
    public void Any_saved_mark_counts_as_bought_for_the_lists_but_only_a_1_drains()
    {
        var save = SavedRun.Playing(fame: 10, money: 1e9).OwnershipMark(ItemKind.Food, 1, 2);
        var run = save.Model();
        Assert.Equal(GoodsAnswer.Upgrade, run.Goods.AnswerTo(ItemKind.Food, 1));
        Assert.False(run.IsOwned(ItemKind.Food, 1));
        Assert.Equal(0, run.DrainPerTick());
    }

    public static TheoryData<ItemKind, int, int, int, double, UpgradeRefusal, double> UpgradeCases => new()
    {
        // list, number, level, fame, money, refusal at the press, price of the next level
        { ItemKind.Food, 1, 1, 10, 1e12, UpgradeRefusal.None, 30_000 },              // 1.5 × 2만원 at level 1
        { ItemKind.Food, 1, 4, 5, 1e12, UpgradeRefusal.None, 80_000 },               // 4 × 2만원 above it
        { ItemKind.Food, 1, 5, 5, 1e12, UpgradeRefusal.AboveFame, 100_000 },
        { ItemKind.Food, 1, 10, 20, 200_000, UpgradeRefusal.None, 200_000 },         // exactly the money
        { ItemKind.Food, 1, 10, 20, 199_999, UpgradeRefusal.TooLittleMoney, 200_000 },
        { ItemKind.Food, 2, 1, 0, 1e12, UpgradeRefusal.TooLittleFame, 90_000 },       // food 2 asks for fame 1
        { ItemKind.Food, 1, 9999, 20000, 1e12, UpgradeRefusal.None, 199_980_000 },   // one level past 9999 still goes
        { ItemKind.Food, 1, 9999, 9999, 1e12, UpgradeRefusal.TopLevel, 199_980_000 },
        { ItemKind.Food, 1, 9999, 20000, 0, UpgradeRefusal.TopLevel, 199_980_000 },
        { ItemKind.Food, 1, 10000, 20000, 1e12, UpgradeRefusal.TopLevel, 200_000_000 },
        { ItemKind.Luxury, 1, 2, 10, 1e12, UpgradeRefusal.None, 1_000_000 },         // 2 × 50만원
        { ItemKind.Staff, 2, 1, 10, 1_500_000, UpgradeRefusal.None, 1_500_000 },     // 1.5 × 100만원
        { ItemKind.Staff, 2, 12, 12, 1e12, UpgradeRefusal.AboveFame, 12_000_000 },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void Upgrade_prices_and_refusals(ItemKind kind, int num, int level, int fame, double money, UpgradeRefusal refusal, double price)
    {
        var save = SavedRun.Playing(fame, money).Own(kind, num, level);
        var run = save.Model();
        Assert.Equal(price, run.Goods.UpgradePrice(kind, num));
        Assert.Equal(refusal, run.Goods.RefusalFor(kind, num, atPress: true));
        if (refusal != UpgradeRefusal.None) return;

        run.Goods.Upgrade(kind, num);
        Assert.Equal(level + 1, run.Level(kind, num));
        Assert.Equal(level + 1, save.LevelOf(kind, num));
        Assert.Equal(money - price, run.Money);
        Assert.Equal(price, run.Counters.Statistics.Spent(kind));
    }

    [Fact]
    public void A_held_button_upgrades_past_the_requirement_that_stops_a_press()
    {
        // Food 2 asks for fame 1; at fame 0 a press is refused, the held repeat is not.
        Assert.Equal(UpgradeRefusal.TooLittleFame, UpgradeRule.Refusal(1, 1, 90_000, 0, 1e12, atPress: true));
        Assert.Equal(UpgradeRefusal.AboveFame, UpgradeRule.Refusal(1, 1, 90_000, 0, 1e12, atPress: false));
        Assert.Equal(UpgradeRefusal.None, UpgradeRule.Refusal(1, 5, 90_000, 3, 1e12, atPress: false));
    }
}
