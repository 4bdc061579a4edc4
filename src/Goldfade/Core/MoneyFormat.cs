using System.Globalization;
using System.Text;

namespace Goldfade.Core;

/// <summary>The money text in Korean units (만, 억, 조, 경) and the remaining-time text.</summary>
public static class MoneyFormat
{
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
    /// (rates, a tap's total): 1억9999만 reads 2억원. Saved and exact texts keep <see cref="Format"/>.
    /// </summary>
    public static string Rounded(double num) => Format(RoundForDisplay(num));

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
