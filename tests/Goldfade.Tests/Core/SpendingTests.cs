/*
 * Checks how much one spending tick takes and what the play screen shows for it. InPlay opens a
 * game on the play screen, TestSeam puts round drains, levels or fame into it, and Tick runs a
 * single SpendingTick and returns the loss. With a drain of 100 the sums can be followed by hand:
 * the base plus its level share, times 9 for the two permanent boosts of 3, times any running
 * price rise. The last test lets a minute pass instead, so that spending and interest meet.
 */
using System.Numerics;
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Play;

namespace Goldfade.Tests.Core;

public class SpendingTests
{
    private static GameDriver InPlay(Action<SavedRun>? setup = null) => CorePlay.InPlay(setup);

    /// <summary>
    /// The arrangement runs before the money is read, and no frame passes in between, so the
    /// difference is the tick's alone; it is positive when money was spent.
    /// </summary>
    private static double Tick(GameDriver d, Action<PlayScreen>? arrange = null)
    {
        arrange?.Invoke(d.PlayScreen);
        double before = d.Run.Money;
        d.Run.SpendingTick();
        return before - d.Run.Money;
    }

    [Fact]
    public void The_worked_example_drains_990_per_tick()
    {
        var d = InPlay(s => s.Own(ItemKind.Food, 1));
        // TestSeam counts from 0 while Own counts from 1, so index 0 is food 1. The tick takes
        // (100 + 100 × 0.1) × 9 = 990.
        TestSeam.SetFoodDrain(d.PlayScreen, 0, 100);
        Assert.Equal(990, Tick(d), 6);
        // Shown once at the heir's desk.
        var shown = d.PlayScreen.Canvas.Children.Where(c => c.Active).ToList();
        // An amount as small as 990 shows no figure, only the unit and the arrow.
        Assert.Contains(shown, t => t.Position == PlayScreenLayout.HeirAmountSpot && GameDriver.Text(t) == "원▼\n");
    }

    [Theory]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void The_last_three_foods_never_drain(int food)
    {
        var d = InPlay(s => s.Own(ItemKind.Food, food));
        // Each food gets a drain of 100, so the 0 comes from the item's number and not from an
        // empty price.
        TestSeam.FillFoodDrains(d.PlayScreen, 100);
        Assert.Equal(0, Tick(d));
    }

    [Fact]
    public void Desk_staff_eat_every_owned_food_at_their_own_level()
    {
        var d = InPlay(s => s.Own(ItemKind.Staff, 1));
        TestSeam.FillFoodDrains(d.PlayScreen, 100);
        Assert.Equal(0, Tick(d));
        // Nothing on the table: no amount rises over the heir or his staff.
        Assert.DoesNotContain(d.PlayScreen.Canvas.Children, t => t.Active && (t.Position == new Vector2(-80, 450) || t.Position == PlayScreenLayout.HeirAmountSpot));
        // One owned food now feeds two eaters, the heir by his fame and staff 1 by its own level.
        TestSeam.SetFoodOwned(d.PlayScreen, 0);
        TestSeam.SetStaffLevel(d.PlayScreen, 0, 5);
        // Heir: F(1, fame 1) = 0.1; staff 1: F(1, 5) = 0.5.
        double expected = (100 + 100 * 0.1) * 9 + (100 + 100 * (double)(5f / 10f)) * 9;
        // The heir takes 110 × 9 = 990 and staff 1 takes 150 × 9 = 1350, together 2340.
        Assert.Equal(expected, Tick(d), 6);
        Assert.Contains(d.PlayScreen.Canvas.Children, t => t.Active && t.Position == PlayScreenLayout.StaffAmountSpots[0]);
    }

    [Fact]
    public void Luxury_items_and_staff_drain_through_money_change()
    {
        var d = InPlay(s => { s.Own(ItemKind.Luxury, 7); s.Own(ItemKind.Staff, 2); });
        TestSeam.SetLuxuryDrain(d.PlayScreen, 6, 100);
        TestSeam.SetStaffDrain(d.PlayScreen, 1, 100);
        // At level 1 these two add nothing to their base, unlike a food, which already adds a
        // tenth: 900 each, 1800 together.
        Assert.Equal(2 * (100 + 0) * 9, Tick(d), 6);
        Assert.Contains(d.PlayScreen.Canvas.Children, t => t.Active && t.Position == PlayScreenLayout.LuxuryAmountSpots[6]);
        // The drain is written to the save as well, in the same text form.
        Assert.Equal(SavedForms.MoneyText(d.Run.Money), d.Saved.MoneyText);
    }

