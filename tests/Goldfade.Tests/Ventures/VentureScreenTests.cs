/*
 * Plays the game by clicks on its scene and checks what the activity and investment screens show,
 * pay and save. Playing loads a saved run and enters the play screen, TapRow opens a venture's
 * upgrade panel, StartButton tries to start it, and Next or FinishDialogue page through the
 * dialogue that follows. Complete carries a venture through a whole run, after which the next
 * start press opens its outcome instead of a new start. Random results are scripted before the
 * click that draws them, so the order of those lines matters. Each test builds its own driver, so
 * no state passes between tests.
 */
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Ventures;
using static Goldfade.Tests.Ventures.VentureSteps;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.Ventures;

/// <summary>
/// Two steps draw random values for an outcome. The start press on a completed venture draws an
/// int, 0 for success and 1 for failure; the end of the success dialogue draws the reward's tier as
/// an int and a float for the amount. A value scripted too early would be taken by another draw.
/// </summary>
public class VentureScreenTests
{
    /// <summary>
    /// Both are prefixes of element names, such as Fund_Row_3, and of page names. The helpers in
    /// VentureSteps compare against "Activity" and treat any other prefix as an investment.
    /// </summary>
    private const string A = "Activity", F = "Fund";

    /// <summary>
    /// The fee is the price times 1.5 at level 1 and 2 at level 2, the upgrade a tenth of the fee: the
    /// first activity (5000만원), the last activity (800억원) and the last investment (1조원).
    /// </summary>
    [Theory]
    [InlineData(A, 1, "참가비", "7500만원", "750만원", "1억원", "1000만원", 7_500_000)]
    [InlineData(A, 9, "개최비", "1200억원", "120억원", "1600억원", "160억원", 12_000_000_000)]
    [InlineData(F, 12, "참가비", "1조5000억원", "1500억원", "2조원", "2000억원", 150_000_000_000)]
    public void The_panel_shows_the_fee_and_a_tenth_of_it_as_the_upgrade_cost(string prefix, int num, string word, string fee, string cost,
        string feeAfter, string costAfter, double paid)
    {
        var d = Playing(9999, saved: new SavedRun().Money(1e13));
        double m0 = d.Run.Money;
        var kind = prefix == A ? ItemKind.Activity : ItemKind.Investment;
        var panel = $"{prefix}_Upgrade_Canvas_{num}";
        d.TapRow(prefix, num);
        Assert.Equal(word + " : " + fee + " ▼", d.Text(panel + "_Minus"));
        Assert.Equal("업그레이드 비용\n" + cost + "\n", d.Text(panel + "_Price"));
        Assert.Equal("Lv.1", d.Text(panel + "_Level"));

        // The level is bought on the press, not on the release; letting go at once keeps the hold
        // from buying a second one.
        d.Press(panel + "_Upgrade");
        d.Release();
        Assert.Equal(2, d.Run.Progress.Levels(kind)[num - 1]);
        // Read back from the store right after the press: the upgrade is saved with no further
        // step by the player.
        Assert.Equal(2, new SaveSchema(d.Store).Level(kind, num));
        Assert.Equal(m0 - paid, d.Run.Money);
        Assert.Equal(word + " : " + feeAfter + " ▼", d.Text(panel + "_Minus"));
        Assert.Equal("업그레이드 비용\n" + costAfter + "\n", d.Text(panel + "_Price"));
        Assert.Equal("Lv.2", d.Text(panel + "_Level"));
        // The row behind the open panel takes the new fee too, without the panel's arrow.
        Assert.Equal(word + " : " + feeAfter, d.Text($"{prefix}_Row_{num}_Line1"));
    }

