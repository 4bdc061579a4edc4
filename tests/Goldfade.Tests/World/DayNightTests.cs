using Goldfade.Tests.Driver;

namespace Goldfade.Tests.World;

public class DayNightTests
{
    private const double Frame = 0.25;

    /// <summary>Steps whole 3-second cycles and notes every change of (phase, map picture, menu picture).</summary>
    private static List<(double Time, int Phase, int Map, int Main)> Timeline(GameDriver d, double until, Action<GameDriver, double>? at = null)
    {
        var seen = new List<(double, int, int, int)>();
        (int, int, int) last = (-1, -1, -1);
        while (d.Game.Time < until)
        {
            d.Step(0.5, Frame);
            at?.Invoke(d, d.Game.Time);
            var now = (d.Run.DayNight.Phase, d.MapShown(), d.MainShown());
            if (now != last) seen.Add((d.Game.Time, now.Item1, now.Item2, now.Item3));
            last = now;
        }
        return seen;
    }

    [Fact]
    public void Without_a_travel_the_play_map_flips_every_phase_and_the_menu_finds_it_fresh()
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        Assert.Equal(180, d.Run.Items.DayNightInterval);
        Assert.Equal((0, 0), (d.MapShown(), d.MainShown()));
        var t = Timeline(d, 400);
        // The first check finds the never-saved phase long over; later ones wait out the interval.
        Assert.Equal(4, t.Count);
        Assert.Equal((1, 0, 0), (t[0].Phase, t[0].Map, t[0].Main));
        Assert.Equal((2, 1, 0), (t[1].Phase, t[1].Map, t[1].Main));
        Assert.InRange(t[1].Time, 3, 3.5);
        Assert.Equal((1, 0, 0), (t[2].Phase, t[2].Map, t[2].Main));
        Assert.InRange(t[2].Time - t[1].Time, 180, 183.5);
        Assert.Equal((2, 1, 0), (t[3].Phase, t[3].Map, t[3].Main));
        Assert.InRange(t[3].Time - t[2].Time, 180, 183.5);
    }

    [Fact]
    public void During_a_price_rise_only_the_menu_flips_and_its_end_flips_the_map_once()
    {
        var d = new GameDriver(WorldDriver.StoreWithFame(200));
        d.Step(3.05, Frame);
        Assert.Equal(2, d.Run.DayNight.Phase);
        d.Travel(6);
        d.Hands.PressBack(); // back on the menu, where the trip runs on
        var t = Timeline(d, 640);
        var states = t.Select(x => (x.Phase, x.Map, x.Main)).ToList();
        Assert.Equal(new[]
        {
            (2, 9, 0), // the trip's picture
            (1, 9, 0), // the menu check flips the phase; its day picture was already up
            (2, 9, 1), // and flips it again
            (1, 0, 1), // the price rise ends: the map turns from the saved phase
            (2, 1, 1), // from then on the map check runs first again
        }, states);
        Assert.InRange(t[1].Time, 183, 187);
        Assert.InRange(t[2].Time, 363, 367);
        Assert.InRange(t[3].Time, 423, 426);
        Assert.InRange(t[4].Time - t[3].Time, 180 - 1e-9, 183.5); // sums of frame times round
    }

    [Fact]
    public void A_phase_that_ended_while_closed_flips_once_about_three_seconds_after_load()
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        d.Step(3.05, Frame);
        Assert.Equal(2, d.Run.DayNight.Phase);
        d = d.Restart(200);
        Assert.Equal((1, 1), (d.MapShown(), d.MainShown()));
        d.Step(2.75, Frame);
        Assert.Equal(2, d.Run.DayNight.Phase);
        d.Step(0.5, Frame);
        Assert.Equal(1, d.Run.DayNight.Phase);
        Assert.Equal((0, 1), (d.MapShown(), d.MainShown()));
        d.Step(12, Frame);
        Assert.Equal(1, d.Run.DayNight.Phase);
    }

    [Fact]
    public void A_phase_still_running_at_load_keeps_its_clock()
    {
        var d = new GameDriver(WorldDriver.PlayedStore());
        d.Step(3.05, Frame);
        d = d.Restart(100);
        d.Step(60, Frame);
        Assert.Equal(2, d.Run.DayNight.Phase);
        d.Step(24, Frame);
        Assert.Equal(1, d.Run.DayNight.Phase);
    }
}
