using System.Globalization;

namespace Goldfade.Core;

/// <summary>
/// The bounds that keep money a number the save can write and read back, and fame a number the
/// spending formula can add to a level.
/// </summary>
public static class MoneyLimits
{
    /// <summary>The largest amount kept; its saved text (15 digits) reads back as the same finite number.</summary>
    public const double MaxMoney = 1e308;

    /// <summary>
    /// Holds money inside ±<see cref="MaxMoney"/>. A value that is no number at all (infinity minus
    /// infinity) leaves the money where it was last saved.
    /// </summary>
    public static double Keep(double money, double lastSaved)
    {
        if (double.IsNaN(money)) return double.IsNaN(lastSaved) ? 0 : Math.Clamp(lastSaved, -MaxMoney, MaxMoney);
        return Math.Clamp(money, -MaxMoney, MaxMoney);
    }

    /// <summary>A saved amount written beyond the range ("Infinity", "1.8E+308") reads as the limit on its side.</summary>
    public static bool TryParseBeyond(string? text, out double money)
    {
        money = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) || !double.IsInfinity(m)) return false;
        money = m > 0 ? MaxMoney : -MaxMoney;
        return true;
    }

    /// <summary>Fame only ever rises from 1: it stays within 0 and the top of its 32-bit range.</summary>
    public static int AddFame(int fame, int gain) => (int)Math.Clamp((long)fame + gain, 0, int.MaxValue);

    public static int LoadedFame(int saved) => Math.Max(saved, 0);
}
