using System.Numerics;

namespace Goldfade.Presentation;

/// <summary>
/// Small constructors for the scene's building blocks, so layouts read as what they are.
/// One look for the whole game: rounded cards, warm gold accents, dark text on light panels.
/// </summary>
public static class Ui
{
    public static readonly Rgba Gold = Rgba.Hex("#f5b82e");
    public static readonly Rgba GoldDark = Rgba.Hex("#c98a0b");
    public static readonly Rgba Cream = Rgba.Hex("#fff8e7");
    public static readonly Rgba Ink = Rgba.Hex("#3a2a1a");
    public static readonly Rgba Muted = Rgba.Hex("#8a7a66");
    public static readonly Rgba Red = Rgba.Hex("#e84a4a");
    public static readonly Rgba Blue = Rgba.Hex("#3b7de0");
    public static readonly Rgba Green = Rgba.Hex("#2fae5a");
    public static readonly Rgba Shade = new(0, 0, 0, 150);

    // Buttons come in three families: gold for the main press of a layer (and for buying), this
    // light beige for every other press (close, cancel, skip, the settings' toggles), and red only
    // where the press throws something away for good (the reset, quitting).
    public static readonly Rgba Secondary = Rgba.Hex("#f1e6d2");

    // One colour per meaning for dialogues, results and the book, all in the gold theme's warmth:
    // a purchase is gold, a refusal red, a venture jade, a story (travel, hidden missions, the book) bronze.
    public static readonly Rgba RefusalTone = Red;
    public static readonly Rgba VentureTone = Rgba.Hex("#2e9f7f");
    public static readonly Rgba StoryTone = Rgba.Hex("#c07a2c");

    /// <summary>The ink that reads on <paramref name="fill"/>: dark on light tones, white on deep ones.</summary>
    public static Rgba InkOn(Rgba fill) => fill.R * 0.299f + fill.G * 0.587f + fill.B * 0.114f > 170 ? Ink : Rgba.White;

    public static Element Node(string name, float x = 0, float y = 0, float w = 0, float h = 0) =>
        new(name, w, h) { Position = new Vector2(x, y) };

    public static Element Box(string name, float x, float y, float w, float h, Rgba fill, float radius = 24,
        Rgba? outline = null, Rgba? fillBottom = null) =>
        new(name, w, h)
        {
            Position = new Vector2(x, y),
            Shape = new Shape { Fill = fill, CornerRadius = radius, OutlineColor = outline, FillBottom = fillBottom },
        };

    public static Element Text(string name, string text, float x, float y, float w, float h, float size,
        Rgba? color = null, TextAlign align = TextAlign.Center, bool bold = false, Rgba? outline = null, bool wrap = true) =>
        new(name, w, h)
        {
            Position = new Vector2(x, y),
            Label = new Label
            {
                Text = text, FontSize = size, Color = color ?? Ink, Align = align, Bold = bold, Outline = outline, Wrap = wrap,
            },
        };

    public static Element Picture(string name, string image, float x, float y, float size) =>
        new(name, size, size) { Position = new Vector2(x, y), Image = new ImagePart { Name = image } };

    /// <summary>A rounded button with a centred caption that fires <paramref name="onClick"/> on release.</summary>
    public static Element Button(string name, string caption, float x, float y, float w, float h, Action? onClick,
        Rgba? fill = null, float size = 44, Rgba? textColor = null)
    {
        var b = Box(name, x, y, w, h, fill ?? Gold, Math.Min(h / 2, 30), outline: GoldDark);
        b.Button = new Button { OnClick = onClick };
        if (caption.Length > 0) b.Add(Text(name + "_Label", caption, 0, 0, w - 16, h, size, textColor ?? Ink, bold: true));
        return b;
    }

    /// <summary>A full-canvas dimmer that swallows every press under it.</summary>
    public static Element Backdrop(string name) =>
        new(name, 1080 * 3, 1920 * 3)
        {
            Shape = new Shape { Fill = Shade },
            BlocksInput = true,
        };

    /// <summary>A scrolling list with its content node; rows are added to the content from the top down.</summary>
    public static (Element View, Element Content) ScrollList(string name, float x, float y, float w, float h)
    {
        var view = new Element(name, w, h) { Position = new Vector2(x, y), ClipChildren = true, Scroll = new ScrollView() };
        var content = view.Add(new Element(name + "_Content", w, 0) { Position = new Vector2(0, h / 2) });
        return (view, content);
    }

    /// <summary>Lays out the content's children as rows of <paramref name="rowHeight"/> from the top down.</summary>
    public static void StackRows(Element view, Element content, float rowHeight, float gap = 12)
    {
        float y = -gap;
        foreach (var row in content.Children)
        {
            row.Position = new Vector2(row.Position.X, y - rowHeight / 2);
            y -= rowHeight + gap;
        }
        view.Scroll!.ContentHeight = -y;
    }
}
