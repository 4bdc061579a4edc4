namespace Goldfade.Platform;

/// <summary>The games service: sign-in, one leaderboard and its view.</summary>
public interface IGamesService
{
    bool IsSignedIn { get; }
    string UserName { get; }
    void SignIn(Action<bool, string> reply);
    void ReportScore(long score, string leaderboardId);
    IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count);
}

public sealed record LeaderboardEntry(long Score, string User, DateTime When);

/// <summary>A games service kept on this machine: the OS user signs in, scores are kept in memory.</summary>
public sealed class LocalGamesService : IGamesService
{
    private readonly IDeviceClock clock;
    private readonly List<(string Board, LeaderboardEntry Entry)> scores = new();

    public LocalGamesService(IDeviceClock clock) => this.clock = clock;

    public bool IsSignedIn { get; private set; }
    public string UserName { get; private set; } = "";

    public void SignIn(Action<bool, string> reply)
    {
        var name = Environment.UserName;
        IsSignedIn = !string.IsNullOrWhiteSpace(name);
        UserName = IsSignedIn ? name : "";
        reply(IsSignedIn, UserName);
    }

    public void ReportScore(long score, string leaderboardId) =>
        scores.Add((leaderboardId, new LeaderboardEntry(score, UserName, clock.Now)));

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count) =>
        scores.Where(s => s.Board == leaderboardId).Select(s => s.Entry)
              .OrderByDescending(e => e.Score).Take(count).ToList();
}
