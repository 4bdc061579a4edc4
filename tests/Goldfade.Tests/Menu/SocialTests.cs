/*
 * Checks what the menu's buttons hand to the platform: a score for the leaderboard, an invitation
 * for the clipboard and web addresses to open. Most tests press buttons on a GameDriver and then
 * read d.Games and d.App, where the results can be inspected; the score conversion and the address
 * check are also called directly with edge values. The start story covers the menu, so a test
 * either finishes it first or starts from a save that is past the opening.
 */
using Goldfade.Data;
using Goldfade.Menu;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;

namespace Goldfade.Tests.Menu;

public class SocialTests
{
    /// <summary>
    /// The "R" format with the invariant culture writes the double so that it reads back unchanged,
    /// with a point as decimal sign on any machine; 123456789.9 keeps its fraction.
    /// </summary>
    private static GameDriver AfterMidPoint(double money, GameData? data = null)
    {
        return SavedRun.PastOpening().PastMidPoint()
            .MoneyText(money.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Start(data);
    }

    [Fact]
    public void Before_the_mid_point_the_leaderboard_refuses_for_one_and_a_half_seconds_from_the_first_press()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        d.Click("Btn_Rank");
        Assert.True(d.Shown("Text_RankError"));
        Assert.Equal("몸풀기중에는 랭킹등록이 불가능합니다 :)", d.Text("Text_RankError"));
        d.Step(1.0);
        // The second press must not restart the timer. The message is still up about 1.35 s after
        // the first press and gone after 1.5 s; a restarted timer would keep it until about 2.5 s.
        d.Click("Btn_Rank");
        d.Step(0.35);
        Assert.True(d.Shown("Text_RankError"));
        d.Step(0.15);
        Assert.False(d.Shown("Text_RankError"));
        Assert.False(d.Shown("Canvas_Rank"));
        Assert.Empty(d.Games.TopScores(GameDriver.Data.Catalogue.LeaderboardId, 10));
    }

    /// <summary>
    /// The fraction is cut toward zero, so -5.7 gives -5 and not -6, and amounts outside the range
    /// of long stop at its ends. The last case lies 1,024 below 2^63 and must pass unchanged;
    /// long.MaxValue itself has no exact double.
    /// </summary>
    [Theory]
    [InlineData(123_456_789.9, 123_456_789L)]
    [InlineData(-5.7, -5L)]
    [InlineData(1e19, long.MaxValue)]
    [InlineData(-1e19, long.MinValue)]
    [InlineData(9_223_372_036_854_774_784d, 9_223_372_036_854_774_784L)] // the largest double below 2^63
    public void Money_becomes_a_saturating_score(double money, long score) => Assert.Equal(score, SocialButtons.ToScore(money));

    [Fact]
    public void After_the_mid_point_the_score_is_reported_and_the_view_lists_it()
    {
        var d = AfterMidPoint(123_456_789.9);
        d.Click("Btn_Rank");
        var board = GameDriver.Data.Catalogue.LeaderboardId;
        Assert.Equal(123_456_789L, Assert.Single(d.Games.TopScores(board, 10)).Score);
        Assert.True(d.Shown("Canvas_Rank"));
        Assert.True(d.Run.PopupOpen);
        Assert.True(d.Shown("Back_Popup_Black"));
        // 123,456,789 is 1억 + 2345만 + 6,789; the label drops what is below 만, while the reported
        // score keeps it.
        Assert.Equal("지금 재산: 1억2345만원", d.Text("Rank_Money"));
        Assert.True(d.Shown("Rank_Row_0"));
        Assert.False(d.Shown("Rank_Empty"));
        Assert.Equal("남은 돈 1억2345만원", GameDriver.Text(d.Find("Rank_Row_0").Find("Rank_Row_Money")!));
        Assert.Equal("2026.12.01", GameDriver.Text(d.Find("Rank_Row_0").Find("Rank_Row_Date")!));
        Assert.False(d.Shown("Rank_Row_1"));
        var sounds = d.SoundsOf(() => d.Click("Btn_Rank_Close"));
        Assert.Equal(new[] { Goldfade.Presentation.Audio.SoundClip.Click }, sounds);
        Assert.False(d.Shown("Canvas_Rank"));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Run.PopupOpen);
    }

    [Fact]
    public void After_the_ending_the_leaderboard_gets_the_largest_score()
    {
        // With 5 won left the run is quickly spent. Reading the ending sets the money to 1e19,
        // which is above long.MaxValue, so the expected score is the top of the range and the
        // label shows ∞.
        var d = AfterMidPoint(5);
        d.EnterPlay();
        d.SpendAll();
        d.Step(1.1);
        d.ReadStory(3);
        d.Click("Btn_Record_Close"); // the ending card
        d.Click("Btn_BackMain");
        d.Click("Btn_Rank");
        var top = d.Games.TopScores(GameDriver.Data.Catalogue.LeaderboardId, 1);
        Assert.Equal(9_223_372_036_854_775_807L, Assert.Single(top).Score);
        Assert.Equal("지금 재산: ∞", d.Text("Rank_Money"));
    }

    [Fact]
    public void Share_copies_the_invitation_and_says_so()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        d.Click("Btn_Share");
        var text = Assert.Single(d.App.Clipboard);
        Assert.Equal("Goldfade! 재벌의 삶을 체험해보자!\n" + GameDriver.Data.Catalogue.StorePageUrl, text);
        // This label serves as a general notice: it confirms the copy here and carries the refusal
        // of a bad link in the review test.
        Assert.True(d.Shown("Text_Lack_Fame_Upgrade"));
        d.Step(2.1);
        Assert.False(d.Shown("Text_Lack_Fame_Upgrade"));
    }

    /// <summary>
    /// Only absolute http and https addresses pass, whatever the case of the scheme. An address
    /// without a scheme is refused rather than completed, and so is an empty one.
    /// </summary>
    [Theory]
    [InlineData("https://goldfade.game/", true)]
    [InlineData("http://example.org/privacy?lang=ko", true)]
    [InlineData("HTTPS://Example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("goldfade.game/privacy", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("'https://x.org'; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string address, bool opens)
    {
        Assert.Equal(opens, WebLink.TryGetWebAddress(address, out var uri));
        // Uri gives the scheme in lower case, so the HTTPS case passes this comparison too.
        if (opens) Assert.StartsWith("http", uri.Scheme);
    }

    [Fact]
    public void Review_and_policy_open_their_pages_and_refuse_anything_else()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        d.Click("Btn_Review");
        d.Click("Btn_Policy");
        var c = GameDriver.Data.Catalogue;
        Assert.Equal(new[] { c.StorePageUrl, c.PolicyPageUrl }, d.App.OpenedUrls);

        // The copy changes just the store page address. Review and Share both use it, so one bad
        // value must stop both.
        var shipped = GameData.Load();
        var data = shipped.WithCatalogue(shipped.Catalogue with { StorePageUrl = "file:///etc/passwd" });
        var bad = new GameDriver(data: data);
        bad.FinishStartStory();
        bad.Click("Btn_Review");
        Assert.Empty(bad.App.OpenedUrls);
        Assert.True(bad.Shown("Text_Lack_Fame_Upgrade"));
        Assert.Equal(data.Texts.Get("link_refused"), bad.Text("Text_Lack_Fame_Upgrade"));
        // Share puts the address on the clipboard only under the same check.
        bad.Click("Btn_Share");
        Assert.Empty(bad.App.Clipboard);
        Assert.Equal(data.Texts.Get("link_refused"), bad.Text("Text_Lack_Fame_Upgrade"));
    }
}
