/*
 * Follows ventures through their whole cycle: idle, a start dialogue that charges a fee when it
 * opens and again when it closes, running, complete once the duration has passed, then an outcome
 * drawn on collection that pays money or raises fame. The tests press the same controls a player
 * would and read slots, money and screens back through GameDriver. Restart closes the game and
 * loads it again from its save after a given number of seconds, which shows what was really saved.
 * Random draws are queued shortly before the step that consumes them, in the order it takes them.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Ventures;
using static Goldfade.Tests.Ventures.VentureSteps;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.Ventures;

public class VentureLifecycleTests
{
    /// <summary>
    /// These prefix the element names. Rows are numbered from 1 in names and calls, while lists
    /// such as Starts and Levels count from 0, so row 1 is Starts[0].
    /// </summary>
    private const string A = "Activity", F = "Fund";

    [Fact]
    public void Too_little_saved_fame_turns_the_heir_away_and_takes_nothing()
    {
        var d = Playing(fame: 0); // nothing saved yet: the gate reads 0 although the heart shows 1
        double money = d.Run.Money;
        d.TapRow(A, 1);
        Assert.True(d.Shown("Activity_Upgrade_Canvas_1"));
        // The press closes the upgrade panel and opens the refusal dialogue in its place. The
        // backdrop stays up, because a popup is still showing.
        d.StartButton(A, 1);

        Assert.False(d.Shown("Activity_Upgrade_Canvas_1"));
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.StartFail));
        Assert.True(d.PlayScreen.PopupBackdrop.Active);
        // The notice with the required fame belongs to the last panel. It must not show yet, and
        // it appears together with its sound after the next press.
        Assert.False(d.PlayScreen.ShortNotice.Active);

        d.Next(A, 1, VentureDialogue.StartFail);
        Assert.Equal(1, d.ShownPanel(A, 1, VentureDialogue.StartFail));
        Assert.True(d.PlayScreen.ShortNotice.Active);
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 4)", d.PlayScreen.ShortNotice.Label!.Text);
        Assert.Equal(SoundClip.FailLastPanel, d.Game.SoundLog[^1]);

        d.Next(A, 1, VentureDialogue.StartFail);
        Assert.False(d.Shown(Frame(A, 1, VentureDialogue.StartFail)));
        Assert.False(d.PlayScreen.ShortNotice.Active);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
        Assert.False(d.Run.PopupOpen);
        Assert.Equal(money, d.Run.Money);
        Assert.Equal("idle", d.Slot(A, 1));
        // The save must not record a start either, or the refused venture would come back as
        // running after a restart.
        Assert.Equal(SavedForms.NeverStarted, new SaveSchema(d.Store).VentureStart(ItemKind.Activity, 1));
    }

    [Fact]
    public void A_locked_row_only_clicks()
    {
        var d = Playing(fame: 0);
        d.ShowPage("Page_" + A);
        // The log already holds the sounds of the setup. Skipping this many entries leaves those
        // of the tap, which must be one click and nothing more.
        int sounds = d.Game.SoundLog.Count;
        d.TapRow(A, 7);
        Assert.False(d.Shown("Activity_Upgrade_Canvas_7"));
        Assert.False(d.Run.PopupOpen);
        Assert.Equal(new[] { SoundClip.Click }, d.Game.SoundLog.Skip(sounds));
    }

    [Fact]
    public void Party_start_fail_hides_its_ticket_on_the_third_panel()
    {
        var d = Playing(fame: 40); // the row is open (36) but the party wants 46
        // Takes hold of the extras before the dialogue opens. The ticket, the first of them, stays
        // through panels 0 and 1 and goes on panel 2, the same panel that brings the notice.
        var party = d.Activity().DialogueExtras(VentureDialogue.StartFail, 7);
        d.TapRow(A, 7);
        d.StartButton(A, 7);
        Assert.True(party[0].Active);
        d.Next(A, 7, VentureDialogue.StartFail);
        Assert.True(party[0].Active);
        d.Next(A, 7, VentureDialogue.StartFail);
        Assert.False(party[0].Active);
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 46)", d.PlayScreen.ShortNotice.Label!.Text);
    }

    [Fact]
    public void A_start_takes_the_fee_twice_and_a_success_across_a_restart_pays_back_with_the_tier_factor()
    {
        var random = new ScriptedRandom();
        var d = Playing(fame: 100, random);
        double m0 = d.Run.Money;

        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Start));
        Assert.True(d.Shown("Activity_Start_Price"));
        Assert.Equal("(참가비 : 7500만원)", d.Text("Activity_Start_Price"));
        // The first of two equal charges, taken as the dialogue opens: 1.5 × 50,000,000 =
        // 75,000,000. The second follows when it closes, so a full start costs 150,000,000.
        Assert.Equal(m0 - 75_000_000, d.Run.Money);
        Assert.Equal("idle", d.Slot(A, 1)); // the timer starts only when the dialogue closes

        d.FinishDialogue(A, 1, VentureDialogue.Start);
        Assert.Equal(m0 - 150_000_000, d.Run.Money); // 1.5 × P twice
        Assert.Equal(SoundClip.FoodBuy, d.Game.SoundLog[^1]);
        Assert.False(d.Shown("Activity_Start_Price"));
        Assert.False(d.Run.PopupOpen);
        Assert.Equal("running", d.Slot(A, 1));
        d.Step(0.55);
        // About half a second has passed of a one-minute venture, so either reading is accepted.
        // The row and the panel must still agree with each other.
        Assert.Contains(d.Text("Activity_Time_1_Text"), new[] { "01:00", "00:59" });
        Assert.Equal(d.Text("Activity_Time_1_Text"), d.Text("Activity_Time_1_Popup_Text"));

        // Closed until one second is left: it comes back running and completes later.
        Assert.True(SavedForms.TryParseStamp(d.Run.Activities.Starts[0], out var stamp));
        // Counts from the saved start stamp and not from now. The time already played since the
        // start is taken off, so the game wakes 59 seconds into the minute, whatever the steps
        // above used up.
        d = d.Restart((stamp.AddSeconds(59) - d.Clock.Now).TotalSeconds);
        d.EnterPlay();
        Assert.Equal("running", d.Slot(A, 1));
        d.Step(0.55);
        Assert.Equal("00:01", d.Text("Activity_Time_1_Text"));
        d.Step(1.0);
        Assert.Equal("complete", d.Slot(A, 1));

        d.TapRow(A, 1);
        Assert.True(d.Shown("Activity_Time_1_Popup_Complete"));
        // A draw of 0 is a success, while 1 and 2 are used as failures in other tests. The slot
        // goes idle as soon as the outcome dialogue opens, before anything is paid.
        random.Ints(0);
        d.StartButton(A, 1);
        Assert.Equal("idle", d.Slot(A, 1));
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Success));
        Assert.False(d.Shown("Activity_Upgrade_Canvas_1"));
        Assert.True(d.PlayScreen.PopupBackdrop.Active);

        double before = d.Run.Money;
        // The dialogue takes two more draws on its way: 1 picks silver, the second medal, and 0.5
        // adds half of the base. That gives (40,000,000 + 20,000,000) × 3 = 180,000,000.
        random.Ints(1).Floats(0.5f);
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        var act = d.Activity();
        Assert.True(act.SuccessResultScreen.Active);
        Assert.True(act.SuccessResultPictures[0].Active);
        Assert.True(act.SuccessResultTitles[0].Active);
        Assert.Equal(new[] { false, true, false, false }, Shown(act.SuccessResultMedals));
        Assert.Equal(new[] { false, true, false }, Shown(act.SuccessResultEffects));
        // (base + 0.5 × base) × 3 for the silver tier
        Assert.Equal(before + 180_000_000, d.Run.Money);
        Assert.Equal("상금 1억8000만원을 획득하였습니다!", d.Text("Activity_SuccessResult_Canvas_Reward"));
        Assert.True(d.Run.PopupOpen);

        d.Click("Activity_SuccessResult_Canvas_Close");
        Assert.False(act.SuccessResultScreen.Active);
        // The medals and pictures have to be switched off along with the screen, or the next
        // result would show them beside its own.
        Assert.All(act.SuccessResultMedals, m => Assert.False(m.Active));
        Assert.All(act.SuccessResultPictures, m => Assert.False(m.Active));
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
    }

    /// <summary>
    /// The gain depends on the level: 2 at level 1, 4 at level 31, 10 at level 1001. The limit
    /// looks at the fame before the gain, not at the sum: 9998 still takes its 10 and ends at
    /// 10008, while 9999 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 2, 102)]
    [InlineData(31, 100, 4, 104)]
    [InlineData(1001, 9998, 10, 10008)]
    [InlineData(1001, 9999, 10, 9999)]
    public void A_failure_raises_fame_by_the_level_bracket_and_stops_at_9999(int level, int fame, int gain, int fameAfter)
    {
        var random = new ScriptedRandom();
        // High-level fees are large; keep the fortune well clear of zero so no story interrupts.
        var d = Playing(fame, random, new SavedRun().Level(ItemKind.Investment, 1, level).Money(1e16));
        d.Complete(F, 1);

        // Any outcome draw but 0 would do here; 2 leads to the failure dialogue.
        random.Ints(2);
        d.TapRow(F, 1);
        d.StartButton(F, 1);
        Assert.Equal(0, d.ShownPanel(F, 1, VentureDialogue.Fail));
        d.FinishDialogue(F, 1, VentureDialogue.Fail);

        var screen = d.Investments().FailResultScreens[0];
        Assert.True(screen.Active);
        // The message names the gain of the level bracket even in the 9999 case, where the fame
        // itself does not move.
        Assert.Equal($"(호구)명성이 + {gain} 올랐습니다!", screen.GetChild(5).Label!.Text);
        Assert.Equal(fameAfter, d.Run.Fame);
        Assert.True(d.Run.PopupOpen);
        d.Click("Fund_FailResult_Canvas_1_Close");
        Assert.False(screen.Active);
        Assert.False(d.Run.PopupOpen);
        Assert.Equal("idle", d.Slot(F, 1));
    }

    [Fact]
    public void A_press_while_running_only_clicks_and_an_uncollected_complete_slot_comes_back_complete()
    {
        var d = Playing(fame: 100);
        d.StartVenture(A, 2);
        double money = d.Run.Money;
        d.TapRow(A, 2);
        // A running slot ignores the start button: the panel stays open, no dialogue shows (-1
        // stands for no panel) and no fee is taken.
        d.StartButton(A, 2);
        Assert.True(d.Shown("Activity_Upgrade_Canvas_2"));
        Assert.Equal(-1, d.ShownPanel(A, 2, VentureDialogue.Start));
        Assert.Equal(money, d.Run.Money);
        d.Click("Activity_Upgrade_Canvas_2_Close");

        d.MoveClock(120);
        d.Step(0.55);
        Assert.Equal("complete", d.Slot(A, 2));
        // The completed slot was never collected. Its state is read straight after loading, before
        // play is entered, so it must come from the save and the clock alone.
        d = d.Restart(5);
        Assert.Equal("complete", d.Slot(A, 2));
    }

    [Fact]
    public void A_venture_that_ran_out_while_closed_comes_back_collectable_and_pays_once_on_collection()
    {
        var random = new ScriptedRandom();
        var d = Playing(fame: 100, random);
        d.StartVenture(A, 1);
        // The venture ends while the game is closed, an hour before it is opened again. Being late
        // must neither lose the reward nor add to it.
        d = d.Restart(d.Run.Items.Of(ItemKind.Activity)[0].Duration + 3_600);
        d.EnterPlay();

        Assert.Equal("complete", d.Slot(A, 1));
        // The badge belongs to the tab with something to collect, so the investments tab has to
        // stay without one.
        Assert.True(d.Activity().TabBadge!.Active);
        Assert.False(d.Investments().TabBadge!.Active);
        Assert.Contains((ItemKind.Activity, 1), d.Run.FinishedVentures.All);

        // The green mark on the row collects; the outcome is drawn now.
        d.ShowPage("Page_Activity");
        random.Ints(0);
        d.Click("Activity_Time_1_Complete");
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Success));
        // Idle on the screen, but the payout has not happened yet. The save must go on treating
        // the venture as finished until then, which the restart below checks.
        Assert.Equal("idle", d.Slot(A, 1));

        // Quitting in the middle of the outcome loses nothing: it is offered again.
        d = d.Restart(5);
        d.EnterPlay();
        Assert.Equal("complete", d.Slot(A, 1));

        double before = d.Run.Money;
        // Three draws for one collection: 0 for success, taken by the click, then 2 for bronze and
        // 0 for no bonus, taken by the dialogue. Bronze pays the plain base, 40,000,000 × 1.
        random.Ints(0, 2).Floats(0f);
        d.ShowPage("Page_Activity");
        d.Click("Activity_Time_1_Complete");
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        Assert.Equal(before + 40_000_000, d.Run.Money, 6); // activity 1's base reward (4000만원) at the bronze tier
        d.Click("Activity_SuccessResult_Canvas_Close");
        d.Step(0.1);
        Assert.False(d.Activity().TabBadge!.Active);
        Assert.Empty(d.Run.FinishedVentures.All);

        // Paid once: after the next restart the slot rests.
        d = d.Restart(5);
        // Now that the reward is paid, the save must have let go of the start, or the same venture
        // could be collected again after each restart.
        Assert.Equal("idle", d.Slot(A, 1));
    }

    /// <summary>
    /// Two finished ventures: the tab's badge stays while either waits, and what was collected stays
    /// collected (resting, not offered, not paid again) after a restart.
    /// </summary>
    [Fact]
    public void The_badge_waits_for_the_last_of_two_finished_ventures_and_a_collection_survives_a_restart()
    {
        var random = new ScriptedRandom();
        var d = Playing(fame: 100, random);
        d.StartVenture(A, 1);
        d.StartVenture(A, 2);
        // A whole day is longer than either venture takes, so both come back finished at once.
        d = d.Restart(86_400);
        d.EnterPlay();
        Assert.Equal("complete", d.Slot(A, 1));
        Assert.Equal("complete", d.Slot(A, 2));
        Assert.True(d.Activity().TabBadge!.Active);

        d.ShowPage("Page_Activity");
        Collect(d, random, 1);
        d.Step(0.6); // past the marks' half-second check
        Assert.Equal("idle", d.Slot(A, 1));
        Assert.True(d.Activity().TabBadge!.Active, "activity 2 still waits");

        d = d.Restart(5);
        d.EnterPlay();
        Assert.Equal("idle", d.Slot(A, 1));
        Assert.Equal("complete", d.Slot(A, 2));
        // The list of finished ventures is checked after the load. It must hold the second one
        // alone, so collecting the first was saved without touching its neighbour.
        Assert.Equal(new[] { (ItemKind.Activity, 2) }, d.Run.FinishedVentures.All);
        Assert.True(d.Activity().TabBadge!.Active);

        d.ShowPage("Page_Activity");
        double before = d.Run.Money;
        Collect(d, random, 2);
        Assert.Equal(before + 120_000_000, d.Run.Money, 6); // activity 2's base reward (1억2000만원) at the bronze tier
        d.Step(0.1);
        Assert.False(d.Activity().TabBadge!.Active);

        d = d.Restart(5);
        d.EnterPlay();
        Assert.Equal("idle", d.Slot(A, 1));
        Assert.Equal("idle", d.Slot(A, 2));
        Assert.Empty(d.Run.FinishedVentures.All);
        Assert.False(d.Activity().TabBadge!.Active);
    }

    /// <summary>
    /// Collects one finished activity at the bronze tier with no bonus. The activity page must be
    /// showing and the slot complete, as the click goes to the green mark on the row. All the draws
    /// can be queued up front because they are used in order: the click takes the outcome, the
    /// dialogue the tier and the bonus.
    /// </summary>
    private static void Collect(GameDriver d, ScriptedRandom random, int num)
    {
        random.Ints(0, 2).Floats(0f);
        d.Click($"Activity_Time_{num}_Complete");
        d.FinishDialogue(A, num, VentureDialogue.Success);
        d.Click("Activity_SuccessResult_Canvas_Close");
    }

    /// <summary>
    /// At fame 14 activity 3 is the last row open (4, 9, 14): its upgrade costs a tenth of its fee
    /// (4억원 × 1.5 / 10 = 6000만원) and its start control asks its base price (4억원) and takes its fee
    /// twice (12억원), whatever the rows before it would have asked.
    /// </summary>
    [Theory]
    [InlineData(50_000_000, false, false)]
    [InlineData(60_000_000, true, false)]
    [InlineData(399_999_999, true, false)]
    [InlineData(400_000_000, true, true)]
    public void The_last_open_row_reads_its_own_upgrade_cost_and_price(double money, bool upgrades, bool starts)
    {
        // The amounts lie around two limits: 50,000,000 misses the upgrade cost and 60,000,000
        // meets it exactly, then 399,999,999 misses the base price by one and 400,000,000 meets
        // it.
        var d = Playing(14, saved: new SavedRun().Money(money));
        d.TapRow(A, 3);
        d.Press("Activity_Upgrade_Canvas_3_Upgrade");
        d.Release();
        Assert.Equal(upgrades ? 2 : 1, d.Run.Progress.Levels(ItemKind.Activity)[2]);
        // Row 1 must keep its level. A control that read another row's data would raise the wrong
        // venture or charge the wrong cost.
        Assert.Equal(1, d.Run.Progress.Levels(ItemKind.Activity)[0]);
        Assert.Equal(upgrades ? money - 60_000_000 : money, d.Run.Money);
        if (!upgrades) Assert.Equal("돈이 부족합니다.", d.PlayScreen.FameShortNotice.Label!.Text);

        // A second game with the same fortune, because the upgrade has already spent money in the
        // first. With 400,000,000 the upgrade leaves 340,000,000, which is below the price this
        // half tests.
        var r = Playing(14, saved: new SavedRun().Money(money));
        r.ShowPage("Page_Activity");
        r.Click("Activity_Row_3_Start");
        Assert.Equal(starts ? 0 : -1, r.ShownPanel(A, 3, VentureDialogue.Start));
        if (!starts)
        {
            Assert.Equal("돈이 부족합니다.", r.PlayScreen.FameShortNotice.Label!.Text);
            return;
        }
        r.FinishDialogue(A, 3, VentureDialogue.Start);
        // Meeting the base price is enough to start, although both fees together cost three times
        // as much. 400,000,000 therefore ends at -800,000,000.
        Assert.Equal(money - 1_200_000_000, r.Run.Money);
        Assert.Equal("running", r.Slot(A, 3));
        Assert.Equal("idle", r.Slot(A, 1));
    }

    [Fact]
    public void The_row_control_starts_an_idle_venture_and_only_opens_the_panel_while_it_runs()
    {
        var d = Playing(fame: 100);
        d.ShowPage("Page_Activity");
        // The row's own control goes straight to the start dialogue, without the upgrade panel in
        // between.
        Assert.True(d.Shown("Activity_Row_1_Start"));
        Assert.Equal("시작하기", d.Text("Activity_Btn_Start_1_Label"));
        d.Click("Activity_Row_1_Start");
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Start));
        d.FinishDialogue(A, 1, VentureDialogue.Start);
        d.Step(0.6);
        Assert.False(d.Shown("Activity_Row_1_Start"));
        Assert.Equal("진행 중", d.Text("Activity_Time_1_IngText"));

        double money = d.Run.Money;
        // While the venture runs, a mark takes the place of the start control. Clicking it opens
        // the panel, and the unchanged money shows that it does not start the venture again.
        d.Click("Activity_Time_1_Ing");
        Assert.True(d.Shown("Activity_Upgrade_Canvas_1"));
        Assert.Equal("진행 중", d.Text("Activity_Btn_Start_1_Label"));
        Assert.Equal(money, d.Run.Money);
        d.Click("Activity_Upgrade_Canvas_1_Close");

        d.MoveClock(d.Run.Items.Of(ItemKind.Activity)[0].Duration);
        // The step gives the half-second check time to notice that the venture has run out; until
        // then the labels would still say it is running.
        d.Step(0.6);
        d.TapRow(A, 1);
        Assert.Equal("수령하기", d.Text("Activity_Btn_Start_1_Label"));
        // The row's mark and its copy on the panel say it in the same words as the button.
        Assert.Equal("수령하기", d.Text("Activity_Time_1_CompleteText"));
        Assert.Equal("수령하기", d.Text("Activity_Time_1_Popup_CompleteText"));
    }

    [Theory]
    [InlineData(40_000_000, false)]
    [InlineData(49_999_999.5, false)]
    [InlineData(50_000_000, true)]   // exactly the base price
    [InlineData(60_000_000, true)]
    public void The_money_test_is_against_the_base_price_not_the_fee(double money, bool starts)
    {
        // The test is against 50,000,000, not the 75,000,000 on the label. The case half a unit
        // below the price shows that the fortune is compared as it is: rounded to a whole number
        // first, it would pass.
        var d = Playing(100, saved: new SavedRun().Money(money));
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.Equal("(참가비 : 7500만원)", d.Text("Activity_Start_Price"));
        if (!starts)
        {
            // A refusal for money leaves the upgrade panel and its price label where they are,
            // unlike a refusal for fame, which closes the panel and opens a dialogue.
            Assert.True(d.Shown("Activity_Upgrade_Canvas_1"));
            Assert.True(d.Shown("Activity_Start_Price"));
            Assert.True(d.PlayScreen.FameShortNotice.Active);
            Assert.Equal("돈이 부족합니다.", d.PlayScreen.FameShortNotice.Label!.Text);
            Assert.Equal(money, d.Run.Money);
            return;
        }
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Start));
        Assert.True(d.Run.PopupOpen);
        Assert.True(d.PlayScreen.PopupBackdrop.Active);
        d.FinishDialogue(A, 1, VentureDialogue.Start);
        Assert.False(d.Shown("Activity_Start_Price"));
        // Starting with exactly the base price ends at 50,000,000 - 150,000,000 = -100,000,000.
        // The second fee is not checked against what is left.
        Assert.Equal(money - 150_000_000, d.Run.Money); // both fees in full, below zero
        Assert.Equal("running", d.Slot(A, 1));
    }

    [Theory]
    [InlineData(3, VentureDialogue.StartFail)]
    [InlineData(4, VentureDialogue.Start)]   // exactly the fame activity 1 asks for
    public void The_saved_fame_gate_lets_exactly_the_required_fame_in(int fame, VentureDialogue opens)
    {
        // The comparison is inclusive: 3 opens the refusal and 4, the fame required, opens the
        // start dialogue.
        var d = Playing(fame);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.Equal(0, d.ShownPanel(A, 1, opens));
    }

    [Fact]
    public void Closing_the_upgrade_panel_keeps_the_backdrop_while_an_outcome_dialogue_is_shown()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        d.Complete(A, 1);
        // Leads to the failure dialogue, whose backdrop the close handler below must leave alone.
        random.Ints(1);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.True(d.Shown(Frame(A, 1, VentureDialogue.Fail)));

        // Calls the handler directly, since the start button has already hidden the panel and
        // there is nothing left to click. The backdrop and the popup flag now belong to the
        // outcome dialogue; clearing them would open the page behind it to input.
        d.Activity().OnUpgradeClosePressed(1);
        Assert.True(d.PlayScreen.PopupBackdrop.Active);
        Assert.True(d.Run.PopupOpen);

        d.FinishDialogue(A, 1, VentureDialogue.Fail);
        d.Click("Activity_FailResult_Canvas_1_Close");
        // The counterpart: with no dialogue showing, closing the same panel must clear both the
        // backdrop and the popup flag.
        d.TapRow(A, 1);
        d.Click("Activity_Upgrade_Canvas_1_Close");
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
        Assert.False(d.Run.PopupOpen);
    }

    [Fact]
    public void A_start_dialogue_left_open_at_a_quit_is_finished_at_the_next_start()
    {
        var d = Playing(100);
        double m0 = d.Run.Money;
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        // Kept for the stamp check below. The start must be saved with the time the dialogue
        // opened, so the ten seconds away count towards the venture.
        var opened = d.Clock.Now;
        d = d.Restart(10);
        // The first fee was taken when the dialogue opened. Loading takes the second and sets the
        // slot running, so quitting at this point saves the player nothing.
        Assert.Equal(m0 - 150_000_000, d.Run.Money); // the second fee, as the closing would have taken it
        Assert.Equal("running", d.Slot(A, 1));
        Assert.Equal(SavedForms.Stamp(opened), d.Run.Activities.Starts[0]);
        Assert.False(d.Run.PopupOpen);

        // Once only: the next restart finds a plain running slot.
        d = d.Restart(1);
        // A third charge here would mean that the save still marked the dialogue as open after the
        // first restart had finished it.
        Assert.Equal(m0 - 150_000_000, d.Run.Money);
        Assert.Equal("running", d.Slot(A, 1));
    }

    [Fact]
    public void A_start_dialogue_left_open_past_its_whole_interval_comes_back_complete()
    {
        var d = Playing(100);
        d.TapRow(F, 1);
        d.StartButton(F, 1);
        // The duration runs from the opening of the dialogue, so it has already passed when the
        // game loads. Loading must finish the start and then see it as complete, without a stay in
        // the running state.
        d = d.Restart(d.Run.Items.Of(ItemKind.Investment)[0].Duration + 1);
        Assert.Equal("complete", d.Slot(F, 1));
    }
}
