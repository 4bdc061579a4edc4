using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>Why an exported save cannot be taken in; each has its own message for the player.</summary>
public enum ImportRefusal
{
    Missing,
    Unreadable,
    NotAFile,
    InSaveFolder,
    Huge,
    NotOurs,
    Damaged,
    Newer,
    NotSane,
}

/// <summary>Why an export could not be written; each has its own message for the player.</summary>
public enum ExportProblem
{
    NoFolder,
    ReadOnly,
    Full,
    Other,
}

/// <summary>Where an export went, or why there is none.</summary>
public sealed record ExportResult(string? Path, ExportProblem? Problem, string? Detail);

/// <summary>One leaderboard row as a save holds it.</summary>
public sealed record LeaderboardRow(string Board, long Score, string User, string At);

/// <summary>
/// What a save file holds, read out of it: the saved values (a <see cref="long"/> or a
/// <see cref="string"/> per key), the leaderboard's rows and the players' names.
/// </summary>
public sealed record SaveContents(
    IReadOnlyDictionary<string, object> Values,
    IReadOnlyList<LeaderboardRow> Scores,
    IReadOnlyDictionary<string, string> Players);

/// <summary>What a look at an exported save found: what it holds, or why it is refused.</summary>
public sealed record ImportedFile(SaveContents? Contents, ImportRefusal? Refusal, string? Detail)
{
    public static ImportedFile Refuse(ImportRefusal refusal, string detail) => new(null, refusal, detail);
}

/// <summary>
/// Carries a save from one machine to another. An export is a consistent copy made with SQLite's
/// backup API, written under a temporary name and renamed when whole. A file to import is a
/// stranger's: it is read once, into memory, and only the values it holds are taken out of it; the
/// save that replaces the current one is made by the game itself (<see cref="Stage"/>), so no table,
/// trigger or view of the foreign file ever reaches the data folder.
/// </summary>
public static partial class SaveFileTransfer
{
    public const string Extension = ".goldfade";

    /// <summary>A save is tens of kilobytes; a file far larger is no export of ours, and is not read at all.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>The save being made from an import, beside the save until it takes its place.</summary>
    public const string StagedName = StoreOpener.FileName + ".importing";

