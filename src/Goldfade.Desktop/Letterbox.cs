using System.Numerics;
using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>
/// Where the 9:16 canvas sits in the window: centred, as large as fits, bars on the sides left over.
/// Canvas y points up and window y points down, so drawing happens in "draw space" = (x, −y) in
/// canvas units, which a camera centred on the window scales to pixels.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Zoom = Math.Min(WindowWidth / Scene.CanvasWidth, WindowHeight / Scene.CanvasHeight);
        CenterX = WindowWidth / 2f;
        CenterY = WindowHeight / 2f;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per canvas unit.</summary>
    public float Zoom { get; }
    public float CenterX { get; }
    public float CenterY { get; }

    public Camera2D Camera => new() { Offset = new Vector2(CenterX, CenterY), Target = Vector2.Zero, Rotation = 0, Zoom = Zoom };

    public Vector2 ToCanvas(Vector2 windowPixel) =>
        new((windowPixel.X - CenterX) / Zoom, (CenterY - windowPixel.Y) / Zoom);

    /// <summary>The pixel rectangle of a canvas box given by its centre and size (canvas units).</summary>
    public (int X, int Y, int W, int H) ToPixels(float left, float bottom, float right, float top)
    {
        int x0 = (int)MathF.Floor(CenterX + left * Zoom);
        int x1 = (int)MathF.Ceiling(CenterX + right * Zoom);
        int y0 = (int)MathF.Floor(CenterY - top * Zoom);
        int y1 = (int)MathF.Ceiling(CenterY - bottom * Zoom);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
