using System.Diagnostics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Raylib_cs;

namespace Goldfade.Desktop;

/// <summary>
/// The window: input as a finger, one game frame per pass, drawing, and a pace that keeps an idle
/// game left open for hours cheap: 60 passes a second while the player acts, 30 at rest, and a few
/// undrawn ones (real sleeps) while nobody is looking.
/// </summary>
public static class WindowHost
{
    public const string NoDisplayMessage = "Goldfade: no display found (set DISPLAY or use --headless)";

    private const double Busy = 1.0 / 60;
    // Raylib sees a press only if it lasts across a poll, so a focused window never goes slower than this.
    private const double Rest = 1.0 / 30;
    private const double Unseen = 1.0 / 8;
    // While unfocused but visible the picture is refreshed now and then, so the money still counts on screen.
    private const double UnfocusedRedraw = 1.0;
    private const double RecentInput = 2.0;
    private const double MaxStep = 0.25;
    // After a suspend of hours the game is not replayed in quarter seconds: frame time only moves
    // animations and routines, the absence itself is measured by the device clock.
    private const int MaxCatchUpSteps = 240;

    public static int Run(Game game, DesktopAppHost app, IAudioOut audio, GameData data, Options options, IGameLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Goldfade");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            game.Quit();
            return 1;
        }
        app.WindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        SceneRenderer? renderer = null;
        try
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            renderer = new SceneRenderer(assets, data.Texts.AllTexts(), log);
            return Loop(game, app, audio, options, renderer, log);
        }
        finally
        {
            renderer?.Dispose();
            app.WindowOpen = false;
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Game game, DesktopAppHost app, IAudioOut audio, Options options, SceneRenderer renderer, IGameLog log)
    {
        var clock = Stopwatch.StartNew();
        bool screenshot = options.ScreenshotPath != null;
        long shotAt = screenshot ? Math.Max(1, (long)Math.Round((options.Seconds ?? 3) * 60)) : -1;
        double? stopAt = screenshot ? null : options.Seconds;
        double last = 0, lastInput = double.NegativeInfinity, lastDraw = double.NegativeInfinity;
        long frames = 0;
        bool fingerDown = false;
        System.Numerics.Vector2 lastPoint = default;
        int exit = 0;
        (bool, bool)? lastSeen = null;

        while (true)
        {
            double passStart = clock.Elapsed.TotalSeconds;
            if (Raylib.WindowShouldClose() || game.QuitRequested || app.QuitRequested) break;
            if (stopAt is { } s && passStart >= s) break;

            var view = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // Input first, so this pass's frame sees it.
            var point = view.ToCanvas(Raylib.GetMousePosition());
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                if (fingerDown) game.PointerUp(lastPoint);
                game.PointerDown(point);
                fingerDown = true;
                lastPoint = point;
                lastInput = passStart;
            }
            else if (fingerDown && Raylib.IsMouseButtonDown(MouseButton.Left) && point != lastPoint)
            {
                game.PointerMove(point);
                lastPoint = point;
                lastInput = passStart;
            }
            if (fingerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                game.PointerUp(point);
                fingerDown = false;
                lastInput = passStart;
            }
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0)
            {
                game.Wheel(point, wheel);
                lastInput = passStart;
            }
            game.BackKeyHeld = Raylib.IsKeyDown(KeyboardKey.Escape);
            if (game.BackKeyHeld) lastInput = passStart;
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                lastInput = passStart;
            }

            double dt = screenshot ? Busy : passStart - last;
            last = passStart;
            Step(game, dt);
            frames++;
            AudioSetup.Update(audio);

            bool minimised = Raylib.IsWindowMinimized();
            bool focused = Raylib.IsWindowFocused();
            var seen = (focused, minimised);
            if (seen != lastSeen)
            {
                log.Write($"window {(minimised ? "minimised" : focused ? "focused" : "unfocused")}");
                lastSeen = seen;
            }
            bool draw = screenshot || (!minimised && (focused || passStart - lastDraw >= UnfocusedRedraw));
            bool shoot = screenshot && frames >= shotAt;
            if (draw)
            {
                Raylib.BeginDrawing();
                renderer.Draw(game.Scene, view);
                if (shoot && !Capture(options.ScreenshotPath!, log)) exit = 1;
                Raylib.EndDrawing();
                renderer.AfterFrame();
                lastDraw = passStart;
            }
            else
            {
                // EndDrawing polls the input; an undrawn pass still has to.
                Raylib.PollInputEvents();
            }
            if (shoot) break;

            double target = screenshot ? Busy
                : minimised || !focused ? Unseen
                : fingerDown || game.Scene.FingerDown || passStart - lastInput < RecentInput || TextsInFlight(game) ? Busy
                : Rest;
            double wait = target - (clock.Elapsed.TotalSeconds - passStart);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        game.Quit();
        return exit;
    }

    /// <summary>Runs real elapsed time as frames of at most a quarter second, so routines see every step.</summary>
    private static void Step(Game game, double dt)
    {
        if (dt < 0 || double.IsNaN(dt)) dt = 0;
        int steps = 0;
        while (dt > MaxStep && steps < MaxCatchUpSteps)
        {
            game.Frame(MaxStep);
            dt -= MaxStep;
            steps++;
        }
        game.Frame(Math.Min(dt, MaxStep));
    }

    /// <summary>Floating money and heart texts rise smoothly only at the full frame rate.</summary>
    private static bool TextsInFlight(Game game)
    {
        var canvas = game.Info.Canvas;
        for (int i = 0; i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).Active) return true;
        return false;
    }

    private static bool Capture(string path, IGameLog log)
    {
        // Flush what is batched, or the read-back can miss the last draws.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path))
            {
                log.Write($"screenshot saved to {path}");
                return true;
            }
            Console.Error.WriteLine($"Goldfade: could not write the screenshot {path}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Goldfade: could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
