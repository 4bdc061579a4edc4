/*
 * Plays luxury purchases and hires through the real screens, from the row click through the
 * dialogue to money, fame, save, room and row text. Each test arranges a SavedRun, starts it with
 * GoodsDriving.Play and clicks rows by scene prefix, where "Shop" means luxury and "Employee"
 * staff. A row click leads to a success dialogue, a fail dialogue when fame is short, or a brief
 * notice when only money is short. Purchases are checked after the closing press of the dialogue,
 * so a test that stops earlier would not see them.
 */
using Goldfade.Tests.Driver;
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.Goods;

public class ShopAndStaffTests
{
    [Fact]
    public void Buying_a_luxury_item_takes_its_price_and_shows_it_in_the_room()
    {
        // Luxury 2 is owned beforehand to show that buying luxury 1 adds to the room and leaves
        // the other item standing. Fame 5 is exactly what luxury 1 asks for.
        var d = GoodsDriving.Play(fame: 5, save: new SavedRun().Own(ItemKind.Luxury, 2));
        double price = d.Run.Items.Of(ItemKind.Luxury)[0].Price;
        double before = d.Run.Money;
        Assert.True(d.Shown("Shop_Obj_2"));
        Assert.False(d.Shown("Shop_Obj_1"));

        d.ClickRow("Shop", 1);
        Assert.True(d.Shown("Shop_Buy_Success_1"));
        d.Click("Shop_Buy_Success_1_Next");
        d.Click("Shop_Buy_Success_1_Next");

        Assert.False(d.Run.PopupOpen);
        Assert.True(d.Saved().Owns(ItemKind.Luxury, 1));
        Assert.True(d.Run.IsOwned(ItemKind.Luxury, 1));
        Assert.Equal(before - price, d.Run.Money);
        // A purchase brings two fame: 5 + 2.
        Assert.Equal(7, d.Run.Fame);
        Assert.True(d.Shown("Shop_Obj_1"));
        Assert.True(d.Shown("Shop_Obj_2"));
        Assert.Equal("Lv.1", d.Text("Shop_Row_1_Badge"));
    }

    /// <summary>
    /// The drains shown are six times the base: luxury 1 has 50만원, times 9 for the boosts, over 1.5
    /// s a tick, which gives 300만원. Owned luxury rows end in 보유 중, owned staff rows in 고용 중.
    /// </summary>
    [Theory]
    [InlineData("Shop", 1, true, "가격 1억원  ·  1초당 300만원 ▼", "필요 명성 5  ·  보유 중")]
    [InlineData("Shop", 2, false, "가격 3억원  ·  1초당 900만원 ▼", "필요 명성 10")]
    [InlineData("Employee", 1, true, "고용비 무료  ·  도련님 밥을 같이 먹음", "필요 명성 3  ·  고용 중")]
    [InlineData("Employee", 2, false, "고용비 무료  ·  1초당 600만원 ▼", "필요 명성 8")]
    public void Rows_read_the_price_the_drain_the_fame_needed_and_whether_the_item_is_owned(
        string prefix, int num, bool owned, string line1, string line2)
    {
        var save = new SavedRun();
        if (owned) save.Own(GoodsDriving.KindOf(prefix), num);
        var d = GoodsDriving.Play(fame: 10, save: save);
        Assert.Equal(line1, d.Text($"{prefix}_Row_{num}_Line1"));
        Assert.Equal(line2, d.Text($"{prefix}_Row_{num}_Line2"));
        Assert.Equal(owned, d.Find($"{prefix}_Row_{num}_Badge").Active);
        // Owned rows must differ from white; which colour they take is left open.
        var fill = d.Find($"{prefix}_Row_{num}").Shape!.Fill;
        Assert.Equal(owned, fill != Rgba.White);
    }

    [Fact]
    public void Exactly_the_price_is_enough_for_a_luxury_item()
    {
        var d = GoodsDriving.Play(fame: 5, money: 100_000_000);
        d.ClickRow("Shop", 1);
        Assert.True(d.Shown("Shop_Buy_Success_1"));
        // The purchase sound is looked for while the dialogue is read, after the row click. Luxury
        // shares the FoodBuy clip.
        var sounds = d.SoundsOf(() => d.FinishGoodsDialogue("Shop", 1));
        Assert.Contains(SoundClip.FoodBuy, sounds);
        Assert.Equal(0, d.Run.Money);
    }

