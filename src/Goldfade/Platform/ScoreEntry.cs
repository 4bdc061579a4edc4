namespace Goldfade.Platform;

/// <summary>One line of the local leaderboard.</summary>
public sealed record ScoreEntry(long Score, string User, DateTime At);
