using System.Diagnostics;
using System.Numerics;
using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Desktop;

/// <summary>
/// The passes of an open window: each takes the input, runs one game frame, keeps house, shows what
/// changed and waits for the next. The pace keeps an idle game left open for hours cheap: 60 passes a
/// second while the player acts, 30 at rest (25 in a room crowded with figures; input is still polled often enough to catch every press),
/// a few undrawn ones (real sleeps) while nobody is looking.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    public const double Busy = 1.0 / 60;
    // Input is polled every few milliseconds between passes (see InputSampler); this is only the frame pace at rest.
    private const double Rest = 1.0 / 30;
    // A crowded room at rest: each pass moves a share of its figures, so every pass shows a change
    // at 25 a second, where 30 passes drew as many pictures only when the ticker was running.
    private const double CrowdedRest = 1.0 / 25;
    private const double Unseen = 1.0 / 8;
    // While unfocused but visible the picture is refreshed now and then, so the money still counts on screen.
    private const double UnfocusedRedraw = 1.0;
    private const double RecentInput = 2.0;
    private const double MaxStep = 0.25;
    // After a suspend of hours the game is not replayed in quarter seconds: frame time only moves
    // animations and routines, the absence itself is measured by the device clock.
    private const int MaxCatchUpSteps = 240;

    private readonly Game game;
    private readonly DesktopAppHost app;
    private readonly IAudioOut audio;
    private readonly Options options;
    private readonly IGameLog log;
    private readonly SaveHealthWatch? watch;
    private readonly QuitSignals? signals;
    private readonly FramePresenter presenter;
    private readonly SceneRenderer renderer;
    private readonly InputSampler input = new();
    private readonly FrameCountFile? frameCount;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private readonly bool screenshot;
    private readonly long shotAt;
    private readonly double? stopAt;
    // Measuring aid: synthesised taps on the room.
    private readonly double tapEvery;

    private double last, lastInput = double.NegativeInfinity, lastDraw = double.NegativeInfinity;
    private long frames;
    private bool fingerDown;
    private Vector2 lastPoint;
    private int exit;
    private (bool Focused, bool Minimised)? lastSeen;
    private double nextTap = 1.0;
    private Vector2? autoTapDown;
    private bool firstFrameLogged;
    private double nextMemoryLine = 10, nextCollect = 20;
    private bool startCollected;
    private double nextScreenCheck;
    private int screen = -1;
    private double plannedPass;

    private readonly PlayerHands hands;

    public WindowLoop(Game game, DesktopAppHost app, IAudioOut audio, Options options, SceneRenderer renderer, IGameLog log, SaveHealthWatch? watch, QuitSignals? signals)
    {
        this.game = game;
        this.app = app;
        this.audio = audio;
        this.options = options;
        this.log = log;
        this.watch = watch;
        this.signals = signals;
        screenshot = options.ScreenshotPath != null;
        shotAt = screenshot ? Math.Max(1, (long)Math.Round((options.Seconds ?? 3) * 60)) : -1;
        stopAt = screenshot ? null : options.Seconds;
        tapEvery = options.AutoTap > 0 ? 1.0 / options.AutoTap : double.PositiveInfinity;
        this.renderer = renderer;
        presenter = new FramePresenter(renderer, options.OldDrawing, log, options.CheckPicturesEvery);
        // Key presses go where a finger would; the frames the presses take carry no time.
        hands = new PlayerHands(game, () => game.Frame(0));
        if (!presenter.PartialPresent) log.Write("whole frames: this display cannot show part of a frame");
        frameCount = options.CountFramesPath is { } countPath ? new FrameCountFile(countPath) : null;
        unsafe { input.Attach((nint)Raylib.GetWindowHandle()); }
        WindowSystemWait.Init();
        if (!WindowSystemWait.Available) log.Write("input polled every few milliseconds: the window system's connection cannot be waited on");
        if (!input.Attached) log.Write("clicks read from the button state: a click within one poll may be lost");
    }

    /// <summary>Passes until the window closes or the game, the player or a signal ends it; returns the exit code.</summary>
    public int Run()
    {
        while (true)
        {
            double passStart = clock.Elapsed.TotalSeconds;
            if (ShouldStop(passStart)) break;
            var view = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Input first, so this pass's frame sees it.
            PumpInput(view, passStart);
            // Before the frame, so that a screen making room for larger type does so before it is drawn.
            game.Scene.FollowZoom(view.Zoom);
            RunFrame(passStart);
            FollowWindowScale();
            KeepHouse(passStart);
            var (focused, minimised) = NoteWindowState();
            bool busy = fingerDown || game.Scene.FingerDown || passStart - lastInput < RecentInput;
            bool shoot = screenshot && frames >= shotAt;
            Show(view, passStart, focused, minimised, busy, shoot);
            frameCount?.Tick(passStart, presenter.Shown, presenter.ShownInPart);
            if (shoot) break;
            WaitForNextPass(passStart, focused, minimised, busy);
        }
        game.Quit();
        return exit;
    }

    public void Dispose() => presenter.Dispose();

    private bool ShouldStop(double passStart)
    {
        if (input.CloseRequested || Raylib.WindowShouldClose())
        {
            log.Write("quit on window close");
            return true;
        }
        if (game.QuitRequested || app.QuitRequested) return true;
        if (signals?.Requested == true)
        {
            log.Write($"quit on {signals.Signal}");
            return true;
        }
        return stopAt is { } s && passStart >= s;
    }

    /// <summary>Hands the game everything the polls saw since the last pass, in order.</summary>
    private void PumpInput(Letterbox view, double passStart)
    {
        if (PassSampled(view)) lastInput = passStart;
        if (PassAutoTap(passStart)) lastInput = passStart;
        if (PassShortcuts()) lastInput = passStart;
        if (PassDroppedFiles()) lastInput = passStart;
        input.Clear();
    }

    /// <summary>
    /// Presses, releases, keys and typing in the order they came, then drags and the wheel; a press and
    /// its release that came within one poll are still a click. True when any came.
    /// </summary>
    private bool PassSampled(Letterbox view)
    {
        bool any = false;
        int fullScreen = 0;
        var point = view.ToCanvas(Raylib.GetMousePosition());
        foreach (var e in input.Events)
        {
            any = true;
            switch (e.Kind)
            {
                case InputKind.Down:
                    if (fingerDown) game.PointerUp(lastPoint);
                    lastPoint = view.ToCanvas(e.Point);
                    game.PointerDown(lastPoint);
                    fingerDown = true;
                    break;
                case InputKind.Up:
                    if (!fingerDown) break;
                    lastPoint = view.ToCanvas(e.Point);
                    game.PointerUp(lastPoint);
                    fingerDown = false;
                    break;
                case InputKind.Back:
                    // A field with the focus takes Esc itself; elsewhere it is the back key, once per press.
                    if (game.TextFocus != null) game.PressEditKey(e.Typed!.Value.Key!.Value);
                    else game.PressBack();
                    break;
                case InputKind.FullScreen:
                    fullScreen++;
                    break;
                case InputKind.Typed:
                    TypeInto(e.Typed!.Value);
                    break;
            }
        }
        if (fingerDown && Raylib.IsMouseButtonDown(MouseButton.Left) && point != lastPoint)
        {
            game.PointerMove(point);
            lastPoint = point;
            any = true;
        }
        if (fingerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            // A release the poll did not see (outside the window, say) still lifts the finger.
            game.PointerUp(point);
            fingerDown = false;
            any = true;
        }
        if (input.Wheel != 0)
        {
            game.Wheel(point, input.Wheel);
            any = true;
        }
        if (fullScreen % 2 == 1)
        {
            Raylib.ToggleBorderlessWindowed();
            log.Write(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
        }
        return any;
    }

    /// <summary>The measuring option's taps on the room: down on one pass, up on the next.</summary>
    private bool PassAutoTap(double passStart)
    {
        if (autoTapDown is { } down)
        {
            game.PointerUp(down);
            autoTapDown = null;
            return true;
        }
        if (options.AutoTap > 0 && passStart >= nextTap && game.Scene.Find("Touch_Panel") is { ActiveInHierarchy: true } room)
        {
            nextTap += tapEvery;
            if (nextTap < passStart) nextTap = passStart + tapEvery;
            autoTapDown = Goldfade.Presentation.Scene.Placement(room).Center;
            game.PointerDown(autoTapDown.Value);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The comfort setting's window size (1×, 1.5×, 2× of 540 × 960), applied when it changes, never
    /// larger than the screen has room for: the largest scale that fits, or on a short screen a window as
    /// tall as fits (its small type is set larger, see <see cref="Goldfade.Presentation.Scene.TypeFloor"/>). The room
    /// is told to the settings, which say so. A start at 1× that fits leaves the window as the desktop
    /// made it, so a size the player dragged is not undone.
    /// </summary>
    private void FollowWindowScale()
    {
        var comfort = game.Run.Comfort;
        if (room == null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            room = WorkArea.Size(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var (aw, ah, framed) = room.Value;
            var largest = Goldfade.Presentation.WindowFit.Fit(ComfortSettings.WindowScales, ComfortSettings.WindowScales.Max(), aw, ah, framed);
            comfort.ScreenRoom(largest.Percent, largest.Height < 960);
            log.Write($"screen room {aw}×{ah}{(framed ? " (framed windows)" : "")}: up to {largest.Width}×{largest.Height}");
        }
        int scale = comfort.WindowScalePercent;
        if (scale == appliedScale) return;
        var (area, areaH, isFramed) = room.Value;
        var (shown, w, h) = Goldfade.Presentation.WindowFit.Fit(ComfortSettings.WindowScales, scale, area, areaH, isFramed);
        if (appliedScale != 0 || w != 540 || h != 960)
        {
            Raylib.SetWindowSize(w, h);
            presenter.RedrawAll();
            log.Write($"window scale {scale}%: {w}×{h}{(shown < scale || h < 960 ? ", as large as the screen has room for" : "")}");
        }
        appliedScale = scale;
    }

    private (int Width, int Height, bool Framed)? room;
    private int appliedScale;

    /// <summary>A file dropped on the window is offered for import (the first, when several come at once).</summary>
    private bool PassDroppedFiles()
    {
        if (!Raylib.IsFileDropped()) return false;
        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            if (dropped.Count > 0 && app.FileDropped is { } offer) offer(dropped[0]);
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
        return true;
    }

    /// <summary>The keys that stand in for the finger (Space, 1–6, Enter); a field with the focus takes them as typing.</summary>
    private bool PassShortcuts()
    {
        if (input.Shortcuts.Count == 0) return false;
        if (game.TextFocus == null)
            foreach (var key in input.Shortcuts) KeyboardMap.Press(hands, key);
        return true;
    }

    /// <summary>
    /// While a field has the focus, typed characters (an input method's finished syllables too),
    /// Backspace, Enter and Ctrl+V go to it; without one they mean nothing.
    /// </summary>
    private void TypeInto(TypedInput t)
    {
        if (game.TextFocus == null) return;
        if (t.Text != null) game.TypeText(t.Text);
        else if (t.Key is { } key) game.PressEditKey(key);
        else if (t.Paste && Raylib.GetClipboardText_() is { Length: > 0 } pasted) game.TypeText(pasted);
    }

    private void RunFrame(double passStart)
    {
        double dt = screenshot ? Busy : game.TakePass(passStart - last, Busy);
        last = passStart;
        Step(dt);
        frames++;
        AudioSetup.Update(audio);
        watch?.Check(game, passStart);
    }

    /// <summary>Runs real elapsed time as frames of at most a quarter second, so routines see every step.</summary>
    private void Step(double dt)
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

    /// <summary>
    /// What a game left open for days needs now and then: a young collection, a memory line, and the
    /// window followed to another screen.
    /// </summary>
    private void KeepHouse(double passStart)
    {
        if (passStart >= nextCollect)
        {
            // The runtime sizes its young generation from the CPU cache; a game that allocates a few
            // kilobytes a second would hold that much for many minutes before its first collection.
            // A young collection of a heap this small takes well under a millisecond.
            if (!startCollected)
            {
                // The start (data files, atlases, the first outlines) leaves garbage that would keep its
                // regions touched for the whole run: the first collection hands them back to the system.
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                startCollected = true;
            }
            else GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            // The software rasteriser frees and takes its working buffers as the picture changes; what
            // it freed stays in the process, scattered through the heap, unless it is handed back.
            NativeHeap.Trim();
            nextCollect = passStart + 20;
        }
        if (passStart >= nextMemoryLine)
        {
            // A line a minute for bug reports of a game left open for days.
            var gc = GC.GetGCMemoryInfo();
            log.Write($"memory: resident {Environment.WorkingSet / 1e6:F0} MB, managed {GC.GetTotalMemory(false) / 1e6:F1} MB, committed {gc.TotalCommittedBytes / 1e6:F1} MB, {renderer.PictureMemory}");
            nextMemoryLine = passStart + 60;
        }
        if (passStart >= nextScreenCheck)
        {
            // On another screen the driver may give the window new buffers (another scale, another
            // card): they are followed as after a size change. Asking costs a few round trips to the X server.
            nextScreenCheck = passStart + 1;
            int now = Raylib.GetCurrentMonitor();
            if (now != screen && screen >= 0)
            {
                presenter.WindowMoved();
                log.Write($"window on screen {now}");
            }
            screen = now;
        }
    }

    /// <summary>Whether the window is focused and minimised; a change is logged and drawn whole.</summary>
    private (bool Focused, bool Minimised) NoteWindowState()
    {
        bool minimised = Raylib.IsWindowMinimized();
        bool focused = !options.SimulateUnfocused && Raylib.IsWindowFocused();
        var seen = (focused, minimised);
        if (app.Notifier is { } notifier) notifier.InBackground = !focused || minimised;
        if (seen != lastSeen)
        {
            if (!minimised) presenter.WindowCameBack();
            else presenter.RedrawAll();
            log.Write($"window {(minimised ? "minimised" : focused ? "focused" : "unfocused")}");
            lastSeen = seen;
        }
        return seen;
    }

    private void Show(Letterbox view, double passStart, bool focused, bool minimised, bool busy, bool shoot)
    {
        // Focused, every pass shows what moved (a screenshot run counts in frames, so that two runs
        // draw the same pictures) (at rest 30 passes a second, 60 while the player acts);
        // unfocused, the picture is refreshed now and then.
        bool draw = !minimised && (screenshot || focused || passStart - lastDraw >= UnfocusedRedraw);
        // The frame and the drawing each take a few milliseconds: a poll between them halves the
        // longest stretch in which a quick click could come and go unseen.
        Raylib.PollInputEvents();
        input.Sample();
        bool shown = draw && presenter.Show(game.Scene, view, screenshot ? frames * Busy : passStart, busy,
            shoot ? () => { if (!Capture(options.ScreenshotPath!)) exit = 1; } : null);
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
    }

    private void WaitForNextPass(double passStart, bool focused, bool minimised, bool busy)
    {
        double target = screenshot ? Busy
            : minimised || !focused ? Unseen
            : busy ? Busy
            : presenter.CrowdedRoom ? CrowdedRest
            : Rest;
        // Passes keep to a grid of the target period, so a sleep that overshoots is made up by the
        // next one and the rate stays at 60 (30) a second rather than a few below it; the wait polls
        // the input meanwhile, so no quick click falls between two passes.
        plannedPass = passStart - plannedPass < target ? plannedPass + target : passStart + target;
        double wait = plannedPass - clock.Elapsed.TotalSeconds;
        if (wait > 0) input.Wait(wait, focused && !minimised, signals?.Handle);
    }

    private bool Capture(string path)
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
