namespace Goldfade.Presentation;

/// <summary>One run of a label's text in one colour.</summary>
public readonly record struct TextRun(string Text, Rgba Color);

/// <summary>
/// Splits a label text with inline <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> tags into coloured runs.
/// Tags nest; an unknown or broken tag is shown as plain text rather than lost.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, Rgba baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Rgba>();
        var current = baseColor;
        int i = 0, runStart = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (StartsWith(text, i, "<color=") && text.IndexOf('>', i) is var close && close > 0)
                {
                    var value = text.AsSpan(i + 7, close - i - 7);
                    if (Rgba.TryParseHex(value, out var c))
                    {
                        Flush(runs, text, runStart, i, current);
                        stack.Push(current);
                        current = c;
                        i = close + 1;
                        runStart = i;
                        continue;
                    }
                }
                else if (StartsWith(text, i, "</color>"))
                {
                    Flush(runs, text, runStart, i, current);
                    current = stack.Count > 0 ? stack.Pop() : baseColor;
                    i += 8;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        Flush(runs, text, runStart, text.Length, current);
        return runs;
    }

    /// <summary>The text as it reads on screen, with the tags taken out.</summary>
    public static string Plain(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in Parse(text, Rgba.Black)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool StartsWith(string text, int at, string what) =>
        string.CompareOrdinal(text, at, what, 0, what.Length) == 0;

    private static void Flush(List<TextRun> runs, string text, int from, int to, Rgba color)
    {
        if (to > from) runs.Add(new TextRun(text.Substring(from, to - from), color));
    }
}
