using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// The desktop's export and import: copies go to the documents folder; a file dropped on the window
/// or named with --import is offered to the game. An accepted import is made into a new save beside
/// the current one while the game still runs (so a failure is told in the window), and put in place by
/// <see cref="Program"/> once the game has quit in order and let go of the save (<see cref="Staged"/>).
/// </summary>
public sealed class DesktopSaveCarrier : ISaveCarrier
{
    private readonly SqliteStore store;
    private readonly string dataDir;
    private readonly IDeviceClock clock;
    private readonly IGameLog log;
    private readonly IAppHost app;

    public DesktopSaveCarrier(SqliteStore store, string dataDir, IDeviceClock clock, IGameLog log, IAppHost app, ImportAftermath aftermath)
    {
        this.store = store;
        this.dataDir = dataDir;
        this.clock = clock;
        this.log = log;
        this.app = app;
        Aftermath = aftermath;
    }

    public event Action<string>? FileOffered;

    public ImportAftermath Aftermath { get; }

    /// <summary>The new save made from the accepted import, to be put in place after this run.</summary>
    public string? Staged { get; private set; }

    public void Offer(string file) => FileOffered?.Invoke(file);

    public ExportResult Export(Action<IKeyValueStore> mark)
    {
        // What this frame changed goes into the copy too.
        store.Commit();
        var folder = DocumentsFolder.Resolve(Environment.GetEnvironmentVariable, SaveFolder.CurrentSystem);
        var result = SaveFileTransfer.TryExport(store.Path, folder, clock.Now, mark);
        log.Write(result.Path != null ? $"export: {result.Path}" : $"export into {folder} failed ({result.Problem}): {result.Detail}");
        return result;
    }

    public ImportedFile Read(string file) => SaveFileTransfer.Read(file, dataDir, log);

    public string? ReplaceWith(SaveContents contents)
    {
        try
        {
            Staged = SaveFileTransfer.Stage(contents, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            log.Write($"import: the new save could not be made: {e.Message}");
            return e.Message;
        }

        log.Write($"import: new save ready as {Staged}; quitting to put it in place");
        app.Quit();
        return null;
    }
}
