using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Balance;

/// <summary>
/// The play screen as a player sees it after a busy minute: every visible label lies inside the
/// canvas, fits its own box, and covers neither another label nor a figure of the room.
/// Boxes are the text's own ink, measured with the real font, not the (often wider) element box.
/// </summary>
public sealed class PlayLayoutTests
{
    private static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0);

    /// <summary>
    /// The window heights the layout must hold at: the usual 540 × 960 and a 1366 × 768 laptop's
    /// window, bare (432 × 768) and under a title bar and a panel (405 × 720), where small type is set
    /// larger to stay 12 px.
    /// </summary>
    public static readonly int[] WindowHeights = { 960, 768, 720 };

    public static TheoryData<int> Windows => new(WindowHeights);

    /// <summary>Every window height in both languages.</summary>
    public static TheoryData<int, Language> WindowsInLanguages
    {
        get
        {
            var data = new TheoryData<int, Language>();
            foreach (var language in Languages.All)
                foreach (int height in WindowHeights) data.Add(height, language);
            return data;
        }
    }

    /// <summary>The window of <paramref name="height"/> pixels shows the canvas; a frame lets the screens make room.</summary>
    internal static void ShowIn(GameDriver d, int height)
    {
        d.Game.Scene.MeasureWith(LabelBoxes.LineWidth);
        d.Game.Scene.FollowZoom(height / Scene.CanvasHeight);
        d.Step(0.05);
    }

    /// <summary>The smallest size a text may be drawn at in that window, in canvas units: 12 px.</summary>
    internal static float Smallest(GameDriver d) => Math.Max(TextOverflowTests.SmallestType, d.Game.Scene.TypeFloor);

    /// <summary>A save from the middle of a run: nearly everything owned, a price rise on, a venture done.</summary>
    private static GameDriver BusyRoom(int windowHeight = 960, Language language = Language.Korean)
    {
        var save = SavedRun.PastOpening().Fame(400).Money(5e13);
        for (int n = 1; n <= 15; n++) save.Own(ItemKind.Food, n, level: n % 4 + 1);
        // The tenth luxury item alone drains 9조 a tick: with it the minute would end in the mid story.
        for (int n = 1; n <= 9; n++) save.Own(ItemKind.Luxury, n);
        for (int n = 1; n <= 12; n++) save.Own(ItemKind.Staff, n);
        save.Travelling(2, Start.AddSeconds(-30)).VentureStarted(ItemKind.Activity, 1, Start.AddSeconds(-200));
        // No hidden mission is drawn: its dialogue would pause the room for the rest of the minute.
        var d = new GameDriver(save, new ManualClock(Start), new World.ScriptedRandom(), language: language);
        ShowIn(d, windowHeight);
        d.EnterPlay();
        return d;
    }

    /// <summary>A minute of play with taps; ends right after a tap that follows a spending tick, so the most texts are in flight.</summary>
    private static GameDriver AfterABusyMinute(int windowHeight, Language language)
    {
        var d = BusyRoom(windowHeight, language);
        for (int i = 0; i < 150; i++)
        {
            d.Tap();
            d.Step(0.35);
        }
        // Land just after the loop's tick and an interest payment, then tap twice more.
        d.Step(0.2);
        d.Tap();
        d.Tap();
        d.Step(0.05);
        return d;
    }

    [Theory]
    [MemberData(nameof(WindowsInLanguages))]
    public void After_a_busy_minute_no_label_covers_another_or_a_figure_or_a_button_or_leaves_the_canvas(int windowHeight, Language language)
    {
        var d = AfterABusyMinute(windowHeight, language);
        Assert.True(d.PlayScreen.PlayCanvas.ActiveInHierarchy, "the minute ended outside play");
        Assert.True(d.PlayScreen.Badges.Indicators[0].ActiveInHierarchy, "the price rise is not on");
        int flying = d.PlayScreen.Canvas.Children.Count(c => c.ActiveInHierarchy && c.GetChild(0).Label != null);
        Assert.True(flying >= 15, $"only {flying} texts in flight; popup {d.Run.PopupOpen}, money {d.Run.Money}, story {d.Run.AnyStoryShown}");

        var problems = RoomFaults(d);
        Assert.True(problems.Count == 0, problems.Count + " layout faults:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_early_room_being_tapped_reads_as_cleanly(int windowHeight)
    {
        var d = new GameDriver(SavedRun.PastOpening().Own(ItemKind.Food, 1), new ManualClock(Start), new World.ScriptedRandom());
        ShowIn(d, windowHeight);
        d.EnterPlay();
        for (int i = 0; i < 12; i++)
        {
            d.Tap();
            d.Step(0.3);
        }
        d.Tap();
        d.Step(0.05);
        var problems = RoomFaults(d);
        Assert.True(problems.Count == 0, problems.Count + " layout faults:\n" + string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_travelling_room_with_a_few_things_reads_as_cleanly(int windowHeight)
    {
        var save = SavedRun.PastOpening().Fame(400).Money(5e12).Own(ItemKind.Food, 1).Own(ItemKind.Food, 2)
            .Own(ItemKind.Luxury, 1).Own(ItemKind.Staff, 1).Travelling(2, Start.AddSeconds(-30));
        var d = new GameDriver(save, new ManualClock(Start), new World.ScriptedRandom());
        ShowIn(d, windowHeight);
        d.EnterPlay();
        for (int i = 0; i < 12; i++)
        {
            d.Tap();
            d.Step(0.3);
        }
        Assert.True(d.PlayScreen.Badges.Indicators[0].ActiveInHierarchy, "the price rise is not on");
        var problems = RoomFaults(d);
        Assert.True(problems.Count == 0, problems.Count + " layout faults:\n" + string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void A_window_that_grows_back_gets_the_usual_layout_back()
    {
        static List<string> Layout(GameDriver d) => d.PlayScreen.PlayCanvas.Descendants()
            .Where(e => e.Label != null && e.Parent?.GetBehaviour<FloatingText>() == null)
            .Select(e => $"{e.Name} {e.ActiveInHierarchy} {e.Position} {e.Width}×{e.Height} \"{e.Label!.Text}\"").ToList();
        SavedRun Save() => SavedRun.PastOpening().Fame(400).Money(5e12).Own(ItemKind.Staff, 1).Own(ItemKind.Staff, 3)
            .Travelling(2, Start.AddSeconds(-30));
        var usual = new GameDriver(Save(), new ManualClock(Start), new World.ScriptedRandom());
        ShowIn(usual, 960);
        usual.EnterPlay();
        usual.Step(1.1);

        var grown = new GameDriver(Save(), new ManualClock(Start), new World.ScriptedRandom());
        ShowIn(grown, 720);
        grown.EnterPlay();
        Assert.True(grown.PlayScreen.IsShortWindow);
        Assert.NotEqual(Layout(usual), Layout(grown));
        ShowIn(grown, 960);
        grown.Step(1.05);
        Assert.False(grown.PlayScreen.IsShortWindow);
        Assert.Equal(Layout(usual), Layout(grown));
    }

    /// <summary>Texts of the play screen that leave the canvas or their box, are under 12 px, or cover another text, a figure or a button.</summary>
    private static List<string> RoomFaults(GameDriver d)
    {
        var labels = LabelBoxes.Visible(d.PlayScreen.PlayCanvas, d.Game.Scene.TypeFloor).ToList();
        var figures = RoomFigures(d).ToList();
        var problems = new List<string>();
        foreach (var l in labels)
        {
            // The tip ticker is a marquee: it runs in from one edge and out at the other.
            if (!LabelBoxes.Canvas.Contains(l.Ink) && l.Element != d.PlayScreen.Ticker.Element)
                problems.Add($"{l.Name} \"{l.Text}\" leaves the canvas: {l.Ink}");
            if (!l.Fits)
                problems.Add($"{l.Name} \"{l.Text}\" does not fit its box");
            float size = l.Size * Scene.Placement(l.Element).Scale;
            if (size < Smallest(d) - 0.01f)
                problems.Add($"{l.Name} \"{l.Text}\" is set at {F(size)} units, under 12 px");
        }
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
            {
                var (a, b) = (labels[i], labels[j]);
                if (a.Ink.Overlaps(b.Ink)) problems.Add($"{a.Name} \"{a.Text}\" at {a.Ink} covers {b.Name} \"{b.Text}\" at {b.Ink}");
            }
            foreach (var (name, box) in figures)
                if (labels[i].Ink.Overlaps(box)) problems.Add($"{labels[i].Name} \"{labels[i].Text}\" covers the figure {name}");
        }
        problems.AddRange(FloatsOverButtons(d, labels));
        return problems;
    }

    /// <summary>Amounts in flight that cover a button: a press aimed at it would land on the amount's place.</summary>
    private static IEnumerable<string> FloatsOverButtons(GameDriver d, IReadOnlyList<LabelBoxes.Measured> labels)
    {
        var floats = labels.Where(l => l.Element.Parent?.GetBehaviour<FloatingText>() != null || l.Element.GetBehaviour<FloatingText>() != null);
        var buttons = Buttons(d).ToList();
        foreach (var f in floats)
            foreach (var (name, box) in buttons)
                if (f.Ink.Overlaps(box)) yield return $"{f.Name} \"{f.Text}\" floats over the button {name}";
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_amount_rises_over_a_button_through_ticks_taps_and_interest(int windowHeight)
    {
        var d = BusyRoom(windowHeight);
        var problems = new List<string>();
        // Two interest payments and every tick between them, looked at twenty times a second.
        for (int i = 0; i < 220; i++)
        {
            if (i % 6 == 0) d.Tap();
            d.Step(0.05);
            problems.AddRange(FloatsOverButtons(d, LabelBoxes.Visible(d.PlayScreen.PlayCanvas, d.Game.Scene.TypeFloor).ToList()));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The buttons over the room: the top bar's, the pills, the book (not the room itself, which every tap presses).</summary>
    private static IEnumerable<(string Name, LabelBoxes.Box Box)> Buttons(GameDriver d)
    {
        foreach (var e in d.PlayScreen.PlayCanvas.Descendants())
        {
            if (e.Button == null || !e.ActiveInHierarchy || e.Name == Goldfade.Input.PlayerHands.RoomName) continue;
            var (c, s) = Scene.Placement(e);
            if (c.Y < Goldfade.Play.PlayScreenLayout.PanelTop) continue;
            yield return (e.Name, new LabelBoxes.Box(c.X - e.Width * s / 2, c.Y - e.Height * s / 2, c.X + e.Width * s / 2, c.Y + e.Height * s / 2));
        }
    }

    /// <summary>The pictures that stand in the room: luxury items, staff and the heir (dishes belong to their desk).</summary>
    private static IEnumerable<(string Name, LabelBoxes.Box Box)> RoomFigures(GameDriver d)
    {
        var room = d.Find("Room");
        foreach (var e in room.Children)
        {
            if (!e.ActiveInHierarchy) continue;
            var pic = e.Image != null ? e : e.Children.FirstOrDefault(c => c.Image != null && c.Width >= 100);
            if (pic == null || (e.Image == null && e.Shape != null)) continue;
            var (center, scale) = Scene.Placement(pic);
            // An emoji fills about four fifths of its square.
            float w = pic.Width * scale * 0.8f, h = pic.Height * scale * 0.8f;
            yield return (e.Name, new LabelBoxes.Box(center.X - w / 2, center.Y - h / 2, center.X + w / 2, center.Y + h / 2));
        }
    }

    [Fact]
    public void Stacked_amounts_of_one_item_rise_apart()
    {
        var d = BusyRoom();
        // Three quick taps: each tick's amount at the heir's table must start clear of the one before.
        d.Step(1.6);
        d.Tap();
        d.Tap();
        d.Tap();
        var at = d.PlayScreen.Canvas.Children.Where(c => c.ActiveInHierarchy && c.GetChild(0).Label != null)
            .Select(c => LabelBoxes.Of(c.GetChild(0))).Where(b => b.Text.Length > 0).ToList();
        for (int i = 0; i < at.Count; i++)
            for (int j = i + 1; j < at.Count; j++)
                Assert.False(at[i].Ink.Overlaps(at[j].Ink), $"{at[i].Text} at {at[i].Ink} and {at[j].Text} at {at[j].Ink} pile up");
    }

    [Theory]
    [MemberData(nameof(WindowsInLanguages))]
    public void The_fame_card_and_the_welcome_card_read_whole_inside_the_canvas(int windowHeight, Language language)
    {
        var d = BusyRoom(windowHeight, language);
        d.Click("Fame_Button");
        var card = LabelBoxes.Of(d.Find("Text_Fame_Explain"), d.Game.Scene.TypeFloor);
        Assert.True(d.Shown("Text_Fame_Explain"));
        Assert.True(card.Fits, "the fame card's text overflows");
        Assert.True(LabelBoxes.Canvas.Contains(card.Ink), $"the fame card leaves the canvas: {card.Ink}");

        // Back after an hour away: the welcome card reads whole inside the canvas, covers none of its
        // own texts with another, and its interest line fits.
        d.Click("Btn_BackMain");
        var back = d.Restart(3600);
        ShowIn(back, windowHeight);
        back.EnterPlay(keepWelcome: true);
        Assert.True(back.Shown(Goldfade.Menu.WelcomeBackCard.CardName));
        var labels = LabelBoxes.Visible(back.Find(Goldfade.Menu.WelcomeBackCard.CardName), back.Game.Scene.TypeFloor).ToList();
        var problems = DialogueLayoutTests.Faults(labels, Smallest(back)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    internal static string F(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
