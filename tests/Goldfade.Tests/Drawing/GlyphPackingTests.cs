using Goldfade.Desktop;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// The font atlas layout: every glyph keeps its empty border (the outline bake and bilinear filtering
/// read into it, so a neighbour there would bleed into the glyph), stays inside the atlas, and sits
/// where raylib's own packing put it, so text looks as it did.
/// </summary>
public sealed class GlyphPackingTests
{
    private const int Padding = 4;

    [Theory]
    // Korean text at the two drawn sizes: about a thousand glyphs near the font size.
    [InlineData(32, 1000, 1)]
    [InlineData(48, 1000, 2)]
    // A few glyphs taller than the font size (tall symbols) must not reach into the next row.
    [InlineData(20, 300, 3)]
    // Empty glyphs (a space with no bitmap) among the rest.
    [InlineData(16, 50, 4)]
    public void Glyphs_keep_their_border_inside_the_atlas(int fontSize, int count, int seed)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count)
            .Select(_ => random.Next(10) == 0 ? (0, 0) : (random.Next(1, fontSize + 1), random.Next(1, fontSize + fontSize / 2)))
            .ToArray();
        const int Width = 512;
        var (cells, height) = GlyphPacking.Pack(sizes, fontSize, Padding, Width);

        Assert.Equal(count, cells.Length);
        var padded = new List<(int L, int T, int R, int B)>();
        for (int i = 0; i < count; i++)
        {
            var c = cells[i];
            Assert.Equal(sizes[i], (c.Width, c.Height));
            var box = (L: c.X - Padding, T: c.Y - Padding, R: c.X + c.Width + Padding, B: c.Y + c.Height + Padding);
            Assert.True(box.L >= 0 && box.T >= 0 && box.R <= Width && box.B <= height, $"glyph {i} at {c} leaves the {Width}×{height} atlas");
            padded.Add(box);
        }
        // Borders may touch each other, glyphs may not reach into another's border.
        for (int i = 0; i < count; i++)
        for (int j = i + 1; j < count; j++)
        {
            var (a, b) = (cells[i], cells[j]);
            if (a.Width == 0 || b.Width == 0) continue;
            bool apart = a.X + a.Width + 2 * Padding <= b.X || b.X + b.Width + 2 * Padding <= a.X
                || a.Y + a.Height + 2 * Padding <= b.Y || b.Y + b.Height + 2 * Padding <= a.Y;
            Assert.True(apart, $"glyphs {i} {a} and {j} {b} are closer than twice the border");
        }
        // No more than one row of slack below the last glyph.
        Assert.True(height <= cells.Max(c => c.Y) + Math.Max(fontSize, sizes.Max(s => s.Item2)) + Padding);
    }

    [Fact]
    public void Rows_fill_left_to_right_and_wrap_as_raylib_packs_them()
    {
        // 100 wide: 4 + 30 + 8 + 30 + 8 = 80, a third 30-wide glyph would end at 114 > 96.
        var sizes = new[] { (30, 20), (30, 20), (30, 20), (10, 5) };
        var (cells, height) = GlyphPacking.Pack(sizes, 20, Padding, 100);

        Assert.Equal(new[] { (4, 4), (42, 4), (4, 32), (42, 32) }, cells.Select(c => (c.X, c.Y)));
        Assert.Equal(32 + 20 + Padding, height);
    }

    [Fact]
    public void A_glyph_wider_than_the_atlas_is_refused()
    {
        Assert.Throws<ArgumentException>(() => GlyphPacking.Pack(new[] { (95, 10) }, 10, Padding, 100));
    }
}
