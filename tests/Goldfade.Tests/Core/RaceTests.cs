using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Play;

namespace Goldfade.Tests.Core;

/// <summary>The race in the top bar, the stage's goal and the list drawer.</summary>
public class RaceTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1e8, 0f)]
    [InlineData(1e11, 1f / 3)]
    [InlineData(1e14, 2f / 3)]
    [InlineData(1e17, 1f)]
    [InlineData(1e19, 1f)]
    [InlineData(-5, 0f)]
    public void The_gauge_is_logarithmic_from_zero_to_the_reset_line(double money, float at) =>
        Assert.Equal(at, RaceBar.GaugeFraction(money), 4);

    [Fact]
    public void The_rate_weighs_spending_and_taps_against_interest()
    {
        // A fresh fortune with one dish: interest wins, and the bar says so in blue.
        var d = CorePlay.InPlay(s => s.Own(ItemKind.Food, 1, level: 1));
        d.Step(0.3);
        // Interest: 1e11 × 0.0099999998 every 5 s = 199_999_995.53 a second. The dish: 20000 × 1.1 × 9 = 198_000
        // every 1.5 s = 132_000 a second.
        Assert.Equal(198_000, d.Run.DrainPerTick(), 3);
        Assert.Equal(199_867_995.529, d.Run.NetPerSecond, 2);
        Assert.StartsWith("초당 +", d.Text("Race_Rate"));
        Assert.Equal(Ui.Blue, d.Find("Race_Rate").Label!.Color);

        // Taps add ticks: three taps in a second count as one more tick a second over three seconds.
        for (int i = 0; i < 3; i++) d.Tap();
        // Each tap took a tick (3 × 198_000 off the fortune, 1188 a second less interest); the taps add 198_000 a second.
        Assert.Equal(1e11 - 594_000, d.Run.Money, 2);
        Assert.Equal(199_668_807.529, d.Run.NetPerSecond, 2);
    }

    [Fact]
    public void The_tug_shows_both_sides_rounded_and_pulls_toward_the_stronger()
    {
        // A fresh fortune of 1000억: interest 2억 a second (1 % every five seconds), one dish far less.
        var d = CorePlay.InPlay(s => s.Own(ItemKind.Food, 1, level: 1));
        d.Step(0.3);
        Assert.Equal("초당 이자 2억원", d.Text("Race_Tug_Interest_Text"));
        Assert.StartsWith("초당 지출 ", d.Text("Race_Tug_Spend_Text"));
        Assert.Equal("초당 +2억원 ▲", d.Text("Race_Rate"));
        Assert.True(d.PlayScreen.Race.TugInterest.Width > d.PlayScreen.Race.TugSpend.Width);
        Assert.Equal(RaceBar.TugWidth, d.PlayScreen.Race.TugInterest.Width + d.PlayScreen.Race.TugSpend.Width, 2);
        // The one dish is a sliver of the interest, yet it pulls the bar well off its end, where a new
        // heir sees it move; a second dish pulls it further.
        float one = d.PlayScreen.Race.TugSpend.Width;
        Assert.True(one > RaceBar.TugWidth * 0.1f, $"one dish pulls only {one} of {RaceBar.TugWidth}");
        TestSeam.SetFoodOwned(d.PlayScreen, 1);
        d.Step(0.3);
        Assert.True(d.PlayScreen.Race.TugSpend.Width > one + 10, "a second dish did not move the tug");
    }

    [Theory]
    [InlineData(0, 0, 0.5f)]
    [InlineData(7, 7, 0.5f)]
    [InlineData(0, 5, 0f)]
    [InlineData(-1, 5, 0f)]
    [InlineData(5, 0, 1f)]
    // Four tenfolds ahead: 0.5 + 0.5 tanh(1).
    [InlineData(1e4, 1, 0.8808f)]
    // A first dish (15만 a second) against a fresh fortune's interest (2억): 0.5 + 0.5 tanh(log10(7.5e-4) / 4).
    [InlineData(1.5e5, 2e8, 0.1733f)]
    public void The_tugs_share_counts_tenfolds_between_the_sides(double spend, double interest, float share) =>
        Assert.Equal(share, RaceBar.TugShare(spend, interest), 4);

    [Fact]
    public void Spending_that_outruns_interest_reads_red_and_points_to_zero()
    {
        var d = CorePlay.InPlay(s => s.MoneyText("100000000"));
        TestSeam.FillFoodDrains(d.PlayScreen, 1e7);
        TestSeam.SetFoodOwned(d.PlayScreen, 0);
        d.Step(0.3);
        Assert.True(d.Run.NetPerSecond < 0);
        Assert.StartsWith("초당 -", d.Text("Race_Rate"));
        Assert.Equal("◀", d.Text("Race_Arrow"));
        Assert.Equal(Ui.Red, d.Find("Race_Rate").Label!.Color);
    }

    [Theory]
    [InlineData(0, 0, "목표: 1000억원을 0원까지 탕진!")]
    [InlineData(1, 0, "목표: 100조원을 0원까지 탕진!")]
    [InlineData(1, 1, "숙제 끝! 무한의 재산을 마음껏 즐겨요")]
    public void The_goal_follows_the_stage_on_the_menu_and_in_play(int mid, int end, string goal)
    {
        var save = SavedRun.PastOpening();
        if (mid == 1) save.PastMidPoint();
        if (end == 1) save.Ended();
        var d = new GameDriver(save);
        d.Step(0.3);
        Assert.Equal(goal, d.Text("Menu_Goal"));
        Assert.True(d.Shown("Menu_Goal"));
        d.EnterPlay();
        d.Step(0.3);
        Assert.Equal(goal, d.Text("Race_Goal"));
        // After the ending there is no race left to show.
        Assert.Equal(end == 0, d.Shown("Race_Rate"));
        Assert.Equal(end == 0, d.Shown("Race_Gauge"));
    }

    [Fact]
    public void The_open_drawer_shows_more_rows_and_keeps_presses_off_the_room()
    {
        var d = CorePlay.InPlay();
        var view = d.Find("Page_Food_List");
        float closed = view.Height;
        d.Click("Btn_Drawer");
        Assert.True(d.PlayScreen.Drawer.Open);
        Assert.Equal(closed + ListDrawer.Rise, view.Height);
        Assert.Equal("▼ 작게", d.Text("Btn_Drawer"));

        // A press on the panel's paper where the room would be taps nothing.
        var back = d.Find("Panel_Back");
        var top = GameDriver.CenterOf(back) + new System.Numerics.Vector2(-500, back.Height / 2 - 5);
        int taps = d.Run.TapsTowardFame;
        d.Game.PointerDown(top);
        d.Frame();
        d.Game.PointerUp(top);
        d.Frame();
        Assert.Equal(taps, d.Run.TapsTowardFame);

        d.Click("Btn_Drawer");
        Assert.Equal(closed, view.Height);
        Assert.Equal("▲ 크게", d.Text("Btn_Drawer"));
    }
}
