namespace Goldfade.Desktop;

/// <summary>
/// Bakes a text outline into a copy of a glyph atlas: each texel gets the coverage that eight copies of
/// the glyph, shifted by the outline width in the eight compass directions and blended over one
/// another, would have given. Drawn once under the glyphs, it looks like the eight shifted draws did,
/// at an eighth of the fill.
/// </summary>
public static class OutlineBake
{
    /// <summary>
    /// <paramref name="alpha"/> is the atlas coverage, row by row; the result has the same size.
    /// <paramref name="distance"/> is the shift in atlas texels.
    /// </summary>
    public static byte[] Bake(ReadOnlySpan<byte> alpha, int width, int height, float distance)
    {
        var result = new byte[width * height];
        Span<float> dx = stackalloc float[8];
        Span<float> dy = stackalloc float[8];
        for (int i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
            dx[i] = cos * distance;
            dy[i] = sin * distance;
        }
        int reach = (int)MathF.Ceiling(distance) + 1;
        // Only rows and columns near ink can get any outline; most of an atlas row is empty.
        var rowInk = new bool[height];
        for (int y = 0; y < height; y++)
        {
            var row = alpha.Slice(y * width, width);
            rowInk[y] = row.IndexOfAnyExcept((byte)0) >= 0;
        }
        for (int y = 0; y < height; y++)
        {
            bool near = false;
            for (int k = Math.Max(0, y - reach); k <= Math.Min(height - 1, y + reach) && !near; k++) near = rowInk[k];
            if (!near) continue;
            for (int x = 0; x < width; x++)
            {
                float clear = 1f;
                for (int i = 0; i < 8; i++)
                {
                    // Drawing the glyph shifted by +d shows at p the texel at p − d.
                    float a = Sample(alpha, width, height, x - dx[i], y - dy[i]);
                    clear *= 1f - a;
                }
                result[y * width + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
        return result;
    }

    private static float Sample(ReadOnlySpan<byte> alpha, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a00 = At(alpha, width, height, x0, y0), a10 = At(alpha, width, height, x0 + 1, y0);
        float a01 = At(alpha, width, height, x0, y0 + 1), a11 = At(alpha, width, height, x0 + 1, y0 + 1);
        float top = a00 + (a10 - a00) * fx, bottom = a01 + (a11 - a01) * fx;
        return (top + (bottom - top) * fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> alpha, int width, int height, int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? alpha[y * width + x] : 0f;
}
