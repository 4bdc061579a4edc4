using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;
using Goldfade.Presentation;

namespace Goldfade.Tests.Menu;

/// <summary>The comfort settings survive a restart and change only looks; the keyboard presses where a finger would.</summary>
public sealed class ComfortTests
{
    [Fact]
    public void Every_comfort_setting_pressed_in_the_panel_is_there_after_a_restart()
    {
        var d = new GameDriver();
        d.Hands.ReadDialogueOn(PlayerHands.StartStoryName);
        // The order is a path: the settings button comes first, then the comfort section, then its
        // four switches. Each switch is pressed once, so the scale goes one step from 100 to 150.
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
        // Each turn reads before it presses, so the fourth read sees the wrap from 200 back to
        // 100.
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
        // Read after reduced motion is switched on, so a single later step of the animation would
        // change it.
        double phase = heir.Animator!.Phase;
        var played = d.Run.Counters.Statistics.PlaySeconds;
        for (int i = 0; i < 120; i++) d.Frame();
        Assert.Equal(phase, heir.Animator!.Phase);
        // X is held to 0 and not to the position read earlier; only the height is compared with
        // the old one.
        Assert.Equal(0, d.PlayScreen.Ticker.Element.Position.X);
        Assert.Equal(tip.Y, d.PlayScreen.Ticker.Element.Position.Y);
        // The run goes on as before: only the looks stand still.
        Assert.True(d.Run.Counters.Statistics.PlaySeconds > played);
    }