    /// <summary>
    /// An open upgrade panel holds the game as every popup does: no spending tick, no interest step,
    /// however long it stays up. Closed, the dish takes its tick again ((20000 + 20000 × 10) × 9 =
    /// 1_980_000 at fame 100, every 1.5 s).
    /// </summary>
    [Theory]
    [InlineData(A)]
    [InlineData(F)]
    public void An_open_upgrade_panel_holds_spending_and_interest(string prefix)
    {
        var d = Playing(100, saved: new SavedRun().Own(ItemKind.Food, 1, level: 1));
        d.TapRow(prefix, 1);
        Assert.True(d.Run.PopupOpen);
        double held = d.Run.Money;
        // Twelve seconds would fit eight spending ticks of 1.5 s, 15,840,000 in all, so a hold
        // that leaks shows clearly.
        d.Step(12);
        Assert.Equal(held, d.Run.Money);
        Assert.True(d.Shown($"{prefix}_Upgrade_Canvas_1"));

        d.Click($"{prefix}_Upgrade_Canvas_1_Close");
        Assert.False(d.Run.PopupOpen);
        d.Step(1.5);
        Assert.Equal(held - 1_980_000, d.Run.Money, 0);
    }

    [Fact]
    public void Holding_the_upgrade_button_repeats_after_the_first_pause()
    {
        var d = Playing(100);
        d.TapRow(F, 1);
        d.Press("Fund_Upgrade_Canvas_1_Upgrade");
        Assert.Equal(2, d.Run.Progress.Levels(ItemKind.Investment)[0]);
        // Long enough for the first repeat and too short for a second: level 2 from the press,
        // level 3 from the hold.
        d.Step(0.75);
        d.Release();
        Assert.Equal(3, d.Run.Progress.Levels(ItemKind.Investment)[0]);
        d.Step(1);
        Assert.Equal(3, d.Run.Progress.Levels(ItemKind.Investment)[0]);

        // The repeat's refusal replaces a notice that is already up (only a press waits for it).
        d.Run.SetMoney(d.Investments().Fee(1) / 10 + 1); // enough for the press, not for the repeat
        // A marker text no refusal uses, so the last assertion can tell that the notice was
        // replaced.
        d.Investments().ShowShortNotice("x");
        d.Press("Fund_Upgrade_Canvas_1_Upgrade");
        Assert.Equal(4, d.Run.Progress.Levels(ItemKind.Investment)[0]);
        // The press has spent all but 1 of the money, so the repeat in this hold is refused and
        // the level stays at 4.
        d.Step(0.75);
        d.Release();
        Assert.Equal(4, d.Run.Progress.Levels(ItemKind.Investment)[0]);
        Assert.Equal("돈이 부족합니다.", d.PlayScreen.FameShortNotice.Label!.Text);
    }

    [Fact]
    public void A_refused_press_leaves_a_notice_that_is_already_up_as_it_is()
    {
        var d = Playing(0); // fame 1 in memory: below investment 1's requirement of 6
        d.TapRow(F, 1);
        d.Press("Fund_Upgrade_Canvas_1_Upgrade");
        d.Release();
        var notice = d.PlayScreen.FameShortNotice;
        Assert.True(notice.Active);
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 6)", notice.Label!.Text);

