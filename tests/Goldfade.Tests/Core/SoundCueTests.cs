/*
 * Checks which sounds one press makes, in order and in number. Prepare plays the game up to the
 * moment before the press and hands back the driver with the press still undone, as an action. The
 * test runs that action through SoundsOf and compares the cues joined by spaces, so sounds made on
 * the way there do not count. A new case needs a row in the theory and a branch in Prepare, since
 * an unknown name falls into the default branch and is played as a venture success.
 */
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;
using Goldfade.Tests.Ventures;
using Goldfade.Ventures;

namespace Goldfade.Tests.Core;

/// <summary>What the player hears for each press: every button answers with its own cue, once.</summary>
public class SoundCueTests
{
    /// <summary>
    /// The name the venture helpers take to pick the activity rows, panels and dialogues.
    /// </summary>
    private const string A = "Activity";

    [Theory]
    [InlineData("start", "SoftClick")]
    [InlineData("back to the menu", "SoftClick")]
    [InlineData("story next", "Click")]
    [InlineData("reset question", "SoftClick")]
    [InlineData("reset no", "SoftClick")]
    [InlineData("reset yes", "SoftClick")]
    [InlineData("rank", "Click")]
    [InlineData("share", "Click")]
    [InlineData("review", "Click")]
    [InlineData("policy", "Click")]
    [InlineData("goods upgrade close", "Click")]
    [InlineData("hire", "Click Click FoodBuy Buy")]       // two panels, the hire, its fame
    [InlineData("venture start", "Click Click")]      // the start button and the panel closing under the dialogue
    [InlineData("venture dialogue next", "Click")]
    [InlineData("venture upgrade close", "Click")]
    [InlineData("venture success", "Click ResultSuccess")]
    [InlineData("venture fail", "Click ResultFail Buy")] // a failure still earns fame
    [InlineData("venture result close", "Click")]
    public void Each_press_plays_its_own_cue(string press, string cues)
    {
        // The joined text fixes order and count together: "Click Click" fails where one "Click" is
        // expected.
        var (d, act) = Prepare(press);
        var heard = d.SoundsOf(act);
        Assert.Equal(cues, string.Join(" ", heard));
    }

    /// <summary>
    /// Whatever runs outside the returned lambda is preparation and goes unheard; moving a step
    /// into it would add that step's cue to the result.
    /// </summary>
    private static (GameDriver, Action) Prepare(string press)
    {
        // This save is past the opening and the mid point, so no story page stands in front of the
        // menu buttons.
        var menu = SavedRun.PastOpening().PastMidPoint();
        switch (press)
        {
            case "start": { var d = new GameDriver(menu); return (d, () => d.Click("Btn_Start")); }
            case "back to the menu": { var d = new GameDriver(menu); d.EnterPlay(); return (d, () => d.Click("Btn_BackMain")); }
            // A fresh save is used because the first story page has to be open, and the wait for
            // its button happens inside the action.
            case "story next": { var d = new GameDriver(); return (d, () => d.Click(d.Hands.WhenReady(d.Find("Btn_Story_Next_1")))); }
            case "reset question": { var d = new GameDriver(menu); d.Click("Btn_Setting"); return (d, () => d.Click("Btn_Setting_Reset_On")); }
            case "reset no": { var d = new GameDriver(menu); d.Click("Btn_Setting"); d.Click("Btn_Setting_Reset_On"); return (d, () => d.Click("Btn_Setting_Reset_Off")); }
            case "reset yes": { var d = new GameDriver(menu); d.Click("Btn_Setting"); d.Click("Btn_Setting_Reset_On"); return (d, () => d.Click("Btn_Reset_Yes")); }
            case "rank": { var d = new GameDriver(menu); return (d, () => d.Click("Btn_Rank")); }
            case "share": { var d = new GameDriver(menu); return (d, () => d.Click("Btn_Share")); }
            case "review": { var d = new GameDriver(menu); return (d, () => d.Click("Btn_Review")); }
            case "policy": { var d = new GameDriver(menu); return (d, () => d.Click("Btn_Policy")); }
            case "goods upgrade close":
            {
                // Food 1 is already owned here, so its row opens the upgrade panel that the press
                // then closes.
                var d = GoodsDriving.Play(fame: 10, keys: ("food1", 1));
                d.ClickRow("Food", 1);
                return (d, () => d.Click("Food_Upgrade_1_Close"));
            }
            case "hire":
            {
                // No employee is owned in this game, so the row leads to the hiring dialogue and
                // finishing it makes the hire.
                var d = GoodsDriving.Play(fame: 10);
                d.ClickRow("Employee", 1);
                return (d, () => d.FinishGoodsDialogue("Employee", 1));
            }
            case "venture start": { var d = VentureSteps.Playing(100); d.TapRow(A, 1); return (d, () => d.StartButton(A, 1)); }
            case "venture dialogue next":
            {
                var d = VentureSteps.Playing(100);
                d.TapRow(A, 1);
                d.StartButton(A, 1);
                return (d, () => d.Next(A, 1, VentureDialogue.Start));
            }
            case "venture upgrade close": { var d = VentureSteps.Playing(100); d.TapRow(A, 1); return (d, () => d.Click("Activity_Upgrade_Canvas_1_Close")); }
            default:
            {
                // An outcome dialogue read to its end, then its result screen closed.
                var random = new ScriptedRandom();
                // The scripted random goes in now, but its number is queued only once the outcome
                // is about to be drawn.
                var d = VentureSteps.Playing(100, random);
                d.Complete(A, 1);
                // The result-close case also takes the success path, as it closes the success
                // result screen.
                var kind = press == "venture fail" ? VentureDialogue.Fail : VentureDialogue.Success;
                // A drawn 0 gives success and a 1 failure. It must be queued before the row is
                // tapped, because that tap may already open the outcome.
                random.Ints(kind == VentureDialogue.Success ? 0 : 1);
                string frame = VentureSteps.Frame(A, 1, kind);
                d.TapRow(A, 1);
                // The row's own collect mark may already have opened the outcome; otherwise the panel's button does.
                if (!d.Shown(frame)) d.StartButton(A, 1);
                // Counts the dialogue's panels by name until one is missing: with panels _0 to _2,
                // last ends at 2.
                int last = -1;
                while (d.Find(frame).Find($"{frame}_Panel_{last + 1}") != null) last++;
                // Stops with the last panel still showing, so the press that ends the dialogue is
                // left over; the guard turns a stuck dialogue into a failure instead of an endless
                // loop.
                for (int guard = 0; d.ShownPanel(A, 1, kind) < last; guard++)
                {
                    Assert.True(guard < 50, $"the {kind} dialogue stopped at panel {d.ShownPanel(A, 1, kind)} of {last}");
                    d.Next(A, 1, kind);
                }
                if (press == "venture result close")
                {
                    // Leaving the last panel opens the result screen, done here so that its cue
                    // stays out of the closing press.
                    d.Next(A, 1, kind);
                    return (d, () => d.Click("Activity_SuccessResult_Canvas_Close"));
                }
                // This press leaves the last panel, so the click and the outcome's own cue are
                // both heard.
                return (d, () => d.Next(A, 1, kind));
            }
        }
    }
}
