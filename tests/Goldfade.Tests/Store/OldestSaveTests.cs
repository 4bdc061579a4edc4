using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Store;

/// <summary>
/// A save in the oldest form the game has known: the first phone builds' keys, stamps in the lenient
/// slash form and the two sentinel stamps, money in exponent form. It must load into the run model
/// with the values the keys meant, and a run that changes nothing must leave every key as it was.
/// </summary>
public sealed class OldestSaveTests
{
    private static readonly DateTime Now = new(2025, 6, 7, 12, 0, 0);

    private static MemoryStore OldestSave()
    {
        var s = new MemoryStore();
        s.SetString("money", "1E+16");
        s.SetInt("fame", 77);
        s.SetInt("num_touch_fame", 12);
        s.SetString("end_time", "2025/6/7 11:0:0");
        s.SetInt("story_start", 1);
        s.SetInt("story_mid", 1);
        s.SetInt("sound", 0);
        s.SetInt("food1", 1);
        s.SetInt("foodlevel1", 4);
        s.SetInt("shop3", 1);
        s.SetInt("shoplevel3", 2);
        s.SetInt("employee5", 1);
        s.SetInt("employee_level5", 6);
        s.SetInt("activity_level2", 3);
        s.SetString("activity_time2", "2025/6/7 11:58:0");
        s.SetString("fund_time1", "2999 / 9 / 9");
        s.SetInt("etc", 2);
        s.SetInt("travel", 3);
        s.SetString("etc_time2", "2025/6/7 11:59:0");
        s.SetInt("etc_level2", 2);
        s.SetInt("day_night", 2);
        s.SetString("day_night_start", "1999 / 9 / 9");
        s.SetInt("hidden5", 1);
        s.SetInt("localfood", 2);
        return s;
    }

    [Fact]
    public void The_oldest_save_loads_to_the_model_values_its_keys_meant()
    {
        var d = new GameDriver(OldestSave(), new ManualClock(Now));
        var run = d.Run;
        Assert.Equal(1e16, run.Money);
        Assert.Equal(77, run.Fame);
        Assert.True(run.PastMidPoint);
        Assert.False(run.Ended);
        Assert.False(run.SoundOn);
        Assert.True(run.IsOwned(ItemKind.Food, 1));
        Assert.Equal(4, run.Level(ItemKind.Food, 1));
        Assert.True(run.IsOwned(ItemKind.Luxury, 3));
        Assert.Equal(2, run.Level(ItemKind.Luxury, 3));
        Assert.True(run.IsOwned(ItemKind.Staff, 5));
        Assert.Equal(6, run.Level(ItemKind.Staff, 5));
        Assert.False(run.IsOwned(ItemKind.Staff, 1));
        Assert.Equal(3, run.Level(ItemKind.Activity, 2));
        Assert.Equal(2, run.Level(ItemKind.Travel, 2));
        Assert.Equal((2, 3), (run.Travel.ActiveTravel, run.Travel.Variant));
        Assert.Equal(run.Items.Get(ItemKind.Travel, 2).Duration - 60, run.Travel.ReadyRemaining(2, Now));
        Assert.Equal(2, run.DayNight.Phase);
        Assert.True(run.Missions.IsDone(5));
        Assert.Equal(1.1f, run.Missions.Multiplier);
        Assert.Equal(12, run.TapsTowardFame);
    }

    [Fact]
    public void A_run_that_changes_nothing_leaves_every_key_of_the_oldest_save_as_it_was()
    {
        var store = OldestSave();
        var before = store.Snapshot();
        var d = new GameDriver(store, new ManualClock(Now));
        d.Step(0.5);
        d.Game.Quit();
        var after = store.Snapshot();
        foreach (var (key, value) in before)
        {
            // The quit stamps its moment, and the long-over day phase turns at the first check.
            if (key is "end_time" or "day_night" or "day_night_start") continue;
            Assert.True(after.TryGetValue(key, out var now), $"{key} is gone");
            Assert.Equal(value, now);
        }
        Assert.Equal("2025-06-07 12:00:00", after["end_time"]);
    }
}
