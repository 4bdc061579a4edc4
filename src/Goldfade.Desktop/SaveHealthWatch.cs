using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Desktop;

/// <summary>
/// Looks at the save once a second and tells the player while saving fails (a full disk, a file
/// locked by another program) or the save folder has gone: the game plays on from memory and retries
/// every frame, but the player should know that quitting now would lose progress. The warning stays
/// up for as long as the fault lasts. A deleted folder is made again and the save written into it.
/// It also tells the store when the start has reached its first frame, the moment the backups are due.
/// </summary>
public sealed class SaveHealthWatch
{
    public const string FailingMessage = "저장하지 못하고 있습니다: ";
    /// <summary>What the failing warning ends with: the play since the last good save is not kept.</summary>
    public const string QuitLosesPlay = ". 지금 종료하면 최근 플레이가 사라집니다.";
    public const string RecoveredMessage = "다시 저장되고 있습니다.";
    public const string FolderGoneMessage = "저장 폴더가 사라졌습니다. 지금 종료하면 진행이 저장되지 않습니다: ";
    private const string NoRoom = "저장 공간이 부족합니다", InUse = "다른 프로그램이 저장 파일을 사용 중입니다",
        ReadOnly = "저장 파일에 쓸 수 없습니다", DiskError = "디스크 오류";
    private const double Interval = 1.0;

    /// <summary>
    /// Every text the watch may show, for the font atlases made at the start: the warning comes when
    /// something already goes wrong, and must read whole in its first frame.
    /// </summary>
    public static IEnumerable<string> Texts => new[] { NoRoom, InUse, ReadOnly, DiskError }.Select(r => FailingMessage + r + QuitLosesPlay).Append(RecoveredMessage).Append(FolderGoneMessage);

    // Shown a little longer than the interval, so the warning never flickers off between checks.
    private const double Showing = Interval * 2.5;

    private readonly SqliteStore store;
    private readonly IGameLog log;
    private double nextCheck;
    private bool told;
    private bool started;

    public SaveHealthWatch(SqliteStore store, IGameLog log)
    {
        this.store = store;
        this.log = log;
    }

    /// <summary>Call every pass with the host's own running time in seconds.</summary>
    public void Check(Game game, double now)
    {
        if (!started && game.FrameCount > 0)
        {
            started = true;
            store.StartReached();
        }
        if (now < nextCheck) return;
        nextCheck = now + Interval;
        // An unlinked file takes every commit and keeps none of it after the quit: write it out again.
        bool gone = !File.Exists(store.Path) && !store.EnsureOnDisk();
        if (store.Healthy && !gone)
        {
            if (told)
            {
                told = false;
                game.ShowSystemMessage(RecoveredMessage, 3);
                log.Write("save: " + RecoveredMessage);
            }
            return;
        }
        var message = gone
            ? FolderGoneMessage + MessageFit.Shorten(Path.GetDirectoryName(store.Path) ?? store.Path)
            : FailingMessage + Reason(store.LastError) + QuitLosesPlay;
        game.ShowSystemMessage(message, Showing);
        if (told) return;
        told = true;
        log.Write(message);
        Console.Error.WriteLine($"Goldfade: {message}");
    }

    private static string Reason(string? error)
    {
        var e = error ?? "";
        if (e.Contains("full", StringComparison.OrdinalIgnoreCase)) return NoRoom;
        if (e.Contains("locked", StringComparison.OrdinalIgnoreCase) || e.Contains("busy", StringComparison.OrdinalIgnoreCase))
            return InUse;
        if (e.Contains("readonly", StringComparison.OrdinalIgnoreCase) || e.Contains("read-only", StringComparison.OrdinalIgnoreCase))
            return ReadOnly;
        return DiskError;
    }
}
