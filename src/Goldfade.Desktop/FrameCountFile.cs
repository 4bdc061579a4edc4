using System.Globalization;

namespace Goldfade.Desktop;

/// <summary>A measuring aid: once a second, a file is rewritten with "seconds shown in-part" so far.</summary>
internal sealed class FrameCountFile(string path)
{
    private double next;

    public void Tick(double now, long shown, long inPart)
    {
        if (now < next) return;
        next = now + 1;
        try
        {
            File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $"{now:F3} {shown} {inPart}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Measuring only: a missing count shows as a gap in the table.
        }
    }
}
