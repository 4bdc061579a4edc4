using Goldfade.Core;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// Looks at the save once a second and tells the player, once per failure streak, that saving fails
/// (a full disk, a file locked by another program): the game plays on from memory and retries every
/// frame, but the player should know that quitting now would lose progress.
/// </summary>
public sealed class SaveHealthWatch
{
    public const string FailingMessage = "저장에 실패하고 있습니다: ";
    public const string RecoveredMessage = "저장이 다시 됩니다.";
    private const double Interval = 1.0;

    private readonly SqliteStore store;
    private readonly IGameLog log;
    private double nextCheck;
    private bool told;

    public SaveHealthWatch(SqliteStore store, IGameLog log)
    {
        this.store = store;
        this.log = log;
    }

    /// <summary>Call every pass with the host's own running time in seconds.</summary>
    public void Check(Game game, double now)
    {
        if (now < nextCheck) return;
        nextCheck = now + Interval;
        if (store.Healthy)
        {
            if (told)
            {
                told = false;
                game.ShowSystemMessage(RecoveredMessage, 3);
                log.Write("save: " + RecoveredMessage);
            }
            return;
        }
        if (told) return;
        told = true;
        var message = FailingMessage + Reason(store.LastError);
        game.ShowSystemMessage(message, 10);
        log.Write(message);
        Console.Error.WriteLine($"Goldfade: {message}");
    }

    private static string Reason(string? error)
    {
        var e = error ?? "";
        if (e.Contains("full", StringComparison.OrdinalIgnoreCase)) return "저장 공간이 부족합니다";
        if (e.Contains("locked", StringComparison.OrdinalIgnoreCase) || e.Contains("busy", StringComparison.OrdinalIgnoreCase))
            return "다른 프로그램이 저장 파일을 사용 중입니다";
        if (e.Contains("readonly", StringComparison.OrdinalIgnoreCase) || e.Contains("read-only", StringComparison.OrdinalIgnoreCase))
            return "저장 파일에 쓸 수 없습니다";
        return "디스크 오류";
    }
}
