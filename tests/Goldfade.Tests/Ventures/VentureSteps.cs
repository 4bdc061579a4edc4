using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Tests.Driver;
using Goldfade.Ventures;
using Goldfade.Play;

namespace Goldfade.Tests.Ventures;

/// <summary>The player's moves on the venture screens, as clicks on the real scene.</summary>
public static class VentureSteps
{
    /// <summary>A game with the given saved fame (saved and in memory alike), already on the play screen.</summary>
    public static GameDriver Playing(int fame, ScriptedRandom? random = null, SavedRun? saved = null, ManualClock? clock = null)
    {
        saved ??= new SavedRun();
        if (fame > 0) saved.Fame(fame);
        var d = new GameDriver(saved.Store, clock, random ?? new ScriptedRandom());
        d.EnterPlay();
        return d;
    }

    public static ActivityScreen Activity(this GameDriver d) => d.Get<ActivityScreen>();
    public static InvestmentScreen Investments(this GameDriver d) => d.Get<InvestmentScreen>();

    /// <summary>Shows one category page by pressing its tab (nothing when it is shown).</summary>
    public static void ShowPage(this GameDriver d, string page)
    {
        if (!d.Shown(page)) d.Click("Tab_" + Array.IndexOf(PlayScreenLayout.PageNames, page));
    }

    /// <summary>Scrolls the venture's row into view and taps it.</summary>
    public static void TapRow(this GameDriver d, string prefix, int num)
    {
        d.ShowPage("Page_" + prefix);
        var row = d.Find($"{prefix}_Row_{num}");
        d.Hands.ScrollTo(row);
        d.Click(row);
    }

    public static void StartButton(this GameDriver d, string prefix, int num) => d.Click($"{prefix}_Btn_Start_{num}");

    public static string Word(string prefix, int num) =>
        prefix == "Activity" ? ActivityScreen.NameWords[num - 1] : InvestmentScreen.NameWords[num - 1];

    public static string Frame(string prefix, int num, VentureDialogue kind) => $"{prefix}_{Word(prefix, num)}_{kind}_Canvas";

    public static void Next(this GameDriver d, string prefix, int num, VentureDialogue kind) =>
        d.Click(Frame(prefix, num, kind) + "_Next");

    /// <summary>Presses Next until the dialogue's frame is gone.</summary>
    public static void FinishDialogue(this GameDriver d, string prefix, int num, VentureDialogue kind)
    {
        d.Hands.ReadDialogueOn(Frame(prefix, num, kind));
        Assert.False(d.Shown(Frame(prefix, num, kind)));
    }

    /// <summary>Taps the row, presses start and reads the start dialogue to its end: the venture runs.</summary>
    public static void StartVenture(this GameDriver d, string prefix, int num)
    {
        d.TapRow(prefix, num);
        d.StartButton(prefix, num);
        d.FinishDialogue(prefix, num, VentureDialogue.Start);
    }

    /// <summary>The shown panel of a dialogue, or -1.</summary>
    public static int ShownPanel(this GameDriver d, string prefix, int num, VentureDialogue kind)
    {
        var frame = d.Find(Frame(prefix, num, kind));
        for (int i = 0; ; i++)
        {
            var p = frame.Find($"{frame.Name}_Panel_{i}");
            if (p == null) return -1;
            if (p.Active) return i;
        }
    }

    public static string Slot(this GameDriver d, string prefix, int num)
    {
        bool ing = d.Find($"{prefix}_Time_{num}_Ing").Active, text = d.Find($"{prefix}_Time_{num}_Text").Active,
            done = d.Find($"{prefix}_Time_{num}_Complete").Active;
        bool pIng = d.Find($"{prefix}_Time_{num}_Popup_Ing").Active, pText = d.Find($"{prefix}_Time_{num}_Popup_Text").Active,
            pDone = d.Find($"{prefix}_Time_{num}_Popup_Complete").Active;
        Assert.Equal((ing, text, done), (pIng, pText, pDone));
        return (ing, text, done) switch
        {
            (false, false, false) => "idle",
            (true, true, false) => "running",
            (true, false, true) => "complete",
            _ => $"odd {ing}/{text}/{done}",
        };
    }

    public static IEnumerable<bool> Shown(IEnumerable<Element> list) => list.Select(e => e.Active);
}

public static class VentureTimeSteps
{
    /// <summary>Starts the venture and lets its whole interval pass: its slot is complete.</summary>
    public static void Complete(this GameDriver d, string prefix, int num)
    {
        d.StartVenture(prefix, num);
        int interval = prefix == "Activity" ? d.Run.Items.Of(ItemKind.Activity)[num - 1].Duration : d.Run.Items.Of(ItemKind.Investment)[num - 1].Duration;
        d.MoveClock(interval + 1);
        d.Step(0.55);
        Assert.Equal("complete", d.Slot(prefix, num));
    }
}