    [Fact]
    public void Too_little_money_for_a_luxury_item_shows_the_short_notice_for_two_seconds()
    {
        // Half a won under the price of 1억원. Money is a double, so the comparison must not round
        // it up to enough.
        var d = GoodsDriving.Play(fame: 5, money: 99_999_999.5);
        var sounds = d.SoundsOf(() => d.ClickRow("Shop", 1));
        // The notice is the same element that upgrade refusals use, but here the click stays the
        // last sound and the refusal sound is not played.
        Assert.DoesNotContain(SoundClip.UpgradeRefused, sounds);
        Assert.Equal(SoundClip.Click, sounds[^1]);
        Assert.True(d.Shown("Text_Lack_Fame_Upgrade"));
        Assert.Equal("돈이 부족합니다.", d.Text("Text_Lack_Fame_Upgrade"));
        Assert.False(d.Shown("Shop_Buy_Success_1"));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Run.PopupOpen);

        // 1.9 s and then 2.1 s in total bracket the two seconds.
        d.Step(1.9);
        Assert.True(d.Shown("Text_Lack_Fame_Upgrade"));
        d.Step(0.2);
        Assert.False(d.Shown("Text_Lack_Fame_Upgrade"));
    }

    [Fact]
    public void Too_little_fame_for_a_luxury_item_opens_the_fail_dialogue_whatever_the_money()
    {
        // Both fame and money fall short, so the fail dialogue shows that fame is judged first.
        var d = GoodsDriving.Play(fame: 4, money: 0);
        d.ClickRow("Shop", 1);
        Assert.True(d.Shown("Shop_Buy_Fail_1"));
        Assert.False(d.Shown("Text_Lack_Fame_Upgrade"));
        d.Click("Shop_Buy_Fail_1_Next");
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 5)", d.PlayScreen.ShortNotice.Label!.Text);
        d.Click("Shop_Buy_Fail_1_Next");
        Assert.False(d.Shown("Shop_Buy_Fail_1"));
        Assert.False(d.Shown("Text_Lack"));
        // The lists take any saved mark as bought, so a refusal must leave none behind.
        Assert.False(d.Saved().HasOwnershipMark(ItemKind.Luxury, 1));
    }

    [Fact]
    public void Hiring_is_free_shows_the_person_and_hides_the_dialogue_notice()
    {
        // Fame 3 is exactly the requirement, and zero money shows that hiring costs nothing.
        var d = GoodsDriving.Play(fame: 3, money: 0);
        d.ClickRow("Employee", 1);
        Assert.True(d.Shown("Employee_Success_1"));
        Assert.True(d.Run.PopupOpen);
        d.Click("Employee_Success_1_Next");

        // A notice left up by an earlier dialogue goes with the closing press.
        d.PlayScreen.ShortNotice.Show();
        d.Click("Employee_Success_1_Next");
        Assert.False(d.Shown("Text_Lack"));
        Assert.False(d.Shown("Employee_Success_1"));
        Assert.False(d.Run.PopupOpen);
        Assert.True(d.Saved().Owns(ItemKind.Staff, 1));
        Assert.True(d.Run.IsOwned(ItemKind.Staff, 1));
        Assert.Equal(0, d.Run.Money);
        Assert.Equal(5, d.Run.Fame);
        Assert.True(d.Shown("Employee_Obj_1"));
        Assert.True(d.Shown("Employee_Text_1"));
        Assert.True(d.Shown("Desk_1"));
        // The row is rewritten during the same visit, without a restart.
        Assert.Contains("고용 중", d.Text("Employee_Row_1_Line2"));
    }

    [Fact]
    public void Too_little_fame_turns_a_hire_away_with_the_requirement()
    {
        var d = GoodsDriving.Play(fame: 2);
        d.ClickRow("Employee", 1);
        Assert.True(d.Shown("Employee_Fail_1"));
        // The first Next reaches the last panel, which plays this sound and puts up the
        // requirement; the second closes both.
        var sounds = d.SoundsOf(() => d.Click("Employee_Fail_1_Next"));
        Assert.Contains(SoundClip.FailLastPanel, sounds);
        Assert.Equal("(호구)명성이 부족해서 쫓겨났습니다.\n(필요 명성: 3)", d.PlayScreen.ShortNotice.Label!.Text);
        d.Click("Employee_Fail_1_Next");
        Assert.False(d.Shown("Text_Lack"));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Saved().HasOwnershipMark(ItemKind.Staff, 1));
    }
}
