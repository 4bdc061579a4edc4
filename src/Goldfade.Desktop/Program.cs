using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;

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

        GameData data;
        try
        {
            data = GameData.Load();
        }
        catch (DataException e)
        {
            Console.Error.WriteLine($"Goldfade: data file broken: {e.Message}");
            return 2;
        }

        // Fail before any work if there is nowhere to draw: a clear line beats a stack trace.
        if (!options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 1;
        }

        string dataDir = options.ResolveDataDir();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Goldfade: cannot create the data folder {dataDir}: {e.Message}");
            return 1;
        }

        var clock = new SystemClock();
        using var log = new FileLog(Path.Combine(dataDir, "goldfade.log"), clock);
        log.Write($"start, data folder {dataDir}");
        var store = StoreSetup.OpenStore(dataDir, log, out var playerMessage);
        if (playerMessage != null)
        {
            log.Write(playerMessage);
            Console.Error.WriteLine($"Goldfade: {playerMessage}");
        }
        var audio = AudioSetup.Create(log);
        var app = new DesktopAppHost(log);
        var services = new GameServices
        {
            Store = store,
            Clock = clock,
            Random = new SeededRandom(),
            Log = log,
            Audio = audio,
            App = app,
            GamesService = new LocalGamesService(clock),
        };

        try
        {
            var game = new Game(services, data);
            if (options.StartPlay) PressStart(game);
            return options.Headless
                ? HeadlessHost.Run(game, app, audio, options.Seconds)
                : WindowHost.Run(game, app, audio, data, options, log);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            (store as IDisposable)?.Dispose();
            log.Write("end");
        }
    }

    /// <summary>Enters play as the start button would.</summary>
    private static void PressStart(Game game)
    {
        var start = game.Scene.Find("Btn_Start")?.Button?.OnClick
            ?? throw new InvalidOperationException("the main menu has no Btn_Start");
        start();
    }
}