    [Fact]
    public void Nothing_drains_while_a_popup_is_open_but_the_ending_still_holds_1e19()
    {
        var d = InPlay(s => s.Own(ItemKind.Food, 1));
        d.Run.CoverPlay(true);
        Assert.Equal(0, Tick(d));
        Assert.DoesNotContain(d.PlayScreen.Canvas.Children, t => t.Active);
        d.Run.MarkEnded();
        // The popup still covers play, yet a tick on an ended run sets the fortune to 1e19.
        d.Run.SpendingTick();
        Assert.Equal(1e19, d.Run.Money);
    }

    [Theory]
    [InlineData(0, 990)]
    [InlineData(3, 1980)]
    [InlineData(6, 2970)]
    public void The_running_price_rise_sets_the_drain_and_hiding_a_badge_changes_nothing(int travel, double drain)
    {
        // Food 1 at 100 won and fame 1: 100 × 1.1 × IMF 3 × inflation 3 = 990 a tick, times the price rise.
        var d = InPlay(s => s.Own(ItemKind.Food, 1));
        TestSeam.SetFoodDrain(d.PlayScreen, 0, 100);
        // Travel 0 means none is begun, which leaves the plain 990; travel 3 doubles it and travel
        // 6 triples it.
        if (travel > 0) d.Run.Travel.Begin(travel, SavedForms.Stamp(d.Clock.Now));
        d.PlayScreen.Badges.Arrange();
        Assert.Equal(drain, Tick(d), 6);
        // The badges only show the boosts: with all of them hidden the second tick must take the
        // same as the first.
        foreach (var badge in d.PlayScreen.Badges.Indicators) badge.Hide();
        Assert.Equal(drain, Tick(d), 6);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.5f)]
    [InlineData(6, 3.0f)]
    [InlineData(7, 1.0f)]
    public void A_number_without_a_travel_raises_no_price(int travel, float factor) =>
        Assert.Equal(factor, RunModel.PriceRiseFactor(travel));

    [Fact]
    public void All_hidden_missions_raise_the_multiplier_by_1_1_to_the_twelfth()
    {
        var d = InPlay(s => { for (int n = 1; n <= 12; n++) s.MissionDone(n); });
        // 1.1 multiplied twelve times is about 3.1384, and nine times that is 28.2459.
        Assert.Equal(3.138, d.Run.Missions.Multiplier, 3);
        Assert.Equal(28.2459, d.Run.SpendingMultiplier(), 4); // 1.1^12 × 9
    }

    [Fact]
    public void At_fame_9999_the_heirs_food_grows_with_his_fame()
    {
        var d = InPlay(s => s.Own(ItemKind.Food, 1));
        TestSeam.SetFoodDrain(d.PlayScreen, 0, 100);
        // At level 1 the share is 9999 / 10 = 999.9. As a float that is about 999.900024, which
        // times 100 × 9 gives the extra 0.022.
        TestSeam.SetFame(d.PlayScreen, 9999);
        Assert.Equal(900_810.022, Tick(d), 3); // (100 + 100 × 999.9) × 9, the fame factor a float
    }

    [Fact]
    public void Spending_outruns_interest_once_a_few_things_are_owned()
    {
        // The first values must let a player win: a modest collection beats 1 % every 5 s on 1000억.
        var d = InPlay(s =>
        {
            for (int n = 1; n <= 12; n++) s.Own(ItemKind.Food, n);
            for (int n = 1; n <= 4; n++) s.Own(ItemKind.Luxury, n);
        });
        double start = d.Run.Money;
        // A minute holds twelve interest payments, so the fortune falls only if the ticks take
        // more than all of them.
        d.Step(60);
        Assert.True(d.Run.Money < start, $"money grew from {start} to {d.Run.Money}");
    }
}
