namespace Goldfade.Platform;

/// <summary>
/// The games service of the desktop: the player of this computer is signed in, and the leaderboard
/// is kept beside the save when the save is a SQLite file, in memory otherwise.
/// </summary>
public sealed class StoreGamesService : IGamesService
{
    /// <summary>The name on the board when the system gives none.</summary>
    public const string DefaultUser = "도련님";

    private readonly SqliteStore? sqlite;
    private readonly IDeviceClock clock;
    private readonly List<(string Board, LeaderboardEntry Entry)> memory = new();

    public StoreGamesService(IKeyValueStore store, IDeviceClock clock)
    {
        sqlite = store as SqliteStore;
        this.clock = clock;
    }

    public bool IsSignedIn { get; private set; }
    public string UserName { get; private set; } = "";

    public void SignIn(Action<bool, string> reply)
    {
        var name = Environment.UserName;
        UserName = string.IsNullOrWhiteSpace(name) ? DefaultUser : name;
        IsSignedIn = true;
        reply(true, UserName);
    }

    /// <summary>A report before sign-in is turned away, as a real service would.</summary>
    public void ReportScore(long score, string leaderboardId)
    {
        if (!IsSignedIn) return;
        var at = clock.Now;
        if (sqlite != null && sqlite.AddScore(leaderboardId, score, UserName, at)) return;
        // A save that cannot take the entry still keeps it for this run.
        memory.Add((leaderboardId, new LeaderboardEntry(score, UserName, at)));
    }

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count)
    {
        var all = new List<LeaderboardEntry>();
        if (sqlite != null)
            all.AddRange(sqlite.TopScores(leaderboardId, count).Select(e => new LeaderboardEntry(e.Score, e.User, e.At)));
        all.AddRange(memory.Where(m => m.Board == leaderboardId).Select(m => m.Entry));
        return all.OrderByDescending(e => e.Score).ThenBy(e => e.When).Take(count).ToList();
    }
}
