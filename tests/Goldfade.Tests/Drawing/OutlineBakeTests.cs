using Goldfade.Desktop;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// Outlines are baked for the glyphs drawn outlined only, each into a cell of a small sheet. What a
/// label shows must be what the outline of the whole atlas showed: every texel a cell holds (the
/// glyph, its padding and the ring that filtering reads) equals the whole bake's texel there, also
/// where a glyph's padding touches a neighbour's ink or the cell reaches past the atlas edge, which
/// the texture's repeating wrap samples from the other side.
/// </summary>
public sealed class OutlineBakeTests
{
    private const int Padding = 4;

    [Theory]
    // The outline widths drawn, in atlas texels: the thinnest and the widest the padding allows.
    [InlineData(0.5f, 1)]
    [InlineData(1.75f, 2)]
    [InlineData(3.25f, 3)]
    public void Each_cell_holds_the_whole_atlas_outline_there(float distance, int seed)
    {
        const int AtlasWidth = 160, FontSize = 14;
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, 40).Select(_ => (random.Next(1, FontSize + 1), random.Next(1, FontSize + 1))).ToArray();
        var (places, height) = GlyphPacking.Pack(sizes, FontSize, Padding, AtlasWidth);
        var alpha = new byte[AtlasWidth * height];
        foreach (var p in places)
            for (int y = p.Y; y < p.Y + p.Height; y++)
            for (int x = p.X; x < p.X + p.Width; x++)
                alpha[y * AtlasWidth + x] = (byte)random.Next(256);
        // Ink in the last column and the last row: the cells of the first glyphs reach past the left and
        // top edges, where the repeating wrap reads the outline of this.
        for (int y = 0; y < height; y++) alpha[y * AtlasWidth + AtlasWidth - 1] = 200;
        for (int x = 0; x < AtlasWidth; x++) alpha[(height - 1) * AtlasWidth + x] = 120;

        var whole = OutlineBake.Bake(alpha, AtlasWidth, height, distance);
        // Some glyphs in another order, as labels ask for them.
        var chosen = Enumerable.Range(0, places.Length).Where(i => i % 3 != 1).Reverse().ToArray();
        var (cells, sheetHeight) = OutlineBake.Layout(chosen.Select(i => (places[i].X, places[i].Y, places[i].Width, places[i].Height)).ToArray(), Padding, 64);
        int sheetWidth = cells.Max(c => c.SheetX + c.Width);
        Assert.True(sheetWidth <= 64, $"a sheet {sheetWidth} wide");
        var sheet = OutlineBake.BakeCells(alpha, AtlasWidth, height, distance, cells, sheetWidth, sheetHeight);

        Assert.True(cells.Any(c => c.AtlasX < 0) && cells.Any(c => c.AtlasY < 0), "no cell reaches past the atlas edge");
        for (int k = 0; k < cells.Length; k++)
        {
            var c = cells[k];
            var glyph = places[chosen[k]];
            // The cell is the glyph grown by its padding and the ring, all around.
            Assert.Equal((glyph.X - Padding - OutlineBake.Ring, glyph.Y - Padding - OutlineBake.Ring), (c.AtlasX, c.AtlasY));
            Assert.Equal((glyph.Width + 2 * (Padding + OutlineBake.Ring), glyph.Height + 2 * (Padding + OutlineBake.Ring)), (c.Width, c.Height));
            for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                int ax = ((c.AtlasX + x) % AtlasWidth + AtlasWidth) % AtlasWidth, ay = ((c.AtlasY + y) % height + height) % height;
                byte expected = whole[ay * AtlasWidth + ax], got = sheet[(c.SheetY + y) * sheetWidth + c.SheetX + x];
                if (expected != got) Assert.Fail($"glyph {chosen[k]}: texel ({x}, {y}) of its cell is {got}, the whole outline has {expected}");
            }
        }
        // Cells do not overlap: each texel of the sheet belongs to one cell at most.
        var owner = new int[sheetWidth * sheetHeight];
        for (int k = 0; k < cells.Length; k++)
            for (int y = 0; y < cells[k].Height; y++)
            for (int x = 0; x < cells[k].Width; x++)
            {
                ref int o = ref owner[(cells[k].SheetY + y) * sheetWidth + cells[k].SheetX + x];
                Assert.True(o == 0, $"cells {o - 1} and {k} overlap");
                o = k + 1;
            }
    }

    [Fact]
    public void A_cell_outside_the_sheet_is_refused()
    {
        var cells = new[] { new OutlineBake.Cell(0, 0, 10, 10, 5, 0) };
        Assert.Throws<ArgumentException>(() => OutlineBake.BakeCells(new byte[16 * 16], 16, 16, 1f, cells, 12, 12));
    }
}
