/*
 * Damages, deletes or crowds a save with stray files, opens it again and checks which data came
 * back and what the player is told. MakeSave builds sound saves with different "session" numbers,
 * so Session reveals which copy the opener chose. TryOpen hands back the whole result with its
 * message and moved-aside path, while Open gives the store alone. Backups wait for StartReached,
 * so a test that needs one has to get past opening.
 */
using Goldfade.Platform;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

/// <summary>What people and machines do to a save between and during starts, on real files.</summary>
public sealed class SaveSurvivalTests
{
    /// <summary>
    /// The day copies' file names are chosen around this date: 2025-02-28 is yesterday's, and
    /// today's own copy is backup-2025-03-01.db.
    /// </summary>
    private static readonly DateTime Today = new(2025, 3, 1, 9, 0, 0);

    /// <summary>A sound save file holding <paramref name="session"/>, made by the game itself.</summary>
    private static void MakeSave(string file, int session)
    {
        // Built in a folder of its own, so that no lock file, journal or backup from the making
        // lands beside the save under test.
        using var scratch = new StoreFolder();
        // There is no Commit here: disposing the store writes the value. The copy has to wait for
        // that, because File.Copy takes the main file alone and would miss anything still in
        // memory or in a journal.
        using (var store = scratch.Open())
        {
            store.SetInt("session", session);
        }

        File.Copy(scratch.Db, file, overwrite: true);
    }

    private static int Session(StoreOpenResult result) => result.Store!.GetInt("session", 0);

    /// <summary>
    /// The states add up: the second puts a broken copy beside the backups, and the third has that
    /// copy and a cut-off .restoring file as well.
    /// </summary>
    public static TheoryData<string> LeftByAKilledStart => new() { "backups only", "broken copy beside", "half-staged restore" };

    [Theory]
    [MemberData(nameof(LeftByAKilledStart))]
    public void A_missing_save_with_backups_beside_it_comes_back_from_the_newest(string left)
    {
        using var folder = new StoreFolder();
        // Backup 1 is the newest, so a session of 7 proves it was chosen over backup 2, which
        // holds 6.
        MakeSave(StoreOpener.BackupPath(folder.Path, 1), 7);
        MakeSave(StoreOpener.BackupPath(folder.Path, 2), 6);
        if (left != "backups only") File.WriteAllText(Path.Combine(folder.Path, "goldfade.db.broken-20250301-085959"), "damaged");
        if (left == "half-staged restore") File.WriteAllText(folder.Db + ".restoring", "cut off");

        var result = folder.TryOpen(new ManualClock(Today));
        using var store = result.Store!;
        Assert.Equal(7, Session(result));
        Assert.Equal(StoreOpener.RestoredMissingMessage + "backup-1.db" + StoreOpener.OtherBackupsHint, result.PlayerMessage);
        // The half-written file must neither be taken for a save nor survive the restore.
        Assert.False(File.Exists(folder.Db + ".restoring"));
    }

