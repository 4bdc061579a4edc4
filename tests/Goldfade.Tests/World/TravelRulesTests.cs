/*
 * Checks the travel rules on the model alone: what a departure costs and changes, and how its two
 * timers end. Depart starts both a ready timer, kept per travel, and a price rise, of which one
 * runs at a time under ActiveTravel. Time passing changes nothing by itself: CountDown makes a
 * travel ready again and CheckPriceRise ends the rise, each judged by the time handed in. Loading
 * a second model from the same saved run shows what was written to the save.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.World;

/// <summary>Travelling on a bare run model: the fee, the price rise, the ready timer and the phase it turns.</summary>
public class TravelRulesTests
{
    /// <summary>
    /// Covers the dearest fee here, 5e13, and stays below 2^53, so whole amounts subtract without
    /// rounding and the balances can be compared exactly.
    /// </summary>
    private const double Money = 1e15;

    // The test catalogue: travel 1 costs 1e9 with a 300 s ready timer and a 120 s price rise, travel 3 2e10 with 600 s and 180 s.
    [Theory]
    [InlineData(1, 1, 1, 1.5e10, 1.5f, 300, 120)]
    [InlineData(3, 1, 40, 3e11, 2.0f, 600, 180)]
    [InlineData(3, 2, 40, 4e11, 2.0f, 600, 180)]       // each level above the first adds the price once more
    [InlineData(6, 5, 200, 5e13, 3.0f, 1800, 420)]
    public void A_travel_takes_its_fee_raises_fame_and_starts_its_price_rise(
        int number, int level, int fame, double fee, float factor, int ready, int priceRise)
    {
        var saved = SavedRun.PastOpening().Money(Money).Fame(fame).Level(ItemKind.Travel, number, level);
        var run = BareRun.Load(saved);
        Assert.Equal(fee, run.Travel.Fee(number));
        Assert.Equal(fee / 100, run.Travel.UpgradePrice(number));

        // Depart does not ask for fame: the first row leaves with fame 1, although the travel
        // screen keeps travel 1 locked below ten.
        Assert.True(run.Travel.Depart(number, BareRun.T0));

        Assert.Equal(Money - fee, run.Money);
        Assert.Equal(fee, run.Counters.Statistics.Spent(ItemKind.Travel));
        Assert.Equal(fame + 2, run.Fame);
        Assert.Equal(number, run.Travel.ActiveTravel);
        Assert.Equal(factor * 3f * 3f, (float)run.SpendingMultiplier());
        Assert.True(run.Travel.IsWaiting(number));
        Assert.Equal(ready, run.Travel.ReadyRemaining(number, BareRun.T0));
        Assert.Equal(priceRise, run.Travel.PriceRiseRemaining(number, BareRun.T0));
        // Saved at once: a model loaded from the same save finds the price rise running.
        Assert.Equal(number, BareRun.Load(saved).Travel.ActiveTravel);
    }

    [Theory]
    [InlineData(9998, 10000)]
    [InlineData(9999, 9999)]
    [InlineData(50000, 50000)]
    public void Fame_stops_rising_from_travels_at_9999(int fame, int after)
    {
        var run = BareRun.Load(SavedRun.PastOpening().Money(Money).Fame(fame));
        // The limit is tested before the two points are added, so 9998 passes it and ends at
        // 10000, while 9999 gains nothing.
        run.Travel.Depart(1, BareRun.T0);
        Assert.Equal(after, run.Fame);
    }

    [Fact]
    public void The_main_stage_scales_the_fee_as_it_scales_the_ventures()
    {
        var saved = SavedRun.PastOpening().PastMidPoint();
        var run = BareRun.Load(saved, change: c => c with { MainStageVentureScale = 100 });
        // The fee grows from 1.5e10 to 1.5e12 while the upgrade stays at 1.5e8, so the upgrade is
        // a hundredth of the fee only when the fee is unscaled.
        Assert.Equal(100 * 1.5e10, run.Travel.Fee(1));
        Assert.Equal(1.5e9 / 10, run.Travel.UpgradePrice(1)); // the upgrade is not scaled
    }

    [Fact]
    public void A_weaker_travel_replaces_a_stronger_running_price_rise()
    {
        var run = BareRun.Load(SavedRun.PastOpening().Money(Money).Fame(200));
        run.Travel.Depart(5, BareRun.T0);
        run.Travel.Depart(1, BareRun.At(10));
        Assert.Equal(1, run.Travel.ActiveTravel);
        // The factors do not stack: 1.5 * 9 = 13.5, with nothing left of travel 5's factor.
        Assert.Equal(1.5f * 3f * 3f, (float)run.SpendingMultiplier());
        // The full 120 s are left at second 10, because the rise counts from the second departure.
        Assert.Equal(120, run.Travel.CheckPriceRise(BareRun.At(10)));
        Assert.True(run.Travel.IsWaiting(5));
    }

    [Fact]
    public void A_travel_waiting_to_be_ready_does_not_leave_again()
    {
        var run = BareRun.Load(SavedRun.PastOpening().Money(Money).Fame(200));
        run.Travel.Depart(1, BareRun.T0);
        double money = run.Money;
        Assert.False(run.Travel.Depart(1, BareRun.At(299)));
        Assert.Equal((money, 202), (run.Money, run.Fame));

        // Its time ran out, but only the countdown makes it ready again.
        Assert.False(run.Travel.Depart(1, BareRun.At(300)));
        // The countdown reports the travel one last time with 0 s left and clears its waiting
        // mark, which is why the same departure succeeds two lines on.
        var counted = run.Travel.CountDown(BareRun.At(300));
        Assert.Equal(new[] { new TravelState.Countdown(1, 0) }, counted);
        Assert.True(counted[0].Done);
        Assert.True(run.Travel.Depart(1, BareRun.At(300)));
    }

    [Fact]
    public void The_countdown_counts_only_the_waiting_travels_and_a_load_brings_back_those_with_time_left()
    {
        var saved = SavedRun.PastOpening().Money(Money).Fame(200);
        var run = BareRun.Load(saved);
        run.Travel.Depart(1, BareRun.T0);
        run.Travel.Depart(3, BareRun.At(100));
        // Travel 1 has 300 - 250 = 50 s left; travel 3 left at second 100, so it has 600 - 150 =
        // 450 s.
        Assert.Equal(new[] { new TravelState.Countdown(1, 50), new TravelState.Countdown(3, 450) }, run.Travel.CountDown(BareRun.At(250)));

        var loaded = BareRun.Load(saved);
        Assert.False(loaded.Travel.IsWaiting(1));
        // Loading alone marks no travel as waiting; this call does, by the time given. At second
        // 400 travel 1's 300 s are over, while travel 3 still has 300 s to go.
        loaded.Travel.ResumeWaiting(BareRun.At(400));
        Assert.Equal(new[] { false, false, true }, new[] { 1, 2, 3 }.Select(loaded.Travel.IsWaiting));
    }

    [Fact]
    public void The_price_rise_ends_when_its_time_is_up_and_turns_the_phase()
    {
        var saved = SavedRun.PastOpening().Money(Money).Fame(200).Phase(DayNightState.Day, BareRun.T0);
        var run = BareRun.Load(saved);
        run.Travel.Depart(3, BareRun.T0);

        Assert.Equal(1, run.Travel.CheckPriceRise(BareRun.At(179)));
        Assert.Equal(3, run.Travel.ActiveTravel);
        // Reaching zero ends the rise within this call, which also turns the phase and stamps its
        // start with the same moment. The day-night check itself is not called here, so the turn
        // comes from the travel.
        Assert.Equal(0, run.Travel.CheckPriceRise(BareRun.At(180)));
        Assert.Equal(0, run.Travel.ActiveTravel);
        Assert.Equal(1f * 3f * 3f, (float)run.SpendingMultiplier());
        Assert.Equal(DayNightState.Night, run.DayNight.Phase);
        Assert.Equal(SavedForms.Stamp(BareRun.At(180)), run.DayNight.Start);
        // The end is saved, the ready timer goes on.
        Assert.Equal(0, BareRun.Load(saved).Travel.ActiveTravel);
        Assert.True(run.Travel.IsWaiting(3));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Only_the_second_travel_draws_its_destination(int drawn, int variant)
    {
        // The drawn values 1 and 3 both differ from the saved 2, so keeping the old destination
        // would fail. The upper bound of a draw is exclusive: (1, 4) gives 1 to 3.
        var random = new ScriptedRandom(drawn);
        var saved = SavedRun.PastOpening().Money(Money).Fame(200).TravelVariant(2);
        var run = BareRun.Load(saved, random);
        run.Travel.Depart(1, BareRun.T0);
        Assert.Empty(random.IntDraws);
        Assert.Equal(2, run.Travel.Variant);
        run.Travel.Depart(2, BareRun.T0);
        Assert.Equal(new[] { (1, 4) }, random.IntDraws);
        Assert.Equal(variant, run.Travel.Variant);
        Assert.Equal(variant, BareRun.Load(saved).Travel.Variant);
    }
}
