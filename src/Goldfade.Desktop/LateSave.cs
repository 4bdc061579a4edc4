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
        var save = new SaveSchema(store);
        save.MarkStartStoryRead();
        save.MarkPastMidPoint();
        save.WriteMoney(1e16);
        save.WriteFame(3000);
        foreach (var kind in ItemProgress.OwnedKinds)
        {
            for (int n = 1; n <= ItemProgress.CountOf(kind); n++)
            {
                if (kind == ItemKind.Luxury && UnownedLuxury.Contains(n)) continue;
                save.WriteOwned(kind, n);
                save.WriteLevel(kind, n, 10);
            }
        }
        for (int n = 1; n <= 3; n++)
        {
            save.WriteVentureStart(ItemKind.Activity, n, now);
            save.WriteVentureStart(ItemKind.Investment, n, now);
        }
        save.WriteActiveTravel(6);
        save.WriteTravelStart(6, now);
        store.Commit();
    }
}
