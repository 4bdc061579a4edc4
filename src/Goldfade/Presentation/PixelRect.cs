/*
 * Pixel boxes and the arithmetic to merge and clip them; Right and Bottom lie one past the last
 * pixel.
 */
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
        // Without these checks, an empty box's X and Y would still stretch the result.
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        // Boxes that don't overlap give size 0, not a negative one.
        return new PixelRect(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }
}
