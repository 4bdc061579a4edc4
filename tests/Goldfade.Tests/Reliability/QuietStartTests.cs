using System.Diagnostics;

namespace Goldfade.Tests.Reliability;

/// <summary>The real window under Xvfb, which has no sound device: the terminal stays quiet, the log has the warning, --verbose talks.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class QuietStartTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "goldfade-quiet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_libraries_talk_on_the_terminal_only_when_asked_and_their_warnings_reach_the_log(bool verbose)
    {
        var xvfb = HostNeeds.Tool("xvfb-run");
        var args = new List<string> { "-a", "dotnet", Executable.DesktopDll(), "--data-dir", temp, "--screenshot", Path.Combine(temp, "shot.png"), "--seconds", "1" };
        if (verbose) args.Add("--verbose");
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not finish within 120 s");
        await p.WaitForExitAsync();
        var terminal = await output + await errors;

        Assert.Equal(0, p.ExitCode);
        if (verbose) Assert.Contains("INFO:", terminal);
        else Assert.Equal("", terminal.Trim());
        // Without a sound card (as under most CI) raylib warns, and the warning is kept in the log either way.
        var log = File.ReadAllText(Path.Combine(temp, "goldfade.log"));
        if (log.Contains("소리 없이 실행합니다", StringComparison.Ordinal)) Assert.Contains("raylib: AUDIO", log);
    }
}
