using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>The real program: --import, a yes, the quit, the swap and the start again on the imported save, which says so.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class ImportRestartTests
{
    [Fact]
    public void An_import_agreed_to_restarts_the_game_on_it_and_the_new_start_says_what_came_in()
    {
        using var bench = new ImportBench();
        var file = bench.Export();
        var log = Path.Combine(bench.Folder.Path, "goldfade.log");

        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "1", "--data-dir", bench.Folder.Path, "--import", file, "--click", "Btn_Import_Yes");
        Assert.True(code == 0, stderr);

        // The start after the swap runs on its own; it is done once it has logged its end.
        var told = WaitFor(log, l => l.Contains("import: told the player: 가져왔어요", StringComparison.Ordinal));
        Assert.Contains(MoneyFormat.Format(123e8), told);
        WaitFor(log, l => l.EndsWith(" end", StringComparison.Ordinal), after: told);
        using var store = bench.Folder.Open();
        Assert.Equal(77, new SaveSchema(store).Fame);
        var kept = Assert.Single(Directory.EnumerateFiles(bench.Folder.Path, StoreOpener.FileName + ".before-restore-*"));
        Assert.Equal(40L, SaveFileTransfer.ReadBytes(File.ReadAllBytes(kept), new MemoryLog()).Contents!.Values[SaveSchema.FameKey]);
    }

    private static string WaitFor(string log, Func<string, bool> seen, string? after = null)
    {
        for (int i = 0; i < 1200; i++)
        {
            var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
            var from = after == null ? 0 : Array.IndexOf(lines, after) + 1;
            if (lines.Skip(from).FirstOrDefault(seen) is { } line) return line;
            Thread.Sleep(100);
        }

        Assert.Fail("the game never logged what was waited for:\n" + (File.Exists(log) ? File.ReadAllText(log) : "(no log)"));
        return "";
    }
}
