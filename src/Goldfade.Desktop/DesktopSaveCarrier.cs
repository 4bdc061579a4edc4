using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// The desktop's export and import: copies go to the documents folder; a file dropped on the window
/// or named with --import is offered to the game, and an accepted one is put in place by
/// <see cref="Program"/> once the game has quit in order (<see cref="Accepted"/>).
/// </summary>
public sealed class DesktopSaveCarrier : ISaveCarrier
{
    private readonly SqliteStore store;
    private readonly IDeviceClock clock;
    private readonly IGameLog log;
    private readonly IAppHost app;

    public DesktopSaveCarrier(SqliteStore store, IDeviceClock clock, IGameLog log, IAppHost app)
    {
        this.store = store;
        this.clock = clock;
        this.log = log;
        this.app = app;
    }

    public event Action<string>? FileOffered;

    /// <summary>The file the player agreed to import, to be put in place after this run.</summary>
    public string? Accepted { get; private set; }

    public void Offer(string file) => FileOffered?.Invoke(file);

    public string Export()
    {
        // What this frame changed goes into the copy too.
        store.Commit();
        return SaveFileTransfer.Export(store.Path, DocumentsFolder.Resolve(Environment.GetEnvironmentVariable, SaveFolder.CurrentSystem), clock.Now);
    }

    public ImportedFile Read(string file)
    {
        try
        {
            return SaveFileTransfer.Read(file, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"import: cannot read {file}: {e.Message}");
            return ImportedFile.Refuse(ImportRefusal.Missing, e.Message);
        }
    }

    public void ReplaceWith(string file)
    {
        Accepted = file;
        app.Quit();
    }
}
