/*
 * Checks how a venture's saved start stamp and the game clock decide between idle, running and
 * complete. Most tests put one stamp into a saved run, build a GameDriver on a ManualClock set to
 * Now, step or move that clock, and read back the slot's state and countdown text. State is read
 * both from what the screen shows (d.Slot) and from the run model, which must agree. The stamp is
 * the only input for the time left, so a test sets up elapsed time by choosing a stamp in the past
 * rather than by waiting.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using static Goldfade.Tests.Ventures.VentureSteps;

namespace Goldfade.Tests.Ventures;

public class VentureTimerTests
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    /// <summary>A game whose saved start stamp of activity 1 (interval 60 s) lies the given seconds from now.</summary>
    private static GameDriver WithStamp(string? stamp)
    {
        // A null stamp leaves the key out of the save altogether, which is a different case from a
        // stored NeverStarted value.
        var saved = new SavedRun();
        if (stamp != null) saved.VentureStamp(ItemKind.Activity, 1, stamp);
        return new GameDriver(saved.Store, new ManualClock(Now), new ScriptedRandom());
    }

    [Theory]
    [InlineData(-59.0, "running")]   // one second left
    [InlineData(-60.0, "complete")]  // exactly run out: ready to collect
    [InlineData(-86_400.0, "complete")]
    [InlineData(3_600.0, "running")] // the clock was set back an hour: the start is pulled back to now
    [InlineData(3_153_600_000.0, "running")] // a hundred years ahead, likewise
    public void A_saved_slot_comes_back_running_with_time_left_and_complete_once_run_out(double offsetSeconds, string state)
    {
        // No step is made before the assertion, so the state must already be settled at load. With
        // a 60 s interval, -59 leaves one second and -60 leaves none, which counts as complete.
        var d = WithStamp(SavedForms.Stamp(Now.AddSeconds(offsetSeconds)));
        Assert.Equal(state, d.Slot("Activity", 1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SavedForms.NeverStarted)]
    [InlineData("어제 점심쯤")]
    public void A_missing_never_started_or_unreadable_stamp_is_idle(string? stamp)
    {
        var d = WithStamp(stamp);
        Assert.Equal("idle", d.Slot("Activity", 1));
        // Long enough for the periodic check to run, which must neither start the slot nor log the
        // bad stamp a second time.
        d.Step(1.1);
        Assert.Equal("idle", d.Slot("Activity", 1));
        int reports = d.Log.Lines.Count(l => l.StartsWith(SaveSchema.VentureStartKey(ItemKind.Activity, 1) + ":", StringComparison.Ordinal));
        Assert.Equal(stamp == "어제 점심쯤" ? 1 : 0, reports);
    }

    [Fact]
    public void A_stamp_an_hour_ahead_is_pulled_back_to_now_and_saved_so()
    {
        var d = WithStamp(SavedForms.Stamp(Now.AddHours(1)));
        d.Step(0.55);
        Assert.Equal("01:00", d.Text("Activity_Time_1_Text"));
        Assert.Equal("01:00", d.Text("Activity_Time_1_Popup_Text"));
        // The corrected stamp equals the clock at load, not the time of the later step, and it is
        // read from the store rather than from the running model.
        Assert.Equal(SavedForms.Stamp(Now), new SaveSchema(d.Store).VentureStart(ItemKind.Activity, 1));
        var again = d.Restart();
        again.Step(0.55);
        Assert.Contains(again.Text("Activity_Time_1_Text"), new[] { "00:59", "01:00" });
    }

    [Fact]
    public void A_running_slot_completes_on_the_pass_after_its_time_is_up()
    {
        var d = WithStamp(SavedForms.Stamp(Now.AddSeconds(-58)));
        d.Step(0.55);
        // Of the 2 s left at load about 1.45 remain here, shown as 00:02. After the next step
        // about 0.45 remain, shown as 00:01 with the slot still running; the third step passes the
        // end.
        Assert.Equal("00:02", d.Text("Activity_Time_1_Text"));
        d.Step(1.0);
        Assert.Equal("running", d.Slot("Activity", 1));
        Assert.Equal("00:01", d.Text("Activity_Time_1_Text"));
        d.Step(1.0);
        Assert.Equal("complete", d.Slot("Activity", 1));
    }

    [Fact]
    public void Setting_the_clock_back_while_running_restarts_the_countdown_from_now_and_forward_completes_it()
    {
        var d = Playing(100);
        d.StartVenture("Activity", 1);
        d.Step(0.55);
        // This puts the start about ten minutes ahead of the clock, so it is pulled back to now
        // and the full minute begins again. The later jump of 700 s is longer than that minute and
        // completes the slot.
        d.MoveClock(-600);
        d.Step(0.55);
        Assert.Contains(d.Text("Activity_Time_1_Text"), new[] { "00:59", "01:00" });
        d.MoveClock(700);
        d.Step(0.55);
        Assert.Equal("complete", d.Slot("Activity", 1));
    }

    [Fact]
    public void The_marks_follow_the_model_so_a_mark_hidden_by_something_else_does_not_stop_the_slot()
    {
        var d = WithStamp(SavedForms.Stamp(Now.AddSeconds(-50)));
        var act = d.Activity();
        act.RowCountdowns[0].Hide();
        d.Step(0.55);
        Assert.Equal(VentureState.Running, d.Run.Activities.State(1));
        Assert.Equal("running", d.Slot("Activity", 1)); // the check puts the mark back
        act.RowCountdowns[0].Hide();
        d.MoveClock(600);
        d.Step(0.55);
        Assert.Equal(VentureState.Complete, d.Run.Activities.State(1));
        Assert.True(act.RowCompleteMarks[0].Active);
        Assert.False(act.PanelCountdowns[0].Active);
    }

    [Fact]
    public void Investment_slots_restore_under_their_own_keys()
    {
        // Both kinds use number 12, so a mix-up of their keys would show. The investment is still
        // running 100 s after its start.
        var saved = new SavedRun()
            .VentureStarted(ItemKind.Investment, 12, Now.AddSeconds(-100))
            .VentureStarted(ItemKind.Activity, 12, Now); // no such activity: ignored
        var d = new GameDriver(saved.Store, new ManualClock(Now), new ScriptedRandom());
        Assert.Equal("running", d.Slot("Fund", 12));
        Assert.All(Enumerable.Range(1, 11), n => Assert.Equal("idle", d.Slot("Fund", n)));
        Assert.All(Enumerable.Range(1, 9), n => Assert.Equal("idle", d.Slot("Activity", n)));
    }
}
