using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

/// <summary>The comfort settings survive a restart and change only looks; the keyboard presses where a finger would.</summary>
public sealed class ComfortTests
{
    [Fact]
    public void Every_comfort_setting_pressed_in_the_panel_is_there_after_a_restart()
    {
        var d = new GameDriver();
        d.Hands.ReadDialogueOn(PlayerHands.StartStoryName);
        foreach (var name in new[] { "Btn_Setting", "Btn_Setting_Comfort", "Btn_Comfort_Motion", "Btn_Comfort_Colours", "Btn_Comfort_Scale", "Btn_Comfort_Notices" })
            Assert.True(d.Hands.TryClick(name), name);
        Assert.Equal("1.5×", d.Game.Scene.Find("Btn_Comfort_Scale_Label")!.Label!.Text);
        d.Frame();

        var again = d.Restart();
        var comfort = again.Run.Comfort;
        Assert.True(comfort.ReducedMotion);
        Assert.True(comfort.ColourSafeRace);
        Assert.Equal(150, comfort.WindowScalePercent);
        Assert.False(comfort.ReadyNotices);
        Assert.True(again.Game.Scene.StillPictures);
        Assert.True(again.PlayScreen.Ticker.Still);
    }

    [Fact]
    public void The_window_scale_goes_round_one_and_a_half_two_and_back()
    {
        var comfort = new ComfortSettings(new SaveSchema(new MemoryStore()));
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(comfort.WindowScalePercent);
            comfort.NextWindowScale();
        }
        Assert.Equal(new[] { 100, 150, 200, 100 }, seen);
    }

    [Fact]
    public void Reduced_motion_holds_the_pictures_and_the_ticker_but_not_the_run()
    {
        var d = new GameDriver();
        d.Hands.EnterPlay();
        d.Run.Comfort.SetReducedMotion(true);
        var heir = d.PlayScreen.Room.Heir;
        var tip = d.PlayScreen.Ticker.Element.Position;
        double phase = heir.Animator!.Phase;
        var played = d.Run.Counters.Statistics.PlaySeconds;
        for (int i = 0; i < 120; i++) d.Frame();
        Assert.Equal(phase, heir.Animator!.Phase);
        Assert.Equal(0, d.PlayScreen.Ticker.Element.Position.X);
        Assert.Equal(tip.Y, d.PlayScreen.Ticker.Element.Position.Y);
        // The run goes on as before: only the looks stand still.
        Assert.True(d.Run.Counters.Statistics.PlaySeconds > played);
    }

    [Theory]
    [InlineData(GameKey.Space, "Touch_Panel")]
    [InlineData(GameKey.Digit1, "Tab_0")]
    [InlineData(GameKey.Digit6, "Tab_5")]
    [InlineData(GameKey.Enter, null)]
    public void Each_key_names_what_it_presses(GameKey key, string? target)
    {
        Assert.Equal(target, KeyboardMap.Target(key));
    }

    [Fact]
    public void Space_taps_the_room_digits_open_the_tabs_and_enter_reads_on()
    {
        var d = new GameDriver();
        // A fresh game opens on its first story page: Enter reads it on like the Next button.
        int pressed = 0;
        while (d.Run.AnyStoryShown && pressed++ < 50)
        {
            d.Hands.WhenReady(d.Game.Layers.ForwardButton!);
            Assert.True(KeyboardMap.Press(d.Hands, GameKey.Enter));
        }
        Assert.False(d.Run.AnyStoryShown);
        d.Hands.EnterPlay();

        var taps = d.Run.Counters.Statistics.Taps;
        Assert.True(KeyboardMap.Press(d.Hands, GameKey.Space));
        Assert.Equal(taps + 1, d.Run.Counters.Statistics.Taps);

        Assert.True(KeyboardMap.Press(d.Hands, GameKey.Digit3));
        Assert.True(d.Game.Scene.Find(PlayScreenLayout.PageNames[2])!.ActiveInHierarchy);
    }
}
