using System.Diagnostics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// The window: input as a finger, one game frame per pass, drawing, and a pace that keeps an idle
/// game left open for hours cheap: 60 passes a second while the player acts, 30 at rest (input is
/// still polled often enough to catch every press); each pass shows only what moved or changed
/// (<see cref="FramePresenter"/>); a few undrawn ones (real sleeps) while nobody is looking.
/// </summary>
public static class WindowHost
{
    public const string NoDisplayMessage = "Goldfade: no display found (set DISPLAY or use --headless)";

    private const double Busy = 1.0 / 60;
    // Input is polled every few milliseconds between passes (see InputSampler); this is only the frame pace at rest.
    private const double Rest = 1.0 / 30;
    private const double Unseen = 1.0 / 8;
    // While unfocused but visible the picture is refreshed now and then, so the money still counts on screen.
    private const double UnfocusedRedraw = 1.0;
    private const double RecentInput = 2.0;
    private const double MaxStep = 0.25;
    // After a suspend of hours the game is not replayed in quarter seconds: frame time only moves
    // animations and routines, the absence itself is measured by the device clock.
    private const int MaxCatchUpSteps = 240;

    public static int Run(Game game, DesktopAppHost app, IAudioOut audio, GameData data, Options options, IGameLog log, SaveHealthWatch? watch = null, QuitSignals? signals = null) =>
        Run(Task.FromResult(game), app, audio, data, options, log, watch, signals);

