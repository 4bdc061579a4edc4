using System.Globalization;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Balance;

/// <summary>
/// Every label that shows a text from the data files fits its box at its font size, measured with
/// the real font's advances and wrapped as the window wraps it.
/// </summary>
public sealed class TextOverflowTests
{
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Goldfade.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static readonly Lazy<FontMetrics[]> Fonts = new(() => new[]
    {
        new FontMetrics(Path.Combine(RepoRoot(), "assets", "fonts", "NanumGothic.ttf")),
        new FontMetrics(Path.Combine(RepoRoot(), "assets", "fonts", "NanumGothicBold.ttf")),
    });

    [Fact]
    public void The_font_reads_as_the_window_measures_it()
    {
        var regular = Fonts.Value[0];
        // A Hangul syllable is about one em wide, a Latin letter clearly less, a space less still.
        Assert.InRange(regular.Advance('한'), 0.8f, 1.05f);
        Assert.InRange(regular.Advance('a'), 0.3f, 0.7f);
        Assert.True(regular.Advance(' ') < regular.Advance('a'));
        var label = new Label { Text = "가나 다라", FontSize = 10 };
        float wide = regular.Advance('가') * 10 * 2 + regular.Advance(' ') * 10 + 1;
        Assert.Equal(1, TextFit.Measure(label, wide + regular.Advance('다') * 20, regular.Advance).Lines);
        // Too narrow for the whole: the second word moves down whole.
        Assert.Equal(2, TextFit.Measure(label, wide, regular.Advance).Lines);
        // A box narrower than one word breaks inside it; "\n" always breaks.
        Assert.Equal(4, TextFit.Measure(label, regular.Advance('가') * 10 * 1.2f, regular.Advance).Lines);
        Assert.Equal(3, TextFit.Measure(new Label { Text = "가\n\n나", FontSize = 10 }, 100, regular.Advance).Lines);
    }

    [Theory]
    [InlineData(Language.Korean)]
    [InlineData(Language.English)]
    public void Every_data_text_fits_its_box(Language language)
    {
        var d = new GameDriver(language: language);
        var dataTexts = new HashSet<string>(d.Game.Data.Texts.AllTexts().Where(t => t.Length > 0), StringComparer.Ordinal);
        var problems = new List<string>();
        int checkedLabels = 0;
        foreach (var e in d.Game.Scene.Root.Descendants())
        {
            var label = e.Label;
            if (label == null || e.Width <= 0 || e.Height <= 0 || !dataTexts.Contains(label.Text)) continue;
            checkedLabels++;
            var font = Fonts.Value[label.Bold ? 1 : 0];
            var (lines, widest) = TextFit.Measure(label, e.Width, font.Advance);
            float height = lines * label.FontSize * TextFit.LineSpacing;
            string text = RichText.Plain(label.Text).Replace("\n", "⏎", StringComparison.Ordinal);
            if (height > e.Height + 0.5f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{e.Name}: {lines} lines × {label.FontSize * TextFit.LineSpacing:0} = {height:0} > box height {e.Height:0}: \"{text}\""));
            if (!label.Wrap && widest > e.Width + 0.5f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{e.Name}: {widest:0} wide > box width {e.Width:0} at size {label.FontSize:0}: \"{text}\""));
            // English wraps at spaces: a word wider than its box would be broken inside.
            if (language == Language.English && label.Wrap && TextFit.WidestWord(label, font.Advance) is var (word, w) && w > e.Width + 0.5f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{e.Name}: the word \"{word}\" is {w:0} wide > box width {e.Width:0}: it would break inside"));
        }
        Assert.True(checkedLabels > 300, $"only {checkedLabels} labels with data texts were found");
        Assert.True(problems.Count == 0, problems.Count + " texts overflow:\n" + string.Join("\n", problems));
    }

    /// <summary>12 px at 540 × 960 is 24 canvas units: the smallest type a player reads on a phone.</summary>
    public const float SmallestType = 24f;

    [Theory]
    [InlineData(Language.Korean)]
    [InlineData(Language.English)]
    public void No_text_anywhere_is_set_under_twelve_pixels(Language language)
    {
        var d = new GameDriver(language: language);
        var small = new List<string>();
        foreach (var e in d.Game.Scene.Root.Descendants())
        {
            if (e.Label == null || e.Label.Text.Trim().Length == 0 && e.Width <= 0) continue;
            float size = e.Label.FontSize * Scene.Placement(e).Scale;
            if (size < SmallestType - 0.01f)
                small.Add(string.Create(CultureInfo.InvariantCulture, $"{Where(e)} at {size:0.#}: \"{RichText.Plain(e.Label.Text)}\""));
        }
        Assert.True(small.Count == 0, small.Count + " texts under 12 px:\n" + string.Join("\n", small.Distinct()));
    }

    private static string Where(Element e)
    {
        var names = new List<string>();
        for (var x = e; x != null && names.Count < 3; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
