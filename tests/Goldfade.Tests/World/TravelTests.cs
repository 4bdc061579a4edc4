using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;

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
        Assert.Equal(1, d.Store.GetInt("etc", 0));
        Assert.True(d.Info.Time_UpTime[0].Active);
        Assert.Equal("물가 1.5배▲ 02:00", d.Text("Time_Remain_Text_0"));
        Assert.Equal(2, d.MapShown());
        Assert.False(d.Etc().Captin_Text.Active);
        Assert.True(d.Etc().Etc_Time_Ing[0].Active);
        Assert.Equal(new System.Numerics.Vector2(364, 667), d.Info.Time_UpTime[0].Position);
        Assert.Equal(new System.Numerics.Vector2(364, 610), d.Info.Time_UpTime[1].Position);
        Assert.Equal(202, d.Info.fame);
        Assert.False(d.Info.Popup_Ing);
        Assert.Equal(1.5f * 3f * 3f, (float)d.Info.SpendingMultiplier());

        // The game is closed for a minute: both timers go on by the clock.
        d = d.Restart(60);
        d.EnterPlay();
        Assert.Equal(2, d.MapShown());
        Assert.True(d.Info.Time_UpTime[0].Active);
        Assert.True(d.Etc().Etc_Time_Ing[0].Active);
        d.Step(1.1);
        Assert.StartsWith("03:5", d.Text("Etc_Time_Text_1"));
        Assert.StartsWith("물가 1.5배▲ 00:5", d.Text("Time_Remain_Text_0"));

        // The price rise ends while playing: indicator down, the boosts move up, the map turns to the other phase.
        int phase = d.Store.GetInt("day_night", 1);
        d.MoveClock(60);
        d.Step(1.1);
        Assert.Equal(0, d.Store.GetInt("etc", -1));
        Assert.False(d.Info.Time_UpTime[0].Active);
        Assert.Equal(new System.Numerics.Vector2(364, 667), d.Info.Time_UpTime[1].Position);
        Assert.Equal(phase == 1 ? 1 : 0, d.MapShown());
        Assert.Equal(3 - phase, d.Store.GetInt("day_night", 0));
        Assert.True(d.Etc().Etc_Time_Ing[0].Active);

        // The ready timer runs out: the marks go and the travel can start again.
        d.MoveClock(200);
        d.Step(1.1);
        Assert.False(d.Etc().Etc_Time_Ing[0].Active);
        Assert.False(d.Etc().Etc_Time_Text_Popup[0].Active);
        d.TravelByClicks(1);
        Assert.Equal(1, d.Store.GetInt("etc", 0));
    }

    [Fact]
    public void The_fee_is_taken_without_a_test_and_the_labels_show_it_short()
    {
        var store = WorldDriver.StoreWithFame(200);
        store.SetString("money", "5");
        var d = new GameDriver(store);
        var etc = d.Etc();
        etc.Btn_Etc(3);
        Assert.Equal("물가 상승 2.0배 ▲", d.Text("Etc_Upgrade_Canvas_3_Minus"));
        Assert.Equal("(경비 : 3000억원)", d.Text("Etc_Upgrade_Price_Start_Text_3"));
        Assert.Equal("업그레이드 비용\n30억원\n", d.Text("Etc_Upgrade_Canvas_3_Price"));
        Assert.Equal("Lv.1", d.Text("Etc_Upgrade_Canvas_3_Level"));
        // Every panel carries the factor of the one just opened.
        Assert.Equal("물가 상승 2.0배 ▲", d.Text("Etc_Upgrade_Canvas_6_Minus"));

        d.Travel(3);
        Assert.Equal(5 - 3e11, d.Info.money);
        Assert.Equal(6, d.MapShown());
        Assert.True(d.Etc().Captin_Text.Active);
    }

    [Fact]
    public void A_new_travel_replaces_the_running_price_rise()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(1);
        d.Step(2);
        d.Travel(5);
        Assert.Equal(5, d.Store.GetInt("etc", 0));
        Assert.Equal(8, d.MapShown());
        Assert.Equal(2.5f * 3f * 3f, (float)d.Info.SpendingMultiplier());
        Assert.Equal("물가 2.5배▲ 05:00", d.Text("Time_Remain_Text_0"));
        d.Step(1.1);
        Assert.True(d.Etc().Etc_Time_Text[0].Active);
        Assert.True(d.Etc().Etc_Time_Text[4].Active);
    }

    [Fact]
    public void A_ready_timer_shorter_than_the_price_rise_lets_the_travel_restart_and_prolong_it()
    {
        var data = WorldDriver.DataWith(j => j["etc_time_ready"]![0] = 30);
        var d = new GameDriver(WorldDriver.StoreWithFame(200), data: data);
        d.Travel(1);
        d.MoveClock(40);
        d.Step(1.1);
        Assert.False(d.Etc().Etc_Time_Ing_Popup[0].Active);
        Assert.StartsWith("물가 1.5배▲ 01:1", d.Text("Time_Remain_Text_0"));

        d.Travel(1);
        Assert.Equal("물가 1.5배▲ 02:00", d.Text("Time_Remain_Text_0"));
        d.MoveClock(100);
        d.Step(1.1);
        Assert.True(d.Info.Time_UpTime[0].Active);
        Assert.Equal(1, d.Store.GetInt("etc", 0));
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
        Assert.Contains((1, 4), random.IntDraws);
        Assert.Equal(drawn, d.Store.GetInt("travel", 0));
        Assert.Equal(picture, d.MapShown());
        d = d.Restart(30);
        Assert.Equal(picture, d.MapShown());
        Assert.False(d.Etc().Captin_Text.Active);
    }

    [Fact]
    public void A_price_rise_that_ran_out_while_closed_ends_at_load_and_flips_the_phase_once()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(4);
        Assert.True(d.Etc().Captin_Text.Active);
        int phase = d.Store.GetInt("day_night", 1);
        d = d.Restart(600);
        Assert.Equal(0, d.Store.GetInt("etc", -1));
        Assert.False(d.Info.Time_UpTime[0].Active);
        Assert.False(d.Etc().Captin_Text.Active);
        Assert.Equal(3 - phase, d.Store.GetInt("day_night", 0));
        Assert.Equal(2 - phase, d.MapShown());
        // The flip restarted the phase clock: the next checks leave it alone.
        d.Step(6.1);
        Assert.Equal(3 - phase, d.Store.GetInt("day_night", 0));
        Assert.Equal(new System.Numerics.Vector2(364, 667), d.Info.Time_UpTime[1].Position);
    }

    [Fact]
    public void Starting_while_the_ready_timer_runs_only_clicks()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Travel(1);
        double money = d.Info.money;
        d.Etc().Btn_Etc(1);
        d.Etc().Btn_Start(1);
        Assert.True(d.Etc().Etc_Upgrade_Canvas[0].Active);
        Assert.False(d.Etc().Etc_Success_Canvas[0].Active);
        Assert.Equal(money, d.Info.money);
        Assert.Equal(SoundClip.Se_Btn, d.Game.SoundLog[^1]);
    }

    [Fact]
    public void Too_little_fame_turns_the_heir_away_with_the_notice_and_the_extra_on_the_last_panel()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(15));
        var etc = d.Etc();
        etc.Btn_Start(2);
        Assert.True(etc.Etc_Fail_Canvas[1].Active);
        Assert.True(etc.Etc_Travel_Fail_Text[0].Active);
        etc.Btn_Etc_Fail_Next(2);
        Assert.True(etc.Etc_Travel_Fail_Text[1].Active);
        Assert.False(etc.Etc_Travel_Fail_Empty[0].Active);
        etc.Btn_Etc_Fail_Next(2);
        Assert.True(etc.Etc_Travel_Fail_Text[2].Active);
        Assert.True(etc.Etc_Travel_Fail_Empty[0].Active);
        Assert.True(d.Info.Text_Lack.Active);
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 20)", d.Info.Text_Lack.Label!.Text);
        Assert.Equal(SoundClip.Se_Fail_LastCut, d.Game.SoundLog[^1]);
        etc.Btn_Etc_Fail_Next(2);
        Assert.False(etc.Etc_Fail_Canvas[1].Active);
        Assert.False(d.Info.Text_Lack.Active);
        Assert.False(d.Info.Popup_Ing);
        Assert.Equal(0, d.Store.GetInt("etc", 0));
        Assert.Equal(100_000_000_000d, d.Info.money);
    }

    [Fact]
    public void The_world_trip_dialogue_swaps_its_pictures_at_the_second_and_fourth_press()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        var etc = d.Etc();
        etc.Btn_Start(2);
        var extras = etc.Etc_Travel_Success_Empty;
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 4; i++)
        {
            etc.Btn_Etc_Success_Next(2);
            seen.Add((extras[0].Active, extras[1].Active));
        }
        Assert.Equal(new[] { (false, false), (true, false), (true, false), (false, true) }, seen);
        // Reopening hides them all again.
        etc.Btn_Etc_Success_Next(2);
        d.MoveClock(10_000);
        d.Step(1.1);
        etc.Btn_Start(2);
        Assert.False(extras[1].Active);
    }

    [Fact]
    public void Upgrades_cost_a_tenth_of_the_price_and_a_refusal_waits_for_the_notice_on_screen()
    {
        var store = WorldDriver.StoreWithFame(15);
        store.SetInt("etc_level1", 15);
        var d = new GameDriver(store);
        var etc = d.Etc();

        etc.Btn_Etc(2);
        double money = d.Info.money;
        d.Press("Etc_Upgrade_Canvas_2_Upgrade");
        d.Release();
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 20)", d.Info.Text_Lack_Fame_Upgrade.Label!.Text);
        d.Click("Etc_Upgrade_Canvas_2_Close");
        etc.Btn_Etc(1);
        d.Press("Etc_Upgrade_Canvas_1_Upgrade");
        d.Release();
        Assert.Equal(SoundClip.Se_Upgrade_No, d.Game.SoundLog[^1]);
        Assert.Equal("(호구)명성이 부족합니다.\n(필요 명성: 20)", d.Info.Text_Lack_Fame_Upgrade.Label!.Text);
        Assert.Equal(money, d.Info.money);
        d.Click("Etc_Upgrade_Canvas_1_Close");

        // With fame to spare a press upgrades at once.
        d.Step(2.1);
        d.Info.Fame_Change(85);
        etc.Btn_Etc(3);
        d.Press("Etc_Upgrade_Canvas_3_Upgrade");
        d.Release();
        Assert.Equal(2, d.Store.GetInt("etc_level3", 0));
        Assert.Equal(money - 3e9, d.Info.money);
        Assert.Equal("Lv.2", d.Text("Etc_Upgrade_Canvas_3_Level"));
        Assert.Equal("(경비 : 4000억원)", d.Text("Etc_Upgrade_Price_Start_Text_3"));
    }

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
        Assert.Equal(text, Goldfade.World.Btn_Touch_Etc.Money_Int_to_String(amount));

    [Fact]
    public void The_first_travel_unlocks_at_fame_ten()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(9));
        Assert.True(d.Info.Etc_Lock[0].Active);
        d.Etc().Btn_Etc(1);
        Assert.False(d.Info.Popup_Ing);
        d.Info.Fame_Change(1);
        Assert.False(d.Info.Etc_Lock[0].Active);
        Assert.False(d.Info.Etc_Lock[1].Active);
        Assert.True(d.Info.Etc_Lock[2].Active);
        Assert.Equal(6, d.Info.Etc_Lock.Count);
    }
}
