namespace Goldfade.Presentation;

/// <summary>
/// How large the window may open on a screen, and how small type holds in a window squeezed short:
/// arithmetic only, which the window applies (the game draws on a 1080 × 1920 canvas whatever the size).
/// </summary>
public static class WindowFit
{
    /// <summary>The window at 1×, in pixels; the scales are percents of it.</summary>
    public const int BaseWidth = 540, BaseHeight = 960;

    /// <summary>Room for a title bar and a frame, which a window's size does not count.</summary>
    public const int FrameRoom = 48;

    /// <summary>The smallest type a player reads, in window pixels.</summary>
    public const float SmallestPixels = 12f;

    /// <summary>
    /// The largest of <paramref name="scales"/> (percents) up to <paramref name="wanted"/> whose window,
    /// with its frame where windows get one, fits the work area, and the window's size for it; when even
    /// the smallest does not fit, the smallest scale and a 9:16 window as tall as fits.
    /// </summary>
    public static (int Percent, int Width, int Height) Fit(IReadOnlyList<int> scales, int wanted, int areaWidth, int areaHeight, bool framed)
    {
        int roomW = areaWidth, roomH = areaHeight - (framed ? FrameRoom : 0);
        int best = 0;
        foreach (int s in scales)
            if (s <= wanted && BaseWidth * s / 100 <= roomW && BaseHeight * s / 100 <= roomH && s > best) best = s;
        if (best > 0) return (best, BaseWidth * best / 100, BaseHeight * best / 100);
        int h = Math.Max(BaseHeight / 2, Math.Min(roomH, roomW * 16 / 9));
        return (scales.Min(), h * 9 / 16, h);
    }

    /// <summary>
    /// The smallest font size, in canvas units, for a window that shows the canvas at <paramref name="zoom"/>
    /// pixels a unit: the canvas's smallest type (24 units) is 12 px in the usual window, and a window
    /// squeezed smaller than that sets small type larger instead of under 12 px. 0 where nothing changes.
    /// </summary>
    public static float SmallTypeFloor(float zoom) => zoom > 0 && zoom * 24f < SmallestPixels ? SmallestPixels / zoom : 0f;
}
