using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// Puts the scene on screen at the cost of what changed: the scene is walked to find the damaged
/// rectangles, only those are redrawn, and only those are shown (a sub-buffer copy, the back buffer
/// keeps the whole picture). Whole frames are drawn when the window size changes, when most of the
/// window changed, every few seconds (in case the window system lost part of the picture), and always
/// where the platform cannot show part of a frame.
/// <para>
/// After the window changes size or screen, frames are swapped whole until the size has held for a
/// moment: the driver sizes its back buffer anew only at a swap, and a copy sized for the new window
/// would reach past the old buffer. Should the display refuse a copy all the same, the window swaps
/// whole frames from then on.
/// </para>
/// <para>
/// What has not changed for a while is kept drawn in an off-screen picture, the still layer; a
/// redrawn rectangle is that picture copied in, with only the live elements drawn over it. So a room
/// of bobbing figures costs the figures, not the walls, floor, desks and list behind them.
/// </para>
/// </summary>
public sealed class FramePresenter : IDisposable
{
    private const double WholeFrameEvery = 5.0;
    // Above this share of the window, one whole frame fills less than several rectangles.
    private const double WholeFrameShare = 0.6;
    // A window dragged to a new size sends many sizes in a row; copies wait until they stop.
    private const double SizeSettles = 0.5;
    // Other X errors are let pass; the first few are enough for a bug report.
    private const int LoggedOtherErrors = 5;

    private readonly SceneRenderer renderer;
    private readonly IGameLog log;
    private readonly DamageTracker tracker = new();
    private bool partial;
    private (int Width, int Height) windowSize;
    private double sizeSince;
    private bool sizeSettled;
    private bool moved;
    private int otherErrorsSeen;
    private int width, height;
    private double lastWhole = double.NegativeInfinity;
    private bool wholeNext = true;
    // A window that comes back (from minimised, from under another) may be mapped a moment after we
    // hear of it: a single whole frame can land before the window is there, and until the next
    // whole frame only what moved would reach it. So it gets whole frames for a short while.
    private const double ComesBackSpan = 0.5;
    private bool comesBack;
    private double wholeUntil = double.NegativeInfinity;
    private double lastAnimation = double.NegativeInfinity;
    // Figures bob and turn slowly: 15 steps a second read as a calm sway. A crowded room moves a share
    // of its figures at every pass instead (see SceneRenderer.AdvanceAnimations), so that the screen
    // changes at every pass while a pass redraws a few figures rather than half the room: while the
    // player acts (60 passes) each figure moves every eighth pass; at rest (25 passes) the heir and
    // other large figures every third, the small ones every eighth.
    private const double AnimationStep = 1.0 / 15;
    private const int BusyTurns = 8, RestTurns = 8, RestLargeTurns = 3;

    /// <summary>Whether the room on screen is full enough of figures that they move in turns.</summary>
    public bool CrowdedRoom => renderer.Crowded;

    private readonly bool layered;
    private readonly int checkPicturesEvery;
    private RenderTexture2D stillLayer;
    private bool stillLayerWhole = true;
    private bool stillLayerRefused;
    private (int, int) lastLook;

    /// <param name="wholeFramesOnly">Draw every frame whole and swap, as the window did before.</param>
    /// <param name="checkPicturesEvery">Every so many frames drawn in part, also draw it whole and log the difference (0: never).</param>
    public FramePresenter(SceneRenderer renderer, bool wholeFramesOnly, IGameLog log, int checkPicturesEvery = 0)
    {
        this.renderer = renderer;
        this.log = log;
        this.checkPicturesEvery = checkPicturesEvery;
        partial = !wholeFramesOnly && SubBufferPresent.Init();
        layered = !wholeFramesOnly && Environment.GetEnvironmentVariable("GOLDFADE_NO_STILL_LAYER") != "1";
        lastLook = renderer.Look;
        renderer.CountPixels = PrintStats;
    }

