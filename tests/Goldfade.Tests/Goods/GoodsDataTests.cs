/*
 * Holds the goods screens against the data they read and a round of purchases against a restart.
 * The first test compares the screens' text lists with GameDriver.Data, while the second loads the
 * data folder of the source tree itself. The third plays through GoodsDriving, takes a second
 * driver from Restart and reads run, room and rows there, so nothing it checks can come from the
 * first driver's memory.
 */
using Goldfade.Core;
using Goldfade.Goods;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Goods;

public class GoodsDataTests
{
    [Fact]
    public void Every_named_text_set_exists_and_the_sets_follow_item_order()
    {
        var texts = GameDriver.Data.Texts;
        var names = FoodScreen.TextSetNames.Concat(LuxuryScreen.TextSetNames).Concat(StaffScreen.TextSetNames).ToList();
        // 15 foods, 10 luxuries and 12 staff, the lock counts asserted below, make 37 items; a
        // success and a fail set for each gives 74. Distinct makes a name used twice lower the
        // count.
        Assert.Equal(74, names.Distinct().Count());
        Assert.All(names, n => Assert.NotEmpty(texts.Set(n)));

        var d = new GameDriver();
        var food = d.Get<FoodScreen>();
        // Same compares references, so equal text in another list does not pass. Indexes are item
        // number minus one: 14 is the fifteenth food.
        Assert.Same(food.TextLists["Food_Yoplait_Success_Text"], food.SuccessSets[0]);
        Assert.Same(food.TextLists["Food_Warren_Fail_Text"], food.FailSets[14]);
        var staff = d.Get<StaffScreen>();
        Assert.Same(staff.TextLists["Employee_Zombie_Success_Text"], staff.SuccessSets[11]);
        Assert.Equal(texts.Set("Shop_Bbopki_Fail_Text").Length, d.Get<LuxuryScreen>().FailSets[0].Count);
        Assert.Equal(15, d.PlayScreen.Locks(ItemKind.Food).Count);
        Assert.Equal(10, d.PlayScreen.Locks(ItemKind.Luxury).Count);
        Assert.Equal(12, d.PlayScreen.Locks(ItemKind.Staff).Count);
    }

    [Fact]
    public void The_pizza_dialogue_quotes_the_price_the_catalogue_charges()
    {
        // The heir reads the bill aloud; a new price in the shipped catalogue must come with a new line.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        // When no parent folder holds the solution file, dir ends as null and this line throws
        // before any assertion.
        var data = Goldfade.Data.GameData.Load(Path.Combine(dir!.FullName, "src", "Goldfade", "Data"));
        string price = Goldfade.Core.MoneyFormat.Format(data.Catalogue.FoodPrices[2]);
        Assert.Contains(data.Texts.Set("Food_Pizza_Success_Text"), panel => panel.Contains("한 판에 " + price + "?", StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_bought_survives_a_restart()
    {
        var d = GoodsDriving.Play(fame: 10);
        d.ClickRow("Food", 1);
        d.Click("Food_Buy_Success_1_Next");
        d.Click("Food_Buy_Success_1_Next");
        // Food 1 is owned by now, so the same click opens its upgrade page; one press takes it
        // from level 1 to 2.
        d.ClickRow("Food", 1);
        d.Press("Food_Upgrade_1_Upgrade");
        d.Release();
        d.Click("Food_Upgrade_1_Close");
        d.ClickRow("Shop", 1);
        d.Click("Shop_Buy_Success_1_Next");
        d.Click("Shop_Buy_Success_1_Next");
        d.ClickRow("Employee", 1);
        d.Click("Employee_Success_1_Next");
        d.Click("Employee_Success_1_Next");
        int fame = d.Run.Fame;

        var again = d.Restart(60);
        // Restart stops short of the play screen: the desk appears only after EnterPlay.
        Assert.False(again.Shown("Desk_0"));
        again.EnterPlay();
        Assert.Equal(fame, again.Run.Fame);
        Assert.True(again.Shown("Desk_0"));
        Assert.True(again.PlayScreen.Room.Desks[0].GetChild(0).Active);
        Assert.True(again.Shown("Desk_1"));
        Assert.True(again.Shown("Shop_Obj_1"));
        Assert.True(again.Shown("Employee_Obj_1"));
        Assert.Equal(2, again.Run.Progress.Levels(ItemKind.Food)[0]);
        Assert.Equal("Lv.2", again.Text("Food_Row_1_Badge"));
        Assert.True(again.Shown("Food_Row_1_Badge"));
        Assert.Equal("Lv.1", again.Text("Shop_Row_1_Badge"));

        again.ClickRow("Food", 1);
        Assert.True(again.Shown("Food_Upgrade_1"));
        Assert.Equal("Lv.2", again.Text("Food_Upgrade_1_Level"));
        again.Click("Food_Upgrade_1_Close");
        again.ClickRow("Employee", 1);
        Assert.True(again.Shown("Employee_Upgrade_1"));
    }
}
