using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Goldfade.Platform;

/// <summary>
/// Opens the save with every fault it can meet on a player's machine. A file that is not a save or is
/// damaged is moved aside (never deleted, never overwritten) and the newest good backup takes its
/// place, or, without one, the game starts fresh; a file that
/// is merely unreachable (locked, read-only, disk full) is left alone and the game refuses to start,
/// so that progress is never replaced by a fresh game by mistake.
/// </summary>
public static partial class StoreOpener
{
    public const string FileName = "goldfade.db";
    public const string LockFileName = "goldfade.lock";
    public const int KeptBrokenCopies = 5;

    public const string AlreadyRunningMessage = "게임이 이미 실행 중입니다.";
    private const string BrokenMessage = "저장 파일이 손상되어 따로 보관하고 새로 시작합니다: ";
    private const string CannotOpenMessage = SaveInspector.CannotOpenMessage;

    private static readonly string[] Companions = ["-wal", "-shm"];

    public static string BackupPath(string folder, int n) => SaveBackups.StartPath(folder, n);

    /// <summary>Said when a damaged save was replaced by its newest good backup.</summary>
    public const string RestoredAfterDamageMessage = "저장 파일이 손상되어 따로 보관하고 최근 백업으로 되돌렸습니다: ";
    public const string RestoredMessage = "백업으로 되돌렸습니다: ";
    public const string OtherBackupsHint = " (다른 백업: --restore-backup 1~3)";

    /// <summary>Said when the save was missing but its backups were there.</summary>
    public const string RestoredMissingMessage = "저장 파일이 없어 최근 백업으로 되돌렸습니다: ";

    /// <summary>Said when a journal that did not belong to the save was set aside and the save kept.</summary>
    public const string JournalSetAsideMessage = "저장 파일 옆의 맞지 않는 기록을 따로 보관했습니다: ";

    /// <summary>
    /// Opens the save in <paramref name="folder"/>. With <paramref name="restoreBackup"/> (a start number,
    /// a day or a backup's file name) that backup first takes the save's place; the save and its
    /// journal are kept aside, so SQLite cannot replay the old journal onto the restored copy.
    /// </summary>
    public static StoreOpenResult Open(string folder, IGameLog log, IDeviceClock? clock = null, string? restoreBackup = null)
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

        if (FolderTrust.Problem(folder) is { } distrust)
        {
            log.Write($"save: refusing {folder}: {distrust}");
            return StoreOpenResult.Refuse(CannotOpenMessage + $"{folder} ({distrust})");
        }

        // One game per save: the lock lives as long as the store and goes with the process. It guards
        // the steps of opening; the save itself is locked too (below), since this file can be deleted.
        FileStream instanceLock;
        var lockPath = Path.Combine(folder, LockFileName);
        if (SetStrayLockAside(lockPath, clock.Now, log) is { } stray)
        {
            return StoreOpenResult.Refuse(stray);
        }

        try
        {
            instanceLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            log.Write($"save: lock not writable: {e.Message}");
            // A lock left by another user (a run with sudo) needs a different fix from a read-only folder.
            var someoneElses = FolderTrust.TryOwnerAndMode(lockPath, out var owner, out _, out _) && owner != FolderTrust.CurrentUser();
            return StoreOpenResult.Refuse(CannotOpenMessage + (someoneElses
                ? $"{lockPath} (다른 사용자의 잠금 파일입니다)"
                : $"{folder} (폴더에 쓸 수 없습니다)"));
        }
        catch (IOException e)
        {
            if (IsHeld(lockPath))
            {
                log.Write($"save: lock held: {e.Message}");
                return StoreOpenResult.Refuse(AlreadyRunningMessage);
            }

            // A read-only mount, a lock that is not a file: nothing to do with another copy.
            log.Write($"save: cannot open the lock: {e.Message}");
            return StoreOpenResult.Refuse(CannotOpenMessage + $"{lockPath} ({(e.HResult == ReadOnlyFileSystem ? "읽기 전용 위치입니다" : "잠금 파일을 열 수 없습니다")})");
        }

        var path = Path.Combine(folder, FileName);
        if (NoFollowFile.IsRegularFile(path) && SaveLock.IsHeld(path))
        {
            instanceLock.Dispose();
            log.Write("save: the save is locked by another copy");
            return StoreOpenResult.Refuse(AlreadyRunningMessage);
        }

        var result = OpenLocked(folder, instanceLock, log, clock, restoreBackup);
        if (result.Store is null)
        {
            instanceLock.Dispose();
        }

