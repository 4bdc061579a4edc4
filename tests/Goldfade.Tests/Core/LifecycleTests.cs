/*
 * Checks what a run keeps when it is killed, stays closed for a while or holds values at the edge
 * of their range. Several tests start a second driver on what the first one saved, then compare
 * its money or its logged absence with what the first run left. Money has to stay finite and
 * within MoneyLimits.MaxMoney through interest, drains, saving and loading.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

/// <summary>Unclean ends, absence, and values at the edges of their range.</summary>
public sealed class LifecycleTests
{
    /// <summary>
    /// Reads the newest absence line, in seconds, so after a second entry into play it reports that
    /// entry and not the first. It throws if no such line was logged.
    /// </summary>
    private static int AbsenceLogged(GameDriver d) =>
        int.Parse(d.Log.Lines.Last(l => l.StartsWith("앱 휴식한 시간 : ", StringComparison.Ordinal))["앱 휴식한 시간 : ".Length..], CultureInfo.InvariantCulture);

    [Fact]
    public void After_a_kill_the_time_played_is_not_paid_again_as_absence()
    {
        var d = CorePlay.InPlay();
        d.Game.Quit();
        var clock = d.Clock;
        var played = new GameDriver(d.Store, clock, d.Random);
        played.EnterPlay();
        played.Step(1900, frame: 0.25);
        // Killed: no quit step. The player comes back ten seconds later.
        clock.Advance(10);
        // A new driver on the same store and clock stands in for the restarted game; without a
        // quit, it has only what was saved during play.
        var back = new GameDriver(d.Store, clock, d.Random);
        double before = back.Run.Money;
        back.EnterPlay();
        int s = AbsenceLogged(back);
        // Ten seconds were really spent away; the rest allows for one interval between last-seen
        // marks plus a second of rounding. Counting the 1,900 played seconds would land far above.
        Assert.InRange(s, 10, 10 + (int)Absence.LastSeenEvery + 1);
        // Absence earns at most 1 % per 300 seconds: for s = 15 that is 0.05 % of the fortune.
        Assert.InRange(back.Run.Money - before, 0, before * 0.01 * (s / 300.0) * 1.0001);
    }

    [Fact]
    public void An_orderly_quit_still_measures_from_the_quit_and_a_second_start_in_the_run_measures_nothing()
    {
        var d = CorePlay.InPlay();
        d.Step(30);
        var again = d.Restart(closedSeconds: 600);
        again.EnterPlay();
        // Exactly 600: neither the 30 seconds played before the quit nor an older last-seen mark
        // may add to it.
        Assert.Equal(600, AbsenceLogged(again));
        again.Step(20);
        again.Click("Btn_BackMain");
        again.Click("Btn_Start");
        // The game ran meanwhile: the absence was paid once, on the way in.
        Assert.Equal(0, AbsenceLogged(again));
    }

    [Theory]
    [InlineData(1.7e308, 86_400)]      // absence interest on a huge fortune
    [InlineData(-1.7e308, 86_400)]
    [InlineData(1e308, 3_000_000)]
    public void Money_stays_finite_and_reads_back_as_it_was_saved(double money, int secondsAway)
    {
        var d = CorePlay.InPlay(s =>
        {
            s.Money(money);
            s.QuitAt(new DateTime(2026, 12, 1, 12, 0, 0).AddSeconds(-secondsAway));
        });
        Assert.True(double.IsFinite(d.Run.Money));
        Assert.True(Math.Abs(d.Run.Money) <= MoneyLimits.MaxMoney);
        var saved = d.Saved.MoneyText;
        Assert.True(SavedForms.TryParseMoney(saved, out var back), saved);
        // No tolerance is needed, since a limit such as 1e308 survives the fifteen digits of the
        // saved text.
        Assert.Equal(d.Run.Money, back);
        var again = d.Restart();
        Assert.Equal(d.Run.Money, again.Run.Money);
    }

    [Fact]
    public void A_drain_that_overflows_leaves_money_at_its_floor_not_at_the_starting_fortune()
    {
        var d = CorePlay.InPlay(s => s.MoneyText("-1e308"));
        // −1e308 − 1e308 overflows a double to negative infinity, so the result has to be held at
        // the floor.
        d.Run.ChangeMoney(-1e308);
        d.Run.ChangeMoney(double.NegativeInfinity);
        Assert.Equal(-MoneyLimits.MaxMoney, d.Run.Money);
        // NaN compares false with every number and can slip past a plain range check; here it must
        // leave money where it was.
        d.Run.ChangeMoney(double.NaN);
        Assert.Equal(-MoneyLimits.MaxMoney, d.Run.Money);
        Assert.Equal(-MoneyLimits.MaxMoney, d.Restart().Run.Money);
    }

    /// <summary>
    /// TryParseMoney refuses "Infinity", yet a save holding it must start at the limit.
    /// </summary>
    [Theory]
    [InlineData("Infinity", 1e308)]
    [InlineData("-Infinity", -1e308)]
    [InlineData("1.79769313486232E+308", 1e308)]
    public void Money_saved_beyond_the_range_by_an_older_game_reads_as_the_limit(string saved, double expected)
    {
        var d = CorePlay.InPlay(s => s.MoneyText(saved));
        Assert.Equal(expected, d.Run.Money);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(-50)]
    public void Fame_at_the_edge_of_its_range_never_turns_spending_into_income(int fame)
    {
        var d = CorePlay.InPlay(s =>
        {
            s.Fame(fame);
            // The dish gives the tick something to drain; with nothing owned, money could not
            // fall.
            s.Own(ItemKind.Food, 1, level: 5);
        });
        // In wrapping arithmetic int.MaxValue + 2 becomes −2147483647, and a negative fame could
        // flip the sign of the drain.
        d.Run.AddFame(2);
        Assert.InRange(d.Run.Fame, 0, int.MaxValue);
        double before = d.Run.Money;
        d.Run.SpendingTick();
        Assert.True(d.Run.Money < before, $"fame {fame}: money went from {before} to {d.Run.Money}");
    }
}
