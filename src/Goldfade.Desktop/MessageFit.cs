using System.Text;

namespace Goldfade.Desktop;

/// <summary>
/// Keeps a message inside its card: a path can be hundreds of bytes long, so any long unbroken run
/// (a path, a file name) keeps its start and its end with "…" between. The full text goes to the
/// log and to the terminal.
/// </summary>
public static class MessageFit
{
    public const int MaxRun = 48;
    public const int MaxLength = 160;

    public static string Shorten(string message)
    {
        var b = new StringBuilder(message.Length);
        foreach (var word in message.Split(' '))
        {
            if (b.Length > 0) b.Append(' ');
            b.Append(word.Length <= MaxRun ? word : word[..16] + "…" + word[^(MaxRun - 17)..]);
        }
        var s = b.ToString();
        return s.Length <= MaxLength ? s : s[..(MaxLength - 1)] + "…";
    }
}
