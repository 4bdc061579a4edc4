using System.Diagnostics;
using System.Text.RegularExpressions;
using Goldfade.Tests.Reliability;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// A frame drawn in parts (only the damaged rectangles, over the still layer) must be the frame drawn
/// whole. The window checks that itself while a late room is tapped five times a second: every few
/// frames drawn in part it reads the picture back, draws the same frame whole, reads it again and
/// logs how many pixels differ. A stale, torn or doubled patch anywhere differs by far more than
/// blending rounds.
/// </summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed partial class PartialRedrawTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "goldfade-partial-" + Guid.NewGuid().ToString("N"));

    public PartialRedrawTests() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Tapping_a_late_room_the_frames_drawn_in_parts_are_the_frames_drawn_whole()
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        Assert.True(xvfb != null, "Xvfb is needed for the partial-redraw test: apt-get install -y xvfb");
        var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Executable.DesktopDll(), "--data-dir", temp,
                     "--start-play", "--late-save", "--autotap", "5", "--seconds", "9", "--check-pictures", "5" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 180 s");
        }
        await p.WaitForExitAsync();
        string output = await stdout + await stderr;
        var log = File.ReadAllText(Path.Combine(temp, "goldfade.log"));
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}");
        Assert.DoesNotContain("whole frames:", log);

        var checks = Checks(log);
        // On a slow machine the window shows fewer frames, but it taps a late room for several seconds.
        Assert.True(checks.Count >= 10, $"only {checks.Count} frames checked:\n{log}");
        AssertAllMatch(checks);
    }

    [Fact]
    public void Lists_opened_while_a_late_room_is_tapped_show_their_new_pictures_whole_and_nothing_goes_stale()
    {
        // Each list puts pictures in the atlas that the room did not draw: in frames drawn in part,
        // over a still layer drawn before they were there.
        using var w = RealWindow.Open();
        w.GameEnvironment["GOLDFADE_DRAW_STATS"] = "1";
        w.Start("--start-play", "--late-save", "--autotap", "5", "--check-pictures", "3");
        int from = w.WaitForLog("picture check");
        string window = w.WindowId();
        // The keys 1 to 6 open the lists, as the finger on the tabs would.
        w.Xdotool(new[] { "2", "3", "4", "5", "6", "1" }.SelectMany(k => new[] { "key", "--window", window, k, "sleep", "0.7" }).ToArray());
        int after = w.LogText.Length;
        for (int i = 0; i < 10; i++) after = w.WaitForLog("picture check", after);
        w.Signal("TERM");
        Assert.Equal(0, w.WaitForExit());
        var log = w.LogText;

        var placed = PlacedLine().Matches(log[from..]).Count;
        Assert.True(placed >= 3, $"the lists put only {placed} sets of pictures in place after the room:\n{log}");
        Assert.DoesNotContain("whole frames:", log);
        AssertAllMatch(Checks(log));
    }

    private static List<(string Frame, int Differ)> Checks(string log) =>
        CheckLine().Matches(log).Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value))).ToList();

    private static void AssertAllMatch(List<(string Frame, int Differ)> checks)
    {
        var wrong = checks.Where(c => c.Differ > 0).ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {checks.Count} frames drawn in parts differ from the whole frame: "
            + string.Join(", ", wrong.Take(5).Select(c => $"frame {c.Frame}: {c.Differ} pixels")));
    }

    [GeneratedRegex(@"pictures: \d+ put in place")]
    private static partial Regex PlacedLine();

    [GeneratedRegex(@"picture check (\d+): (\d+) pixels differ")]
    private static partial Regex CheckLine();
}
