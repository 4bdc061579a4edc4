using System.Text.Json;
using System.Text.RegularExpressions;

namespace Goldfade.Data;

/// <summary>
/// Every player-visible text of the data folder in one language: item names and pictures (items.json),
/// single texts and the text sets of the dialogues and stories (texts/*.json, one file per part of the
/// game). The Korean table is the whole of it; another language is a twin that gives only the texts.
/// </summary>
public sealed class TextTable
{
    public const string ItemsFile = "items.json";
    public static readonly (string Key, int Count)[] ItemCategories =
    {
        ("food", Catalogue.Foods), ("shop", Catalogue.LuxuryItems), ("employee", Catalogue.StaffMembers),
        ("activity", Catalogue.Activities), ("fund", Catalogue.Investments), ("etc", Catalogue.Travels),
        ("hidden", Catalogue.Missions),
    };

    private readonly Dictionary<string, ItemInfo[]> items = new();
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> sets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> origin = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Speaker> people = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string File, string[] Ids)> speakerIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Speaker[]> speakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> moodPictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string File, string[] Moods)> setMoods = new(StringComparer.Ordinal);

    /// <summary>The one who speaks when a set names nobody: the heir.</summary>
    public const string DefaultSpeaker = "heir";

    public IReadOnlyDictionary<string, string[]> Sets => sets;
    public IReadOnlyDictionary<string, string> Strings => strings;

    /// <summary>The items of a category ("food", "shop", "employee", "activity", "fund", "etc", "hidden").</summary>
    public ItemInfo[] Items(string category) => items[category];

    /// <summary>A single text by key; a missing key is a broken data folder.</summary>
    public string Get(string key) =>
        strings.TryGetValue(key, out var s) ? s : throw new DataException("texts/*.json", "strings." + key, "missing entry");

    /// <summary>A text set (the panels of one dialogue or story) by name.</summary>
    public string[] Set(string name) =>
        sets.TryGetValue(name, out var s) ? s : throw new DataException("texts/*.json", "sets." + name, "missing text set");

    public bool HasSet(string name) => sets.ContainsKey(name);

    public IReadOnlyDictionary<string, Speaker> People => people;

    /// <summary>One of the cast by id; a missing one is a broken data folder.</summary>
    public Speaker Person(string id) =>
        people.TryGetValue(id, out var who) ? who : throw new DataException("texts/speakers.json", "people." + id, "missing entry");

    /// <summary>The speaker of every panel of a text set; a set with no speakers given is the heir's.
    /// Where the set gives its lines a mood, a speaker who has a face for it wears it on those lines.</summary>
    public IReadOnlyList<Speaker> SpeakersOf(string setName)
    {
        if (speakers.TryGetValue(setName, out var list)) return list;
        var heir = people.TryGetValue(DefaultSpeaker, out var h) ? h : new Speaker("", "man-in-tuxedo");
        return WithMoods(setName, Enumerable.Repeat((DefaultSpeaker, heir), Set(setName).Length).ToArray());
    }

    public bool HasSpeakers(string setName) => speakers.ContainsKey(setName);

    /// <summary>Checks that every named text set exists with at least one panel (they are checked at load too).</summary>
    public void Require(IEnumerable<string> setNames)
    {
        foreach (var n in setNames) Set(n);
    }

    public void RequireStrings(IEnumerable<string> keys)
    {
        foreach (var k in keys) Get(k);
    }

    public static TextTable Load(string dataDir)
    {
        var t = new TextTable();
        var r = JsonReader.Open(Path.Combine(dataDir, ItemsFile));
        foreach (var (key, count) in ItemCategories)
        {
            var arr = r.Array(r.Get(r.Root, key, ""), key, count);
            var list = new ItemInfo[count];
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                var p = $"{key}[{i}]";
                var name = r.Text(r.Get(e, "name", p), p + ".name");
                var image = r.Text(r.Get(e, "image", p), p + ".image");
                var blurb = e.TryGetProperty("blurb", out var b) ? r.Text(b, p + ".blurb", allowEmpty: true) : "";
                list[i++] = new ItemInfo(name, image, blurb);
            }
            t.items[key] = list;
        }

        var textDir = Path.Combine(dataDir, "texts");
        if (!Directory.Exists(textDir)) throw new DataException("texts", "(folder)", "the folder is missing");
        foreach (var file in Directory.GetFiles(textDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var fname = "texts/" + Path.GetFileName(file);
            var fr = JsonReader.Open(file, fname);
            if (fr.Root.TryGetProperty("strings", out var strs))
            {
                if (strs.ValueKind != JsonValueKind.Object) throw new DataException(fname, "strings", "expected an object");
                foreach (var p in strs.EnumerateObject())
                {
                    if (t.origin.TryGetValue("s:" + p.Name, out var other))
                        throw new DataException(fname, "strings." + p.Name, $"defined twice (also in {other})");
                    t.strings[p.Name] = fr.Text(p.Value, "strings." + p.Name, allowEmpty: true);
                    t.origin["s:" + p.Name] = fname;
                }
            }
            if (fr.Root.TryGetProperty("people", out var peopleEl))
            {
                if (peopleEl.ValueKind != JsonValueKind.Object) throw new DataException(fname, "people", "expected an object");
                foreach (var p in peopleEl.EnumerateObject())
                {
                    var entry = "people." + p.Name;
                    if (t.people.ContainsKey(p.Name)) throw new DataException(fname, entry, "defined twice");
                    t.people[p.Name] = new Speaker(fr.Text(fr.Get(p.Value, "name", entry), entry + ".name"),
                        fr.Text(fr.Get(p.Value, "image", entry), entry + ".image"));
                    if (p.Value.TryGetProperty("moods", out var moodsEl))
                    {
                        if (moodsEl.ValueKind != JsonValueKind.Object) throw new DataException(fname, entry + ".moods", "expected an object");
                        t.moodPictures[p.Name] = moodsEl.EnumerateObject().ToDictionary(m => m.Name,
                            m => fr.Text(m.Value, $"{entry}.moods.{m.Name}"), StringComparer.Ordinal);
                    }
                }
            }
            if (fr.Root.TryGetProperty("speakers", out var speakersEl))
            {
                if (speakersEl.ValueKind != JsonValueKind.Object) throw new DataException(fname, "speakers", "expected an object");
                foreach (var p in speakersEl.EnumerateObject())
                {
                    var entry = "speakers." + p.Name;
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new DataException(fname, entry, "expected a list of speakers");
                    var ids = new List<string>();
                    int i = 0;
                    foreach (var e in p.Value.EnumerateArray()) ids.Add(fr.Text(e, $"{entry}[{i++}]"));
                    t.speakerIds[p.Name] = (fname, ids.ToArray());
                }
            }
            if (fr.Root.TryGetProperty("moods", out var setMoodsEl))
            {
                if (setMoodsEl.ValueKind != JsonValueKind.Object) throw new DataException(fname, "moods", "expected an object");
                foreach (var p in setMoodsEl.EnumerateObject())
                {
                    // One mood a line ("" for none): a whole set in one mood puts a grin on the line where the ball sinks.
                    var entry = "moods." + p.Name;
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new DataException(fname, entry, "expected a list of moods, one a panel");
                    if (t.setMoods.ContainsKey(p.Name)) throw new DataException(fname, entry, "defined twice");
                    t.setMoods[p.Name] = (fname, p.Value.EnumerateArray().Select((e, i) => fr.Text(e, $"{entry}[{i}]", allowEmpty: true)).ToArray());
                }
            }
            if (fr.Root.TryGetProperty("sets", out var setsEl))
            {
                if (setsEl.ValueKind != JsonValueKind.Object) throw new DataException(fname, "sets", "expected an object");
                foreach (var p in setsEl.EnumerateObject())
                {
                    var entry = "sets." + p.Name;
                    if (t.origin.TryGetValue("t:" + p.Name, out var other))
                        throw new DataException(fname, entry, $"defined twice (also in {other})");
                    if (p.Value.ValueKind != JsonValueKind.Array) throw new DataException(fname, entry, "expected a list of panels");
                    var panels = new List<string>();
                    int i = 0;
                    foreach (var e in p.Value.EnumerateArray()) panels.Add(fr.Text(e, $"{entry}[{i++}]"));
                    if (panels.Count == 0) throw new DataException(fname, entry, "a text set needs at least one panel");
                    t.sets[p.Name] = panels.ToArray();
                    t.origin["t:" + p.Name] = fname;
                }
            }
        }
        t.ResolveSpeakers();
        t.Index();
        return t;
    }

    /// <summary>Every speaker list needs one known speaker per panel of its set.</summary>
    private void ResolveSpeakers()
    {
        foreach (var (set, (file, ids)) in speakerIds)
        {
            var entry = "speakers." + set;
            // A set that is missing is reported where the screen asks for it, by its own name.
            if (!sets.TryGetValue(set, out var panels)) continue;
            if (ids.Length != panels.Length)
                throw new DataException(file, entry, $"{ids.Length} speakers for {panels.Length} panels");
            var list = new (string, Speaker)[ids.Length];
            for (int i = 0; i < ids.Length; i++)
                list[i] = (ids[i], people.TryGetValue(ids[i], out var who) ? who
                    : throw new DataException(file, $"{entry}[{i}]", $"nobody called \"{ids[i]}\" in people"));
            speakers[set] = WithMoods(set, list);
            for (int i = 0; i < list.Length; i++)
                if (SpeechLevel.Misfit(ids[i], panels[i]) is { } why)
                    throw new DataException(file, $"{entry}[{i}]", $"\"{ids[i]}\" cannot say sets.{set}[{i}]: {why}");
        }
        CheckMoods();
    }

    /// <summary>A mood is named by the line, the face for it by the person who says it.</summary>
    private Speaker[] WithMoods(string set, (string Id, Speaker Who)[] list)
    {
        if (!setMoods.TryGetValue(set, out var given)) return list.Select(p => p.Who).ToArray();
        var result = new Speaker[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var mood = i < given.Moods.Length ? given.Moods[i] : "";
            var (id, who) = list[i];
            result[i] = mood.Length > 0 && moodPictures.TryGetValue(id, out var faces) && faces.TryGetValue(mood, out var face)
                ? who with { Mood = face } : who;
        }
        return result;
    }

    /// <summary>A mood list of the wrong length, or a mood the line's speaker has no face for, is a typo in the data.</summary>
    private void CheckMoods()
    {
        foreach (var (set, (file, moods)) in setMoods)
        {
            // As for the speakers: a set that is missing is reported where the screen asks for it, by its own name.
            if (!sets.TryGetValue(set, out var panels)) continue;
            if (moods.Length != panels.Length)
                throw new DataException(file, "moods." + set, $"{moods.Length} moods for {panels.Length} panels");
            var ids = speakerIds.TryGetValue(set, out var given) ? given.Ids : Enumerable.Repeat(DefaultSpeaker, panels.Length).ToArray();
            for (int i = 0; i < moods.Length; i++)
            {
                if (moods[i].Length == 0) continue;
                if (!moodPictures.TryGetValue(ids[i], out var faces) || !faces.ContainsKey(moods[i]))
                    throw new DataException(file, $"moods.{set}[{i}]", $"\"{ids[i]}\" has no face for the mood \"{moods[i]}\"");
            }
        }
    }

    // ------------------------------------------------------------------ the twin of another language

    /// <summary>The ending of an English-only key that holds the singular of the key before it ("{0} tap").</summary>
    public const string SingularSuffix = "_one";

    private static readonly Regex Marks = new(@"\{\d+\}|</?color[^>]*>|</?b>|</?i>|</?size[^>]*>", RegexOptions.CultureInvariant);

    /// <summary>
    /// The twin of the Korean table in another language, from the files under <paramref name="folder"/>
    /// (items.json and texts/*.json with the same keys): pictures, speakers and moods stay the Korean
    /// table's. Every key of the Korean must be there with the same panels and placeholders; a missing
    /// or blank line is a load error naming the file and key, never a blank on screen.
    /// </summary>
    public static TextTable LoadTwin(TextTable korean, string dataDir, string folder)
    {
        var t = new TextTable();
        string Shown(string file) => folder + "/" + file;
        var root = Path.Combine(dataDir, folder);
        var itemsPath = Path.Combine(root, ItemsFile);
        if (!File.Exists(itemsPath)) throw new DataException(Shown(ItemsFile), "(file)", "the file is missing");
        var r = JsonReader.Open(itemsPath, Shown(ItemsFile));
        foreach (var (key, count) in ItemCategories)
        {
            var arr = r.Array(r.Get(r.Root, key, ""), key, count);
            var list = new ItemInfo[count];
            int i = 0;
            foreach (var e in arr.EnumerateArray())
            {
                var p = $"{key}[{i}]";
                var ko = korean.items[key][i];
                var name = r.Text(r.Get(e, "name", p), p + ".name");
                var blurb = e.TryGetProperty("blurb", out var b) ? r.Text(b, p + ".blurb", allowEmpty: true) : "";
                CheckLine(Shown(ItemsFile), p + ".name", ko.Name, name);
                CheckLine(Shown(ItemsFile), p + ".blurb", ko.Blurb, blurb);
                list[i++] = ko with { Name = name, Blurb = blurb };
            }
            t.items[key] = list;
        }

        var textDir = Path.Combine(root, "texts");
        if (!Directory.Exists(textDir)) throw new DataException(Shown("texts"), "(folder)", "the folder is missing");
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(textDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var fname = Shown("texts/" + Path.GetFileName(file));
            var fr = JsonReader.Open(file, fname);
            foreach (var p in Members(fr, "strings"))
            {
                var entry = "strings." + p.Name;
                if (t.origin.TryGetValue("s:" + p.Name, out var other))
                    throw new DataException(fname, entry, $"defined twice (also in {other})");
                var text = fr.Text(p.Value, entry, allowEmpty: true);
                t.strings[p.Name] = text;
                t.origin["s:" + p.Name] = fname;
                var koKey = p.Name.EndsWith(SingularSuffix, StringComparison.Ordinal) && !korean.strings.ContainsKey(p.Name)
                    ? p.Name[..^SingularSuffix.Length] : p.Name;
                if (!korean.strings.TryGetValue(koKey, out var ko))
                    throw new DataException(fname, entry, "no Korean text has this key");
                CheckLine(fname, entry, ko, text);
            }
            foreach (var p in Members(fr, "people"))
            {
                var entry = "people." + p.Name;
                if (!korean.people.TryGetValue(p.Name, out var who)) throw new DataException(fname, entry, "nobody of that name in the Korean");
                var name = fr.Text(fr.Get(p.Value, "name", entry), entry + ".name");
                names[p.Name] = name;
                t.people[p.Name] = who with { Name = name };
            }
            foreach (var p in Members(fr, "sets"))
            {
                var entry = "sets." + p.Name;
                if (t.origin.TryGetValue("t:" + p.Name, out var other))
                    throw new DataException(fname, entry, $"defined twice (also in {other})");
                if (!korean.sets.TryGetValue(p.Name, out var ko)) throw new DataException(fname, entry, "no Korean text set has this name");
                if (p.Value.ValueKind != JsonValueKind.Array) throw new DataException(fname, entry, "expected a list of panels");
                var panels = p.Value.EnumerateArray().Select((e, i) => fr.Text(e, $"{entry}[{i}]")).ToArray();
                if (panels.Length != ko.Length)
                    throw new DataException(fname, entry, $"{panels.Length} panels for the Korean {ko.Length}");
                for (int i = 0; i < panels.Length; i++) CheckLine(fname, $"{entry}[{i}]", ko[i], panels[i]);
                t.sets[p.Name] = panels;
                t.origin["t:" + p.Name] = fname;
            }
        }

        string Twin(string koreanFile) => Shown(koreanFile);
        foreach (var key in korean.strings.Keys)
            if (!t.strings.ContainsKey(key))
                throw new DataException(Twin(korean.origin["s:" + key]), "strings." + key, "missing English text");
        foreach (var set in korean.sets.Keys)
            if (!t.sets.ContainsKey(set))
                throw new DataException(Twin(korean.origin["t:" + set]), "sets." + set, "missing English text set");
        foreach (var id in korean.people.Keys)
            if (!names.ContainsKey(id))
                throw new DataException(Shown("texts/speakers.json"), "people." + id, "missing English name");

        foreach (var (k, v) in korean.moodPictures) t.moodPictures[k] = v;
        foreach (var (k, v) in korean.setMoods) t.setMoods[k] = v;
        foreach (var (k, v) in korean.speakerIds) t.speakerIds[k] = v;
        // Speech levels are a rule of Korean: the twin takes the speakers the Korean checked.
        foreach (var (set, list) in korean.speakers)
            t.speakers[set] = list.Zip(korean.speakerIds[set].Ids, (who, id) => who with { Name = names[id] }).ToArray();
        t.Index();
        return t;
    }

    private static IEnumerable<JsonProperty> Members(JsonReader r, string key)
    {
        if (!r.Root.TryGetProperty(key, out var el)) return [];
        if (el.ValueKind != JsonValueKind.Object) throw r.Fail(key, "expected an object");
        return el.EnumerateObject();
    }

    /// <summary>A line of the twin says what its Korean says with the same placeholders and colours.</summary>
    private static void CheckLine(string file, string entry, string korean, string line)
    {
        if (korean.Length > 0 && line.Trim().Length == 0) throw new DataException(file, entry, "blank, where the Korean has a text");
        var want = Marks.Matches(korean).Select(m => m.Value).Order(StringComparer.Ordinal);
        var got = Marks.Matches(line).Select(m => m.Value).Order(StringComparer.Ordinal);
        if (!want.SequenceEqual(got))
            throw new DataException(file, entry, $"placeholders {string.Join(" ", got)} where the Korean has {string.Join(" ", want)}");
    }

    // ------------------------------------------------------------------ where a shown text came from

    private readonly Dictionary<string, string> placeOf = new(ReferenceEqualityComparer.Instance as IEqualityComparer<string>);
    private readonly Dictionary<string, string> atPlace = new(StringComparer.Ordinal);

    /// <summary>
    /// Notes the place of every text instance of the table, so that a label showing one of them can be
    /// given the same place's text of another language. Instances, not values: two keys with the same
    /// Korean may well have different English.
    /// </summary>
    private void Index()
    {
        void Note(string place, string text)
        {
            atPlace[place] = text;
            // The empty text is one instance for every blank: it tells no place.
            if (text.Length > 0) placeOf.TryAdd(text, place);
        }
        foreach (var (key, list) in items)
            for (int i = 0; i < list.Length; i++)
            {
                Note($"i:{key}:{i}:name", list[i].Name);
                Note($"i:{key}:{i}:blurb", list[i].Blurb);
            }
        foreach (var (k, v) in strings) Note("s:" + k, v);
        foreach (var (k, v) in people) Note("p:" + k, v.Name);
        foreach (var (k, v) in sets)
            for (int i = 0; i < v.Length; i++) Note($"t:{k}:{i}", v[i]);
    }

    /// <summary>The keys of the single texts of one file ("texts/fixed.json"), in no set order.</summary>
    public IEnumerable<string> KeysFrom(string file) =>
        origin.Where(o => o.Key.StartsWith("s:", StringComparison.Ordinal) && o.Value == file).Select(o => o.Key[2..]);

    /// <summary>The place of a text this very table handed out, or null for a text made elsewhere.</summary>
    public string? PlaceOf(string text) => placeOf.TryGetValue(text, out var p) ? p : null;

    /// <summary>The text at a place <see cref="PlaceOf"/> gave, or null where this table has none.</summary>
    public string? At(string place) => atPlace.TryGetValue(place, out var t) ? t : null;

    /// <summary>Every codepoint a label of the game can show from the data, for the font atlas.</summary>
    public IEnumerable<string> AllTexts()
    {
        foreach (var list in items.Values)
            foreach (var i in list) { yield return i.Name; yield return i.Blurb; }
        foreach (var s in strings.Values) yield return s;
        foreach (var who in people.Values) yield return who.Name;
        foreach (var set in sets.Values)
            foreach (var p in set) yield return p;
    }
}
