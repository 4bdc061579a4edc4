namespace Goldfade.Desktop;

/// <summary>
/// Bakes a text outline from a glyph atlas: each texel gets the coverage that eight copies of the
/// glyph, shifted by the outline width in the eight compass directions and blended over one another,
/// would have given. Drawn once under the glyphs, it looks like the eight shifted draws did, at an
/// eighth of the fill. Only a few texts are outlined, so only their glyphs are baked, each into a cell
/// of a small outline sheet.
/// </summary>
public static class OutlineBake
{
    /// <summary>
    /// Texels kept around each glyph's padded cell in the sheet: bilinear filtering at the cell's edge
    /// reads half a texel beyond it, which must be what the atlas had there, not a neighbour's outline.
    /// </summary>
    public const int Ring = 1;

    /// <summary>A region of the atlas (texels, may reach past its edges) and where its outline sits in the sheet.</summary>
    public readonly record struct Cell(int AtlasX, int AtlasY, int Width, int Height, int SheetX, int SheetY);

    /// <summary>
    /// Places the outlines of glyphs (their bitmap rectangles in the atlas) in a sheet
    /// <paramref name="sheetWidth"/> wide: each cell is the glyph with its padding and the ring.
    /// </summary>
    public static (Cell[] Cells, int Height) Layout(IReadOnlyList<(int X, int Y, int Width, int Height)> glyphs, int padding, int sheetWidth)
    {
        int grow = padding + Ring;
        var sizes = new (int, int)[glyphs.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Width + 2 * grow, glyphs[i].Height + 2 * grow);
        int widest = 0;
        foreach (var (w, _) in sizes) widest = Math.Max(widest, w);
        var (places, height) = GlyphPacking.Pack(sizes, 0, 0, Math.Max(sheetWidth, widest + 1));
        var cells = new Cell[sizes.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var g = glyphs[i];
            cells[i] = new Cell(g.X - grow, g.Y - grow, sizes[i].Item1, sizes[i].Item2, places[i].X, places[i].Y);
        }
        return (cells, Math.Max(1, height));
    }

    /// <summary>
    /// The outline of the whole atlas. <paramref name="alpha"/> is the atlas coverage, row by row; the
    /// result has the same size. <paramref name="distance"/> is the shift in atlas texels.
    /// </summary>
    public static byte[] Bake(ReadOnlySpan<byte> alpha, int width, int height, float distance)
    {
        var result = new byte[width * height];
        Span<float> shifts = stackalloc float[16];
        Shifts(distance, shifts);
        int reach = (int)MathF.Ceiling(distance) + 1;
        // Only rows and columns near ink can get any outline; most of an atlas row is empty.
        var rowInk = new bool[height];
        for (int y = 0; y < height; y++) rowInk[y] = alpha.Slice(y * width, width).IndexOfAnyExcept((byte)0) >= 0;
        for (int y = 0; y < height; y++)
        {
            bool near = false;
            for (int k = Math.Max(0, y - reach); k <= Math.Min(height - 1, y + reach) && !near; k++) near = rowInk[k];
            if (!near) continue;
            for (int x = 0; x < width; x++) result[y * width + x] = Texel(alpha, width, height, x, y, shifts);
        }
        return result;
    }

    /// <summary>
    /// The outline of the cells only, in a sheet <paramref name="sheetWidth"/> × <paramref name="sheetHeight"/>.
    /// A cell reaching past the atlas edge gets the texels from its other side, as the texture's
    /// repeating wrap samples them, so each cell holds exactly what <see cref="Bake"/> gives there.
    /// </summary>
    public static byte[] BakeCells(ReadOnlySpan<byte> alpha, int width, int height, float distance, ReadOnlySpan<Cell> cells, int sheetWidth, int sheetHeight)
    {
        var result = new byte[sheetWidth * sheetHeight];
        Span<float> shifts = stackalloc float[16];
        Shifts(distance, shifts);
        foreach (var c in cells)
        {
            if (c.SheetX < 0 || c.SheetY < 0 || c.SheetX + c.Width > sheetWidth || c.SheetY + c.Height > sheetHeight)
                throw new ArgumentException($"an outline cell at ({c.SheetX}, {c.SheetY}) does not fit a sheet {sheetWidth} × {sheetHeight}", nameof(cells));
            for (int y = 0; y < c.Height; y++)
            {
                int ay = Wrap(c.AtlasY + y, height);
                int row = (c.SheetY + y) * sheetWidth + c.SheetX;
                for (int x = 0; x < c.Width; x++) result[row + x] = Texel(alpha, width, height, Wrap(c.AtlasX + x, width), ay, shifts);
            }
        }
        return result;
    }

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    private static void Shifts(float distance, Span<float> shifts)
    {
        for (int i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
            shifts[2 * i] = cos * distance;
            shifts[2 * i + 1] = sin * distance;
        }
    }

    private static byte Texel(ReadOnlySpan<byte> alpha, int width, int height, int x, int y, ReadOnlySpan<float> shifts)
    {
        float clear = 1f;
        for (int i = 0; i < 8; i++)
        {
            // Drawing the glyph shifted by +d shows at p the texel at p − d.
            float a = Sample(alpha, width, height, x - shifts[2 * i], y - shifts[2 * i + 1]);
            clear *= 1f - a;
        }
        return (byte)MathF.Round((1f - clear) * 255f);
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