    /// <summary>Whether frames can be shown in part; false from the start where they cannot, or once the display refused one.</summary>
    public bool PartialPresent => partial;

    /// <summary>Frames shown (whole or in part) since the window opened.</summary>
    public long Shown { get; private set; }

    /// <summary>Of <see cref="Shown"/>, those that redrew only damaged rectangles.</summary>
    public long ShownInPart { get; private set; }

    /// <summary>The next frame is drawn whole (after the window regains focus, for instance).</summary>
    public void RedrawAll()
    {
        wholeNext = true;
        stillLayerWhole = true;
    }

    /// <summary>The window was shown again (restored, focused): frames are drawn whole for a short while.</summary>
    public void WindowCameBack()
    {
        RedrawAll();
        comesBack = true;
    }

    /// <summary>The window went to another screen: its buffers are followed as after a size change.</summary>
    public void WindowMoved() => moved = true;

    /// <summary>
    /// Shows what changed since the last frame; returns false when nothing did (and nothing was drawn:
    /// the caller still has to poll input). <paramref name="beforeShow"/> runs with the complete
    /// picture in the back buffer (for screenshots); a frame with it is always drawn.
    /// </summary>
    public bool Show(Scene scene, Letterbox view, double now, bool busy, Action? beforeShow = null)
    {
        if (renderer.Crowded)
        {
            renderer.AdvanceAnimations(busy ? BusyTurns : RestTurns, busy ? BusyTurns : RestLargeTurns);
            lastAnimation = now;
        }
        else if (now - lastAnimation >= AnimationStep - 0.002)
        {
            renderer.AdvanceAnimations(1, 1);
            lastAnimation = now;
        }
        var look = renderer.Look;
        if (look != lastLook)
        {
            // Text drawn before looks a little different now: everything is drawn again once.
            lastLook = look;
            RedrawAll();
        }
        FollowWindow(view, now);
        if (comesBack)
        {
            comesBack = false;
            wholeUntil = now + ComesBackSpan;
        }
        if (now < wholeUntil) wholeNext = true;
        long t0 = PrintStats ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        renderer.Record(scene, view, tracker);
        long t1 = PrintStats ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        var damage = tracker.Damage;
        bool resized = view.WindowWidth != width || view.WindowHeight != height;
        if (damage.Count == 0 && !resized && !wholeNext && beforeShow == null)
        {
            // Nothing to show, but what just became still (or stopped being) must reach the still layer now.
            if (layered && tracker.StillDamage.Count > 0) PrepareStillLayer(view);
            return false;
        }
        bool copies = partial && sizeSettled;
        bool whole = wholeNext || !copies || resized || now - lastWhole >= WholeFrameEvery;
        if (!whole)
        {
            long area = 0;
            foreach (var r in damage) area += r.Area;
            whole = area > WholeFrameShare * view.WindowWidth * view.WindowHeight;
        }

        long t2 = 0;
        Raylib.BeginDrawing();
        bool layers = layered && PrepareStillLayer(view);
        if (whole)
        {
            if (layers)
            {
                CopyStillLayer(new PixelRect(0, 0, view.WindowWidth, view.WindowHeight), view.WindowHeight);
                renderer.DrawRecorded(view, null, false);
            }
            else
            {
                renderer.DrawRecorded(view, null, null);
            }
            beforeShow?.Invoke();
            if (copies)
            {
                Rlgl.DrawRenderBatchActive();
                SubBufferPresent.Copy(0, 0, view.WindowWidth, view.WindowHeight, view.WindowHeight);
                Raylib.PollInputEvents();
                NoteRefusal();
            }
            else
            {
                Raylib.EndDrawing();
            }
            lastWhole = now;
            // After a swap the back buffer no longer holds the picture: the next frame is drawn whole too.
            wholeNext = partial && !copies;
            width = view.WindowWidth;
            height = view.WindowHeight;
        }
        else
        {
            var window = new PixelRect(0, 0, view.WindowWidth, view.WindowHeight);
            foreach (var r in damage)
            {
                var c = r.Intersect(window);
                if (layers)
                {
                    CopyStillLayer(c, view.WindowHeight);
                    renderer.DrawRecorded(view, c, false);
                }
                else
                {
                    renderer.DrawRecorded(view, c, null);
                }
            }
            beforeShow?.Invoke();
            Rlgl.DrawRenderBatchActive();
            t2 = PrintStats ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            foreach (var r in damage)
            {
                var c = r.Intersect(window);
                SubBufferPresent.Copy(c.X, c.Y, c.W, c.H, view.WindowHeight);
            }
            Raylib.PollInputEvents();
            NoteRefusal();
            ShownInPart++;
            if (checkPicturesEvery > 0 && ShownInPart % checkPicturesEvery == 0) CheckPicture(view);
        }
        Shown++;
        if (PrintStats)
        {
            long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            statsRecord += t1 - t0;
            if (t2 != 0) { statsDraw += t2 - t1; statsPresent += t3 - t2; }
        }
        Stats(now, whole, damage, view);
        renderer.AfterFrame();
        return true;
    }

