using Goldfade.Ventures;
using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// Everything the save keeps, as the running game holds it: the state object's fields, and the values
/// that live only in the store. Two snapshots compare line by line, so a failure names the value.
/// </summary>
internal static class SavedSnapshot
{
    private static readonly string[] StoreOnly =
        ["sound", "etc", "story_start", "story_mid", "story_end", "localfood", "stock_item", "business_item", "num_touch_fame"];

    public static List<string> Take(GameState info, IKeyValueStore store)
    {
        var lines = new List<string>
        {
            $"fame {info.Fame}",
            $"ended {info.GameEnded}",
            $"mid {info.PastMidPoint}",
            $"hidden bonus {info.MissionMultiplier.ToString("R", CultureInfo.InvariantCulture)}",
        };
        // In the ended stage the fortune is shown as infinite and deliberately never saved.
        if (!info.GameEnded) lines.Add("money " + SavedForms.MoneyText(info.Money));
        Add(lines, "food level", info.FoodLevels);
        Add(lines, "shop level", info.LuxuryLevels);
        Add(lines, "employee level", info.StaffLevels);
        Add(lines, "activity level", info.ActivityLevels);
        Add(lines, "fund level", info.InvestmentLevels);
        Add(lines, "etc level", info.TravelLevels);
        Add(lines, "food owned", info.FoodOwned);
        Add(lines, "shop owned", info.LuxuryOwned);
        Add(lines, "employee owned", info.StaffHired);
        lines.Add("activity timers " + string.Join(", ", info.Game.Get<ActivityScreen>()!.TimerStarts));
        lines.Add("fund timers " + string.Join(", ", info.Game.Get<InvestmentScreen>()!.TimerStarts));
        lines.Add("etc timers " + string.Join(", ", info.TravelStarts));
        foreach (var key in StoreOnly) lines.Add($"{key} {Stored(store, key)}");
        for (int n = 1; n <= Catalogue.Missions; n++) lines.Add($"hidden{n} {Stored(store, GameState.Key("hidden", n))}");
        return lines;
    }

    private static void Add(List<string> lines, string name, IReadOnlyList<int> values) => lines.Add(name + " " + string.Join(".", values));

    private static string Stored(IKeyValueStore s, string key) =>
        !s.HasKey(key) ? "-" : s.GetString(key, "\u0000") is var t && t != "\u0000" ? "'" + t + "'" : s.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
}