    /// <summary>
    /// Opens the window while the game is still being built on another thread: the window, the GL
    /// context and the atlases take as long as the game's own start, so doing both at once halves the
    /// wait for the first frame.
    /// </summary>
    public static int Run(Task<Game> pending, DesktopAppHost app, IAudioOut audio, GameData data, Options options, IGameLog log, SaveHealthWatch? watch = null, QuitSignals? signals = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Goldfade");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            pending.GetAwaiter().GetResult().Quit();
            return 1;
        }
        app.WindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        SceneRenderer? renderer = null;
        try
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            renderer = new SceneRenderer(assets, data.Texts.AllTexts().Concat(Goldfade.Core.GameState.Tips), log, options.OldDrawing);
            var game = pending.GetAwaiter().GetResult();
            NativeHeap.Trim();
            return Loop(game, app, audio, options, renderer, log, watch, signals);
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Goldfade");
        if (!Raylib.IsWindowReady()) return;
        message = MessageFit.Shorten(message);
        var scene = new Goldfade.Presentation.Scene();
        scene.Root.Add(Goldfade.Presentation.Ui.Box("Back", 0, 0, 1080, 1920, Goldfade.Presentation.Rgba.Hex("#1a1420"), 0));
        var card = scene.Root.Add(Goldfade.Presentation.Ui.Box("Card", 0, 0, 900, 600, Goldfade.Presentation.Ui.Cream, 40, outline: Goldfade.Presentation.Ui.Gold));
        card.Add(Goldfade.Presentation.Ui.Picture("Icon", "warning", 0, 170, 160));
        card.Add(Goldfade.Presentation.Ui.Text("Message", message, 0, -40, 800, 260, 46, Goldfade.Presentation.Ui.Ink, bold: true));
        card.Add(Goldfade.Presentation.Ui.Text("Hint", "창을 닫거나 아무 키나 누르세요", 0, -240, 800, 60, 32, Goldfade.Presentation.Ui.Muted));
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "Goldfade");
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
            double wait = Busy - (clock.Elapsed.TotalSeconds - passStart);
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static int Loop(Game game, DesktopAppHost app, IAudioOut audio, Options options, SceneRenderer renderer, IGameLog log, SaveHealthWatch? watch, QuitSignals? signals)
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
        // Measuring aids: synthesised taps on the room, and a window that behaves as if unfocused.
        double tapEvery = options.AutoTap > 0 ? 1.0 / options.AutoTap : double.PositiveInfinity;
        double nextTap = 1.0;
        System.Numerics.Vector2? autoTapDown = null;
        bool firstFrameLogged = false;
        double nextMemoryLine = 10, nextCollect = 20;
        var input = new InputSampler();
        double plannedPass = 0;
        using var presenter = new FramePresenter(renderer, options.OldDrawing, log);
        if (!presenter.PartialPresent) log.Write("whole frames: this display cannot show part of a frame");
        var frameCount = options.CountFramesPath is { } countPath ? new FrameCountFile(countPath) : null;

        while (true)
        {
            double passStart = clock.Elapsed.TotalSeconds;
            if (Raylib.WindowShouldClose() || game.QuitRequested || app.QuitRequested) break;
            if (signals?.Requested == true)
            {
                log.Write($"quit on {signals.Signal}");
                break;
            }
            if (stopAt is { } s && passStart >= s) break;

            var view = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // Input first, so this pass's frame sees it: every press and release since the last pass, in order.
            var point = view.ToCanvas(Raylib.GetMousePosition());
            foreach (var (down, at) in input.Edges)
            {
                var p = view.ToCanvas(at);
                if (down)
                {
                    if (fingerDown) game.PointerUp(lastPoint);
                    game.PointerDown(p);
                    fingerDown = true;
                }
                else if (fingerDown)
                {
                    game.PointerUp(p);
                    fingerDown = false;
                }
                lastPoint = p;
                lastInput = passStart;
            }
            if (fingerDown && Raylib.IsMouseButtonDown(MouseButton.Left) && point != lastPoint)
            {
                game.PointerMove(point);
                lastPoint = point;
                lastInput = passStart;
            }
            if (fingerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                // A release the poll did not see (outside the window, say) still lifts the finger.
                game.PointerUp(point);
                fingerDown = false;
                lastInput = passStart;
            }
            if (input.Wheel != 0)
            {
                game.Wheel(point, input.Wheel);
                lastInput = passStart;
            }
            if (autoTapDown is { } down2)
            {
                game.PointerUp(down2);
                autoTapDown = null;
                lastInput = passStart;
            }
            else if (options.AutoTap > 0 && passStart >= nextTap && game.Scene.Find("Touch_Panel") is { ActiveInHierarchy: true } room)
            {
                nextTap += tapEvery;
                if (nextTap < passStart) nextTap = passStart + tapEvery;
                autoTapDown = Goldfade.Presentation.Scene.Placement(room).Center;
                game.PointerDown(autoTapDown.Value);
                lastInput = passStart;
            }
            if (TypeInto(game, input)) lastInput = passStart;
            // The back key acts once per press, however long it is held; a text field takes Esc itself.
            if (game.TextFocus == null)
                for (int i = 0; i < input.BackPresses; i++) game.PressBack();
            if (input.BackPresses > 0) lastInput = passStart;
            if (input.FullScreenPresses % 2 == 1)
            {
                Raylib.ToggleBorderlessWindowed();
                log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
            }
            if (input.FullScreenPresses > 0) lastInput = passStart;
            input.Clear();

            double dt = screenshot ? Busy : passStart - last;
            last = passStart;
            Step(game, dt);
            frames++;
            AudioSetup.Update(audio);
            watch?.Check(game, passStart);
            if (passStart >= nextCollect)
            {
                // The runtime sizes its young generation from the CPU cache; a game that allocates a few
                // kilobytes a second would hold that much for many minutes before its first collection.
                // A young collection of a heap this small takes well under a millisecond.
                GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                nextCollect = passStart + 20;
            }
            if (passStart >= nextMemoryLine)
            {
                // A line a minute for bug reports of a game left open for days.
                var gc = GC.GetGCMemoryInfo();
                log.Write($"memory: resident {Environment.WorkingSet / 1e6:F0} MB, managed {GC.GetTotalMemory(false) / 1e6:F1} MB, committed {gc.TotalCommittedBytes / 1e6:F1} MB");
                nextMemoryLine = passStart + 60;
            }

            bool minimised = Raylib.IsWindowMinimized();
            bool focused = !options.SimulateUnfocused && Raylib.IsWindowFocused();
            var seen = (focused, minimised);
            if (seen != lastSeen)
            {
                presenter.RedrawAll();
                log.Write($"window {(minimised ? "minimised" : focused ? "focused" : "unfocused")}");
                lastSeen = seen;
            }
            bool busy = fingerDown || game.Scene.FingerDown || passStart - lastInput < RecentInput;
            // Focused, every pass shows what moved (a screenshot run counts in frames, so that two runs
            // draw the same pictures) (at rest 30 passes a second, 60 while the player acts);
            // unfocused, the picture is refreshed now and then.
            bool draw = !minimised && (screenshot || focused || passStart - lastDraw >= UnfocusedRedraw);
            bool shoot = screenshot && frames >= shotAt;
            // The frame and the drawing each take a few milliseconds: a poll between them halves the
            // longest stretch in which a quick click could come and go unseen.
            Raylib.PollInputEvents();
            input.Sample();
            bool shown = draw && presenter.Show(game.Scene, view, screenshot ? frames * Busy : passStart, busy,
                shoot ? () => { if (!Capture(options.ScreenshotPath!, log)) exit = 1; } : null);
            if (shown)
            {
                // Showing a frame polls the input too: what that poll saw must reach the game.
                input.Sample();
                lastDraw = passStart;
                if (!firstFrameLogged)
                {
                    firstFrameLogged = true;
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    log.Write($"first frame shown {sinceStart.TotalMilliseconds:F0} ms after the process started");
                }
            }
            else
            {
                // EndDrawing polls the input; an undrawn pass still has to.
                Raylib.PollInputEvents();
                input.Sample();
            }
            frameCount?.Tick(passStart, presenter.Shown, presenter.ShownInPart);
            if (shoot) break;

            double target = screenshot ? Busy
                : minimised || !focused ? Unseen
                : busy ? Busy
                : Rest;
            // Passes keep to a grid of the target period, so a sleep that overshoots is made up by the
            // next one and the rate stays at 60 (30) a second rather than a few below it; the wait polls
            // the input meanwhile, so no quick click falls between two passes.
            plannedPass = passStart - plannedPass < target ? plannedPass + target : passStart + target;
            double wait = plannedPass - clock.Elapsed.TotalSeconds;
            if (wait > 0) input.Wait(wait, focused && !minimised, signals?.Handle);
        }

        game.Quit();
        return exit;
    }

    /// <summary>
    /// While a field has the focus, typed characters (an input method's finished syllables too),
    /// Backspace, Enter, Esc and Ctrl+V go to it, and Esc is not the back key. Returns true when any came.
    /// </summary>
    private static bool TypeInto(Game game, InputSampler input)
    {
        if (game.TextFocus == null || input.Typed.Count == 0) return false;
        foreach (var t in input.Typed)
        {
            if (t.Text != null) game.TypeText(t.Text);
            else if (t.Key is { } key) game.PressEditKey(key);
            else if (t.Paste && Raylib.GetClipboardText_() is { Length: > 0 } pasted) game.TypeText(pasted);
        }
        return true;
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
