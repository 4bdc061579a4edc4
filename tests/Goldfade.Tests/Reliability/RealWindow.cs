using System.Diagnostics;
using System.Globalization;
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>
/// The real game in a real window on a private Xvfb display, driven with xdotool as a player's
/// mouse and keyboard would (clicks of a few milliseconds, key presses, signals).
/// </summary>
internal sealed class RealWindow : IDisposable
{
    private readonly Process xvfb;
    private readonly string display;
    private readonly StoreFolder folder;
    private readonly string xdotool;

    private RealWindow(Process xvfb, string display, string xdotool)
    {
        this.xvfb = xvfb;
        this.display = display;
        this.xdotool = xdotool;
        folder = new StoreFolder();
    }

    public Process? Game { get; private set; }
    public string DataDir => folder.Path;
    public string Db => folder.Db;
    public string LogText => File.Exists(Path.Combine(DataDir, "goldfade.log")) ? File.ReadAllText(Path.Combine(DataDir, "goldfade.log")) : "";

    /// <summary>Variables added to the game's environment by <see cref="Start"/>.</summary>
    public Dictionary<string, string> GameEnvironment { get; } = new();

    /// <summary>
    /// Starts the game as a script's background job does, with SIGINT ignored from the start (a test
    /// run started that way hands it on to every game it starts).
    /// </summary>
    public bool InterruptIgnoredAtStart { get; set; }

    // A slow, busy machine may take long to start the runtime or to draw a frame: these only end a run
    // that hangs, every wait ends as soon as the game reports what it waits for.
    private const double SafetyNet = 180;

    /// <summary>A private display with the game not yet started; skips the test on a machine without Xvfb or xdotool.</summary>
    public static RealWindow Open()
    {
        if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux("a real window");
        var server = HostNeeds.Tool("Xvfb");
        var driver = HostNeeds.Tool("xdotool");
        // Xvfb picks a free display itself and says which: lock files left by killed servers (or by
        // other suites on the machine) cannot make it collide.
        var psi = new ProcessStartInfo(server) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(SafetyNet)) && int.TryParse(line.Result, CultureInfo.InvariantCulture, out int n))
            return new RealWindow(p, ":" + n.ToString(CultureInfo.InvariantCulture), driver);
        if (!p.HasExited) p.Kill();
        throw new SkipException("Xvfb started no display");
    }

    /// <summary>Starts the game on another data folder without waiting for play (for the message window).</summary>
    public void StartOn(string dataDir)
    {
        var psi = new ProcessStartInfo(Dotnet()) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Executable.DesktopDll(), "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        Executable.WithQuitSignalsAtDefault(psi);
        psi.Environment["DISPLAY"] = display;
        Game = Process.Start(psi)!;
        Game.OutputDataReceived += (_, _) => { };
        Game.ErrorDataReceived += (_, _) => { };
        Game.BeginOutputReadLine();
        Game.BeginErrorReadLine();
    }

    /// <summary>Starts the game with <paramref name="args"/> and waits until its first frame is shown.</summary>
    public void Start(params string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet()) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable.DesktopDll());
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        Executable.WithQuitSignalsAtDefault(psi, InterruptIgnoredAtStart);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in GameEnvironment) psi.Environment[name] = value;
        Game = Process.Start(psi)!;
        Game.OutputDataReceived += (_, _) => { };
        Game.ErrorDataReceived += (_, _) => { };
        Game.BeginOutputReadLine();
        Game.BeginErrorReadLine();
        WaitForLog("first frame shown");
    }

    /// <summary>Runs xdotool commands in one chain (so their sleeps are exact).</summary>
    public void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "xdotool hung");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
    }

    /// <summary>Moves the pointer to a point of the 540 × 960 window given in canvas units (1080 × 1920, y up).</summary>
    public void PointAt(float canvasX, float canvasY)
    {
        var window = WindowId();
        Xdotool("mousemove", "--window", window, Px(270 + canvasX / 2), Px(480 - canvasY / 2));
    }

    public string WindowId()
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--sync", "--name", "^Goldfade( |$)" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // A window that never comes must fail the test, not hang the run.
        if (!p.WaitForExit(TimeSpan.FromSeconds(SafetyNet)))
        {
            p.Kill();
            Assert.Fail($"no Goldfade window within {SafetyNet} s" + (Game is { HasExited: true } ? $" (the game ended with {Game.ExitCode})" : ""));
        }
        var id = p.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(id), "no Goldfade window");
        return id!;
    }

    /// <summary>The window's title, as the window list shows it.</summary>
    public string WindowName()
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "getwindowname", WindowId() }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var name = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return name.Trim();
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", new[] { "-s", name, Game!.Id.ToString(CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
    }

    public int WaitForExit(double seconds = SafetyNet)
    {
        if (!Game!.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Game.Kill();
            Assert.Fail("the game did not end within " + seconds.ToString(CultureInfo.InvariantCulture) + " s; its log:\n" + LogText);
        }
        Game.WaitForExit();
        return Game.ExitCode;
    }

    /// <summary>Reads a saved value straight from the file (text or integer), null when missing.</summary>
    public string? Saved(string key)
    {
        using var raw = StoreFolder.Raw(Db);
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "SELECT coalesce(sval, CAST(ival AS TEXT)) FROM kv WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() as string;
    }

    /// <summary>
    /// Waits until the log, from character <paramref name="from"/> on, has <paramref name="line"/>; returns
    /// where that line ends, to wait for the next one from there. A game that ends meanwhile fails at once.
    /// </summary>
    public int WaitForLog(string line, int from = 0, double seconds = SafetyNet)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var text = LogText;
            int at = from <= text.Length ? text.IndexOf(line, from, StringComparison.Ordinal) : -1;
            if (at >= 0) return at + line.Length;
            if (Game is { HasExited: true }) Assert.Fail($"the game ended with {Game.ExitCode} before its log said \"{line}\"; its log:\n{text}");
            Assert.True(DateTime.UtcNow < until, $"waited in vain for \"{line}\" in the log:\n{text}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Waits until the save holds <paramref name="value"/> at <paramref name="key"/>; false when the game
    /// ended first or the time ran out (the caller's assertions say what was wrong).
    /// </summary>
    public bool WaitForSaved(string key, string value, double seconds = SafetyNet)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (Saved(key) != value)
        {
            if (Game!.HasExited || DateTime.UtcNow >= until) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    public static void WaitFor(Func<bool> condition, double seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "waited in vain for " + what);
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        try
        {
            if (Game is { HasExited: false }) Game.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        Game?.Dispose();
        try
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
        folder.Dispose();
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Dotnet()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
