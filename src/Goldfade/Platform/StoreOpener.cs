using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>
/// Opens the save with every fault it can meet on a player's machine. A file that is not a save or is
/// damaged is moved aside (never deleted, never overwritten) and the game starts fresh; a file that
/// is merely unreachable (locked, read-only, disk full) is left alone and the game refuses to start,
/// so that progress is never replaced by a fresh game by mistake.
/// </summary>
public static partial class StoreOpener
{
    public const string FileName = "goldfade.db";
    public const string LockFileName = "goldfade.lock";
    public const int KeptBrokenCopies = 5;
    public const int KeptBackups = 3;

    public const string AlreadyRunningMessage = "게임이 이미 실행 중입니다.";
    private const string BrokenMessage = "저장 파일이 손상되어 따로 보관하고 새로 시작합니다: ";
    private const string CannotOpenMessage = "저장 파일을 열 수 없습니다: ";

    private static readonly string[] Companions = ["-wal", "-shm"];

    public static string BackupPath(string folder, int n) => Path.Combine(folder, $"backup-{n}.db");

    public static StoreOpenResult Open(string folder, IGameLog log, IDeviceClock? clock = null)
    {
        clock ??= new SystemClock();
        try
        {
            SaveFolder.Ensure(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"save: cannot create {folder}: {e.Message}");
            return StoreOpenResult.Refuse(CannotOpenMessage + $"{folder} (폴더를 만들 수 없습니다)");
        }

        // One game per save: the lock lives as long as the store and goes with the process.
        FileStream instanceLock;
        try
        {
            instanceLock = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            log.Write($"save: folder not writable: {e.Message}");
            return StoreOpenResult.Refuse(CannotOpenMessage + $"{folder} (폴더에 쓸 수 없습니다)");
        }
        catch (IOException e)
        {
            log.Write($"save: lock held: {e.Message}");
            return StoreOpenResult.Refuse(AlreadyRunningMessage);
        }

        var result = OpenLocked(folder, instanceLock, log, clock);
        if (result.Store is null)
        {
            instanceLock.Dispose();
        }

        return result;
    }

    private static StoreOpenResult OpenLocked(string folder, FileStream instanceLock, IGameLog log, IDeviceClock clock)
    {
        var path = Path.Combine(folder, FileName);
        string? moved = null;
        string? message = null;

        var exists = File.Exists(path);
        var verdict = exists ? Check(path, log) : Verdict.Ok;
        if (verdict.Refusal is not null)
        {
            return StoreOpenResult.Refuse(verdict.Refusal);
        }

        // A journal left without its database would be replayed into the fresh file; set it aside too.
        if (verdict.Broken || (!exists && Companions.Any(c => File.Exists(path + c))))
        {
            try
            {
                moved = MoveAside(folder, clock.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot move the broken file aside: {e.Message}");
                return StoreOpenResult.Refuse(CannotOpenMessage + $"{path} (손상된 파일을 옮길 수 없습니다)");
            }

            log.Write($"save: {verdict.Reason ?? "orphan journal"}; moved to {moved}, starting fresh");
            message = BrokenMessage + Path.GetFileName(moved);
            PruneBroken(folder, log);
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path, create: true);
            Prepare(connection);
            var store = new SqliteStore(connection, instanceLock, log, path);
            connection = null;
            if (store.Count > 0 && Backup(store.Path, folder, log) is { } refusal)
            {
                store.Dispose();
                return StoreOpenResult.Refuse(refusal);
            }

            return new StoreOpenResult(store, message, false, moved);
        }
        catch (SqliteException e)
        {
            log.Write($"save: cannot open {path}: {e.Message}");
            return StoreOpenResult.Refuse(CannotOpen(path, e));
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private static Verdict Check(string path, IGameLog log)
    {
        // SQLite quietly opens a write-protected file read-only; find that out before trusting it.
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"save: {path} not writable: {e.Message}");
            return Verdict.Refuse(CannotOpenMessage + $"{path} (파일에 쓸 수 없습니다)");
        }

        try
        {
            using var connection = Connect(path, create: false);
            if (Scalar(connection, "PRAGMA application_id") != SqliteStore.ApplicationId)
            {
                return Verdict.Corrupt("not a Goldfade save (application id)");
            }

            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "PRAGMA quick_check";
                var first = cmd.ExecuteScalar() as string;
                if (first != "ok")
                {
                    return Verdict.Corrupt($"quick_check: {first}");
                }
            }

            var version = Scalar(connection, "PRAGMA user_version");
            if (version > SqliteStore.SchemaVersion)
            {
                log.Write($"save: {path} has schema {version}, newer than {SqliteStore.SchemaVersion}");
                return Verdict.Refuse(CannotOpenMessage + $"{path} (더 새로운 버전의 게임이 만든 파일입니다)");
            }

            return Verdict.Ok;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26) // SQLITE_CORRUPT, SQLITE_NOTADB
        {
            return Verdict.Corrupt(e.Message);
        }
        catch (SqliteException e)
        {
            log.Write($"save: cannot read {path}: {e.Message}");
            return Verdict.Refuse(CannotOpen(path, e));
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode = WAL");
        // In WAL mode NORMAL loses nothing on a process crash; only a power cut can drop the last frames.
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (Scalar(connection, "PRAGMA user_version") >= SqliteStore.SchemaVersion)
        {
            return;
        }

        using var tx = connection.BeginTransaction();
        Execute(connection, tx, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT) WITHOUT ROWID");
        Execute(connection, tx, "CREATE TABLE IF NOT EXISTS scores(board TEXT NOT NULL, score INTEGER NOT NULL, user TEXT NOT NULL, at TEXT NOT NULL)");
        Execute(connection, tx, "CREATE INDEX IF NOT EXISTS scores_by_board ON scores(board, score DESC)");
        // Pragmas take no parameters; both values are our own constants.
        Execute(connection, tx, $"PRAGMA application_id = {SqliteStore.ApplicationId.ToString(CultureInfo.InvariantCulture)}");
        Execute(connection, tx, $"PRAGMA user_version = {SqliteStore.SchemaVersion.ToString(CultureInfo.InvariantCulture)}");
        tx.Commit();
    }

