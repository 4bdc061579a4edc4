namespace Goldfade.Desktop;

/// <summary>
/// Where each glyph goes in a font atlas: rows of one height, left to right, each glyph with
/// <c>padding</c> empty texels on every side (the baked outline and bilinear filtering read into it).
/// The rule is raylib's own basic packing, so glyphs sit on the same texels as before; only the height
/// is what the rows need rather than a power of two, which left up to half of the big atlases empty.
/// No file of the window library here: the layout is plain arithmetic.
/// </summary>
internal static class GlyphPacking
{
    public readonly record struct Cell(int X, int Y, int Width, int Height);

    /// <param name="sizes">Each glyph's bitmap size, in order.</param>
    /// <param name="fontSize">The pixel size the glyphs were rasterised at: the row pitch is this plus the padding.</param>
    /// <returns>Each glyph's place (its bitmap, without padding) and the atlas height the rows need.</returns>
    public static (Cell[] Cells, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes, int fontSize, int padding, int atlasWidth)
    {
        int tallest = fontSize, widest = 0;
        foreach (var (w, h) in sizes)
        {
            if (w < 0 || h < 0) throw new ArgumentException("a glyph size is negative", nameof(sizes));
            tallest = Math.Max(tallest, h);
            widest = Math.Max(widest, w);
        }
        if (widest + 2 * padding > atlasWidth)
            throw new ArgumentException($"a glyph {widest} wide does not fit an atlas {atlasWidth} wide", nameof(atlasWidth));
        // A glyph taller than the font size (rare, a tall symbol) would run into the next row: rows are
        // then pitched by the tallest glyph instead.
        int pitch = tallest + 2 * padding;
        var cells = new Cell[sizes.Count];
        int x = padding, y = padding;
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (x >= atlasWidth - w - 2 * padding)
            {
                x = padding;
                y += pitch;
            }
            cells[i] = new Cell(x, y, w, h);
            x += w + 2 * padding;
        }
        return (cells, y + pitch - padding);
    }
}
