using System.Globalization;
using Goldfade.Presentation;

namespace Goldfade.Tests.Balance;

/// <summary>
/// Where a label's text really lies on the canvas: lines measured with the real font, placed in the
/// element's box by the label's alignment as the window draws them, cut by clipping lists.
/// </summary>
internal static class LabelBoxes
{
    public readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public bool Empty => Right <= Left || Top <= Bottom;

        // A hair of slack: outlines of neighbours may touch.
        public bool Overlaps(Box o) => !Empty && !o.Empty &&
            Left < o.Right - 1 && o.Left < Right - 1 && Bottom < o.Top - 1 && o.Bottom < Top - 1;

        public bool Contains(Box o) => o.Left >= Left - 0.5f && o.Right <= Right + 0.5f && o.Bottom >= Bottom - 0.5f && o.Top <= Top + 0.5f;

        /// <summary>
        /// Boxes that do not meet give an inverted result, which Empty catches: 0..10 with 20..30
        /// becomes 20..10.
        /// </summary>
        public Box Intersect(Box o) => new(Math.Max(Left, o.Left), Math.Max(Bottom, o.Bottom), Math.Min(Right, o.Right), Math.Min(Top, o.Top));

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"x {Left:0}..{Right:0}, y {Bottom:0}..{Top:0}");
    }

    /// <summary>A label's text, where its ink lies, whether it fits its box, and the size it is drawn at before its scale.</summary>
    public sealed record Measured(Element Element, string Text, Box Ink, bool Fits, float Size)
    {
        public string Name => Element.Name;
    }

    public static readonly Box Canvas = new(-540, -960, 540, 960);

    /// <summary>
    /// The order matters: Of picks index 0 for regular and 1 for bold. The files are read on first
    /// use.
    /// </summary>
    private static readonly Lazy<FontMetrics[]> Fonts = new(() => new[]
    {
        new FontMetrics(Path.Combine(RepoRoot(), "assets", "fonts", "NanumGothic.ttf")),
        new FontMetrics(Path.Combine(RepoRoot(), "assets", "fonts", "NanumGothicBold.ttf")),
    });

    /// <summary>A line's width with the real font, as the window measures it for the screens.</summary>
    public static float LineWidth(string text, bool bold, float size)
    {
        var font = Fonts.Value[bold ? 1 : 0];
        float ems = 0;
        foreach (var r in RichText.Plain(text).EnumerateRunes()) ems += font.Advance(r.Value);
        return ems * size;
    }

    /// <summary>
    /// Climbs from the test's output folder to the first one holding the solution file.
    /// </summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Every label under <paramref name="root"/> that a player can see, with its ink box; in a window
    /// whose type floor is <paramref name="typeFloor"/> (canvas units after scale), as the window sets it.
    /// </summary>
    public static IEnumerable<Measured> Visible(Element root, float typeFloor = 0)
    {
        foreach (var e in root.Descendants().Prepend(root))
        {
            if (e.Label == null || !e.ActiveInHierarchy || !Opaque(e)) continue;
            var m = Of(e, typeFloor);
            if (m.Text.Trim().Length == 0 || m.Ink.Empty) continue;
            yield return m;
        }
    }

    private static bool Opaque(Element e)
    {
        // An ancestor that is nearly transparent hides the label too; each opacity is compared by
        // itself, not multiplied along the chain.
        for (var x = e; x != null; x = x.Parent)
            if (x.Opacity <= 0.05f) return false;
        return e.Label!.Color.A > 12;
    }

    /// <summary>The size a label is drawn at, before its scale, where the window's type floor is <paramref name="typeFloor"/>.</summary>
    public static float ShownSize(Element e, float typeFloor)
    {
        float scale = Scene.Placement(e).Scale;
        return typeFloor > 0 && scale > 0 ? Math.Max(e.Label!.FontSize, typeFloor / scale) : e.Label!.FontSize;
    }

    public static Measured Of(Element e, float typeFloor = 0)
    {
        var label = e.Label!;
        string plain = RichText.Plain(label.Text);
        var font = Fonts.Value[label.Bold ? 1 : 0];
        var (center, scale) = Scene.Placement(e);
        float size = ShownSize(e, typeFloor);
        var (lineCount, widest) = TextFit.Measure(label, e.Width, font.Advance, size);
        // Trailing empty lines take room in the block but carry no ink.
        var lines = plain.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        int trailing = 0;
        for (int k = lines.Length - 1; k > 0 && lines[k].Length == 0; k--) trailing++;
        float lineH = size * TextFit.LineSpacing;
        float blockH = lineCount * lineH;
        float boxH = e.Height;
        float top = boxH / 2;
        float y0 = label.VAlign < 0 ? top : label.VAlign > 0 ? top - boxH + blockH : top - (boxH - blockH) / 2;
        float inkTop = y0, inkBottom = y0 - (lineCount - trailing) * lineH;
        float half = e.Width / 2;
        float left = label.Align switch
        {
            TextAlign.Left => -half,
            TextAlign.Right => half - widest,
            _ => -widest / 2,
        };
        var ink = new Box(center.X + left * scale, center.Y + inkBottom * scale, center.X + (left + widest) * scale, center.Y + inkTop * scale);
        // Lists clip what scrolls out of their view.
        for (var x = e.Parent; x != null; x = x.Parent)
        {
            if (!x.ClipChildren) continue;
            var (c, s) = Scene.Placement(x);
            ink = ink.Intersect(new Box(c.X - x.Width * s / 2, c.Y - x.Height * s / 2, c.X + x.Width * s / 2, c.Y + x.Height * s / 2));
        }
        bool fits = (e.Width <= 0 || !label.Wrap && widest <= e.Width + 0.5f || label.Wrap) && (e.Height <= 0 || blockH - trailing * lineH <= e.Height + 0.5f);
        return new Measured(e, plain.Replace("\n", "⏎", StringComparison.Ordinal), ink, fits, size);
    }
}