        return result;
    }

    private const int ReadOnlyFileSystem = 30; // EROFS

    /// <summary>Said when something that is no file sits where the lock goes and cannot be moved.</summary>
    public const string StrayLockMessage = "잠금 파일 자리에 다른 것이 있어 시작할 수 없습니다. 지우고 다시 시작해 주세요: ";

    /// <summary>
    /// A folder, link or anything but a file where the lock goes is left from something else (the save
    /// itself carries the lock that matters): it is renamed aside, never followed. Returns a message
    /// naming it when it cannot be moved.
    /// </summary>
    private static string? SetStrayLockAside(string lockPath, DateTime now, IGameLog log)
    {
        var present = File.Exists(lockPath) || Directory.Exists(lockPath) || new FileInfo(lockPath).LinkTarget is not null;
        if (!present || NoFollowFile.IsRegularFile(lockPath)) return null;
        var aside = $"{lockPath}.stray-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{lockPath}.stray-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            if (Directory.Exists(lockPath) && new DirectoryInfo(lockPath).LinkTarget is null) Directory.Move(lockPath, aside);
            else File.Move(lockPath, aside);
            log.Write($"save: {lockPath} was not a file; moved to {aside}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"save: cannot move the stray lock {lockPath}: {e.Message}");
            return StrayLockMessage + lockPath;
        }
    }

    /// <summary>True when another open of the file holds its lock; opening to read needs no write permission.</summary>
    private static bool IsHeld(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Locks the open save file itself for as long as the store lives.</summary>
    internal static SaveLock LockSave(string path) => SaveLock.TryTake(path) ?? throw new IOException($"{path} is locked by another game");

    private static StoreOpenResult OpenLocked(string folder, FileStream instanceLock, IGameLog log, IDeviceClock clock, string? restoreBackup)
    {
        var path = Path.Combine(folder, FileName);
        string? moved = null;
        string? message = null;
        var restored = false;
        // An import made ready by a game that stopped before putting it in place: the save it was to
        // replace is still the save.
        SaveFileTransfer.RemoveStaged(folder);

        if (restoreBackup is not null)
        {
            var backup = SaveBackups.Resolve(folder, restoreBackup);
            if (backup is null || !File.Exists(backup))
            {
                return StoreOpenResult.Refuse($"백업을 찾을 수 없습니다: {restoreBackup}");
            }

            if (!SaveInspector.IsGoodBackup(backup, log))
            {
                return StoreOpenResult.Refuse($"백업이 손상되어 되돌릴 수 없습니다: {Path.GetFileName(backup)}");
            }

            try
            {
                var staged = SaveBackups.Stage(backup, path);
                moved = Taken(path) ? MoveAside(folder, clock.Now, "before-restore") : null;
                File.Move(staged, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: restore of {backup} failed: {e.Message}");
                return StoreOpenResult.Refuse(CannotOpenMessage + $"{path} (백업을 되돌릴 수 없습니다)");
            }

            log.Write($"save: restored {Path.GetFileName(backup)}; the save before it is kept as {moved ?? "(none)"}");
            message = RestoredMessage + Path.GetFileName(backup);
            restored = true;
            PruneAside(folder, log);
        }

        var exists = File.Exists(path);
        var verdict = exists ? SaveInspector.Inspect(path, log) : SaveVerdict.Ok;
        if (verdict.Refusal is not null)
        {
            return StoreOpenResult.Refuse(verdict.Refusal);
        }

        // A journal from elsewhere can make a sound file read as damaged: judge the file without it first.
        if (verdict.Broken && HasJournal(path) && SoundWithoutJournal(folder, path, log))
        {
            try
            {
                moved = MoveAside(folder, clock.Now, "broken", journalOnly: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot move the journal aside: {e.Message}");
                return StoreOpenResult.Refuse(CannotOpenMessage + $"{path} (손상된 파일을 옮길 수 없습니다)");
            }

            log.Write($"save: {verdict.Reason} with its journal, sound without it; the journal moved to {moved}");
            message = JournalSetAsideMessage + Path.GetFileName(moved);
            verdict = SaveVerdict.Ok;
            PruneAside(folder, log);
        }

        // No save where one was kept before (a start killed while it set a damaged save aside, a file
        // deleted by hand): the backups are the game, so it comes back like a damaged one.
        var missing = !exists && !restored && (SaveBackups.All(folder, clock.Now).Count > 0 || AsideCopies(folder).Any());
        var orphanJournal = !exists && HasJournal(path);
        if (verdict.Broken || missing || orphanJournal)
        {
            var good = verdict.Broken || missing ? NewestSoundCopy(folder, clock.Now, log) : null;
            string? staged = null;
            try
            {
                // The copy is in place beside the save before the save goes aside: a kill at any point
                // leaves either the damaged save or a missing one with its backups, both restored next start.
                staged = good is null ? null : SaveBackups.Stage(good, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot restore {good}: {e.Message}");
            }

            try
            {
                // A journal left without its database would be replayed into the new file; set it aside too.
                if (Taken(path))
                {
                    moved = MoveAside(folder, clock.Now, "broken");
                }

                if (staged is not null)
                {
                    File.Move(staged, path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write($"save: cannot move the broken file aside: {e.Message}");
                return StoreOpenResult.Refuse(CannotOpenMessage + $"{path} (손상된 파일을 옮길 수 없습니다)");
            }

            PruneAside(folder, log);
            var what = verdict.Reason ?? (missing ? "save missing" : "orphan journal");
            if (staged is not null)
            {
                log.Write($"save: {what}; moved to {moved ?? "(nothing)"}, restored {Path.GetFileName(good)}");
                message = (verdict.Broken ? RestoredAfterDamageMessage : RestoredMissingMessage) + Path.GetFileName(good) + OtherBackupsHint;
                restored = true;
            }
            else
            {
                log.Write($"save: {what}; moved to {moved ?? "(nothing)"}, starting fresh");
                message = moved is null ? null : BrokenMessage + Path.GetFileName(moved);
            }
        }

        SqliteConnection? connection = null;
        SaveLock? saveLock = null;
        try
        {
            connection = Connect(path, create: true);
            Prepare(connection);
            LeaderboardRepair.Run(connection, log);
            saveLock = LockSave(path);
            // A restored copy is a backup already; copying it again would only push an older one out.
            var due = !restored && Scalar(connection, "SELECT count(*) FROM kv") > 0 ? new SqliteStore.StartBackup(folder, clock.Now.Date) : null;
            var store = new SqliteStore(connection, instanceLock, saveLock, log, path, due);
            connection = null;
            saveLock = null;
            return new StoreOpenResult(store, message, false, moved);
        }
        catch (SqliteException e)
        {
            log.Write($"save: cannot open {path}: {e.Message}");
            return StoreOpenResult.Refuse(CannotOpen(path, e));
        }
        catch (IOException e)
        {
            log.Write($"save: cannot lock {path}: {e.Message}");
            return StoreOpenResult.Refuse(AlreadyRunningMessage);
        }
        finally
        {
            connection?.Dispose();
            saveLock?.Dispose();
        }
    }

    private static bool HasJournal(string path) => Companions.Any(c => File.Exists(path + c));

    /// <summary>The saves set aside beside the save (before a restore or an import, or as damaged), without their journals.</summary>
    private static IEnumerable<string> AsideCopies(string folder) =>
        Directory.EnumerateFiles(folder, FileName + ".*")
            .Where(p => AsideName().Match(Path.GetFileName(p)) is { Success: true } m && !m.Value.EndsWith("-wal", StringComparison.Ordinal) && !m.Value.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// The copy a missing or damaged save comes back from: the first sound one of the backups, newest
    /// first in their own order, with each save set aside (before a restore or an import, or as damaged
    /// if it reads as sound after all) placed before the backups it was written after. A save set aside
    /// by an import or a restore killed halfway is newer than any backup of its session, so the game
    /// comes back to where it was, not to the start of that session.
    /// </summary>
    private static string? NewestSoundCopy(string folder, DateTime today, IGameLog log)
    {
        foreach (var p in Newest(SaveBackups.All(folder, today), AsideCopies(folder)))
        {
            if (SaveInspector.IsGoodBackup(p, log)) return p;
            log.Write($"save: {Path.GetFileName(p)} is not usable");
        }

        return null;
    }

    private static IEnumerable<string> Newest(IReadOnlyList<string> backups, IEnumerable<string> aside)
    {
        var waiting = new Queue<(string Path, DateTime Written)>(aside
            .Select(p => (p, File.GetLastWriteTimeUtc(p)))
            .OrderByDescending(c => c.Item2));
        foreach (var backup in backups)
        {
            var written = File.GetLastWriteTimeUtc(backup);
            while (waiting.Count > 0 && waiting.Peek().Written > written) yield return waiting.Dequeue().Path;
            yield return backup;
        }

        while (waiting.Count > 0) yield return waiting.Dequeue().Path;
    }

    /// <summary>Inspects a copy of the save file alone, so the journal beside it plays no part.</summary>
    private static bool SoundWithoutJournal(string folder, string path, IGameLog log)
    {
        var copy = Path.Combine(folder, FileName + ".checking");
        try
        {
            File.Copy(path, copy, overwrite: true);
            return SaveInspector.Inspect(copy, log, needWrite: false).Sound;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"save: cannot check the save without its journal: {e.Message}");
            return false;
        }
        finally
        {
            foreach (var f in new[] { copy }.Concat(Companions.Select(c => copy + c)))
            {
                try
                {
                    File.Delete(f);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Write($"save: cannot remove {f}: {e.Message}");
                }
            }
        }
    }

    private static bool Taken(string p) => File.Exists(p) || Companions.Any(c => File.Exists(p + c));

    private static string MoveAside(string folder, DateTime now, string label, bool journalOnly = false)
    {
        var path = Path.Combine(folder, FileName);
        var stem = Path.Combine(folder, $"{FileName}.{label}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        var target = stem;
        for (var n = 2; Taken(target); n++)
        {
            target = $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        if (!journalOnly && File.Exists(path))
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
    }

    /// <summary>Keeps the newest five copies of each kind set aside; a copy's journals go with it, and so do journals set aside alone.</summary>
    private static void PruneAside(string folder, IGameLog log)
    {
        var kinds = Directory.EnumerateFiles(folder, FileName + ".*")
            .Select(p => (Path: p, Match: AsideName().Match(Path.GetFileName(p))))
            .Where(x => x.Match.Success)
            .GroupBy(x => (Kind: x.Match.Groups[1].Value, Stamp: x.Match.Groups[2].Value,
                N: x.Match.Groups[3].Success ? int.Parse(x.Match.Groups[3].Value, CultureInfo.InvariantCulture) : 1))
            .GroupBy(copy => copy.Key.Kind);
        foreach (var kind in kinds)
        {
            var old = kind.OrderByDescending(copy => copy.Key.Stamp, StringComparer.Ordinal)
                .ThenByDescending(copy => copy.Key.N)
                .Skip(KeptBrokenCopies)
                .SelectMany(copy => copy)
                .ToList();
            foreach (var (p, _) in old)
            {
                try
                {
                    File.Delete(p);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Write($"save: cannot remove old copy {p}: {e.Message}");
                }
            }
        }
    }

    internal static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode = WAL");
        // In WAL mode NORMAL loses nothing on a process crash; only a power cut can drop the last frames.
        Execute(connection, "PRAGMA synchronous = NORMAL");
        // A small disk keeps saving: the journal is folded back into the file every 128 KB and cut back to
        // that size. A checkpoint needs room for the file to grow, so the journal must never fill the disk first.
        Execute(connection, "PRAGMA journal_size_limit = 131072");
        Execute(connection, "PRAGMA wal_autocheckpoint = 32");
        if (Scalar(connection, "PRAGMA user_version") >= SqliteStore.SchemaVersion)
        {
            return;
        }

        CreateSchema(connection);
    }

    /// <summary>The game's tables, marked as a Goldfade save of this schema version.</summary>
    internal static void CreateSchema(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction();
        Execute(connection, tx, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, ival INTEGER, sval TEXT) WITHOUT ROWID");
        Execute(connection, tx, "CREATE TABLE IF NOT EXISTS scores(board TEXT NOT NULL, score INTEGER NOT NULL, user TEXT NOT NULL, at TEXT NOT NULL)");
        Execute(connection, tx, "CREATE INDEX IF NOT EXISTS scores_by_board ON scores(board, score DESC)");
        // Pragmas take no parameters; both values are our own constants.
        Execute(connection, tx, $"PRAGMA application_id = {SqliteStore.ApplicationId.ToString(CultureInfo.InvariantCulture)}");
        Execute(connection, tx, $"PRAGMA user_version = {SqliteStore.SchemaVersion.ToString(CultureInfo.InvariantCulture)}");
        tx.Commit();
    }

    internal static SqliteConnection Connect(string path, bool create)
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

    internal static string CannotOpen(string path, SqliteException e)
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

    [GeneratedRegex(@"^goldfade\.db\.(broken|before-restore)-(\d{8}-\d{6})(?:-(\d+))?(?:-wal|-shm)?$")]
    private static partial Regex AsideName();
}
