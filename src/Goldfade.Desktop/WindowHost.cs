using System.Diagnostics;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Desktop;

/// <summary>
/// The window: opened beside the game's start, run pass by pass (<see cref="WindowLoop"/>), each pass
/// showing only what moved or changed (<see cref="FramePresenter"/>); and the plain windows that tell
/// why the game cannot start or measure an empty loop.
/// </summary>
public static class WindowHost
{
    public const string NoDisplayMessage = "Goldfade: no display found (set DISPLAY or use --headless)";
    /// <summary>The game's own name, as the title bar, the task bar and the window list show it.</summary>
    public static string Title(GameData data) => data.Texts.Get("window_title");

    /// <summary>The empty loop's window, which has no texts loaded.</summary>
    private const string PlainTitle = "Goldfade";

    public static int Run(Game game, DesktopAppHost app, IAudioOut audio, GameData data, Options options, IGameLog log, SaveHealthWatch? watch = null, QuitSignals? signals = null) =>
        Run(Task.FromResult(game), app, audio, data, options, log, watch, signals);

    /// <summary>
    /// Opens the window while the game is still being built on another thread: the window, the GL
    /// context and the atlases take as long as the game's own start, so doing both at once halves the
    /// wait for the first frame.
    /// </summary>
    public static int Run(Task<Game> pending, DesktopAppHost app, IAudioOut audio, GameData data, Options options, IGameLog log, SaveHealthWatch? watch = null, QuitSignals? signals = null)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, Title(data));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            pending.GetAwaiter().GetResult().Quit();
            return 1;
        }
        WindowIcon.Set(Path.Combine(AppContext.BaseDirectory, "assets", "icon"));
        app.WindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        SceneRenderer? renderer = null;
        try
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            renderer = new SceneRenderer(assets, data.Texts.AllTexts(), log, options.OldDrawing);
            var game = pending.GetAwaiter().GetResult();
            game.Scene.MeasureWith(renderer.LineWidth);
            // The save may speak another language than the window was opened in; a switch renames it too.
            Raylib.SetWindowTitle(Title(game.Data));
            game.LanguageChanged += () => Raylib.SetWindowTitle(Title(game.Data));
            NativeHeap.Trim();
            using var loop = new WindowLoop(game, app, audio, options, renderer, log, watch, signals);
            return loop.Run();
        }
        finally
        {
            renderer?.Dispose();
            app.WindowOpen = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Tells the player, in a window of its own, why the game cannot start (the save is in use or cannot
    /// be written), until the window is closed or a key or button is pressed.
    /// </summary>
    public static void ShowMessageWindow(string message, GameData data)
    {
        if (!DisplayProbe.CanOpenWindow()) return;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, Title(data));
        if (!Raylib.IsWindowReady()) return;
        WindowIcon.Set(Path.Combine(AppContext.BaseDirectory, "assets", "icon"));
        message = MessageFit.Shorten(message);
        var scene = new Goldfade.Presentation.Scene();
        scene.Root.Add(Goldfade.Presentation.Ui.Box("Back", 0, 0, 1080, 1920, Goldfade.Presentation.Rgba.Hex("#1a1420"), 0));
        var card = scene.Root.Add(Goldfade.Presentation.Ui.Box("Card", 0, 0, 900, 600, Goldfade.Presentation.Ui.Cream, 40, outline: Goldfade.Presentation.Ui.Gold));
        card.Add(Goldfade.Presentation.Ui.Picture("Icon", "warning", 0, 170, 160));
        card.Add(Goldfade.Presentation.Ui.Text("Message", message, 0, -40, 800, 260, 46, Goldfade.Presentation.Ui.Ink, bold: true));
        card.Add(Goldfade.Presentation.Ui.Text("Hint", data.Texts.Get("message_window_hint"), 0, -240, 800, 60, 32, Goldfade.Presentation.Ui.Muted));
        var log = new MemoryLog();
        using (var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets"), data.Texts.AllTexts().Append(message), log))
        {
            var clock = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < 60)
            {
                if (clock.Elapsed.TotalSeconds > 0.5 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                renderer.Draw(scene, new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                Raylib.EndDrawing();
                renderer.AfterFrame();
                Thread.Sleep(33);
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>
    /// The same window doing nothing but clearing itself 60 times a second, paced like the game's loop:
    /// the floor that the game's own cost is measured against.
    /// </summary>
    public static int RunEmptyLoop(Options options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, PlainTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        var clock = Stopwatch.StartNew();
        double seconds = options.Seconds ?? 60;
        var frameCount = options.CountFramesPath is { } countPath ? new FrameCountFile(countPath) : null;
        long shown = 0;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            double passStart = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(16, 14, 22, 255));
            Raylib.EndDrawing();
            frameCount?.Tick(passStart, ++shown, 0);
            double wait = WindowLoop.Busy - (clock.Elapsed.TotalSeconds - passStart);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Raylib.CloseWindow();
        return 0;
    }
}
