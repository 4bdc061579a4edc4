/*
 * Covers what StoreOpener does with the file it finds, which falls into three outcomes. A broken
 * or foreign file is moved aside under a dated name and a fresh save is opened. A save that is in
 * use, too new or not writable is refused and left untouched. A sound one is opened, and a start
 * that goes through backs it up. Stage makes the broken files, and the clock passed to TryOpen
 * fixes the dates in the names, so they can be compared as text.
 */
using Goldfade.Platform;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Store;

public sealed class StoreOpenerTests
{
    public static TheoryData<string> Faults => new() { "zero-length", "garbage", "truncated", "foreign", "garbage page" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_or_foreign_file_is_moved_aside_intact_and_play_starts_fresh(string fault)
    {
        using var folder = new StoreFolder();
        Stage(folder, fault);
        // Taken before the open, as the proof that moving aside changes no byte.
        var original = File.ReadAllBytes(folder.Db);

        var result = folder.TryOpen(new ManualClock(new DateTime(2025, 6, 7, 8, 9, 10)));
        using (var store = result.Store)
        {
            Assert.False(result.MustRefuse);
            Assert.NotNull(store);
            Assert.False(store.HasKey("money"));
            // The suffix is the clock's time: 2025-06-07 08:09:10 gives 20250607-080910.
            Assert.Equal(Path.Combine(folder.Path, "goldfade.db.broken-20250607-080910"), result.MovedAsidePath);
            Assert.Equal("저장 파일이 손상되어 따로 보관하고 새로 시작합니다: goldfade.db.broken-20250607-080910", result.PlayerMessage);
            Assert.Equal(original, File.ReadAllBytes(result.MovedAsidePath!));
            store.SetInt("fame", 4);
        }

        // The fresh file is a sound save of its own: the next start says nothing.
        var again = folder.TryOpen();
        using (again.Store)
        {
            Assert.Null(again.PlayerMessage);
            Assert.Equal(4, again.Store!.GetInt("fame", 0));
        }
    }

    [Fact]
    public void Broken_copies_never_overwrite_each_other_and_only_the_oldest_beyond_five_go()
    {
        using var folder = new StoreFolder();
        var clock = new ManualClock(new DateTime(2025, 1, 1, 10, 0, 0));
        var moved = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Overwrites the fresh save of the round before, so each round finds a broken file
            // again.
            File.WriteAllText(folder.Db, "not a database " + i);
            var result = folder.TryOpen(clock);
            result.Store!.Dispose();
            moved.Add(Path.GetFileName(result.MovedAsidePath!));
            // Rounds 0 and 1 both run at 10:00:00, so the second name needs its "-2". Later rounds
            // are an hour apart, from 11:00 to 20:00.
            if (i >= 1)
            {
                clock.Advance(3600); // the first two land in the same second
            }
        }

        Assert.Equal("goldfade.db.broken-20250101-100000", moved[0]);
        Assert.Equal("goldfade.db.broken-20250101-100000-2", moved[1]);
        Assert.Equal(moved.Count, moved.Distinct().Count());
        var left = Directory.GetFiles(folder.Path, "goldfade.db.broken-*").Select(Path.GetFileName).Order().ToList();
        // Twelve copies were made, and the five left are those of rounds 7 to 11, from 16:00 to
        // 20:00.
        Assert.Equal(moved.TakeLast(5).Order(), left);
        Assert.Equal("not a database 11", File.ReadAllText(Path.Combine(folder.Path, moved[^1])));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_touches_nothing()
    {
        using var folder = new StoreFolder();
        using (var first = folder.Open())
        {
            first.SetInt("fame", 8);
            first.Commit();

            // Both opens happen in one process, so the lock must turn away a second holder there
            // too, not just another process.
            var second = folder.TryOpen();
            Assert.True(second.MustRefuse);
            Assert.Null(second.Store);
            Assert.Equal("게임이 이미 실행 중입니다.", second.PlayerMessage);

            first.SetInt("fame", 9);
            // The refused start must not have disturbed the first game, which can still commit.
            first.Commit();
            Assert.True(first.Healthy);
        }

        using var later = folder.Open();
        Assert.Equal(9, later.GetInt("fame", 0));
    }

    [Fact]
    public void A_save_from_a_newer_game_is_refused_and_left_as_it_is()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 3);
        }

        using (var raw = StoreFolder.Raw(folder.Db))
        {
            // Version 1 is what the game writes, so 2 stands for a later format.
            StoreFolder.Scalar(raw, "PRAGMA user_version = 2");
        }

        var before = File.ReadAllBytes(folder.Db);
        var result = folder.TryOpen();
        Assert.True(result.MustRefuse);
        Assert.Null(result.Store);
        Assert.StartsWith("저장 파일을 열 수 없습니다: ", result.PlayerMessage);
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
        // A newer save is not damage: moving it aside would take it away from the game that can
        // read it.
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_save_is_refused_and_left_as_it_is()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 3);
        }

        // The content is sound and merely cannot be written, so the answer is a refusal and not a
        // broken copy.
        File.SetUnixFileMode(folder.Db, UnixFileMode.UserRead);
        var before = File.ReadAllBytes(folder.Db);
        var result = folder.TryOpen();
        Assert.True(result.MustRefuse);
        Assert.Null(result.Store);
        Assert.StartsWith("저장 파일을 열 수 없습니다: ", result.PlayerMessage);
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_refused()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 3);
        }

        // Files can still be listed and read, but none can be created in the folder, which rules
        // out a new lock file or journal.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var result = folder.TryOpen();
            Assert.True(result.MustRefuse);
            Assert.StartsWith("저장 파일을 열 수 없습니다: ", result.PlayerMessage);
        }
        finally
        {
            // Must happen before the StoreFolder is disposed, or the files could not be deleted
            // and the folder would stay in the temp directory.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void Each_start_backs_up_the_save_and_three_backups_are_kept()
    {
        using var folder = new StoreFolder();
        folder.Start().Dispose();
        Assert.False(File.Exists(StoreOpener.BackupPath(folder.Path, 1))); // nothing to keep yet

        for (var session = 1; session <= 5; session++)
        {
            // Each start backs up what the session before it left, and leaving the loop body
            // closes the store, which commits this session's number.
            using var store = folder.Start();
            store.SetInt("session", session);
        }

        folder.Start().Dispose();
        for (var n = 1; n <= 3; n++)
        {
            // backup-1 was taken at the last start, so it holds what session 5 left behind.
            var backup = StoreOpener.BackupPath(folder.Path, n);
            Assert.Equal("ok", StoreFolder.IntegrityCheck(backup));
            using var raw = StoreFolder.Raw(backup);
            // Newest first: backup-1 holds 5, backup-2 holds 4 and backup-3 holds 3.
            Assert.Equal((long)(6 - n), StoreFolder.Scalar(raw, "SELECT ival FROM kv WHERE key = 'session'"));
        }

        Assert.False(File.Exists(StoreOpener.BackupPath(folder.Path, 4)));
        Assert.False(File.Exists(Path.Combine(folder.Path, "backup-new.db")));
    }

    [Fact]
    public void A_journal_left_without_its_database_is_set_aside_not_replayed()
    {
        using var folder = new StoreFolder();
        // No database is written, so the opener finds a journal with nothing to belong to.
        File.WriteAllText(folder.Db + "-wal", "left over");
        var result = folder.TryOpen(new ManualClock(new DateTime(2025, 2, 3, 4, 5, 6)));
        using var store = result.Store;
        Assert.NotNull(store);
        // MovedAsidePath is the database's set-aside name, and the journal lies at that name plus
        // "-wal".
        Assert.Equal("left over", File.ReadAllText(result.MovedAsidePath + "-wal"));
    }

    /// <summary>
    /// Puts one kind of fault into the folder's save file. The kinds that need a real save write
    /// one first and then damage it with the store closed.
    /// </summary>
    private static void Stage(StoreFolder folder, string fault)
    {
        switch (fault)
        {
            case "zero-length":
                // SQLite itself takes an empty file for a new database, so the opener has to
                // notice this case on its own.
                File.WriteAllBytes(folder.Db, []);
                break;
            case "garbage":
                File.WriteAllBytes(folder.Db, Noise(10_000, 1));
                break;
            case "foreign":
                using (var raw = StoreFolder.Raw(folder.Db))
                {
                    StoreFolder.Scalar(raw, "CREATE TABLE notes(body TEXT); INSERT INTO notes VALUES ('someone else''s')");
                }

                break;
            case "truncated":
                WriteRealSave(folder);
                using (var f = new FileStream(folder.Db, FileMode.Open))
                {
                    // The header still tells of the full number of pages, but the last third of
                    // them is gone.
                    f.SetLength(f.Length * 2 / 3);
                }

                break;
            case "garbage page":
                WriteRealSave(folder);
                using (var f = new FileStream(folder.Db, FileMode.Open))
                {
                    const int Page = 4096;
                    // Integer division gives the start of the middle page: with 100 pages, 100 / 2
                    // * 4096 is 204800. The header stays intact, so a look at the start of the
                    // file does not find the fault.
                    f.Position = f.Length / Page / 2 * Page;
                    f.Write(Noise(Page, 2));
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault));
        }

        // A pooled connection could still hold the file, which the tests read and the opener
        // moves.
        SqliteConnection.ClearAllPools();
    }

    private static void WriteRealSave(StoreFolder folder)
    {
        using var store = folder.Open();
        // 3000 values of 100 characters come to 300,000, over 70 pages of 4096 bytes, so a cut or
        // a bad page lands in real data.
        for (var i = 0; i < 3000; i++)
        {
            store.SetString("key" + i, new string((char)('a' + (i % 26)), 100));
        }

        store.Commit();
    }

    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
