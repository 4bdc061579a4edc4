using System.Diagnostics;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>A headless game stopped for longer than a held span pays it as time away, as the window does.</summary>
public sealed class HeldHeadlessTests
{
    [SkippableFact]
    public void A_stopped_headless_game_is_paid_the_stop_as_absence_not_played_as_catch_up_frames()
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("stopping a process with SIGSTOP");
        var kill = HostNeeds.Tool("kill");
        using var folder = new StoreFolder();
        var log = Path.Combine(folder.Path, "goldfade.log");
        using var game = Executable.Start("--headless", "--data-dir", folder.Path);
        try
        {
            // Frames are running once the clock has stamped the last-seen time a second time.
            WaitFor(() => LastSeen(folder.Db) != null, "the game never saved a last-seen stamp");
            string first = LastSeen(folder.Db)!;
            WaitFor(() => LastSeen(folder.Db) is { } now && now != first, "the game never ran its frames");
            Assert.Equal(0, Signal(kill, "-STOP", game.Id));
            // Longer than the held span whatever the load: a busy machine only makes the stop longer.
            Thread.Sleep(TimeSpan.FromSeconds(Goldfade.Play.Game.HeldAfter + 1.5));
            Assert.Equal(0, Signal(kill, "-CONT", game.Id));
            WaitFor(() => Read(log).Contains("counted as time away", StringComparison.Ordinal), "the stop was not counted as time away", () => Read(log));
            Assert.False(game.HasExited);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static int Signal(string kill, string signal, int pid)
    {
        using var p = Process.Start(new ProcessStartInfo(kill, $"{signal} {pid}") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static string? LastSeen(string db)
    {
        if (!File.Exists(db)) return null;
        try
        {
            using var raw = StoreFolder.Raw(db);
            return StoreFolder.Scalar(raw, "SELECT sval FROM kv WHERE key = 'last_seen'") as string;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return null; // busy with the game's own write: look again
        }
    }

    private static string Read(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    private static void WaitFor(Func<bool> condition, string failure, Func<string>? seen = null)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(90)) Assert.Fail(failure + (seen == null ? "" : ":\n" + seen()));
            Thread.Sleep(50);
        }
    }
}
