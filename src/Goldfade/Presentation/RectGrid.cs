namespace Goldfade.Presentation;

/// <summary>
/// Which of a frame's rectangles lie where, in cells of 64 window pixels, so that asking whether a
/// rectangle overlaps any of them looks at its neighbours only, not at every rectangle of the frame.
/// </summary>
internal sealed class RectGrid
{
    private const int CellShift = 6;
    // 64 × 64 cells of 64 px: a window of 4096 px each way; what lies beyond counts in the edge cells.
    private const int Cells = 64;

    private readonly int[] head = new int[Cells * Cells];
    private readonly int[] headStamp = new int[Cells * Cells];
    private readonly List<(int Rect, int Next)> entries = new();
    private int stamp = 1;

    public void Clear()
    {
        entries.Clear();
        stamp++;
    }

    /// <summary>Files rectangle number <paramref name="index"/> (of the caller's list) under every cell it reaches.</summary>
    public void Add(PixelRect r, int index)
    {
        var (x0, y0, x1, y1) = CellsOf(r);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int c = y * Cells + x;
            int next = headStamp[c] == stamp ? head[c] : -1;
            head[c] = entries.Count;
            headStamp[c] = stamp;
            entries.Add((index, next));
        }
    }

    /// <summary>Whether <paramref name="r"/> shares a pixel with any filed rectangle of <paramref name="rects"/>.</summary>
    public bool Overlaps(PixelRect r, List<PixelRect> rects)
    {
        var (x0, y0, x1, y1) = CellsOf(r);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int c = y * Cells + x;
            if (headStamp[c] != stamp) continue;
            for (int e = head[c]; e >= 0; e = entries[e].Next)
                if (rects[entries[e].Rect].Overlaps(r)) return true;
        }
        return false;
    }

    private static (int, int, int, int) CellsOf(PixelRect r) =>
        (Cell(r.X), Cell(r.Y), Cell(r.X + r.W - 1), Cell(r.Y + r.H - 1));

    private static int Cell(int v) => Math.Clamp(v >> CellShift, 0, Cells - 1);
}
