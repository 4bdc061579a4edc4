namespace Goldfade.Tests;

/// <summary>
/// What a test asks of the machine it runs on (a tool, Linux, root). A machine without it reports the
/// test as skipped with the reason: a test that returned early would report a pass it never earned.
/// </summary>
internal static class HostNeeds
{
    /// <summary>The full path of a program on the PATH; skips the test when there is none.</summary>
    public static string Tool(string name)
    {
        var found = FindOnPath(name);
        Skip.If(found is null, $"{name} is not on the PATH");
        return found!;
    }

    /// <summary>Thrown as <c>if (!OperatingSystem.IsLinux()) throw HostNeeds.NoLinux(...)</c>, a guard the platform analyzer reads.</summary>
    public static SkipException NoLinux(string what) => new(what + " needs Linux");

    public static void Root(string what)
    {
        if (!OperatingSystem.IsLinux()) throw NoLinux(what);
        Skip.If(Goldfade.Platform.FolderTrust.CurrentUser() != 0, what + " needs root");
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a system tool quietly and gives its exit code; -1 when it cannot be started at all.</summary>
    public static int Run(string file, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
