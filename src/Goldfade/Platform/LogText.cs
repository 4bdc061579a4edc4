using System.Globalization;
using System.Text;

namespace Goldfade.Platform;

/// <summary>
/// Makes a log line one line of plain text: values from a save or a path may hold newlines or
/// terminal escapes, and a log line must never be able to pose as another line or as a command.
/// </summary>
public static class LogText
{
    public static string Escape(string line)
    {
        var clean = true;
        foreach (var c in line)
        {
            if (NeedsEscape(c))
            {
                clean = false;
                break;
            }
        }

        if (clean)
        {
            return line;
        }

        var b = new StringBuilder(line.Length + 16);
        foreach (var c in line)
        {
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (NeedsEscape(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }

    // A backslash is only escaped once something else is, so ordinary paths stay readable.
    private static bool NeedsEscape(char c) =>
        c < 0x20 || c == 0x7f || (c >= 0x80 && c < 0xa0) || c == '\u2028' || c == '\u2029';
}
