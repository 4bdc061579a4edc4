/*
 * Covers the travels: starting one by its dialogue, the rise in prices it brings, the timer until
 * it can start again, the captain, the map pictures, upgrades and labels. A started travel runs on
 * two separate clocks, one for the price rise and one for readiness, and tests pass them with
 * MoveClock or Restart, then step a little so that the periodic checks notice. Only one price rise
 * is active at a time, while ready timers run side by side. Travel numbers start at 1 and the
 * screen's lists at 0.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.World;

public class TravelTests
{
    [Fact]
    public void A_travel_runs_its_whole_life_across_a_restart()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.EnterPlay();
        Assert.False(d.Shown("Etc_Row_1_Lock"));

        d.TravelByClicks(1);
        Assert.Equal(1, d.Run.Travel.ActiveTravel);
        Assert.True(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.Equal("물가 1.5배▲ 02:00", d.Text("Time_Remain_Text_0"));
        Assert.Equal(2, d.MapShown());
        Assert.False(d.TravelScreen().CaptainNotice.Active);
        Assert.True(d.TravelScreen().TravelTimeRunning[0].Active);
        // The travel's indicator takes the first slot and pushes the boost indicator to the
        // second. Once the price rise ends, the boost moves up again.
        Assert.Equal(BoostBadges.IndicatorSlots[0], d.PlayScreen.Badges.Indicators[0].Position);
        Assert.Equal(BoostBadges.IndicatorSlots[1], d.PlayScreen.Badges.Indicators[1].Position);
        Assert.Equal(202, d.Run.Fame);
        Assert.False(d.Run.PopupOpen);
        // The price rise multiplies the other factors: 1.5 * 9 = 13.5.
        Assert.Equal(1.5f * 3f * 3f, (float)d.Run.SpendingMultiplier());

        // The game is closed for a minute: both timers go on by the clock.
        d = d.Restart(60);
        // The menu behind shows the saved phase of the day while the map shows the trip.
        Assert.Equal(d.Run.DayNight.Phase == 1 ? 0 : 1, d.MainShown());
        d.EnterPlay();
        Assert.Equal(2, d.MapShown());
        Assert.True(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.True(d.TravelScreen().TravelTimeRunning[0].Active);
        d.Step(1.1);
        // Only the start of each text is compared, which leaves the last second open. About 61 s
        // have gone, so the ready timer stands just under 4 minutes and the 2 minute price rise
        // just under one.
        Assert.StartsWith("다시 03:5", d.Text("Etc_Time_Text_1"));
        Assert.StartsWith("물가 1.5배▲ 00:5", d.Text("Time_Remain_Text_0"));

        // The price rise ends while playing: indicator down, the boosts move up, the map turns to the other phase.
        int phase = d.Run.DayNight.Phase;
        // Together with the minute spent closed this passes the 120 s of the price rise, but not
        // the longer ready timer.
        d.MoveClock(60);
        d.Step(1.1);
        Assert.Equal(0, d.Run.Travel.ActiveTravel);
        Assert.False(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.Equal(BoostBadges.IndicatorSlots[0], d.PlayScreen.Badges.Indicators[1].Position);
        Assert.Equal(phase == 1 ? 1 : 0, d.MapShown());
        // 3 - phase swaps the values 1 and 2. The end of a price rise turns the phase, and the map
        // then shows the picture of the new one.
        Assert.Equal(3 - phase, d.Run.DayNight.Phase);
        Assert.True(d.TravelScreen().TravelTimeRunning[0].Active);

        // The ready timer runs out: the marks go and the travel can start again.
        d.MoveClock(200);
        d.Step(1.1);
        Assert.False(d.TravelScreen().TravelTimeRunning[0].Active);
        Assert.False(d.TravelScreen().TravelTimeTextPopup[0].Active);
        // A second start succeeds only if the ready timer has really been cleared, not just its
        // marks on the screen.
        d.TravelByClicks(1);
        Assert.Equal(1, d.Run.Travel.ActiveTravel);
    }

    [Fact]
    public void The_fee_is_taken_without_a_test_and_the_labels_show_it_short()
    {
        // With 5 in hand the fee of 3e11 cannot be covered, yet the travel starts and the balance
        // goes below zero.
        var d = new GameDriver(SavedRun.PastOpening().Fame(200).Money(5).Store);
        var screen = d.TravelScreen();
        screen.OnTravelPressed(3);
        Assert.Equal("물가 상승 2.0배 ▲", d.Text("Etc_Upgrade_Canvas_3_Minus"));
        Assert.Equal("(경비 : 3000억원)", d.Text("Etc_Upgrade_Price_Start_Text_3"));
        Assert.Equal("업그레이드 비용\n30억원\n", d.Text("Etc_Upgrade_Canvas_3_Price"));
        Assert.Equal("Lv.1", d.Text("Etc_Upgrade_Canvas_3_Level"));
        // Every panel carries the factor of the one just opened.
        Assert.Equal("물가 상승 2.0배 ▲", d.Text("Etc_Upgrade_Canvas_6_Minus"));

        d.Travel(3);
        Assert.Equal(5 - 3e11, d.Run.Money);
        Assert.Equal(6, d.MapShown());
        Assert.True(d.TravelScreen().CaptainNotice.Active);

        // The price rise runs out during play: the captain leaves with it.
        d.EnterPlay();
        // Reads the duration from the catalogue, so the test still holds if that value changes;
        // the extra second puts the clock safely past the end.
        d.MoveClock(d.Run.Items.Get(ItemKind.Travel, 3).PriceRiseDuration + 1);
        d.Step(1.1);
        Assert.Equal(0, d.Run.Travel.ActiveTravel);
        Assert.False(d.TravelScreen().CaptainNotice.Active);
    }

    [Fact]
    public void A_new_travel_replaces_the_running_price_rise()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(1);
        d.Step(2);
        d.Travel(5);
        Assert.Equal(5, d.Run.Travel.ActiveTravel);
        Assert.Equal(8, d.MapShown());
        // The new factor takes the place of the old one: 2.5 * 9 = 22.5. Had the running 1.5 been
        // kept as well, it would be 33.75.
        Assert.Equal(2.5f * 3f * 3f, (float)d.Run.SpendingMultiplier());
        Assert.Equal("물가 2.5배▲ 05:00", d.Text("Time_Remain_Text_0"));
        d.Step(1.1);
        // The first travel's price rise is gone, but its ready timer goes on beside that of the
        // fifth.
        Assert.True(d.TravelScreen().TravelTimeText[0].Active);
        Assert.True(d.TravelScreen().TravelTimeText[4].Active);
    }

    [Fact]
    public void Starting_a_weaker_travel_over_a_stronger_price_rise_warns_in_its_dialogue_and_still_replaces_it()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(5);
        d.Step(2);
        var screen = d.TravelScreen();
        // This only opens the dialogue, so the 2.5 of travel 5 is still in force when the warning
        // compares it with 1.5. Travel 6 raises prices by 3.0, more than the running rise, and
        // gives no warning.
        screen.OnStartPressed(1);
        // ActiveInHierarchy also requires the parents to be active, so the warning is really
        // showing and not merely switched on inside a closed panel.
        Assert.True(screen.ReplaceWarnings[0].ActiveInHierarchy);
        Assert.Equal("지금의 물가 2.5배가 이 여행의 1.5배로 내려가요!", d.Text("Etc_Success_Warning_1"));
        // A stronger travel over a weaker rise says nothing.
        Assert.False(d.Run.Travel.WouldReplaceStronger(6));
        Assert.True(d.Run.Travel.WouldReplaceStronger(1));
    }

    [Fact]
    public void A_ready_timer_shorter_than_the_price_rise_lets_the_travel_restart_and_prolong_it()
    {
        // Patches travel 1 to be ready after 30 s while its price rise still lasts 120 s.
        var data = PatchedData.Load(j => j["etc"]![0]!["ready_after"] = 30);
        var d = new GameDriver(WorldDriver.StoreWithFame(200), data: data);
        d.Travel(1);
        // 40 s is past the ready time, with roughly 79 s of the price rise left, hence the prefix
        // 01:1.
        d.MoveClock(40);
        d.Step(1.1);
        Assert.False(d.TravelScreen().PanelCountdownMarks[0].Active);
        Assert.StartsWith("물가 1.5배▲ 01:1", d.Text("Time_Remain_Text_0"));

        d.Travel(1);
        // Starting again sets the price rise back to its full two minutes; the time that was left
        // is not added.
        Assert.Equal("물가 1.5배▲ 02:00", d.Text("Time_Remain_Text_0"));
        // By now more than 140 s have passed since the first start but only about 101 since the
        // second, so the rise is active only if it counts from the second.
        d.MoveClock(100);
        d.Step(1.1);
        Assert.True(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.Equal(1, d.Run.Travel.ActiveTravel);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void The_world_trip_shows_its_drawn_city_again_after_a_restart(int drawn, int picture)
    {
        var random = new ScriptedRandom(drawn);
        var d = new GameDriver(WorldDriver.StoreWithFame(200), random: random);
        d.Travel(2);
        // The upper bound is exclusive, so the draw gives 1, 2 or 3, shown as pictures 3, 4 and 5.
        // Contains is used because other draws may be in the log as well.
        Assert.Contains((1, 4), random.IntDraws);
        Assert.Equal(drawn, d.Run.Travel.Variant);
        Assert.Equal(picture, d.MapShown());
        d = d.Restart(30);
        // The drawn city has to be kept in the save, or the map could not show the same picture
        // after loading.
        Assert.Equal(picture, d.MapShown());
        Assert.False(d.TravelScreen().CaptainNotice.Active);
    }

    [Fact]
    public void A_price_rise_that_ran_out_while_closed_ends_at_load_and_flips_the_phase_once()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(4);
        Assert.True(d.TravelScreen().CaptainNotice.Active);
        int phase = d.Run.DayNight.Phase;
        // Back within its time, the price rise comes back with its indicator, its time and the captain.
        d = d.Restart(30);
        Assert.True(d.TravelScreen().CaptainNotice.Active);
        Assert.True(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.StartsWith("물가 2.3배▲ ", d.Text("Time_Remain_Text_0"));
        // Rules out the filler 99:99, which the prefix check above would let through: the
        // remaining time must have been worked out at load.
        Assert.NotEqual("물가 2.3배▲ 99:99", d.Text("Time_Remain_Text_0"));
        // The two restarts add up to 600 s since the start, past the end of the price rise. No
        // step follows, so loading itself has to end it.
        d = d.Restart(570);
        Assert.Equal(0, d.Run.Travel.ActiveTravel);
        Assert.False(d.PlayScreen.Badges.Indicators[0].Active);
        Assert.False(d.TravelScreen().CaptainNotice.Active);
        Assert.Equal(3 - phase, d.Run.DayNight.Phase);
        // 2 - phase is the picture of the phase just turned to: an old phase of 1 gives 1, an old
        // phase of 2 gives 0.
        Assert.Equal(2 - phase, d.MapShown());
        // The flip restarted the phase clock: the next checks leave it alone.
        d.Step(6.1);
        Assert.Equal(3 - phase, d.Run.DayNight.Phase);
        Assert.Equal(BoostBadges.IndicatorSlots[0], d.PlayScreen.Badges.Indicators[1].Position);
    }

    [Fact]
    public void Starting_while_the_ready_timer_runs_only_clicks()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(1);
        double money = d.Run.Money;
        d.TravelScreen().OnTravelPressed(1);
        d.TravelScreen().OnStartPressed(1);
        // The refused start leaves the upgrade panel open, opens no dialogue and takes no fee; the
        // click is the last sound played.
        Assert.True(d.TravelScreen().TravelUpgradePanel[0].Active);
        Assert.False(d.TravelScreen().TravelSuccessPanel[0].Active);
        Assert.Equal(money, d.Run.Money);
        Assert.Equal(SoundClip.Click, d.Game.SoundLog[^1]);
    }

    [Fact]
    public void Too_little_fame_turns_the_heir_away_with_the_notice_and_the_extra_on_the_last_panel()
    {
        // Fame 15 is below the 20 that travel 2 needs, so pressing start leads into the failure
        // dialogue.
        var d = new GameDriver(WorldDriver.StoreWithFame(15));
        var screen = d.TravelScreen();
        screen.OnStartPressed(2);
        Assert.True(screen.TravelFailPanel[1].Active);
        Assert.True(screen.FailTexts(2)[0].Active);
        screen.OnTravelFailNextPressed(2);
        Assert.True(screen.FailTexts(2)[1].Active);
        Assert.False(screen.FailExtras(2)[0].Active);
        screen.OnTravelFailNextPressed(2);
        Assert.True(screen.FailTexts(2)[2].Active);
        Assert.True(screen.FailExtras(2)[0].Active);
        // The notice with the needed fame comes up together with the last panel. One more press
        // closes both, and the untouched balance shows that no fee was charged.
        Assert.True(d.PlayScreen.ShortNotice.Active);
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 20)", d.PlayScreen.ShortNotice.Label!.Text);
        Assert.Equal(SoundClip.FailLastPanel, d.Game.SoundLog[^1]);
        screen.OnTravelFailNextPressed(2);
        Assert.False(screen.TravelFailPanel[1].Active);
        Assert.False(d.PlayScreen.ShortNotice.Active);
        Assert.False(d.Run.PopupOpen);
        Assert.Equal(0, d.Run.Travel.ActiveTravel);
        Assert.Equal(100_000_000_000d, d.Run.Money);
    }

    [Fact]
    public void The_world_trip_dialogue_swaps_its_pictures_at_the_second_and_fourth_press()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        var screen = d.TravelScreen();
        screen.OnStartPressed(2);
        var extras = screen.SuccessExtras(2);
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            screen.OnTravelSuccessNextPressed(2);
            seen.Add((extras[0].Active, extras[1].Active));
        }
        // States after each press: picture 0 appears at the second and stays for the third, and
        // picture 1 replaces it at the fourth.
        Assert.Equal(new[] { (false, false), (true, false), (true, false), (false, true) }, seen);
        // Reopening hides them all again.
        screen.OnTravelSuccessNextPressed(2);
        // The dialogue has been pressed through, so the clock jumps far ahead to let the ready
        // timer run out; otherwise the next start would be refused.
        d.MoveClock(10_000);
        d.Step(1.1);
        screen.OnStartPressed(2);
        // Picture 1 was the last one shown, so it is the one that could be left over from the
        // earlier dialogue.
        Assert.False(extras[1].Active);
    }

    [Fact]
    public void Upgrades_cost_a_tenth_of_the_price_and_a_refusal_waits_for_the_notice_on_screen()
    {
        // Fame 15 is too little for both attempts below: travel 2 needs 20, and so does the next
        // upgrade of travel 1 at level 15.
        var d = new GameDriver(SavedRun.PastOpening().Fame(15).Level(ItemKind.Travel, 1, 15).Store);
        var screen = d.TravelScreen();

        screen.OnTravelPressed(2);
        double money = d.Run.Money;
        d.Press("Etc_Upgrade_Canvas_2_Upgrade");
        d.Release();
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 20)", d.PlayScreen.FameShortNotice.Label!.Text);
        d.Click("Etc_Upgrade_Canvas_2_Close");
        screen.OnTravelPressed(1);
        d.Press("Etc_Upgrade_Canvas_1_Upgrade");
        d.Release();
        // The second refusal comes while the first notice may still be up. It has its own sound,
        // the text reads the same and no money is taken.
        Assert.Equal(SoundClip.UpgradeRefused, d.Game.SoundLog[^1]);
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 20)", d.PlayScreen.FameShortNotice.Label!.Text);
        Assert.Equal(money, d.Run.Money);
        d.Click("Etc_Upgrade_Canvas_1_Close");

        // With fame to spare a press upgrades at once.
        d.Step(2.1);
        // Raises fame from 15 to 100, enough for travel 3.
        d.Run.AddFame(85);
        screen.OnTravelPressed(3);
        d.Press("Etc_Upgrade_Canvas_3_Upgrade");
        d.Release();
        Assert.Equal(2, d.Run.Level(ItemKind.Travel, 3));
        Assert.Equal(money - 3e9, d.Run.Money);
        Assert.Equal("Lv.2", d.Text("Etc_Upgrade_Canvas_3_Level"));
        // The upgrade also raises the fee of the travel itself, from 3000억 at level 1 to 4000억 at
        // level 2.
        Assert.Equal("(경비 : 4000억원)", d.Text("Etc_Upgrade_Price_Start_Text_3"));
    }

    /// <summary>
    /// The amount is cut down, not rounded, to its largest unit: 123,456 gives 12만, and 25e15 gives
    /// 2경 although it is two and a half. Only an exact 0 prints a zero; other amounts below 10,000,
    /// negative ones included, leave just the currency sign. A count too large for an int stops at
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(0d, "0원")]
    [InlineData(5_000d, "원")]
    [InlineData(-5d, "원")]
    [InlineData(123_456d, "12만원")]
    [InlineData(12_345_678_900d, "123억원")]
    [InlineData(1.5e13, "15조원")]
    [InlineData(1e16, "1경원")]
    [InlineData(25e15, "2경원")]
    [InlineData(1e40, "2147483647경원")]
    public void The_fee_text_keeps_only_the_largest_unit(double amount, string text) =>
        Assert.Equal(text, MoneyFormat.Largest(amount, Goldfade.Data.Language.Korean));

    [Theory]
    [InlineData(1, "1.5")]
    [InlineData(2, "1.8")]
    [InlineData(3, "2.0")]
    [InlineData(4, "2.3")]
    [InlineData(5, "2.5")]
    [InlineData(6, "3.0")]
    public void The_labels_show_the_price_rise_factor_with_one_decimal(int number, string text)
    {
        // FactorText needs no game, while the row label below needs one; checking both keeps the
        // label tied to the same text. Whole factors keep their decimal, as in "2.0".
        Assert.Equal(text, Goldfade.World.TravelScreen.FactorText(number));
        var d = new GameDriver(WorldDriver.PlayedStore());
        Assert.Equal("물가 " + text + "배 ▲", d.Text("Etc_Row_" + number + "_Line1"));
    }

    [Fact]
    public void The_first_travel_unlocks_at_fame_ten()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(9));
        Assert.True(d.PlayScreen.Locks(ItemKind.Travel)[0].Active);
        // While the row is locked, pressing it opens no panel.
        d.TravelScreen().OnTravelPressed(1);
        Assert.False(d.Run.PopupOpen);
        d.Run.AddFame(1);
        Assert.False(d.PlayScreen.Locks(ItemKind.Travel)[0].Active);
        // Reaching fame 10 lifts the second lock along with the first, although starting travel 2
        // still takes fame 20. The third lock stays.
        Assert.False(d.PlayScreen.Locks(ItemKind.Travel)[1].Active);
        Assert.True(d.PlayScreen.Locks(ItemKind.Travel)[2].Active);
        Assert.Equal(6, d.PlayScreen.Locks(ItemKind.Travel).Count);
    }
}
