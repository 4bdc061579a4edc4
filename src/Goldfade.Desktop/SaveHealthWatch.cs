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
    private const double Interval = 1.0;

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
                var recovered = game.Data.Texts.Get("save_recovered");
                game.ShowSystemMessage(recovered, 3);
                log.Write("save: " + recovered);
            }
            return;
        }
        var texts = game.Data.Texts;
        var message = gone
            ? texts.Get("save_folder_gone").Replace("{0}", MessageFit.Shorten(Path.GetDirectoryName(store.Path) ?? store.Path), StringComparison.Ordinal)
            : texts.Get("save_failing").Replace("{0}", texts.Get(Reason(store.LastError)), StringComparison.Ordinal);
        game.ShowSystemMessage(message, Showing);
        if (told) return;
        told = true;
        log.Write(message);
        Console.Error.WriteLine($"Goldfade: {message}");
    }

    /// <summary>The key of the reason's text.</summary>
    private static string Reason(string? error)
    {
        var e = error ?? "";
        if (e.Contains("full", StringComparison.OrdinalIgnoreCase)) return "why_no_room";
        if (e.Contains("locked", StringComparison.OrdinalIgnoreCase) || e.Contains("busy", StringComparison.OrdinalIgnoreCase))
            return "why_save_in_use";
        if (e.Contains("readonly", StringComparison.OrdinalIgnoreCase) || e.Contains("read-only", StringComparison.OrdinalIgnoreCase))
            return "why_save_not_writable";
        return "why_disk_error";
    }
}
