using Goldfade.Menu;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Play;

namespace Goldfade.Tests.Menu;

public class NameEditorTests
{
    private static GameDriver InSettings()
    {
        var d = new GameDriver();
        d.FinishStartStory();
        d.Click("Btn_Setting");
        Assert.Equal("tester", d.Text("Setting_Name_Value"));
        return d;
    }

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
        Assert.Equal("|", d.Text("Name_Field"));
        Type(d, "  큰손  도련님X");
        Key(d, EditKey.Erase);
        Assert.Equal("  큰손  도련님|", d.Text("Name_Field"));
        Key(d, EditKey.Submit);
        Assert.False(d.Shown("Canvas_Name"));
        Assert.Null(d.Game.TextFocus);
        Assert.Equal("큰손 도련님", d.Games.UserName);
        Assert.Equal("큰손 도련님", d.Text("Setting_Name_Value"));

        d.Click("Btn_Name_Change");
        Assert.Equal("큰손 도련님|", d.Text("Name_Field"));
        d.Click("Btn_Name_Default");
        Assert.Equal("tester", d.Games.UserName);
    }

    [Theory]
    [InlineData("<color=#ff0000>", "name_bad_chars")]
    [InlineData("돈😀", "name_bad_chars")]
    [InlineData("#1", "name_bad_chars")]
    public void A_name_that_cannot_be_kept_says_why_and_keeps_the_old_one(string typed, string problem)
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        d.Game.TypeText(typed);
        d.Frame();
        d.Click("Btn_Name_Save");
        Assert.True(d.Shown("Canvas_Name"));
        Assert.Equal(GameDriver.Data.Texts.Get(problem), d.Text("Name_Message"));
        Assert.Equal("tester", d.Games.UserName);
        Key(d, EditKey.Cancel);
        Assert.False(d.Shown("Canvas_Name"));
        Assert.True(d.Shown("Canvas_Setting"));
    }

    [Fact]
    public void The_field_stops_at_twelve_letters_and_says_so()
    {
        var d = InSettings();
        d.Click("Btn_Name_Change");
        Type(d, "가나다라마바사아자차카타파하");
        Assert.Equal("가나다라마바사아자차카타", d.Get<NameEditor>().Typed);
        Assert.Equal(GameDriver.Data.Texts.Get("name_too_long"), d.Text("Name_Message"));
        d.Click("Btn_Name_Save");
        Assert.Equal("가나다라마바사아자차카타", d.Games.UserName);
    }
}
