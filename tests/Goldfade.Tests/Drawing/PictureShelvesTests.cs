using Goldfade.Desktop;

namespace Goldfade.Tests.Drawing;

/// <summary>
/// The picture atlas's places: a picture is held at least as large as it is drawn (up to its file's
/// size) and at most half again; places never overlap or leave the texture, and places given back
/// are used again before the texture has to grow.
/// </summary>
public sealed class PictureShelvesTests
{
    [Theory]
    [InlineData(0.5f, 128, 16)]
    [InlineData(16f, 128, 16)]
    [InlineData(16.2f, 128, 24)]
    [InlineData(60f, 128, 64)]
    [InlineData(64.5f, 128, 96)]
    // Past the last class below the file's size: the file's own size, never enlarged.
    [InlineData(97f, 128, 128)]
    [InlineData(400f, 128, 128)]
    [InlineData(130f, 256, 192)]
    [InlineData(250f, 256, 256)]
    [InlineData(300f, 264, 264)]
    [InlineData(20f, 20, 20)]
    public void A_picture_is_held_at_the_class_just_above_its_drawn_size(float drawn, int longest, int side)
    {
        int held = PictureShelves.SideOf(PictureShelves.ClassFor(drawn, longest), longest);
        Assert.Equal(side, held);
        Assert.True(held >= Math.Min(MathF.Ceiling(drawn), longest), "held smaller than drawn: it would be drawn soft");
        Assert.True(held <= Math.Max(16, 1.5f * drawn) || held == longest, "held far larger than drawn");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Places_never_overlap_and_stay_inside_the_texture(int seed)
    {
        const int Width = 1040;
        var random = new Random(seed);
        var shelves = new PictureShelves(Width);
        var taken = new List<(int X, int Y, int Side)>();
        for (int step = 0; step < 3000; step++)
        {
            if (taken.Count > 0 && random.Next(3) == 0)
            {
                int i = random.Next(taken.Count);
                shelves.Release(taken[i].X, taken[i].Y);
                taken.RemoveAt(i);
                continue;
            }
            int side = PictureShelves.Classes[random.Next(PictureShelves.Classes.Count)] + 2;
            var (x, y) = shelves.Take(side);
            Assert.True(x >= 0 && y >= 0 && x + side <= Width && y + side <= shelves.Height, $"place {side} at ({x}, {y}) leaves {Width}×{shelves.Height}");
            foreach (var t in taken)
                Assert.False(x < t.X + t.Side && t.X < x + side && y < t.Y + t.Side && t.Y < y + side,
                    $"place {side} at ({x}, {y}) overlaps {t.Side} at ({t.X}, {t.Y})");
            taken.Add((x, y, side));
        }
        Assert.Equal(taken.Count, shelves.Live);
    }

    [Fact]
    public void Places_given_back_are_used_again_before_the_rows_grow()
    {
        var shelves = new PictureShelves(1040);
        var live = Enumerable.Range(0, 40).Select(_ => shelves.Take(66)).ToList();
        int height = shelves.Height;
        foreach (var place in live.Take(20).ToList()) shelves.Release(place.X, place.Y);
        live = live.Skip(20).Concat(Enumerable.Range(0, 20).Select(_ => shelves.Take(66)).ToList()).ToList();
        Assert.Equal(height, shelves.Height);

        // A screen's pictures gone: the row they emptied takes the next screen's smaller ones.
        int lastRow = live.Max(p => p.Y);
        foreach (var place in live.Where(p => p.Y == lastRow)) shelves.Release(place.X, place.Y);
        var smaller = Enumerable.Range(0, 1040 / 50).Select(_ => shelves.Take(50)).ToList();
        Assert.Equal(height, shelves.Height);
        Assert.All(smaller, p => Assert.Equal(lastRow, p.Y));
    }

    [Fact]
    public void A_place_not_taken_cannot_be_given_back()
    {
        var shelves = new PictureShelves(1040);
        var (x, y) = shelves.Take(34);
        Assert.Throws<ArgumentException>(() => shelves.Release(x + 1, y));
        Assert.Throws<ArgumentException>(() => shelves.Release(x, y + 34));
        shelves.Release(x, y);
        Assert.Throws<ArgumentException>(() => shelves.Release(x, y));
    }
}
