/*
 * Presses the back key and doubles taps against whatever is open, then checks what each press
 * closes, opens or leaves alone. d.Hands.Click presses at once, while WhenReady first waits until
 * the control accepts a press; the double-tap tests rest on that difference. A quit stamp one hour
 * before the fixed clock brings up the welcome card where a test needs it.
 */
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;

namespace Goldfade.Tests.Menu;

/// <summary>The back key acts on the topmost thing, and one press is one step however quickly presses come.</summary>
public class TopmostFirstTests
{
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);

    [Fact]
    public void Back_closes_the_welcome_card_first_then_leaves_play_with_nothing_left_over()
    {
        // An hour away is 12 five-minute steps, about 12 billion won of interest on 1e11, so the
        // card has something to show.
        var d = new GameDriver(SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Store, new ManualClock(Now));
        d.EnterPlay(keepWelcome: true);
        Assert.True(d.Shown("Welcome_Card"));

        d.Hands.PressBack();
        Assert.False(d.Shown("Welcome_Card"));
        Assert.True(d.Run.InPlay);
        // Both the popup flag and the backdrop must be released with the card, since an open popup
        // holds the game.
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);

        d.Hands.PressBack();
        Assert.False(d.Run.InPlay);
        d.Hands.EnterPlay();
        Assert.True(d.Run.PlayRunning);
    }

    [Fact]
    public void Back_leaves_a_dialogue_that_must_be_answered_where_it_is()
    {
        // Enough fame and money for the hire to succeed, which opens the dialogue the back key
        // must not close.
        var d = GoodsDriving.Play(fame: 3, money: 1e11);
        d.ClickRow("Employee", 1);
        Assert.True(d.Shown("Employee_Success_1"));

        d.Hands.PressBack();

        Assert.True(d.Run.InPlay, "the back key left play under an open dialogue");
        Assert.True(d.Shown("Employee_Success_1"));
        Assert.False(d.Shown("Canvas_Quit_Confirm"));
    }

    [Fact]
    public void Back_over_the_settings_closes_the_reset_question_then_the_panel_then_asks_to_quit()
    {
        var d = new GameDriver(SavedRun.Playing(money: 1e11).Store, new ManualClock(Now));
        d.Click("Btn_Setting");
        d.Click("Btn_Setting_Reset_On");
        Assert.True(d.Shown("Canvas_Reset_Confirm"));

        // Three presses peel three layers: the question, the panel under it, then the bare menu,
        // where back only asks and does not yet quit.
        d.Hands.PressBack();
        Assert.False(d.Shown("Canvas_Reset_Confirm"));
        Assert.True(d.Shown("Canvas_Setting"));
        Assert.False(d.Shown("Canvas_Quit_Confirm"));

        d.Hands.PressBack();
        Assert.False(d.Shown("Canvas_Setting"));
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.Shown("Canvas_Quit_Confirm"));

        d.Hands.PressBack();
        Assert.True(d.Shown("Canvas_Quit_Confirm"));
        Assert.False(d.App.QuitRequested);
    }

    [Fact]
    public void A_story_holds_the_back_key()
    {
        var d = new GameDriver();
        Assert.True(d.Shown("Story_Start_Text_0"));
        d.Hands.PressBack();
        Assert.True(d.Shown("Story_Start_Text_0"));
        Assert.False(d.Shown("Canvas_Quit_Confirm"));
    }

    [Fact]
    public void A_double_tap_on_a_story_turns_one_page()
    {
        var d = new GameDriver();
        // Waiting here makes the first tap count, so only the second comes too early.
        var next = d.Hands.WhenReady(d.Find("Btn_Story_Next_1"));
        d.Hands.Click(next);
        d.Hands.Click(next); // the second tap of a double tap, two frames later
        Assert.True(d.Shown("Story_Start_Text_1"), "the double tap turned two pages");
        Assert.False(d.Shown("Story_Start_Text_2"));

        // After the wait the same button works again, so the early tap was ignored without locking
        // the story.
        d.Click(d.Hands.WhenReady(next));
        Assert.True(d.Shown("Story_Start_Text_2"));
    }

    [Fact]
    public void A_double_tap_on_start_does_not_close_the_welcome_card_it_opened()
    {
        var d = new GameDriver(SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Store, new ManualClock(Now));
        d.Hands.Click("Btn_Start");
        // The second tap lands on the card's button without waiting and must be ignored.
        d.Hands.Click("Welcome_Card_Ok");
        Assert.True(d.Shown("Welcome_Card"), "the card closed before it could be read");
        d.Click(d.Hands.WhenReady(d.Find("Welcome_Card_Ok")));
        Assert.False(d.Shown("Welcome_Card"));
    }
}