    /// <summary>Where every shown element stands, turns and fades, by its path in the tree.</summary>
    private static Dictionary<string, (float X, float Y, float Turn, float Scale, float Alpha)> Poses(Goldfade.Presentation.Element root)
    {
        var poses = new Dictionary<string, (float, float, float, float, float)>();
        void Walk(Goldfade.Presentation.Element e, string path)
        {
            if (!e.Active) return;
            // Amounts that rise once after a tick are feedback, not a looping motion.
            if (e.GetBehaviour<Goldfade.Presentation.FloatingText>() != null) return;
            var w = Goldfade.Presentation.Scene.Placement(e);
            poses[path] = (w.Center.X, w.Center.Y, w.Rotation, w.Scale, e.Opacity);
            for (int i = 0; i < e.ChildCount; i++) Walk(e.GetChild(i), path + "/" + i + e.GetChild(i).Name);
        }
        Walk(root, root.Name);
        return poses;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stops_every_looping_motion_on_the_menu_and_in_play(bool inPlay)
    {
        var d = new GameDriver(SavedRun.PastOpening().Own(ItemKind.Food, 1).Own(ItemKind.Luxury, 1).Own(ItemKind.Staff, 1));
        if (inPlay) d.Hands.EnterPlay();
        d.Run.Comfort.SetReducedMotion(true);
        d.Frame();
        var before = Poses(d.Game.Scene.Root);
        for (int i = 0; i < 90; i++) d.Frame();
        var after = Poses(d.Game.Scene.Root);
        var moved = before.Keys.Intersect(after.Keys).Where(k => before[k] != after[k]).ToList();
        Assert.True(moved.Count == 0, "still moving with reduced motion:\n" + string.Join("\n", moved.Take(20)));

        // And without it the same screen does move: the check above is not blind.
        d.Run.Comfort.SetReducedMotion(false);
        before = Poses(d.Game.Scene.Root);
        for (int i = 0; i < 30; i++) d.Frame();
        after = Poses(d.Game.Scene.Root);
        Assert.Contains(before.Keys.Intersect(after.Keys), k => before[k] != after[k]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_colour_safe_palette_reaches_every_red_and_blue_of_the_race(bool spendingWins)
    {
        var d = new GameDriver(SavedRun.PastOpening().Own(ItemKind.Food, 1));
        d.Hands.EnterPlay();
        if (spendingWins) TestSeam.FillFoodDrains(d.PlayScreen, 1e12);
        d.Run.Comfort.SetColourSafeRace(true);
        d.Step(0.3);
        var race = d.PlayScreen.Race;
        var red = Goldfade.Presentation.Ui.Red;
        var blue = Goldfade.Presentation.Ui.Blue;
        var shapes = new[] { race.TugSpend, race.TugInterest };
        var labels = new[] { race.TugSpendText, race.TugInterestText, race.RaceRate, race.RaceArrow };
        foreach (var e in shapes)
            Assert.True(e.Shape!.Fill != red && e.Shape.Fill != blue, e.Name + " keeps the red/blue pair");
        foreach (var e in labels)
            Assert.True(e.Label!.Color != red && e.Label.Color != blue, e.Name + " keeps the red/blue pair");
        // The two sides still differ, and the rate wears the side that wins.
        Assert.NotEqual(race.TugSpend.Shape!.Fill, race.TugInterest.Shape!.Fill);
        Assert.Equal(spendingWins ? race.TugSpend.Shape.Fill : race.TugInterest.Shape.Fill, race.RaceRate.Label!.Color);
    }

    [Theory]
    // A screen with room for 1.5× only: 2× is skipped, and a saved 2× shows as 1.5×.
    [InlineData(150, false, new[] { 100, 150, 100 })]
    // Room for 1× alone, or not even that: the press stays at 1×.
    [InlineData(100, false, new[] { 100, 100, 100 })]
    [InlineData(100, true, new[] { 100, 100, 100 })]
    public void The_window_scale_offers_only_what_the_screen_has_room_for(int largest, bool tooShort, int[] shown)
    {
        var comfort = new ComfortSettings(new SaveSchema(new MemoryStore()));
        comfort.ScreenRoom(largest, tooShort);
        var seen = new List<int>();
        for (int i = 0; i < shown.Length; i++)
        {
            seen.Add(comfort.ShownScalePercent);
            comfort.NextWindowScale();
        }
        Assert.Equal(shown, seen);
        Assert.Equal(tooShort, comfort.ScreenTooShort);
    }

    [Theory]
    // A bare X server of 1280 × 1024 (no window manager, no frames): 1× fits, 1.5× (1440 high) does not.
    [InlineData(1280, 1024, false, 200, 100, 540, 960)]
    // The same screen under a window manager: the title bar still leaves room for 1×.
    [InlineData(1280, 1024, true, 200, 100, 540, 960)]
    [InlineData(1920, 2200, false, 200, 200, 1080, 1920)]
    [InlineData(1920, 2200, false, 150, 150, 810, 1440)]
    [InlineData(1600, 1500, true, 200, 150, 810, 1440)]
    // A 1366 × 768 laptop with a panel: not even 1× fits, so the window is as tall as the room.
    [InlineData(1366, 740, true, 100, 100, 389, 692)]
    public void The_window_opens_at_the_largest_scale_the_screen_has_room_for(int areaW, int areaH, bool framed, int wanted,
        int percent, int width, int height)
    {
        var fit = WindowFit.Fit(ComfortSettings.WindowScales, wanted, areaW, areaH, framed);
        Assert.Equal((percent, width, height), fit);
        Assert.True(fit.Height + (framed ? WindowFit.FrameRoom : 0) <= areaH && fit.Width <= areaW, "the window is larger than the screen");
        // However short the window, the smallest type of the canvas (24 units) is set at 12 px or more.
        float zoom = Math.Min(fit.Width / Scene.CanvasWidth, fit.Height / Scene.CanvasHeight);
        Assert.True(Math.Max(24f, WindowFit.SmallTypeFloor(zoom)) * zoom >= 12f - 0.01f);
    }

    [Fact]
    public void The_settings_say_when_the_screen_has_no_room_for_the_larger_scales()
    {
        var d = new GameDriver();
        d.Hands.ReadDialogueOn(PlayerHands.StartStoryName);
        d.Run.Comfort.ScreenRoom(150, tooShort: false);
        Assert.Equal("이 화면에는 1.5×까지 맞아요", d.Text("Comfort_Scale_Note"));
        d.Run.Comfort.ScreenRoom(100, tooShort: true);
        Assert.Equal(d.Game.Data.Texts.Get("comfort_scale_short"), d.Text("Comfort_Scale_Note"));
        d.Run.Comfort.ScreenRoom(200, tooShort: false);
        Assert.Equal("", d.Text("Comfort_Scale_Note"));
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
