/*
 * Checks which save a game starts on after an import was cut short, or after its save went
 * missing. Arrange leaves three different fortunes in the folder: 1e9 in the start backup, 5e9 in
 * the save and 12.3e9 in the staged import, so the money read after opening tells where the save
 * came from. One theory runs the install in a child process that stops after a given step; the
 * other moves the save aside and lets the opener pick a copy.
 */
using System.Diagnostics;
using System.Globalization;
using Goldfade.Core;
using Goldfade.Platform;

namespace Goldfade.Tests.Store;

/// <summary>
/// An import is put in place by renames, each made durable; a game killed after any of them starts
/// next time on the save it had or on the import, never on a backup from the start of its session.
/// </summary>
public sealed class ImportKillTests
{
    /// <summary>
    /// `Imported` must equal the money that the bench's export writes.
    /// </summary>
    private const double SessionStart = 1e9, SessionEnd = 5e9, Imported = 123e8;

    /// <summary>
    /// 99 lies beyond the last step, so that run installs to the end without a kill.
    /// </summary>
    public static TheoryData<int> Steps => new() { 1, 2, 3, 4, 99 };

    [Theory]
    [Trait(TestKinds.Category, TestKinds.Heavy)]
    [MemberData(nameof(Steps))]
    public void A_kill_after_any_step_of_the_install_starts_on_the_old_save_or_the_import(int killAfter)
    {
        using var bench = new ImportBench();
        var staged = Arrange(bench);

        var steps = RunInstall(staged, bench.Folder.Path, killAfter);

        using var store = bench.Folder.Open();
        var money = double.Parse(new SaveSchema(store).MoneyText, CultureInfo.InvariantCulture);
        Assert.True(money is SessionEnd or Imported, $"after {string.Join(", ", steps)}: {money}");
        // Once the child has reported this step, the old save is no longer an acceptable outcome.
        if (steps.Contains("in place")) Assert.Equal(Imported, money);
        Assert.False(File.Exists(Path.Combine(bench.Folder.Path, SaveFileTransfer.StagedName)));
    }

    /// <summary>
    /// The second value is looked for in the player's message and also selects the expected
    /// fortune: "backup-" means 1e9, the others 5e9.
    /// </summary>
    public static TheoryData<string, string> Copies => new()
    {
        { "before-restore newest", "before-restore" },
        { "broken newest but damaged", "backup-" },
        { "broken newest and sound", "broken" },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_missing_save_comes_back_from_the_newest_sound_copy_and_says_which(string kind, string expected)
    {
        using var bench = new ImportBench();
        Arrange(bench);
        var aside = Path.Combine(bench.Folder.Path, StoreOpener.FileName + (kind.StartsWith("broken", StringComparison.Ordinal) ? ".broken-20261201-140000" : ".before-restore-20261201-140000"));
        File.Move(bench.Folder.Db, aside);
        // 4096 zero bytes have no database header, so the newest copy is unusable and the older
        // backup must be taken.
        if (kind.Contains("damaged", StringComparison.Ordinal)) File.WriteAllBytes(aside, new byte[4096]);

        var opened = bench.Folder.TryOpen();
        using var store = opened.Store!;

        var money = double.Parse(new SaveSchema(store).MoneyText, CultureInfo.InvariantCulture);
        Assert.Equal(expected == "backup-" ? SessionStart : SessionEnd, money);
        Assert.True(opened.PlayerMessage?.Contains(expected, StringComparison.Ordinal), opened.PlayerMessage + " | " + string.Join(" / ", bench.Folder.Log.Lines));
    }

    /// <summary>A session that began at 1e9 (its start backup) and stands at 5e9, with an import of 123억 staged beside it.</summary>
    private static string Arrange(ImportBench bench)
    {
        using (var store = bench.Folder.Start())
        {
            new SaveSchema(store).WriteMoney(SessionEnd);
            store.Commit();
        }

        // The bench's save already held 5e9 when the session began, so the backup is rewritten to
        // 1e9 to be told apart from it.
        foreach (var backup in SaveBackups.All(bench.Folder.Path, DateTime.Now))
        {
            using (var b = StoreFolder.Raw(backup))
            using (var cmd = b.CreateCommand())
            {
                cmd.CommandText = $"UPDATE kv SET sval = '{SavedForms.MoneyText(SessionStart)}' WHERE key = 'money'";
                cmd.ExecuteNonQuery();
            }

            // Set after the connection has closed, since the update itself would renew the time;
            // an hour back makes the backup older than the copy moved aside.
            File.SetLastWriteTimeUtc(backup, DateTime.UtcNow.AddHours(-1));
        }

        var read = SaveFileTransfer.Read(bench.Export(), bench.Folder.Path, bench.Folder.Log);
        return SaveFileTransfer.Stage(ImportedSave.Clean(read.Contents!, out _)!, bench.Folder.Path);
    }

    private static List<string> RunInstall(string staged, string folder, int killAfter)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Goldfade.StoreWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", writer, "--install", staged, folder, killAfter.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Output is read to its end before waiting, so a full pipe cannot block the child.
        var steps = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        p.WaitForExit();
        // With 2 steps reported for a kill after 2, the exit code must be nonzero; for 99 the
        // count alone satisfies the check.
        Assert.True(killAfter > steps.Count || p.ExitCode != 0, $"not killed: {p.StandardError.ReadToEnd()}");
        return steps;
    }
}
