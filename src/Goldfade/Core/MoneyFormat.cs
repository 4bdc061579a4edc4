using System.Globalization;
using System.Text;
using Goldfade.Data;

namespace Goldfade.Core;

/// <summary>
/// The money text and the remaining-time text: in Korean with the units 만, 억, 조 and 경, in English
/// in the short scale with "won" ("100 billion won"), with the same places shown as far as a label allows.
/// </summary>
public static class MoneyFormat
{
    private static readonly (double Size, string Word, string Letter)[] EnglishUnits =
    {
        (1e15, "quadrillion", "Q"), (1e12, "trillion", "T"), (1e9, "billion", "B"), (1e6, "million", "M"),
    };

    public static string Format(double num, Language language) => language == Language.English ? English(num) : Format(num);

    /// <summary>
    /// "100 billion won", "99.9999 billion won", "123.45 million won", "990,000 won". Like the Korean, no
    /// place below 10,000 is shown: a sum under it reads "under 10,000 won" where the Korean shows "원" alone.
    /// </summary>
    public static string English(double num)
    {
        if (!(num > 0)) return "0 won";
        if (num < Man) return "under 10,000 won";
        if (num < 1e6) return (Math.Truncate(num / Man) * Man).ToString("N0", CultureInfo.InvariantCulture) + " won";
        foreach (var (size, word, _) in EnglishUnits)
            if (num >= size || size == 1e6)
                return Decimal(num / size, size == 1e6 ? 2 : 4) + " " + word + " won";
        return "0 won";
    }

    /// <summary>The short form of the gauge and the chips: "100B won", "1.23T won" (three figures).</summary>
    public static string Compact(double num, Language language)
    {
        if (language != Language.English) return Rounded(num);
        if (!(num >= Man)) return English(num);
        double r = RoundForDisplay(num);
        foreach (var (size, _, letter) in EnglishUnits)
            if (r >= size) return Decimal(r / size, 2) + letter + " won";
        return Decimal(r / 1e3, 1) + "K won";
    }

    /// <summary>The shortest English form, for a short window's amounts: "₩4.7B", "₩405M", "₩24.3K".</summary>
    public static string Tiny(double num)
    {
        if (!(num >= Man)) return English(num);
        double r = RoundForDisplay(num);
        foreach (var (size, _, letter) in EnglishUnits)
            if (r >= size) return "₩" + Decimal(r / size, r / size >= 100 ? 0 : 1) + letter;
        return "₩" + Decimal(r / 1e3, 0) + "K";
    }

    /// <summary>The travel fee's short form: only the largest unit ("123억원", "12.3 billion won").</summary>
    public static string Largest(double num, Language language)
    {
        if (language != Language.English || !(num >= 1e6)) return language == Language.English ? English(num) : LargestUnit(num);
        foreach (var (size, word, _) in EnglishUnits)
            if (num >= size) return Decimal(num / size, 1) + " " + word + " won";
        return English(num);
    }

    /// <summary>Truncated, not rounded, to <paramref name="places"/> as the Korean counts are; no trailing zeros.</summary>
    private static string Decimal(double value, int places)
    {
        double scale = Math.Pow(10, places);
        // A hair over, so that 1.2 stored as 1.19999… still reads 1.2.
        double t = Math.Truncate(value * scale * (1 + 1e-12)) / scale;
        var format = places == 0 ? "0" : "0." + new string('#', places);
        return (t >= 1e15 ? Math.Truncate(t) : t).ToString(t >= 1e15 ? "0" : format, CultureInfo.InvariantCulture);
    }
    private const double Man = 1e4, Eok = 1e8, Jo = 1e12, Gyeong = 1e16;

