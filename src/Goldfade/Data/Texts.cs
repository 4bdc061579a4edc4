using System.Text.RegularExpressions;

namespace Goldfade.Data;

/// <summary>
/// The texts of one game in the language it speaks now: every lookup reads the table of that
/// language, so a screen that keeps this object reads the new language after a switch. The tables
/// themselves are shared and never change.
/// </summary>
public sealed class Texts
{
    public const string ItemsFile = TextTable.ItemsFile;
    public static (string Key, int Count)[] ItemCategories => TextTable.ItemCategories;
    /// <summary>The one who speaks when a set names nobody: the heir.</summary>
    public const string DefaultSpeaker = TextTable.DefaultSpeaker;

    private readonly TextTable korean;
    private readonly TextTable english;

    public Texts(TextTable korean, TextTable english, Language language = Language.Korean)
    {
        this.korean = korean;
        this.english = english;
        Language = language;
    }

    public Language Language { get; private set; }

    /// <summary>The table of the language spoken now.</summary>
    public TextTable Current => In(Language);

    public TextTable In(Language language) => language == Language.English ? english : korean;

    /// <summary>The same tables, speaking <paramref name="language"/>: each game has its own.</summary>
    public Texts Speaking(Language language) => new(korean, english, language);

    /// <summary>Speaks <paramref name="language"/> from now on; true when that is a change.</summary>
    public bool Use(Language language)
    {
        if (language == Language) return false;
        Language = language;
        return true;
    }

    /// <summary>
    /// The text of the language spoken now for a text the table of <paramref name="from"/> handed out;
    /// a text made in code (a sum, a joined line) comes back as it was, for its owner to redo.
    /// </summary>
    public string Translate(string shown, Language from)
    {
        if (from == Language) return shown;
        var place = In(from).PlaceOf(shown);
        return place != null && Current.At(place) is { } twin ? twin : shown;
    }

    /// <summary>The file of the texts the rules fix, which the machine's own parts write in Korean too.</summary>
    public const string FixedFile = "texts/fixed.json";

    private (Regex Pattern, string Key)[]? messagePatterns;

    /// <summary>
    /// A message that a part below the texts wrote in Korean (the save's opening and health, which know
    /// no language), in the language spoken now: its sentence is matched against the fixed texts and
    /// written with the twin, the paths in it kept and the reasons in it said again too.
    /// </summary>
    public string FromKorean(string message)
    {
        if (Language == Language.Korean) return message;
        messagePatterns ??= korean.KeysFrom(FixedFile)
            .Select(k => (Key: k, Text: korean.Get(k)))
            .Where(p => p.Text.Contains("{0}", StringComparison.Ordinal))
            // The longest sentence first: "…: {0} ({1})" before "…: {0}".
            .OrderByDescending(p => p.Text.Length)
            .Select(p => (new Regex("^" + Regex.Replace(Regex.Escape(p.Text), @"\\\{(\d)}", "(?<a$1>.+?)") + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant), p.Key))
            .ToArray();
        foreach (var key in korean.KeysFrom(FixedFile))
            if (korean.Get(key) == message) return Get(key);
        foreach (var (pattern, key) in messagePatterns)
        {
            var m = pattern.Match(message);
            if (!m.Success) continue;
            var text = Get(key);
            for (int i = 0; i < 4; i++)
                if (m.Groups["a" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] is { Success: true } g)
                    text = text.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", Fragment(g.Value), StringComparison.Ordinal);
            return text;
        }
        return Fragment(message);
    }

    /// <summary>A whole fixed text said again, or one of them inside a path's tail (" (다른 백업: …)"); else the text as it was.</summary>
    private string Fragment(string text)
    {
        foreach (var key in korean.KeysFrom(FixedFile))
        {
            var ko = korean.Get(key);
            if (ko.Contains('{', StringComparison.Ordinal) || ko.Length < 2) continue;
            if (text == ko) return Get(key);
            if (text.EndsWith(ko, StringComparison.Ordinal)) return text[..^ko.Length] + Get(key);
        }
        return text;
    }

    /// <summary>The singular where English needs one ("1 tap"), the text of <paramref name="key"/> otherwise.</summary>
    public string Counted(string key, long count) =>
        count == 1 && Current.Strings.TryGetValue(key + TextTable.SingularSuffix, out var one) ? one : Get(key);

    public IReadOnlyDictionary<string, string[]> Sets => Current.Sets;
    public IReadOnlyDictionary<string, string> Strings => Current.Strings;
    public IReadOnlyDictionary<string, Speaker> People => Current.People;
    public ItemInfo[] Items(string category) => Current.Items(category);
    public Speaker Person(string id) => Current.Person(id);
    public string Get(string key) => Current.Get(key);
    public string[] Set(string name) => Current.Set(name);
    public bool HasSet(string name) => Current.HasSet(name);
    public IReadOnlyList<Speaker> SpeakersOf(string setName) => Current.SpeakersOf(setName);
    public bool HasSpeakers(string setName) => Current.HasSpeakers(setName);

    /// <summary>Checks the named text sets in every language (they are checked at load too).</summary>
    public void Require(IEnumerable<string> setNames)
    {
        var names = setNames.ToList();
        korean.Require(names);
        english.Require(names);
    }

    public void RequireStrings(IEnumerable<string> keys)
    {
        var list = keys.ToList();
        korean.RequireStrings(list);
        english.RequireStrings(list);
    }

    /// <summary>Every text of every language, for the font atlases: a switch needs no new glyphs.</summary>
    public IEnumerable<string> AllTexts() => korean.AllTexts().Concat(english.AllTexts());
}
