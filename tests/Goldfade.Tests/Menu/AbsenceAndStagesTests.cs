/*
 * Checks what a run pays for time away, which story the fortune calls for and what a full reset
 * leaves behind. The absence tests build a save with SavedRun, load it with Model(), enter play
 * through ReturnToPlay(Now), and compare the returned seconds, interest and welcome with the run's
 * money. Time away comes either from the quit stamp in the save or from Held(seconds) while the
 * game is open, and it is used up once paid. The story tests call run.Stages and look at memory
 * and save separately, because the two part after the ending.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

/// <summary>Coming back to play, the stories' turning points and the full reset, on a bare run model.</summary>
public class AbsenceAndStagesTests
{
    /// <summary>
    /// Fixed, so that a quit stamp written as Now minus some span gives an exact number of seconds
    /// away.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    /// <summary>
    /// The interest is linear, not compounded: money × 1 % × seconds / 300. A day is 288 spans of
    /// five minutes, so 5e12 earns about 2.88 times itself, 1.44e13. The odd tails come from the
    /// single-precision rate, and tidying them to round numbers would fail the six-decimal
    /// comparison.
    /// </summary>
    [Theory]
    // 1 % per five minutes, at the single-precision rate 0.0099999998 and quotient the save has always used.
    [InlineData(1e11, 300, 999_999_977.6482582)]
    [InlineData(1e11, 3600, 11_999_999_731.779099)]
    [InlineData(1e11, 7, 23_333_332.911133762)]
    [InlineData(1e11, 1, 3_333_333.3395421486)] // the shortest absence that pays
    [InlineData(5e12, 86400, 14_399_999_678_134.918)]
    [InlineData(1e11, 0, 0)]
    public void Absence_interest_with_worked_numbers(double money, int seconds, double interest)
    {
        Assert.Equal(interest, Absence.Interest(money, seconds), 6);
    }

    /// <summary>
    /// One return has to agree in four places: the returned value, the money, the interest
    /// statistic and the log.
    /// </summary>
    [Fact]
    public void An_hour_away_pays_its_interest_counts_it_and_greets_the_heir()
    {
        var log = new MemoryLog();
        var run = SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Model(log);

        var back = run.Absence.ReturnToPlay(Now);

        Assert.True(run.InPlay);
        // The interest is taken from the result itself, so this line pins only the seconds and the
        // welcome; the amount is checked next, with a tolerance.
        Assert.Equal(new Return(3600, back.Interest, Welcome: true), back);
        Assert.Equal(11_999_999_731.779099, back.Interest!.Value, 6);
        // Three decimals here against six above: near 1e11 neighbouring doubles lie about 0.000015
        // apart, so the sum can't hold six.
        Assert.Equal(111_999_999_731.779099, run.Money, 3);
        Assert.Equal(back.Interest.Value, run.Counters.Statistics.InterestEarned, 6);
        Assert.Contains("앱 휴식한 시간 : 3600", log.Lines);
    }

    /// <summary>
    /// The limit is inclusive: 60 seconds greets, 59 does not, and both are paid.
    /// </summary>
    [Theory]
    [InlineData(59, false)]  // a quick restart pays but does not greet
    [InlineData(60, true)]
    public void The_welcome_card_waits_for_a_minute_away(int seconds, bool welcome)
    {
        var run = SavedRun.Playing(money: 1e11).QuitAt(Now.AddSeconds(-seconds)).Model();
        var back = run.Absence.ReturnToPlay(Now);
        Assert.NotNull(back.Interest);
        Assert.Equal(welcome, back.Welcome);
    }

    [Fact]
    public void One_second_away_pays_without_a_greeting()
    {
        var run = SavedRun.Playing(money: 1e11).QuitAt(Now.AddSeconds(-1)).Model();
        var back = run.Absence.ReturnToPlay(Now);
        Assert.Equal(new Return(1, 3_333_333.3395421486, Welcome: false), back);
        Assert.Equal(1e11 + 3_333_333.3395421486, run.Money, 3);
    }

    /// <summary>
    /// The first return uses up the quit stamp. The ten minutes the clock moves on before the
    /// second return are not counted either, so it reports 0 seconds and no interest.
    /// </summary>
    [Fact]
    public void An_absence_is_paid_once_however_often_the_heir_goes_back_to_the_menu()
    {
        var run = SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Model();
        var first = run.Absence.ReturnToPlay(Now);
        double afterFirst = run.Money;

        run.ShowMenu();
        var second = run.Absence.ReturnToPlay(Now.AddMinutes(10));

        Assert.Equal(3600, first.SecondsAway);
        Assert.Equal(new Return(0, null, false), second);
        Assert.Equal(afterFirst, run.Money);
        Assert.Equal(11_999_999_731.779099, run.Counters.Statistics.InterestEarned, 6);
    }

    /// <summary>
    /// A gap up to and including Game.HeldAfter is played in full. Above it only one frame is
    /// played and the whole gap is paid as absence: 6.0 seconds gives 1/60 of play and one event
    /// with 6 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.25, 0)]
    [InlineData(Game.HeldAfter, Game.HeldAfter, 0)]
    [InlineData(6.0, 1.0 / 60, 6)]
    [InlineData(7200.0, 1.0 / 60, 7200)]
    public void Every_host_plays_a_short_gap_as_frames_and_pays_a_held_one_as_time_away(double elapsed, double played, int paidSeconds)
    {
        var d = new GameDriver(SavedRun.Playing(money: 1e11));
        d.EnterPlay();
        var greeted = new List<int>();
        d.Run.Absence.ReturnedWhilePlaying += b => greeted.Add(b.SecondsAway);
        Assert.Equal(played, d.Game.TakePass(elapsed, 1.0 / 60), 9);
        // An empty list means the event was not raised at all, which is stricter than a return of
        // zero seconds.
        Assert.Equal(paidSeconds == 0 ? Array.Empty<int>() : new[] { paidSeconds }, greeted);
    }

    [Fact]
    public void A_fresh_save_enters_play_without_a_span_of_time_away_in_the_log()
    {
        var log = new MemoryLog();
        var run = new SavedRun().Model(log: log);
        var back = run.Absence.ReturnToPlay(Now);
        Assert.False(back.Welcome);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("앱 휴식한 시간", StringComparison.Ordinal));
        // The same log does get its line once there is a span to name: the 20 seconds held on the
        // menu wait for the next entry into play.
        run.ShowMenu();
        run.Absence.Held(20);
        run.Absence.ReturnToPlay(Now);
        Assert.Contains("앱 휴식한 시간 : 20", log.Lines);
    }

    /// <summary>
    /// In play a hold is paid inside Held and announced by ReturnedWhilePlaying; on the menu it is
    /// only remembered, and the next ReturnToPlay pays it.
    /// </summary>
    [Fact]
    public void A_hold_of_the_running_game_is_paid_as_absence_once_in_play_at_once_on_the_menu_on_the_way_in()
    {
        var run = SavedRun.Playing(money: 1e11).Model();
        run.Absence.ReturnToPlay(Now);
        Return? greeted = null;
        run.Absence.ReturnedWhilePlaying += b => greeted = b;

        run.Absence.Held(30);
        Assert.Equal(30, greeted?.SecondsAway);
        // 30 seconds is a tenth of five minutes, so 0.1 % of 1e11, a little under 100,000,000.
        Assert.Equal(99_999_999.25494191, greeted!.Value.Interest!.Value, 6);
        Assert.False(greeted.Value.Welcome);
        Assert.Equal(1e11 + 99_999_999.25494191, run.Money, 3);

        double before = run.Money;
        run.ShowMenu();
        run.Absence.Held(300);
        Assert.Equal(before, run.Money);
        // The clock is still at Now, so the 300 seconds can only come from the hold. They pay one
        // full span, 1 %.
        var back = run.Absence.ReturnToPlay(Now);
        Assert.Equal(300, back.SecondsAway);
        Assert.Equal(before * 1.0099999997764826, run.Money, 0);
        run.ShowMenu();
        Assert.Null(run.Absence.ReturnToPlay(Now).Interest);
    }

    [Fact]
    public void Without_a_quit_stamp_after_the_ending_or_under_a_story_nothing_is_paid()
    {
        // With no quit stamp the seconds away are int.MinValue, which keeps "unknown" apart from a
        // real absence of 0 seconds.
        var never = SavedRun.Playing(money: 1e11).Model();
        Assert.Equal(new Return(int.MinValue, null, false), never.Absence.ReturnToPlay(Now));
        Assert.Equal(1e11, never.Money);

        var ended = SavedRun.Playing(money: 1e11).PastMidPoint().Ended().QuitAt(Now.AddHours(-1)).Model();
        // The seconds are still reported, but an hour away brings no welcome when nothing is paid.
        Assert.Equal(new Return(3600, null, false), ended.Absence.ReturnToPlay(Now));

        // The start story holds money changes back: nothing is paid, so nothing is named either.
        var story = SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Model();
        story.SetStoryShown(0, true);
        Assert.Equal(new Return(3600, null, false), story.Absence.ReturnToPlay(Now));
        Assert.Equal(1e11, story.Money);
    }

    /// <summary>
    /// StoryDue gives 0 for none, 2 for mid, 3 for ending and 4 for reset; a shownPage of -1 means
    /// no story is up. The upper line is inclusive at 1e17: the amount ending in 984 is the nearest
    /// double below it and calls for nothing.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, -1, 2)]     // spent in the warm-up: the mid story
    [InlineData(-3.0, true, -1, 3)]     // spent in the main stage: the ending
    [InlineData(1e17, false, -1, 4)]    // too much: the reset story
    [InlineData(99_999_999_999_999_984d, false, -1, 0)]
    [InlineData(0.0, false, 3, 0)]      // not over the reset story
    [InlineData(1e17, false, 1, 0)]     // nor over the mid story
    [InlineData(0.0, false, 0, 2)]      // the start story does not stop it
    public void The_fortune_calls_for_its_story(double money, bool pastMid, int shownPage, int due)
    {
        var save = SavedRun.Playing();
        if (pastMid) save.PastMidPoint();
        var run = save.Model();
        run.SetMoney(money); // in memory: the saved form would round the amount just below the line up to it
        if (shownPage >= 0) run.SetStoryShown(shownPage, true);
        Assert.Equal(due, run.Stages.StoryDue());
    }

    [Fact]
    public void The_stories_turn_the_fortune_and_the_stage()
    {
        var save = SavedRun.Playing(money: -3);
        var run = save.Model();

        run.Stages.MidStoryRead();
        Assert.Equal(1e14, run.Money);
        Assert.Equal("100000000000000", save.SavedMoneyText);
        Assert.True(run.PastMidPoint);
        Assert.True(save.MidStoryWasRead);

        run.Stages.ResetStoryRead();
        // Read twice to show that the fortune is set and not added to, while the count of readings
        // does grow.
        run.Stages.ResetStoryRead();
        Assert.Equal(1e16, run.Money);
        Assert.Equal("1E+16", save.SavedMoneyText);
        Assert.Equal(2, save.ResetStoriesRead);

        // The endless fortune lives in memory only: the save keeps what was left.
        run.Stages.EndingRead();
        Assert.True(run.Ended);
        Assert.Equal(RunModel.EndMoney, run.Money);
        Assert.Equal("1E+16", save.SavedMoneyText);
        // Once the run has ended no story is due, whatever the fortune.
        Assert.Equal(0, run.Stages.StoryDue());
    }

    [Fact]
    public void The_full_reset_forgets_the_save_and_the_reloaded_run_starts_over()
    {
        // The values differ from a new game's, so a part the reset missed would show: fame 777
        // must fall to 1, level 9 to 1, and the sound must come back on.
        var save = SavedRun.Playing(fame: 777, money: 5).PastMidPoint().Ended().Own(ItemKind.Food, 1, level: 9).SoundOff();
        var run = save.Model();

        // Forgetting empties only the store; the reload then has to read that empty store to bring
        // the model back to its starting values.
        run.Stages.ForgetSave();
        Assert.True(save.IsEmpty);
        run.ReloadAfterReset();

        Assert.Equal(RunModel.StartMoney, run.Money);
        Assert.Equal(1, run.Fame);
        Assert.False(run.Ended);
        Assert.False(run.PastMidPoint);
        Assert.False(run.IsOwned(ItemKind.Food, 1));
        Assert.Equal(1, run.Level(ItemKind.Food, 1));
        Assert.True(run.SoundOn);
        Assert.False(run.InPlay);
    }
}
