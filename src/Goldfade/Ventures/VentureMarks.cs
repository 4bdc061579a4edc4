using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// How the venture slots of one screen look: on each row and, as copies, on the venture's upgrade
/// panel, an in-progress mark with its countdown or a complete mark; the row's start control while the
/// slot rests, the caption of the panel's start button, and the tab's badge while something waits to be
/// collected. All of it follows the slots' states in the run model: set when a state changes, and again
/// after each of the run clock's checks, which also rewrite the countdowns.
/// </summary>
public sealed class VentureMarks
{
    private readonly Game game;
    private readonly VentureSlots slots;

    private readonly List<Element> ing = new(), text = new(), complete = new();
    private readonly List<Element> ingPopup = new(), textPopup = new(), completePopup = new();
    // The start control on each row (shown while the slot rests) and the start button of each panel.
    private readonly List<Element> rowStarts = new(), panelStarts = new();
    private (string Idle, string Running, string Complete) startCaptions;
    private Element? tabBadge;

    public VentureMarks(Game game, ItemKind kind)
    {
        this.game = game;
        slots = game.Run.Ventures(kind);
        slots.Changed += Apply;
        game.Run.Clock.VenturesChecked += (checkedKind, running) => { if (checkedKind == kind) ShowChecked(running); };
    }

    public IReadOnlyList<Element> RowCountdowns => text;
    public IReadOnlyList<Element> RowCompleteMarks => complete;
    public IReadOnlyList<Element> PanelCountdowns => textPopup;

    /// <summary>The badge on the screen's tab: shown while one of its ventures waits to be collected.</summary>
    public Element? TabBadge => tabBadge;

    // ------------------------------------------------------------------ building

    /// <summary>The marks of the next slot on its list row, with the row's start control.</summary>
    public void AddRow((Element Running, Element Countdown, Element Done) marks, Element start)
    {
        var (running, countdown, done) = marks;
        ing.Add(running);
        text.Add(countdown);
        complete.Add(done);
        rowStarts.Add(start);
    }

    /// <summary>The marks of the next slot on its upgrade panel, with the panel's start button.</summary>
    public void AddPanel((Element Running, Element Countdown, Element Done) marks, Element start)
    {
        var (running, countdown, done) = marks;
        ingPopup.Add(running);
        textPopup.Add(countdown);
        completePopup.Add(done);
        panelStarts.Add(start);
    }

    /// <summary>The captions of the panel's start button while the slot rests, runs and waits to be collected.</summary>
    public void SetCaptions(string idle, string running, string collect) => startCaptions = (idle, running, collect);

    /// <summary>The "!" badge on tab <paramref name="tabIndex"/> of the tab bar.</summary>
    public void BuildTabBadge(string prefix, int tabIndex)
    {
        var tab = game.Scene.Find(PlayScreenLayout.TabBar)?.Find("Tab_" + tabIndex);
        if (tab == null) return;
        tabBadge = tab.Add(Ui.Box($"{prefix}_Tab_Badge", tab.Width / 2 - 14, tab.Height / 2 - 10, 40, 40, Ui.Red, 20,
            outline: Rgba.White));
        tabBadge.Label = new Label { Text = "!", FontSize = 28, Color = Rgba.White, Bold = true };
        tabBadge.Hide();
    }

    // ------------------------------------------------------------------ following the model

    /// <summary>The run's clock checked the slots: the countdowns of those that were running are rewritten.</summary>
    private void ShowChecked(IReadOnlyList<int> running)
    {
        // The text of a slot that has just run out is written too, and stays hidden.
        WriteCountdowns(running);
        for (int n = 1; n <= slots.Count; n++) Apply(n);
    }

    private void WriteCountdowns(IEnumerable<int> numbers)
    {
        foreach (int n in numbers)
        {
            var countdown = game.Data.Texts.RemainingTime(unchecked((int)slots.Countdown(n)));
            text[n - 1].Label!.Text = countdown;
            textPopup[n - 1].Label!.Text = countdown;
        }
    }

    /// <summary>The game speaks another language: the captions and the countdowns say it now, not at the next check.</summary>
    public void SayAgain(string idle, string running, string collect)
    {
        SetCaptions(idle, running, collect);
        WriteCountdowns(Enumerable.Range(1, slots.Count).Where(n => slots.State(n) == VentureState.Running));
        Update();
    }

    /// <summary>Shows slot <paramref name="number"/>'s marks as its state says.</summary>
    private void Apply(int number)
    {
        int i = number - 1;
        var state = slots.State(number);
        bool shown = state != VentureState.Idle, counting = state == VentureState.Running, done = state == VentureState.Complete;
        ing[i].SetActive(shown);
        text[i].SetActive(counting);
        complete[i].SetActive(done);
        ingPopup[i].SetActive(shown);
        textPopup[i].SetActive(counting);
        completePopup[i].SetActive(done);
    }

    /// <summary>Every frame: the start controls, the captions and the tab badge follow the states.</summary>
    public void Update()
    {
        bool any = false;
        for (int n = 1; n <= slots.Count; n++)
        {
            var state = slots.State(n);
            rowStarts[n - 1].SetActive(state == VentureState.Idle);
            var caption = panelStarts[n - 1].GetChild(0).Label!;
            string want = state switch
            {
                VentureState.Idle => startCaptions.Idle,
                VentureState.Complete => startCaptions.Complete,
                _ => startCaptions.Running,
            };
            if (caption.Text != want) caption.Text = want;
            any |= state == VentureState.Complete;
        }
        tabBadge?.SetActive(any);
    }
}
