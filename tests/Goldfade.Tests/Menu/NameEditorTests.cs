/*
 * Checks how a player renames themselves: typed text is filtered and cut to length as it arrives,
 * tidied on saving, then handed to the games service, whose UserName the settings show. Most tests
 * start in InSettings, open the editor with a click, and feed it through Type and Key. The field's
 * label ends in a caret, so expected texts carry a trailing bar. One theory asks DisplayName
 * directly about the edges of its letter ranges.
 */
using Goldfade.Menu;
using Goldfade.Presentation;
using Goldfade.Tests.Balance;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Menu;

public class NameEditorTests
{
    /// <summary>
    /// Gives each test an open settings panel and proves that the name starts as "tester", the
    /// value later checks compare against.
    /// </summary>
    private static GameDriver InSettings()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        d.Click("Btn_Setting");
        Assert.Equal("tester", d.Text("Setting_Name_Value"));
        return d;
    }

    /// <summary>
    /// A frame follows the text so that the labels have been updated before a test reads them.
    /// </summary>
    private static void Type(GameDriver d, string text)
    {
        d.Game.TypeText(text);
        d.Frame();
    }

    private static void Key(GameDriver d, EditKey key)
    {
        d.Game.PressEditKey(key);
        d.Frame();
    }

    [Fact]
    public void A_typed_name_is_kept_by_the_service_and_shown_in_the_settings()
    {
        var d = InSettings();
        Type(d, "nobody"); // no field has the focus yet
        d.Click("Btn_Name_Change");
        Assert.True(d.Shown("Canvas_Name"));
        // The caret alone shows two things: the earlier "nobody" went nowhere, and a default name
        // is not filled in for editing. A chosen name is, as the second opening shows.
        Assert.Equal("|", d.Text("Name_Field"));
        Type(d, "  큰손  도련님X");
        Key(d, EditKey.Erase);
        // Spaces stay as typed while editing. Saving trims the ends and folds the inner pair into
        // one, which turns these nine characters into six.
        Assert.Equal("  큰손  도련님|", d.Text("Name_Field"));
        Key(d, EditKey.Submit);
        Assert.False(d.Shown("Canvas_Name"));
        Assert.Null(d.Game.TextFocus);
        Assert.Equal("큰손 도련님", d.Games.UserName);
        Assert.Equal("큰손 도련님", d.Text("Setting_Name_Value"));

        d.Click("Btn_Name_Change");
        Assert.Equal("큰손 도련님|", d.Text("Name_Field"));
        // Takes effect at once, with no Save press.
        d.Click("Btn_Name_Default");
        Assert.Equal("tester", d.Games.UserName);
    }

    /// <summary>
    /// In the first row &lt;, =, # and &gt; go while letters and digits stay, so no markup tag
    /// survives in a name. The emoji is two chars in UTF-16 and must vanish whole.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>", "colorff0000")]
    [InlineData("돈😀", "돈")]
    [InlineData("#1", "1")]
    public void What_a_name_may_not_hold_is_dropped_as_it_is_typed_and_the_field_says_what_it_may(string typed, string kept)
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        Type(d, typed);
        Assert.Equal(kept + "|", d.Text("Name_Field"));
        Assert.Equal(GameDriver.Data.Texts.Get("name_bad_chars"), d.Text("Name_Message"));
        // The warning does not block saving; what was kept becomes the name.
        d.Click("Btn_Name_Save");
        Assert.False(d.Shown("Canvas_Name"));
        Assert.Equal(kept, d.Games.UserName);
    }

    [Fact]
    public void The_hint_promises_what_the_field_takes_and_fits_its_box()
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        var message = d.Find("Name_Message");
        string hint = GameDriver.Data.Texts.Get("name_hint");
        Assert.Equal(hint, message.Label!.Text);
        Assert.True(LabelBoxes.Of(message).Fits, "the hint overflows its box");

        // The limit is read from DisplayName, so changing it without rewording the hint fails
        // here.
        Assert.Contains(DisplayName.MaxLength + "자", hint, StringComparison.Ordinal);
        // Every mark the field lets through is named, so a player is never told less than it takes.
        var marks = Enumerable.Range(33, 94).Select(c => (char)c).Append('♥').Append('★')
            .Where(c => !char.IsLetterOrDigit(c) && DisplayName.Allowed(new System.Text.Rune(c)));
        // The candidates are codes 33 to 126, the printable ASCII without the space, plus two
        // symbols, less letters and digits. The space is left out of that range, so its Korean
        // word is checked separately below.
        Assert.All(marks, c => Assert.Contains(c.ToString(), hint, StringComparison.Ordinal));
        Assert.Contains("띄어쓰기", hint, StringComparison.Ordinal);
    }

    [Fact]
    public void Cancel_keeps_the_old_name_and_goes_back_to_the_settings()
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        Type(d, "새이름");
        // The text was typed but never saved, so cancelling has to leave the service's name alone.
        Key(d, EditKey.Cancel);
        Assert.False(d.Shown("Canvas_Name"));
        Assert.True(d.Shown("Canvas_Setting"));
        Assert.Equal("tester", d.Games.UserName);
    }

    /// <summary>
    /// Each refused character sits right next to an allowed range: '@' is just before 'A' and '['
    /// just after 'Z'. A bound that is off by one therefore fails on its own row.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('Z', true)]
    [InlineData('a', true)]
    [InlineData('z', true)]
    [InlineData('0', true)]
    [InlineData('9', true)]
    [InlineData('\u3131', true)]  // ㄱ, the first Hangul letter
    [InlineData('\u318E', true)]  // the last one
    [InlineData('\uAC00', true)]  // 가
    [InlineData('\uD7A3', true)]  // 힣, the last syllable
    [InlineData('@', false)]
    [InlineData('[', false)]
    [InlineData('`', false)]
    [InlineData('{', false)]
    [InlineData('/', false)]
    [InlineData(':', false)]
    [InlineData('\u3130', false)]
    [InlineData('\u318F', false)]
    [InlineData('\uABFF', false)]
    [InlineData('\uD7A4', false)]
    public void The_allowed_letters_end_where_they_should(char c, bool allowed)
    {
        Assert.Equal(allowed, DisplayName.Allowed(new System.Text.Rune(c)));
    }

    [Fact]
    public void The_field_stops_at_twelve_letters_and_says_so()
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        // Fourteen syllables go in; the last two are dropped and the first twelve stay, so
        // overflow cuts the text and does not reject it.
        Type(d, "가나다라마바사아자차카타파하");
        Assert.Equal("가나다라마바사아자차카타", d.Get<NameEditor>().Typed);
        Assert.Equal(GameDriver.Data.Texts.Get("name_too_long"), d.Text("Name_Message"));
        d.Click("Btn_Name_Save");
        Assert.Equal("가나다라마바사아자차카타", d.Games.UserName);
    }
}
