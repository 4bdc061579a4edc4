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

    public static List<string> Take(Info_Manager info, IKeyValueStore store)
    {
        var lines = new List<string>
        {
            $"fame {info.fame}",
            $"ended {info._Game_End}",
            $"mid {info._Game_Mid}",
            $"hidden bonus {info.num_hidden.ToString("R", CultureInfo.InvariantCulture)}",
        };
        // In the ended stage the fortune is shown as infinite and deliberately never saved.
        if (!info._Game_End) lines.Add("money " + SavedForms.MoneyText(info.money));
        Add(lines, "food level", info.food_level);
        Add(lines, "shop level", info.shop_level);
        Add(lines, "employee level", info.employee_level);
        Add(lines, "activity level", info.activity_level);
        Add(lines, "fund level", info.fund_level);
        Add(lines, "etc level", info.etc_level);
        Add(lines, "food owned", info.food_have);
        Add(lines, "shop owned", info.shop_have);
        Add(lines, "employee owned", info.employee_have);
        lines.Add("activity timers " + string.Join(", ", info.activity_time_start));
        lines.Add("fund timers " + string.Join(", ", info.fund_time_start));
        lines.Add("etc timers " + string.Join(", ", info.etc_time_start));
        foreach (var key in StoreOnly) lines.Add($"{key} {Stored(store, key)}");
        for (int n = 1; n <= Catalogue.Hiddens; n++) lines.Add($"hidden{n} {Stored(store, Info_Manager.Key("hidden", n))}");
        return lines;
    }

    private static void Add(List<string> lines, string name, int[] values) => lines.Add(name + " " + string.Join(".", values));

    private static string Stored(IKeyValueStore s, string key) =>
        !s.HasKey(key) ? "-" : s.GetString(key, "\u0000") is var t && t != "\u0000" ? "'" + t + "'" : s.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
}
