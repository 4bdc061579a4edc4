namespace Goldfade.Platform;

/// <summary>
/// The order of the one leaderboard. Its score is the money the player still has, so the board
/// rewards spending: less left ranks higher. The largest score is what an ended game reports (its
/// endless fortune held at the limit of a score): that player spent the fortune for good and ranks
/// above everyone still at it. Equal scores go to whoever got there first.
/// </summary>
public static class SpendingRanking
{
    /// <summary>The score of a game past its ending.</summary>
    public const long EndingScore = long.MaxValue;

    public static bool IsEnding(long score) => score == EndingScore;

    /// <summary>True when <paramref name="score"/> ranks above <paramref name="than"/>.</summary>
    public static bool IsBetter(long score, long than)
    {
        if (IsEnding(than)) return false;
        if (IsEnding(score)) return true;
        return score < than;
    }

    /// <summary>Better entries first; on equal scores the earlier one.</summary>
    public static int Compare(LeaderboardEntry a, LeaderboardEntry b)
    {
        if (IsBetter(a.Score, b.Score)) return -1;
        if (IsBetter(b.Score, a.Score)) return 1;
        return a.When.CompareTo(b.When);
    }

    /// <summary>
    /// The board as shown: each player's best entry only, best first. Rows kept by older versions
    /// (one per press) fold into their player's best here.
    /// </summary>
    public static List<LeaderboardEntry> BestPerPlayer(IEnumerable<LeaderboardEntry> entries, int count)
    {
        var best = new Dictionary<string, LeaderboardEntry>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            if (!best.TryGetValue(e.Player, out var kept) || Compare(e, kept) < 0) best[e.Player] = e;
        }
        var list = best.Values.ToList();
        list.Sort(Compare);
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
        return list;
    }
}
