/*
 * Checks what a game shows and does from its first moment: a fresh store, an ended save, the first
 * interest payment, the pause on the main menu and the mission factor read from a save. GameDriver
 * builds the whole game on a save, EnterPlay or InPlay brings up the play screen, and Step lets
 * time pass so the game's own loops pay and spend. Values are compared in the model, on the labels
 * and in the store.
 */
using Goldfade.Core;
using Goldfade.Tests.Driver;
using Goldfade.Play;

namespace Goldfade.Tests.Core;

public class StartTests
{
    [Fact]
    public void A_fresh_store_starts_with_the_whole_fortune()
    {
        var d = new GameDriver();
        Assert.Equal(100_000_000_000d, d.Run.Money);
        // 억 is 100,000,000, so 1000 of them make the 100,000,000,000 above.
        Assert.Equal("1000억원", d.Text("Money_Text"));
        Assert.Equal(1, d.Run.Fame);
        Assert.Equal("1", d.Text("Fame_Text"));
        Assert.All(d.Run.Progress.Levels(ItemKind.Food), l => Assert.Equal(1, l));
        Assert.All(d.Run.Progress.Levels(ItemKind.Travel), l => Assert.Equal(1, l));
        Assert.Equal(1.0f, d.Run.Missions.Multiplier);
        Assert.True(d.PlayScreen.FameBuffBadge.Active);
    }

    [Fact]
    public void An_ended_game_shows_infinity_and_pays_no_interest()
    {
        // An ended save has read the earlier stories too.
        var save = SavedRun.PastOpening().PastMidPoint().Ended().Money(-5);
        // The store is kept so that the saved text can be read straight from it afterwards.
        var store = save.Store;
        var d = new GameDriver(save);
        Assert.True(d.Run.Ended);
        Assert.Equal("∞", d.Text("Money_Text"));
        Assert.Equal(120f, d.PlayScreen.MoneyLabel.Label!.FontSize);
        d.EnterPlay();
        // Six seconds go past the five-second interest mark, so a payment would have had its
        // chance.
        d.Step(6);
        // The spending loop still runs and holds the money at 1e19 in memory; nothing is saved.
        Assert.Equal(1e19, d.Run.Money);
        Assert.Equal("-5", new SaveSchema(store).MoneyText);
        Assert.Equal("∞", d.Text("Money_Text"));
    }

    [Fact]
    public void Interest_is_paid_every_five_seconds_on_the_play_screen()
    {
        var d = new GameDriver();
        d.EnterPlay();
        double before = d.Run.Money;
        // Just past five seconds, so exactly one payment falls due; nothing is owned, so no
        // spending mixes in.
        d.Step(5.05);
        // The fortune of 1e11 times 0.01 as a float, a little under a full 1,000,000,000; compared
        // to the whole won.
        Assert.Equal(before + 999_999_977.648258, d.Run.Money, 0);
        Assert.Equal(SavedFormsMoney(d.Run.Money), d.Saved.MoneyText);
        var text = Assert.Single(d.PlayScreen.Canvas.Children, t => t.Active && GameDriver.Text(t).StartsWith("이자 ", StringComparison.Ordinal));
        // 999,999,977 is 9억 and 9999만, and the rest below 10,000 is dropped, not rounded up.
        Assert.Equal("이자 9억9999만원 ▲\n", GameDriver.Text(text));
        Assert.Equal(FloatingTexts.InterestTextScale, text.Scale);
        Assert.Equal(FloatingTexts.InterestTextSpot.X, text.Position.X, 30f); // its lane, with the small jitter
        Assert.Equal(Goldfade.Presentation.Audio.SoundClip.AutoUpgrade, d.Game.SoundLog[^1]);
    }

    [Fact]
    public void Nothing_is_paid_or_spent_while_the_main_menu_is_shown()
    {
        var d = CorePlay.InPlay(s => { s.Own(ItemKind.Food, 1); s.Own(ItemKind.Luxury, 1); s.Own(ItemKind.Staff, 2); });
        d.Step(1.6); // one spending tick
        double playing = d.Run.Money;
        // The first interest is due only at five seconds, so the loss seen here is spending alone.
        Assert.True(playing < 1e11);
        d.Click("Btn_BackMain");
        Assert.True(d.Shown("Canvas_MainScene"));
        double atMenu = d.Run.Money;
        // Long enough for two interest payments and several ticks, had they been running.
        d.Step(11);
        Assert.Equal(atMenu, d.Run.Money);

        // Back in play both run again.
        d.Click("Btn_Start");
        d.Step(1.6);
        Assert.True(d.Run.Money < atMenu);
    }

    private static string SavedFormsMoney(double m) => SavedForms.MoneyText(m);

    [Fact]
    public void Three_hidden_missions_give_the_single_precision_factor()
    {
        var d = new GameDriver(new SavedRun().MissionDone(2).MissionDone(7).MissionDone(12));
        // The product is taken in floats, so it is 1.3310001 and not 1.331; both comparisons are
        // exact.
        Assert.Equal(1.1f * 1.1f * 1.1f, d.Run.Missions.Multiplier);
        Assert.Equal(1.3310001f, d.Run.Missions.Multiplier);
    }
}
