using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// The one scene: a root element in canvas units, per-frame updates of behaviours and animators,
/// and the finger: hit-testing in drawing order (what is drawn last is hit first), presses,
/// releases, clicks, dragging of scroll lists.
/// </summary>
public sealed class Scene
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    // A finger that moves further than this after going down is dragging, not tapping.
    private const float DragThreshold = 24f;

    private Element? pressed;
    private Element? dragScroll;
    private Vector2 pressPoint;
    private Vector2 lastPoint;
    private bool dragging;
    private readonly List<Element> hitStack = new();

    public Element Root { get; } = new("Root", CanvasWidth, CanvasHeight);

    public bool FingerDown => pressed != null || dragScroll != null;

    /// <summary>
    /// The smallest font size a text is shown at, in canvas units after its own scale: 0 in a window of
    /// 540 × 960 or larger, more in a window squeezed shorter, so that no text falls under 12 px there.
    /// The window tells it; screens that must make room for the larger type read it.
    /// </summary>
    public float TypeFloor { get; private set; }

    /// <summary>The window shows the canvas at <paramref name="zoom"/> pixels a unit.</summary>
    public void FollowZoom(float zoom) => TypeFloor = WindowFit.SmallTypeFloor(zoom);

    /// <summary>
    /// How wide a line of text is drawn, in canvas units, given its text, weight and size: the window's
    /// font, where one is open (none headless). Screens that fit boxes to their texts use it.
    /// </summary>
    public Func<string, bool, float, float>? TextWidth { get; private set; }

    public void MeasureWith(Func<string, bool, float, float> width) => TextWidth = width;

    /// <summary>The size a label of <paramref name="fontSize"/> is drawn at when its world scale is <paramref name="scale"/>: never under the floor on screen.</summary>
    public float ShownFontSize(float fontSize, float scale) =>
        TypeFloor > 0 && scale > 0 ? Math.Max(fontSize, TypeFloor / scale) : fontSize;

    /// <summary>Runs every shown element's behaviours and advances its animator.</summary>
    public void Update(double dt) => UpdateTree(Root, dt, StillPictures);

    /// <summary>Holds every animator and looping behaviour where it is (the reduced-motion setting): figures stand, nothing bobs or turns.</summary>
    public bool StillPictures { get; set; }

    private static void UpdateTree(Element e, double dt, bool still)
    {
        if (!e.Active) return;
        if (!still && e.Animator is { } a) a.Phase += dt * a.Speed;
        var bs = e.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (!still || bs[i] is not ILoopingMotion) bs[i].Update(e, dt);
        // Backwards, so that a behaviour that takes its element out of the tree skips nobody.
        var cs = e.Children;
        for (int i = cs.Count - 1; i >= 0; i--)
        {
            if (i >= cs.Count) continue;
            UpdateTree(cs[i], dt, still);
        }
    }

    public Element? Find(string name) => Root.Find(name);

    /// <summary>The topmost shown element under <paramref name="point"/> that takes presses.</summary>
    public Element? HitTest(Vector2 point)
    {
        Element? hit = null;
        HitTree(Root, point, Transform2D.Identity, ref hit);
        return hit;
    }

    /// <summary>Where an element is on the canvas, after every parent's position, turn, scale, scroll and animation.</summary>
    public static Transform2D Placement(Element e) => e.World;

    private static void HitTree(Element e, Vector2 p, in Transform2D parentFrame, ref Element? hit)
    {
        if (!e.Active) return;
        var world = e.PlaceIn(parentFrame, e.Animator?.Phase ?? 0, pressedLook: false, out _);
        // The point in the element's own units: a turned or scaled box is tested as it is drawn.
        var local = world.Unapply(p);
        bool inside = Math.Abs(local.X) <= e.Width / 2 && Math.Abs(local.Y) <= e.Height / 2;
        if ((e.Button is { Interactable: true } || e.BlocksInput || e.Scroll != null) && inside)
            hit = e;
        if (e.ClipChildren && !inside) return;
        var frame = e.ChildFrame(world);
        foreach (var c in e.Children) HitTree(c, p, frame, ref hit);
    }

    private static Element? ScrollAncestor(Element? e)
    {
        for (var x = e; x != null; x = x.Parent)
            if (x.Scroll != null) return x;
        return null;
    }

    public void PointerDown(Vector2 p)
    {
        if (pressed != null || dragScroll != null) PointerUp(lastPoint);
        pressPoint = lastPoint = p;
        dragging = false;
        var hit = HitTest(p);
        dragScroll = ScrollAncestor(hit);
        if (hit?.Button is { } b)
        {
            pressed = hit;
            b.Pressed = true;
            b.OnPress?.Invoke();
        }
    }

    public void PointerMove(Vector2 p)
    {
        var delta = p - lastPoint;
        lastPoint = p;
        if (dragScroll == null) return;
        if (!dragging && Vector2.Distance(p, pressPoint) > DragThreshold)
        {
            dragging = true;
            if (pressed?.Button is { } b) b.Pressed = false;
        }
        if (dragging) ScrollBy(dragScroll, delta.Y);
    }

    public void PointerUp(Vector2 p)
    {
        lastPoint = p;
        var was = pressed;
        pressed = null;
        dragScroll = null;
        if (was?.Button is { } b)
        {
            b.Pressed = false;
            b.OnRelease?.Invoke();
            if (!dragging && was.ActiveInHierarchy && ReferenceEquals(HitTest(p), was)) b.OnClick?.Invoke();
        }
        dragging = false;
    }

    /// <summary>Mouse wheel: scrolls the list under the pointer. Positive amounts scroll towards the top.</summary>
    public void Wheel(Vector2 p, float amount)
    {
        var s = ScrollAncestor(HitTest(p));
        if (s != null) ScrollBy(s, -amount * 120f);
    }

    public static void ScrollBy(Element scroll, float dy)
    {
        var sv = scroll.Scroll!;
        sv.Offset = Math.Clamp(sv.Offset + dy, 0, sv.MaxOffset(scroll.Height));
    }
}
