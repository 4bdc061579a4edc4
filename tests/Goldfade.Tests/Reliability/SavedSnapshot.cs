/*
 * Flattens a PlayScreen's run and a key-value store into one list of text lines in a fixed order.
 * Take reads run values, levels, ownership and timers from the live objects first, then gets the
 * remaining keys from the store through Stored, while Add joins one kind's numbers into a single
 * line. Nothing is cached between calls, so each snapshot shows the moment it was taken.
 */
using Goldfade.Ventures;
using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// Everything the save keeps, as the running game holds it: the state object's fields, and the values
/// that live only in the store. Two snapshots compare line by line, so a failure names the value.
/// </summary>
internal static class SavedSnapshot
{
    private static readonly string[] StoreOnly =
        ["sound", "etc", "story_start", "story_mid", "story_end", "localfood", "stock_item", "business_item", "num_touch_fame"];

    public static List<string> Take(PlayScreen info, IKeyValueStore store)
    {
        // The bonus is written in round-trip form, so two different values never look equal.
        var lines = new List<string>
        {
            $"fame {info.Game.Run.Fame}",
            $"ended {info.Game.Run.Ended}",
            $"mid {info.Game.Run.PastMidPoint}",
            $"hidden bonus {info.Game.Run.Missions.Multiplier.ToString("R", CultureInfo.InvariantCulture)}",
        };
        // In the ended stage the fortune is shown as infinite and deliberately never saved.
        if (!info.Game.Run.Ended) lines.Add("money " + SavedForms.MoneyText(info.Game.Run.Money));
        Add(lines, "food level", info.Game.Run.Progress.Levels(ItemKind.Food));
        Add(lines, "shop level", info.Game.Run.Progress.Levels(ItemKind.Luxury));
        Add(lines, "employee level", info.Game.Run.Progress.Levels(ItemKind.Staff));
        Add(lines, "activity level", info.Game.Run.Progress.Levels(ItemKind.Activity));
        Add(lines, "fund level", info.Game.Run.Progress.Levels(ItemKind.Investment));
        Add(lines, "etc level", info.Game.Run.Progress.Levels(ItemKind.Travel));
        // Flags become 1 or 0 to fit Add: true, false, true gives "food owned 1.0.1".
        Add(lines, "food owned", info.Game.Run.Progress.Owned(ItemKind.Food).Select(o => o ? 1 : 0).ToArray());
        Add(lines, "shop owned", info.Game.Run.Progress.Owned(ItemKind.Luxury).Select(o => o ? 1 : 0).ToArray());
        Add(lines, "employee owned", info.Game.Run.Progress.Owned(ItemKind.Staff).Select(o => o ? 1 : 0).ToArray());
        lines.Add("activity timers " + string.Join(", ", info.Game.Get<ActivityScreen>()!.TimerStarts));
        lines.Add("fund timers " + string.Join(", ", info.Game.Get<InvestmentScreen>()!.TimerStarts));
        lines.Add("etc timers " + string.Join(", ", info.Game.Run.Travel.Starts));
        foreach (var key in StoreOnly) lines.Add($"{key} {Stored(store, key)}");
        // Mission keys count from 1 up to and including Catalogue.Missions.
        for (int n = 1; n <= Catalogue.Missions; n++) lines.Add($"hidden{n} {Stored(store, SaveSchema.Key("hidden", n))}");
        return lines;
    }

    private static void Add(List<string> lines, string name, IReadOnlyList<int> values) => lines.Add(name + " " + string.Join(".", values));

    /// <summary>
    /// A missing key gives -, text is quoted and a number is bare, so the text 5 and the integer 5
    /// differ. The NUL fallback marks a key for which GetString has no text to return; only then is
    /// it read as an integer.
    /// </summary>
    private static string Stored(IKeyValueStore s, string key) =>
        !s.HasKey(key) ? "-" : s.GetString(key, "\u0000") is var t && t != "\u0000" ? "'" + t + "'" : s.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
}
