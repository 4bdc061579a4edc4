using Goldfade.Core;
using Goldfade.Tests.Goods;
using Goldfade.Simulator;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Balance;

/// <summary>
/// Each bot plays the real game for a few minutes of play time; what a short span can show about
/// the pacing must hold for the shipped values.
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class PacingTests
{
    private const double Span = 6 * 60;

    // The values the game ships with, not the pinned catalogue of the rule tests.
    private static readonly Lazy<Goldfade.Data.GameData> Shipped = new(() =>
        Goldfade.Data.GameData.Load(Path.Combine(RepoRoot(), "src", "Goldfade", "Data")));

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static readonly Lazy<Dictionary<string, RunResult>> Runs = new(() =>
        Strategy.Names.ToDictionary(n => n, n => Simulation.Run(Strategy.ByName(n), Shipped.Value, Span, seed: 7)));

    [Fact]
    public void Idle_and_tapper_gain_money_in_the_warm_up_because_nothing_they_own_costs_anything()
    {
        foreach (var name in new[] { "idle", "tapper" })
        {
            var r = Runs.Value[name];
            Assert.Null(r.MidAt);
            Assert.True(r.FinalMoney > 1e11 * 1.5, $"{name} ends at {r.FinalMoney:E2}");
            Assert.DoesNotContain(r.Moved.Keys, k => k != "story");
        }
        Assert.Equal(1, Runs.Value["idle"].FinalFame);
        Assert.True(Runs.Value["tapper"].FinalFame > 15, "taps raise fame");
    }

    [Fact]
    public void Casual_buys_and_its_goods_drain_money()
    {
        var r = Runs.Value["casual"];
        Assert.Contains(r.Firsts.Keys, k => k.StartsWith("own:food:", StringComparison.Ordinal));
        Assert.True(r.Upkeep < 0, "owned goods take money every tick");
        // A tap every three seconds or so, less the time spent reading dialogues.
        Assert.InRange(r.Taps, Span * 0.3 * 0.6, Span * 0.3 * 1.05);
    }

    [Fact]
    public void Casual_leaves_the_warm_up_in_a_quarter_of_an_hour_and_a_returning_player_is_paid_for_the_time_away()
    {
        // A few things a minute are enough to spend the first fortune, before the fortune runs away.
        var casual = Simulation.Run(new Casual(), Shipped.Value, 16 * 60, seed: 7);
        Assert.NotNull(casual.MidAt);
        Assert.InRange(casual.MidAt!.Value / 60, 10, 16);
        Assert.Empty(casual.ResetsAt);

        // Two visits: the second starts from the menu two hours later and the start button pays for them.
        var back = Simulation.Run(new Returning(), Shipped.Value, 16 * 60, seed: 7);
        Assert.Equal(2, back.Visits);
        Assert.True(back.Moved.GetValueOrDefault("absence interest") > 0, "the absence interest is paid on coming back");
        Assert.InRange(back.Span / 60, 16, 16.1);
    }

    [Fact]
    public void Active_uses_every_category_it_has_unlocked_and_does_not_reach_the_mid_story_in_minutes()
    {
        var r = Runs.Value["active"];
        // The mid story comes after ten minutes of play at the earliest.
        Assert.Null(r.MidAt);
        foreach (var c in Offers.All)
        {
            string w = Offers.Word(c);
            if (!r.Firsts.ContainsKey($"unlock:{w}:1")) continue;
            bool used = r.Firsts.Keys.Any(k => k.StartsWith($"own:{w}:", StringComparison.Ordinal)
                || k.StartsWith($"start:{w}:", StringComparison.Ordinal) || k.StartsWith($"lv2:{w}:", StringComparison.Ordinal));
            Assert.True(used, $"active never used {w}");
        }
        // It pays venture fees and levels with money, and ventures pay back less than they cost.
        double fees = r.Moved.Where(kv => kv.Key.StartsWith("fee ", StringComparison.Ordinal)).Sum(kv => kv.Value);
        double payouts = r.Moved.Where(kv => kv.Key.StartsWith("payout ", StringComparison.Ordinal)).Sum(kv => kv.Value);
        Assert.True(fees < 0 && payouts < -fees, $"fees {fees:E2}, payouts {payouts:E2}");
        Assert.True(r.FinalFame > Runs.Value["tapper"].FinalFame, "buying and ventures add fame to the taps");
    }

    [Fact]
    public void A_run_is_the_same_for_the_same_seed_and_follows_the_rules_in_the_data()
    {
        var a = Simulation.Run(new Active(), Shipped.Value, 90, seed: 3);
        var b = Simulation.Run(new Active(), Shipped.Value, 90, seed: 3);
        Assert.Equal(a.FinalMoney, b.FinalMoney);
        Assert.Equal(a.FinalFame, b.FinalFame);
        Assert.Equal(a.Timeline, b.Timeline);

        // The bots read the same files as the game: dearer dishes drain more in the same play.
        var dir = Directory.CreateTempSubdirectory("goldfade-balance-");
        try
        {
            foreach (var f in Directory.GetFiles(Shipped.Value.Directory, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(dir.FullName, Path.GetRelativePath(Shipped.Value.Directory, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            var catalogue = Path.Combine(dir.FullName, "catalogue.json");
            var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(catalogue))!;
            foreach (var food in json["food"]!.AsArray()) food!["drain"] = food["drain"]!.GetValue<double>() * 10;
            File.WriteAllText(catalogue, json.ToJsonString());
            var dear = Simulation.Run(new Active(), Goldfade.Data.GameData.Load(dir.FullName), 90, seed: 3);
            Assert.True(dear.Upkeep < a.Upkeep, $"upkeep {dear.Upkeep:E2} against {a.Upkeep:E2}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
    // Luxury item 4 (4000억원, 1억 a tick before the boosts, 9억 with them: 6억 a second from the
    // loop) outruns the interest (0.2 % a second) on anything left below 3000억 even before a level:
    // bought with 5000억, the 1000억 left is gone in about ln(3/2) / 0.002 = 200 seconds. Item 6 (2경원, 200조 a tick, 1800조 with the boosts, 1200조 a second)
    // outruns the interest on up to 60경, more than the reset line leaves: bought at any fortune
    // from its price up, the main stage ends.
    [Theory]
    [InlineData(false, 4, 5e11, true)]
    [InlineData(false, 4, 9e11, false)]    // 5000억 left grows faster than 9억 a tick takes
    [InlineData(true, 6, 2.1e16, true)]
    [InlineData(true, 6, 9.5e16, true)]    // 7.5경 left: still a way out just under the reset line
    public void A_way_out_bought_at_its_price_ends_the_stage_and_one_bought_too_late_does_not(bool main, int item, double money, bool ends)
    {
        var save = SavedRun.Playing(fame: 40, money: money);
        if (main) save.PastMidPoint();
        var d = save.InPlay(Shipped.Value);
        d.ClickRow("Shop", item);
        d.FinishGoodsDialogue("Shop", item);
        Assert.True(d.Run.IsOwned(ItemKind.Luxury, item));
        // Five minutes without a press: enough for the upkeep to take what is left, or to lose the race.
        d.Step(300, 0.1);
        var story = d.Find(main ? "Story_Canvas_2" : "Story_Canvas_1");
        Assert.Equal(ends, story.Active);
        if (!ends) Assert.True(d.Run.Money > money - 4e11, $"the fortune should have kept growing: {d.Run.Money:E2}");
    }

    [Fact]
    public void The_choosy_players_press_only_what_they_choose_and_come_back_after_their_absence()
    {
        // The best-value buyer hires and levels before it buys dear things, and never pays a fee.
        var best = Simulation.Run(new BestValue(), Shipped.Value, Span, seed: 7);
        Assert.Contains(best.Firsts.Keys, k => k.StartsWith("own:staff:", StringComparison.Ordinal));
        Assert.Contains(best.Firsts.Keys, k => k.StartsWith("lv2:", StringComparison.Ordinal));
        Assert.DoesNotContain(best.Moved.Keys, k => k.StartsWith("fee ", StringComparison.Ordinal));

        // Goods only: no venture, no travel.
        var goods = Simulation.Run(Strategy.ByName("goods-0.3"), Shipped.Value, Span, seed: 7);
        Assert.Contains(goods.Moved.Keys, k => k.StartsWith("buy ", StringComparison.Ordinal));
        Assert.DoesNotContain(goods.Firsts.Keys, k => k.StartsWith("start:", StringComparison.Ordinal));

        // Three minutes played, an hour away, back through the menu: paid for the hour, 1 % per 5 minutes.
        var visitor = Simulation.Run(Strategy.ByName("visit-3-1"), Shipped.Value, 6 * 60, seed: 7);
        Assert.Equal(2, visitor.Visits);
        Assert.True(visitor.Moved.GetValueOrDefault("absence interest") > 0.1 * 1e11, "12 % of the fortune for the hour away");
    }
}
