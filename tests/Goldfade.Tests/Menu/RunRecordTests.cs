/*
 * Checks the counters a run keeps and the record page that prints them. The tests drive a whole
 * game through GameDriver, clicking controls by name, then read either the statistics object or
 * the page's rows by index. SavedRun prepares the save before the game starts, which lets a test
 * seed known figures. In the ending test the order of steps counts: the record card comes up after
 * the fortune is spent, some time has passed and story 3 has been read.
 */
using Goldfade.Core;
using Goldfade.Menu;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;

namespace Goldfade.Tests.Menu;

public class RunRecordTests
{
    /// <summary>
    /// Clicks through the success dialogue until it is gone; the cap of 20 presses keeps one that
    /// stays open from hanging the test.
    /// </summary>
    private static void BuyFirstFood(GameDriver d)
    {
        d.ClickRow("Food", 1);
        for (int i = 0; i < 20 && d.Shown("Food_Buy_Success_1"); i++) d.Click("Food_Buy_Success_1_Next");
        Assert.True(d.Run.IsOwned(ItemKind.Food, 1));
    }

    private static string Line(GameDriver d, int i) => GameDriver.Text(d.Find("Record_Line_" + i).Find("Record_Line_Value")!);

    [Fact]
    public void Every_won_that_leaves_or_comes_is_counted_where_it_happens_and_kept_in_the_save()
    {
        var d = GoodsDriving.Play();
        // Taken before the purchase, because the balance check below needs start minus final money
        // to equal spending minus interest, within start × 1e-12 (0.1 won on 1e11).
        double start = d.Run.Money;
        BuyFirstFood(d);
        for (int i = 0; i < 3; i++) d.Tap();
        d.Step(6.2); // spending ticks, one interest

        var s = d.Run.Counters.Statistics;
        Assert.Equal(3, s.Taps);
        Assert.Equal(1, s.StoriesSeen);
        Assert.InRange(s.PlaySeconds, 6, 7);
        Assert.True(s.Spent(ItemKind.Food) > d.Run.Items.Of(ItemKind.Food)[0].Price, "the dish eats after it is bought");
        Assert.True(s.InterestEarned > 0);
        Assert.Equal(0, s.Spent(ItemKind.Luxury));
        // Nothing else moved the money: what went and what came explain it to the won.
        Assert.Equal(start - d.Run.Money, s.TotalSpent - s.InterestEarned, 1e-3 * start * 1e-9);

        // Taps, seconds and stories must survive the restart exactly; the two money sums get a
        // relative tolerance.
        var after = d.Restart().Run.Counters.Statistics;
        Assert.Equal((s.Taps, s.PlaySeconds, s.StoriesSeen), (after.Taps, after.PlaySeconds, after.StoriesSeen));
        // Kept in the saved money form: fifteen digits.
        Assert.Equal(s.Spent(ItemKind.Food), after.Spent(ItemKind.Food), s.Spent(ItemKind.Food) * 1e-14);
        Assert.Equal(s.InterestEarned, after.InterestEarned, s.InterestEarned * 1e-14);
    }

    [Fact]
    public void The_ending_card_shows_the_run_and_a_new_run_waits_behind_the_reset_question()
    {
        var save = SavedRun.PastOpening().PastMidPoint().Money(5).Played(taps: 41).Spent(ItemKind.Travel, 3e13);
        var d = save.Start();
        d.EnterPlay();
        d.SpendAll();
        d.Step(1.1);
        d.ReadStory(3);

        Assert.True(d.Shown("Canvas_Record"));
        Assert.Equal("탕진 완료!", d.Text("Record_Title"));
        Assert.Equal("41번", Line(d, 1));
        // 1조 is 1e12, so the seeded 3e13 prints as 30조원.
        Assert.Equal("30조원", Line(d, 11));
        Assert.Equal("1편", Line(d, 3)); // the save came with the first two read; this run read the ending
        Assert.True(d.Run.PopupOpen);

        // The run is over: taps no longer count, the card keeps its figures.
        d.Click("Btn_Record_Close");
        d.Tap();
        Assert.Equal(41, d.Run.Counters.Statistics.Taps);

        d.Click("Btn_BackMain");
        d.Click("Btn_Record");
        Assert.Equal("탕진 완료!", d.Text("Record_Title"));
        d.Click("Btn_Record_NewRun");
        Assert.True(d.Shown("Canvas_Reset_Confirm"));
        d.Click("Btn_Setting_Reset_Off");
        Assert.True(d.Shown("Canvas_Record"));
        // The save was built without Ended(), so the run itself wrote this flag, and declining the
        // reset must leave it in place.
        Assert.True(save.EndingWasRead);

        d.Click("Btn_Record_NewRun");
        d.Click("Btn_Reset_Yes");
        Assert.False(d.Shown("Canvas_Record"));
        Assert.True(d.StoryShown(1));
        Assert.False(d.Run.Ended);
        Assert.Equal(0, d.Run.Counters.Statistics.Taps);
        Assert.Equal(0, d.Run.Counters.Statistics.TotalSpent);
    }

    [Fact]
    public void Before_the_ending_the_record_page_opens_from_the_menu_without_a_new_run()
    {
        var d = SavedRun.PastOpening().Played(seconds: 3725, taps: 3412)
            .DamagedSpent(ItemKind.Food, "not a number") // a damaged counter reads as nothing
            .Start();
        d.Click("Btn_Record");
        Assert.Equal("나의 탕진 기록", d.Text("Record_Title"));
        Assert.False(d.Shown("Btn_Record_NewRun"));
        // 3725 s is 1 h, 2 min and 5 s; the third unit is dropped.
        Assert.Equal("1시간 2분", Line(d, 0));
        Assert.Equal("3,412번", Line(d, 1));
        Assert.Equal("0원", Line(d, 6));
        d.Click("Btn_Record_Close");
        Assert.False(d.Shown("Canvas_Record"));
        Assert.False(d.Run.PopupOpen);
    }

    /// <summary>
    /// Smaller units are cut, not rounded: 86,399 s stays at 23시간 59분. A zero second unit is still
    /// printed, so 60 gives "1분 0초" where the welcome card says "1분".
    /// </summary>
    [Theory]
    [InlineData(0, "0초")]
    [InlineData(59, "59초")]
    [InlineData(60, "1분 0초")]
    [InlineData(61, "1분 1초")]
    [InlineData(3599, "59분 59초")]
    [InlineData(3600, "1시간 0분")]
    [InlineData(86_399, "23시간 59분")]
    [InlineData(86_400, "1일 0시간")]
    [InlineData(90_061, "1일 1시간")]
    public void Play_time_reads_in_its_two_largest_units(int seconds, string text) =>
        Assert.Equal(text, new GameDriver().Get<RunRecord>().PlayTime(seconds));
}
