/*
 * Checks the game's texts, pictures and data files, both as they ship and after deliberate damage.
 * Some tests scan the real repository found by RepoRoot: they compare the shown characters with
 * the two fonts, the item pictures with the image folder, and the text keys in the source with the
 * list that the load checks. The others take a private copy of the data folder from CopyData,
 * change or add files in it, and expect GameData.Load to throw a DataException that names the
 * place. Those tests run in a fixed order of copy, edit, load, assert, and delete the copy in a
 * finally block. The speech rules are also tried directly through SpeechLevel.Misfit, without
 * loading anything.
 */
using System.Text.RegularExpressions;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

/// <summary>
/// Tests that alter data must write only inside the folder CopyData returns;
/// GameData.DefaultDirectory is the common source of every copy, so an edit there would leak into
/// other tests.
/// </summary>
public class DataTests
{
    /// <summary>
    /// The tests run from a build output folder, so the root is found by climbing until a folder
    /// holds Goldfade.slnx. Moving or renaming that file breaks the tests that read assets or
    /// source.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        // Parent is null above the drive's root, so a run outside the repository ends here with a
        // clear error instead of a wrong path.
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Every text a player can read: the data folder and the Korean literals written in code.</summary>
    private static IEnumerable<string> AllPlayerTexts()
    {
        // These texts come from the loaded data, so they are already unescaped, unlike the
        // literals below.
        foreach (var t in GameDriver.Data.Texts.AllTexts()) yield return t;
        // Group 1 is the body of a quoted literal. A backslash is consumed together with the
        // character after it, so an escaped quote does not end the match.
        var literal = new Regex("\"((?:[^\"\\\\]|\\\\.)*)\"");
        // A literal counts when at least one character is U+1100 or above, where the Hangul Jamo
        // begin; plain Latin ones such as file names are skipped. Unescape turns a written \n into
        // a real line break, otherwise the backslash itself would be looked up in the font.
        foreach (var file in Directory.GetFiles(Path.Combine(RepoRoot(), "src", "Goldfade"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value.Any(c => c >= 0x1100)) yield return Regex.Unescape(m.Groups[1].Value);
    }

    [Fact]
    public void Every_codepoint_the_game_shows_is_in_the_font()
    {
        // Both weights are needed because a label may be drawn in either; a character present in
        // only one of them is still reported.
        var fonts = new[] { "NanumGothic.ttf", "NanumGothicBold.ttf" }
            .Select(f => FontCoverage.Codepoints(Path.Combine(RepoRoot(), "assets", "fonts", f))).ToList();
        var missing = new SortedSet<string>();
        foreach (var text in AllPlayerTexts())
        {
            // Markup is stripped first, since tags are not drawn and their characters need no
            // glyph.
            var plain = RichText.Plain(text);
            // Characters outside the basic plane take two chars: U+1F600 at index 4 is read whole
            // and the loop goes on at 6. A step of one would land on the low half, where
            // ConvertToUtf32 throws.
            for (int i = 0; i < plain.Length; i += char.IsSurrogatePair(plain, i) ? 2 : 1)
            {
                int cp = char.ConvertToUtf32(plain, i);
                // Control characters such as the line break steer the layout and have no glyph to
                // look for.
                if (cp < 0x20) continue;
                foreach (var font in fonts)
                    if (!font.Contains(cp)) missing.Add($"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in \"{Shorten(plain)}\"");
            }
        }
        // The message stops at 40 entries to stay readable, but the test fails on the full count.
        Assert.True(missing.Count == 0, "not in the font:\n" + string.Join("\n", missing.Take(40)));
    }

    /// <summary>
    /// Keeps the first 30 chars and adds an ellipsis, so one long dialogue does not flood the
    /// failure message.
    /// </summary>
    private static string Shorten(string s) => s.Length > 30 ? s[..30] + "…" : s;

    /// <summary>
    /// Item.Image holds a bare name without extension, so a picture must lie directly under
    /// assets/images as a .png or in the subfolder the name itself gives.
    /// </summary>
    [Fact]
    public void Every_picture_the_data_names_exists()
    {
        var images = Path.Combine(RepoRoot(), "assets", "images");
        foreach (var (cat, _) in Texts.ItemCategories)
            foreach (var item in GameDriver.Data.Texts.Items(cat))
                Assert.True(File.Exists(Path.Combine(images, item.Image + ".png")), $"{cat}: {item.Name} names a missing picture {item.Image}");
    }

    /// <summary>
    /// The caller owns the returned folder and must delete it. The GUID in its name keeps tests and
    /// theory rows that run at the same time apart.
    /// </summary>
    private static string CopyData()
    {
        var dir = Path.Combine(Path.GetTempPath(), "goldfade-data-" + Guid.NewGuid().ToString("N"));
        foreach (var f in Directory.GetFiles(GameData.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as texts and en/texts, which the loader's
            // error messages also name.
            var to = Path.Combine(dir, Path.GetRelativePath(GameData.DefaultDirectory, f));
            // File.Copy does not create folders; CreateDirectory does nothing when the folder is
            // already there.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return dir;
    }

    /// <summary>
    /// Each row gives a file, a fragment of it, the replacement and the start of the expected
    /// message. Removing the first food line, for example, leaves the list one short of 15, so the
    /// count is reported; a drain of -20000 is reported at food[0] because only the first match is
    /// changed. The fragments must match the shipped files exactly, spaces and line breaks
    /// included, so editing those entries means editing the rows.
    /// </summary>
    [Theory]
    [InlineData("catalogue.json", "\"food\": [\n    { \"fame\": 0, \"price\": 1000000, \"drain\": 20000 },", "\"food\": [", "catalogue.json: food: expected 15 entries")]
    [InlineData("catalogue.json", "\"hidden\": [\n    { \"reward\": 100000000 },", "\"hidden\": [\n    100000000,", "catalogue.json: hidden[0]: expected an object")]
    [InlineData("catalogue.json", "{ \"fame\": 10, \"fee\"", "{ \"fam\": 10, \"fee\"", "catalogue.json: etc[0].fame: missing entry")]
    [InlineData("catalogue.json", "\"seconds\": 60 }", "\"seconds\": 0 }", "catalogue.json: activity[0].seconds: must be above 0")]
    [InlineData("catalogue.json", "\"day_night_interval\": 180", "\"day_night_interval\": \"x\"", "catalogue.json: day_night_interval: expected a number")]
    [InlineData("catalogue.json", "\"day_night_interval\": 180", "\"day_night_interval\": 180, \"main_stage_venture_scale\": 0.5", "catalogue.json: main_stage_venture_scale: must be 1 or more")]
    [InlineData("catalogue.json", "\"drain\": 20000 }", "\"drain\": -20000 }", "catalogue.json: food[0].drain: the number must not be negative")]
    [InlineData("catalogue.json", "\"policy_page_url\"", "\"policy_page\"", "catalogue.json: settings.policy_page_url: missing entry")]
    [InlineData("catalogue.json", "{", "{{", "catalogue.json: line 1: not valid JSON")]
    [InlineData("items.json", "\"name\": \"딸기 요거트\"", "\"nam\": \"딸기 요거트\"", "items.json: food[0].name: missing entry")]
    [InlineData("texts/core.json", "\"tab_0\": \"음식\",", "\"tab_0\": 5,", "texts/core.json: strings.tab_0: expected a text")]
    public void A_broken_data_file_names_the_file_and_the_entry(string file, string find, string replace, string message)
    {
        var dir = CopyData();
        try
        {
            var path = Path.Combine(dir, file);
            var text = File.ReadAllText(path);
            // Guards the edit: when the data has changed and the fragment is gone, the test fails
            // here rather than inside ReplaceFirst.
            Assert.Contains(find, text);
            File.WriteAllText(path, ReplaceFirst(text, find, replace));
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            // Only the start is compared, which leaves the loader free to add detail after it.
            Assert.StartsWith(message, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// All three contents are valid JSON, so the parser accepts them and the refusal must come from
    /// the check of the top level's shape.
    /// </summary>
    [Theory]
    [InlineData("catalogue.json", "[]", "catalogue.json: (top level): expected an object, found array")]
    [InlineData("items.json", "\"hello\"", "items.json: (top level): expected an object, found string")]
    [InlineData("texts/menu.json", "null", "texts/menu.json: (top level): expected an object, found null")]
    public void A_data_file_that_is_not_an_object_is_refused_in_one_line(string file, string content, string message)
    {
        var dir = CopyData();
        try
        {
            File.WriteAllText(Path.Combine(dir, file), content);
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.StartsWith(message, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Such a text is looked up only when its button is pressed, so without a check at load its
    /// absence would surface in the middle of play.
    /// </summary>
    [Fact]
    public void A_text_only_a_button_needs_is_checked_at_load()
    {
        var dir = CopyData();
        try
        {
            var path = Path.Combine(dir, "texts", "menu.json");
            var text = File.ReadAllText(path);
            // Single throws unless exactly one line holds the key, so the edit cannot miss or
            // remove two entries.
            var line = text.Split('\n').Single(l => l.Contains("\"link_refused\"", StringComparison.Ordinal));
            File.WriteAllText(path, text.Replace(line + "\n", "", StringComparison.Ordinal));
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal("strings.link_refused", e.Entry);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Every key the code passes to a text lookup is on the list that the load checks.</summary>
    [Fact]
    public void Every_text_key_in_the_code_is_checked_at_load()
    {
        var src = Path.Combine(RepoRoot(), "src", "Goldfade");
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Three shapes are recognised: a literal passed to Get, the two key properties with an
        // expression body, and any literal that starts with menu_btn_. A key that reaches a lookup
        // in another form needs a pattern of its own to be covered here.
        var patterns = new[]
        {
            new System.Text.RegularExpressions.Regex(@"\.Get\(""([a-z0-9_]+)""\)"),
            new System.Text.RegularExpressions.Regex(@"(?:NoDrainKey|OwnedKey) => ""([a-z0-9_]+)"""),
            new System.Text.RegularExpressions.Regex(@"""(menu_btn_[a-z0-9_]+)"""),
        };
        foreach (var file in Directory.GetFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (var re in patterns)
                foreach (System.Text.RegularExpressions.Match m in re.Matches(code)) keys.Add(m.Groups[1].Value);
        }
        // Without this an empty scan, say after the source folder moved, would pass the next check
        // with nothing compared.
        Assert.NotEmpty(keys);
        // The check runs one way: a key used in code but not listed fails, while a listed key that
        // no pattern finds is accepted.
        Assert.Empty(keys.Except(UsedTexts.Strings));
    }

    /// <summary>
    /// The English twin must say everything the Korean says: a line missing, blank or extra, a panel
    /// too many or too few, a placeholder or colour lost is a load error that names the file and key.
    /// </summary>
    [Theory]
    [InlineData("texts/core.json", "\"menu_start\": \"Start game\",", "", "en/texts/core.json", "strings.menu_start", "missing English text")]
    [InlineData("texts/core.json", "\"menu_start\": \"Start game\"", "\"menu_start\": \" \"", "en/texts/core.json", "strings.menu_start", "blank")]
    [InlineData("texts/core.json", "\"menu_start\": \"Start game\"", "\"menu_begin\": \"Start game\"", "en/texts/core.json", "strings.menu_begin", "no Korean text")]
    [InlineData("texts/records.json", "\"stats_taps_value\": \"{0} taps\"", "\"stats_taps_value\": \"many taps\"", "en/texts/records.json", "strings.stats_taps_value", "placeholders")]
    [InlineData("texts/fixed.json", "\"interest_floating\": \"Interest {0} <color=#0000ff>▲</color>\\n\"", "\"interest_floating\": \"Interest {0} ▲\\n\"", "en/texts/fixed.json", "strings.interest_floating", "placeholders")]
    [InlineData("items.json", "\"name\": \"Strawberry Yogurt\"", "\"name\": \"\"", "en/items.json", "food[0].name", "")]
    public void A_twin_that_does_not_mirror_the_Korean_stops_the_load(string file, string find, string replace, string where, string entry, string problem)
    {
        var dir = CopyData();
        try
        {
            // The row names the file relative to en, while the expected error carries the en/
            // prefix.
            var path = Path.Combine(dir, "en", file);
            var text = File.ReadAllText(path);
            Assert.Contains(find, text, StringComparison.Ordinal);
            // Unlike ReplaceFirst this changes every occurrence, so a fragment should be specific
            // enough to occur once.
            File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal(where, e.File);
            Assert.Equal(entry, e.Entry);
            Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// A set may be added in a new file, but the twin must have the same file, the same set and as
    /// many panels: here two Korean panels meet one English.
    /// </summary>
    [Fact]
    public void A_twin_set_with_another_number_of_panels_stops_the_load()
    {
        var dir = CopyData();
        try
        {
            File.WriteAllText(Path.Combine(dir, "texts", "zz-extra.json"), "{\"sets\": {\"Extra_Text\": [\"하나\", \"둘\"]}}");
            File.WriteAllText(Path.Combine(dir, "en", "texts", "zz-extra.json"), "{\"sets\": {\"Extra_Text\": [\"One and two\"]}}");
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal(("en/texts/zz-extra.json", "sets.Extra_Text"), (e.File, e.Entry));
            Assert.Contains("1 panels for the Korean 2", e.Problem, StringComparison.Ordinal);
            // With the twin file gone altogether, the error still names the path where the English
            // text is expected.
            File.Delete(Path.Combine(dir, "en", "texts", "zz-extra.json"));
            e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal(("en/texts/zz-extra.json", "sets.Extra_Text"), (e.File, e.Entry));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_text_set_without_panels_is_refused()
    {
        var dir = CopyData();
        try
        {
            // No English twin is written, yet the error must name the Korean file: the empty set
            // itself is refused, not the lack of a translation.
            File.WriteAllText(Path.Combine(dir, "texts", "zz-broken.json"), "{\"sets\": {\"Empty_Set\": []}}");
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal("texts/zz-broken.json", e.File);
            Assert.Equal("sets.Empty_Set", e.Entry);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Misfit returns null for a line that suits its speaker, otherwise the reason. The rows pair
    /// near misses: 찍으셨네요 before a full stop is caught, while 필요 at a line break passes because the
    /// sentence runs on. The caddy row shows plain speech accepted from a speaker who is neither
    /// heir nor butler.
    /// </summary>
    [Theory]
    [InlineData("heir", "도련님, 개인 섬에 수영장을 만들려고\n땅을 팠는데…", "it calls the heir 도련님")]
    [InlineData("heir", "시청자들이 후원을\n쏟아붓고 있습니다!", "it ends in the butler's formal speech")]
    [InlineData("heir", "어떤 회사를\n세우시겠습니까?", "it ends in the butler's formal speech")]
    [InlineData("butler", "좀비한테도 외면당했어.\n나 그렇게 맛없어 보여?", null)]
    [InlineData("butler", "밥 한 끼 먹고 투자금이 들어오다니.\n이 돈은 또 어떻게 쓰지?", "it ends in the heir's plain speech")]
    // Quoted words are someone else's; a plain "-니까" (because) and a call in a line break are the heir's own.
    [InlineData("heir", "\"도련님 최고! 도련님 최고!\"\n역시 보는 눈이 있는 새라니까.", null)]
    [InlineData("heir", "기름값은 걱정 마,\n바다만큼 있으니까!", null)]
    [InlineData("butler", "도련님, 첫 티샷은\n'힘 빼고 치자'입니다.", null)]
    [InlineData("caddy", "홀인원이야!", null)]
    // The butler never ends a sentence in -요, at the end of the panel or inside it; 요 inside a word is not an ending.
    [InlineData("butler", "도련님, 계약서가 백 장입니다.\n…표지에다 도장을 찍으셨네요.", "a sentence ends in -요, not in the butler's formal speech")]
    [InlineData("butler", "\"이 집 맛있네.\" 하고요.\n그 한마디에 투자 제의가 쏟아졌습니다!", "a sentence ends in -요, not in the butler's formal speech")]
    [InlineData("butler", "요리사께서 소스는 필요\n없다고 하셨습니다.", null)]
    public void A_line_in_the_other_ones_speech_is_told_apart(string speaker, string line, string? why) =>
        Assert.Equal(why, SpeechLevel.Misfit(speaker, line));

    [Fact]
    public void The_heir_under_the_butlers_words_is_refused_at_load()
    {
        var dir = CopyData();
        try
        {
            // The English twin comes first and stays unchanged through both loads, so a missing
            // translation cannot be the cause of the error.
            File.WriteAllText(Path.Combine(dir, "en", "texts", "zz-broken.json"),
                "{\"sets\": {\"Swapped_Text\": [\"Young master, all is ready.\", \"Great, let's go!\"]}}");
            File.WriteAllText(Path.Combine(dir, "texts", "zz-broken.json"),
                "{\"sets\": {\"Swapped_Text\": [\"도련님, 준비되었습니다.\", \"좋아, 가자!\"]},"
                + " \"speakers\": {\"Swapped_Text\": [\"butler\", \"heir\"]}}");
            // The control load: the same lines with the right speakers must pass, which leaves the
            // swapped speakers as the only cause of the failure below.
            GameData.Load(dir);
            File.WriteAllText(Path.Combine(dir, "texts", "zz-broken.json"),
                "{\"sets\": {\"Swapped_Text\": [\"도련님, 준비되었습니다.\", \"좋아, 가자!\"]},"
                + " \"speakers\": {\"Swapped_Text\": [\"heir\", \"butler\"]}}");
            var e = Assert.Throws<DataException>(() => GameData.Load(dir));
            Assert.Equal("texts/zz-broken.json", e.File);
            // Index 0 is the panel that addresses 도련님 but is now given to the heir.
            Assert.Equal("speakers.Swapped_Text[0]", e.Entry);
        }
        finally { Directory.Delete(dir, true); }
    }

    private static string ReplaceFirst(string s, string find, string replace)
    {
        // The text must contain the fragment; IndexOf gives -1 otherwise and the slice below
        // throws.
        int i = s.IndexOf(find, StringComparison.Ordinal);
        return s[..i] + replace + s[(i + find.Length)..];
    }
}