    public static string Format(double num)
    {
        if (!(num > 0)) return "0원";
        var sb = new StringBuilder(16);
        if (num >= Gyeong)
        {
            Part(sb, num / Gyeong, "경");
            Part(sb, (num % Gyeong) / Jo, "조", skipZero: true);
            Part(sb, (num % Jo) / Eok, "억", skipZero: true);
        }
        else if (num >= Jo)
        {
            Part(sb, num / Jo, "조");
            Part(sb, (num % Jo) / Eok, "억", skipZero: true);
        }
        else if (num >= Eok)
        {
            Part(sb, (num % Jo) / Eok, "억");
            Part(sb, (num % Eok) / Man, "만", skipZero: true);
        }
        else if (num >= Man)
        {
            Part(sb, num / Man, "만");
        }
        sb.Append('원');
        return sb.ToString();
    }

    /// <summary>The money text of a sum in its largest unit only (4억499만 reads 4억원), for amounts with little room.</summary>
    public static string LargestUnit(double num)
    {
        const double Man = 1e4, Eok = 1e8, Jo = 1e12, Gyeong = 1e16;
        string head;
        if (num >= Gyeong) head = Whole(num / Gyeong) + "경";
        else if (num >= Jo) head = Whole((num % Gyeong) / Jo) + "조";
        else if (num >= Eok) head = Whole((num % Jo) / Eok) + "억";
        else if (num >= Man) head = Whole((num % Eok) / Man) + "만";
        else if (num == 0) head = "0";
        else head = "";
        return head + "원";
    }

    private static string Whole(double q)
    {
        double t = Math.Truncate(q);
        int v = t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
        return v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The money text of a sum rounded to three significant figures, for amounts read at a glance
    /// (rates, a tap's total): 1억9999만 reads 2억원. Saved and exact texts keep <see cref="Format(double)"/>.
    /// </summary>
    public static string Rounded(double num) => Format(RoundForDisplay(num));

    public static string Rounded(double num, Language language) => Format(RoundForDisplay(num), language);

    public static double RoundForDisplay(double num)
    {
        if (!(num >= Man) || double.IsInfinity(num)) return num;
        double factor = Math.Pow(10, Math.Floor(Math.Log10(num)) - 2);
        // Sums of 1만 to 100만 are shown in whole 만 already; rounding must not drop them under 1만.
        return Math.Max(Man, Math.Round(num / factor) * factor);
    }

    private static void Part(StringBuilder sb, double quotient, string unit, bool skipZero = false)
    {
        // Counts beyond 64 bits never occur in play; saturate rather than wrap.
        double t = Math.Truncate(quotient);
        long count = t >= long.MaxValue ? long.MaxValue : (long)t;
        if (skipZero && count == 0) return;
        sb.Append(count.ToString(CultureInfo.InvariantCulture)).Append(unit);
    }

    /// <summary>The remaining time: "01:05:07" in Korean, "1 h 5 m" (hours), "5 m 7 s" or "7 s" in English.</summary>
    public static string Time(int remain, Language language)
    {
        if (language != Language.English) return Time("", remain);
        var c = CultureInfo.InvariantCulture;
        int left = Math.Max(0, remain);
        int h = left / 3600, m = left % 3600 / 60, sec = left % 60;
        if (h > 0) return $"{h.ToString(c)} h {m.ToString(c)} m";
        if (m > 0) return $"{m.ToString(c)} m {sec.ToString(c)} s";
        return sec.ToString(c) + " s";
    }

    public static string Time(string prefix, int remain)
    {
        var sb = new StringBuilder(prefix, prefix.Length + 9);
        int h = remain / 3600;
        if (h != 0)
        {
            if (remain < 36000) sb.Append('0');
            sb.Append(h.ToString(CultureInfo.InvariantCulture)).Append(':');
        }
        int r = remain % 3600;
        int m = r / 60;
        if (m != 0)
        {
            if (r < 600) sb.Append('0');
            sb.Append(m.ToString(CultureInfo.InvariantCulture));
        }
        else sb.Append("00");
        sb.Append(':');
        int s = remain % 60;
        if (s == 0) sb.Append("00");
        else
        {
            if (s < 10) sb.Append('0');
            sb.Append(s.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
