namespace Goldfade.Platform;

/// <summary>The desktop systems whose conventions for a program's own data the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the save lives: <c>--data-dir DIR</c>, else where the system keeps a program's own data:
/// the XDG data folder on Linux (else ~/.local/share), %APPDATA% on Windows, ~/Library/Application
/// Support on macOS.
/// </summary>
public static class SaveFolder
{
    public const string DataDirOption = "--data-dir";

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable, CurrentSystem);

    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> env, HostSystem system)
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

        return Default(env, system);
    }

    /// <summary>The system's place for the save when no folder is given.</summary>
    public static string Default(Func<string, string?> env, HostSystem system)
    {
        switch (system)
        {
            case HostSystem.Windows:
                // Roaming, as the save is the player's and small: it follows them to another Windows machine.
                var appData = env("APPDATA");
                if (string.IsNullOrEmpty(appData))
                {
                    var profile = env("USERPROFILE");
                    appData = string.IsNullOrEmpty(profile)
                        ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                        : profile.TrimEnd('\\') + @"\AppData\Roaming";
                }

                return appData.TrimEnd('\\') + @"\Goldfade";
            case HostSystem.MacOS:
                return Path.Combine(Home(env), "Library", "Application Support", "Goldfade");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                {
                    return Path.Combine(xdg, "goldfade");
                }

                return Path.Combine(Home(env), ".local", "share", "goldfade");
        }
    }

    /// <summary>
    /// Why the owner-only checks of the folder do not run on this system, for the log; null where they do.
    /// They read the owner and mode through Linux's statx; elsewhere the folder's protection is the
    /// system's own (Windows gives a user's AppData to that user alone).
    /// </summary>
    public static string? ChecksSkippedReason(HostSystem system) => system switch
    {
        HostSystem.Windows => "folder checks skipped: Windows guards the folder by its access list, which the game leaves to the system",
        HostSystem.MacOS => "folder checks skipped: the owner and mode are read through Linux's statx, which macOS lacks",
        _ => null,
    };

    private static string Home(Func<string, string?> env)
    {
        var home = env("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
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
