/*
 * Checks the rules of a run directly on the model, with nothing drawn. Bare builds a model from a
 * save and leaves it on the menu, and Playing goes one step further with ShowPlay, because taps,
 * ticks and interest do nothing outside play. A test then calls the model by hand and compares the
 * fortune, the fame or the recorded events before and after, so no clock has to run. Expected
 * drains come from the catalogue's own figures, so they follow a change of price there.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

/// <summary>The rules of a run on a bare model: no scene, no screen, only the save and the catalogue.</summary>
public sealed class RunModelTests
{
    /// <summary>
    /// Without a save given, a fresh SavedRun stands in, so the model holds its starting values.
    /// </summary>
    private static RunModel Bare(SavedRun? save = null)
    {
        return (save ?? new SavedRun()).Model();
    }

    /// <summary>
    /// ShowPlay must come before any call that spends or earns; on the menu the same calls would
    /// leave the money alone and a drain test would read 0.
    /// </summary>
    private static RunModel Playing(SavedRun? save = null)
    {
        var run = Bare(save);
        run.ShowPlay();
        return run;
    }

    [Fact]
    public void A_tick_drains_each_owned_thing_by_its_level_the_fame_and_the_boosts()
    {
        var run = Playing(new SavedRun().Own(ItemKind.Food, 1, level: 3));
        double b = run.Items.Get(ItemKind.Food, 1).Drain;
        var drained = new List<RunModel.Drained>();
        run.ItemDrained += drained.Add;
        double before = run.Money;
        run.SpendingTick();
        // Level 3 at fame 1: b × (1 + 0.3) × IMF 3 × inflation 3, the 0.3 in single precision.
        Assert.Equal(b * 1.3 * 9, before - run.Money, b * 1e-6);
        var heir = Assert.Single(drained);
        // The drain is reported under number 0 although the owned food is number 1: the entry
        // names the eater, here the heir, and not the dish.
        Assert.Equal((ItemKind.Food, 0), (heir.Kind, heir.Number));
        Assert.Equal(before - run.Money, heir.Amount, b * 1e-6);
    }

    [Fact]
    public void A_tap_takes_its_tick_with_one_money_change_and_the_rate_walks_the_same_shares()
    {
        var save = new SavedRun().Own(ItemKind.Food, 1, level: 2).Own(ItemKind.Food, 3).Own(ItemKind.Food, 13)
            .Own(ItemKind.Luxury, 2).Own(ItemKind.Staff, 1).Own(ItemKind.Staff, 2);
        var run = Playing(save);
        int changes = 0;
        run.MoneyChanged += () => changes++;
        // DrainPerTick only asks, so it is read before the tap and must foretell what the tap then
        // takes.
        double rate = run.DrainPerTick(), before = run.Money;
        run.Tap();
        // Several things drain in this tap, so a single MoneyChanged shows that their shares reach
        // the fortune as one sum.
        Assert.Equal(1, changes);
        Assert.Equal(before - rate, run.Money, 1e-3); // the 13th food, bought for fame alone, takes nothing
        Assert.Equal(0, run.DrainPerTick(ItemKind.Food, 13));
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("menu")]
    [InlineData("story")]
    public void Nothing_is_spent_or_earned_while_play_is_covered_or_away(string cover)
    {
        // Owning a food matters here: with nothing owned a tick takes nothing anyway, and the
        // spending half would prove nothing.
        var run = Playing(new SavedRun().Own(ItemKind.Food, 1));
        if (cover == "popup") run.CoverPlay(true);
        if (cover == "menu") run.ShowMenu();
        // Page 3 does not refuse ChangeMoney by itself, so the fortune standing still cannot be
        // put down to that refusal.
        if (cover == "story") run.SetStoryShown(3, true);
        double before = run.Money;
        run.SpendingTick();
        run.InterestStep();
        Assert.Equal(before, run.Money);
    }

    [Fact]
    public void Interest_pays_one_percent_of_the_fortune_in_single_precision()
    {
        var run = Playing(new SavedRun().Money(1e12));
        double paid = 0;
        run.InterestPaid += a => paid = a;
        run.InterestStep();
        // A rate of exactly 0.01 would pay 10,000,000,000, about 223.5 more, and fail here.
        Assert.Equal(9_999_999_776.482582, paid, 5); // 1e12 × 0.0099999998, the rate as a float
        Assert.Equal(1e12 + paid, run.Money);
        Assert.Equal(paid, run.Counters.Statistics.InterestEarned);
    }

    [Fact]
    public void Ten_taps_at_fame_1_raise_fame_by_2_and_the_counter_starts_again()
    {
        var run = Playing();
        var gains = new List<int>();
        run.FameChanged += gains.Add;
        for (int i = 0; i < 9; i++) run.Tap();
        Assert.Empty(gains);
        run.Tap();
        Assert.Equal(new[] { 2 }, gains);
        // Fame goes from 1 to 1 + 2 = 3 and the counter returns to 0, while the statistics keep
        // all ten taps.
        Assert.Equal((3, 0), (run.Fame, run.TapsTowardFame));
        Assert.Equal(10, run.Counters.Statistics.Taps);
    }

    [Fact]
    public void A_tap_on_the_menu_does_nothing()
    {
        // Bare and not Playing, so the model is still on the menu.
        var run = Bare();
        Assert.False(run.Tap());
        Assert.Equal(0, run.Counters.Statistics.Taps);
    }

    [Fact]
    public void The_first_story_pages_refuse_money_changes_and_the_reset_page_does_not()
    {
        var run = Playing();
        run.SetStoryShown(1, true);
        run.ChangeMoney(-5);
        Assert.Equal(RunModel.StartMoney, run.Money);
        // Page 1 has to go first, or its refusal would hide that page 3 lets the change through.
        run.SetStoryShown(1, false);
        run.SetStoryShown(3, true);
        run.ChangeMoney(-5);
        Assert.Equal(RunModel.StartMoney - 5, run.Money);
    }

    [Fact]
    public void An_item_is_uncovered_by_the_previous_items_requirement_and_stays_so()
    {
        // The fame is written into the save because the gates read the saved value, which is 0
        // when none was stored.
        var run = Playing(new SavedRun().Fame(1));
        int second = run.Items.Get(ItemKind.Food, 1).FameGate;
        int third = run.Items.Get(ItemKind.Food, 2).FameGate;
        Assert.True(run.IsUncovered(ItemKind.Food, 1));
        Assert.Equal(1 >= second, run.IsUncovered(ItemKind.Food, 2));
        Assert.False(run.IsUncovered(ItemKind.Travel, 1));
        // Fame ends at 1 plus the larger of the two, which passes both the gate on the third food
        // and the ten that travel needs.
        run.AddFame(Math.Max(third, 10));
        Assert.True(run.IsUncovered(ItemKind.Food, 3));
        Assert.True(run.IsUncovered(ItemKind.Travel, 1));
    }

    [Fact]
    public void The_gates_read_the_saved_fame_so_a_save_without_one_reads_0()
    {
        var run = Playing();
        Assert.Equal(1, run.Fame);
        Assert.Equal(0, run.FameForGates);
        run.AddFame(2);
        // The stored value is the whole fame, 1 + 2 = 3, and not the earlier 0 with 2 added.
        Assert.Equal(3, run.FameForGates);
    }

    [Fact]
    public void The_drain_follows_the_price_rise_of_the_model_alone()
    {
        var run = Playing(new SavedRun().Own(ItemKind.Luxury, 1));
        double plain = run.DrainPerTick();
        run.Travel.Begin(6, SavedForms.Stamp(new DateTime(2025, 1, 1)));
        Assert.Equal(plain * 3.0, run.DrainPerTick(), 6);
        run.Travel.EndPriceRise();
        Assert.Equal(plain, run.DrainPerTick(), 6);
    }

    [Fact]
    public void The_full_reset_leaves_no_venture_running_that_a_restart_would_not_find()
    {
        var save = new SavedRun().Fame(9000);
        var run = Playing(save);
        var now = new DateTime(2026, 12, 1, 12, 0, 0);
        run.Activities.FinishStart(1, now);
        Assert.Equal(VentureState.Running, run.Activities.State(1));
        run.Stages.ForgetSave();
        run.ReloadAfterReset();
        Assert.Equal(VentureState.Idle, run.Activities.State(1));
        // Starts counts from 0 and State from 1, so both lines look at the same venture.
        Assert.Equal(SavedForms.NeverStarted, run.Activities.Starts[0]);
        Assert.Equal(0, run.FinishedVentures.Count);
        // A second model on the same save plays the part of a restart; equal starts mean the reset
        // kept nothing in memory that the save lacks.
        var restarted = Bare(save);
        restarted.Activities.Restore(now);
        Assert.Equal(run.Activities.Starts, restarted.Activities.Starts);
    }
}
