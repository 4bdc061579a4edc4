using Goldfade.Presentation;

namespace Goldfade.Tests.Balance;

/// <summary>
/// Breaks a label's text into lines the way the window does: a new line at every "\n"; when a
/// character would run past the box, the line breaks after its last space (the word moves down
/// whole) or, with no space on the line, at that character; spaces that start a wrapped line are
/// dropped. Colour tags take no room.
/// </summary>
internal static class TextFit
{
    public const float LineSpacing = 1.2f;

    /// <summary>The widest word of the text (a run between spaces and line breaks), in canvas units.</summary>
    public static (string Word, float Width) WidestWord(Label label, Func<int, float> advance)
    {
        var words = RichText.Plain(label.Text).Split(' ', '\n', '\t');
        var widest = words.Select(w => (w, w.EnumerateRunes().Sum(r => advance(r.Value)) * label.FontSize)).MaxBy(p => p.Item2);
        return widest;
    }

    /// <summary>The number of lines and the widest line, in canvas units.</summary>
    public static (int Lines, float Widest) Measure(Label label, float boxWidth, Func<int, float> advance, float? shownSize = null)
    {
        float size = shownSize ?? label.FontSize;
        bool wrap = label.Wrap && boxWidth > 0;
        var widths = new List<float>();
        var line = new List<(int Cp, float X)>();
        float pen = 0;
        int lastSpace = -1;
        bool wrapped = false;

        void EndLine(int upTo, float end)
        {
            int k = upTo - 1;
            while (k >= 0 && line[k].Cp == ' ') { end = line[k].X; k--; }
            widths.Add(end);
        }

        foreach (var rune in RichText.Plain(label.Text).EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(line.Count, pen);
                line.Clear();
                pen = 0;
                lastSpace = -1;
                wrapped = false;
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = advance(cp) * size;
            if (wrap && cp != ' ' && line.Count > 0 && pen + adv > boxWidth)
            {
                if (lastSpace >= 0 && lastSpace + 1 < line.Count)
                {
                    int from = lastSpace + 1;
                    float shift = line[from].X;
                    EndLine(from, shift);
                    line.RemoveRange(0, from);
                    for (int k = 0; k < line.Count; k++) line[k] = (line[k].Cp, line[k].X - shift);
                    pen -= shift;
                }
                else
                {
                    EndLine(line.Count, pen);
                    line.Clear();
                    pen = 0;
                }
                lastSpace = -1;
                wrapped = true;
            }
            if (cp == ' ' && wrapped && line.Count == 0) continue;
            line.Add((cp, pen));
            if (cp == ' ') lastSpace = line.Count - 1;
            pen += adv;
        }
        EndLine(line.Count, pen);
        return (widths.Count, widths.Max());
    }
}
