namespace Goldfade.Presentation;

/// <summary>
/// Joins a frame's damaged rectangles into a few: first those that overlap or whose union wastes
/// next to nothing, then, while there are too many, the pair whose union wastes least. Each
/// rectangle is a pass over the scene and a copy to the screen, but every wasted pixel is drawn too.
/// <para>
/// The first step sweeps the rectangles from the top, so each is held against the few still near it
/// rather than against all; the second keeps every rectangle's best partner, so a join looks again
/// only at the pairs it changed. A frame of a few hundred moving things then costs microseconds,
/// where trying every pair after every join cost a good part of a millisecond.
/// </para>
/// </summary>
internal sealed class RectMerger
{
    // A union may draw this many pixels that neither rectangle needs and still be one rectangle.
    private const long SmallWaste = 1024;
    // Rectangles further apart than this from top to bottom are not joined in the first step.
    private const int NearRows = 32;

    private static readonly Comparison<PixelRect> ByTop = (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);

    private readonly List<PixelRect> open = new();
    private readonly List<PixelRect> done = new();
    private readonly List<(long Waste, int With)> best = new();

    public void Merge(List<PixelRect> rects, int maxRects)
    {
        if (rects.Count > 1) JoinNear(rects);
        if (rects.Count > maxRects) JoinLeastWaste(rects, maxRects);
    }

    private void JoinNear(List<PixelRect> rects)
    {
        rects.Sort(ByTop);
        open.Clear();
        done.Clear();
        foreach (var next in rects)
        {
            var r = next;
            for (int i = open.Count - 1; i >= 0; i--)
            {
                // Sorted from the top: what ends well above this one is out of reach of the rest too.
                if (open[i].Bottom < r.Y - NearRows)
                {
                    done.Add(open[i]);
                    open.RemoveAt(i);
                }
            }
            bool grew = true;
            while (grew)
            {
                grew = false;
                for (int i = open.Count - 1; i >= 0; i--)
                {
                    if (open[i].WasteOfUnion(r) > SmallWaste) continue;
                    r = r.Union(open[i]);
                    open.RemoveAt(i);
                    grew = true;
                }
            }
            open.Add(r);
        }
        rects.Clear();
        rects.AddRange(done);
        rects.AddRange(open);
    }

    private void JoinLeastWaste(List<PixelRect> rects, int maxRects)
    {
        best.Clear();
        for (int i = 0; i < rects.Count; i++) best.Add(BestFor(rects, i));
        while (rects.Count > maxRects)
        {
            int a = 0;
            for (int i = 1; i < best.Count; i++)
                if (best[i].Waste < best[a].Waste) a = i;
            int b = best[a].With;
            if (b < a) (a, b) = (b, a);
            rects[a] = rects[a].Union(rects[b]);
            // The last rectangle takes the place of the joined one.
            int last = rects.Count - 1;
            rects[b] = rects[last];
            best[b] = best[last];
            rects.RemoveAt(last);
            best.RemoveAt(last);
            best[a] = BestFor(rects, a);
            for (int i = 0; i < rects.Count; i++)
            {
                if (i == a) continue;
                var (waste, with) = best[i];
                if (with == b || with == a || with == last)
                {
                    // Its partner changed or moved: look again.
                    best[i] = BestFor(rects, i);
                    continue;
                }
                long w = rects[i].WasteOfUnion(rects[a]);
                if (w < waste) best[i] = (w, a);
            }
        }
    }

    private static (long, int) BestFor(List<PixelRect> rects, int i)
    {
        long least = long.MaxValue;
        int with = i == 0 ? 1 : 0;
        for (int j = 0; j < rects.Count; j++)
        {
            if (j == i) continue;
            long w = rects[i].WasteOfUnion(rects[j]);
            if (w < least) { least = w; with = j; }
        }
        return (least, with);
    }
}