    /// <summary>
    /// goodRowStays is false where the edit drops the scores table and the good row with it. The
    /// two-column scores table has no user or at column, yet the board must still accept a new row
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO scores VALUES ('board', NULL, 'me', '2025-01-01T00:00:00')", true)]
    [InlineData("INSERT INTO scores VALUES ('board', 'lots', 'me', '2025-01-01T00:00:00')", true)]
    [InlineData("INSERT INTO players VALUES ('p', NULL)", true)]
    [InlineData("DROP TABLE scores", false)]
    [InlineData("DROP TABLE scores; CREATE TABLE scores(board TEXT, score INTEGER)", false)]
    [InlineData("DROP TABLE players; CREATE TABLE players(id TEXT)", true)]
    public void A_bad_leaderboard_row_or_table_costs_the_game_nothing(string edit, bool goodRowStays)
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 4242);
            store.ReplaceScores("board", new ScoreEntry(5, "me", Today));
            store.SetPlayerName("me", "큰손");
        }

        using (var raw = StoreFolder.Raw(folder.Db))
        {
            // Tables as another tool makes them, without the game's NOT NULL.
            StoreFolder.Scalar(raw, "CREATE TABLE s2(board, score, user, at); INSERT INTO s2 SELECT * FROM scores; DROP TABLE scores; ALTER TABLE s2 RENAME TO scores; " +
                "CREATE TABLE p2(id, name); INSERT INTO p2 SELECT * FROM players; DROP TABLE players; ALTER TABLE p2 RENAME TO players");
            StoreFolder.Scalar(raw, edit);
        }

        // Microsoft.Data.Sqlite pools connections, so the disposed raw connection can still hold
        // the file open. Clearing the pools lets go of it before the game opens the save.
        SqliteConnection.ClearAllPools();
        var result = folder.TryOpen(new ManualClock(Today));
        using var opened = result.Store!;
        Assert.Null(result.PlayerMessage);
        Assert.Null(result.MovedAsidePath);
        Assert.Equal(4242, opened.GetInt("fame", 0));
        Assert.Equal(goodRowStays ? [5L] : Array.Empty<long>(), opened.Scores("board").Select(e => e.Score));
        Assert.DoesNotContain("p", opened.PlayerNames().Keys);
        Assert.True(opened.ReplaceScores("board", new ScoreEntry(9, "you", Today)), "the board takes new rows");
    }

    [Fact]
    public void A_foreign_journal_beside_a_sound_save_is_set_aside_and_the_save_kept()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Start(new ManualClock(Today)))
        {
            // 200 values of 100 characters fill several database pages, which gives foreign pages
            // something to overwrite if the journal is replayed.
            for (var i = 0; i < 200; i++) store.SetString("key" + i, new string('a', 100));
            store.SetInt("session", 3);
        }

        // The journal of another program's database: replayed, it makes the save read as damaged.
        byte[] journal;
        using (var other = new StoreFolder())
        {
            using var raw = StoreFolder.Raw(other.Db);
            // With automatic checkpoints off, the pages written next stay in the -wal file instead
            // of moving into the main one.
            StoreFolder.Scalar(raw, "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE notes(body TEXT)");
            // 600 rows of 600 hex digits, 300 random bytes each, make a journal of well over
            // 360,000 bytes.
            StoreFolder.Scalar(raw, "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 600) INSERT INTO notes SELECT hex(randomblob(300)) FROM n");
            // Read while raw is still open: SQLite folds the journal into the database and removes
            // it when the last connection closes.
            journal = File.ReadAllBytes(other.Db + "-wal");
        }

        File.WriteAllBytes(folder.Db + "-wal", journal);
        var result = folder.TryOpen(new ManualClock(Today));
        using var opened = result.Store!;
        Assert.Equal(3, Session(result));
        // The journal is moved, not discarded: its bytes must be found unchanged beside the
        // moved-aside copy.
        Assert.Equal(journal, File.ReadAllBytes(result.MovedAsidePath + "-wal"));
        Assert.StartsWith(StoreOpener.JournalSetAsideMessage, result.PlayerMessage);
    }

    [Fact]
    public void Deleting_the_lock_file_lets_no_second_game_onto_the_save()
    {
        using var folder = new StoreFolder();
        using var first = folder.Open();
        // With the name gone, a second start finds no lock file in its way, so the refusal has to
        // rest on something more than that file.
        File.Delete(Path.Combine(folder.Path, StoreOpener.LockFileName));

        var second = folder.TryOpen();
        Assert.True(second.MustRefuse);
        Assert.Equal(StoreOpener.AlreadyRunningMessage, second.PlayerMessage);
        // The refused start must not have disturbed the first game, which still writes and
        // commits.
        first.SetInt("fame", 2);
        first.Commit();
        Assert.True(first.Healthy);
    }

    [Fact]
    public void Backups_are_taken_only_once_the_start_has_reached_its_first_frame()
    {
        using var folder = new StoreFolder();
        MakeSave(folder.Db, 5);
        var backup = StoreOpener.BackupPath(folder.Path, 1);
        using var store = folder.Open();
        // Opening alone makes no backup, so starts that die before their first frame do not use up
        // the backup slots.
        Assert.False(File.Exists(backup));
        store.StartReached();
        Assert.True(File.Exists(backup));
        store.StartReached();
        Assert.False(File.Exists(StoreOpener.BackupPath(folder.Path, 2)), "one start, one backup");
    }

    [Fact]
    public void Day_copies_dated_after_today_or_no_date_at_all_give_way_to_todays()
    {
        using var folder = new StoreFolder();
        // 9999-99-99 is no date and the 2030 names lie after Today, which leaves 2025-02-27 as the
        // one real past day. Sorted by name alone, the other four would all rank above today's
        // copy.
        foreach (var name in new[] { "9999-99-99", "2030-01-01", "2030-01-02", "2030-01-03", "2025-02-27" })
            MakeSave(Path.Combine(folder.Path, $"backup-{name}.db"), 1);
        MakeSave(folder.Db, 5);

        folder.Start(new ManualClock(Today)).Dispose();

        // The second hyphen in the pattern picks the dated copies and leaves out start backups
        // such as backup-1.db.
        var days = Directory.GetFiles(folder.Path, "backup-*-*.db").Select(Path.GetFileName).Order();
        Assert.Equal(["backup-2025-02-27.db", "backup-2025-03-01.db"], days);
        var restored = StoreOpener.Open(folder.Path, folder.Log, new ManualClock(Today), restoreBackup: "2025-03-01");
        using var store = restored.Store!;
        // Session 5 shows that today's copy was taken from the current save; the planted copies
        // hold 1.
        Assert.Equal(5, Session(restored));
    }

    [Fact]
    public void With_every_start_backup_bad_the_newest_real_day_before_today_is_restored()
    {
        using var folder = new StoreFolder();
        // Text in all three start backups, and in the save itself further down, leaves the day
        // copies as the only source. Picking the highest name would give session 9, while the
        // newest real day gives 4.
        for (var n = 1; n <= 3; n++) File.WriteAllText(StoreOpener.BackupPath(folder.Path, n), "bad " + n);
        // Made out of order, so neither the file times nor the listing order can give the answer.
        MakeSave(Path.Combine(folder.Path, "backup-2025-02-28.db"), 4);
        MakeSave(Path.Combine(folder.Path, "backup-2025-02-26.db"), 2);
        MakeSave(Path.Combine(folder.Path, "backup-9999-99-99.db"), 9);
        MakeSave(Path.Combine(folder.Path, "backup-2025-02-27.db"), 3);
        File.WriteAllText(folder.Db, "scribbled over");

        var result = folder.TryOpen(new ManualClock(Today));
        using var store = result.Store!;
        Assert.Equal(4, Session(result));
        Assert.Equal(StoreOpener.RestoredAfterDamageMessage + "backup-2025-02-28.db" + StoreOpener.OtherBackupsHint, result.PlayerMessage);
    }

    [Fact]
    public void A_save_folder_deleted_during_play_is_made_again_with_the_whole_save_at_quit()
    {
        using var parent = new StoreFolder();
        var dir = Path.Combine(parent.Path, "goldfade");
        var log = new MemoryLog();
        var store = StoreOpener.Open(dir, log).Store!;
        store.SetInt("fame", 4242);
        store.ReplaceScores("board", new ScoreEntry(5, "me", Today));
        store.Commit();
        // Fame and the score are already committed when the folder goes, and only money changes
        // afterwards. Finding all three again proves that the whole save was rewritten, not just
        // the last change.
        Directory.Delete(dir, recursive: true);
        store.SetString("money", "77");
        store.Commit();
        store.Dispose();

        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        using var again = StoreOpener.Open(dir, log).Store!;
        Assert.Equal(4242, again.GetInt("fame", 0));
        Assert.Equal("77", again.GetString("money", ""));
        Assert.Single(again.Scores("board"));
    }

    [SkippableFact]
    public void A_pipe_in_place_of_the_log_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("a named pipe");
        using var folder = new StoreFolder();
        var path = Path.Combine(folder.Path, "goldfade.log");
        // 0x180 is octal 0600, read and write for the owner, as C# has no octal literals. mkfifo
        // returns 0 on success.
        Assert.Equal(0, MkFifo(path, 0x180));
        // Opening a pipe for writing normally blocks until someone reads it, so a plain open would
        // hang here. The log must report OpenError instead, and the later Write must return
        // without throwing.
        using var log = new FileLog(path, new ManualClock(Today));
        Assert.NotNull(log.OpenError);
        log.Write("nobody reads this");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, int mode);
}