    /// <summary>
    /// Notes a new window size (or screen) and, once it has held for a moment, logs it and lets copies
    /// show frames again, the first of them whole.
    /// </summary>
    private void FollowWindow(Letterbox view, double now)
    {
        NoteRefusal();
        var size = (view.WindowWidth, view.WindowHeight);
        if (size != windowSize || moved)
        {
            windowSize = size;
            sizeSince = now;
            sizeSettled = false;
            moved = false;
        }
        else if (!sizeSettled && now - sizeSince >= SizeSettles)
        {
            sizeSettled = true;
            log.Write($"window size {size.Item1}x{size.Item2}");
            if (partial && !SubBufferPresent.Rebind()) FallBack("whole frames: the window has no drawable to copy to");
            RedrawAll();
        }
    }

    /// <summary>A copy the display refused (it may come back a few requests late) turns copies off for good.</summary>
    private void NoteRefusal()
    {
        if (!partial) return;
        if (SubBufferPresent.TakeRefusal() is { } refusal) FallBack($"whole frames: the display refused part of a frame ({refusal})");
        int others = SubBufferPresent.OtherErrors;
        if (others != otherErrorsSeen)
        {
            if (otherErrorsSeen < LoggedOtherErrors) log.Write($"let pass: {SubBufferPresent.LastOtherError} ({others} so far)");
            otherErrorsSeen = others;
        }
    }

    private void FallBack(string why)
    {
        partial = false;
        RedrawAll();
        log.Write(why);
    }

    /// <summary>
    /// Brings the still layer up to date with the last walk: redraws where elements went into it or out
    /// of it, or all of it after a resize or a look change. False when there is no off-screen picture to
    /// be had (the frame is then drawn in one layer).
    /// </summary>
    private bool PrepareStillLayer(Letterbox view)
    {
        if (stillLayer.Id != 0 && (stillLayer.Texture.Width != view.WindowWidth || stillLayer.Texture.Height != view.WindowHeight))
        {
            Raylib.UnloadRenderTexture(stillLayer);
            stillLayer = default;
        }
        if (stillLayer.Id == 0)
        {
            // A driver that cannot give one now will not later: one layer from then on.
            if (stillLayerRefused) return false;
            stillLayer = LoadColourTarget(view.WindowWidth, view.WindowHeight);
            stillLayerRefused = stillLayer.Id == 0;
            if (stillLayerRefused) return false;
            stillLayerWhole = true;
        }
        var stillDamage = tracker.StillDamage;
        if (!stillLayerWhole && stillDamage.Count == 0) return true;
        Raylib.BeginTextureMode(stillLayer);
        if (stillLayerWhole)
        {
            renderer.DrawRecorded(view, null, true);
        }
        else
        {
            var window = new PixelRect(0, 0, view.WindowWidth, view.WindowHeight);
            foreach (var r in stillDamage) renderer.DrawRecorded(view, r.Intersect(window), true);
        }
        Raylib.EndTextureMode();
        stillLayerWhole = false;
        return true;
    }

