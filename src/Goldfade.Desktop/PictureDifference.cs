namespace Goldfade.Desktop;

/// <summary>How two screen read-backs of the same size differ, pixel by pixel.</summary>
internal static class PictureDifference
{
    /// <summary>Rounding in blending may move a channel by a step or two; anything more is a different picture.</summary>
    public const int Tolerance = 2;

    /// <summary>Pixels where some colour channel differs by more than <see cref="Tolerance"/>, and the largest difference.</summary>
    public static unsafe (int Differ, int Largest) Of(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format)
            return (Math.Max(a.Width * a.Height, b.Width * b.Height), 255);
        var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
        var pb = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
        int differ = 0, largest = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int d = 0;
            // Red, green and blue: the window's alpha is not shown.
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
            if (d > Tolerance) differ++;
            largest = Math.Max(largest, d);
        }
        return (differ, largest);
    }
}
