using Goldfade.Tests.Goods;
using Goldfade.Tests.World;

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

    [Fact]
    public void With_two_dialogues_up_reading_on_presses_the_one_on_top_first()
    {
        var d = GoodsDriving.Play();
        d.ClickRow("Food", 1);
        var below = d.Hands.NextReadingPress()!.Value.Dialogue;
        // A hidden mission opens over it; its frame comes later in the popup layer, so it is drawn on top.
        d.Hidden().StartMission(1);
        var top = d.Find("Hidden_Success_Canvas_1");

        Assert.Same(top, d.Hands.NextReadingPress()!.Value.Dialogue);
        Assert.True(d.Hands.ReadOn());
        Assert.True(top.ActiveInHierarchy);
        Assert.True(below.ActiveInHierarchy);

        // Read through: everything of the mission (its panels, then its prize) goes before the dialogue below.
        var order = new List<string>();
        while (d.Hands.NextReadingPress() is { } next)
        {
            if (order.Count == 0 || order[^1] != next.Dialogue.Name) order.Add(next.Dialogue.Name);
            Assert.True(d.Hands.ReadOn(), next.Dialogue.Name + " could not be pressed");
        }
        Assert.Equal(new[] { top.Name, "Hidden_SuccessResult_Canvas", below.Name }, order);
    }
}
