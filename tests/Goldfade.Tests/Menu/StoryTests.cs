using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

public class StoryTests
{
    [Fact]
    public void The_arc_runs_from_the_first_start_through_the_mid_story_to_the_ending()
    {
        var d = new GameDriver();
        Assert.True(d.StoryShown(1));
        Assert.True(d.Shown("Story_Start_Text_0"));
        Assert.True(d.Run.PopupOpen);
        // The story covers the menu: the start button cannot be reached through it.
        d.Click("Btn_Start");
        Assert.True(d.Shown("Canvas_MainScene"));

        int panels = DriverData.Texts.Set("story_start").Length;
        Assert.Equal(panels, d.ReadStory(1));
        Assert.Equal("1000억원", d.Text("Money_Text"));
        Assert.True(d.Saved().StartStoryWasRead);
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.Shown("Back_Popup_Black"));

        d.EnterPlay();
        d.SpendAll();
        Assert.Equal(0, d.Run.Money);
        d.Step(1.1);
        Assert.True(d.StoryShown(2));
        Assert.Equal("0원", d.Text("Money_Text"));
        // While the story is open nothing else opens and money changes are refused.
        d.Step(3);
        Assert.False(d.StoryShown(3));
        d.Run.ChangeMoney(-5);
        Assert.Equal(0, d.Run.Money);
        d.Run.SetMoney(1e18); // not even a fortune past the reset line
        d.Step(1.1);
        Assert.False(d.StoryShown(4));
        d.Run.SetMoney(0);

        d.ReadStory(2);
        Assert.Equal(1e14, d.Run.Money);
        Assert.Equal("100000000000000", d.Saved().SavedMoneyText);
        Assert.True(d.Saved().MidStoryWasRead);
        Assert.True(d.Run.PastMidPoint);
        Assert.Equal("100조원", d.Text("Money_Text"));
        // The goal moves on with the stage at once, in play and on the menu.
        d.Frame();
        Assert.Equal(d.Game.Data.Texts.Get("goal_main"), d.Text("Race_Goal"));
        Assert.Equal(d.Game.Data.Texts.Get("goal_main"), d.Text("Menu_Goal"));

        d.SpendAll();
        d.Run.ChangeMoney(-1);
        d.Step(1.1);
        Assert.True(d.StoryShown(3));
        Assert.False(d.StoryShown(2));
        var left = d.Saved().SavedMoneyText;
        Assert.True(SavedForms.TryParseMoney(left, out var leftMoney) && leftMoney < 0);
        d.ReadStory(3);
        Assert.True(d.Run.Ended);
        Assert.True(d.Saved().EndingWasRead);
        Assert.Equal("∞", d.Text("Money_Text"));
        Assert.Equal(120f, d.PlayScreen.MoneyLabel.Label!.FontSize);
        Assert.Equal(1e19, d.Run.Money);
        Assert.Equal(left, d.Saved().SavedMoneyText);

        // The end check has stopped for good: even a fortune past the reset line opens nothing.
        d.Step(1.1);
        Assert.False(d.Run.Clock.EndCheckRunning);
        d.Run.SetMoney(1e18);
        d.Step(3);
        Assert.False(d.StoryShown(4));

        // A restart keeps the game ended, with the saved money loaded and the label at infinity.
        var r = d.Restart(60);
        Assert.True(r.Run.Ended);
        Assert.False(r.StoryShown(1));
        Assert.Equal(leftMoney, r.Run.Money);
        Assert.Equal("∞", r.Text("Money_Text"));
    }

    [Fact]
    public void The_last_panel_of_a_story_closes_it_with_a_button_that_says_so()
    {
        var d = new GameDriver();
        int panels = DriverData.Texts.Set("story_start").Length;
        string Caption() => d.Text("Btn_Story_Next_1_Label");
        Assert.Equal(DriverData.Texts.Get("story_next"), Caption());
        var next = d.Find("Btn_Story_Next_1");
        for (int i = 1; i < panels; i++) d.Hands.Click(d.Hands.WhenReady(next));
        Assert.True(d.Shown($"Story_Start_Text_{panels - 1}"));
        Assert.Equal(DriverData.Texts.Get("story_done"), Caption());
        d.Hands.Click(d.Hands.WhenReady(next));
        Assert.False(d.StoryShown(1));
    }

    [Fact]
    public void Too_much_money_opens_the_reset_story_which_brings_it_back_to_one_gyeong()
    {
        var d = SavedRun.PastOpening().InPlay();

        d.Run.SetMoney(99_999_999_999_999_984d); // the largest amount below the line
        d.Step(2.1);
        Assert.False(d.StoryShown(4));

        d.Run.SetMoney(1e17);
        d.Step(1.1);
        Assert.True(d.StoryShown(4));
        Assert.True(d.Run.PopupOpen);
        // The reset story does not hold money changes back.
        d.Run.ChangeMoney(1);
        Assert.Equal(1e17 + 1, d.Run.Money);
        // Nor does an empty fortune open another story over it.
        d.Run.SetMoney(0);
        d.Step(1.1);
        Assert.False(d.StoryShown(2));
        Assert.False(d.StoryShown(3));
        d.Run.SetMoney(1e17 + 1);

        d.ReadStory(4);
        Assert.Equal(1e16, d.Run.Money);
        Assert.Equal("1E+16", d.Saved().SavedMoneyText);
        Assert.Equal("1경원", d.Text("Money_Text"));
        Assert.False(d.Run.PastMidPoint);
        Assert.False(d.Run.PopupOpen);
        d.Step(2);
        Assert.False(d.StoryShown(4));
    }

    [Fact]
    public void Menu_texts_take_turns_with_a_pause_after_the_sixth()
    {
        var d = new GameDriver();
        int Shown()
        {
            var shown = Enumerable.Range(0, 6).Where(i => d.Shown("Text_Set_" + i)).ToList();
            Assert.True(shown.Count <= 1);
            return shown.Count == 0 ? -1 : shown[0];
        }

        d.Step(0.5);
        Assert.Equal(-1, Shown());
        int[] expected = { 0, 1, 2, 3, 4, 5 };
        foreach (var i in expected)
        {
            d.Step(i == 0 ? 1.0 : 5.0); // now 1.5 s, 6.5 s, … 26.5 s
            Assert.Equal(i, Shown());
        }
        d.Step(4.0); // 30.5 s: the sixth text went at 30 s
        Assert.Equal(-1, Shown());
        d.Step(5.0); // 35.5 s
        Assert.Equal(-1, Shown());
        d.Step(1.0); // 36.5 s: the cycle starts over
        Assert.Equal(0, Shown());
    }
}

internal static class DriverData
{
    public static Texts Texts => GameDriver.Data.Texts;
}
