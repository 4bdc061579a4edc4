/*
 * Drives the upgrade pages of owned goods: what a press costs, when it is refused, and how a held
 * button repeats. Items are given through SavedRun.Own, because a row click opens the upgrade page
 * only for something already owned. Press starts the hold, the frames run by Step or Frame carry
 * the repeat, and Release ends it, so the timing tests depend on that order. Results are read from
 * the run and labels, and in several tests from the save as well.
 */
using Goldfade.Core;
using Goldfade.Goods;
using Goldfade.Tests.Driver;
using Goldfade.Presentation.Audio;

namespace Goldfade.Tests.Goods;

public class UpgradeTests
{
    /// <summary>
    /// Far above the dearest price used here (199,980,000) and small enough for a double to hold
    /// whole won exactly, so before - price can be compared for equality.
    /// </summary>
    private const double Plenty = 1e15;

    [Fact]
    public void An_upgrade_raises_the_level_takes_the_price_and_rewrites_panel_and_row()
    {
        // Food 1: base 2만원 a second, so the next level costs 3만원 at level 1 and 4만원 at level 2.
        var d = GoodsDriving.Play(fame: 10, save: new SavedRun().Own(ItemKind.Food, 1));
        d.ClickRow("Food", 1);
        Assert.Equal("기본 1초당 3만원 ▼", d.Text("Food_Upgrade_1_Minus"));
        Assert.Equal("<color=#000000>업그레이드 비용</color>\n<color=#ff0000>3만원</color>\n",
            d.Find("Food_Upgrade_1_Price").Label!.Text);
        Assert.Equal("Lv.1", d.Text("Food_Upgrade_1_Level"));

        double before = d.Run.Money;
        var sounds = d.SoundsOf(() =>
        {
            d.Press("Food_Upgrade_1_Upgrade");
            d.Release();
        });
        // The whole list is compared, so a second upgrade or an extra click sound would fail too.
        Assert.Equal(new[] { SoundClip.Upgrade }, sounds);
        Assert.Equal(2, d.Run.Progress.Levels(ItemKind.Food)[0]);
        Assert.Equal(2, d.Saved().LevelOf(ItemKind.Food, 1));
        Assert.Equal(before - 30_000, d.Run.Money);
        Assert.Equal("기본 1초당 4만원 ▼", d.Text("Food_Upgrade_1_Minus"));
        Assert.Equal("Lv.2", d.Text("Food_Upgrade_1_Level"));
        Assert.Equal("Lv.2", d.Text("Food_Row_1_Badge"));
        // The row tells the true drain: the heir eats at level 2 with his fame as addend, three boosts of 3, every 1.5 s.
        double b = d.Run.Items.Of(ItemKind.Food)[0].Drain;
        // With fame still 10 and level 2 the addend is 2 + 10 - 1 = 11, so the bracket is b + 1.1b
        // = 2.1b, and 9 / 1.5 makes it 12.6b a second.
        double perSecond = (b + b * (float)(2 + d.Run.Fame - 1) / 10f) * 9 / 1.5;
        Assert.Contains("1초당 " + Goldfade.Core.MoneyFormat.Format(perSecond), d.Text("Food_Row_1_Line1"));
    }

    [Fact]
    public void Closing_hides_every_panel_of_the_category_and_the_backdrop()
    {
        var d = GoodsDriving.Play(fame: 10, save: new SavedRun().Own(ItemKind.Luxury, 1));
        d.ClickRow("Shop", 1);
        // The seventh panel is put up by hand beside the one the row opened; a Close that hid only
        // its own panel would fail below.
        d.Get<LuxuryScreen>().LuxuryUpgradePanel[6].Show();
        d.Click("Shop_Upgrade_1_Close");
        Assert.All(d.Get<LuxuryScreen>().LuxuryUpgradePanel, p => Assert.False(p.Active));
        Assert.False(d.Shown("Back_Popup_Black"));
        Assert.False(d.Run.PopupOpen);
    }

