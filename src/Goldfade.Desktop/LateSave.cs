using Goldfade.Core;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// A measuring aid: turns a save into a late game, so that the window's cost can be measured where it
/// is highest. Every food and staff member and all luxury items but the two dearest owned at level 10,
/// high fame, a main-stage fortune, three activities and three investments running, and the last
/// travel's price rise on.
/// </summary>
public static class LateSave
{
    // The two luxury items that drain tens of trillions a tick would spend the fortune below in seconds
    // and end the game: a measurement of the play screen must not turn into the ending story.
    private static readonly int[] UnownedLuxury = { 6, 7 };

    public static void Write(IKeyValueStore store, IDeviceClock clock)
    {
        var now = SavedForms.Stamp(clock.Now);
        store.SetInt("story_start", 1);
        store.SetInt("story_mid", 1);
        store.SetString("money", "10000000000000000");
        store.SetInt("fame", 3000);
        foreach (var (kind, levels, count) in new[] { ("food", "foodlevel", 15), ("shop", "shoplevel", 10), ("employee", "employee_level", 12) })
        {
            for (int n = 1; n <= count; n++)
            {
                if (kind == "shop" && UnownedLuxury.Contains(n)) continue;
                store.SetInt(GameState.Key(kind, n), 1);
                store.SetInt(GameState.Key(levels, n), 10);
            }
        }
        for (int n = 1; n <= 3; n++)
        {
            store.SetString(GameState.Key("activity_time", n), now);
            store.SetString(GameState.Key("fund_time", n), now);
        }
        store.SetInt("etc", 6);
        store.SetString(GameState.Key("etc_time", 6), now);
        store.Commit();
    }
}
