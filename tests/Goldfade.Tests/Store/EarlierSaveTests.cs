using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Tests.Driver;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>
/// Saves written by earlier builds of the game (a storm of purchases and upgrades, a monkey that
/// pressed everything) and by this one: they must load into the run model with every value in place
/// and keep every key as it was. The keys are read here on their own, not through the save schema.
/// </summary>
public sealed class EarlierSaveTests
{
    [Theory]
    [InlineData("storm-save.db")]
    [InlineData("monkey-save.db")]
    [InlineData("today-save.db")]
    public void A_save_from_an_earlier_build_loads_every_value_and_keeps_every_key(string fixture)
    {
        using var folder = new StoreFolder();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saves", fixture), folder.Db);
        var saved = ReadRows(folder.Db);
        Assert.NotEmpty(saved);

        var opened = folder.TryOpen();
        Assert.Null(opened.PlayerMessage);
        var store = opened.Store!;
        var d = new GameDriver(store);
        var info = d.PlayScreen;

        Assert.Equal(double.Parse((string)saved["money"]!, System.Globalization.CultureInfo.InvariantCulture), info.Game.Run.Money);
        Assert.Equal(Int(saved, "fame", 1), info.Game.Run.Fame);
        Assert.Equal(Int(saved, "num_touch_fame", 0), info.Game.Run.TapsTowardFame);
        foreach (var kind in new[] { ItemKind.Food, ItemKind.Luxury, ItemKind.Staff, ItemKind.Activity, ItemKind.Investment, ItemKind.Travel })
        {
            var levels = info.Game.Run.Progress.Levels(kind);
            for (int n = 1; n <= levels.Count; n++)
                Assert.Equal(Int(saved, SaveSchema.Key(SaveSchema.LevelPrefix(kind), n), 1), levels[n - 1]);
        }
        for (int n = 1; n <= Catalogue.Foods; n++) Assert.Equal(Int(saved, SaveSchema.Key("food", n), 0), (info.Game.Run.IsOwned(ItemKind.Food, n) ? 1 : 0));
        for (int n = 1; n <= Catalogue.LuxuryItems; n++) Assert.Equal(Int(saved, SaveSchema.Key("shop", n), 0), (info.Game.Run.IsOwned(ItemKind.Luxury, n) ? 1 : 0));
        for (int n = 1; n <= Catalogue.StaffMembers; n++) Assert.Equal(Int(saved, SaveSchema.Key("employee", n), 0), (info.Game.Run.IsOwned(ItemKind.Staff, n) ? 1 : 0));
        Assert.Equal(Int(saved, "story_mid", 0) == 1, info.Game.Run.PastMidPoint);
        Assert.Equal(Int(saved, "story_end", 0) == 1, info.Game.Run.Ended);
        var run = info.Game.Run;
        for (int n = 1; n <= Catalogue.Missions; n++) Assert.Equal(Int(saved, SaveSchema.Key("hidden", n), 0) == 1, run.Missions.IsDone(n));
        Assert.Equal(Int(saved, "sound", 1) != 0, run.SoundOn);
        var stats = run.Counters.Statistics;
        Assert.Equal((Int(saved, "stat_taps", 0), Int(saved, "stat_stories", 0)), (stats.Taps, stats.StoriesSeen));

        // An orderly quit writes its own two keys and leaves every other saved value as it was.
        d.Game.Quit();
        store.Dispose();
        var after = ReadRows(folder.Db);
        foreach (var (key, value) in saved)
        {
            if (key is "end_time" or "last_seen" or "day_night_start" or "day_night") continue;
            Assert.True(after.TryGetValue(key, out var now), $"{key} is gone");
            Assert.Equal(value, now);
        }
    }

    private static int Int(Dictionary<string, object?> rows, string key, int fallback) =>
        rows.TryGetValue(key, out var v) && v is long l ? (int)l : fallback;

    private static Dictionary<string, object?> ReadRows(string file)
    {
        var rows = new Dictionary<string, object?>();
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, ival, sval FROM kv";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows[r.GetString(0)] = r.IsDBNull(1) ? r.GetString(2) : r.GetInt64(1);
        return rows;
    }
}
