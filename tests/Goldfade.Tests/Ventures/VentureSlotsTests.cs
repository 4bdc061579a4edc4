/*
 * Follows a venture slot through its life on a RunModel: OpenStart takes the first fee,
 * FinishStart takes the second and stamps the start, Check completes it once its time is out,
 * Collect draws the outcome, and PaySuccess or PayFailure settles it. Times are passed in as
 * arguments from T0 on, so no test waits for a clock. A SavedRun is both the seed of a model and
 * the save it writes to, so loading the same one again plays a restart, with Restore picking up
 * what was left open.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Ventures;

/// <summary>The venture rules on a bare run model: no scene, no screen, only the save and a scripted random.</summary>
public class VentureSlotsTests
{
    /// <summary>
    /// Large enough that an amount taken or paid at the wrong stage's scale is off by a factor of
    /// 100 and can't pass.
    /// </summary>
    private const double Scale = 100;
    private static readonly DateTime T0 = new(2026, 12, 1, 12, 0, 0);

    /// <summary>
    /// The patched catalogue is loaded on first use and then shared by the tests here, so no test
    /// may change it.
    /// </summary>
    private static readonly Lazy<Data.Catalogue> Scaled =
        new(() => PatchedData.Load(json => json["main_stage_venture_scale"] = Scale).Catalogue);

    /// <summary>
    /// Every call builds a new model over the save given, so a second call with the same SavedRun
    /// sees only what the first model stored. With no random passed, the model gets an unscripted
    /// ScriptedRandom.
    /// </summary>
    private static RunModel Load(SavedRun saved, ScriptedRandom? random = null, MemoryLog? log = null) =>
        saved.Model(log, random ?? new ScriptedRandom(), Scaled.Value);

    /// <summary>
    /// Enough fame and money that neither gate stops a start at activity 1; tests of the gates set
    /// their own values.
    /// </summary>
    private static SavedRun Rich(bool mainStage = false)
    {
        var saved = SavedRun.PastOpening().Fame(100).Money(1e15);
        return mainStage ? saved.PastMidPoint() : saved;
    }

    [Theory]
    [InlineData(ItemKind.Activity, 1, false)]
    [InlineData(ItemKind.Activity, 1, true)]     // after the mid story, at the main stage's scale
    [InlineData(ItemKind.Investment, 3, false)]
    [InlineData(ItemKind.Investment, 12, true)]
    public void A_start_takes_the_fee_when_it_opens_and_again_when_it_closes_and_stamps_the_close(
        ItemKind kind, int number, bool mainStage)
    {
        // Raises the fame of 100 from Rich, since the rows go up to investment 12.
        var run = Load(Rich(mainStage).Fame(9999));
        var slots = run.Ventures(kind);
        // 1.5 × the base price at level 1
        double fee = 1.5 * run.Items.Get(kind, number).Price * (mainStage ? Scale : 1);
        double m0 = run.Money;

        Assert.Equal(StartOpening.Opened, slots.OpenStart(number, T0));
        Assert.Equal(m0 - fee, run.Money);
        Assert.Equal(VentureState.Idle, slots.State(number)); // the countdown waits for the dialogue to close

        // Closing 30 seconds after the opening tells the two moments apart: the stamp has to be
        // the close, from which the countdown runs.
        slots.FinishStart(number, T0.AddSeconds(30));
        Assert.Equal(m0 - 2 * fee, run.Money);
        // Both fees count as spent. For activity 1, with a price of 50_000_000, that is 75_000_000
        // twice, or 150_000_000, and a hundred times that in the main stage.
        Assert.Equal(2 * fee, run.Counters.Statistics.Spent(kind));
        Assert.Equal(VentureState.Running, slots.State(number));
        Assert.Equal(SavedForms.Stamp(T0.AddSeconds(30)), slots.Starts[number - 1]);
        Assert.Equal(mainStage, slots.StartedInMainStage(number));
    }

    [Theory]
    [InlineData(false, 50_000_000, StartOpening.Opened)]             // exactly the base price: the test is not against the fee
    [InlineData(false, 49_999_999, StartOpening.ShortOfMoney)]
    [InlineData(true, 50_000_000, StartOpening.ShortOfMoney)]        // after the mid story the base price is scaled too
    [InlineData(true, 50_000_000 * Scale, StartOpening.Opened)]
    public void A_venture_started_after_the_mid_story_needs_the_main_stage_money(bool mainStage, double money, StartOpening opening)
    {
        var saved = SavedRun.PastOpening().Fame(100).Money(money);
        var run = Load(mainStage ? saved.PastMidPoint() : saved);
        // The bound is the base price, though the fee at level 1 is 75_000_000. With the scale it
        // moves to 5_000_000_000, so the 50_000_000 that was enough before is refused.
        Assert.Equal(opening, run.Activities.OpenStart(1, T0));
        if (opening != StartOpening.Opened) Assert.Equal(money, run.Money);
    }

    [Fact]
    public void Below_the_saved_fame_gate_the_heir_is_turned_away_and_nothing_is_taken_or_kept()
    {
        var saved = SavedRun.PastOpening().Fame(3).Money(1e15); // activity 1 wants 4
        var run = Load(saved);
        double m0 = run.Money;
        Assert.Equal(StartOpening.TurnedAway, run.Activities.OpenStart(1, T0));
        Assert.Equal(m0, run.Money);
        // Restore would finish a start left open in the save and take its second fee, so unchanged
        // money here shows that the refusal stored nothing.
        var again = Load(saved);
        again.Activities.Restore(T0.AddSeconds(5));
        Assert.Equal(m0, again.Money);
        Assert.Equal(VentureState.Idle, again.Activities.State(1));
    }

    [Theory]
    [InlineData(-1, VentureState.Running, 1)]
    [InlineData(0, VentureState.Complete, 0)]
    [InlineData(3_600, VentureState.Complete, -3_600)]
    public void A_running_slot_turns_complete_at_the_check_once_its_time_is_out(int pastTheEnd, VentureState state, long countdown)
    {
        var run = Load(Rich());
        var slots = run.Activities;
        int duration = run.Items.Get(ItemKind.Activity, 1).Duration;
        slots.OpenStart(1, T0);
        slots.FinishStart(1, T0);

        // The end itself counts as over: at -1 one second is left and the slot runs on, at 0 it is
        // complete. An hour late the countdown reads -3600, so it is not held at zero.
        var end = T0.AddSeconds(duration + pastTheEnd);
        Assert.Equal(VentureState.Running, slots.State(1)); // the state waits for the check
        slots.Check(end);
        Assert.Equal(state, slots.State(1));
        Assert.Equal(countdown, slots.Countdown(1));
        // Completing also enters the venture in the finished list, and one still running must not
        // be there.
        Assert.Equal(state == VentureState.Complete, run.FinishedVentures.All.Contains((ItemKind.Activity, 1)));
    }

    /// <summary>Activity 1 started (in the warm-up or the main stage) and run out; returns the model after the check.</summary>
    private static (RunModel Run, ScriptedRandom Random) RunOut(SavedRun saved, bool collectInMainStage)
    {
        var random = new ScriptedRandom();
        var run = Load(saved, random);
        run.Activities.OpenStart(1, T0);
        run.Activities.FinishStart(1, T0);
        // The stage changes after the start is closed and before the check, so a venture can start
        // in the warm-up and be collected in the main stage.
        if (collectInMainStage) run.MarkPastMidPoint();
        run.Activities.Check(T0.AddDays(1));
        Assert.Equal(VentureState.Complete, run.Activities.State(1));
        return (run, random);
    }

    [Theory]
    [InlineData(0, false, false, 5.0)]     // gold
    [InlineData(1, false, false, 3.0)]     // silver
    [InlineData(2, false, false, 1.0)]     // bronze
    [InlineData(1, false, true, 3.0)]      // started in the warm-up, collected after the mid story: warm-up money
    [InlineData(1, true, true, 3.0 * Scale)]
    public void Collecting_pays_the_reward_by_the_tier_drawn_and_the_stage_the_venture_was_started_in(
        int tier, bool startInMainStage, bool collectInMainStage, double factor)
    {
        var (run, random) = RunOut(startInMainStage ? Rich().PastMidPoint() : Rich(), collectInMainStage);
        var slots = run.Activities;
        double before = run.Money;

        // The outcome is drawn by Collect and the tier and bonus by PaySuccess, so they are queued
        // separately, each before its call.
        random.Ints(0);
        Assert.True(slots.Collect(1));
        Assert.Equal(VentureState.Idle, slots.State(1));
        Assert.Empty(run.FinishedVentures.All);

        random.Ints(tier).Floats(0.5f); // half the level (1) again on top of the reward
        var (drawn, reward) = slots.PaySuccess(1);
        // The bonus is 0.5 × level 1, which makes 1.5 times the reward before the tier. Silver
        // started in the main stage thus pays 1.5 × 3 × 100 = 450 times the base reward.
        double expected = 1.5 * run.Items.Get(ItemKind.Activity, 1).Reward * factor;
        Assert.Equal(tier, drawn);
        Assert.Equal(expected, reward);
        Assert.Equal(before + expected, run.Money);
        // Paying clears the start stamp, which is what frees the slot for good.
        Assert.Equal(SavedForms.NeverStarted, slots.Starts[0]);
    }

    [Theory]
    [InlineData(1, 100, 102)]
    [InlineData(1001, 9998, 10008)]
    [InlineData(1001, 9999, 9999)]   // fame at its top stays there
    public void A_failure_pays_nothing_and_raises_fame_by_the_level(int level, int fame, int fameAfter)
    {
        var (run, random) = RunOut(Rich().Level(ItemKind.Activity, 1, level).Fame(fame), collectInMainStage: false);
        double before = run.Money;
        random.Ints(1);
        Assert.False(run.Activities.Collect(1));
        // The gain is returned even when fame doesn't move: level 1001 gives 10 at fame 9999 too.
        // The top only stops fame that has reached it, so 9998 still takes the full 10 and ends at
        // 10008.
        Assert.Equal(VentureRules.FameGain(level), run.Activities.PayFailure(1));
        Assert.Equal(fameAfter, run.Fame);
        Assert.Equal(before, run.Money);
    }

    [Fact]
    public void A_collected_venture_stays_collected_after_a_restart_and_one_quit_before_its_outcome_is_offered_again()
    {
        var saved = Rich();
        var (run, random) = RunOut(saved, collectInMainStage: false);
        random.Ints(0);
        // Collect empties the slot in memory only; the save keeps the venture until its outcome is
        // paid.
        run.Activities.Collect(1);

        // Quit in the outcome dialogue: the venture comes back complete.
        var again = Load(saved, random);
        again.Activities.Restore(T0.AddDays(1));
        Assert.Equal(VentureState.Complete, again.Activities.State(1));
        Assert.Contains((ItemKind.Activity, 1), again.FinishedVentures.All);

        // The drawn outcome isn't looked at, because it is the payment that settles the venture in
        // the save.
        again.Activities.Collect(1);
        again.Activities.PaySuccess(1);
        var third = Load(saved);
        // A day later the venture would show as complete again if its start were still stored.
        third.Activities.Restore(T0.AddDays(2));
        Assert.Equal(VentureState.Idle, third.Activities.State(1));
        Assert.Empty(third.FinishedVentures.All);
    }

    [Theory]
    [InlineData(false, 10, VentureState.Running)]
    [InlineData(true, 10, VentureState.Running)]
    [InlineData(false, 61, VentureState.Complete)]   // left open past its whole minute
    public void A_start_left_open_at_the_quit_is_finished_at_load_from_the_moment_it_opened(bool mainStage, int closedSeconds,
        VentureState state)
    {
        var saved = Rich(mainStage).VentureStartOpen(ItemKind.Activity, 1, T0);
        var run = Load(saved);
        // Taken after the load but before Restore, since Restore is what charges the second fee.
        double m0 = run.Money;
        var slots = run.Activities;
        slots.Restore(T0.AddSeconds(closedSeconds));
        Assert.Equal(m0 - slots.Fee(1), run.Money); // the second fee, as the closing would have taken it
        Assert.Equal(state, slots.State(1));
        // The stamp is the opening time and not the time of the load. Counted from the load, the
        // row with 61 seconds would still be running.
        Assert.Equal(SavedForms.Stamp(T0), slots.Starts[0]);
        Assert.Equal(mainStage, slots.StartedInMainStage(1));

        // Once only.
        var again = Load(saved);
        again.Activities.Restore(T0.AddSeconds(closedSeconds + 1));
        // The second model starts from the money saved after the second fee, so equal amounts mean
        // that Restore took no third one.
        Assert.Equal(again.Money, run.Money);
    }
}
