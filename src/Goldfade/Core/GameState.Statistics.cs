using System.Globalization;

namespace Goldfade.Core;

// The run's counters. Each is counted where its rule lives: the tick, the tap and the interest here,
// purchases and fees by their screens through Spend, stories by the story player.
public sealed partial class GameState
{
    // Keys of their own, beside the keys the saves have always had; money in the saved money form.
    public const string PlaySecondsKey = "stat_play_seconds";
    public const string TapsKey = "stat_taps";
    public const string StoriesSeenKey = "stat_stories";
    public const string InterestKey = "stat_interest";

    private readonly double[] spentByKind = new double[Enum.GetValues<ItemKind>().Length];
    private int playSeconds, taps, storiesSeen;
    private double interestEarned;

    /// <summary>The key of the money spent on one list: "stat_spent_" and the list's saved prefix.</summary>
    public static string SpentKey(ItemKind kind) => "stat_spent_" + kind switch
    {
        ItemKind.Food => "food",
        ItemKind.Luxury => "shop",
        ItemKind.Staff => "employee",
        ItemKind.Activity => "activity",
        ItemKind.Investment => "fund",
        _ => "etc",
    };

    public RunStatistics Statistics => new(playSeconds, taps, storiesSeen, interestEarned, (double[])spentByKind.Clone());

    /// <summary>True while money changes take effect: not after the ending, not under the first three stories.</summary>
    private bool MoneyCounts => !GameEnded && !BlockingStoryShown();

    /// <summary>Takes <paramref name="amount"/> for something of one list and counts it as spent there.</summary>
    public void Spend(ItemKind kind, double amount)
    {
        bool counts = MoneyCounts;
        ChangeMoney(-amount);
        if (counts) CountSpent(kind, amount);
    }

    /// <summary>Adds interest (while playing or for the time away) and counts it.</summary>
    public void EarnInterest(double amount)
    {
        bool counts = MoneyCounts;
        ChangeMoney(amount);
        if (!counts) return;
        interestEarned += amount;
        Store.SetString(InterestKey, SavedForms.MoneyText(interestEarned));
    }

    /// <summary>A story read to its end.</summary>
    public void CountStorySeen()
    {
        if (storiesSeen == int.MaxValue) return;
        storiesSeen++;
        Store.SetInt(StoriesSeenKey, storiesSeen);
    }

    private void CountSpent(ItemKind kind, double amount)
    {
        if (amount == 0 || double.IsNaN(amount)) return;
        spentByKind[(int)kind] += amount;
        Store.SetString(SpentKey(kind), SavedForms.MoneyText(spentByKind[(int)kind]));
    }

    private void CountTap()
    {
        if (GameEnded || taps == int.MaxValue) return;
        taps++;
        Store.SetInt(TapsKey, taps);
    }

    /// <summary>Once a second: a second of play while the play screen is up and the run goes on.</summary>
    public IEnumerable<double> PlayTimeLoop()
    {
        while (true)
        {
            yield return 1.0;
            if (GameEnded || !PlayScene.Active || playSeconds == int.MaxValue) continue;
            playSeconds++;
            Store.SetInt(PlaySecondsKey, playSeconds);
        }
    }

    private void LoadStatistics()
    {
        playSeconds = Math.Max(0, Store.GetInt(PlaySecondsKey, 0));
        taps = Math.Max(0, Store.GetInt(TapsKey, 0));
        storiesSeen = Math.Max(0, Store.GetInt(StoriesSeenKey, 0));
        interestEarned = ReadAmount(InterestKey);
        foreach (var kind in Enum.GetValues<ItemKind>()) spentByKind[(int)kind] = ReadAmount(SpentKey(kind));
    }

    // A counter that cannot be read starts again from nothing; it never stops the game.
    private double ReadAmount(string key) =>
        SavedForms.TryParseMoney(Store.GetString(key, "0"), out var v) && double.IsFinite(v) ? v : 0;
}