    /// <summary>
    /// An off-screen picture with a colour buffer only: a 2D scene needs no depth buffer, which would
    /// hold as much memory again.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint frame = Rlgl.LoadFramebuffer();
        if (frame == 0) return default;
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = frame,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (colour != 0 && Rlgl.FramebufferComplete(frame)) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>Puts a rectangle of the still layer on the back buffer as it is, without blending.</summary>
    private void CopyStillLayer(PixelRect r, int windowHeight)
    {
        if (r.IsEmpty) return;
        if (PrintStats) renderer.PixelsDrawn += r.Area;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The off-screen picture is stored bottom row first, so its rows are read upside down.
        var source = new Rectangle(r.X, windowHeight - r.Y - r.H, r.W, -r.H);
        Raylib.DrawTexturePro(stillLayer.Texture, source, new Rectangle(r.X, r.Y, r.W, r.H), System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A testing aid: the picture built up from redrawn rectangles (what the back buffer holds and the
    /// screen was given) against the same frame drawn whole in one layer. Anything stale, torn or
    /// doubled shows as pixels that differ. The back buffer keeps the whole frame afterwards.
    /// </summary>
    private void CheckPicture(Letterbox view)
    {
        Rlgl.DrawRenderBatchActive();
        var inParts = Raylib.LoadImageFromScreen();
        renderer.DrawRecorded(view, null, null);
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        try
        {
            var (differ, largest) = PictureDifference.Of(inParts, whole);
            log.Write($"picture check {ShownInPart}: {differ} pixels differ by more than {PictureDifference.Tolerance} (largest {largest})");
        }
        finally
        {
            Raylib.UnloadImage(inParts);
            Raylib.UnloadImage(whole);
        }
    }

    private static readonly bool PrintStats = Environment.GetEnvironmentVariable("GOLDFADE_DRAW_STATS") == "1";
    private double statsFrom;
    private long statsRecord, statsDraw, statsPresent;
    private long statsFrames, statsWhole, statsArea, statsStillArea, statsLive, statsLiveArea;

    private void Stats(double now, bool whole, IReadOnlyList<PixelRect> damage, Letterbox view)
    {
        if (!PrintStats) return;
        statsFrames++;
        long window = (long)view.WindowWidth * view.WindowHeight;
        if (whole) { statsWhole++; statsArea += window; }
        else foreach (var r in damage) statsArea += r.Area;
        foreach (var r in tracker.StillDamage) statsStillArea += r.Area;
        var (n, a) = tracker.Live;
        statsLive += n;
        statsLiveArea += a;
        if (now - statsFrom < 2) return;
        Console.Error.WriteLine($"draw: {statsFrames / (now - statsFrom):F1} fps, whole {statsWhole}, damage {100.0 * statsArea / statsFrames / window:F1}%, still damage {100.0 * statsStillArea / statsFrames / window:F1}%, live {statsLive / statsFrames} ({100.0 * statsLiveArea / statsFrames / window:F1}%), rects {damage.Count}");
        double f = 1000.0 / System.Diagnostics.Stopwatch.Frequency / statsFrames;
        Console.Error.WriteLine($"  ms a frame: walk {statsRecord * f:F2}, draw {statsDraw * f:F2}, show {statsPresent * f:F2}; pixels drawn {renderer.PixelsDrawn / (now - statsFrom) / 1e6:F2} M a second");
        renderer.PixelsDrawn = 0;
        statsRecord = statsDraw = statsPresent = 0;
        statsFrom = now;
        statsFrames = statsWhole = statsArea = statsStillArea = statsLive = statsLiveArea = 0;
    }

    public void Dispose()
    {
        if (stillLayer.Id != 0) Raylib.UnloadRenderTexture(stillLayer);
        stillLayer = default;
    }
}
