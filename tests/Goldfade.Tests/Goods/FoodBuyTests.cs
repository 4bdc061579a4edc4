/*
 * Buying food is played here through the running game, from the press on a food row to what the
 * screen, the run model and the save hold afterwards. GoodsDriving.Play starts a game on a save
 * with the given fame and money, and ClickRow then opens a success dialogue, a fail dialogue, the
 * upgrade panel of an owned food, or nothing. The dialogues are stepped with their Next buttons,
 * and a purchase is settled only by the last press, so checks before and after that press are not
 * interchangeable. The last tests cover the tabs and the scrolling of the list around those rows.
 */
using Goldfade.Core;
using Goldfade.Goods;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Tests.Goods;

public class FoodBuyTests
{
    [Fact]
    public void Buying_the_first_food_takes_its_price_lays_the_desk_and_raises_fame()
    {
        var d = GoodsDriving.Play();
        // Rows are numbered from 1 but the item list is indexed from 0, so food 1 is entry 0.
        double price = d.Run.Items.Of(ItemKind.Food)[0].Price;

        d.ClickRow("Food", 1);
        Assert.True(d.Shown("Food_Buy_Success_1"));
        Assert.True(d.Shown("Food_Buy_Success_1_Panel_0"));
        Assert.True(d.Shown("Back_Popup_Black"));
        Assert.True(d.Run.PopupOpen);

        // The first Next only turns the page; ownership must still be missing from the save here,
        // because the second Next does the buying.
        d.Click("Food_Buy_Success_1_Next");
        Assert.False(d.Shown("Food_Buy_Success_1_Panel_0"));
        Assert.True(d.Shown("Food_Buy_Success_1_Panel_1"));
        Assert.False(d.Saved().Owns(ItemKind.Food, 1));

        double before = d.Run.Money;
        var sounds = d.SoundsOf(() => d.Click("Food_Buy_Success_1_Next"));
        // Only the first three sounds and their order are fixed; any that follow them do not fail
        // the test.
        Assert.Equal(new[] { SoundClip.Click, SoundClip.FoodBuy, SoundClip.Buy }, sounds.Take(3));
        Assert.False(d.Shown("Food_Buy_Success_1"));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Run.PopupOpen);
        Assert.True(d.Saved().Owns(ItemKind.Food, 1));
        Assert.True(d.Run.IsOwned(ItemKind.Food, 1));
        Assert.Equal(before - price, d.Run.Money);
        // A new run stands at fame 1 and the buy adds 2, which gives 3.
        Assert.Equal(3, d.Run.Fame);
        Assert.Equal(3, d.Saved().SavedFame);
        Assert.True(d.Shown("Desk_0"));
        Assert.True(d.PlayScreen.Room.Desks[0].GetChild(0).Active);

