/*
 * Pins the text forms that sums of money, remaining time, tap counts and saved stamps take in
 * Korean and English, along with the price scaling by level. Most tests are tables that hand one
 * value to a static method of MoneyFormat or SavedForms and compare the result exactly, so they
 * need no running game; the tap count and the on-screen sum take their texts from GameDriver. The
 * display forms drop digits, while what SavedForms writes has to parse again. One test swaps the
 * current culture and puts it back when it ends.
 */
using Goldfade.Core;

namespace Goldfade.Tests.Core;

/// <summary>
/// The full English sum is cut to whole 10,000s, never rounded up: 999,999 reads "990,000 won" and
/// 123,456,789 reads "123.45 million won". The compact form rounds to three figures instead and may
/// carry into the next letter, so the same 999,999 becomes "1M won".
/// </summary>
public class FormatTests
{
    /// <summary>English says the Korean sums in the short scale, down to the places the Korean shows.</summary>
    [Theory]
    [InlineData(100_000_000_000d, "100 billion won")]
    [InlineData(1e14, "100 trillion won")]
    [InlineData(1e16, "10 quadrillion won")]
    [InlineData(1e17, "100 quadrillion won")]
    [InlineData(1e15, "1 quadrillion won")]
    [InlineData(123_456_789d, "123.45 million won")]
    [InlineData(99_999_990_000d, "99.9999 billion won")]
    [InlineData(1_200_000_000_000d, "1.2 trillion won")]
    [InlineData(1_000_000d, "1 million won")]
    [InlineData(999_999d, "990,000 won")]
    [InlineData(50_000d, "50,000 won")]
    [InlineData(9_999d, "under 10,000 won")]
    [InlineData(0d, "0 won")]
    [InlineData(-5d, "0 won")]
    [InlineData(double.NaN, "0 won")]
    [InlineData(999_999_977.648258, "999.99 million won")]
    public void Money_text_in_English(double amount, string expected) =>
        Assert.Equal(expected, MoneyFormat.Format(amount, Goldfade.Data.Language.English));

    /// <summary>The gauge, the chips and the tap's total: three figures and a letter.</summary>
    [Theory]
    [InlineData(100_000_000_000d, "100B won")]
    [InlineData(1_234_567_890d, "1.23B won")]
    [InlineData(5_000_000d, "5M won")]
    [InlineData(12_345d, "12.3K won")]
    [InlineData(1e16, "10Q won")]
    [InlineData(2.5e12, "2.5T won")]
    [InlineData(999_999d, "1M won")]
    public void Short_money_text_in_English(double amount, string expected) =>
        Assert.Equal(expected, MoneyFormat.Compact(amount, Goldfade.Data.Language.English));

    /// <summary>
    /// Two units at most are shown, so from an hour on the seconds drop out: 90,061 = 25 × 3600 +
    /// 61 reads "25 h 1 m". Hours do not roll over into days, and a negative rest reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(61, "1 m 1 s")]
    [InlineData(3_599, "59 m 59 s")]
    [InlineData(3_600, "1 h 0 m")]
    [InlineData(3_900, "1 h 5 m")]
    [InlineData(90_061, "25 h 1 m")]
    [InlineData(-5, "0 s")]
    public void Remaining_time_in_English(int seconds, string expected) =>
        Assert.Equal(expected, MoneyFormat.Time(seconds, Goldfade.Data.Language.English));

