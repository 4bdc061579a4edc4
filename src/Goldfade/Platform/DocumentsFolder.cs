namespace Goldfade.Platform;

/// <summary>Where a player looks for files they keep: XDG's documents folder on Linux (else home), Documents elsewhere.</summary>
public static class DocumentsFolder
{
    public static string Resolve(Func<string, string?> env, HostSystem system) =>
        Resolve(env, system, ReadUserDirs);

    public static string Resolve(Func<string, string?> env, HostSystem system, Func<string, string?> readFile)
    {
        var home = env(system == HostSystem.Windows ? "USERPROFILE" : "HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (system == HostSystem.Windows) return home.TrimEnd('\\') + @"\Documents";
        if (system == HostSystem.MacOS) return Path.Combine(home, "Documents");

        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var dirs = readFile(Path.Combine(config, "user-dirs.dirs"));
        foreach (var line in (dirs ?? "").Split('\n'))
        {
            // The file's form: XDG_DOCUMENTS_DIR="$HOME/Documents", a path under $HOME or absolute.
            var t = line.Trim();
            if (!t.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
            var value = t["XDG_DOCUMENTS_DIR=".Length..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // A documents folder set to home itself means the desktop has none.
            if (Path.IsPathRooted(value)) return value.TrimEnd('/').Length == 0 ? home : value.TrimEnd('/');
        }
        return home;
    }

    private static string? ReadUserDirs(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
