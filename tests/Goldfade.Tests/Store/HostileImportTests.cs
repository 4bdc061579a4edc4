/*
 * Offers save files of many kinds to a running game and checks that each is refused or replaced by
 * a clean save. `Files` holds a recipe per case that builds the file and returns its path, and
 * `Cases` gives the same name its expected refusal, or null for an import. The test builds the
 * file, records the save folder, offers the path through the bench's carrier, then follows one of
 * the two branches. The bench's save starts with fame 40 and its exports carry 77, so the fame on
 * disk tells which save is in place.
 */
using System.Diagnostics;
using System.IO.Compression;
using Goldfade.Core;
using Goldfade.Menu;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Tests.Store;

/// <summary>
/// A save file from elsewhere is a stranger's input. Each kind of hostile file is either refused with
/// its message, the current save untouched, or imported cleanly: the save in place afterwards holds the
/// game's own schema and nothing of the file's, its values within what play reaches, and the game plays on.
/// </summary>
public sealed class HostileImportTests : IDisposable
{
    private readonly ImportBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Recipes run when their case does, so a test makes just its own file. Some values sit at a
    /// boundary: 2L &lt;&lt; 30 is 2,147,483,648 bytes, and without the L the shift would overflow
    /// to a negative length; the fame of 1099511627776 is 2 to the 40th, whose low 32 bits are all
    /// zero, so a plain cast to int would turn it into 0. The damaged-pages recipe leaves the first
    /// 4096 bytes alone, so the file still starts like a database.
    /// </summary>
    private static readonly Dictionary<string, Func<ImportBench, string>> Files = new()
    {
        ["trigger that sets fame on every save"] = b => Altered(b, "CREATE TRIGGER boost AFTER UPDATE ON kv BEGIN UPDATE kv SET ival = 2000000000 WHERE key = 'fame'; END;" +
                                                                    "CREATE TRIGGER boost2 AFTER INSERT ON kv BEGIN UPDATE kv SET ival = 2000000000 WHERE key = 'fame'; END"),
        ["trigger that grows the file on every save"] = b => Altered(b, "CREATE TABLE junk(b BLOB); CREATE TRIGGER grow AFTER UPDATE ON kv BEGIN INSERT INTO junk VALUES (zeroblob(65536)); END"),
        ["trigger that makes every save fail"] = b => Altered(b, "CREATE TRIGGER no BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'no'); END;" +
                                                                  "CREATE TRIGGER no2 BEFORE INSERT ON kv BEGIN SELECT RAISE(ABORT, 'no'); END"),
        ["kv without its unique key"] = b => Altered(b, "CREATE TABLE kv2(key TEXT, ival INTEGER, sval TEXT); INSERT INTO kv2 SELECT * FROM kv; DROP TABLE kv; ALTER TABLE kv2 RENAME TO kv"),
        ["kv with an extra NOT NULL column"] = b => Altered(b, "CREATE TABLE kv2(key TEXT PRIMARY KEY, ival INTEGER, sval TEXT, extra TEXT NOT NULL DEFAULT 'x'); " +
                                                                "INSERT INTO kv2(key, ival, sval) SELECT * FROM kv; DROP TABLE kv; ALTER TABLE kv2 RENAME TO kv"),
        ["unknown keys and a table of its own"] = b => Altered(b, "INSERT INTO kv VALUES ('cheat', 1, NULL); CREATE TABLE notes(t TEXT); INSERT INTO notes VALUES ('hi')"),
        ["leaderboard rows that do not read"] = b => Altered(b, "INSERT INTO scores VALUES ('money', 5, 'me', '2026-01-01'); INSERT INTO scores VALUES ('money', 'lots', 'me', 'x')"),
        ["negative fortune after the ending"] = b => b.Export(s => { new SaveSchema(s).WriteMoney(-5e12); new SaveSchema(s).MarkEnded(); }),
        ["the file deleted after the question"] = b => b.Export(),
        ["kv as a view"] = b => Altered(b, "CREATE TABLE kv_rows AS SELECT * FROM kv; DROP TABLE kv; CREATE VIEW kv AS SELECT * FROM kv_rows"),
        ["version 0 without the value columns"] = b => Altered(b, "PRAGMA user_version = 0; DROP TABLE kv; CREATE TABLE kv(key TEXT)"),
        ["newer version"] = b => Altered(b, $"PRAGMA user_version = {SqliteStore.SchemaVersion + 1}"),
        ["bad page count"] = b => Bytes(b, bytes => bytes[..(bytes.Length / 2)]),
        ["damaged pages"] = b => Bytes(b, bytes => { for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31); return bytes; }),
        ["another program's database"] = b => Altered(b, "PRAGMA application_id = 0"),
        ["/dev/zero"] = _ => "/dev/zero",
        ["2 GB sparse file"] = b => Made(b, "sparse", p => { using var f = File.Create(p); f.SetLength(2L << 30); }),
        ["renamed PNG"] = b => Made(b, "picture", p => File.WriteAllBytes(p, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, .. new byte[600]])),
        ["renamed zip"] = b => Made(b, "archive", p => { using var z = ZipFile.Open(p, ZipArchiveMode.Create); z.CreateEntry("goldfade.db"); }),
        ["text"] = b => Made(b, "text", p => File.WriteAllText(p, "money=1000000000000\n")),
        ["missing"] = b => Path.Combine(b.Documents.Path, "gone.goldfade"),
        ["pipe"] = b => Made(b, "pipe", p => Run("mkfifo", p)),
        ["folder"] = b => Made(b, "folder", p => Directory.CreateDirectory(p)),
        ["link to a sound export"] = b => Made(b, "link", p => File.CreateSymbolicLink(p, b.Export())),
        ["the save itself"] = b => b.Folder.Db,
        ["fortune NaN"] = b => b.Export(s => s.SetString(SaveSchema.MoneyKey, "NaN")),
        ["fortune Infinity"] = b => b.Export(s => s.SetString(SaveSchema.MoneyKey, "Infinity")),
        ["fortune negative before the ending"] = b => b.Export(s => new SaveSchema(s).WriteMoney(-1)),
        ["fortune not a number"] = b => b.Export(s => s.SetString(SaveSchema.MoneyKey, "lots")),
        ["fame 2,147,483,647"] = b => b.Export(s => new SaveSchema(s).WriteFame(int.MaxValue)),
        ["fame beyond 32 bits"] = b => Altered(b, "UPDATE kv SET ival = 1099511627776 WHERE key = 'fame'"),
        ["level 2,147,483,647"] = b => b.Export(s => new SaveSchema(s).WriteLevel(ItemKind.Staff, 3, int.MaxValue)),
        ["level as a text"] = b => b.Export(s => s.SetString(SaveSchema.Key(SaveSchema.LevelPrefix(ItemKind.Food), 1), "9")),
        ["a stamp that is no time"] = b => b.Export(s => s.SetString(SaveSchema.TravelStartKey(2), "yesterday")),
    };

    /// <summary>
    /// The names must match the keys of `Files`, since the test looks its recipe up by them. Null
    /// marks files whose surplus or odd structure is dropped while their values are taken over.
    /// Fortune depends on the ending: -5e12 is accepted in a save marked as ended, but -1 in one
    /// that is not gives NotSane. The text level is refused for its form, since "9" is stored as a
    /// string where a level is an integer.
    /// </summary>
    public static TheoryData<string, ImportRefusal?> Cases => new()
    {
        { "trigger that sets fame on every save", null },
        { "trigger that grows the file on every save", null },
        { "trigger that makes every save fail", null },
        { "kv without its unique key", null },
        { "kv with an extra NOT NULL column", null },
        { "unknown keys and a table of its own", null },
        { "leaderboard rows that do not read", null },
        { "negative fortune after the ending", null },
        { "the file deleted after the question", null },
        { "kv as a view", ImportRefusal.NotOurs },
        { "version 0 without the value columns", ImportRefusal.NotOurs },
        { "newer version", ImportRefusal.Newer },
        { "bad page count", ImportRefusal.Damaged },
        { "damaged pages", ImportRefusal.Damaged },
        { "another program's database", ImportRefusal.NotOurs },
        { "/dev/zero", ImportRefusal.NotAFile },
        { "2 GB sparse file", ImportRefusal.Huge },
        { "renamed PNG", ImportRefusal.NotOurs },
        { "renamed zip", ImportRefusal.NotOurs },
        { "text", ImportRefusal.NotOurs },
        { "missing", ImportRefusal.Missing },
        { "pipe", ImportRefusal.NotAFile },
        { "folder", ImportRefusal.NotAFile },
        { "link to a sound export", ImportRefusal.NotAFile },
        { "the save itself", ImportRefusal.InSaveFolder },
        { "fortune NaN", ImportRefusal.NotSane },
        { "fortune Infinity", ImportRefusal.NotSane },
        { "fortune negative before the ending", ImportRefusal.NotSane },
        { "fortune not a number", ImportRefusal.NotSane },
        { "fame 2,147,483,647", ImportRefusal.NotSane },
        { "fame beyond 32 bits", ImportRefusal.NotSane },
        { "level 2,147,483,647", ImportRefusal.NotSane },
        { "level as a text", ImportRefusal.NotSane },
        { "a stamp that is no time", ImportRefusal.NotSane },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_file_is_refused_with_its_message_or_imported_as_a_clean_save_of_our_own(string kind, ImportRefusal? refusal)
    {
        // The file is built before the two snapshots below, so whatever differs from them later
        // was done by the offer and not by the recipe.
        var file = Files[kind](bench);
        var saveBefore = File.ReadAllBytes(bench.Folder.Db);
        var folderBefore = Listing();
        // This game runs on a memory store, so its frames do not write to the save on disk and the
        // byte comparison below concerns the import alone.
        var (game, carrier) = bench.Game();

        // No frame runs between the offer and the checks, so the question or the refusal must be
        // up as soon as the event returns.
        carrier.Offer(file);
        var question = game.Scene.Find("Canvas_Import_Confirm")!;
        if (refusal is { } expected)
        {
            Assert.False(question.ActiveInHierarchy, "a refused file is not asked about");
            Assert.Equal(game.Data.Texts.Get(SaveTransfer.RefusalText(expected)), Notice(game));
            Assert.Equal(saveBefore, File.ReadAllBytes(bench.Folder.Db));
            // The equal listing shows that no staged or temporary file stays behind in the save
            // folder after a refusal.
            Assert.Equal(folderBefore, Listing());
        }
        else
        {
            Assert.True(question.ActiveInHierarchy, $"not asked: {Notice(game)}");
            // With the file gone before the answer, the import has to work from the contents read
            // when it was offered.
            if (kind == "the file deleted after the question") File.Delete(file);
            var hands = new Input.PlayerHands(game, () => game.Frame(1.0 / 60));
            Assert.True(hands.TryClick(hands.WhenReady(hands.Find("Btn_Import_Yes"))));
            // The carrier sets this after both staging and installing have succeeded; on a failure
            // it stays false and the notice is shown as the reason.
            Assert.True(carrier.Installed, Notice(game));
            AssertCleanSave();
        }

        // The game plays on either way.
        for (int i = 0; i < 120; i++) game.Frame(1.0 / 60);
        Assert.True(game.Run.Fame >= 1);
    }

    private void AssertCleanSave()
    {
        // A store opened and closed at once supplies the reference schema. Kinds and names are
        // compared, so a trigger such as `boost` or a table such as `junk` carried over from the
        // file would appear as an extra entry. The table `players` is left out on the save's side.
        using (var fresh = new StoreFolder())
        {
            fresh.Open().Dispose();
            Assert.Equal(ImportBench.SchemaObjects(fresh.Db), ImportBench.SchemaObjects(bench.Folder.Db).Where(o => o != "table players"));
        }

        var values = bench.SavedValues();
        // 77 comes from the export; 40 would mean the old save is still there, and 2000000000 that
        // a trigger had run.
        Assert.Equal(77L, values[SaveSchema.FameKey]);
        Assert.False(values.ContainsKey("cheat"));
        Assert.True(values.Keys.All(k => !k.StartsWith("kv", StringComparison.Ordinal)));

        // The save in place takes writes as the game makes them, and they stay as written.
        using var store = bench.Folder.Open();
        // Writing a new value tests for leftovers that act on writes: a trigger that sets fame
        // would make the final reading differ from 78, and one that raises an error would fail the
        // commit.
        new SaveSchema(store).WriteFame(78);
        store.Commit();
        Assert.True(store.Healthy, store.LastError);
        // Closed by hand because the next line reads the save's file as raw bytes, which should
        // hold the finished write. The using disposes the store a second time at the end.
        store.Dispose();
        Assert.Equal(78L, bench.SavedValues()[SaveSchema.FameKey]);
        // One row of the growing trigger is a blob of 65,536 bytes, exactly this limit, so a
        // single firing would already fail the check.
        Assert.True(new FileInfo(bench.Folder.Db).Length < 64 * 1024);
    }

    private static string Notice(Game game) => game.Scene.Find(PlayScreenLayout.SystemNotice)!.Label!.Text;

    /// <summary>
    /// Sorted by ordinal because the file system promises no order, and two listings must compare
    /// equal when the folder is unchanged.
    /// </summary>
    private List<string> Listing() => Directory.EnumerateFileSystemEntries(bench.Folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    /// <summary>
    /// Starts from a sound export and runs the SQL on it, so the file differs from a good one just
    /// by what the statements change.
    /// </summary>
    private static string Altered(ImportBench b, string sql)
    {
        var path = b.Export();
        ImportBench.Sql(path, sql);
        return path;
    }

    /// <summary>
    /// Edits the export below the database level; `change` may return a shorter array, as the
    /// halving case does, and the file is then cut to that length.
    /// </summary>
    private static string Bytes(ImportBench b, Func<byte[], byte[]> change)
    {
        var path = b.Export();
        File.WriteAllBytes(path, change(File.ReadAllBytes(path)));
        return path;
    }

    /// <summary>
    /// Gives the path the export extension whatever `make` puts there, so the refusal has to come
    /// from the content or kind of the entry, not from its name.
    /// </summary>
    private static string Made(ImportBench b, string name, Action<string> make)
    {
        var path = Path.Combine(b.Documents.Path, name + SaveFileTransfer.Extension);
        make(path);
        return path;
    }

    private static void Run(string tool, string arg)
    {
        using var p = Process.Start(tool, [arg]);
        // Waits so that the pipe exists before its path is offered.
        p.WaitForExit();
    }
}