    /// <summary>English counts one tap and two taps; Korean has one form for both.</summary>
    [Theory]
    [InlineData(Goldfade.Data.Language.English, 1, "1 tap")]
    [InlineData(Goldfade.Data.Language.English, 2, "2 taps")]
    [InlineData(Goldfade.Data.Language.English, 0, "0 taps")]
    [InlineData(Goldfade.Data.Language.Korean, 1, "1번")]
    public void A_count_takes_the_form_its_number_asks_for(Goldfade.Data.Language language, int n, string expected)
    {
        var texts = Goldfade.Tests.Driver.GameDriver.Data.Texts.Speaking(language);
        // Counted uses n to choose the singular or plural text, and that text then serves as the
        // format string for the number, which is why n is passed twice.
        Assert.Equal(expected, string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.Counted("stats_taps_value", n), n));
    }

    /// <summary>
    /// The digits fall into groups of 10,000 (만, 억, 조, 경), and empty groups are left out: 1e16 +
    /// 5e8 reads "1경5억원" with no 조 between. What lies below one 만 is cut, so 9,999 leaves no group
    /// at all and only "원" remains, while zero, negative sums and NaN read "0원".
    /// </summary>
    [Theory]
    [InlineData(100_000_000_000d, "1000억원")]
    [InlineData(1e14, "100조원")]
    [InlineData(1e16, "1경원")]
    [InlineData(123_456_789d, "1억2345만원")]
    [InlineData(50_000d, "5만원")]
    [InlineData(10_000d, "1만원")]
    [InlineData(1.2e16, "1경2000조원")]
    [InlineData(1_200_000_000_000d, "1조2000억원")]
    [InlineData(9_999d, "원")]
    [InlineData(0d, "0원")]
    [InlineData(-5d, "0원")]
    [InlineData(100_000_000d, "1억원")]
    [InlineData(100_009_999d, "1억원")]
    [InlineData(1e12, "1조원")]
    [InlineData(1e16 + 5e8, "1경5억원")]
    [InlineData(999_999_977.648258, "9억9999만원")]
    [InlineData(double.NaN, "0원")]
    public void Money_text(double amount, string expected) => Assert.Equal(expected, Goldfade.Core.MoneyFormat.Format(amount));

    /// <summary>
    /// On screen a positive sum below 10,000 needs words of its own, because Format would give a
    /// bare "원" for 5,000.
    /// </summary>
    [Theory]
    [InlineData(5_000d, "1만원 미만")]
    [InlineData(0d, "0원")]
    [InlineData(10_000d, "1만원")]
    public void A_sum_under_one_man_reads_as_such_on_screen(double amount, string expected)
    {
        var texts = new Goldfade.Tests.Driver.GameDriver().Game.Data.Texts;
        Assert.Equal(expected, texts.ReadableMoney(amount));
        // The space after the sum makes the match end there, so a longer amount that merely begins
        // with the same characters would fail.
        Assert.StartsWith("누적이자 " + expected + " ", Goldfade.Menu.MainMenu.InterestText(amount, texts));
    }

    /// <summary>Rates and a tap's total read at a glance: three significant figures, never below the 만 the sum has.</summary>
    [Theory]
    [InlineData(199_990_000d, "2억원")]
    [InlineData(1_025_990_000d, "10억3000만원")]
    [InlineData(1.99997e13, "20조원")]
    [InlineData(123_456d, "12만원")]
    [InlineData(10_001d, "1만원")]
    [InlineData(9_999d, "원")]
    [InlineData(0d, "0원")]
    [InlineData(double.NaN, "0원")]
    public void Rounded_money_text(double amount, string expected) => Assert.Equal(expected, MoneyFormat.Rounded(amount));

    /// <summary>
    /// Hours appear only from 3,600 seconds on, and each field is padded to two digits: 11,107 = 3
    /// × 3600 + 5 × 60 + 7 reads "03:05:07". Hours run on past a day, as in "25:01:01".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(10, "00:10")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3_599, "59:59")]
    [InlineData(3_600, "01:00:00")]
    [InlineData(11_107, "03:05:07")]
    [InlineData(35_999, "09:59:59")]
    [InlineData(36_000, "10:00:00")]
    [InlineData(90_061, "25:01:01")]
    public void Remaining_time_text(int seconds, string expected) => Assert.Equal(expected, Goldfade.Core.MoneyFormat.Time("", seconds));

    /// <summary>
    /// In these rows the price is b times the level, except at level 1, where the factor is 1.5:
    /// 100 gives 150 at level 1, 200 at level 2 and 300 at level 3.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 150)]
    [InlineData(100, 2f, 200)]
    [InlineData(100, 3f, 300)]
    [InlineData(100, 10f, 1000)]
    [InlineData(1_000_000, 1f, 1_500_000)]
    public void Level_price(double b, float level, double expected) =>
        Assert.Equal(expected, RunModel.ScaleByLevel(b, level));

    /// <summary>
    /// With fifteen digits, 1e14 still prints in full, while 1e16 needs more places than that and
    /// switches to the exponent form.
    /// </summary>
    [Theory]
    [InlineData(1e14, "100000000000000")]
    [InlineData(1e16, "1E+16")]
    [InlineData(100_000_000_000d, "100000000000")]
    [InlineData(-1010.5, "-1010.5")]
    [InlineData(123456789012345678d, "1.23456789012346E+17")]
    public void Money_is_saved_with_fifteen_significant_digits(double money, string expected)
    {
        Assert.Equal(expected, SavedForms.MoneyText(money));
        Assert.True(SavedForms.TryParseMoney(expected, out var back));
        // The value read back is compared with the sum after rounding to fifteen digits, not with
        // the sum itself: 123456789012345678 loses its last three digits on the way out.
        Assert.Equal(double.Parse(money.ToString("G15", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture), back);
    }

    /// <summary>
    /// The comma in "1,5" counts neither as a decimal mark nor as a group mark, and the words for
    /// non-finite numbers are refused although double's own parser can read them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void Unreadable_money_texts_are_rejected(string text) => Assert.False(SavedForms.TryParseMoney(text, out _));

    /// <summary>
    /// Dashes or slashes, padded or bare numbers, stray spaces and a missing time must all be
    /// accepted, so dropping one form would make a save that holds it unreadable.
    /// </summary>
    [Theory]
    [InlineData("2999 / 9 / 9", 2999, 9, 9)]
    [InlineData("1999 / 9 / 9", 1999, 9, 9)]
    [InlineData("2026-12-01 12:30:05", 2026, 12, 1)]
    [InlineData("2026-12-01", 2026, 12, 1)]          // the forms earlier saves wrote
    [InlineData("2026/12/1 9:5:3", 2026, 12, 1)]
    [InlineData("2026/12/1", 2026, 12, 1)]
    [InlineData("2026-12-1 9:5:3", 2026, 12, 1)]
    [InlineData("2026-12-1", 2026, 12, 1)]
    [InlineData(" 2026 /12/ 1 ", 2026, 12, 1)]
    public void Stamps_and_sentinels_parse(string text, int y, int m, int d)
    {
        Assert.True(SavedForms.TryParseStamp(text, out var at));
        // Only the date is compared, since some rows carry no time; the round trip below covers
        // the time to the second.
        Assert.Equal(new DateTime(y, m, d), at.Date);
    }

    [Fact]
    public void Stamps_round_trip_to_the_second_whatever_the_culture()
    {
        // The culture outlives the test on its thread, so it is kept here and restored in the
        // finally block even when an assertion throws.
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // The game runs with invariant globalization, but the forms must not depend on it either way:
            // a culture with other separators, other digits' grouping and another calendar order.
            var odd = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            odd.DateTimeFormat.DateSeparator = ".";
            // In a custom date format ":" stands for the culture's own separator, so a stamp
            // written without a fixed culture would come out as "05h06h07".
            odd.DateTimeFormat.TimeSeparator = "h";
            odd.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
            odd.DateTimeFormat.LongTimePattern = "HH'h'mm'h'ss";
            // Under these separators a culture-bound write of 1234.5 would give "1234,5", and a
            // culture-bound read of "1234.5" would take the point as a group mark and return
            // 12345.
            odd.NumberFormat.NumberDecimalSeparator = ",";
            odd.NumberFormat.NumberGroupSeparator = ".";
            System.Globalization.CultureInfo.CurrentCulture = odd;
            var moment = new DateTime(2026, 3, 4, 5, 6, 7);
            var text = SavedForms.Stamp(moment);
            Assert.True(SavedForms.TryParseStamp(text, out var back));
            Assert.Equal(moment, back);
            Assert.False(SavedForms.TryParseStamp("어제 저녁", out _));
            Assert.Equal("2026-03-04 05:06:07", text);
            Assert.Equal("1234.5", SavedForms.MoneyText(1234.5));
            Assert.True(SavedForms.TryParseMoney("1234.5", out var m) && m == 1234.5);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void A_stamp_far_ahead_limits_elapsed_to_the_32_bit_floor_and_reads_as_run_out()
    {
        SavedForms.TryParseStamp(SavedForms.NeverStarted, out var never);
        var now = new DateTime(2026, 12, 1);
        // The stamp lies ahead of now, so elapsed is negative, and by more seconds than an int can
        // hold (about 68 years). It must stop at int.MinValue rather than wrap to an arbitrary
        // number.
        int elapsed = SavedForms.ElapsedSeconds(never, now);
        Assert.Equal(int.MinValue, elapsed);
        // Taken exactly, 600 − (−2147483648) is a huge positive rest, yet a stamp that was never
        // started has to read as no time left.
        Assert.False(SavedForms.HasTimeLeft(SavedForms.Remaining(600, elapsed)));
        Assert.True(SavedForms.HasTimeLeft(SavedForms.Remaining(600, 599)));
        // The end is exclusive: 599 of 600 seconds leaves one, while 600 of 600 leaves nothing.
        Assert.False(SavedForms.HasTimeLeft(SavedForms.Remaining(600, 600)));
    }
}
