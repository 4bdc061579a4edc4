using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Menu;
using Goldfade.Ventures;

namespace Goldfade.Tests.Ventures;

/// <summary>
/// In the main stage venture and travel fees are the warm-up's times the catalogue's scale, and a
/// venture pays out at the scale of the stage it was paid in.
/// </summary>
public class StageScaleTests
{
    private const string A = "Activity";
    private const double Scale = 100;

    private static readonly Lazy<Goldfade.Data.GameData> Scaled =
        new(() => PatchedData.Load(json => json["main_stage_venture_scale"] = Scale));

    private static GameDriver Play(bool mid, ScriptedRandom random, double money = 1e14)
    {
        var saved = SavedRun.PastOpening().Fame(100).Money(money);
        if (mid) saved.PastMidPoint();
        var d = new GameDriver(saved.Store, random: random, data: Scaled.Value);
        d.EnterPlay();
        return d;
    }

    [Theory]
    [InlineData(false, 75_000_000)]
    [InlineData(true, 7_500_000_000)]
    public void A_start_charges_the_fee_of_the_stage_and_the_row_says_so(bool mid, double fee)
    {
        var d = Play(mid, new ScriptedRandom());
        double before = d.Run.Money;
        d.Frame();
        Assert.EndsWith(Goldfade.Core.MoneyFormat.Format(fee), d.Text("Activity_Row_1_Line1"));
        d.StartVenture(A, 1);
        Assert.Equal(before - 2 * fee, d.Run.Money);
        // Travel 1: ten times its price at level 1 (10억원 × 1.5), scaled the same way.
        Assert.Equal(mid ? 1_500_000_000_000 : 15_000_000_000, d.Get<Goldfade.World.TravelScreen>().Fee(1));
    }

    /// <summary>
    /// A start after the mid story needs the main stage's base price (5000만원 × 100 = 50억원), though a
    /// warm-up fortune would have paid for the warm-up's.
    /// </summary>
    [Theory]
    [InlineData(false, 60_000_000, true)]
    [InlineData(true, 60_000_000, false)]
    [InlineData(true, 4_999_999_999, false)]
    [InlineData(true, 5_000_000_000, true)]
    public void A_start_after_the_mid_story_needs_the_main_stage_price(bool mid, double money, bool starts)
    {
        var d = Play(mid, new ScriptedRandom(), money);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        Assert.Equal(mid ? "(참가비 : 75억원)" : "(참가비 : 7500만원)", d.Text("Activity_Start_Price"));
        Assert.Equal(starts ? 0 : -1, d.ShownPanel(A, 1, VentureDialogue.Start));
        if (!starts) Assert.Equal("돈이 부족합니다.", d.PlayScreen.FameShortNotice.Label!.Text);
    }

    [Fact]
    public void A_venture_paid_in_the_warm_up_pays_warm_up_money_after_the_mid_story()
    {
        var random = new ScriptedRandom();
        var d = Play(mid: false, random);
        d.StartVenture(A, 1);
        d.SpendAll();
        d.Step(1.1);
        d.ReadStory(2);
        Assert.True(d.Run.PastMidPoint);
        // The rows follow the stage at once: the fee of the idle row is the main stage's (7500만원 × 100).
        d.Frame();
        Assert.EndsWith(Goldfade.Core.MoneyFormat.Format(7_500_000_000), d.Text("Activity_Row_1_Line1"));

        d.MoveClock(d.Run.Items.Of(ItemKind.Activity)[0].Duration + 1);
        d.Step(0.55);
        d.TapRow(A, 1);
        random.Ints(0);
        d.StartButton(A, 1);
        double before = d.Run.Money;
        random.Ints(1).Floats(0.5f);
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        Assert.Equal(before + 180_000_000, d.Run.Money); // silver, unscaled

        // Started again in the main stage, the same draw pays a hundred times more.
        d.Click("Activity_SuccessResult_Canvas_Close");
        before = d.Run.Money;
        d.StartVenture(A, 1);
        Assert.Equal(before - 2 * 7_500_000_000, d.Run.Money); // a start after the mid story takes the main stage's fee
        d.MoveClock(d.Run.Items.Of(ItemKind.Activity)[0].Duration + 1);
        d.Step(0.55);
        d.TapRow(A, 1);
        random.Ints(0);
        d.StartButton(A, 1);
        before = d.Run.Money;
        random.Ints(1).Floats(0.5f);
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        Assert.Equal(before + 180_000_000 * Scale, d.Run.Money);
    }
}