    /// <summary>Writes a fresh copy to backup-1 and shifts the older ones; returns a refusal only on a full disk.</summary>
    private static string? Backup(string path, string folder, IGameLog log)
    {
        var fresh = Path.Combine(folder, "backup-new.db");
        try
        {
            File.Delete(fresh); // left over from an interrupted start
            using (var connection = Connect(path, create: false))
            using (var cmd = connection.CreateCommand())
            {
                cmd.CommandText = "VACUUM INTO $target";
                cmd.Parameters.AddWithValue("$target", fresh);
                cmd.ExecuteNonQuery();
            }

            File.Delete(BackupPath(folder, KeptBackups));
            for (var n = KeptBackups - 1; n >= 1; n--)
            {
                if (File.Exists(BackupPath(folder, n)))
                {
                    File.Move(BackupPath(folder, n), BackupPath(folder, n + 1));
                }
            }

            File.Move(fresh, BackupPath(folder, 1));
            return null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 13) // SQLITE_FULL
        {
            TryDelete(fresh);
            log.Write($"save: no room for the backup: {e.Message}");
            return CannotOpenMessage + $"{path} (저장 공간이 부족합니다)";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The backup is a second line of defence; the save itself is fine, so play on.
            TryDelete(fresh);
            log.Write($"save: backup failed: {e.Message}");
            return null;
        }
    }

    private static string MoveAside(string folder, DateTime now)
    {
        var path = Path.Combine(folder, FileName);
        var stem = Path.Combine(folder, $"{FileName}.broken-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        var target = stem;
        for (var n = 2; Taken(target); n++)
        {
            target = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        if (File.Exists(path))
        {
            File.Move(path, target);
        }

        foreach (var c in Companions)
        {
            if (File.Exists(path + c))
            {
                File.Move(path + c, target + c);
            }
        }

        return target;

        static bool Taken(string p) => File.Exists(p) || Companions.Any(c => File.Exists(p + c));
    }

    private static void PruneBroken(string folder, IGameLog log)
    {
        var copies = Directory.EnumerateFiles(folder, FileName + ".broken-*")
            .Select(p => (Path: p, Match: BrokenName().Match(Path.GetFileName(p))))
            .Where(x => x.Match.Success)
            .OrderByDescending(x => x.Match.Groups[1].Value, StringComparer.Ordinal)
            .ThenByDescending(x => x.Match.Groups[2].Success ? int.Parse(x.Match.Groups[2].Value, CultureInfo.InvariantCulture) : 1)
            .Skip(KeptBrokenCopies);
        foreach (var (p, _) in copies.ToList())
        {
            try
            {
                File.Delete(p);
                foreach (var c in Companions)
                {
                    File.Delete(p + c);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot remove old broken copy {p}: {e.Message}");
            }
        }
    }

    private static SqliteConnection Connect(string path, bool create)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            // Without pooling, closing really closes the file, so it can be moved and locked as we expect.
            Pooling = false,
            // A busy file is waited for at most this long (seconds) before a commit gives up until the next frame.
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static string CannotOpen(string path, SqliteException e)
    {
        var reason = e.SqliteErrorCode switch
        {
            5 or 6 => "다른 프로그램이 사용 중입니다",
            3 or 8 or 23 => "파일에 쓸 수 없습니다",
            13 => "저장 공간이 부족합니다",
            14 => "파일을 열 수 없습니다",
            _ => $"디스크 오류 {e.SqliteErrorCode.ToString(CultureInfo.InvariantCulture)}",
        };
        return CannotOpenMessage + $"{path} ({reason})";
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql) => Execute(connection, null, sql);

    private static void Execute(SqliteConnection connection, SqliteTransaction? tx, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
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

    [GeneratedRegex(@"^goldfade\.db\.broken-(\d{8}-\d{6})(?:-(\d+))?$")]
    private static partial Regex BrokenName();

    private sealed record Verdict(bool Broken, string? Reason, string? Refusal)
    {
        public static readonly Verdict Ok = new(false, null, null);

        public static Verdict Corrupt(string reason) => new(true, reason, null);

        public static Verdict Refuse(string message) => new(false, null, message);
    }
}
