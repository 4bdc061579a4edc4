/*
 * Runs one table of screen-covering layers through the back key, Enter and hurried double presses.
 * Each entry of Kinds opens a fresh game with its layer on top and says what the keys should do
 * there; the theories look entries up by name. After the key presses the tests compare the
 * backdrop and the held run with the layer stack, which decides both. The last tests leave the
 * table and walk through several layers in a row. Timing matters throughout: a button takes no
 * press until its page has been up for the settle time, so tests wait with WhenReady or press
 * early on purpose.
 */
using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Tests.Driver;
using Goldfade.Tests.Goods;
using Goldfade.Tests.Ventures;
using Goldfade.Tests.World;
using Goldfade.Ventures;
using static Goldfade.Tests.Ventures.VentureSteps;

namespace Goldfade.Tests.Menu;

/// <summary>
/// Every kind of thing that covers the screen, and what the back key, Enter and a quick second press
/// do to it: the back key presses its close or back button or, when it must be answered, nothing;
/// Enter presses its forward button; a second press that comes before the new page was seen is lost.
/// </summary>
public class LayerTableTests
{
    /// <summary>
    /// Shared by the quit stamps and the manual clock, so the welcome card's absence is exactly one
    /// hour.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0);
    /// <summary>
    /// The venture kind all the venture entries use; element names such as
    /// Activity_Upgrade_Canvas_1 begin with it.
    /// </summary>
    private const string A = "Activity";

    /// <param name="View">What is shown while the layer is up.</param>
    /// <param name="BackCloses">The back key closes it (false: it must be answered and holds the key).</param>
    /// <param name="Forward">The button Enter presses, or null when there is none.</param>
    /// <param name="GoneAfterForward">What Enter's press takes away: the layer, or the page it turns.</param>
    public sealed record Kind(Func<GameDriver> Open, string View, bool BackCloses, string? Forward, string? GoneAfterForward);

    private static GameDriver OnMenu() => new(SavedRun.Playing(money: 1e11).Store, new ManualClock(Now));

    private static GameDriver InPlay(IKeyValueStore? store = null)
    {
        var d = new GameDriver(store ?? WorldDriver.PlayedStore());
        d.EnterPlay();
        return d;
    }

    /// <summary>
    /// The scripted 0 has to be queued before the venture is opened and its button pressed, because
    /// the outcome is drawn there; with it the completed venture ends in success. Reading that
    /// dialogue to its end leaves the result card on top.
    /// </summary>
    private static GameDriver VentureResult()
    {
        var random = new Goldfade.Tests.Ventures.ScriptedRandom();
        var d = Playing(100, random);
        d.Complete(A, 1);
        random.Ints(0);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        d.FinishDialogue(A, 1, VentureDialogue.Success);
        return d;
    }

    /// <summary>Golf read once before, complete again: its success dialogue shows 건너뛰기.</summary>
    private static GameDriver VentureSuccessWithSkip()
    {
        var random = new Goldfade.Tests.Ventures.ScriptedRandom();
        // The key must match the dialogue's text name exactly, or the game takes it as unread and
        // offers no skip button.
        var d = Playing(100, random, new SavedRun().DialogueRead($"{A}_{Word(A, 1)}_{VentureDialogue.Success}_Text"));
        d.Complete(A, 1);
        random.Ints(0);
        d.TapRow(A, 1);
        d.StartButton(A, 1);
        // Checks the set-up itself, so a missing skip button fails here and not later as a
        // puzzling double press.
        Assert.True(d.Shown(Frame(A, 1, VentureDialogue.Success) + "_Skip"));
        return d;
    }

    /// <summary>
    /// Lets a table entry open its game, act on it and return it in one expression.
    /// </summary>
    private static GameDriver With(GameDriver d, Action<GameDriver> act)
    {
        act(d);
        return d;
    }

