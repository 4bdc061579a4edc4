using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>A rectangle of window pixels, from the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
    public long Area => (long)W * H;
    public bool IsEmpty => W <= 0 || H <= 0;

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }
}

/// <summary>
/// What changed on screen since the last picture: every drawn element leaves the pixel rectangle it can
/// touch and a fingerprint of how it looks; an element whose fingerprint changed, or that appeared or
/// went, damages its old and its new rectangle. The damage is merged into a few rectangles, so that a
/// frame redraws and shows only those.
/// </summary>
public sealed class DamageTracker
{
    private struct Entry
    {
        public PixelRect Rect;
        public int Look;
        public int Seen;
    }

    // More rectangles than this cost more in redraw passes than they save in fill.
    private const int MaxRects = 12;

    private readonly Dictionary<Element, Entry> shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Element> gone = new();
    private readonly List<PixelRect> damage = new();
    private int pass;

    /// <summary>The damage of the last <see cref="End"/>, merged.</summary>
    public IReadOnlyList<PixelRect> Damage => damage;

    public int Tracked => shown.Count;

    public void Begin()
    {
        pass++;
        damage.Clear();
    }

    /// <summary>Notes one drawn element; <paramref name="look"/> covers everything that decides its pixels.</summary>
    public void Note(Element e, PixelRect rect, int look)
    {
        if (rect.IsEmpty) return;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(shown, e, out bool existed);
        if (!existed)
        {
            Add(rect);
        }
        else if (entry.Seen == pass)
        {
            // Drawn twice in one frame (it cannot be, but then both places count).
            entry.Rect = entry.Rect.Union(rect);
            Add(rect);
            return;
        }
        else if (entry.Look != look || entry.Rect != rect)
        {
            Add(entry.Rect);
            Add(rect);
        }
        entry.Rect = rect;
        entry.Look = look;
        entry.Seen = pass;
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
        }
        foreach (var e in gone) shown.Remove(e);
        Merge();
    }

    /// <summary>Forgets everything shown: the next walk damages every element (a whole frame follows).</summary>
    public void Reset() => shown.Clear();

    private void Add(PixelRect r)
    {
        if (r.IsEmpty) return;
        for (int i = 0; i < damage.Count; i++)
        {
            var d = damage[i];
            if (d.Intersect(r) == r) return;
        }
        damage.Add(r);
    }

    private void Merge()
    {
        // Join rectangles that overlap or whose union wastes little, until few are left.
        bool joined = true;
        while (joined && damage.Count > 1)
        {
            joined = false;
            for (int i = 0; i < damage.Count && !joined; i++)
            {
                for (int j = i + 1; j < damage.Count && !joined; j++)
                {
                    var a = damage[i];
                    var b = damage[j];
                    var u = a.Union(b);
                    if (u.Area <= a.Area + b.Area + 1024)
                    {
                        damage[i] = u;
                        damage.RemoveAt(j);
                        joined = true;
                    }
                }
            }
        }
        while (damage.Count > MaxRects)
        {
            // Join the pair whose union wastes least.
            int bi = 0, bj = 1;
            long best = long.MaxValue;
            for (int i = 0; i < damage.Count; i++)
            for (int j = i + 1; j < damage.Count; j++)
            {
                long waste = damage[i].Union(damage[j]).Area - damage[i].Area - damage[j].Area;
                if (waste < best) { best = waste; bi = i; bj = j; }
            }
            damage[bi] = damage[bi].Union(damage[bj]);
            damage.RemoveAt(bj);
        }
    }
}
