/*
 * Starts the built desktop program as a child process and judges it from outside, by exit code,
 * console output, log file and screenshot. The tests go through Run, which collects the output and
 * limits the waiting time, and they hand the program a temporary data folder. The constructor
 * creates that folder and Dispose deletes it; xUnit builds a new instance for each test case, so
 * runs do not see each other's logs. ReadPng then tells a drawn picture from a blank one by
 * counting colours.
 */
using System.Diagnostics;

namespace Goldfade.Tests;

/// <summary>Runs the real desktop executable: under Xvfb for a screenshot, and without any display.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class WindowSmokeTest : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "goldfade-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(temp);

    public void Dispose()
    {
        // A file still held open raises IOException; the folder is then left behind rather than
        // failing a test that has passed.
        try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Screenshot_of_the_play_screen_is_a_real_picture_of_the_window()
    {
        var xvfb = HostNeeds.Tool("xvfb-run");
        var shot = Path.Combine(temp, "shots", "shot.png");

        // The -a option lets xvfb-run pick a free display number, and the virtual screen is larger
        // than the 540 by 960 window. The shots folder is not created here, so the program has to
        // create it for the picture to appear.
        var (code, output) = Run(xvfb, new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", DesktopDll(),
            "--data-dir", temp, "--screenshot", shot, "--seconds", "2", "--start-play" }, null);

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot written: " + output);
        var (width, height, distinct) = ReadPng(shot);
        Assert.Equal((540, 960), (width, height));
        // Gradients, pictures and anti-aliased text give thousands of colours; a black or one-colour frame gives one.
        Assert.True(distinct > 500, $"only {distinct} distinct colours: the picture looks blank");
        Assert.Contains("앱 종료", File.ReadAllText(Path.Combine(temp, "goldfade.log")));
    }

    [Theory]
    [InlineData(null)]
    // Set but unreachable (a stale address over ssh, a server that has gone): the window library used to crash on it.
    [InlineData(":4093")]
    [InlineData("no-such-host:0")]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_1(string? display)
    {
        var (code, output) = Run("dotnet", new[] { DesktopDll(), "--data-dir", temp },
            env =>
            {
                // The Wayland variable is removed in each case, or a developer's own desktop
                // session could supply a display. A null case removes DISPLAY instead of setting
                // it blank.
                env.Remove("WAYLAND_DISPLAY");
                if (display == null) env.Remove("DISPLAY");
                else env["DISPLAY"] = display;
            });

        Assert.Equal(1, code);
        // The comparison covers standard output and error together, so an extra warning or a stack
        // trace fails the test too.
        Assert.Equal("Goldfade: no display found (set DISPLAY or use --headless)", output.Trim());
    }

    [Fact]
    public void Headless_run_plays_for_the_given_time_and_quits_in_order()
    {
        var (code, output) = Run("dotnet", new[] { DesktopDll(), "--headless", "--seconds", "0.5", "--data-dir", temp },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.Contains("앱 종료", File.ReadAllText(Path.Combine(temp, "goldfade.log")));
    }

    /// <summary>
    /// Takes the arguments as a list, so paths with spaces need no quoting. The env callback edits
    /// a copy of the inherited environment; null leaves it as it is. The returned text is all of
    /// standard output followed by all of standard error, not in the order of printing.
    /// </summary>
    private static (int Code, string Output) Run(string file, string[] args, Action<IDictionary<string, string?>>? env)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        env?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // The whole tree is killed because the child may be xvfb-run, with the display server
            // and the game below it.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string DesktopDll() => Reliability.Executable.DesktopDll();

    /// <summary>Width, height and the number of distinct colours of an 8-bit RGB or RGBA PNG.</summary>
    private static (int Width, int Height, int Distinct) ReadPng(string path)
    {
        var (width, height, rgb) = Drawing.PngPixels.Read(path);
        var colours = new HashSet<int>();
        // Packs the three bytes of a pixel into one int, so (1, 2, 3) becomes 66051. The bound i +
        // 2 keeps the last read inside the array.
        for (int i = 0; i + 2 < rgb.Length; i += 3) colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return (width, height, colours.Count);
    }
}
