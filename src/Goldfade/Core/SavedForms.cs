using System.Globalization;

namespace Goldfade.Core;

/// <summary>
/// The two text forms the save holds: money as a general number text with 15 significant digits and
/// time stamps as a fixed date-and-time text. Both use the invariant culture so that a change of the
/// system's region can never make a save unreadable.
/// </summary>
public static class SavedForms
{
    public const string NeverStarted = "2999 / 9 / 9";
    public const string LongOver = "1999 / 9 / 9";
    public const string StartMoney = "100000000000";

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss";
    private static readonly string[] Formats =
    {
        StampFormat, "yyyy-MM-dd", "yyyy/M/d H:m:s", "yyyy/M/d", "yyyy-M-d H:m:s", "yyyy-M-d",
    };

    public static string MoneyText(double money) => money.ToString("G15", CultureInfo.InvariantCulture);

    public static bool TryParseMoney(string? text, out double money)
    {
        money = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out money) && double.IsFinite(money);
    }

    public static string Stamp(DateTime moment) => moment.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>Parses a stored stamp, the two sentinel forms included ("2999 / 9 / 9").</summary>
    public static bool TryParseStamp(string? text, out DateTime moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var compact = text.Trim().Replace(" / ", "/").Replace(" /", "/").Replace("/ ", "/");
        return DateTime.TryParseExact(compact, Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
    }

    /// <summary>
    /// A timer's start stamp that lies in the future (written while the clock was set ahead) becomes
    /// <paramref name="now"/>, or the countdown would show the whole time the clock was ahead. The
    /// "never started" stamp is left as it is. Returns true when the stamp changed.
    /// </summary>
    public static bool ClampFutureStart(ref string stamp, DateTime now)
    {
        if (!TryParseStamp(stamp, out var start) || start <= now) return false;
        if (TryParseStamp(NeverStarted, out var never) && start == never) return false;
        stamp = Stamp(now);
        return true;
    }

    /// <summary>
    /// Whole seconds from <paramref name="start"/> to <paramref name="now"/>, truncated toward zero and
    /// limited to the signed 32-bit range: a stamp centuries ahead reads as the most negative value.
    /// </summary>
    public static int ElapsedSeconds(DateTime start, DateTime now)
    {
        double s = Math.Truncate((now - start).TotalSeconds);
        if (s <= int.MinValue) return int.MinValue;
        if (s >= int.MaxValue) return int.MaxValue;
        return (int)s;
    }

    /// <summary>Remaining seconds of a timer with 32-bit wrap-around semantics; a result of 0 or less, or
    /// one that wrapped past the top, means run out.</summary>
    public static long Remaining(int interval, int elapsed) => (long)interval - elapsed;

    public static bool HasTimeLeft(long remaining) => remaining > 0 && remaining <= int.MaxValue;

    /// <summary>Seconds since a saved stamp; an unreadable stamp reads as the far past, so its timer has run out.</summary>
    public static int ElapsedSince(string start, DateTime now) =>
        TryParseStamp(start, out var s) ? ElapsedSeconds(s, now) : int.MinValue;
}