    /// <summary>
    /// Open is a function, so each test gets its own game and no state passes between entries. In a
    /// dialogue Enter only turns the page, so GoneAfterForward names the first panel or text while
    /// the view stays up; on a card or panel the forward button is also the close, and the view
    /// itself goes. The two questions have no forward button, so Enter can't answer them by
    /// accident.
    /// </summary>
    public static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["buy dialogue"] = new(() => With(GoodsDriving.Play(), d => d.ClickRow("Food", 1)),
            "Food_Buy_Success_1", false, "Food_Buy_Success_1_Next", "Food_Buy_Success_1_Panel_0"),
        ["buy refusal"] = new(() => With(GoodsDriving.Play(), d => d.ClickRow("Food", 2)),
            "Food_Buy_Fail_2", false, "Food_Buy_Fail_2_Next", "Food_Buy_Fail_2_Panel_0"),
        ["upgrade panel"] = new(() => With(GoodsDriving.Play(save: new SavedRun().Own(ItemKind.Food, 1)), d => d.ClickRow("Food", 1)),
            "Food_Upgrade_1", true, "Food_Upgrade_1_Close", "Food_Upgrade_1"),
        ["travel panel"] = new(() => With(InPlay(WorldDriver.StoreWithFame(200)), d => { d.ShowTravelRow(1); d.Click("Etc_Row_1"); }),
            "Etc_Upgrade_Canvas_1", true, "Etc_Upgrade_Canvas_1_Close", "Etc_Upgrade_Canvas_1"),
        ["book"] = new(() => With(InPlay(), d => d.Click("Btn_Book")),
            "Canvas_Book", true, "Btn_Book_Close", "Canvas_Book"),
        ["mission dialogue"] = new(() => With(InPlay(), d => d.Hidden().StartMission(1)),
            "Hidden_Success_Canvas_1", false, "Hidden_Success_Canvas_1_Next", "Hidden_Success_Canvas_1_Panel_0"),
        ["mission prize"] = new(() => With(InPlay(), d => d.FinishMission(1)),
            "Hidden_SuccessResult_Canvas", true, "Hidden_SuccessResult_Canvas_Close", "Hidden_SuccessResult_Canvas"),
        ["venture panel"] = new(() => With(Playing(100), d => d.TapRow(A, 1)),
            "Activity_Upgrade_Canvas_1", true, "Activity_Upgrade_Canvas_1_Close", "Activity_Upgrade_Canvas_1"),
        ["venture start dialogue"] = new(() => With(Playing(100), d => { d.TapRow(A, 1); d.StartButton(A, 1); }),
            Frame(A, 1, VentureDialogue.Start), false, Frame(A, 1, VentureDialogue.Start) + "_Next", Frame(A, 1, VentureDialogue.Start) + "_Panel_0"),
        ["venture result card"] = new(VentureResult,
            "Activity_SuccessResult_Canvas", true, "Activity_SuccessResult_Canvas_Close", "Activity_SuccessResult_Canvas"),
        ["story"] = new(() => new GameDriver(),
            "Story_Canvas_0", false, "Btn_Story_Next_1", "Story_Start_Text_0"),
        ["welcome card"] = new(() => With(new GameDriver(SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Store, new ManualClock(Now)),
                d => d.EnterPlay(keepWelcome: true)),
            "Welcome_Card", true, "Welcome_Card_Ok", "Welcome_Card"),
        ["settings"] = new(() => With(OnMenu(), d => d.Click("Btn_Setting")),
            "Canvas_Setting", true, "Btn_Setting_Close", "Canvas_Setting"),
        ["reset question"] = new(() => With(OnMenu(), d => { d.Click("Btn_Setting"); d.Click("Btn_Setting_Reset_On"); }),
            "Canvas_Reset_Confirm", true, null, null),
        ["comfort settings"] = new(() => With(OnMenu(), d => { d.Click("Btn_Setting"); d.Click("Btn_Setting_Comfort"); }),
            "Canvas_Comfort", true, "Btn_Comfort_Close", "Canvas_Comfort"),
        ["leaderboard"] = new(() => With(new GameDriver(SavedRun.PastOpening().PastMidPoint().Store), d => d.Click("Btn_Rank")),
            "Canvas_Rank", true, "Btn_Rank_Close", "Canvas_Rank"),
        ["record card"] = new(() => With(OnMenu(), d => d.Click("Btn_Record")),
            "Canvas_Record", true, "Btn_Record_Close", "Canvas_Record"),
        ["quit question"] = new(() => With(OnMenu(), d => d.Hands.PressBack()),
            "Canvas_Quit_Confirm", true, null, null),
    };

    /// <summary>
    /// Taken from the table, so a new entry is run through both the back key and the Enter theory
    /// without further work.
    /// </summary>
    public static TheoryData<string> KindNames => new(Kinds.Keys);

    /// <summary>The backdrop and the held run are what the stack says, whatever opened or closed.</summary>
    private static void AssertCoverFollowsTheStack(GameDriver d)
    {
        Assert.Equal(d.Game.Layers.Dimmed, d.PlayScreen.PopupBackdrop.Active);
        Assert.Equal(d.Game.Layers.CoversPlay, d.Run.PopupOpen);
    }

    /// <summary>
    /// One press may take away one layer at most. For the comfort settings, the settings beneath
    /// must stay; for a dialogue that has to be answered, the view and the number of layers stay as
    /// they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void The_back_key_presses_the_close_of_the_topmost_layer_or_waits_for_an_answer(string kind)
    {
        var k = Kinds[kind];
        var d = k.Open();
        Assert.True(d.Shown(k.View));
        // Being visible is not enough: the view must be the topmost layer, since that is the one
        // the key acts on.
        Assert.Same(d.Find(k.View), d.Game.Layers.Top!.View);
        bool inPlay = d.Run.InPlay;
        int layers = d.Game.Layers.Layers.Count;
        AssertCoverFollowsTheStack(d);

        d.Hands.PressBack();

        Assert.Equal(!k.BackCloses, d.Shown(k.View));
        Assert.Equal(layers - (k.BackCloses ? 1 : 0), d.Game.Layers.Layers.Count);
        Assert.Equal(inPlay, d.Run.InPlay);
        // The quit question's own entry is left out, because there this canvas is the layer under
        // test.
        if (k.View != "Canvas_Quit_Confirm") Assert.False(d.Shown("Canvas_Quit_Confirm"), "a quit question came up under a layer");
        Assert.False(d.App.QuitRequested);
        AssertCoverFollowsTheStack(d);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Enter_presses_the_forward_button_of_the_topmost_layer(string kind)
    {
        var k = Kinds[kind];
        var d = k.Open();
        // The name is compared even when it is null, so a forward button that turns up on a
        // question fails here.
        Assert.Equal(k.Forward, d.Game.Layers.ForwardButton?.Name);
        if (k.Forward == null)
        {
            Assert.False(KeyboardMap.Press(d.Hands, GameKey.Enter));
            Assert.True(d.Shown(k.View));
            return;
        }
        // Pressed before the page was seen, Enter is lost like a click.
        Assert.False(KeyboardMap.Press(d.Hands, GameKey.Enter));
        Assert.True(d.Shown(k.GoneAfterForward!));

        // The same key on the same page now works, which shows that the first press was lost to
        // timing alone.
        d.Hands.WhenReady(d.Find(k.Forward));
        Assert.True(KeyboardMap.Press(d.Hands, GameKey.Enter));
        Assert.False(d.Shown(k.GoneAfterForward!));
        AssertCoverFollowsTheStack(d);
    }

    /// <summary>
    /// The gaps run from 60 to 250 ms, all too short for the new page to count as seen.
    /// </summary>
    public static TheoryData<string, string, string, int> DoublePresses => new()
    {
        // kind, the button pressed twice, what the first press shows and the second must not take away, ms apart
        { "buy refusal", "Food_Buy_Fail_2_Next", "Food_Buy_Fail_2_Panel_1", 60 },
        { "buy refusal", "Food_Buy_Fail_2_Next", "Food_Buy_Fail_2_Panel_1", 200 },
        { "buy dialogue", "Food_Buy_Success_1_Next", "Food_Buy_Success_1_Panel_1", 60 },
        { "buy dialogue", "Food_Buy_Success_1_Next", "Food_Buy_Success_1_Panel_1", 200 },
        { "skip over the result card", Frame(A, 1, VentureDialogue.Success) + "_Skip", "Activity_SuccessResult_Canvas", 100 },
        { "story", "Btn_Story_Next_1", "Story_Start_Text_1", 250 },
        { "mission dialogue", "Hidden_Success_Canvas_1_Next", "Hidden_Success_Canvas_1_Panel_1", 100 },
        { "welcome card", "Btn_Start", "Welcome_Card", 60 },
    };

    [Theory]
    [MemberData(nameof(DoublePresses))]
    public void A_second_press_before_the_new_page_was_seen_is_lost(string kind, string button, string firstShows, int apartMs)
    {
        // Two cases need a start the table doesn't have: the skip button needs a dialogue read
        // before, and the welcome card must be caught from the menu, while its table entry is
        // already in play.
        var d = kind switch
        {
            "skip over the result card" => VentureSuccessWithSkip(),
            "welcome card" => new GameDriver(SavedRun.Playing(money: 1e11).QuitAt(Now.AddHours(-1)).Store, new ManualClock(Now)),
            _ => Kinds[kind].Open(),
        };
        var first = d.Hands.WhenReady(d.Find(button));
        // The point is kept from before the first press, so the second tap lands on the same spot
        // whatever has appeared there, as a finger would.
        var at = PlayerHands.CentreOf(first);

        d.Hands.Tap(at); // down, a frame, up, a frame
        Assert.True(d.Shown(firstShows));
        // A tap takes two frames itself, so they come off the wait. At 60 frames a second, 60 ms
        // is 3.6 frames, rounded to 4, which leaves 2 to wait.
        int frames = (int)Math.Round(apartMs / 1000.0 / GameDriver.FrameTime) - 2;
        // Keeps the wait from going negative when the gap is shorter than the tap.
        d.Hands.Frames(Math.Max(0, frames));
        d.Hands.Tap(at);

        Assert.True(d.Shown(firstShows), $"the second press {apartMs} ms later took away what the first showed");
    }

    [Fact]
    public void A_press_after_the_page_was_seen_for_a_moment_is_taken()
    {
        var d = new GameDriver();
        var next = d.Hands.WhenReady(d.Find("Btn_Story_Next_1"));
        d.Hands.Click(next);
        // Rounded up to whole frames, so the wait is never shorter than the settle time. The first
        // click turned text 0 to text 1, and the second must now reach text 2.
        d.Hands.Frames((int)Math.Ceiling(Play.LayerStack.SettleSeconds / GameDriver.FrameTime));
        d.Hands.Click(next);
        Assert.True(d.Shown("Story_Start_Text_2"));
    }

    [Fact]
    public void From_the_menu_the_back_key_closes_comfort_then_the_settings_then_asks_to_quit()
    {
        var d = OnMenu();
        d.Click("Btn_Setting");
        d.Click("Btn_Setting_Comfort");

        // What is still up after each of four presses: comfort closes and leaves the settings, the
        // settings close, the bare menu asks to quit, and the last press takes that question away
        // without quitting.
        string[][] upAfterEachPress =
        [
            ["Canvas_Setting"],
            [],
            ["Canvas_Quit_Confirm"],
            [],
        ];
        foreach (var up in upAfterEachPress)
        {
            d.Hands.PressBack();
            // All three are checked each time, so a layer that stays too long or comes too early
            // fails as well.
            foreach (var name in new[] { "Canvas_Comfort", "Canvas_Setting", "Canvas_Quit_Confirm" })
                Assert.Equal(up.Contains(name), d.Shown(name));
            AssertCoverFollowsTheStack(d);
        }
        Assert.False(d.App.QuitRequested);
    }

    [Fact]
    public void Play_is_held_until_the_last_layer_over_it_goes()
    {
        var d = GoodsDriving.Play(save: new SavedRun().Own(ItemKind.Food, 1));
        d.ClickRow("Food", 1);
        // The mission opens over the upgrade panel, so two layers now hold the run.
        d.Hidden().StartMission(1);
        Assert.True(d.Run.PopupOpen);

        d.Hands.ReadDialogueOn("Hidden_Success_Canvas_1");
        d.Click("Hidden_SuccessResult_Canvas_Close");
        Assert.True(d.Shown("Food_Upgrade_1"));
        Assert.True(d.Run.PopupOpen, "the mission's close let the run go on under the upgrade panel");
        // The run must really stand still and not just say so: the money may not change while time
        // goes by under the remaining panel.
        double money = d.Run.Money;
        d.Step(6);
        Assert.Equal(money, d.Run.Money);

        // The upgrade panel was the last layer, so closing it both releases the run and takes the
        // backdrop away.
        d.Hands.PressBack();
        Assert.False(d.Run.PopupOpen);
        Assert.False(d.PlayScreen.PopupBackdrop.Active);
    }
}
