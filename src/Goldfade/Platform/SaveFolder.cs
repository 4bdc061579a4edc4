namespace Goldfade.Platform;

/// <summary>Where the save lives: <c>--data-dir DIR</c>, else the XDG data folder, else ~/.local/share.</summary>
public static class SaveFolder
{
    public const string DataDirOption = "--data-dir";

    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable);

    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> env)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == DataDirOption && i + 1 < args.Count)
            {
                return Path.GetFullPath(args[i + 1]);
            }

            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                return Path.GetFullPath(args[i][(DataDirOption.Length + 1)..]);
            }
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "goldfade");
        }

        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "goldfade");
    }

    /// <summary>Creates the folder readable by its owner only. An existing folder keeps its permissions.</summary>
    public static void Ensure(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
