using System.Globalization;
using System.Text;

namespace Goldfade.Menu;

/// <summary>
/// What a name on the board may be: 1 to 12 letters (Hangul or Latin), digits, spaces and a few
/// marks. Nothing that the labels would read as markup, nothing the font cannot draw.
/// </summary>
public static class DisplayName
{
    public const int MaxLength = 12;
    private const string Marks = " _-.~!?♥★";

    /// <summary>The name as it would be kept: trimmed, inner runs of spaces made one.</summary>
    public static string Tidy(string raw)
    {
        var sb = new StringBuilder();
        foreach (var part in raw.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(part);
        }
        return sb.ToString();
    }

    public static int Length(string text) => new StringInfo(text).LengthInTextElements;

    public static bool Allowed(Rune r)
    {
        int c = r.Value;
        return c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
            or >= 0xAC00 and <= 0xD7A3 // Hangul syllables
            or >= 0x3131 and <= 0x318E // Hangul letters
            || Marks.Contains(r.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The text key of what is wrong with a tidied name, or null when it can be kept (empty means the default).</summary>
    public static string? Problem(string tidy)
    {
        if (Length(tidy) > MaxLength) return "name_too_long";
        foreach (var r in tidy.EnumerateRunes())
            if (!Allowed(r)) return "name_bad_chars";
        return null;
    }
}
