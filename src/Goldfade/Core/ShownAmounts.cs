using Goldfade.Data;

namespace Goldfade.Core;

/// <summary>Sums and times written in the language the texts speak now.</summary>
public static class ShownAmounts
{
    public static string Money(this Texts texts, double num) => MoneyFormat.Format(num, texts.Language);

    /// <summary>The money text, but a sum under 10,000 (whose Korean money text reads only "원") reads "1만원 미만".</summary>
    public static string ReadableMoney(this Texts texts, double num) =>
        num > 0 && num < 10_000 ? texts.Get("race_rate_tiny") : MoneyFormat.Format(num, texts.Language);

    /// <summary>Three figures, for sums read at a glance (rates, a tap's total).</summary>
    public static string RoundedMoney(this Texts texts, double num) => MoneyFormat.Rounded(num, texts.Language);

    /// <summary>The gauge's and the chips' short form ("100B won" in English).</summary>
    public static string CompactMoney(this Texts texts, double num) => MoneyFormat.Compact(num, texts.Language);

    /// <summary>Where the room is tight (the amounts rising over the items, the list rows): the exact money text in Korean, the short form in English.</summary>
    public static string ChipMoney(this Texts texts, double num) =>
        texts.Language == Language.English ? MoneyFormat.Compact(num, Language.English) : MoneyFormat.Format(num);

    /// <summary>A short window's amounts: the largest unit alone in Korean ("4억원"), the won sign, a figure or two and a letter in English ("₩4.7B").</summary>
    public static string ShortMoney(this Texts texts, double num) =>
        texts.Language == Language.English ? MoneyFormat.Tiny(num) : MoneyFormat.LargestUnit(num);

    public static string LargestMoney(this Texts texts, double num) => MoneyFormat.Largest(num, texts.Language);

    public static string RemainingTime(this Texts texts, int seconds) => MoneyFormat.Time(seconds, texts.Language);
}
