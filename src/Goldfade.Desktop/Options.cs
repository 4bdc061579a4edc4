using System.Globalization;

namespace Goldfade.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class Options
{
    public string? DataDir { get; private set; }
    /// <summary>The language of this run, whatever the save chose; none to follow the save or the system.</summary>
    public Goldfade.Data.Language? Language { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double? Seconds { get; private set; }
    public bool Headless { get; private set; }
    public bool StartPlay { get; private set; }
    /// <summary>Elements to press, in order, once the game has started (for screenshots of any screen).</summary>
    public List<string> Clicks { get; } = new();
    public bool Help { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>Lets the window and sound libraries talk on the terminal, as they do by default elsewhere.</summary>
    public bool Verbose { get; private set; }
    /// <summary>An exported save to offer in place of the current one once the game is up.</summary>
    public string? ImportPath { get; private set; }
    /// <summary>Set by the game itself on the start that follows an import it agreed to: how that import ended.</summary>
    public Platform.ImportAftermath Aftermath { get; private set; }
    /// <summary>A scripted session of the real game without a window (see <see cref="ScriptedPlay"/>).</summary>
    public string? Script { get; private set; }
    public int Seed { get; private set; } = 1;
    /// <summary>Whether --seed was given: only then are the game's own draws seeded too (else every start draws anew).</summary>
    public bool SeedGiven { get; private set; }
    /// <summary>How many frames a script runs (unlimited when not given).</summary>
    public long? Frames { get; private set; }
    /// <summary>Scripts run as fast as they can unless paced to real time.</summary>
    public bool Paced { get; private set; }
    /// <summary>Another data folder (catalogue and texts) in place of the shipped one.</summary>
    public string? GameDataDir { get; private set; }
    /// <summary>Taps a second synthesised on the room in the window loop, for measuring.</summary>
    public double AutoTap { get; private set; }
    /// <summary>Runs the window loop as if it had lost the focus, for measuring where focus cannot be moved.</summary>
    public bool SimulateUnfocused { get; private set; }
    /// <summary>Opens the same window and only clears it at 60 FPS: the floor for CPU measurements.</summary>
    public bool EmptyLoop { get; private set; }
    /// <summary>A backup to put in place of the save before the game starts: 1 to 3 (the last starts) or a day (YYYY-MM-DD).</summary>
    public string? RestoreBackup { get; private set; }
    /// <summary>Draws as the window did before damage tracking: whole frames, eight-draw outlines, mipmaps (for comparing pictures).</summary>
    public bool OldDrawing { get; private set; }
    /// <summary>A file the window rewrites every second with the number of frames shown so far (for measuring).</summary>
    public string? CountFramesPath { get; private set; }
    /// <summary>Before start, gives the save most goods, running ventures and a price rise (for measuring a late game).</summary>
    public bool LateSave { get; private set; }
    /// <summary>Every so many frames drawn in part, the picture is drawn whole too and the two compared in the log (for testing).</summary>
    public int CheckPicturesEvery { get; private set; }

    public const string Usage =
        "Usage: Goldfade.Desktop [options]\n" +
        "  --data-dir DIR      folder for the save and the log (default: Linux $XDG_DATA_HOME/goldfade or\n" +
        "                      ~/.local/share/goldfade, Windows %APPDATA%\\Goldfade, macOS ~/Library/Application Support/Goldfade)\n" +
        "  --restore-backup N  put backup N in place of the save, then start: 1 to 3 (the last starts, 1 newest)\n" +
        "                      or a day YYYY-MM-DD; the save it replaces is kept beside it\n" +
        "  --screenshot FILE   save a PNG of the window after --seconds, then quit\n" +
        "  --seconds S         how long to run (screenshot default 3)\n" +
        "  --headless          run the game without a window until stopped (or for --seconds)\n" +
        "  --start-play        go straight from the menu into play\n" +
        "  --language ko|en    speak Korean or English this run (the save's choice is left as it is)\n" +
        "  --click NAME        press the element NAME after start (repeatable; for screenshots)\n" +
        "  --script storm      drive the real game without a window through a tap-and-buy storm,\n" +
        "                      printing what each frame committed to stdout\n" +
        "  --seed N            seed of the script's and the game's random draws (default 1)\n" +
        "  --frames N          stop a script after N frames\n" +
        "  --paced             run a script at 60 frames a second of real time\n" +
        "  --game-data DIR     load the catalogue and texts from DIR\n" +
        "  --autotap N         synthesise N taps a second on the room (window; for measuring)\n" +
        "  --simulate-unfocused  pace and draw as if the window had no focus (for measuring)\n" +
        "  --empty-loop        open the window and only clear it at 60 FPS (for measuring)\n" +
        "  --count-frames FILE rewrite FILE every second with the number of frames shown (for measuring)\n" +
        "  --late-save         first turn the save into a late game: most goods, ventures, a price rise (for measuring)\n" +
        "  --old-drawing       draw whole frames as before damage tracking (for comparing pictures)\n" +
        "  --check-pictures N  every N frames drawn in part, draw the frame whole too and log how they differ (for testing)\n" +
        "  --import FILE       offer the exported save FILE in place of the current one (asks first)\n" +
        "  --after-import R    (given by the game itself when it restarts after an import: ok or failed)\n" +
        "  --verbose           show the window and sound libraries' messages on the terminal\n" +
        "  --version           print the version and quit\n" +
        "  --help              show this help";

    /// <summary>What the game passes to the start that follows an import: "ok" or "failed".</summary>
    public const string AfterImportOption = "--after-import";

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
                case "--language":
                    string code = Value();
                    o.Language = Goldfade.Data.Languages.TryParse(code, out var language) ? language
                        : throw new ArgumentException($"--language: \"{code}\" is not ko or en");
                    break;
                case "--restore-backup":
                    var b = Value();
                    if (!System.Text.RegularExpressions.Regex.IsMatch(b, @"^([1-3]|\d{4}-\d{2}-\d{2})$"))
                        throw new ArgumentException($"--restore-backup expects 1, 2, 3 or a day YYYY-MM-DD, not '{b}'");
                    o.RestoreBackup = b;
                    break;
                case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Value()); break;
                case "--seconds":
                    var v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || double.IsInfinity(s))
                        throw new ArgumentException($"--seconds expects a number of seconds, not '{v}'");
                    o.Seconds = s;
                    break;
                case "--headless": o.Headless = true; break;
                case "--start-play": o.StartPlay = true; break;
                case "--click": o.Clicks.Add(Value()); break;
                case "--script":
                    o.Script = Value();
                    if (o.Script != ScriptedPlay.Storm) throw new ArgumentException($"unknown script '{o.Script}' (known: {ScriptedPlay.Storm})");
                    break;
                case "--seed": o.Seed = (int)Integer(a, Value(), int.MinValue, int.MaxValue); o.SeedGiven = true; break;
                case "--frames": o.Frames = Integer(a, Value(), 0, long.MaxValue); break;
                case "--paced": o.Paced = true; break;
                case "--game-data": o.GameDataDir = Path.GetFullPath(Value()); break;
                case "--autotap":
                    var t = Value();
                    if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !(rate > 0) || rate > 30)
                        throw new ArgumentException($"--autotap expects taps a second between 0 and 30, not '{t}'");
                    o.AutoTap = rate;
                    break;
                case "--simulate-unfocused": o.SimulateUnfocused = true; break;
                case "--empty-loop": o.EmptyLoop = true; break;
                case "--count-frames": o.CountFramesPath = Path.GetFullPath(Value()); break;
                case "--late-save": o.LateSave = true; break;
                case "--old-drawing": o.OldDrawing = true; break;
                case "--check-pictures": o.CheckPicturesEvery = (int)Integer(a, Value(), 1, 10_000); break;
                case "--import": o.ImportPath = Path.GetFullPath(Value()); break;
                case AfterImportOption: o.Aftermath = Value() == "ok" ? Platform.ImportAftermath.Imported : Platform.ImportAftermath.Failed; break;
                case "--verbose": o.Verbose = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        if (o.Script != null && o.ScreenshotPath != null) throw new ArgumentException("--script runs without a window; it cannot be used with --screenshot");
        if (o.Headless && o.ScreenshotPath != null) throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless");
        return o;
    }

    private static long Integer(string option, string v, long min, long max)
    {
        if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new ArgumentException($"{option} expects a whole number, not '{v}'");
        return n;
    }

    /// <summary>The player's data folder: the option, else the system's place for a program's data.</summary>
    public string ResolveDataDir() =>
        !string.IsNullOrEmpty(DataDir)
            ? Path.GetFullPath(DataDir)
            : Goldfade.Platform.SaveFolder.Default(Environment.GetEnvironmentVariable, Goldfade.Platform.SaveFolder.CurrentSystem);
}
