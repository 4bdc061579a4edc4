/*
 * Checks that a dialogue read once offers a skip button, and that skipping does the same as
 * pressing Next to the end. The helper brings a game to the second panel of a success dialogue it
 * has read before. The main test builds two such games, reads one and skips the other, and
 * compares money, texts, extras and sounds. The last test covers how the read marks are saved and
 * forgotten.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Ventures;
using static Goldfade.Tests.Ventures.VentureSteps;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.Ventures;

public class DialogueSkipTests
{
    private const string A = "Activity";

    /// <summary>A game that has read golf's start and success dialogues once, now with golf complete again.</summary>
    private static (GameDriver Driver, ScriptedRandom Random) GolfReadOnceAndCompleteAgain()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        Assert.False(d.Shown(Frame(A, 1, VentureDialogue.Start) + "_Skip"));
        d.Complete(A, 1);
        // Makes the outcome a success. The draw is taken when the start button is pressed on a
        // complete slot, so it has to be queued before that press.
        random.Ints(0);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.False(d.Shown(Frame(A, 1, VentureDialogue.Success) + "_Skip"));
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        d.Click("Activity_SuccessResult_Canvas_Close");

        d = d.Restart(1); // read once is saved
        d.EnterPlay();
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.True(d.Shown(Frame(A, 1, VentureDialogue.Start) + "_Skip"));
        d.Click(Frame(A, 1, VentureDialogue.Start) + "_Skip");
        Assert.Equal("running", d.Slot(A, 1)); // both fees and the timer, as the last Next gives
        // Moves the clock by the full duration, then steps past the half-second check that turns a
        // running slot into a complete one.
        d.MoveClock(d.Run.Items.Of(ItemKind.Activity)[0].Duration);
        d.Step(0.6);
        random.Ints(0);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.Equal(0, d.ShownPanel(A, 1, VentureDialogue.Success));
        // Leaves the first panel behind, so the skip starts in the middle and must not run that
        // panel's effects a second time.
        d.Next(A, 1, VentureDialogue.Success); // one panel read by hand first
        return (d, random);
    }

    [Fact]
    public void Skip_runs_every_effect_of_the_remaining_panels_in_order()
    {
        var (read, readRandom) = GolfReadOnceAndCompleteAgain();
        var (skipped, skipRandom) = GolfReadOnceAndCompleteAgain();
        // Drops the sounds of the setup, so that the logs compared at the end cover the remaining
        // panels and nothing else.
        foreach (var d in new[] { read, skipped })
        {
            d.Game.SoundLog.Clear();
        }
        // Both games get the same draws: 1 picks the tier that pays three times, 0.25 adds a
        // quarter of the base. With a base reward of 40,000,000 that gives 1.25 × 3 × 40,000,000 =
        // 150,000,000.
        readRandom.Ints(1).Floats(0.25f);
        skipRandom.Ints(1).Floats(0.25f);
        double before = skipped.Run.Money;

        read.FinishDialogue(A, 1, VentureDialogue.Success);
        Assert.True(skipped.Shown(Frame(A, 1, VentureDialogue.Success) + "_Skip"));
        skipped.Click(Frame(A, 1, VentureDialogue.Success) + "_Skip");

        Assert.False(skipped.Shown(Frame(A, 1, VentureDialogue.Success)));
        Assert.True(skipped.Activity().SuccessResultScreen.Active);
        Assert.Equal(before + 1.25 * 3 * skipped.Run.Items.Of(ItemKind.Activity)[0].Reward, skipped.Run.Money, 3);
        Assert.Equal(read.Run.Money, skipped.Run.Money, 3);
        Assert.Equal(read.Text("Activity_SuccessResult_Canvas_Reward"), skipped.Text("Activity_SuccessResult_Canvas_Reward"));
        // The extras end as the panels left them, and the same steps sounded in the same order.
        Assert.Equal(Shown(read.Activity().DialogueExtras(VentureDialogue.Success, 1)),
            Shown(skipped.Activity().DialogueExtras(VentureDialogue.Success, 1)));
        Assert.Equal(read.Game.SoundLog, skipped.Game.SoundLog);
        Assert.Equal(SoundClip.ResultSuccess, skipped.Game.SoundLog[^1]);
    }

    [Fact]
    public void Read_once_is_saved_per_dialogue_and_a_reset_forgets_it()
    {
        var d = Playing(100);
        // Goes through the start dialogue but never reaches an outcome, so after the restart the
        // start text counts as read and the success text does not.
        d.StartVenture(A, 1);
        var again = d.Restart();
        Assert.True(again.Run.HasReadDialogue("Activity_Golf_Start_Text"));
        Assert.False(again.Run.HasReadDialogue("Activity_Golf_Success_Text"));
        d = again;
        // The wipe goes to the store behind the running game's back. The mark must vanish without
        // a restart, so the answer has to follow the store and not a copy made at load.
        new SaveSchema(d.Store).DeleteAll();
        Assert.False(d.Run.HasReadDialogue("Activity_Golf_Start_Text"));
    }
}