    [Fact]
    public void Staff_panels_write_their_per_second_label_with_a_colon()
    {
        // Staff 2: base 100만원, level 3 → 300만원.
        var d = GoodsDriving.Play(fame: 10, save: new SavedRun().Own(ItemKind.Staff, 2, level: 3));
        d.ClickRow("Employee", 2);
        Assert.True(d.Shown("Employee_Upgrade_2"));
        // This label carries the price of the next level: 3 × 100만원 now, 4 × 100만원 after the
        // press. The factor 1.5 belongs to level 1 alone.
        Assert.Equal("기본 1초당  : 300만원 ▼", d.Text("Employee_Upgrade_2_Minus"));
        Assert.Equal("Lv.3", d.Text("Employee_Upgrade_2_Level"));
        d.Press("Employee_Upgrade_2_Upgrade");
        d.Release();
        Assert.Equal(4, d.Saved().LevelOf(ItemKind.Staff, 2));
        Assert.Equal("기본 1초당  : 400만원 ▼", d.Text("Employee_Upgrade_2_Minus"));
        d.Click("Employee_Upgrade_2_Close");
        Assert.False(d.Run.PopupOpen);
    }

    /// <summary>
    /// A null refusal means the upgrade goes through. The level must be below fame: 4 at fame 5
    /// passes, 5 at fame 5 does not. Several rows break two rules at once to fix which notice wins:
    /// food 2 at fame 0 names the requirement, not the level, and level 9999 reports the top level
    /// both at fame 9999 and with no money. With fame 20000 and enough money, 9999 still goes to
    /// 10000, for 9999 × 2만원.
    /// </summary>
    public static TheoryData<string, int, int, int, double, int, string?, double> Cases => new()
    {
        // item, number, level, fame, money, level after, refusal, price taken
        { "Food", 1, 1, 10, Plenty, 2, null, 30_000 },                     // 1.5 × base 2만원 at level 1
        { "Food", 1, 4, 5, Plenty, 5, null, 80_000 },                      // level × base above it
        { "Food", 1, 5, 5, Plenty, 5, "(호구)명성보다 높게 업그레이드 할 수 없습니다.", 0 },
        { "Food", 1, 10, 20, 200_000, 11, null, 200_000 },                 // 10 × base, exactly the money
        { "Food", 1, 10, 20, 199_999, 10, "돈이 부족합니다.", 0 },
        { "Food", 2, 1, 0, Plenty, 1, "(호구)명성이 부족합니다.\n(필요 명성: 1)", 0 },
        { "Food", 1, 9999, 20000, Plenty, 10000, null, 199_980_000 },
        { "Food", 1, 9999, 9999, Plenty, 9999, "최고 레벨에 도달하였습니다.", 0 },
        { "Food", 1, 9999, 20000, 0, 9999, "최고 레벨에 도달하였습니다.", 0 },
        { "Food", 1, 10000, 20000, Plenty, 10000, "최고 레벨에 도달하였습니다.", 0 },
        { "Shop", 1, 2, 10, Plenty, 3, null, 1_000_000 },
        { "Shop", 1, 2, 10, 999_999.5, 2, "돈이 부족합니다.", 0 },      // 2 × 50만원 = 100만원
        { "Employee", 2, 12, 12, Plenty, 12, "(호구)명성보다 높게 업그레이드 할 수 없습니다.", 0 },
        { "Employee", 2, 1, 10, 1_500_000, 2, null, 1_500_000 },          // 1.5 × 100만원
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Upgrade_prices_and_refusals(string prefix, int num, int level, int fame, double money, int after, string? refusal, double price)
    {
        var kind = GoodsDriving.KindOf(prefix);
        var d = GoodsDriving.Play(fame, money, new SavedRun().Own(kind, num, level));
        // An owned item opens its page even below its own requirement, as food 2 does at fame 0;
        // the refusal waits for the press.
        d.ClickRow(prefix, num);
        Assert.True(d.Shown($"{prefix}_Upgrade_{num}"));

        double before = d.Run.Money;
        var sounds = d.SoundsOf(() =>
        {
            d.Press($"{prefix}_Upgrade_{num}_Upgrade");
            d.Release();
        });
        Assert.Equal(after, d.Saved().LevelOf(kind, num));
        Assert.Equal(after, d.Run.Level(kind, num));
        // Refused cases carry price 0, so this also proves that a refusal takes nothing.
        Assert.Equal(before - price, d.Run.Money);
        if (refusal == null)
        {
            Assert.Equal(new[] { SoundClip.Upgrade }, sounds);
            Assert.False(d.Shown("Text_Lack_Fame_Upgrade"));
        }
        else
        {
            Assert.Equal(new[] { SoundClip.UpgradeRefused }, sounds);
            Assert.True(d.Shown("Text_Lack_Fame_Upgrade"));
            Assert.Equal(refusal, d.PlayScreen.FameShortNotice.Label!.Text);
        }
    }

    [Fact]
    public void Holding_the_button_upgrades_at_once_then_after_the_pause_ten_times_a_second()
    {
        // Fame and money are high enough that no refusal can break the rhythm being timed.
        var d = GoodsDriving.Play(fame: 10000, money: Plenty, save: new SavedRun().Own(ItemKind.Food, 1));
        d.ClickRow("Food", 1);

        var times = new List<double>();
        int level = d.Run.Progress.Levels(ItemKind.Food)[0];
        d.Press("Food_Upgrade_1_Upgrade");
        double t0 = d.Game.Time;
        // The first upgrade comes with Press itself, before the loop runs a frame, so it is noted
        // here as time 0.
        if (d.Run.Progress.Levels(ItemKind.Food)[0] > level) times.Add(0);
        level = d.Run.Progress.Levels(ItemKind.Food)[0];
        // Runs just past 1.0 to catch the upgrade due then, and ends before the one due at 1.1.
        while (d.Game.Time - t0 < 1.01)
        {
            d.Frame();
            if (d.Run.Progress.Levels(ItemKind.Food)[0] == level) continue;
            // Two levels gained in one frame would fail here instead of being counted as one.
            Assert.Equal(level + 1, d.Run.Progress.Levels(ItemKind.Food)[0]);
            times.Add(d.Game.Time - t0);
            level = d.Run.Progress.Levels(ItemKind.Food)[0];
        }
        d.Release();
        // A second with the finger up: the level must stay at 1 + 5 = 6, so a repeat that outlived
        // the release would show.
        d.Step(1);

        var expected = new[] { 0, 0.7, 0.8, 0.9, 1.0 };
        Assert.Equal(expected.Length, times.Count);
        // Upgrades land on frames, not on exact times, hence the margin of 0.02 s.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i] - 0.02, expected[i] + 0.02);
        Assert.Equal(1 + expected.Length, d.Run.Progress.Levels(ItemKind.Food)[0]);
    }

    [Fact]
    public void A_release_within_a_tenth_of_a_second_gives_one_upgrade()
    {
        var d = GoodsDriving.Play(fame: 10000, money: Plenty, save: new SavedRun().Own(ItemKind.Food, 1));
        d.ClickRow("Food", 1);
        d.Press("Food_Upgrade_1_Upgrade");
        d.Step(0.05);
        d.Release();
        // Longer than the 0.7 s pause before repeats, so a chain left running would raise the
        // level above 2.
        d.Step(2);
        Assert.Equal(2, d.Run.Progress.Levels(ItemKind.Food)[0]);
        var screen = d.Get<FoodScreen>();
        // The screen's hold state must be back at rest, ready to treat the next press as a first
        // one.
        Assert.True(screen.FirstPress);
        Assert.False(screen.TouchDown);
        Assert.False(screen.UpgradeRepeatRoutine);
    }

    [Fact]
    public void A_refusal_ends_the_chain_and_more_money_does_not_resume_it()
    {
        // Enough for levels 1→2 (3만), 2→3 (4만) and 3→4 (6만) only.
        var d = GoodsDriving.Play(fame: 10000, money: 130_000, save: new SavedRun().Own(ItemKind.Food, 1));
        d.ClickRow("Food", 1);
        d.Press("Food_Upgrade_1_Upgrade");
        // The upgrades at 0, 0.7 and 0.8 s spend all 130,000; the repeat at 0.9 s needs 80,000 and
        // is refused.
        d.Step(1.2);
        Assert.Equal(4, d.Run.Progress.Levels(ItemKind.Food)[0]);
        Assert.True(d.Shown("Text_Lack_Fame_Upgrade"));
        Assert.Equal("돈이 부족합니다.", d.PlayScreen.FameShortNotice.Label!.Text);

        // The button is still down, so the money alone would allow more levels if the chain were
        // alive.
        d.Run.ChangeMoney(Plenty);
        d.Step(1);
        Assert.Equal(4, d.Run.Progress.Levels(ItemKind.Food)[0]);
        d.Release();
    }

    [Fact]
    public void A_refused_first_press_starts_no_repeat()
    {
        // Level 3 at fame 3 is not below fame, so the press is refused although money is
        // plentiful.
        var d = GoodsDriving.Play(fame: 3, money: Plenty, save: new SavedRun().Own(ItemKind.Food, 1, level: 3));
        d.ClickRow("Food", 1);
        d.Press("Food_Upgrade_1_Upgrade");
        d.Run.AddFame(100);   // fame rises while held: still nothing without a new press
        d.Step(2);
        d.Release();
        Assert.Equal(3, d.Run.Progress.Levels(ItemKind.Food)[0]);
    }
}
