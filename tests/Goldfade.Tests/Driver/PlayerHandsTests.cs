using Goldfade.Tests.Goods;
using Goldfade.Play;

namespace Goldfade.Tests.Driver;

/// <summary>The player's hands press only what a finger at that point would: the scene's hit test decides.</summary>
public class PlayerHandsTests
{
    [Fact]
    public void A_button_under_the_popup_backdrop_is_not_pressed()
    {
        var d = GoodsDriving.Play();
        d.ClickRow("Food", 1);
        Assert.True(d.PlayScreen.PopupBackdrop.ActiveInHierarchy);
        var tab = d.Find("Tab_1");
        Assert.True(tab.ActiveInHierarchy);

        Assert.False(d.Hands.CanPress(tab));
        Assert.False(d.Hands.TryClick(tab));
        d.Click(tab); // aimed at anyway: the backdrop takes it
        Assert.False(d.Shown("Page_Shop"));
        Assert.True(d.Shown("Page_Food"));

        // Read on, the dialogue closes and the same press now lands.
        Assert.True(d.Hands.ReadDialogueOn() > 0);
        Assert.False(d.PlayScreen.PopupBackdrop.ActiveInHierarchy);
        Assert.True(d.Hands.TryClick(tab));
        Assert.True(d.Shown("Page_Shop"));
    }

    [Fact]
    public void A_row_below_the_fold_is_pressed_only_once_it_is_scrolled_into_the_list()
    {
        var d = GoodsDriving.Play();
        var row = d.Find("Food_Row_15");
        Assert.True(row.ActiveInHierarchy);
        Assert.False(d.Hands.CanPress(row));
        Assert.True(d.Hands.ScrollTo(row));
        Assert.True(d.Hands.CanPress(row));
    }
}
