using System.Numerics;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// Draws the scene model in tree order: each element's shape, then its picture, then its label,
/// placed by the scene's one placement step (<see cref="Element.PlaceIn"/>), the same the finger is
/// tested with. One walk a frame places every element
/// and notes it (<see cref="Record"/>); the drawing then goes over that list, whole or a rectangle at a
/// time. Everything is drawn in draw space (canvas units, y down) through the letterbox camera.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColour = new(16, 14, 22, 255);
    private const int CornerSegments = 8;

    private ImageAtlas images;
    private readonly string imagesDir;
    private readonly bool oldLook;
    private readonly TextRenderer text;
    private readonly IGameLog log;
    private readonly List<(float L, float B, float R, float T)> clips = new();
    private Letterbox view;
    // Set while walking the scene to note what would be drawn, instead of drawing it.
    private DamageTracker? recording;
    // The scene being walked, whose type floor says how large small text is set.
    private Scene? typeFloor;
    // Ink reaches past an element's box by the text outline and edge smoothing; in window pixels.
    private const float InkMargin = 7f;
    private const float BoxMargin = 2f;

    public SceneRenderer(string assetsDir, IEnumerable<string> texts, IGameLog log, bool oldLook = false)
    {
        this.log = log;
        imagesDir = Path.Combine(assetsDir, "images");
        this.oldLook = oldLook;
        images = new ImageAtlas(imagesDir, log, oldLook);
        text = new TextRenderer(Path.Combine(assetsDir, "fonts"), texts, log, oldLook);
        // Shapes keep raylib's own 1×1 texture: sampling a white patch of the mipmapped picture atlas
        // would save a few texture switches but costs about a quarter of a core more under software GL.
        log.Write($"{images.Count} pictures, {text.CodepointCount} characters in the font atlases");
    }

    // A window of 1.5× and more draws the largest pictures past 128 px; the band between keeps a window
    // dragged to about that size from switching back and forth.
    private const float LargeFrom = 0.7f, SmallBelow = 0.6f;
    private bool noLargePictures;

    /// <summary>Starts a picture atlas anew on the large or the small pictures when the window's zoom crosses over.</summary>
    private void FollowPictureDetail(float zoom)
    {
        bool large = images.Large ? zoom >= SmallBelow : zoom >= LargeFrom;
        if (large == images.Large || (large && noLargePictures)) return;
        var next = new ImageAtlas(imagesDir, log, oldLook, large);
        if (next.Large != large)
        {
            // No large pictures shipped: keep what is there, and do not look again every frame.
            next.Dispose();
            noLargePictures = true;
            return;
        }
        images.Dispose();
        images = next;
        NativeHeap.Trim();
        log.Write($"pictures from the {(images.Large ? ImageAtlas.LargeSource : ImageAtlas.SmallSource)} px files for zoom {zoom:0.###}");
    }

    /// <summary>What the picture atlas holds now, for the memory line of the log.</summary>
    public string PictureMemory => $"pictures {images.Held} held in {images.Texture.Width}×{images.Texture.Height} ({images.Bytes / 1e6:F1} MB)";

    public static Color ToColor(Rgba c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0, 255));

    /// <summary>The width of a line of text as this window's font draws it, in canvas units.</summary>
    public float LineWidth(string text, bool bold, float size) => text.Length == 0 ? 0 : this.text.LineWidth(text, bold, size);

    /// <summary>Draws the whole scene, for a window that does not keep track of what changed.</summary>
    public void Draw(Scene scene, Letterbox letterbox)
    {
        Record(scene, letterbox, ownTracker ??= new DamageTracker());
        DrawRecorded(letterbox, null, null);
    }

    private DamageTracker? ownTracker;

    /// <summary>
    /// Walks the scene and notes, in drawing order, where and how each element would draw: the damage
    /// for the tracker and the list that <see cref="DrawRecorded"/> draws from.
    /// </summary>
    public void Record(Scene scene, Letterbox letterbox, DamageTracker tracker)
    {
        view = letterbox;
        typeFloor = scene;
        FollowPictureDetail(letterbox.Zoom);
        recording = tracker;
        clips.Clear();
        tracker.Begin();
        recorded.Clear();
        images.BeginWalk();
        try
        {
            // The bars beside the canvas change only with the window size, which redraws everything.
            clips.Add((-Scene.CanvasWidth / 2, -Scene.CanvasHeight / 2, Scene.CanvasWidth / 2, Scene.CanvasHeight / 2));
            Walk(scene.Root, Transform2D.Identity, 1f);
        }
        finally
        {
            clips.Clear();
            recording = null;
            tracker.End();
        }
        // Pictures asked for the first time are put in place before the frame that shows them is drawn.
        images.Resolve();
    }

    /// <summary>Whether <see cref="PixelsDrawn"/> is counted (a measuring aid).</summary>
    public bool CountPixels { get; set; }

    /// <summary>Window pixels covered by the elements drawn so far (their boxes within the clip), when counted.</summary>
    public long PixelsDrawn { get; set; }

    /// <summary>One element as the last walk placed it: what <see cref="DrawRecorded"/> draws, in order.</summary>
    private readonly record struct DrawItem(Element Element, Vector2 Pos, float W, float H, float Scale, float Rotation, float Alpha,
        float Sx, float Sy, bool BoxVisible, bool LabelVisible, TextLayout? Layout, PixelRect Rect, PixelRect Clip, bool Still, int Picture);

    private readonly List<DrawItem> recorded = new();

    /// <summary>
    /// Draws what the last <see cref="Record"/> placed, without walking the scene again: everything, or
    /// with <paramref name="layer"/> only the still (true) or only the live (false) elements of it; with
    /// <paramref name="only"/>, only what reaches into that rectangle, clipped to it. The still layer
    /// and a plain frame start from a cleared background; live elements go over what is there.
    /// </summary>
    public void DrawRecorded(Letterbox letterbox, PixelRect? only, bool? layer)
    {
        view = letterbox;
        var window = new PixelRect(0, 0, view.WindowWidth, view.WindowHeight);
        var area = only ?? window;
        Raylib.BeginScissorMode(area.X, area.Y, area.W, area.H);
        if (layer != false) Raylib.ClearBackground(BarColour);
        Raylib.BeginMode2D(view.Camera);
        var scissor = area;
        foreach (var item in recorded)
        {
            if (layer is { } still && item.Still != still) continue;
            if (!item.Rect.Overlaps(area)) continue;
            var clip = item.Clip.Intersect(area);
            if (clip.IsEmpty) continue;
            if (CountPixels) PixelsDrawn += item.Rect.Intersect(clip).Area;
            if (clip != scissor)
            {
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
                scissor = clip;
            }
            Paint(item);
        }
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    // Figures' animation phases as last drawn: the slow bobbing and turning of the figures is drawn
    // at a calmer rate than the texts that move across the screen, so a late room full of figures
    // does not redraw itself whole every frame.
    private readonly Dictionary<Animator, (double Phase, bool Large)> heldPhases = new(ReferenceEqualityComparer.Instance);

    private readonly List<Animator> advancing = new();
    private int animationStep;
    // A room with this many figures or more moves only some of them at each step, in turns: the
    // screen changes as often, each figure less often, and a step redraws a share of the figures.
    private const int FiguresInTurns = 8;
    // A figure this large (canvas units, each side) is what the eye rests on: it may have turns of its own.
    private const float LargeFigure = 100;

    /// <summary>Whether the room has enough figures that they move in turns.</summary>
    public bool Crowded => heldPhases.Count >= FiguresInTurns;

    /// <summary>
    /// Lets the next frame show the figures' animations where they are now; in a crowded room only
    /// one figure in <paramref name="turns"/> moves (one large figure in <paramref name="largeTurns"/>),
    /// the next share at the next step.
    /// </summary>
    public void AdvanceAnimations(int turns, int largeTurns)
    {
        animationStep++;
        if (!Crowded)
        {
            heldPhases.Clear();
            return;
        }
        advancing.Clear();
        foreach (var (a, held) in heldPhases)
        {
            uint n = (uint)(held.Large ? largeTurns : turns);
            if ((uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a) % n == (uint)animationStep % n) advancing.Add(a);
        }
        foreach (var a in advancing) heldPhases.Remove(a);
    }

    private double PhaseOf(Element e, Animator a)
    {
        ref var p = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(heldPhases, a, out bool held);
        if (!held) p = (a.Phase, e.Width >= LargeFigure && e.Height >= LargeFigure);
        return p.Phase;
    }

    /// <summary>Changes whenever the same scene would be drawn differently (text atlases rebuilt, outlines baked).</summary>
    public (int, int) Look => text.Look;

    /// <summary>After the frame is shown: lets the text atlases take in characters they lacked.</summary>
    public void AfterFrame() => text.AfterFrame();

    private void Walk(Element e, in Transform2D parentFrame, float parentAlpha)
    {
        if (!e.Active || e.Removed) return;
        float alpha = parentAlpha * e.Opacity;
        if (alpha <= 0.002f) return;

        var phase = e.Animator is { } anim ? PhaseOf(e, anim) : 0;
        var world = e.PlaceIn(parentFrame, phase, pressedLook: true, out var motion);
        alpha *= motion.Fade;

        float w = e.Width * world.Scale, h = e.Height * world.Scale;
        if (e.Shape != null || e.Image != null || e.Label != null) Place(e, world, w, h, alpha, motion.SquashX, motion.SquashY);

        int count = e.ChildCount;
        if (count == 0) return;
        bool clip = e.ClipChildren;
        var pos = world.Center;
        if (clip)
        {
            PushClip(pos.X - w / 2, pos.Y - h / 2, pos.X + w / 2, pos.Y + h / 2);
            if (ClipEmpty()) { PopClip(); return; }
        }
        var childFrame = e.ChildFrame(world);
        for (int i = 0; i < e.ChildCount; i++) Walk(e.GetChild(i), childFrame, alpha);
        if (clip) PopClip();
    }

    /// <summary>Notes one placed element for the tracker and the draw list, unless nothing of it can show.</summary>
    private void Place(Element e, in Transform2D world, float w, float h, float alpha, float sx, float sy)
    {
        var pos = world.Center;
        float scale = world.Scale, rotation = world.Rotation;
        // Nothing of it can show outside the current clip (text may overflow its box, so it is checked on its own).
        var c = clips[^1];
        // A turned box reaches as far as its turned corners.
        float hw = w / 2, hh = h / 2;
        if (rotation != 0)
        {
            var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
            (sin, cos) = (MathF.Abs(sin), MathF.Abs(cos));
            (hw, hh) = ((w * cos + h * sin) / 2, (w * sin + h * cos) / 2);
        }
        bool boxVisible = pos.X + hw >= c.L && pos.X - hw <= c.R && pos.Y + hh >= c.B && pos.Y - hh <= c.T;

        TextLayout? layout = null;
        bool labelVisible = false;
        if (e.Label is { } label && label.Text.Length > 0)
        {
            layout = text.Layout(label, e.Width, typeFloor!.ShownFontSize(label.FontSize, scale));
            float l = pos.X - w / 2 + Math.Min(0, layout.MinX * scale);
            float r = pos.X - w / 2 + Math.Max(w, layout.MaxX * scale);
            float th = Math.Max(h, layout.Height * scale) / 2;
            labelVisible = rotation != 0 || (r >= c.L && l <= c.R && pos.Y + th >= c.B && pos.Y - th <= c.T);
        }
        if (!boxVisible && !labelVisible) return;
        var rect = Note(e, world, hw * Math.Max(1, sx), hh * Math.Max(1, sy), w, h, alpha, sx, sy, layout, c);
        if (rect.IsEmpty) return;
        var (cx, cy, cw, ch) = view.ToPixels(c.L, c.B, c.R, c.T);
        // The picture is asked for at the size it is drawn in window pixels, squash and all.
        int picture = boxVisible && e.Image is { Name.Length: > 0 } image
            ? images.Want(image.Name, w * sx * view.Zoom, h * sy * view.Zoom)
            : -1;
        recorded.Add(new DrawItem(e, pos, w, h, scale, rotation, alpha, sx, sy, boxVisible, labelVisible, layout, rect,
            new PixelRect(cx, cy, cw, ch), recording!.IsStill(e), picture));
    }

    private void Paint(in DrawItem item)
    {
        var (e, w, h, scale, rotation, alpha, sx, sy) = (item.Element, item.W, item.H, item.Scale, item.Rotation, item.Alpha, item.Sx, item.Sy);
        // Draw space: y down.
        float x = item.Pos.X, y = -item.Pos.Y;
        bool turned = rotation != 0;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            Rlgl.Rotatef(-rotation, 0, 0, 1);
            x = 0;
            y = 0;
        }

        if (item.BoxVisible && e.Shape is { } shape) DrawShape(shape, x, y, w * sx, h * sy, scale, alpha);
        if (item.Picture >= 0) DrawImage(e.Image!, item.Picture, x, y + (1 - sy) * h / 2, w * sx, h * sy, alpha);
        if (item.LabelVisible && item.Layout is { } layout) text.Draw(e.Label!, layout, x, y, w, h, scale, alpha, view.Zoom);

        if (turned) Rlgl.PopMatrix();
    }

    private PixelRect Note(Element e, in Transform2D world, float hw, float hh, float w, float h, float alpha,
        float sx, float sy, TextLayout? layout, (float L, float B, float R, float T) clip)
    {
        var pos = world.Center;
        float scale = world.Scale, rotation = world.Rotation;
        // A label alone inks only its glyphs, which may fill a small part of its box (a short amount
        // in a wide box): the rectangle follows the ink, so a moving text damages only where it draws.
        // A picture or shape stays inside its box but for edge smoothing; text reaches out by its outline.
        var pixels = default(PixelRect);
        if (e.Shape != null || e.Image != null || layout == null)
        {
            float bm = BoxMargin / view.Zoom;
            var (bx, by, bw, bh) = view.ToPixels(pos.X - hw - bm, pos.Y - hh - bm, pos.X + hw + bm, pos.Y + hh + bm);
            pixels = new PixelRect(bx, by, bw, bh);
        }
        if (layout != null)
        {
            float l, r, b, t;
            if (rotation != 0)
            {
                float reach = MathF.Sqrt(MathF.Pow(Math.Max(w, layout.MaxX * scale - Math.Min(0, layout.MinX * scale)), 2)
                    + MathF.Pow(Math.Max(h, layout.Height * scale), 2));
                (l, r, b, t) = (pos.X - reach, pos.X + reach, pos.Y - reach, pos.Y + reach);
            }
            else
            {
                // Where the text block sits in its box, as the text renderer places it.
                float blockH = layout.Height * scale;
                float top = e.Label!.VAlign < 0 ? pos.Y + h / 2
                    : e.Label.VAlign > 0 ? pos.Y - h / 2 + blockH
                    : pos.Y + blockH / 2;
                (l, r, b, t) = (pos.X - w / 2 + layout.MinX * scale, pos.X - w / 2 + layout.MaxX * scale, top - blockH, top);
            }
            float m = InkMargin / view.Zoom;
            var (x, y, pw, ph) = view.ToPixels(l - m, b - m, r + m, t + m);
            pixels = pixels.Union(new PixelRect(x, y, pw, ph));
        }
        var (cx, cy, cw, ch) = view.ToPixels(clip.L, clip.B, clip.R, clip.T);
        var rect = pixels.Intersect(new PixelRect(cx, cy, cw, ch));

        recording!.Note(e, rect, DamageTracker.LookOf(e, world, alpha, sx, sy));
        return rect;
    }

    private static void DrawShape(Shape s, float x, float y, float w, float h, float scale, float alpha)
    {
        if (w <= 0 || h <= 0) return;
        var rec = new Rectangle(x - w / 2, y - h / 2, w, h);
        var fill = ToColor(s.Fill, alpha);
        float half = Math.Min(w, h) / 2;
        float radius = Math.Min(s.CornerRadius * scale, half);
        float roundness = half > 0 ? radius / half : 0;

        if (s.Kind == ShapeKind.Ellipse)
        {
            float ow = s.OutlineColor is { } ? s.OutlineWidth * scale : 0;
            if (s.OutlineColor is { } oc) Raylib.DrawEllipse((int)x, (int)y, w / 2, h / 2, ToColor(oc, alpha));
            Raylib.DrawEllipse((int)x, (int)y, Math.Max(0, w / 2 - ow), Math.Max(0, h / 2 - ow), fill);
            return;
        }

        if (s.FillBottom is { } bottomRgba)
        {
            var bottom = ToColor(bottomRgba, alpha);
            if (radius < 1)
            {
                Raylib.DrawRectangleGradientV((int)rec.X, (int)rec.Y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), fill, bottom);
            }
            else
            {
                // A rounded gradient: rounded caps in the end colours and a straight gradient band between them.
                var capTop = Lerp(fill, bottom, radius / h);
                var capBottom = Lerp(fill, bottom, 1 - radius / h);
                float capRoundness = Math.Min(1f, radius / Math.Min(w / 2, radius));
                Raylib.DrawRectangleRounded(new Rectangle(rec.X, rec.Y, w, 2 * radius), capRoundness, CornerSegments, capTop);
                Raylib.DrawRectangleRounded(new Rectangle(rec.X, rec.Y + h - 2 * radius, w, 2 * radius), capRoundness, CornerSegments, capBottom);
                Raylib.DrawRectangleGradientV((int)rec.X, (int)(rec.Y + radius), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h - 2 * radius), capTop, capBottom);
            }
        }
        else if (radius >= 1)
        {
            Raylib.DrawRectangleRounded(rec, roundness, CornerSegments, fill);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, fill);
        }

        if (s.OutlineColor is { } outline && s.OutlineWidth > 0)
        {
            float thick = s.OutlineWidth * scale;
            var oc = ToColor(outline, alpha);
            // Inside the box, so that neighbours never overlap.
            var inner = new Rectangle(rec.X + thick / 2, rec.Y + thick / 2, Math.Max(0, w - thick), Math.Max(0, h - thick));
            if (radius >= 1)
            {
                float ih = Math.Min(inner.Width, inner.Height) / 2;
                Raylib.DrawRectangleRoundedLinesEx(inner, ih > 0 ? Math.Min(1, Math.Max(0, radius - thick / 2) / ih) : 0, CornerSegments, thick, oc);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rec, thick, oc);
            }
        }
    }

    private void DrawImage(ImagePart image, int picture, float x, float y, float w, float h, float alpha)
    {
        if (w <= 0 || h <= 0 || !images.TryGet(picture, out var src, out float pw, out float ph)) return;
        // Fit into the box keeping the picture's proportions.
        float k = Math.Min(w / pw, h / ph);
        float dw = pw * k, dh = ph * k;
        // A silhouette keeps only the picture's shape: drawn black, with the tint's alpha (two thirds by default).
        var tint = image.Silhouette
            ? new Rgba(0, 0, 0, (byte)(image.Tint == Rgba.White ? 170 : image.Tint.A * 2 / 3))
            : image.Tint;
        Raylib.DrawTexturePro(images.Texture, src, new Rectangle(x - dw / 2, y - dh / 2, dw, dh), Vector2.Zero, 0, ToColor(tint, alpha));
    }

    private static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    // Clip rectangles are kept in canvas units (y up); each element notes its clip in window pixels, the scissor it is drawn with.
    private void PushClip(float l, float b, float r, float t)
    {
        if (clips.Count > 0)
        {
            var p = clips[^1];
            l = Math.Max(l, p.L);
            b = Math.Max(b, p.B);
            r = Math.Min(r, p.R);
            t = Math.Min(t, p.T);
        }
        clips.Add((l, b, Math.Max(l, r), Math.Max(b, t)));
    }

    private void PopClip() => clips.RemoveAt(clips.Count - 1);

    private bool ClipEmpty()
    {
        var c = clips[^1];
        return c.R <= c.L || c.T <= c.B;
    }

    public void Dispose()
    {
        text.Dispose();
        images.Dispose();
    }
}