        d.Step(1.0);
        // Fame is now enough, so the next refusal is about money. Its text differs from the notice
        // that is up, which makes any overwriting visible.
        TestSeam.SetFame(d.PlayScreen, 100);
        d.Run.SetMoney(1); // too little for the upgrade, but above zero so the end check opens no story
        // Counted before the press, so that a second hide timer for the notice would show up as
        // one routine more.
        int routines = d.Game.Scheduler.Count;
        d.Press("Fund_Upgrade_Canvas_1_Upgrade");
        d.Release();
        // The refusal still sounds although its text is held back. Click sounds are skipped
        // because the press may log one as well.
        Assert.Equal(SoundClip.UpgradeRefused, d.Game.SoundLog.Last(c => c != SoundClip.Click));
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 6)", notice.Label.Text);
        Assert.Equal(routines, d.Game.Scheduler.Count);
        d.Step(1.0);
        Assert.False(notice.Active); // still on the first notice's two seconds

        // The first notice has gone, so the same refused press now shows its own text.
        d.Press("Fund_Upgrade_Canvas_1_Upgrade");
        d.Release();
        Assert.True(notice.Active);
        Assert.Equal("돈이 부족합니다.", notice.Label.Text);
        Assert.Equal(1, d.Run.Progress.Levels(ItemKind.Investment)[0]);
    }

    [Theory]
    [InlineData(A, "참가비|참가비|운영비|참가비|경비|참가비|개최비|참가비|개최비",
        "참가비|참가비|운영비|참가비|경비|참가비|개최비|참가비|개최비")]
    [InlineData(F, "구매비|투자금|총알|스폰비|창업자금|총알|매입비용|매입비용|투자금|투자금|참가비|참가비",
        "구매비|투자금|총알|스폰비|창업자금|총알|매입비용|매입비용|투자금|투자금|투자금|투자금")]
    public void Every_venture_names_its_fee_on_its_row_and_on_the_start_label(string prefix, string rowWords, string startWords)
    {
        // too little for any start: the label shows and no dialogue opens
        var d = Playing(9999, saved: new SavedRun().Money(1));
        // Word n - 1 belongs to venture n. The two lists differ only for investments 11 and 12.
        var rows = rowWords.Split('|');
        var starts = startWords.Split('|');
        for (int n = 1; n <= rows.Length; n++)
        {
            Assert.StartsWith(rows[n - 1] + " : ", d.Text($"{prefix}_Row_{n}_Line1"));
            d.TapRow(prefix, n);
            d.StartButton(prefix, n);
            Assert.StartsWith("(" + starts[n - 1] + " : ", d.Text($"{prefix}_Start_Price"));
            // The refused start leaves the upgrade panel open; it is closed so that the next row
            // can be tapped.
            d.Click($"{prefix}_Upgrade_Canvas_{n}_Close");
        }
    }

    [Fact]
    public void Investments_eleven_and_twelve_name_their_fee_differently_on_the_panel_and_the_start_label()
    {
        var d = Playing(200);
        d.TapRow(F, 11);
        Assert.StartsWith("참가비 : ", d.Text("Fund_Upgrade_Canvas_11_Minus"));
        d.StartButton(F, 11);
        // The fee at level 1 is 1.5 times the price, here 6000억원 × 1.5.
        Assert.Equal("(투자금 : 9000억원)", d.Text("Fund_Start_Price"));
    }

    /// <summary>
    /// Activity 3 shows the factors 5, 3 and 1 for tiers 0, 1 and 2: 300,000,000 times each gives
    /// the three rewards.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1_500_000_000)]
    [InlineData(3, 1, 900_000_000)]
    [InlineData(3, 2, 300_000_000)]
    [InlineData(1, 0, 200_000_000)]
    public void Every_activity_pays_with_its_tier_factor_and_the_quiet_ones_wear_medal_3(int num, int tier, double reward)
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        d.Complete(A, num);
        // The outcome, a success. It is scripted after Complete so that the venture's first start
        // cannot use it up.
        random.Ints(0);
        d.TapRow(A, num);
        d.StartButton(A, num);
        // Taken after the start press, so the reward is the only change left to measure. It is
        // paid when the dialogue ends, before the result screen is closed.
        double before = d.Run.Money;
        random.Ints(tier).Floats(0f);
        d.FinishDialogue(A, num, VentureDialogue.Success);

        Assert.Equal(before + reward, d.Run.Money);
        var act = d.Activity();
        bool quiet = num == 3;
        var medals = new bool[4];
        var effects = new bool[3];
        // Activity 3 wears medal 3 and no effect whatever its tier; activity 1 shows the medal and
        // effect at the tier's index.
        if (quiet) medals[3] = true;
        else { medals[tier] = true; effects[tier] = true; }
        Assert.Equal(medals, Shown(act.SuccessResultMedals));
        Assert.Equal(effects, Shown(act.SuccessResultEffects));
        Assert.Equal((quiet ? "사례금 " : "상금 ") + Goldfade.Core.MoneyFormat.Format(reward) + "을 획득하였습니다!",
            d.Text("Activity_SuccessResult_Canvas_Reward"));
    }

    [Fact]
    public void After_a_medal_3_success_the_next_screen_shows_only_its_own_tier()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        d.Complete(A, 3);
        d.Complete(A, 1);
        // Both ventures are complete before the loop, so their outcomes are read one straight
        // after the other on the same result screen. Both draw tier 2, yet only activity 1 may
        // show medal 2.
        foreach (var num in new[] { 3, 1 })
        {
            random.Ints(0);
            d.TapRow(A, num);
            d.StartButton(A, num);
            random.Ints(2);
            d.FinishDialogue(A, num, VentureDialogue.Success);
            // Only the first result is closed; the second stays up for the assertions below.
            if (num == 3) d.Click("Activity_SuccessResult_Canvas_Close");
        }
        var act = d.Activity();
        Assert.Equal(new[] { false, false, true, false }, Shown(act.SuccessResultMedals));
        Assert.Equal(new[] { true, false, false }, Shown(act.SuccessResultPictures.Take(3)));
    }

    [Fact]
    public void An_investment_success_shows_its_tier_medal_and_effect_and_there_is_no_medal_3()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        d.Complete(F, 3);
        random.Ints(0);
        d.TapRow(F, 3);
        d.StartButton(F, 3);
        // The tier comes first: 0 pays five times the amount in brackets below.
        random.Ints(0).Floats(1f);
        d.FinishDialogue(F, 3, VentureDialogue.Success);
        var investments = d.Investments();
        Assert.Equal(new[] { true, false, false }, Shown(investments.SuccessResultMedals));
        Assert.Equal(new[] { true, false, false }, Shown(investments.SuccessResultEffects));
        Assert.Equal("수익금 65억원을 획득하였습니다!", d.Text("Fund_SuccessResult_Canvas_Reward")); // (6.5억 + 6.5억) × 5
    }

    [Fact]
    public void The_business_variant_is_drawn_at_the_start_and_shown_through_to_the_collection()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        var investments = d.Investments();
        var start = investments.DialogueExtras(VentureDialogue.Start, 2);
        d.TapRow(F, 2);
        // Scripted for the start press, which draws the variant, numbered from 1.
        random.Ints(2);
        d.StartButton(F, 2);
        Assert.Equal(2, d.Run.Investments.BusinessPick);
        // The first three extras are the variants, so pick 2 is index 1 and stays up on each panel
        // checked. The later ones belong to single panels: index 5 to the first, index 3 to the
        // fourth.
        Assert.Equal(new[] { false, true, false, false, false, true, false }, Shown(start));
        d.Next(F, 2, VentureDialogue.Start);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, Shown(start));
        d.Next(F, 2, VentureDialogue.Start);
        d.Next(F, 2, VentureDialogue.Start);
        Assert.Equal(new[] { false, true, false, true, false, false, false }, Shown(start));
        d.FinishDialogue(F, 2, VentureDialogue.Start);

        // The start dialogue was read by hand, so the waiting part of Complete is repeated here:
        // the clock passes the run time, then a short step lets the game act on it.
        d.MoveClock(200);
        d.Step(0.55);
        random.Ints(0);
        d.TapRow(F, 2);
        // Only the outcome is scripted for this press. Variant 2 must therefore come from the pick
        // kept since the start.
        d.StartButton(F, 2);
        var success = investments.DialogueExtras(VentureDialogue.Success, 2);
        Assert.Equal(new[] { false, true, false, false, false, false }, Shown(success));
        d.Next(F, 2, VentureDialogue.Success);
        d.Next(F, 2, VentureDialogue.Success);
        Assert.Equal(new[] { false, true, false, false, true, false }, Shown(success));
        d.Next(F, 2, VentureDialogue.Success);
        Assert.Equal(new[] { false, true, false, false, false, false }, Shown(success));
    }

    /// <summary>The extras shown at each panel of a dialogue, panel by panel ("-" for none).</summary>
    public static TheoryData<string, int, VentureDialogue, string> PictureWalks => new()
    {
        { A, 1, VentureDialogue.Success, "0,2 | 1,3 | 1,3,5 | 1,3,5 | 1,4 | 1,4,6 | 1,4" },   // golf
        { A, 1, VentureDialogue.Fail, "0,2 | 1,3 | 1,3,4 | 1,3" },
        { A, 2, VentureDialogue.Success, "0 | 0 | 1,2 | 1,2,3 | 1,2" },   // fishing
        { A, 3, VentureDialogue.Success, "- | 0 | 0" },   // free meals
        { A, 3, VentureDialogue.Fail, "- | - | 0" },
        { A, 4, VentureDialogue.Success, "- | 0 | -" },   // car race
        { A, 5, VentureDialogue.Success, "1,4 | 1 | 1" },   // local food, town 2
        { A, 5, VentureDialogue.Fail, "1 | 1 | 1" },
        { A, 7, VentureDialogue.Success, "0,1 | 0,1 | 0,1 | 0,1 | 2" },   // party
        { F, 1, VentureDialogue.Success, "- | 0 | 0" },   // lottery
        { F, 1, VentureDialogue.Fail, "- | 0 | 0" },
        { F, 5, VentureDialogue.Start, "- | - | - | - | - | 0" },     // company
        { F, 6, VentureDialogue.Start, "- | 1 | -" },     // stock, pick 2
        { F, 6, VentureDialogue.Success, "- | 1 | -" },
    };

    /// <summary>
    /// Fame 9999 and a huge sum of money let every listed venture start, so the walks depend only
    /// on the scripted draws.
    /// </summary>
    [Theory]
    [MemberData(nameof(PictureWalks))]
    public void Each_dialogue_shows_its_pictures_panel_by_panel(string prefix, int num, VentureDialogue kind, string walk)
    {
        var random = new ScriptedRandom();
        var d = Playing(9999, random, new SavedRun().Money(1e15));
        var screen = prefix == A ? (VentureScreen)d.Activity() : d.Investments();
        if (kind == VentureDialogue.Start)
        {
            if (prefix == F && num == 6) random.Ints(2); // the stock pick at the start
            d.TapRow(prefix, num);
            d.StartButton(prefix, num);
            Assert.Equal(walk, Walk(d, screen, prefix, num, kind));
            return;
        }
        // An outcome read twice: the second showing starts from the same pictures as the first.
        for (int round = 0; round < 2; round++)
        {
            if (prefix == F && num == 6) random.Ints(2); // the stock pick at the start
            d.Complete(prefix, num);
            // The outcome must come before the town in the script, as the start press draws them
            // in that order for activity 5. Town 2 then shows as index 1.
            random.Ints(kind == VentureDialogue.Success ? 0 : 1);
            if (prefix == A && num == 5) random.Ints(2); // the town of this outcome
            d.TapRow(prefix, num);
            d.StartButton(prefix, num);
            Assert.Equal(walk, Walk(d, screen, prefix, num, kind));
            // The success screen is shared by all ventures of a kind, while each venture has its
            // own fail screen. Closing it frees the row for the second round.
            d.Click(kind == VentureDialogue.Success ? $"{prefix}_SuccessResult_Canvas_Close" : $"{prefix}_FailResult_Canvas_{num}_Close");
        }
    }

    /// <summary>
    /// Writes down the indexes of the active extras on each panel and presses Next until the frame
    /// is gone, so "1,4 | 1 | 1" means three panels. The dialogue must already be open, or the
    /// result is an empty string. The result screen is left for the caller to close.
    /// </summary>
    private static string Walk(GameDriver d, VentureScreen screen, string prefix, int num, VentureDialogue kind)
    {
        var extras = screen.DialogueExtras(kind, num);
        var steps = new List<string>();
        // The cap of 20 panels ends the loop if Next never closes the frame; the walk then fails
        // to match instead of hanging.
        for (int guard = 0; guard < 20 && d.Shown(Frame(prefix, num, kind)); guard++)
        {
            // This query is lazy and reads Active when it is used, so the text has to be built
            // before Next changes the panel.
            var shown = extras.Select((e, i) => (e, i)).Where(x => x.e.Active).Select(x => x.i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            steps.Add(shown.Any() ? string.Join(",", shown) : "-");
            d.Next(prefix, num, kind);
        }
        return string.Join(" | ", steps);
    }

    /// <summary>
    /// Entry n - 1 is the start of the reward line of venture n. A trailing space is part of the
    /// expected text; an entry without one checks only the word.
    /// </summary>
    [Theory]
    [InlineData(A, "상금 |상금 |사례금 |상금 |용돈|상금 |선물|상금 |기부금")]
    [InlineData(F, "당첨금 |투자보상금 |수익금 |스폰 보상금 |흑자 |수익금 |건물 수익 |땅 수익 |수익금 |국가 보상금 |상금 |상금 ")]
    public void Every_venture_names_its_reward_on_the_result_screen(string prefix, string words)
    {
        var random = new ScriptedRandom();
        var d = Playing(9999, random, new SavedRun().Money(1e15));
        var labels = words.Split('|');
        for (int n = 1; n <= labels.Length; n++)
        {
            d.Complete(prefix, n);
            random.Ints(0); // a success
            d.TapRow(prefix, n);
            d.StartButton(prefix, n);
            d.FinishDialogue(prefix, n, VentureDialogue.Success);
            var reward = d.Text($"{prefix}_SuccessResult_Canvas_Reward");
            Assert.StartsWith(labels[n - 1], reward);
            Assert.EndsWith("을 획득하였습니다!", reward);
            d.Click($"{prefix}_SuccessResult_Canvas_Close");
        }
    }

    [Fact]
    public void A_saved_stock_pick_out_of_range_shows_no_stock_and_the_dialogue_runs_to_its_end()
    {
        var d = Playing(9999, new ScriptedRandom(), new SavedRun().Money(1e15));
        d.Complete(F, 6);
        // Written to the store behind the running game, which still holds its own pick. The
        // restart below makes a new game read the 7, while the stock picks start at 1.
        new SavedRun(d.Store).StockPick(7); // a save edited by hand between two runs
        d = d.Restart(1);
        d.EnterPlay();
        d.TapRow(F, 6);
        d.StartButton(F, 6);
        var kind = d.Shown(Frame(F, 6, VentureDialogue.Success)) ? VentureDialogue.Success : VentureDialogue.Fail;
        Assert.Equal(VentureDialogue.Success, kind);
        d.FinishDialogue(F, 6, kind);
        Assert.All(d.Investments().DialogueExtras(VentureDialogue.Success, 6), e => Assert.False(e.Active));
    }

    [Fact]
    public void A_business_start_fail_before_any_start_uses_variant_1()
    {
        var d = Playing(8); // the row opens at 6, the business wants 11
        var fail = d.Investments().DialogueExtras(VentureDialogue.StartFail, 2);
        d.TapRow(F, 2);
        d.StartButton(F, 2);
        // No variant has been drawn yet, so index 0, variant 1, is shown. Index 3 belongs to the
        // first panel only and is gone after Next.
        Assert.Equal(new[] { true, false, false, true, false, false }, Shown(fail));
        d.Next(F, 2, VentureDialogue.StartFail);
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown(fail));
        Assert.Contains("fame:11 ,: 2", d.Log.Lines);
    }

    [Fact]
    public void The_food_tour_draws_its_town_at_the_start_and_the_second_panel_flies_off()
    {
        var random = new ScriptedRandom();
        var d = Playing(100, random);
        var tour = d.Activity().DialogueExtras(VentureDialogue.Start, 5);
        d.TapRow(A, 5);
        // Towns count from 1 as well: 3 is kept as the pick and shows as index 2 once the second
        // panel is up.
        random.Ints(3);
        d.StartButton(A, 5);
        Assert.Equal(3, d.Run.Activities.LocalFood);
        Assert.Contains("113", d.Log.Lines);
        Assert.Equal(new[] { false, false, false, false, true }, Shown(tour));
        d.Next(A, 5, VentureDialogue.Start);
        Assert.Equal(new[] { false, false, true, false, true }, Shown(tour));
        d.Next(A, 5, VentureDialogue.Start);
        Assert.Equal(new[] { false, false, false, true, false }, Shown(tour));
    }

    [Fact]
    public void Every_row_brings_its_lock_overlay_in_item_order()
    {
        // Nothing is saved and the play screen is not entered, yet the locks can already be read:
        // the first activity is open and the second locked. The lists count from 0, so row 4 is at
        // index 3.
        var d = new GameDriver(new MemoryStore(), random: new ScriptedRandom());
        Assert.Equal(9, d.PlayScreen.Locks(ItemKind.Activity).Count);
        Assert.Equal(12, d.PlayScreen.Locks(ItemKind.Investment).Count);
        Assert.Equal("Activity_Row_4_Lock", d.PlayScreen.Locks(ItemKind.Activity)[3].Name);
        Assert.Equal("Fund_Row_12_Lock", d.PlayScreen.Locks(ItemKind.Investment)[11].Name);
        Assert.False(d.PlayScreen.Locks(ItemKind.Activity)[0].Active);
        Assert.True(d.PlayScreen.Locks(ItemKind.Activity)[1].Active);
    }
}