    // Far more than any save of ours holds: the keys are a few hundred, the board a few dozen rows.
    private const int MaxRows = 20_000;
    private const int MaxBoardRows = 2_000;
    private const int MaxKeyLength = 200;
    private const int MaxTextLength = 64 * 1024;

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// <see cref="Export"/> with every failure told as a <see cref="ExportProblem"/>: a missing, read-only
    /// or full folder, or any other fault of the disk.
    /// </summary>
    public static ExportResult TryExport(string savePath, string folder, DateTime now, Action<IKeyValueStore>? mark = null)
    {
        try
        {
            return new ExportResult(Export(savePath, folder, now, mark), null, null);
        }
        catch (DirectoryNotFoundException e)
        {
            return new ExportResult(null, ExportProblem.NoFolder, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return new ExportResult(null, ExportProblem.ReadOnly, e.Message);
        }
        catch (SqliteException e)
        {
            return new ExportResult(null, e.SqliteErrorCode switch
            {
                13 => ExportProblem.Full, // SQLITE_FULL
                3 or 8 or 14 => ExportProblem.ReadOnly, // PERM, READONLY, CANTOPEN
                _ => ExportProblem.Other,
            }, e.Message);
        }
        catch (IOException e)
        {
            const int NoSpace = 28, ReadOnlyFileSystem = 30;
            return new ExportResult(null, (e.HResult & 0xffff) switch
            {
                NoSpace => ExportProblem.Full,
                ReadOnlyFileSystem or 13 => ExportProblem.ReadOnly,
                _ => ExportProblem.Other,
            }, e.Message);
        }
    }

    /// <summary>
    /// Copies the save at <paramref name="savePath"/> into <paramref name="folder"/> as
    /// goldfade-YYYY-MM-DD-HHMM.goldfade and returns the path. <paramref name="mark"/> may write values
    /// into the copy only (the moment of the export). Nothing is left behind when it fails: the copy is
    /// made under a temporary name (owner only) and renamed once complete.
    /// </summary>
    public static string Export(string savePath, string folder, DateTime now, Action<IKeyValueStore>? mark = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"{folder} does not exist");
        var stem = Path.Combine(folder, "goldfade-" + now.ToString("yyyy-MM-dd-HHmm", CultureInfo.InvariantCulture));
        var temporary = Path.Combine(folder, $".goldfade-export-{Guid.NewGuid():N}.tmp");
        try
        {
            CreateOwnerOnly(temporary);

            using (var source = Connect(savePath, SqliteOpenMode.ReadOnly))
            using (var destination = Connect(temporary, SqliteOpenMode.ReadWrite))
            {
                source.BackupDatabase(destination);
                // The copy is one file: no journal beside it that the player would have to carry along.
                Execute(destination, "PRAGMA journal_mode=DELETE");
                if (mark != null) WriteValues(destination, Marked(mark));
            }

            SyncFile(temporary);
            // Two exports in one minute must not overwrite each other; a move without overwrite never replaces a file.
            var target = stem + Extension;
            for (var n = 2; ; n++)
            {
                try
                {
                    if (!File.Exists(target))
                    {
                        File.Move(temporary, target, overwrite: false);
                        break;
                    }
                }
                catch (IOException) when (File.Exists(target) && File.Exists(temporary))
                {
                }

                target = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}{Extension}";
            }

            SyncFolder(folder);
            return target;
        }
        finally
        {
            foreach (var f in Companions.Select(c => temporary + c).Prepend(temporary))
            {
                TryDelete(f);
            }
        }
    }

    /// <summary>
    /// Reads a file offered for import: whether it is a whole save of ours, not from a newer game, and
    /// what it holds. The file is opened once, as a regular file no larger than <see cref="MaxBytes"/>,
    /// and read into memory; a file inside <paramref name="saveFolder"/> (the save itself, a backup) is
    /// refused, since an import replaces what lies there.
    /// </summary>
    public static ImportedFile Read(string file, string saveFolder, IGameLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return ImportedFile.Refuse(ImportRefusal.Missing, e.Message);
        }

        if (IsInside(full, saveFolder))
        {
            return ImportedFile.Refuse(ImportRefusal.InSaveFolder, full);
        }

        byte[] bytes;
        try
        {
            bytes = NoFollowFile.ReadForeign(full, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ImportedFile.Refuse(ImportRefusal.Missing, full);
        }
        catch (NotRegularFileException e)
        {
            return ImportedFile.Refuse(ImportRefusal.NotAFile, e.Message);
        }
        catch (FileTooLargeException e)
        {
            return ImportedFile.Refuse(ImportRefusal.Huge, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"import: cannot read {full}: {e.Message}");
            return ImportedFile.Refuse(ImportRefusal.Unreadable, e.Message);
        }

        return ReadBytes(bytes, log);
    }

    /// <summary>Judges and reads a save that lies in memory; the bytes are changed only in the header's journal mode.</summary>
    internal static ImportedFile ReadBytes(byte[] bytes, IGameLog log)
    {
        if (bytes.Length < 512 || System.Text.Encoding.ASCII.GetString(bytes, 0, 16) != "SQLite format 3\0")
        {
            return ImportedFile.Refuse(ImportRefusal.NotOurs, "not an SQLite file");
        }

        // A file in WAL mode cannot be opened from memory; without its journal the file alone is what it holds.
        if (bytes[18] == 2) bytes[18] = 1;
        if (bytes[19] == 2) bytes[19] = 1;

        var memory = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            Marshal.Copy(bytes, 0, memory, bytes.Length);
            using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
            connection.Open();
            const int ReadOnlyImage = 4; // SQLITE_DESERIALIZE_READONLY: the memory stays ours
            var rc = SQLitePCL.raw.sqlite3_deserialize(connection.Handle, "main", memory, bytes.Length, bytes.Length, ReadOnlyImage);
            if (rc != 0)
            {
                return ImportedFile.Refuse(ImportRefusal.Damaged, $"cannot open (rc {rc})");
            }

            // A stranger's schema runs nothing of its own while it is read.
            Execute(connection, "PRAGMA trusted_schema = OFF");
            return Judge(connection);
        }
        catch (SqliteException e)
        {
            log.Write($"import: cannot read the file: {e.Message}");
            return ImportedFile.Refuse(ImportRefusal.Damaged, e.Message);
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }

    private static ImportedFile Judge(SqliteConnection connection)
    {
        if (Scalar(connection, "PRAGMA application_id") != SqliteStore.ApplicationId)
        {
            return ImportedFile.Refuse(ImportRefusal.NotOurs, "application id");
        }

        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA integrity_check";
            var first = cmd.ExecuteScalar() as string;
            if (first != "ok")
            {
                return ImportedFile.Refuse(ImportRefusal.Damaged, $"integrity_check: {first}");
            }
        }

        var version = Scalar(connection, "PRAGMA user_version");
        if (version > SqliteStore.SchemaVersion)
        {
            return ImportedFile.Refuse(ImportRefusal.Newer, $"schema {version}");
        }

        // Every version of the save keeps its values in one table; a view or anything else in its place is no save.
        if (!IsTableWith(connection, "kv", "key", "ival", "sval"))
        {
            return ImportedFile.Refuse(ImportRefusal.NotOurs, "no kv table");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = $"SELECT key, ival, sval, typeof(key), typeof(ival), typeof(sval) FROM kv LIMIT {MaxRows + 1}";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                if (values.Count >= MaxRows) return ImportedFile.Refuse(ImportRefusal.NotSane, "too many values");
                if (reader.GetString(3) != "text") return ImportedFile.Refuse(ImportRefusal.NotSane, "a key that is not a text");
                var key = reader.GetString(0);
                if (key.Length is 0 or > MaxKeyLength) return ImportedFile.Refuse(ImportRefusal.NotSane, "a key of odd length");
                var (intType, textType) = (reader.GetString(4), reader.GetString(5));
                if (textType == "text")
                {
                    var text = reader.GetString(2);
                    if (text.Length > MaxTextLength) return ImportedFile.Refuse(ImportRefusal.NotSane, $"{key}: text too long");
                    values[key] = text;
                }
                else if (textType != "null")
                {
                    return ImportedFile.Refuse(ImportRefusal.NotSane, $"{key}: sval is {textType}");
                }
                else if (intType == "integer")
                {
                    values[key] = reader.GetInt64(1);
                }
                else if (intType != "null")
                {
                    return ImportedFile.Refuse(ImportRefusal.NotSane, $"{key}: ival is {intType}");
                }
            }
        }

        return new ImportedFile(new SaveContents(values, ReadScores(connection), ReadPlayers(connection)), null, null);
    }

    // The board is a courtesy: rows that do not read cleanly are left behind, never a reason to refuse the game.
    private static List<LeaderboardRow> ReadScores(SqliteConnection connection)
    {
        var rows = new List<LeaderboardRow>();
        if (!IsTableWith(connection, "scores", "board", "score", "user", "at")) return rows;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT board, score, user, at FROM scores WHERE typeof(board) = 'text' AND typeof(score) = 'integer' " +
                          $"AND typeof(user) = 'text' AND typeof(at) = 'text' AND length(board) <= {MaxKeyLength} " +
                          $"AND length(user) <= {MaxKeyLength} AND length(at) <= {MaxKeyLength} LIMIT {MaxBoardRows}";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(new LeaderboardRow(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3)));
        }

        return rows;
    }

    private static Dictionary<string, string> ReadPlayers(SqliteConnection connection)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!IsTableWith(connection, "players", "id", "name")) return names;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT id, name FROM players WHERE typeof(id) = 'text' AND typeof(name) = 'text' " +
                          $"AND length(id) <= {MaxKeyLength} AND length(name) <= {MaxKeyLength} LIMIT {MaxBoardRows}";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            names[reader.GetString(0)] = reader.GetString(1);
        }

        return names;
    }

    /// <summary>
    /// Makes a fresh save with the game's own schema in <paramref name="folder"/>, under
    /// <see cref="StagedName"/>, holding exactly <paramref name="contents"/>; checks it (integrity,
    /// schema, every value read back) and makes it durable. Returns its path. The save itself is not
    /// touched; a failure throws and leaves nothing behind.
    /// </summary>
    public static string Stage(SaveContents contents, string folder)
    {
        var staged = Path.Combine(folder, StagedName);
        RemoveStaged(folder);
        try
        {
            CreateOwnerOnly(staged);

            using (var connection = Connect(staged, SqliteOpenMode.ReadWrite))
            {
                // Rollback journal while it is made: once closed, the file is all there is.
                Execute(connection, "PRAGMA journal_mode = DELETE");
                StoreOpener.CreateSchema(connection);
                using var tx = connection.BeginTransaction();
                WriteValues(connection, contents.Values, tx);
                foreach (var row in contents.Scores)
                {
                    Execute(connection, tx, "INSERT INTO scores(board, score, user, at) VALUES ($1, $2, $3, $4)", row.Board, row.Score, row.User, row.At);
                }

                if (contents.Players.Count > 0)
                {
                    Execute(connection, tx, "CREATE TABLE IF NOT EXISTS players(id TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL) WITHOUT ROWID");
                    foreach (var (id, name) in contents.Players)
                    {
                        Execute(connection, tx, "INSERT INTO players(id, name) VALUES ($1, $2)", id, name);
                    }
                }

                tx.Commit();
            }

            var check = ReadBytes(File.ReadAllBytes(staged), new MemoryLog());
            if (check.Contents is not { } back || !SameValues(back.Values, contents.Values) || back.Scores.Count != contents.Scores.Count)
            {
                throw new IOException($"the new save does not read back as written ({check.Refusal}: {check.Detail})");
            }

            SyncFile(staged);
            SyncFolder(folder);
            return staged;
        }
        catch
        {
            RemoveStaged(folder);
            throw;
        }
    }

    /// <summary>
    /// Puts a save made by <see cref="Stage"/> in place of the save in <paramref name="folder"/>, once no
    /// game has the save open: the save (its journal folded in first) is renamed aside as
    /// goldfade.db.before-restore-…, then the staged file is renamed onto the save's name, and the folder
    /// is made durable. A kill at any point leaves the old save, the old save set aside (which the next
    /// start restores first, as the newest sound copy), or the import. <paramref name="step"/> is told
    /// each step as it is done. Returns the name the old save is kept under.
    /// </summary>
    public static string? Install(string staged, string folder, DateTime now, Action<string>? step = null)
    {
        if (!NoFollowFile.IsRegularFile(staged)) throw new IOException($"{staged} is gone");
        var save = Path.Combine(folder, StoreOpener.FileName);
        // No second game may open the save between the two renames.
        using var guard = new FileStream(Path.Combine(folder, StoreOpener.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        if (SaveLock.IsHeld(save)) throw new IOException("the save is open in another game");
        FoldJournal(save);
        step?.Invoke("journal folded");

        string? kept = null;
        if (new[] { "", "-wal", "-shm" }.Any(c => File.Exists(save + c)))
        {
            var stem = $"{save}.before-restore-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            kept = stem;
            for (var n = 2; new[] { "", "-wal", "-shm" }.Any(c => File.Exists(kept + c)); n++)
            {
                kept = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
            }

            foreach (var c in new[] { "-wal", "-shm", "" })
            {
                if (File.Exists(save + c))
                {
                    File.Move(save + c, kept + c);
                    step?.Invoke("moved aside" + c);
                }
            }
        }

        try
        {
            File.Move(staged, save);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save goes back where it was: a failed import changes nothing.
            if (kept != null && !File.Exists(save)) File.Move(kept, save);
            throw;
        }

        step?.Invoke("in place");
        SyncFolder(folder);
        step?.Invoke("durable");
        return kept;
    }

    /// <summary>Removes a staged import left by a game that stopped before it was put in place.</summary>
    public static void RemoveStaged(string folder)
    {
        var staged = Path.Combine(folder, StagedName);
        foreach (var f in Companions.Select(c => staged + c).Prepend(staged))
        {
            TryDelete(f);
        }
    }

    private static void FoldJournal(string save)
    {
        if (!File.Exists(save + "-wal") || !NoFollowFile.IsRegularFile(save)) return;
        try
        {
            // The last connection to close folds the journal into the file and removes it.
            using var connection = Connect(save, SqliteOpenMode.ReadWrite);
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // A save that cannot be opened goes aside with its journal, as a damaged one always has.
        }
    }

    private static bool SameValues(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && Equals(Widen(v), Widen(kv.Value)));

    private static object Widen(object v) => v is int i ? (long)i : v;

    private static MemoryStore Marked(Action<IKeyValueStore> mark)
    {
        var values = new MemoryStore();
        mark(values);
        return values;
    }

    private static void WriteValues(SqliteConnection connection, MemoryStore values) =>
        WriteValues(connection, values.Snapshot(), null);

    private static void WriteValues(SqliteConnection connection, IReadOnlyDictionary<string, object> values, SqliteTransaction? tx)
    {
        foreach (var (key, value) in values)
        {
            Execute(connection, tx,
                "INSERT INTO kv(key, ival, sval) VALUES ($1, $2, $3) ON CONFLICT(key) DO UPDATE SET ival = excluded.ival, sval = excluded.sval",
                key, value is string ? DBNull.Value : Widen(value), value as string ?? (object)DBNull.Value);
        }
    }

    private static bool IsTableWith(SqliteConnection connection, string table, params string[] columns)
    {
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = $t";
            cmd.Parameters.AddWithValue("$t", table);
            if (Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) != 1) return false;
        }

        var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info($t)";
            cmd.Parameters.AddWithValue("$t", table);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) present.Add(reader.GetString(0));
        }

        return columns.All(present.Contains);
    }

    private static bool IsInside(string full, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(RealPath(Path.GetFullPath(folder)));
        var dir = Path.GetDirectoryName(full);
        if (dir is null) return false;
        var real = Path.TrimEndingDirectorySeparator(RealPath(dir));
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return real.Equals(root, comparison) || real.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }

    // The folder as the system finds it, every link on the way followed; the path itself where it cannot be.
    private static string RealPath(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return path;
        var resolved = Realpath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return path;
        try
        {
            return Marshal.PtrToStringUTF8(resolved) ?? path;
        }
        finally
        {
            Free(resolved);
        }
    }

    /// <summary>Creates an empty file that only its owner can read; SQLite keeps the mode of a file it finds.</summary>
    private static void CreateOwnerOnly(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (new FileStream(path, options))
        {
        }
    }

    private static void SyncFile(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        f.Flush(flushToDisk: true);
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr Realpath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr pointer);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>A rename is durable once its folder is: fsync(2) on the folder itself (Linux and macOS).</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = OpenFolder(folder, 0); // O_RDONLY
        if (fd < 0) return;
        try
        {
            Fsync(fd);
        }
        finally
        {
            Close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql) => Execute(connection, null, sql);

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql, params object[] args)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        for (var i = 0; i < args.Length; i++)
        {
            cmd.Parameters.AddWithValue("$" + (i + 1).ToString(CultureInfo.InvariantCulture), args[i]);
        }

        cmd.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