        // The row now looks owned.
        Assert.True(d.Shown("Food_Row_1_Badge"));
        Assert.Equal("Lv.1", d.Text("Food_Row_1_Badge"));
        Assert.Contains("보유 중", d.Text("Food_Row_1_Line2"));
    }

    [Fact]
    public void The_fame_gate_reads_the_saved_fame_with_a_default_of_zero()
    {
        // Nothing saved yet: the label says 1, the gate sees 0 and food 2 needs 1.
        var fresh = GoodsDriving.Play();
        Assert.Equal("1", fresh.Text("Fame_Text"));
        fresh.ClickRow("Food", 2);
        Assert.True(fresh.Shown("Food_Buy_Fail_2"));
        Assert.False(fresh.Shown("Food_Buy_Success_2"));

        // The run's fame is 1 in both games and only the saved value differs, so a gate reading
        // the run's fame would have let the first one through.
        var saved = GoodsDriving.Play(fame: 1);
        saved.ClickRow("Food", 2);
        Assert.True(saved.Shown("Food_Buy_Success_2"));
    }

    [Fact]
    public void A_fail_dialogue_turns_the_heir_away_on_its_last_panel_and_changes_nothing()
    {
        var d = GoodsDriving.Play();
        double money = d.Run.Money;
        d.ClickRow("Food", 2);
        // The notice belongs to the last panel, so it must still be hidden while the first one is
        // up.
        Assert.False(d.Shown("Text_Lack"));

        var sounds = d.SoundsOf(() => d.Click("Food_Buy_Fail_2_Next"));
        Assert.Equal(new[] { SoundClip.Click, SoundClip.FailLastPanel }, sounds);
        Assert.True(d.Shown("Food_Buy_Fail_2_Panel_1"));
        Assert.True(d.Shown("Text_Lack"));
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 1)", d.PlayScreen.ShortNotice.Label!.Text);

        d.Click("Food_Buy_Fail_2_Next");
        Assert.False(d.Shown("Food_Buy_Fail_2"));
        Assert.False(d.Shown("Text_Lack"));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Run.PopupOpen);
        Assert.Equal(money, d.Run.Money);
        Assert.Equal(1, d.Run.Fame);
        Assert.False(d.Saved().HasOwnershipMark(ItemKind.Food, 2));
        // Being turned away must not write the default fame of 1 to the save, or the next visit
        // would meet food 2's requirement of 1.
        Assert.Null(d.Saved().SavedFame);
    }

    [Fact]
    public void Locked_rows_and_unaffordable_food_only_click()
    {
        // Food 4's overlay comes off at fame 3; at fame 1 it is still on.
        var d = GoodsDriving.Play(fame: 1);
        Assert.True(d.PlayScreen.Locks(ItemKind.Food)[3].Active);
        Assert.Equal(new[] { SoundClip.Click }, d.SoundsOf(() => d.ClickRow("Food", 4)));
        Assert.False(d.Shown("Food_Buy_Fail_4"));
        Assert.False(d.Shown("Food_Buy_Success_4"));
        Assert.False(d.Run.PopupOpen);

        // One won below the price of 1,000,000. Unlike missing fame, missing money opens no
        // dialogue.
        var poor = GoodsDriving.Play(money: 999_999);
        Assert.Equal(new[] { SoundClip.Click }, poor.SoundsOf(() => poor.ClickRow("Food", 1)));
        Assert.False(poor.Shown("Food_Buy_Success_1"));
        Assert.False(poor.Shown("Text_Lack_Fame_Upgrade"));
        Assert.False(poor.Run.PopupOpen);
    }

    [Fact]
    public void Money_equal_to_the_price_buys_and_leaves_zero()
    {
        var d = GoodsDriving.Play(money: 1_000_000);
        d.ClickRow("Food", 1);
        d.Click("Food_Buy_Success_1_Next");
        d.Click("Food_Buy_Success_1_Next");
        Assert.Equal(0, d.Run.Money);
        Assert.Equal("0원", d.Text("Money_Text"));
    }

    /// <summary>
    /// The limit is tested before the 2 is added, and the sum is not clamped: 9998 becomes 10000,
    /// while 9999 stays as it is. The food is bought either way.
    /// </summary>
    [Theory]
    [InlineData(9998, 10000)]
    [InlineData(9999, 9999)]
    public void A_buy_raises_fame_only_up_to_9998(int fame, int after)
    {
        var d = GoodsDriving.Play(fame: fame);
        d.ClickRow("Food", 1);
        d.Click("Food_Buy_Success_1_Next");
        d.Click("Food_Buy_Success_1_Next");
        Assert.True(d.Saved().Owns(ItemKind.Food, 1));
        Assert.Equal(after, d.Run.Fame);
    }

    [Fact]
    public void An_owned_food_opens_its_upgrade_panel_whatever_fame_and_money()
    {
        // Fame 5 lifts food 5's overlay but is below its own requirement of 8; no money at all.
        var d = GoodsDriving.Play(fame: 5, money: 0, new SavedRun().Own(ItemKind.Food, 5));
        // Ownership is decided before the fame gate; the other way round, fame 5 against 8 would
        // open the fail dialogue.
        d.ClickRow("Food", 5);
        Assert.True(d.Shown("Food_Upgrade_5"));
        Assert.True(d.Shown("Back_Popup_Black"));
        Assert.True(d.Run.PopupOpen);
        Assert.False(d.Shown("Food_Buy_Fail_5"));
    }

    [Fact]
    public void Tabs_show_one_page_and_mark_their_own_button()
    {
        var d = GoodsDriving.Play();
        var screen = d.Get<FoodScreen>();
        Assert.Equal(PlayScreenLayout.PageNames, screen.Pages.Select(p => p.Name));
        // The first tab is marked from the start.
        Assert.Equal(1.04f, d.Find("Tab_0").Scale);
        Assert.Equal(1f, d.Find("Tab_1").Scale);

        var sounds = d.SoundsOf(() => d.Click("Tab_2"));
        Assert.Equal(new[] { SoundClip.Click }, sounds);
        for (int i = 0; i < 6; i++) Assert.Equal(i == 2, d.Shown(PlayScreenLayout.PageNames[i]));
        var on = d.Find("Tab_2").Shape!;
        var off = d.Find("Tab_0").Shape!;
        Assert.NotEqual(on.Fill, off.Fill);
        Assert.NotEqual(on.OutlineColor, off.OutlineColor);
        // Tab_5 has not been pressed, so it serves as the pattern for an unmarked tab that Tab_0
        // must return to.
        Assert.Equal(off.Fill, d.Find("Tab_5").Shape!.Fill);
        Assert.Equal(off.OutlineColor, d.Find("Tab_5").Shape!.OutlineColor);
        Assert.Equal(1.04f, d.Find("Tab_2").Scale);
        Assert.Equal(1f, d.Find("Tab_0").Scale);

        // Pressing the marked tab again keeps its page up instead of closing it.
        d.Click("Tab_2");
        Assert.True(d.Shown("Page_Employee"));

        // Index 6 matches no page, so every page is hidden and the call does not throw.
        screen.OnCategoryPressed(6);
        Assert.All(PlayScreenLayout.PageNames, n => Assert.False(d.Shown(n)));
    }

    [Fact]
    public void The_list_scrolls_by_wheel_and_a_drag_is_not_a_tap()
    {
        var d = GoodsDriving.Play();
        var view = d.Find("Page_Food_List");
        Assert.Equal(0, view.Scroll!.Offset);

        // The list follows the finger one for one, and letting go after a drag must not open the
        // row's dialogue.
        d.Drag("Food_Row_1", 120);
        Assert.False(d.Shown("Food_Buy_Success_1"));
        Assert.False(d.Run.PopupOpen);
        Assert.Equal(120, view.Scroll.Offset);

        d.Game.Wheel(GameDriver.CenterOf(view), -2);
        d.Frame();
        // Each wheel step moves 120, and a negative turn goes further down: 120 + 2 × 120 = 360.
        Assert.Equal(360, view.Scroll.Offset);
    }
}
