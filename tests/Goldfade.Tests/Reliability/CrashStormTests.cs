using System.Globalization;
using System.Text;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Tests.Store;
using Microsoft.Data.Sqlite;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// Kills the real game (SIGKILL) in the middle of a tap-and-buy storm, round after round on the same
/// save, and checks that the save is whole and holds exactly what the game last reported committed.
/// GOLDFADE_KILL_ROUNDS sets the number of rounds (the full run uses 50).
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class CrashStormTests
{
    [Fact]
    public void A_killed_game_keeps_every_committed_purchase_and_upgrade()
    {
        using var folder = new StoreFolder();
        int rounds = Executable.Scale("GOLDFADE_KILL_ROUNDS", 5);
        var random = new Random(20260101);
        // One orderly quit first: from then on only the last-seen stamp can tell a kill's start that it was played.
        var orderly = Executable.Run("--script", "storm", "--frames", "30", "--data-dir", folder.Path);
        Assert.Equal(0, orderly.Code);
        var sinceKill = System.Diagnostics.Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            double gap = sinceKill.Elapsed.TotalSeconds;
            var (states, lastCommitted) = RunAndKill(folder.Path, seed: round + 1, lines: random.Next(20, 1500));
            sinceKill.Restart();
            Assert.True(lastCommitted > 0, $"round {round}: the game reported no commit");

            // The time played before the last kill is never paid again as absence interest.
            int away = LastAbsence(folder.Path);
            Assert.True(away <= gap + Absence.LastSeenEvery + 1, $"round {round}: {away} s of absence credited, {gap:F1} s since the last kill");

            Assert.Equal("ok", IntegrityCheckReadOnly(folder.Db));
            var result = StoreOpener.Open(folder.Path, new MemoryLog());
            Assert.False(result.MustRefuse, result.PlayerMessage);
            Assert.Null(result.PlayerMessage); // a killed game's save is never taken for a broken one
            string onDisk;
            using (var store = result.Store!) onDisk = Describe(store);

            // The last reported commit, or the one after it when the kill fell between its write and its report.
            var committed = states[lastCommitted];
            states.TryGetValue(lastCommitted + 1, out var next);
            Assert.True(onDisk == committed || onDisk == next,
                $"round {round}: the save holds\n  {onDisk}\nbut the game last committed\n  {committed}\n  then {next ?? "(nothing)"}");
        }
    }

    /// <summary>Kill, restore a backup with the game's own option, start: the backup's values are what loads.</summary>
    [Fact]
    public void A_restored_backup_is_what_the_next_start_loads_even_after_a_kill()
    {
        using var folder = new StoreFolder();
        RunAndKill(folder.Path, seed: 1, lines: 400);
        RunAndKill(folder.Path, seed: 2, lines: 400); // this start backed up what the first storm left
        string wanted;
        using (var raw = StoreFolder.Raw(StoreOpener.BackupPath(folder.Path, 1)))
        using (var cmd = raw.CreateCommand())
        {
            cmd.CommandText = "SELECT sval FROM kv WHERE key = 'money'";
            wanted = (string)cmd.ExecuteScalar()!;
        }
        var before = File.ReadAllBytes(StoreOpener.BackupPath(folder.Path, 1));

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0", "--restore-backup", "1", "--data-dir", folder.Path);
        Assert.True(code == 0, stderr);
        Assert.Contains("백업으로 되돌렸습니다: backup-1.db", stderr, StringComparison.Ordinal);
        // The start that restored it did not rotate the wanted backup away.
        Assert.Equal(before, File.ReadAllBytes(StoreOpener.BackupPath(folder.Path, 1)));
        using var store = StoreOpener.Open(folder.Path, new MemoryLog()).Store!;
        Assert.Equal(wanted, store.GetString("money", ""));
    }

    /// <summary>The absence the last start measured, from its log line.</summary>
    private static int LastAbsence(string folder)
    {
        const string Prefix = "앱 휴식한 시간 : ";
        var line = File.ReadLines(Path.Combine(folder, "goldfade.log")).Last(l => l.Contains(Prefix, StringComparison.Ordinal));
        return int.Parse(line[(line.IndexOf(Prefix, StringComparison.Ordinal) + Prefix.Length)..], CultureInfo.InvariantCulture);
    }

    /// <summary>Starts a storm, lets it print <paramref name="lines"/> lines, kills it; returns the reported states and the last confirmed commit.</summary>
    private static (Dictionary<long, string> States, long LastCommitted) RunAndKill(string folder, int seed, int lines)
    {
        using var p = Executable.Start("--script", "storm", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder);
        var stderr = p.StandardError.ReadToEndAsync();
        var text = new StringBuilder();
        try
        {
            for (int i = 0; i < lines; i++)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) Assert.Fail("the game stopped: " + stderr.Result);
                text.Append(line).Append('\n');
            }
        }
        finally
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        // What it printed before it died is still in the pipe; a line cut off by the kill has no end and is left out.
        text.Append(p.StandardOutput.ReadToEnd());
        var all = text.ToString();
        var complete = all[..(all.LastIndexOf('\n') + 1)];

        var states = new Dictionary<long, string>();
        long last = 0;
        foreach (var line in complete.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ', 3);
            long n = long.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] == "P") states[n] = parts[2];
            else if (parts[0] == "F") last = n;
        }
        return (states, last);
    }

    private static string IntegrityCheckReadOnly(string db)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return (string)cmd.ExecuteScalar()!;
    }

    /// <summary>The same description the game prints: money, fame, owned flags, levels.</summary>
    private static string Describe(IKeyValueStore s)
    {
        var b = new StringBuilder();
        b.Append(s.GetString("money", "-")).Append(' ').Append(s.GetInt("fame", 1).ToString(CultureInfo.InvariantCulture)).Append(' ');
        foreach (var (prefix, count) in new[] { ("food", Catalogue.Foods), ("shop", Catalogue.LuxuryItems), ("employee", Catalogue.StaffMembers) })
            for (int i = 1; i <= count; i++) b.Append(s.GetInt(SaveSchema.Key(prefix, i), 0) == 1 ? '1' : '0');
        b.Append(' ');
        var levels = new List<string>();
        foreach (var (prefix, count) in new[] { ("foodlevel", Catalogue.Foods), ("shoplevel", Catalogue.LuxuryItems), ("employee_level", Catalogue.StaffMembers) })
            for (int i = 1; i <= count; i++) levels.Add(s.GetInt(SaveSchema.Key(prefix, i), 1).ToString(CultureInfo.InvariantCulture));
        return b.Append(string.Join('.', levels)).ToString();
    }
}
