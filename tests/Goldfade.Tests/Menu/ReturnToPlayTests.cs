using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

public class ReturnToPlayTests
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    public static TheoryData<string, double, int?, bool, bool, double> Cases => new()
    {
        // name, money, seconds away (null: never quit), ended, start story open, interest paid
        { "same second", 1e11, 0, false, false, 0 },
        { "five minutes", 1e11, 300, false, false, 999_999_977.648258 },
        { "seven seconds", 1e11, 7, false, false, 23_333_332.911133762 }, // the quotient is single precision too
        { "one day", 1e11, 86_400, false, false, 287_999_993_562.69836 }, // 288 steps of 999_999_977.648258
        { "in debt", -1_000, 300, false, false, -9.99999977648258 },
        { "clock set back", 1e11, -3_600, false, false, 0 },
        { "never quit", 1e11, null, false, false, 0 },
        { "ended game", -5, 86_400, true, false, 0 },
        { "start story open", 1e11, 300, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Start_pays_one_percent_per_five_minutes_away(string name, double money, int? away, bool ended, bool storyOpen, double paid)
    {
        var save = new SavedRun();
        if (!storyOpen) save.StartStoryRead();
        if (ended) save.PastMidPoint().Ended();
        save.Money(money);
        if (away is int s) save.QuitAt(Now.AddSeconds(-s));
        var d = new GameDriver(save.Store, new ManualClock(Now));

        if (storyOpen) d.Menu().OnStartPressed(); // the story covers the button; the rule still holds for the handler
        else d.Click("Btn_Start");

        Assert.True(d.Shown("Canvas_PlayScene"));
        Assert.False(d.Shown("Canvas_MainScene"));
        double expectedMoney = ended ? money : money + paid;
        Assert.True(Math.Abs(expectedMoney - d.Run.Money) < 1e-6, $"{name}: money {d.Run.Money:R}, expected {expectedMoney:R}");
        // A save that never quit has no span to log.
        bool IsSpan(string l) => l.StartsWith("앱 휴식한 시간 : ", StringComparison.Ordinal);
        if (away is not int gone) Assert.DoesNotContain(d.Log.Lines, IsSpan);
        else
        {
            // The press comes a frame or two after the game starts: a quit stamp ahead of the clock reads one second less.
            var line = Assert.Single(d.Log.Lines, IsSpan);
            long logged = long.Parse(line["앱 휴식한 시간 : ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(logged, gone, gone + 1L);
        }

        // The welcome card names the interest actually paid; with nothing paid (and nothing finished), or after a
        // restart of a few seconds, it stays away.
        bool cardExpected = away >= Absence.WelcomeAfterSeconds && !ended && !storyOpen;
        Assert.Equal(cardExpected, d.Shown("Welcome_Card"));
        Assert.Equal(cardExpected || storyOpen, d.Run.PopupOpen); // the story holds the game too
        if (cardExpected)
        {
            Assert.Equal("누적이자 " + Goldfade.Core.MoneyFormat.Format(paid) + " ▲", d.Text("Welcome_Card_Interest"));
            d.Click(d.Hands.WhenReady(d.Find("Welcome_Card_Ok")));
            Assert.False(d.Shown("Welcome_Card"));
            Assert.False(d.Run.PopupOpen);
            Assert.False(d.PlayScreen.PopupBackdrop.Active);
        }

        string label = ended ? "∞" : storyOpen ? "0원" : Goldfade.Core.MoneyFormat.Format(expectedMoney);
        Assert.Equal(label, d.Text("Money_Text"));
    }

    [Theory]
    [InlineData(5, "5초")]
    [InlineData(60, "1분")]
    [InlineData(300, "5분")]
    [InlineData(3_600, "1시간")]
    [InlineData(86_400, "1일")]
    [InlineData(3_725, "1시간 2분")]
    [InlineData(90_061, "1일 1시간")]
    [InlineData(86_400 * 40 + 59, "40일")]
    public void The_welcome_card_says_the_time_away_in_its_two_largest_units(int seconds, string text)
    {
        var d = new GameDriver();
        Assert.Equal(text, d.Menu().WelcomeCard.Duration(seconds));
    }

    [Fact]
    public void The_welcome_card_lists_the_ventures_that_finished_while_away_even_after_the_ending()
    {
        var save = SavedRun.PastOpening().PastMidPoint().Ended()
            .QuitAt(Now.AddHours(-3))
            .VentureStarted(ItemKind.Activity, 2, Now.AddHours(-2))
            .VentureStarted(ItemKind.Investment, 1, Now.AddHours(-2))
            .VentureStarted(ItemKind.Investment, 3, Now.AddSeconds(-1)); // still running
        var d = new GameDriver(save.Store, new ManualClock(Now));
        d.EnterPlay(keepWelcome: true);

        Assert.True(d.Shown("Welcome_Card"));
        Assert.Equal("자리를 비우신 시간: 3시간", d.Text("Welcome_Card_Away"));
        // An ended run earns no interest, so here the finished ventures alone are reason enough
        // for the card.
        Assert.Equal("그동안 붙은 이자는 없습니다.", d.Text("Welcome_Card_Interest"));
        var items = d.Game.Data.Texts;
        // Venture numbers start at 1 and the text lists at 0, so activity 2 is entry 1 and
        // investment 1 is entry 0 of "fund". Investment 3 must be missing.
        Assert.Equal("다 끝나서 수령만 남은 일:\n· " + items.Items("activity")[1].Name + "\n· " + items.Items("fund")[0].Name,
            d.Text("Welcome_Card_Finished"));
    }

    /// <summary>The card names four finished ventures; a fifth and more are counted after them.</summary>
    [Theory]
    [InlineData(4, "")]
    [InlineData(5, " 외 1건")]
    public void The_welcome_card_names_four_finished_ventures_and_counts_the_rest(int finished, string more)
    {
        var save = SavedRun.PastOpening().PastMidPoint().Ended().QuitAt(Now.AddDays(-2));
        for (int n = 1; n <= finished; n++) save.VentureStarted(ItemKind.Activity, n, Now.AddDays(-1));
        var d = new GameDriver(save.Store, new ManualClock(Now));
        d.EnterPlay(keepWelcome: true);

        var names = d.Game.Data.Texts.Items("activity");
        Assert.Equal("다 끝나서 수령만 남은 일:\n· " + names[0].Name + "\n· " + names[1].Name + "\n· " + names[2].Name + "\n· " + names[3].Name + more,
            d.Text("Welcome_Card_Finished"));
    }

    [Fact]
    public void A_second_start_in_one_run_pays_nothing_again_and_back_returns_then_quits()
    {
        var d = new GameDriver();
        d.EnterPlay();
        var r = d.Restart(300);
        r.EnterPlay();
        Assert.Equal(1e11 + 999_999_977.648258, r.Run.Money, 3); // 1 % of 1e11 in single precision, once

        r.Click("Btn_BackMain");
        Assert.True(r.Shown("Canvas_MainScene"));
        Assert.False(r.App.QuitRequested);
        double before = r.Run.Money;
        r.EnterPlay();
        Assert.True(r.Run.Money <= before, "the second start paid the absence again");

        // On the menu the back button closes the game.
        r.Click("Btn_BackMain");
        r.Menu().OnBackMainPressed();
        Assert.True(r.App.QuitRequested);
    }
}
