/*
 * Runs the built game as a child process on temporary folders prepared with a fault, and judges it
 * by its exit code, its output and the files it leaves. Exit 0 means that play went on, 2 that the
 * game data was refused, and 3 that the save could not be taken. Executable.Run serves the tests
 * that stage, run and check; Executable.Start serves those that act on a living game, which poll
 * with WaitUntil. SQLite's connection pool belongs to the test process, so several tests clear it
 * before the game or the test touches the save again.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Goldfade.Platform;
using Goldfade.Tests.Store;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// The executable meeting bad saves, a second copy of itself, a save that stops taking writes, and a
/// broken data folder: what the player is told, the exit code, and that the save is never lost.
/// (The store tests cover the same faults below the host.)
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class HostFaultTests
{
    /// <summary>
    /// Ends in the middle of the file name on purpose: the rest of the line is the part of the name
    /// that differs from run to run.
    /// </summary>
    private const string MovedAside = "Goldfade: 저장 파일이 손상되어 따로 보관하고 새로 시작합니다: goldfade.db.broken-";
    private const string CannotOpen = "Goldfade: 저장 파일을 열 수 없습니다: ";

    [Theory]
    [InlineData("zero length")]
    [InlineData("not a database")]
    [InlineData("truncated")]
    [InlineData("garbage page")]
    public void A_broken_save_is_kept_aside_the_player_is_told_and_play_starts_fresh(string fault)
    {
        using var folder = new StoreFolder();
        Stage(folder, fault);
        // Read after the staging, so the comparison below is with the damaged bytes, not with a
        // good save.
        var original = File.ReadAllBytes(folder.Db);

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        var told = stderr.Split('\n').Where(l => l.StartsWith(MovedAside, StringComparison.Ordinal)).ToList();
        Assert.Single(told);
        // The kept file's name is the last word of the message, so everything after the last space
        // is taken; a message with words after the name would break this.
        var kept = Path.Combine(folder.Path, told[0][(told[0].LastIndexOf(' ') + 1)..]);
        Assert.Equal(original, File.ReadAllBytes(kept));
        // The live file must exist again under its old name and be a sound database, not merely be
        // moved away.
        Assert.Equal("ok", StoreFolder.IntegrityCheck(folder.Db));
    }

    [Fact]
    public void A_save_from_a_newer_game_is_refused_with_exit_3_and_left_as_it_is()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open()) store.SetInt("fame", 7);
        // The raw connection goes round the store to set the version. The 9 has to stay above the
        // version the game itself writes, or this save would simply open.
        using (var raw = StoreFolder.Raw(folder.Db)) StoreFolder.Scalar(raw, "PRAGMA user_version = 9");
        var before = File.ReadAllBytes(folder.Db);

        var (code, stdout, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);

        Assert.Equal(3, code);
        Assert.Equal("", stdout);
        Assert.Equal($"{CannotOpen}{folder.Db} (더 새로운 버전의 게임이 만든 파일입니다)", stderr.Trim());
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
        // A newer save is not a damaged one, so no copy may be set aside as broken.
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    /// <summary>
    /// Root passes over permission bits, so under root the mode set below would refuse nothing.
    /// </summary>
    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_save_is_refused_with_exit_3_and_left_as_it_is()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open()) store.SetInt("fame", 7);
        File.SetUnixFileMode(folder.Db, UnixFileMode.UserRead);
        var before = File.ReadAllBytes(folder.Db);

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);

        Assert.Equal(3, code);
        Assert.Equal($"{CannotOpen}{folder.Db} (파일에 쓸 수 없습니다)", stderr.Trim());
        Assert.Equal(before, File.ReadAllBytes(folder.Db));
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_without_permission_is_refused_with_exit_3()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open()) store.SetInt("fame", 7);
        // Without the write bit the save can still be found and opened, but no file can be created
        // beside it, neither a lock nor a journal.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);
            Assert.Equal(3, code);
            // Only the opening is compared here; the path and reason after it are left open.
            Assert.StartsWith(CannotOpen, stderr.Trim());
        }
        finally
        {
            // The write bit has to come back before the folder is disposed, or its files could not
            // be deleted.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_folder_says_so_and_touches_nothing(bool lockFileDeleted)
    {
        using var parent = new StoreFolder();
        // Neither of the two levels exists yet, so the game has to create them; the check of the
        // folder's mode at the end depends on that.
        var dir = Path.Combine(parent.Path, "new", "goldfade");
        using var first = Executable.Start("--headless", "--data-dir", dir);
        try
        {
            // The held lock shows that the first game has the save; starting the second copy
            // sooner would leave open which of them wins.
            WaitUntil(() => LockHeld(dir), "the first game never took the save");
            // On Unix the first game keeps its open file although the name is gone. The second
            // copy can then lock a new file of that name, so the lock file alone no longer tells
            // it that a game is running.
            if (lockFileDeleted) File.Delete(Path.Combine(dir, StoreOpener.LockFileName));
            // Taken after the deletion, so in that case the lock file is missing here and has to
            // be left out of the second listing.
            var before = Listing(dir);

            var (code, stdout, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", dir);

            Assert.Equal(3, code);
            Assert.Equal("", stdout);
            Assert.Equal("Goldfade: 게임이 이미 실행 중입니다.", stderr.Trim());
            // With the lock file gone the second copy makes a new one, and that is all it makes.
            Assert.Equal(before, Listing(dir, except: lockFileDeleted ? StoreOpener.LockFileName : null));
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs before parent is disposed, so the first game is gone when its folder is
            // deleted.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // A folder the game made is for its owner only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
    }

    [Fact]
    public void When_saving_starts_failing_the_player_is_told_once_and_nothing_is_lost()
    {
        using var folder = new StoreFolder();
        using var game = Executable.Start("--script", "storm", "--paced", "--seed", "5", "--data-dir", folder.Path);
        var stderr = new List<string>();
        // The handler runs on another thread while the test counts lines, so both lock the list.
        // Data is null once at the end of the stream.
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.Add(e.Data); };
        game.BeginErrorReadLine();
        var lines = new LineReader(game);
        try
        {
            // Waits until saving demonstrably works, so that the failure below can only come from
            // the blocker.
            lines.WaitForCommits(30);
            // Another program takes the write lock: every commit now waits and fails.
            using (var blocker = StoreFolder.Raw(folder.Db))
            {
                // The game may be in the middle of a commit; the blocker waits up to five seconds
                // for its turn instead of failing at once.
                StoreFolder.Scalar(blocker, "PRAGMA busy_timeout = 5000");
                StoreFolder.Scalar(blocker, "BEGIN IMMEDIATE");
                WaitUntil(() => Told(stderr, SaveFailing) >= 1, "the player was not told that saving fails");
                Thread.Sleep(3000); // a longer streak is still one message
                StoreFolder.Scalar(blocker, "ROLLBACK");
            }
            // Counted after the rollback. The wait needs at least six further commits, so one
            // already on its way cannot pass for a recovery.
            int before = lines.Committed;
            WaitUntil(() => lines.Committed > before + 5, "saving did not resume after the lock went");
            // The health check runs once a second: give it the time to say so on a busy machine.
            WaitUntil(() => ReadShared(Path.Combine(folder.Path, "goldfade.log")).Contains(SaveHealthWatchRecovered),
                "the player was not told that saving works again");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            // WaitForExit without a time limit also waits for the output handlers to finish, so
            // the list is complete and no longer changes when the checks below read it.
            game.WaitForExit();
        }
        // Exactly one message, although the lock was held for three seconds after the first one
        // appeared.
        Assert.Equal(1, Told(stderr, SaveFailing));
        // The whole line is compared, so the player must be given the busy reason and not just any
        // failure.
        Assert.Contains(stderr, l => l == "Goldfade: " + SaveFailingBusy);
        Assert.Contains("다시 저장되고 있습니다", File.ReadAllText(Path.Combine(folder.Path, "goldfade.log")));
        Assert.Equal("ok", StoreFolder.IntegrityCheck(folder.Db));
    }

    [Fact]
    public void A_broken_data_folder_stops_the_game_with_one_line_and_exit_2()
    {
        using var folder = new StoreFolder();
        var data = Path.Combine(folder.Path, "data");
        // The game gets a copy through --game-data, so the built game's own data stays whole for
        // the other tests.
        CopyTree(Path.Combine(Path.GetDirectoryName(Executable.DesktopDll())!, "data"), data);
        var catalogue = Path.Combine(data, "catalogue.json");
        var original = File.ReadAllText(catalogue);
        // One entry short: the first dish goes.
        var broken = System.Text.RegularExpressions.Regex.Replace(original, @"(""food""\s*:\s*\[)\s*\{[^}]*\}\s*,", "$1");
        // Guards the test itself: if the layout of the catalogue changes and the pattern finds
        // nothing, the test fails here instead of running on good data.
        Assert.NotEqual(original, broken);
        File.WriteAllText(catalogue, broken);

        var (code, stdout, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--game-data", data, "--data-dir", Path.Combine(folder.Path, "save"));

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // The counts follow from the edit: 15 entries less the one removed leaves 14. The closing
        // line break in the exact comparison rules out a second line.
        Assert.Equal("Goldfade: data file broken: catalogue.json: food: expected 15 entries, found 14\n", stderr);
        // The data is checked before the save is touched, so a refused start does not even create
        // the folder.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "save")));
    }

    [Theory]
    [InlineData("catalogue.json", "[]", "Goldfade: data file broken: catalogue.json: (top level): expected an object, found array\n")]
    [InlineData("texts/menu.json", "\"hello\"", "Goldfade: data file broken: texts/menu.json: (top level): expected an object, found string\n")]
    public void A_data_file_that_is_not_an_object_stops_the_game_with_one_line_and_exit_2(string file, string content, string message)
    {
        using var folder = new StoreFolder();
        var data = Path.Combine(folder.Path, "data");
        CopyTree(Path.Combine(Path.GetDirectoryName(Executable.DesktopDll())!, "data"), data);
        // Both contents are valid JSON of the wrong kind, so it is the check of the top level that
        // has to refuse them, not the parser.
        File.WriteAllText(Path.Combine(data, file), content);
        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--game-data", data, "--data-dir", Path.Combine(folder.Path, "save"));
        Assert.Equal(2, code);
        Assert.Equal(message, stderr);
    }

    [Fact]
    public void A_missing_text_set_stops_the_game_with_one_line_and_exit_2()
    {
        using var folder = new StoreFolder();
        var data = Path.Combine(folder.Path, "data");
        CopyTree(Path.Combine(Path.GetDirectoryName(Executable.DesktopDll())!, "data"), data);
        // Gone from both languages: the one that is left would be refused as a twin without its Korean.
        foreach (var goods in new[] { Path.Combine(data, "texts", "goods.json"), Path.Combine(data, "en", "texts", "goods.json") })
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(goods))!;
            // Remove returns false for a missing key, so a renamed text set fails here rather than
            // leaving the data unbroken.
            Assert.True(node["sets"]!.AsObject().Remove("Food_Yoplait_Success_Text"));
            File.WriteAllText(goods, node.ToJsonString());
        }

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--game-data", data, "--data-dir", Path.Combine(folder.Path, "save"));

        Assert.Equal(2, code);
        // Both languages lack the set, yet the single line names the path without en.
        Assert.Equal("Goldfade: data file broken: texts/goods.json: sets.Food_Yoplait_Success_Text: missing text set\n", stderr);
    }

    [Fact]
    public void A_kill_while_a_damaged_save_is_set_aside_never_loses_the_backup()
    {
        // The fixed seed gives the same series of waits in each run, though where in the start a
        // kill lands still depends on the machine.
        var random = new Random(21);
        for (var round = 0; round < Executable.Scale("GOLDFADE_START_KILLS", 8); round++)
        {
            using var folder = new StoreFolder();
            using (var store = folder.Open()) store.SetInt("fame", 77);
            // The backup is copied while the save is still good; after the next line it is the
            // only place that holds the fame of 77.
            File.Copy(folder.Db, StoreOpener.BackupPath(folder.Path, 1));
            File.WriteAllText(folder.Db, "scribbled over");

            using (var p = Executable.Start("--headless", "--seconds", "0.5", "--data-dir", folder.Path))
            {
                // Serves as a random delay of 60 to 399 ms that ends early if the game finishes,
                // so the kills fall on different moments of the start.
                p.WaitForExit(random.Next(60, 400));
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }

            SqliteConnection.ClearAllPools();
            // The second start is left to finish: whatever state the kill left behind, this run
            // has to find its way back to the backup.
            var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.1", "--data-dir", folder.Path);
            Assert.True(code == 0, stderr);
            using var after = folder.Open();
            Assert.True(after.GetInt("fame", 0) == 77, $"round {round}: the game came back without the backup's fame ({stderr.Trim()})");
        }
    }

    [Fact]
    public void A_NULL_player_row_neither_crashes_the_start_nor_reaches_the_backups()
    {
        using var folder = new StoreFolder();
        using (var store = folder.Open())
        {
            store.SetInt("fame", 4242);
            store.SetPlayerName("me", "큰손");
        }
        // The table is rebuilt with bare columns and the old rows copied over, so no constraint on
        // the name can reject the NULL row.
        using (var raw = StoreFolder.Raw(folder.Db))
            StoreFolder.Scalar(raw, "CREATE TABLE p2(id, name); INSERT INTO p2 SELECT * FROM players; DROP TABLE players; ALTER TABLE p2 RENAME TO players; INSERT INTO players VALUES ('x', NULL)");
        SqliteConnection.ClearAllPools();

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        using var backup = StoreFolder.Raw(StoreOpener.BackupPath(folder.Path, 1));
        // SQLite hands integers back as long, so the expected values are long too; an int would
        // not compare equal as an object.
        Assert.Equal(0L, StoreFolder.Scalar(backup, "SELECT count(*) FROM players WHERE name IS NULL"));
        // The other values must have reached the same backup, so leaving the backup empty is no
        // way to keep the NULL row out.
        Assert.Equal(4242L, StoreFolder.Scalar(backup, "SELECT ival FROM kv WHERE key = 'fame'"));
    }

    [Fact]
    public void A_save_folder_deleted_during_play_is_back_with_the_game_after_the_quit()
    {
        using var parent = new StoreFolder();
        var dir = Path.Combine(parent.Path, "goldfade");
        // The store is closed again before the game starts, so the game does not find the folder
        // in use.
        using (var store = StoreOpener.Open(dir, new MemoryLog()).Store!) store.SetInt("fame", 4242);
        using var game = Executable.Start("--headless", "--data-dir", dir);
        // The first backup serves as the sign that the game is up; deleting the folder sooner
        // would test the start and not play.
        WaitUntil(() => File.Exists(StoreOpener.BackupPath(dir, 1)), "the game never reached its first frame");
        Directory.Delete(dir, recursive: true);
        // Also stops waiting if the game has exited, so a crash shows in the checks below without
        // a full minute's delay.
        WaitUntil(() => File.Exists(Path.Combine(dir, StoreOpener.FileName)) || game.HasExited, "the save was not written again");
        // SIGTERM lets the game quit in order and save; Process.Kill would end it on the spot and
        // leave nothing to check.
        using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
        Assert.True(game.WaitForExit(60_000), "the game did not quit on SIGTERM");

        // The folder made anew during play must be as private as one made at the start.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        using var again = StoreOpener.Open(dir, new MemoryLog()).Store!;
        // The fame was set before the deletion, so it can only come from what the running game
        // still held.
        Assert.Equal(4242, again.GetInt("fame", 0));
    }

    [SkippableFact]
    public void A_pipe_in_place_of_the_log_neither_hangs_the_start_nor_is_written()
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("a named pipe");
        using var folder = new StoreFolder();
        // Opening a named pipe for writing normally blocks until someone reads it, and nobody does
        // here, so a plain open of the log would hang the start.
        using (var mk = Process.Start("mkfifo", [Path.Combine(folder.Path, "goldfade.log")])) mk.WaitForExit();

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", folder.Path);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("Goldfade: the log is not written:", stderr);
    }

    [SkippableFact]
    public void A_data_folder_on_a_read_only_mount_is_not_taken_for_a_running_copy()
    {
        // Needs a mount of its own, which only root may make.
        HostNeeds.Root("a mount of its own");
        using var parent = new StoreFolder();
        // The mount point lies inside the temporary folder, which can only be deleted once the
        // mount is gone.
        var mount = Path.Combine(parent.Path, "ro");
        Directory.CreateDirectory(mount);
        Skip.If(HostNeeds.Run("mount", "-t", "tmpfs", "-o", "size=1m,mode=0700", "tmpfs", mount) != 0, "the tmpfs mount was refused");
        try
        {
            using (var store = StoreOpener.Open(mount, new MemoryLog()).Store!) store.SetInt("fame", 3);
            // Without its lock file the game has to create one, and that is the step that fails
            // once the mount is read-only.
            File.Delete(Path.Combine(mount, StoreOpener.LockFileName));
            Assert.Equal(0, HostNeeds.Run("mount", "-o", "remount,ro", mount));

            var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--data-dir", mount);

            Assert.Equal(3, code);
            // The message names the lock file rather than the save, since that is the file that
            // could not be made.
            Assert.Contains($"{CannotOpen}{Path.Combine(mount, StoreOpener.LockFileName)} (읽기 전용 위치입니다)", stderr);
            Assert.DoesNotContain("이미 실행 중", stderr);
        }
        finally
        {
            // Runs before parent is disposed, so the folder is no longer a mount when it is
            // deleted.
            HostNeeds.Run("umount", mount);
        }
    }


    /// <summary>
    /// Matched as the start of a line, so it counts the message whatever reason follows it.
    /// </summary>
    private const string SaveFailing = "Goldfade: 저장하지 못하고 있습니다: ";
    private const string SaveHealthWatchRecovered = "다시 저장되고 있습니다";

    /// <summary>
    /// The game still has the log open for writing, so the file is opened with write sharing. A log
    /// not yet there reads as empty, which lets a waiting caller try again.
    /// </summary>
    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
    /// <summary>
    /// Carries no "Goldfade: " of its own; the check puts that in front to get the whole stderr
    /// line.
    /// </summary>
    private const string SaveFailingBusy = "저장하지 못하고 있습니다: 다른 프로그램이 저장 파일을 사용 중입니다. 지금 종료하면 최근 플레이가 사라집니다.";

    private static int Told(List<string> stderr, string prefix)
    {
        lock (stderr) return stderr.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>Reads the storm's report lines in the background and counts the confirmed commits.</summary>
    private sealed class LineReader
    {
        /// <summary>
        /// Raised on the output handler's thread and read on the test's, hence the Interlocked and
        /// Volatile access.
        /// </summary>
        private int committed;

        public LineReader(Process p)
        {
            // Subscribed before reading begins, so no early line is missed. The null at the end of
            // the stream compares as not true and is not counted.
            p.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("F ", StringComparison.Ordinal) == true) Interlocked.Increment(ref committed); };
            p.BeginOutputReadLine();
        }

        public int Committed => Volatile.Read(ref committed);

        public void WaitForCommits(int n) => WaitUntil(() => Committed >= n, $"fewer than {n} commits");
    }

    /// <summary>
    /// Puts the named damage in place of the save. The names must match the InlineData of the
    /// calling test, since an unknown one falls through and leaves the folder without a save.
    /// </summary>
    private static void Stage(StoreFolder folder, string fault)
    {
        switch (fault)
        {
            case "zero length":
                File.WriteAllBytes(folder.Db, []);
                break;
            case "not a database":
                File.WriteAllText(folder.Db, "this is a letter, not a save\n");
                break;
            case "truncated" or "garbage page":
                // A real save of the real game, made by playing it, then cut or scribbled over.
                var (code, _, err) = Executable.Run("--script", "storm", "--frames", "2000", "--data-dir", folder.Path);
                Assert.True(code == 0, err);
                // With a backup at hand the game could restore it, and the test expects a fresh
                // start.
                foreach (var f in Directory.GetFiles(folder.Path, "backup-*")) File.Delete(f);
                using (var f = new FileStream(folder.Db, FileMode.Open))
                {
                    const int Page = 4096;
                    // Leaves at least one whole page before the damage: three pages are 12288
                    // bytes, and the cut below leaves 6144 of them.
                    Assert.True(f.Length >= 3 * Page, $"the save has only {f.Length} bytes");
                    // Cuts one and a half pages, so a file of whole pages ends in the middle of
                    // one.
                    if (fault == "truncated") f.SetLength(f.Length - Page - Page / 2);
                    else
                    {
                        // Overwrites just the last page and keeps the length, so the size gives no
                        // hint of the damage; the fixed seed makes the noise the same each time.
                        f.Position = f.Length - Page;
                        var noise = new byte[Page];
                        new Random(3).NextBytes(noise);
                        f.Write(noise);
                    }
                }
                break;
        }
        // Pooled connections could keep the file open in this process while the game tries to move
        // it.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Tries to open the lock file for itself alone and lets go at once. A missing file or folder
    /// means that no game has started yet. Both of those exceptions derive from IOException, so
    /// they must be caught first; what is left is taken as a sharing conflict, meaning that the
    /// lock is held.
    /// </summary>
    private static bool LockHeld(string dir)
    {
        try
        {
            using var f = new FileStream(Path.Combine(dir, StoreOpener.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
        catch (IOException) { return true; }
    }

    /// <summary>Every file but the live save, its journal and the log, with size and time: backups, broken copies, the lock.</summary>
    private static string Listing(string dir, string? except = null) =>
        string.Join("\n", Directory.GetFiles(dir)
            .Where(f => Path.GetFileName(f) != except)
            .Where(f => !Path.GetFileName(f).StartsWith(StoreOpener.FileName, StringComparison.Ordinal) || f.Contains("broken", StringComparison.Ordinal))
            .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .Order().Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}"));

    /// <summary>
    /// Polls every 50 ms and fails the test after 60 seconds. The condition is tried before the
    /// clock is read, so it gets at least one chance.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string failure)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(60)) Assert.Fail(failure);
            Thread.Sleep(50);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // The target has to exist before files are copied into it, and each recursive call makes
        // its own. File.Copy does not overwrite, so the target should start out empty.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
