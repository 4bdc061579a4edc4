using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>
/// A game on a real save in a data folder, with the real import: the file is read and made into a new
/// save as the desktop does it, and an agreed import is put in place at once (where the desktop would
/// first quit and start again).
/// </summary>
internal sealed class ImportBench : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 1, 14, 5, 0);

    public ImportBench()
    {
        using var store = Folder.Open();
        var save = new SaveSchema(store);
        save.WriteMoney(5e9);
        save.WriteFame(40);
        save.WritePlaySeconds(4999);
        store.Commit();
    }

    public StoreFolder Folder { get; } = new();

    public StoreFolder Documents { get; } = new();

    /// <summary>An export of a sound save worth 123억 with fame 77, written by <paramref name="arrange"/> first.</summary>
    public string Export(Action<SqliteStore>? arrange = null, string name = "sound")
    {
        using var other = new StoreFolder();
        using var store = other.Open();
        var save = new SaveSchema(store);
        save.WriteMoney(123e8);
        save.WriteFame(77);
        save.WritePlaySeconds(3600);
        arrange?.Invoke(store);
        store.Commit();
        var path = SaveFileTransfer.Export(store.Path, Documents.Path, Now);
        var named = Path.Combine(Documents.Path, name + SaveFileTransfer.Extension);
        File.Move(path, named, overwrite: true);
        return named;
    }

    public static void Sql(string path, string sql)
    {
        using var c = StoreFolder.Raw(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Every value of the save as it lies on disk now.</summary>
    public IReadOnlyDictionary<string, object> SavedValues()
    {
        var read = SaveFileTransfer.ReadBytes(File.ReadAllBytes(Folder.Db), new MemoryLog());
        Assert.True(read.Contents != null, $"the save itself does not read: {read.Refusal} {read.Detail}");
        return read.Contents!.Values;
    }

    /// <summary>The names and kinds of everything in the save's schema.</summary>
    public static IReadOnlyList<string> SchemaObjects(string db)
    {
        using var c = StoreFolder.Raw(db);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT type || ' ' || name FROM sqlite_schema ORDER BY 1";
        using var r = cmd.ExecuteReader();
        var all = new List<string>();
        while (r.Read()) all.Add(r.GetString(0));
        return all;
    }

    /// <summary>A game over a copy of the save's values, whose import is the real one.</summary>
    public (Game Game, BenchCarrier Carrier) Game(SavedRun? saved = null)
    {
        var carrier = new BenchCarrier(Folder.Path, Folder.Log);
        var game = GoldfadeGame.Create(new GameServices
        {
            Store = saved?.Store ?? new MemoryStore(), Clock = new ManualClock(Now), Random = new SeededRandom(1), Log = new MemoryLog(), SaveCarrier = carrier,
        }, GameDriver.Data);
        game.Frame(0);
        return (game, carrier);
    }

    public void Dispose()
    {
        Folder.Dispose();
        Documents.Dispose();
    }

    /// <summary>The real reading and making of the new save, with the swap made at once instead of after a restart.</summary>
    internal sealed class BenchCarrier(string folder, IGameLog log) : ISaveCarrier
    {
        public event Action<string>? FileOffered;
        public ImportAftermath Aftermath => ImportAftermath.None;
        public bool Installed { get; private set; }
        public void Offer(string file) => FileOffered?.Invoke(file);
        public ExportResult Export(Action<IKeyValueStore> mark) => throw new NotSupportedException();
        public ImportedFile Read(string file) => SaveFileTransfer.Read(file, folder, log);

        public string? ReplaceWith(SaveContents contents)
        {
            try
            {
                var staged = SaveFileTransfer.Stage(contents, folder);
                SaveFileTransfer.Install(staged, folder, Now);
                Installed = true;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                return e.Message;
            }
        }
    }
}
