using Goldfade.Goods;
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Menu;

namespace Goldfade.Tests.Goods;

/// <summary>
/// The game tells the player which purchase ends the stage: a notice when one becomes affordable,
/// a mark on the rows of the dearest luxury items, and a short reset story once the long one is known.
/// </summary>
public class SignpostTests
{
    // Fixture luxury item 10: 1000억원 at fame 120, 8억 a tick before the boosts (72억 a tick with
    // them, 48억 a second from the loop): it outruns the interest on whatever is left below 2.4조.
    // Item 9 (700억원, 24억 a second) does the same below 1.2조.
    private const int Fame = 120;

    // The pinned dishes drain so much at fame 120 that they alone would end the stage: here they drain nothing.
    private static readonly Lazy<Goldfade.Data.GameData> Quiet = new(() => PatchedData.Load(json =>
    {
        foreach (var food in json["food"]!.AsArray()) food!["drain"] = 0;
    }));

    private static GameDriver Play(double money, params int[] luxuryOwned)
    {
        var save = SavedRun.Playing(Fame, money);
        foreach (int n in luxuryOwned) save.Own(ItemKind.Luxury, n);
        return save.InPlay(Quiet.Value);
    }

    private static string Name(int shop) => GameDriver.Data.Texts.Items("shop")[shop - 1].Name;

    [Theory]
    [InlineData(1.5e12, 10)]  // 1.4조 left: the upkeep wins
    [InlineData(2.45e12, 10)] // 2.35조 left: just inside the line
    [InlineData(2.6e12, 0)]   // 2.5조 left would keep growing
    [InlineData(9e10, 9)]     // item 10 is out of reach; item 9 is the dearest that ends the stage
    public void A_notice_names_the_dearest_item_that_would_end_the_stage_once_it_is_affordable(double money, int named)
    {
        var d = Play(money);
        d.Step(1.1);
        Assert.Equal(named > 0, d.Shown(StageTipWatch.NoticeName));
        if (named == 0) return;
        Assert.StartsWith(Name(named) + ",", d.Text(StageTipWatch.NoticeName));
        // Told once: it goes after a few seconds and does not come back while the item stays the same.
        d.Step(6);
        Assert.False(d.Shown(StageTipWatch.NoticeName));
        d.Step(10);
        Assert.False(d.Shown(StageTipWatch.NoticeName));
        Assert.Equal(1, d.Get<StageTipWatch>().NoticeCount);
    }

    [Fact]
    public void Opening_the_buy_dialogue_takes_the_notice_away()
    {
        var d = Play(1.5e12);
        d.Step(1.1);
        Assert.True(d.Shown(StageTipWatch.NoticeName));
        d.ClickRow("Shop", 10);
        d.Frame();
        Assert.True(d.Shown("Shop_Buy_Success_10"));
        Assert.False(d.Shown(StageTipWatch.NoticeName));
    }

    [Fact]
    public void The_notice_waits_for_the_fortune_to_cross_the_line_and_stays_away_once_the_stage_ends_by_itself()
    {
        var d = Play(5e12);
        d.Step(3);
        Assert.False(d.Shown(StageTipWatch.NoticeName));
        d.Run.SetMoney(2e12);
        d.Step(1.1);
        Assert.True(d.Shown(StageTipWatch.NoticeName));

        // Owning a drain that already beats the interest: the fortune is on its way down, nothing to tell.
        var e = Play(1.5e12, luxuryOwned: 9);
        e.Run.SetMoney(1e9);
        e.Step(3);
        Assert.Equal(0, e.Get<StageTipWatch>().NoticeCount);
    }

    [Fact]
    public void Rows_of_luxury_items_that_cost_a_whole_first_fortune_carry_a_warning_until_owned()
    {
        string mark = GameDriver.Data.Texts.Get("goods_cuts_hard");
        var d = Play(5e11);
        Assert.Contains(mark, d.Text("Shop_Row_10_Line2"));
        Assert.DoesNotContain(mark, d.Text("Shop_Row_9_Line2"));
        Assert.DoesNotContain(mark, d.Text("Food_Row_1_Line2"));

        d.ClickRow("Shop", 10);
        while (d.Shown("Shop_Buy_Success_10")) d.Click("Shop_Buy_Success_10_Next");
        d.Frame();
        Assert.True(d.Run.IsOwned(ItemKind.Luxury, 10));
        Assert.DoesNotContain(mark, d.Text("Shop_Row_10_Line2"));
    }

    [Fact]
    public void The_reset_story_is_told_in_full_once_and_short_after_that_even_after_a_restart()
    {
        var d = SavedRun.PastOpening().InPlay();
        int full = GameDriver.Data.Texts.Set("story_reset").Length;
        int again = GameDriver.Data.Texts.Set(Goldfade.Menu.StoryPlayer.ResetAgainSet).Length;
        Assert.InRange(again, 1, 2);

        d.Run.SetMoney(1e17);
        d.Step(1.1);
        Assert.Equal(full, d.ReadStory(4));
        Assert.Equal(1e16, d.Run.Money);

        var r = d.Restart(60);
        r.EnterPlay();
        r.Run.SetMoney(2e17);
        r.Step(1.1);
        Assert.True(r.StoryShown(4));
        Assert.Equal(again, r.ReadStory(4));
        Assert.Equal(1e16, r.Run.Money);
        Assert.Equal("1경원", r.Text("Money_Text"));
        Assert.Equal(2, r.Saved().ResetStoriesRead);
        Assert.False(r.Run.PopupOpen);
    }
}
