using Goldfade.Presentation;

namespace Goldfade.Desktop;

/// <summary>One glyph placed in a label's layout, in the label's own font-size units from the box's top left.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X;
    public int Line;
    public Rgba Color;
}

/// <summary>
/// A label's text broken into lines and placed, kept until the label, its box or the fonts change,
/// so that steady frames reuse it without allocating.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    public int Version = -1;
    public float BoxWidth = float.NaN;
    public float FontSize;
    public bool Bold, Wrap;
    public TextAlign Align;
    public int FontGeneration = -1;

    public PlacedGlyph[] Glyphs = new PlacedGlyph[16];
    public int Count;
    public int Lines;
    /// <summary>Horizontal extent of the ink, from the box's left edge.</summary>
    public float MinX, MaxX;
    public float Height => Lines * FontSize * LineSpacing;

    public bool Matches(Label l, float boxWidth, int generation, float size) =>
        Version == l.Version && BoxWidth == boxWidth && FontSize == size && Bold == l.Bold
        && Wrap == l.Wrap && Align == l.Align && FontGeneration == generation;

    private readonly List<(int Start, float Width)> lineList = new();

    /// <summary>Lays the runs out at <paramref name="size"/> (the label's own, or the floor of a small
    /// window); <paramref name="advance"/> gives a codepoint's advance in ems.</summary>
    public void Build(Label l, float boxWidth, int generation, Func<int, bool, float> advance, float size)
    {
        Version = l.Version;
        BoxWidth = boxWidth;
        FontSize = size;
        Bold = l.Bold;
        Wrap = l.Wrap;
        Align = l.Align;
        FontGeneration = generation;
        Count = 0;
        lineList.Clear();

        bool wrap = l.Wrap && boxWidth > 0;
        int lineStart = 0;
        int lastSpace = -1;
        float pen = 0;
        bool wrapped = false;

        foreach (var run in l.Runs)
        {
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    lineList.Add((lineStart, TrimmedWidth(lineStart, Count, pen)));
                    lineStart = Count;
                    pen = 0;
                    lastSpace = -1;
                    wrapped = false;
                    continue;
                }
                if (cp == '\t') cp = ' ';
                float adv = advance(cp, l.Bold) * size;
                if (wrap && cp != ' ' && Count > lineStart && pen + adv > boxWidth)
                {
                    if (lastSpace >= lineStart && lastSpace + 1 < Count)
                    {
                        // Break after the last space: the word in progress moves down whole.
                        int from = lastSpace + 1;
                        float shift = Glyphs[from].X;
                        lineList.Add((lineStart, TrimmedWidth(lineStart, from, shift)));
                        for (int k = from; k < Count; k++) Glyphs[k].X -= shift;
                        lineStart = from;
                        pen -= shift;
                    }
                    else
                    {
                        // A Korean phrase (or one long word) breaks at any character.
                        lineList.Add((lineStart, TrimmedWidth(lineStart, Count, pen)));
                        lineStart = Count;
                        pen = 0;
                    }
                    lastSpace = -1;
                    wrapped = true;
                }
                if (cp == ' ' && wrapped && Count == lineStart) continue;
                if (Count == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
                Glyphs[Count++] = new PlacedGlyph { Codepoint = cp, X = pen, Color = run.Color };
                if (cp == ' ') lastSpace = Count - 1;
                pen += adv;
            }
        }
        lineList.Add((lineStart, TrimmedWidth(lineStart, Count, pen)));
        Lines = lineList.Count;

        MinX = float.MaxValue;
        MaxX = float.MinValue;
        for (int li = 0; li < lineList.Count; li++)
        {
            var (start, width) = lineList[li];
            int end = li + 1 < lineList.Count ? lineList[li + 1].Start : Count;
            float offset = l.Align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => boxWidth - width,
                _ => (boxWidth - width) / 2,
            };
            for (int k = start; k < end; k++)
            {
                Glyphs[k].X += offset;
                Glyphs[k].Line = li;
            }
            MinX = Math.Min(MinX, offset);
            MaxX = Math.Max(MaxX, offset + width);
        }
    }

    // A line's width without the spaces it ends with, so centred and right-aligned text sits true.
    private float TrimmedWidth(int start, int endIndex, float end)
    {
        int k = endIndex - 1;
        while (k >= start && Glyphs[k].Codepoint == ' ')
        {
            end = Glyphs[k].X;
            k--;
        }
        return end;
    }
}
