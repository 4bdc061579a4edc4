namespace Goldfade.Platform;

/// <summary>The games service: sign-in, one leaderboard and its view, and the name the player goes by.</summary>
public interface IGamesService
{
    bool IsSignedIn { get; }

    /// <summary>The name shown on the board: the one the player chose, else the account's.</summary>
    string UserName { get; }

    /// <summary>Who the player is to the board; it does not change when the name does.</summary>
    string PlayerId { get; }

    /// <summary>The name a player gets who never chose one (the account's).</summary>
    string DefaultName { get; }

    void SignIn(Action<bool, string> reply);

    /// <summary>Keeps the player's best score on the board: one row per player.</summary>
    void ReportScore(long score, string leaderboardId);

    /// <summary>The best row of each player, best first.</summary>
    IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count);

    /// <summary>Changes the shown name; an empty name goes back to the default. False when it could not be kept.</summary>
    bool SetDisplayName(string name);
}

/// <summary>One row of the board: the score, the name shown, when it was reached and whose it is.</summary>
public sealed record LeaderboardEntry(long Score, string User, DateTime When, string Player = "");

/// <summary>A games service kept in memory: the given account (the OS user by default) signs in.</summary>
public sealed class LocalGamesService : IGamesService
{
    private readonly IDeviceClock clock;
    private readonly string account;
    private readonly List<(string Board, LeaderboardEntry Entry)> scores = new();
    private string? chosenName;

    public LocalGamesService(IDeviceClock clock, string? account = null)
    {
        this.clock = clock;
        this.account = account ?? Environment.UserName;
    }

    public bool IsSignedIn { get; private set; }
    public string UserName => chosenName ?? DefaultName;
    public string PlayerId { get; private set; } = "";
    public string DefaultName => PlayerId;

    public void SignIn(Action<bool, string> reply)
    {
        IsSignedIn = !string.IsNullOrWhiteSpace(account);
        PlayerId = IsSignedIn ? account : "";
        reply(IsSignedIn, UserName);
    }

    public void ReportScore(long score, string leaderboardId)
    {
        if (!IsSignedIn) return;
        var mine = scores.Where(s => s.Board == leaderboardId && s.Entry.Player == PlayerId).Select(s => s.Entry).ToList();
        var keep = ScoreRows.Keep(mine, new LeaderboardEntry(score, PlayerId, clock.Now, PlayerId));
        if (keep == null) return;
        scores.RemoveAll(s => s.Board == leaderboardId && s.Entry.Player == PlayerId);
        scores.Add((leaderboardId, keep));
    }

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count) =>
        SpendingRanking.BestPerPlayer(scores.Where(s => s.Board == leaderboardId).Select(s => s.Entry), count)
            .Select(e => e with { User = e.Player == PlayerId ? UserName : e.User }).ToList();

    public bool SetDisplayName(string name)
    {
        chosenName = string.IsNullOrWhiteSpace(name) || name == DefaultName ? null : name;
        return true;
    }
}

/// <summary>Which row a player keeps when a score comes in.</summary>
internal static class ScoreRows
{
    /// <summary>
    /// The one row to keep of a player's rows and a fresh score, or null when the rows are already just
    /// that. A fresh score only replaces a worse one; several rows (older saves) fold into the best.
    /// </summary>
    public static LeaderboardEntry? Keep(IReadOnlyList<LeaderboardEntry> mine, LeaderboardEntry fresh)
    {
        if (mine.Count == 0) return fresh;
        var best = mine.Aggregate((a, b) => SpendingRanking.Compare(b, a) < 0 ? b : a);
        if (SpendingRanking.IsBetter(fresh.Score, best.Score)) return fresh;
        return mine.Count > 1 ? best : null;
    }
}
