namespace Goldfade.Platform;

/// <summary>One row of the local leaderboard as stored: the score, whose it is, and when it was reached.</summary>
public sealed record ScoreEntry(long Score, string User, DateTime At);
