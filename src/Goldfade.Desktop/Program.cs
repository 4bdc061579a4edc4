using System.Globalization;
using Goldfade.Data;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Goldfade: {e.Message}");
            Console.Error.WriteLine(Options.Usage);
            return 64;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Goldfade {ProgramVersion.Text}");
            return 0;
        }

        bool headless = options.Headless || options.Script != null;
        // Quiet from the first library call on; the log joins in once it is open.
        LibraryChatter.Route(null, options.Verbose);
        // The empty loop is the floor the game is measured against: it keeps the driver's defaults.
        if (!options.EmptyLoop) RasteriserThreads.Limit();
        if (options.EmptyLoop)
        {
            if (!HasDisplay())
            {
                Console.Error.WriteLine(WindowHost.NoDisplayMessage);
                return 1;
            }
            return WindowHost.RunEmptyLoop(options);
        }

        GameData data;
        try
        {
            // Until the save is open, the machine's language (or the command line's) speaks for the game.
            data = GameData.Load(options.GameDataDir).Speaking(options.Language ?? SystemLocale.Language);
        }
        catch (DataException e)
        {
            Console.Error.WriteLine($"Goldfade: data file broken: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Goldfade: data folder unreadable: {e.Message}");
            return 2;
        }

        // Fail before any work if there is nowhere to draw: a clear line beats a stack trace.
        if (!headless && !HasDisplay())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }

        string dataDir = options.ResolveDataDir();
        try
        {
            // Owner only: the save and the log are nobody else's business.
            SaveFolder.Ensure(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Goldfade: cannot create the data folder {dataDir}: {e.Message}");
            if (!headless) WindowHost.ShowMessageWindow(data.Texts.Get("save_folder_cannot_create").Replace("{0}", dataDir, StringComparison.Ordinal), data);
            return 1;
        }
        // Checked before the log is opened there: a folder someone else can write may hold a planted link.
        if (FolderTrust.Problem(dataDir) is { } distrust)
        {
            var refusal = string.Format(CultureInfo.InvariantCulture, data.Texts.Get("save_cannot_open_because"), dataDir, data.Texts.FromKorean(distrust));
            Console.Error.WriteLine($"Goldfade: {refusal}");
            if (!headless) WindowHost.ShowMessageWindow(refusal, data);
            return 3;
        }

        var clock = new SystemClock();
        using var log = new FileLog(Path.Combine(dataDir, "goldfade.log"), clock);
        log.Write($"start, data folder {dataDir}");
        LibraryChatter.Route(log, options.Verbose);
        if (SaveFolder.ChecksSkippedReason(SaveFolder.CurrentSystem) is { } skipped) log.Write(skipped);
        if (log.OpenError != null) Console.Error.WriteLine($"Goldfade: the log is not written: {log.OpenError}");
        var store = StoreSetup.OpenStore(dataDir, log, clock, out var savedMessage, options.RestoreBackup);
        // The save's own parts write in Korean; the player reads them in the language spoken.
        var playerMessage = savedMessage == null ? null : data.Texts.FromKorean(savedMessage);
        if (playerMessage != null)
        {
            log.Write(playerMessage);
            Console.Error.WriteLine($"Goldfade: {playerMessage}");
        }
        if (store == null)
        {
            // The save is busy, read-only or in use by another copy: never start over it.
            if (!headless) WindowHost.ShowMessageWindow(playerMessage ?? data.Texts.Get("save_cannot_open_plain"), data);
            return 3;
        }
        if (options.LateSave) LateSave.Write(store, clock);
        var audio = AudioSetup.Create(log, headless);
        var watch = new SaveHealthWatch(store, log);
        var app = new DesktopAppHost(log);
        var carrier = new DesktopSaveCarrier(store, dataDir, clock, log, app, options.Aftermath);
        using var notifier = headless ? null : DesktopNotifier.TryConnect(log);
        app.Notifier = notifier;
        app.FileDropped = carrier.Offer;
        var services = new GameServices
        {
            Store = options.Script != null ? new ScriptedPlay.ReportingStore(store, Console.Out) : store,
            Clock = clock,
            Random = options.SeedGiven ? new SeededRandom(options.Seed) : new SeededRandom(),
            Log = log,
            Audio = audio,
            App = app,
            GamesService = new StoreGamesService(store, clock),
            SaveCarrier = carrier,
            Notifier = notifier,
            SystemLanguage = SystemLocale.Language,
            ForcedLanguage = options.Language,
        };

        Game Start()
        {
            var game = GoldfadeGame.Create(services, data);
            if (savedMessage != null) game.ShowSystemMessage(MessageFit.Shorten(game.Data.Texts.FromKorean(savedMessage)), 12);
            // The presses of the command line happen before the first frame is shown: they take no play time.
            var hands = new PlayerHands(game, () => game.Frame(0));
            // The welcome-back card is left up: a screenshot may want it, and --click can answer it.
            if (options.StartPlay || options.Script != null) hands.EnterPlay(answerWelcome: false);
            // Asked on screen like a dropped file: nothing is replaced before the player says yes.
            if (options.ImportPath != null) carrier.Offer(options.ImportPath);
            foreach (var name in options.Clicks) Press(hands, name);
            return game;
        }

        try
        {
            if (options.Script != null) return ScriptedPlay.Run(Start(), app, audio, watch, options);
            if (options.Headless) return HeadlessHost.Run(Start(), app, audio, watch, options.Seconds);
            // The game is built beside the window; from its first frame on it runs on this thread only.
            using var signals = new QuitSignals();
            return WindowHost.Run(Task.Run(Start), app, audio, data, options, log, watch, signals);
        }
        catch (DataException e)
        {
            // A text set or entry that a screen needs is missing: the data folder is broken.
            Console.Error.WriteLine($"Goldfade: data file broken: {e.Message}");
            return 2;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (store as IDisposable)?.Dispose();
            if (carrier.Staged is { } staged) ImportAndRestart(staged, dataDir, clock, log, args);
            log.Write("end");
        }
    }

    /// <summary>
    /// Puts the save made from an accepted import in place once the game has quit in order and let go
    /// of the save, then starts the game again: a fresh process, so that no part holds a value of the old
    /// save. The new start is told how the import ended and says so in the window; a failure leaves the
    /// current save where it was.
    /// </summary>
    private static void ImportAndRestart(string staged, string dataDir, IDeviceClock clock, IGameLog log, string[] args)
    {
        var outcome = "ok";
        try
        {
            var kept = SaveFileTransfer.Install(staged, dataDir, clock.Now);
            log.Write($"import: the new save is in place; the save before it is kept as {kept ?? "(none)"}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"import: the new save could not be put in place: {e.Message}");
            Console.Error.WriteLine($"Goldfade: the import could not be put in place: {e.Message}");
            SaveFileTransfer.RemoveStaged(dataDir);
            outcome = "failed";
        }
        var again = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // The presses of the command line answered this run (the question among them), not the next.
            if (args[i] is "--import" or "--click" or Options.AfterImportOption) { i++; continue; }
            again.Add(args[i]);
        }
        again.Add(Options.AfterImportOption);
        again.Add(outcome);
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath ?? "goldfade") { UseShellExecute = false };
        // Started as `dotnet Goldfade.Desktop.dll`, the program is the dll; a published build is its own program.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Goldfade.Desktop.dll"));
        foreach (var a in again) start.ArgumentList.Add(a);
        try
        {
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Write($"import: could not start again: {e.Message}");
        }
    }

    private static bool HasDisplay() => DisplayProbe.CanOpenWindow();

    /// <summary>Presses and releases an element by name as a finger would, then lets the game settle.</summary>
    private static void Press(PlayerHands hands, string name)
    {
        var e = hands.Game.Scene.Find(name);
        if (e?.Button == null)
        {
            Console.Error.WriteLine($"Goldfade: --click: no button named {name}");
            return;
        }
        // A button whose page just came up waits a moment before it takes a press; the command line waits with it.
        if (!hands.TryClick(hands.WhenReady(e)))
        {
            Console.Error.WriteLine($"Goldfade: --click: {name} is not on screen to press (hidden or covered)");
            return;
        }
        hands.Frames(4);
    }
}
