using System.Diagnostics;

namespace Goldfade.Tests.Reliability;

/// <summary>Starts the real desktop executable (the build beside this test build) as a child process.</summary>
internal static class Executable
{
    /// <summary>Environment without a display, so nothing can open a window by accident.</summary>
    public static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        WithQuitSignalsAtDefault(psi);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(psi)!;
    }

    private const string Env = "/usr/bin/env";

    /// <summary>
    /// Starts the program with SIGHUP, SIGINT and SIGTERM at their default actions (or SIGINT ignored,
    /// as a script's background job starts it), whatever the test run inherited: a suite started under
    /// <c>nohup</c> or <c>trap '' HUP</c> hands the ignored signal to every child, and a game that
    /// inherits an ignored SIGHUP rightly keeps it, which a test sending SIGHUP would take for a fault.
    /// GNU env resets them and then becomes the program, so the process id stays the game's.
    /// </summary>
    public static void WithQuitSignalsAtDefault(ProcessStartInfo psi, bool interruptIgnored = false)
    {
        // Signal dispositions are inherited on Linux only; elsewhere the program starts as it is.
        if (OperatingSystem.IsLinux()) StartThroughEnv(psi, interruptIgnored);
    }

    private static void StartThroughEnv(ProcessStartInfo psi, bool interruptIgnored)
    {
        if (!File.Exists(Env)) throw new SkipException(Env + " is missing: the game's signals cannot be set to their defaults");
        var program = psi.FileName;
        var args = psi.ArgumentList.ToList();
        psi.FileName = Env;
        psi.ArgumentList.Clear();
        psi.ArgumentList.Add(interruptIgnored ? "--default-signal=HUP,TERM" : "--default-signal=HUP,INT,TERM");
        if (interruptIgnored) psi.ArgumentList.Add("--ignore-signal=INT");
        psi.ArgumentList.Add("--");
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
    }

    /// <summary>Runs to the end (at most two minutes) and returns the exit code and both outputs.</summary>
    public static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        using var p = Start(args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 120 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The desktop build that sits beside this test build (same configuration).</summary>
    public static string DesktopDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Goldfade.slnx"))) root = root.Parent;
        Assert.True(root != null, "repository root (Goldfade.slnx) not found above " + AppContext.BaseDirectory);
        var dll = Path.Combine(root!.FullName, "src", "Goldfade.Desktop", "bin", configuration, framework, "Goldfade.Desktop.dll");
        Assert.True(File.Exists(dll), "the desktop game is not built: " + dll);
        return dll;
    }

    /// <summary>The count a full-size run asks for through an environment variable, else the suite's count.</summary>
    public static int Scale(string variable, int suite)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        return int.TryParse(v, out var n) && n > 0 ? n : suite;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
