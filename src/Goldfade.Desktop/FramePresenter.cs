using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// Puts the scene on screen at the cost of what changed: the scene is walked to find the damaged
/// rectangles, only those are redrawn, and only those are shown (a sub-buffer copy, the back buffer
/// keeps the whole picture). Whole frames are drawn when the window size changes, when most of the
/// window changed, every few seconds (in case the window system lost part of the picture), and always
/// where the platform cannot show part of a frame.
/// </summary>
public sealed class FramePresenter
{
    private const double WholeFrameEvery = 5.0;
    // Above this share of the window, one whole frame fills less than several rectangles.
    private const double WholeFrameShare = 0.6;

    private readonly SceneRenderer renderer;
    private readonly DamageTracker tracker = new();
    private readonly bool partial;
    private int width, height;
    private double lastWhole = double.NegativeInfinity;
    private bool wholeNext = true;
    private readonly bool oldLook;
    private double lastAnimation = double.NegativeInfinity;
    // Figures bob and turn slowly: 15 steps a second at rest and 30 while the player acts look smooth.
    private const double RestAnimationStep = 1.0 / 15;
    private const double BusyAnimationStep = 1.0 / 30;

    /// <param name="wholeFramesOnly">Draw every frame whole and swap, as the window did before.</param>
    public FramePresenter(SceneRenderer renderer, bool wholeFramesOnly)
    {
        this.renderer = renderer;
        oldLook = wholeFramesOnly;
        partial = !wholeFramesOnly && SubBufferPresent.Init();
    }

    public bool PartialPresent => partial;

    /// <summary>Frames shown (whole or in part) since the window opened.</summary>
    public long Shown { get; private set; }

    /// <summary>Of <see cref="Shown"/>, those that redrew only damaged rectangles.</summary>
    public long ShownInPart { get; private set; }

    /// <summary>The next frame is drawn whole (after the window regains focus, for instance).</summary>
    public void RedrawAll() => wholeNext = true;

    /// <summary>
    /// Shows what changed since the last frame; returns false when nothing did (and nothing was drawn:
    /// the caller still has to poll input). <paramref name="beforeShow"/> runs with the complete
    /// picture in the back buffer (for screenshots); a frame with it is always drawn.
    /// </summary>
    public bool Show(Scene scene, Letterbox view, double now, bool busy, Action? beforeShow = null)
    {
        if (now - lastAnimation >= (busy ? BusyAnimationStep : RestAnimationStep) - 0.002)
        {
            renderer.AdvanceAnimations();
            lastAnimation = now;
        }
        renderer.Record(scene, view, tracker);
        var damage = tracker.Damage;
        bool resized = view.WindowWidth != width || view.WindowHeight != height;
        if (damage.Count == 0 && !resized && !wholeNext && beforeShow == null) return false;
        bool whole = wholeNext || !partial || resized || now - lastWhole >= WholeFrameEvery;
        if (!whole)
        {
            long area = 0;
            foreach (var r in damage) area += r.Area;
            whole = area > WholeFrameShare * view.WindowWidth * view.WindowHeight;
        }

        Raylib.BeginDrawing();
        if (whole)
        {
            renderer.Draw(scene, view);
            beforeShow?.Invoke();
            if (partial)
            {
                Rlgl.DrawRenderBatchActive();
                SubBufferPresent.Copy(0, 0, view.WindowWidth, view.WindowHeight, view.WindowHeight);
                Raylib.PollInputEvents();
            }
            else
            {
                Raylib.EndDrawing();
            }
            lastWhole = now;
            wholeNext = false;
            width = view.WindowWidth;
            height = view.WindowHeight;
        }
        else
        {
            var window = new PixelRect(0, 0, view.WindowWidth, view.WindowHeight);
            foreach (var r in damage) renderer.Draw(scene, view, r.Intersect(window));
            beforeShow?.Invoke();
            Rlgl.DrawRenderBatchActive();
            foreach (var r in damage)
            {
                var c = r.Intersect(window);
                SubBufferPresent.Copy(c.X, c.Y, c.W, c.H, view.WindowHeight);
            }
            Raylib.PollInputEvents();
            ShownInPart++;
        }
        Shown++;
        renderer.AfterFrame();
        return true;
    }
}
