namespace Goldfade.Platform;

/// <summary>
/// The games service of the desktop: the player of this computer is signed in, and the leaderboard
/// and the chosen names are kept beside the save when the save is a SQLite file, in memory otherwise.
/// Each player keeps one row per board, the best of their scores (<see cref="SpendingRanking"/>).
/// </summary>
public sealed class StoreGamesService : IGamesService
{
    /// <summary>The name on the board when the system gives none.</summary>
    public const string DefaultUser = "도련님";

    private readonly SqliteStore? sqlite;
    private readonly IDeviceClock clock;
    private readonly string? account;
    // A save that cannot take an entry still keeps it for this run.
    private readonly List<(string Board, LeaderboardEntry Entry)> memory = new();
    private Dictionary<string, string>? names;

    /// <param name="account">Who signs in; the OS user when not given.</param>
    public StoreGamesService(IKeyValueStore store, IDeviceClock clock, string? account = null)
    {
        sqlite = store as SqliteStore;
        this.clock = clock;
        this.account = account;
    }

    public bool IsSignedIn { get; private set; }
    public string PlayerId { get; private set; } = "";
    public string DefaultName => PlayerId;
    public string UserName => IsSignedIn ? NameOf(PlayerId, Names()) : "";

    public void SignIn(Action<bool, string> reply)
    {
        var name = account ?? Environment.UserName;
        PlayerId = string.IsNullOrWhiteSpace(name) ? DefaultUser : name;
        IsSignedIn = true;
        reply(true, UserName);
    }

    /// <summary>A report before sign-in is turned away, as a real service would.</summary>
    public void ReportScore(long score, string leaderboardId)
    {
        if (!IsSignedIn) return;
        var fresh = new LeaderboardEntry(score, PlayerId, clock.Now, PlayerId);
        var mine = Rows(leaderboardId, PlayerId);
        var keep = ScoreRows.Keep(mine, fresh);
        if (keep == null) return;
        if (sqlite != null && sqlite.ReplaceScores(leaderboardId, new ScoreEntry(keep.Score, PlayerId, keep.When)))
        {
            memory.RemoveAll(m => m.Board == leaderboardId && m.Entry.Player == PlayerId);
            return;
        }
        memory.RemoveAll(m => m.Board == leaderboardId && m.Entry.Player == PlayerId);
        memory.Add((leaderboardId, keep));
    }

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count)
    {
        var names = Names();
        return SpendingRanking.BestPerPlayer(Rows(leaderboardId, null), count)
            .Select(e => e with { User = NameOf(e.Player, names) }).ToList();
    }

    public bool SetDisplayName(string name)
    {
        if (!IsSignedIn) return false;
        string? chosen = string.IsNullOrWhiteSpace(name) || name == DefaultName ? null : name;
        bool kept = sqlite != null && sqlite.SetPlayerName(PlayerId, chosen);
        if (sqlite != null && !kept) return false;
        var names = Names();
        if (chosen == null) names.Remove(PlayerId);
        else names[PlayerId] = chosen;
        return true;
    }

    private List<LeaderboardEntry> Rows(string board, string? player)
    {
        var rows = new List<LeaderboardEntry>();
        if (sqlite != null)
            rows.AddRange(sqlite.Scores(board, player).Select(e => new LeaderboardEntry(e.Score, e.User, e.At, e.User)));
        rows.AddRange(memory.Where(m => m.Board == board && (player == null || m.Entry.Player == player)).Select(m => m.Entry));
        return rows;
    }

    // Read from the file once; after that this service is the only one that changes them.
    private Dictionary<string, string> Names()
    {
        if (names != null) return names;
        names = new Dictionary<string, string>(StringComparer.Ordinal);
        if (sqlite != null) foreach (var (id, name) in sqlite.PlayerNames()) names[id] = name;
        return names;
    }

    private static string NameOf(string player, IReadOnlyDictionary<string, string> names) =>
        names.TryGetValue(player, out var n) ? n : player;
}
