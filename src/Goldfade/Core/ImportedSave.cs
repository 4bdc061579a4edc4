using Goldfade.Data;
using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// The values of a save from elsewhere, as far as this game knows them: every key the save schema has,
/// each read in its form and held to the range play can reach. Keys the game does not know are left
/// behind; a known key with a value no play could have written refuses the whole file, since a save
/// edited that far is no state the game can go on from.
/// </summary>
public static class ImportedSave
{
    /// <summary>The highest fame play reaches: gains stop at 9998, and the last one can be a venture's largest.</summary>
    public static readonly int TopFame = 9998 + VentureRules.FameGain(UpgradeRule.TopLevel + 1);

    /// <summary>The highest level play reaches: one step past the top level is still allowed.</summary>
    public const int TopLevel = UpgradeRule.TopLevel + 1;

    private enum Form
    {
        Money,
        Stamp,
        StampOrEmpty,
        History,
    }

    private static readonly (ItemKind Kind, int Count)[] Lists =
    [
        (ItemKind.Food, Catalogue.Foods), (ItemKind.Luxury, Catalogue.LuxuryItems), (ItemKind.Staff, Catalogue.StaffMembers),
        (ItemKind.Activity, Catalogue.Activities), (ItemKind.Investment, Catalogue.Investments), (ItemKind.Travel, Catalogue.Travels),
    ];

    private static readonly Dictionary<string, (int Min, int Max)> Ints = IntKeys().ToDictionary(k => k.Key, k => (k.Min, k.Max), StringComparer.Ordinal);
    private static readonly Dictionary<string, Form> Texts = TextKeys().ToDictionary(k => k.Key, k => k.Form, StringComparer.Ordinal);

    /// <summary>
    /// The values of <paramref name="contents"/> that this game keeps, checked; null with the first
    /// problem in <paramref name="problem"/> when a known value is out of its range or form.
    /// </summary>
    public static SaveContents? Clean(SaveContents contents, out string? problem)
    {
        var kept = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in contents.Values)
        {
            problem = Check(key, value, kept);
            if (problem != null) return null;
        }

        var save = new SaveSchema(SaveSchema.StoreOf(kept));
        // Below zero only once the ending was reached, where spending goes on with nothing left to stop it.
        if (SavedForms.TryParseMoney(save.MoneyText, out var money) && money < 0 && !save.Ended)
        {
            problem = $"money {save.MoneyText} before the ending";
            return null;
        }

        problem = null;
        return contents with { Values = kept };
    }

    private static string? Check(string key, object value, Dictionary<string, object> kept)
    {
        if (Ints.TryGetValue(key, out var range) || IsDialogueMark(key, out range))
        {
            if (value is not long n) return $"{key} is not a number";
            if (n < range.Min || n > range.Max) return $"{key} = {n} is outside {range.Min}..{range.Max}";
            kept[key] = (int)n;
            return null;
        }

        if (Texts.TryGetValue(key, out var form))
        {
            if (value is not string text) return $"{key} is not a text";
            var sound = form switch
            {
                Form.Money => SavedForms.TryParseMoney(text, out var m) && Math.Abs(m) <= MoneyLimits.MaxMoney,
                Form.Stamp => SavedForms.TryParseStamp(text, out _),
                Form.StampOrEmpty => text.Length == 0 || SavedForms.TryParseStamp(text, out _),
                _ => text.All(c => char.IsAsciiDigit(c) || c is ':' or ';' or '.' or '-' or '+' or 'E' or 'e'),
            };
            if (!sound) return $"{key} = \"{Shorten(text)}\" is not a {form}";
            kept[key] = text;
        }

        return null;
    }

    private static bool IsDialogueMark(string key, out (int Min, int Max) range)
    {
        range = (0, 1);
        return key.StartsWith(SaveSchema.DialogueReadPrefix, StringComparison.Ordinal)
               && key.Length > SaveSchema.DialogueReadPrefix.Length
               && key[SaveSchema.DialogueReadPrefix.Length..].All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static IEnumerable<(string Key, int Min, int Max)> IntKeys()
    {
        const int Any = int.MaxValue;
        yield return (SaveSchema.FameKey, 0, TopFame);
        yield return (SaveSchema.TapsTowardFameKey, 0, Any);
        yield return (SaveSchema.StartStoryKey, 0, 1);
        yield return (SaveSchema.MidStoryKey, 0, 1);
        yield return (SaveSchema.EndStoryKey, 0, 1);
        yield return (SaveSchema.ResetStoriesKey, 0, Any);
        yield return (SaveSchema.ActiveTravelKey, 0, Catalogue.Travels);
        yield return (SaveSchema.TravelVariantKey, 1, 3);
        yield return (SaveSchema.DayNightPhaseKey, 1, 2);
        yield return (SaveSchema.SoundKey, 0, 1);
        yield return (SaveSchema.LocalFoodKey, 1, 3);
        yield return (SaveSchema.StockPickKey, 1, 3);
        yield return (SaveSchema.BusinessPickKey, 1, 3);
        yield return (SaveSchema.ReducedMotionKey, 0, 1);
        yield return (SaveSchema.ColourSafeRaceKey, 0, 1);
        yield return (SaveSchema.WindowScaleKey, 100, 200);
        yield return (SaveSchema.ReadyNoticesKey, 0, 1);
        yield return (SaveSchema.PlaySecondsKey, 0, Any);
        yield return (SaveSchema.TapsKey, 0, Any);
        yield return (SaveSchema.StoriesSeenKey, 0, Any);
        foreach (var (kind, count) in Lists)
        {
            for (var n = 1; n <= count; n++)
            {
                yield return (SaveSchema.Key(SaveSchema.LevelPrefix(kind), n), 1, TopLevel);
                if (kind is ItemKind.Food or ItemKind.Luxury or ItemKind.Staff) yield return (SaveSchema.Key(SaveSchema.OwnedPrefix(kind), n), 0, 1);
                if (kind is ItemKind.Activity or ItemKind.Investment) yield return (SaveSchema.VentureStageKey(kind, n), 0, 1);
            }
        }

        for (var n = 1; n <= Catalogue.Missions; n++) yield return (SaveSchema.MissionKey(n), 0, 1);
    }

    private static IEnumerable<(string Key, Form Form)> TextKeys()
    {
        yield return (SaveSchema.MoneyKey, Form.Money);
        yield return (SaveSchema.InterestKey, Form.Money);
        yield return (SaveSchema.QuitTimeKey, Form.Stamp);
        yield return (SaveSchema.LastSeenKey, Form.StampOrEmpty);
        yield return (SaveSchema.DayNightStartKey, Form.Stamp);
        yield return (SaveSchema.FortuneHistoryKey, Form.History);
        foreach (var (kind, count) in Lists)
        {
            yield return (SaveSchema.SpentKey(kind), Form.Money);
            for (var n = 1; n <= count; n++)
            {
                if (kind == ItemKind.Travel) yield return (SaveSchema.TravelStartKey(n), Form.Stamp);
                if (kind is ItemKind.Activity or ItemKind.Investment)
                {
                    yield return (SaveSchema.VentureStartKey(kind, n), Form.Stamp);
                    yield return (SaveSchema.VenturePendingKey(kind, n), Form.StampOrEmpty);
                }
            }
        }
    }
}
