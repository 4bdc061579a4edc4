using System.Globalization;

namespace Goldfade.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class Options
{
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? Seconds { get; private set; }
    public bool Headless { get; private set; }
    public bool StartPlay { get; private set; }
    public bool Help { get; private set; }

    public const string Usage =
        "Usage: Goldfade.Desktop [options]\n" +
        "  --data-dir DIR      folder for the save and the log (default $XDG_DATA_HOME/goldfade or ~/.local/share/goldfade)\n" +
        "  --screenshot FILE   save a PNG of the window after --seconds, then quit\n" +
        "  --seconds S         how long to run (screenshot default 3)\n" +
        "  --headless          run the game without a window until stopped (or for --seconds)\n" +
        "  --start-play        go straight from the menu into play\n" +
        "  --help              show this help";

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line message on a bad one.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Value()); break;
                case "--seconds":
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || double.IsInfinity(s))
                        throw new ArgumentException($"--seconds expects a number of seconds, not '{v}'");
                    o.Seconds = s;
                    break;
                case "--headless": o.Headless = true; break;
                case "--start-play": o.StartPlay = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        if (o.Headless && o.ScreenshotPath != null) throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless");
        return o;
    }

    /// <summary>The player's data folder: the option, else the XDG data home, else ~/.local/share.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative path here.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "goldfade");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "goldfade");
    }
}
