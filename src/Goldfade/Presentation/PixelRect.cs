namespace Goldfade.Presentation;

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

    /// <summary>Whether the two share a pixel (cheaper than asking whether <see cref="Intersect"/> is empty).</summary>
    public bool Overlaps(in PixelRect o) =>
        W > 0 && H > 0 && o.W > 0 && o.H > 0 && X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;

    /// <summary>Whether <paramref name="o"/> lies wholly inside (an empty one lies inside any).</summary>
    public bool Contains(in PixelRect o) =>
        o.W <= 0 || o.H <= 0 || (X <= o.X && Y <= o.Y && o.X + o.W <= X + W && o.Y + o.H <= Y + H);

    /// <summary>The pixels the union of the two would draw that neither covers, by the area of their bounding box.</summary>
    public long WasteOfUnion(in PixelRect o)
    {
        long w = Math.Max(X + W, o.X + o.W) - Math.Min(X, o.X);
        long h = Math.Max(Y + H, o.Y + o.H) - Math.Min(Y, o.Y);
        return w * h - Area - o.Area;
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }
}
