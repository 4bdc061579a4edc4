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

    /// <summary>Runs every shown element's behaviours and advances its animator.</summary>
    public void Update(double dt) => UpdateTree(Root, dt);

    private static void UpdateTree(Element e, double dt)
    {
        if (!e.Active) return;
        if (e.Animator is { } a) a.Phase += dt * a.Speed;
        var bs = e.Behaviours;
        for (int i = 0; i < bs.Count; i++) bs[i].Update(e, dt);
        // Backwards, so that a behaviour that takes its element out of the tree skips nobody.
        var cs = e.Children;
        for (int i = cs.Count - 1; i >= 0; i--)
        {
            if (i >= cs.Count) continue;
            UpdateTree(cs[i], dt);
        }
    }

    public Element? Find(string name) => Root.Find(name);

    /// <summary>The topmost shown element under <paramref name="point"/> that takes presses.</summary>
    public Element? HitTest(Vector2 point)
    {
        Element? hit = null;
        HitTree(Root, point, Vector2.Zero, 1f, ref hit);
        return hit;
    }

    /// <summary>The box of an element in canvas units, after every parent's offset, scale and scroll.</summary>
    public static (Vector2 Center, float Scale) Placement(Element e)
    {
        // Scroll offsets shift content; they are part of where things really are.
        var chain = new List<Element>();
        for (var x = e; x != null; x = x.Parent) chain.Add(x);
        var origin = Vector2.Zero;
        float scale = 1f;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var x = chain[i];
            origin += x.Position * scale;
            scale *= x.Scale;
            if (x.Scroll != null && i > 0) origin += new Vector2(0, x.Scroll.Offset * scale);
        }
        return (origin, scale);
    }

    private static bool Inside(Vector2 p, Vector2 center, float w, float h) =>
        Math.Abs(p.X - center.X) <= w / 2 && Math.Abs(p.Y - center.Y) <= h / 2;

    private static void HitTree(Element e, Vector2 p, Vector2 parentOrigin, float parentScale, ref Element? hit)
    {
        if (!e.Active) return;
        var center = parentOrigin + e.Position * parentScale;
        var scale = parentScale * e.Scale;
        float w = e.Width * scale, h = e.Height * scale;
        if ((e.Button is { Interactable: true } || e.BlocksInput || e.Scroll != null) && Inside(p, center, w, h))
            hit = e;
        if (e.ClipChildren && !Inside(p, center, w, h)) return;
        var childOrigin = center;
        if (e.Scroll != null) childOrigin += new Vector2(0, e.Scroll.Offset * scale);
        foreach (var c in e.Children) HitTree(c, p, childOrigin, scale, ref hit);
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
