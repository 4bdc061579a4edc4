namespace Goldfade.Presentation;

/// <summary>
/// What changed on screen since the last picture: every drawn element leaves the pixel rectangle it can
/// touch and a fingerprint of how it looks; an element whose fingerprint changed, or that appeared or
/// went, damages its old and its new rectangle. The damage is merged into a few rectangles, so that a
/// frame redraws and shows only those.
/// <para>
/// It also sorts what is drawn into two layers. An element that has looked the same for a while is
/// <i>still</i> and is kept, already drawn, in a picture of its own (the still layer); what moves or
/// changed lately is <i>live</i> and is drawn over that picture every time its place is redrawn. A
/// still element that comes after a live one in drawing order and may overlap it is drawn live too, so
/// that the two layers put on top of each other give the picture of drawing everything in order.
/// </para>
/// </summary>
public sealed class DamageTracker
{
    private struct Entry
    {
        public PixelRect Rect;
        public int Look;
        public int Seen;
        public int LastChange;
        public bool Still;
    }

    // More rectangles than this cost more in redraw passes than they save in fill.
    private const int MaxRects = 12;

    // Passes an element must look the same before it goes into the still layer: about a second and a
    // half at rest. Something that changes every second (the fortune, a countdown) stays live, so the
    // still layer is not redrawn for it again and again.
    public const int StillAfterPasses = 45;

    private readonly Dictionary<Element, Entry> shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Element> gone = new();
    private readonly List<PixelRect> damage = new();
    private readonly List<PixelRect> stillDamage = new();
    private readonly List<PixelRect> liveSoFar = new();
    private readonly RectGrid liveCells = new();
    private PixelRect liveBounds;
    private int pass;

    /// <summary>The damage of the last <see cref="End"/>, merged.</summary>
    public IReadOnlyList<PixelRect> Damage => damage;

    /// <summary>Where the still layer no longer matches what is still: elements that went into it or out of it.</summary>
    public IReadOnlyList<PixelRect> StillDamage => stillDamage;

    /// <summary>Whether the element, as noted in the last walk, belongs to the still layer.</summary>
    public bool IsStill(Element e) => shown.TryGetValue(e, out var entry) && entry.Still && entry.Seen == pass;

    /// <summary>Elements of the last walk that are drawn live, and how many window pixels they reach.</summary>
    public (int Count, long Area) Live
    {
        get
        {
            int n = 0;
            long area = 0;
            foreach (var r in liveSoFar) { n++; area += r.Area; }
            return (n, area);
        }
    }

    /// <summary>
    /// The fingerprint of how an element is drawn: its place and box, its alpha and squash, and whatever
    /// each of its visual parts says its pixels depend on.
    /// </summary>
    public static int LookOf(Element e, in Transform2D world, float alpha, float squashX, float squashY)
    {
        var look = new HashCode();
        look.Add(world.Center);
        look.Add(world.Scale);
        look.Add(world.Rotation);
        look.Add(e.Width);
        look.Add(e.Height);
        look.Add(alpha);
        look.Add(squashX);
        look.Add(squashY);
        e.Label?.AddLook(ref look);
        e.Image?.AddLook(ref look);
        e.Shape?.AddLook(ref look);
        return look.ToHashCode();
    }

    public void Begin()
    {
        pass++;
        damage.Clear();
        stillDamage.Clear();
        liveSoFar.Clear();
        liveCells.Clear();
        liveBounds = default;
    }

    /// <summary>
    /// Notes one drawn element, in drawing order; <paramref name="look"/> covers everything that decides its pixels.
    /// </summary>
    public void Note(Element e, PixelRect rect, int look)
    {
        if (rect.IsEmpty) return;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(shown, e, out bool existed);
        if (existed && entry.Seen == pass)
        {
            // Drawn twice in one frame (it cannot be, but then both places count, and both live).
            entry.Rect = entry.Rect.Union(rect);
            if (entry.Still) AddTo(stillDamage, entry.Rect);
            entry.Still = false;
            Add(rect);
            AddLive(entry.Rect);
            return;
        }
        bool changed = !existed || entry.Look != look || entry.Rect != rect;
        if (!existed) Add(rect);
        else if (changed)
        {
            Add(entry.Rect);
            Add(rect);
        }
        if (changed) entry.LastChange = pass;
        bool still = pass - entry.LastChange >= StillAfterPasses;
        if (still && OverlapsLive(rect))
        {
            // Drawn after something live that may cover it: live too, and for a while, so that it does
            // not go in and out of the still layer as a text passes by.
            still = false;
            entry.LastChange = pass;
        }
        if (existed && entry.Still && (!still || changed)) AddTo(stillDamage, entry.Rect);
        if (still && !(existed && entry.Still)) AddTo(stillDamage, rect);
        if (!still) AddLive(rect);
        entry.Rect = rect;
        entry.Look = look;
        entry.Seen = pass;
        entry.Still = still;
    }

    private bool OverlapsLive(PixelRect r) => liveBounds.Overlaps(r) && liveCells.Overlaps(r, liveSoFar);

    private void AddLive(PixelRect r)
    {
        liveCells.Add(r, liveSoFar.Count);
        liveSoFar.Add(r);
        liveBounds = liveBounds.Union(r);
    }

    /// <summary>Ends the walk: what was shown before and is not drawn now damages where it was.</summary>
    public void End()
    {
        gone.Clear();
        foreach (var (e, entry) in shown)
        {
            if (entry.Seen == pass) continue;
            gone.Add(e);
            Add(entry.Rect);
            if (entry.Still) AddTo(stillDamage, entry.Rect);
        }
        foreach (var e in gone) shown.Remove(e);
        Merge(damage);
        Merge(stillDamage);
    }

    /// <summary>Forgets everything shown: the next walk damages every element (a whole frame follows).</summary>
    public void Reset() => shown.Clear();

    private void Add(PixelRect r) => AddTo(damage, r);

    // Rectangles are gathered as they come and merged once at the end of the walk.
    private static void AddTo(List<PixelRect> damage, PixelRect r)
    {
        if (r.IsEmpty) return;
        // An element that moved a pixel damages nearly the same rectangle twice in a row.
        if (damage.Count > 0 && damage[^1].Contains(r)) return;
        damage.Add(r);
    }

    private readonly RectMerger merger = new();

    private void Merge(List<PixelRect> rects) => merger.Merge(rects, MaxRects);
}
