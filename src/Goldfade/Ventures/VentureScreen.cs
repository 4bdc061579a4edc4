using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// What activities and investments share: the list page, the upgrade panel with its start button, the
/// four dialogues of every venture, the two result screens and the upgrade. The rules of starting and
/// collecting are the run model's (<see cref="VentureSlots"/>); this screen calls them from the player's
/// presses and shows what they decided. The two classes on top of this one add their tables, their own
/// dialogue extras and the few ways in which they differ.
/// </summary>
public abstract class VentureScreen : CategoryScreen
{
    public const string TextsFile = "texts/ventures.json";

    // Where a dialogue's extra pictures stand, in the strip between the heir and the Next button.
    protected const float SlotA = -230, SlotB = -100, SlotC = 30, ExtraY = -215, ExtraSize = 120;

    // Where the state control of a slot stands in its node, and how wide it is (before the node's scale).
    private const float MarkX = -20, MarkWidth = 240;

    private readonly VentureMarks marks;
    private readonly VentureUpgradePanels panels;
    private readonly VentureDialogues dialogues = new();
    private readonly VentureResults results;
    // The fee of the venture being started floats above the panel and the dialogues.
    private Element startPrice = null!;

    protected VentureScreen(Game game, ItemKind kind, string prefix, string[] feeKeys) : base(game)
    {
        Kind = kind;
        Prefix = prefix;
        Slots = game.Run.Ventures(kind);
        marks = new VentureMarks(game, kind);
        panels = new VentureUpgradePanels(game.Run, game.Data.Texts, kind, feeKeys);
        results = new VentureResults(prefix, game.Data.Texts);
    }

    // ------------------------------------------------------------------ what differs per kind

    /// <summary>The first word of every element name of this screen.</summary>
    protected string Prefix { get; }
    /// <summary>The key of this list's names and pictures in the texts file.</summary>
    protected abstract string ItemTextsKey { get; }
    protected abstract string PageName { get; }
    protected abstract string[] Words { get; }
    protected abstract string[] StartPriceLabels { get; }
    protected abstract string[] RewardLabels { get; }
    /// <summary>The tab (in the tab bar) that shows this screen's list.</summary>
    protected abstract int TabIndex { get; }
    protected ItemKind Kind { get; }
    /// <summary>The venture slots of this list in the run model.</summary>
    protected VentureSlots Slots { get; }
    /// <summary>The catalogue's rows of this list, in item order.</summary>
    protected IReadOnlyList<ItemRow> Items => Run.Items.Of(Kind);
    /// <summary>Tier medals, plus the extra medal where the screen has one.</summary>
    protected abstract int MedalCount { get; }
    protected virtual bool ShowsMedal3(int num) => false;

    /// <summary>Adds the extra pictures of one dialogue to <paramref name="node"/> (in its frame's units).</summary>
    protected abstract void BuildExtras(VentureDialogue kind, int num, Element node, string name);
    /// <summary>Puts the dialogue extras back to how the dialogues open, before one of venture <paramref name="num"/> shows.</summary>
    protected abstract void ClearSlot(int num);

    protected virtual void OnIdleStart(int num) { }
    protected virtual void AfterStartFailPanel(int num, int panel) { }
    protected virtual void AfterStartPanel(int num, int panel) { }
    protected virtual void AfterSuccessPanel(int num, int panel) { }
    protected virtual void AfterFailPanel(int num, int panel) { }

    public int Count => Words.Length;

    public string SetName(VentureDialogue kind, int num) => $"{Prefix}_{Words[num - 1]}_{kind}_Text";

    public double Fee(int num) => Slots.Fee(num);

    // ------------------------------------------------------------------ read-only views for tests

    public Element SuccessResultScreen => results.SuccessScreen;
    public IReadOnlyList<Element> SuccessResultPictures => results.Pictures;
    public IReadOnlyList<Element> SuccessResultTitles => results.Titles;
    public IReadOnlyList<Element> SuccessResultEffects => results.Effects;
    public IReadOnlyList<Element> SuccessResultMedals => results.Medals;
    public IReadOnlyList<Element> FailResultScreens => results.FailScreens;

    /// <summary>The start stamps of the slots, as the run model holds them.</summary>
    public IReadOnlyList<string> TimerStarts => Slots.Starts;

    public IReadOnlyList<Element> RowCountdowns => marks.RowCountdowns;
    public IReadOnlyList<Element> RowCompleteMarks => marks.RowCompleteMarks;
    public IReadOnlyList<Element> PanelCountdowns => marks.PanelCountdowns;

    /// <summary>The badge on this screen's tab: shown while one of its ventures waits to be collected.</summary>
    public Element? TabBadge => marks.TabBadge;

    /// <summary>The extra pictures of one dialogue, in the order they were added.</summary>
    public IReadOnlyList<Element> DialogueExtras(VentureDialogue kind, int num) => dialogues.ExtrasView(kind, num);

    // ------------------------------------------------------------------ building

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items(ItemTextsKey);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var page = Game.Scene.Find(PageName)!;
        var (view, content) = Widgets.PageList(page);

        string running = Text(texts, "venture_running"), start = Text(texts, "venture_start");
        string rowStart = Text(texts, "venture_row_start");
        string collect = Text(texts, "venture_collect");
        marks.SetCaptions(start, running, collect);
        string failTitle = Text(texts, "venture_fail_title");

        for (int n = 1; n <= Count; n++)
        {
            int num = n;
            var item = items[n - 1];

            // the list row, with one control: start while idle, the countdown while running, collect when done
            var row = Widgets.Row($"{Prefix}_Row_{n}", item, "", RowLine(n), () => OnRowPressed(num));
            rowLines.Add(row.Line2);
            content.Add(row.Row);
            PlayScreen.AddLock(Kind, row.Lock);
            panels.AddRow(row);
            var rowStartButton = row.Marks.Add(Ui.Button($"{Prefix}_Row_{n}_Start", rowStart, MarkX, 0, MarkWidth, 56,
                () => OnRowStartPressed(num), Ui.Gold, 30));
            var rowMarks = AddMarks(row.Marks, $"{Prefix}_Time_{n}", running, collect, 1f);
            rowMarks.Running.Button = new Button { OnClick = () => OnRowPressed(num) };
            rowMarks.Done.Button = new Button { OnClick = () => OnStartPressed(num) };
            marks.AddRow(rowMarks, rowStartButton);

            // the upgrade panel with its start button and the panel copies of the marks
            var up = Widgets.UpgradePanel(popups, Game.Data.Texts, $"{Prefix}_Upgrade_Canvas_{n}", item,
                () => UpgradePress(num), StopUpgradeRepeat, () => OnUpgradeClosePressed(num));
            panels.AddPanel(up);
            var startButton = up.Extras.Add(Ui.Button($"{Prefix}_Btn_Start_{n}", start, -200, 0, 420, 100, () => OnStartPressed(num), Ui.Gold, 46));
            var panelMarks = AddMarks(up.Extras.Add(Ui.Node($"{Prefix}_PanelMarks_{n}", 240, 0)), $"{Prefix}_Time_{n}_Popup",
                running, collect, 1.3f);
            panelMarks.Done.Button = new Button { OnClick = () => OnStartPressed(num) };
            marks.AddPanel(panelMarks, startButton);

            // the four dialogues
            foreach (var kind in Enum.GetValues<VentureDialogue>())
            {
                var setName = SetName(kind, n);
                if (!texts.HasSet(setName)) throw new DataException(TextsFile, "sets." + setName, "missing text set");
                var name = $"{Prefix}_{Words[n - 1]}_{kind}_Canvas";
                var d = Widgets.Dialogue(popups, Game.Data.Texts, name, item.Name, item.Image, texts.Set(setName), NextPressed(kind, num),
                    VentureDialogues.Accent(kind), () => OnSkipPressed(kind, num), texts.SpeakersOf(setName));
                dialogues.Add(kind, d);
                BuildExtras(kind, num, d.Extras, name);
            }

            results.AddFailScreen(popups, n, item, failTitle, OnCloseResultPressed);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);

        string titlePrefix = Prefix.ToLowerInvariant();
        results.BuildSuccessScreen(popups, items[..Count], MedalCount,
            i => Text(texts, $"{titlePrefix}_success_title_{i}"), OnCloseResultPressed);

        marks.BuildTabBadge(Prefix, TabIndex);

        // Inside the dialogue card, under its header, clear of the race bar above the card.
        startPrice = popups.Add(Ui.Box($"{Prefix}_Start_Price", Widgets.PopupCenter.X, Widgets.PopupCenter.Y + 212, 660, 60, Rgba.White, 30, outline: Ui.VentureTone));
        startPrice.Label = new Label { FontSize = 34, Color = Ui.Ink, Bold = true, Wrap = false };
        startPrice.Hide();
    }

    /// <summary>The in-progress mark, the countdown and the complete mark of one slot, in that order.</summary>
    private static (Element Running, Element Countdown, Element Done) AddMarks(Element node, string name, string running, string collect, float scale)
    {
        var i = node.Add(Widgets.Mark(name + "_Ing", "hourglass-not-done", "", MarkX * scale, 0, Ui.Blue));
        i.Scale = scale;
        i.Width = MarkWidth;
        i.GetChild(0).Position = new System.Numerics.Vector2(-95, 0);
        i.Add(Ui.Text(name + "_IngText", running, -28, 0, 80, 50, 24, Rgba.White, bold: true, wrap: false));
        // Until the first check rewrites it, the countdown is empty: the mark already says it runs.
        var t = node.Add(Ui.Text(name + "_Text", "", 50 * scale, 0, 90 * scale, 50 * scale, 26 * scale, Rgba.White, bold: true, wrap: false));
        t.Hide();
        var c = node.Add(Widgets.Mark(name + "_Complete", "check-mark-button", "", MarkX * scale, 0, Ui.Green));
        c.Scale = scale;
        c.Width = MarkWidth;
        c.GetChild(0).Position = new System.Numerics.Vector2(-95, 0);
        c.Add(Ui.Text(name + "_CompleteText", collect, 20, 0, 170, 50, 28, Rgba.White, bold: true, wrap: false));
        return (i, t, c);
    }

    private static string Text(Texts texts, string key)
    {
        if (!texts.Strings.ContainsKey(key)) throw new DataException(TextsFile, "strings." + key, "missing entry");
        return texts.Get(key);
    }

    /// <summary>How long a venture runs, as the list shows it ("1시간 30분", "2분", "45초"; "1 h 30 m" in English).</summary>
    public static string RunTimeText(int seconds, Texts texts)
    {
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        var parts = new List<string>(3);
        string Part(string key, int n) => texts.Get(key).Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (h > 0) parts.Add(Part("duration_hours", h));
        if (m > 0) parts.Add(Part("duration_minutes", m));
        if (s > 0 || parts.Count == 0) parts.Add(Part("duration_seconds", s));
        return string.Join(" ", parts);
    }

    // ------------------------------------------------------------------ dialogue extras for the screens on top

    protected List<Element> ExtrasOf(VentureDialogue kind, int num) => dialogues.ExtrasOf(kind, num);

    protected void HideAllExtras() => dialogues.HideAllExtras();

    /// <summary>A hidden extra picture of a dialogue, kept in <paramref name="list"/> in order.</summary>
    protected static void Extra(Element node, List<Element> list, string name, string image, float x, float y = ExtraY,
        float size = ExtraSize) => VentureDialogues.Extra(node, list, name, image, x, y, size);

    protected static void Show(List<Element> list, params int[] at)
    {
        foreach (int i in at) list[i].Show();
    }

    protected static void Hide(List<Element> list, params int[] at)
    {
        foreach (int i in at) list[i].Hide();
    }

    // ------------------------------------------------------------------ load and frames

    private readonly List<Element> rowLines = new();

    private string RowLine(int num) =>
        Texts.Items(ItemTextsKey)[num - 1].Blurb + " · " + RunTimeText(Items[num - 1].Duration, Texts);

    private void SayAgain()
    {
        var texts = Texts;
        marks.SayAgain(Text(texts, "venture_start"), Text(texts, "venture_running"), Text(texts, "venture_collect"));
        for (int n = 1; n <= rowLines.Count; n++) rowLines[n - 1].Label!.Text = RowLine(n);
        panels.RefreshRows();
    }

    public override void Start()
    {
        Game.LanguageChanged += SayAgain;
        dialogues.PutTogether();
        panels.RefreshRows();
        Slots.Restore(Game.Services.Clock.Now);
        Update(0);
    }

    public override void Update(double dt)
    {
        panels.Update();
        marks.Update();
    }

    // ------------------------------------------------------------------ the row and the upgrade panel

    /// <summary>A tap on a venture's row opens its upgrade panel, unless the venture is still locked.</summary>
    public void OnRowPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        if (!Run.IsUncovered(Kind, num)) return;
        panels.Open(num);
        OpenPanel(panels.Panels[num - 1]);
        panels.RefreshLabels(num);
    }

    /// <summary>The row's start control: opens the venture's panel and presses its start button.</summary>
    public void OnRowStartPressed(int num)
    {
        if (!Run.IsUncovered(Kind, num))
        {
            Sound.Play(SoundClip.Click);
            return;
        }
        OnRowPressed(num);
        OnStartPressed(num);
    }

    /// <summary>Closes every upgrade panel (an outcome dialogue opened from it stays up).</summary>
    public void OnUpgradeClosePressed(int num)
    {
        Sound.Play(SoundClip.Click);
        panels.CloseAll();
        foreach (var panel in panels.Panels) CloseLayer(panel);
    }

    protected override double UpgradePrice(int num) => Slots.UpgradeCost(num);
    protected override int UpgradeLevel(int num) => Run.Level(Kind, num);
    protected override int UpgradeRequirement(int num) => Items[num - 1].FameGate;
    protected override bool PressRefusalWaitsForNotice => true;
    protected override void Upgrade(int num) => Slots.Upgrade(num);
    protected override void AfterUpgrade(int num) => panels.RefreshLabels(num);

    // ------------------------------------------------------------------ start and collect

    /// <summary>The start button of the upgrade panel: start an idle venture, collect a complete one.</summary>
    public void OnStartPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        switch (Slots.State(num))
        {
            case VentureState.Complete: Collect(num); return;
            case VentureState.Running: return;
        }
        OnIdleStart(num);
        string feeText = "(" + Texts.Get(StartPriceLabels[num - 1]) + Texts.Money(Fee(num)) + ")";
        switch (Slots.OpenStart(num, Game.Services.Clock.Now))
        {
            case StartOpening.TurnedAway:
                OnUpgradeClosePressed(num);
                ShowDialogue(VentureDialogue.StartFail, num);
                ClearSlot(num);
                return;
            case StartOpening.ShortOfMoney:
                ShowStartPrice(feeText);
                ShowShortNotice(MsgNoMoney);
                return;
        }
        ShowStartPrice(feeText);
        OnUpgradeClosePressed(num);
        ShowDialogue(VentureDialogue.Start, num);
        ClearSlot(num);
    }

    private void ShowStartPrice(string text)
    {
        startPrice.Show();
        startPrice.Label!.Text = text;
    }

    private void Collect(int num)
    {
        var outcome = Slots.Collect(num) ? VentureDialogue.Success : VentureDialogue.Fail;
        ShowDialogue(outcome, num);
        ClearSlot(num);
        OnUpgradeClosePressed(num);
    }

    /// <summary>Opens one of venture <paramref name="num"/>'s dialogues; one read before can be skipped.</summary>
    private void ShowDialogue(VentureDialogue kind, int num)
    {
        ShowDialogue(dialogues.FrameOf(kind, num), dialogues.SetOf(kind, num));
        dialogues.SkipOf(kind, num).SetActive(Run.HasReadDialogue(SetName(kind, num)));
    }

    /// <summary>The end of the start dialogue: the countdown begins and the second fee is taken.</summary>
    private void StartRunning(int num)
    {
        Slots.FinishStart(num, Game.Services.Clock.Now);
        Sound.Play(SoundClip.FoodBuy);
    }

    /// <summary>The end of the success dialogue: the result screen of the tier drawn, with the reward it brought.</summary>
    private void Succeed(int num)
    {
        int i = num - 1;
        Sound.Play(SoundClip.ResultSuccess);
        dialogues.FrameOf(VentureDialogue.Success, num).Hide();
        CloseLayer(dialogues.FrameOf(VentureDialogue.Success, num));
        startPrice.Hide();
        var (tier, reward) = Slots.PaySuccess(num);
        results.ShowSuccess(i, tier, ShowsMedal3(num));
        OpenPanel(results.SuccessScreen);
        results.SetReward(string.Format(CultureInfo.InvariantCulture, Texts.Get("reward_got"), Texts.Get(RewardLabels[i]), Texts.Money(reward)));
    }

    /// <summary>The end of the fail dialogue: no money back, some fame instead.</summary>
    private void Fail(int num)
    {
        Sound.Play(SoundClip.ResultFail);
        dialogues.FrameOf(VentureDialogue.Fail, num).Hide();
        CloseLayer(dialogues.FrameOf(VentureDialogue.Fail, num));
        startPrice.Hide();
        int gain = Slots.PayFailure(num);
        results.ShowFail(num - 1, Texts.Get("fame_gain").Replace("{0}", gain.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        OpenPanel(results.FailScreens[num - 1]);
    }

    /// <summary>The close button of both result screens.</summary>
    public void OnCloseResultPressed()
    {
        Sound.Play(SoundClip.Click);
        CloseLayer(results.SuccessScreen);
        foreach (var screen in results.FailScreens) CloseLayer(screen);
        results.HideAll();
    }

    // ------------------------------------------------------------------ advancing the dialogues

    /// <summary>Skip: the remaining Next presses at once, so every step still happens in its order.</summary>
    public void OnSkipPressed(VentureDialogue kind, int num)
    {
        if (!Run.HasReadDialogue(SetName(kind, num))) return;
        DialogueMemory.RunToEnd(dialogues.FrameOf(kind, num), dialogues.SetOf(kind, num).Count, NextPressed(kind, num));
    }

    private Action NextPressed(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => OnStartFailNextPressed(num),
        VentureDialogue.Start => () => OnStartNextPressed(num),
        VentureDialogue.Success => () => OnSuccessNextPressed(num),
        _ => () => OnFailNextPressed(num),
    };

    /// <summary>
    /// The advancing rule with this screen's own closing: a press hides the shown panel and shows the
    /// next (then <paramref name="shown"/> runs with its position), or, on the last panel, runs
    /// <paramref name="closing"/>.
    /// </summary>
    private void Step(VentureDialogue kind, int num, Action<int> shown, Action closing)
    {
        var set = dialogues.SetOf(kind, num);
        Sound.Play(SoundClip.Click);
        int k = -1;
        for (int p = 0; p < set.Count; p++)
            if (set[p].Active) { k = p; break; }
        if (k < 0) return;
        set[k].Hide();
        if (k == set.Count - 1)
        {
            Run.MarkDialogueRead(SetName(kind, num));
            closing();
            return;
        }
        set[k + 1].Show();
        Game.Layers.Turned(dialogues.FrameOf(kind, num));
        shown(k + 1);
    }

    public void OnStartFailNextPressed(int num)
    {
        var set = dialogues.SetOf(VentureDialogue.StartFail, num);
        Step(VentureDialogue.StartFail, num, p =>
        {
            if (p == set.Count - 1) ShowKickedOut(Items[num - 1].FameGate);
            AfterStartFailPanel(num, p);
        }, () =>
        {
            dialogues.FrameOf(VentureDialogue.StartFail, num).Hide();
            PlayScreen.ShortNotice.Hide();
            CloseLayer(dialogues.FrameOf(VentureDialogue.StartFail, num));
            startPrice.Hide();
        });
    }

    public void OnStartNextPressed(int num)
    {
        Step(VentureDialogue.Start, num, p => AfterStartPanel(num, p), () =>
        {
            dialogues.FrameOf(VentureDialogue.StartFail, num).Hide();
            PlayScreen.ShortNotice.Hide();
            CloseLayer(dialogues.FrameOf(VentureDialogue.StartFail, num));
            dialogues.FrameOf(VentureDialogue.Start, num).Hide();
            CloseLayer(dialogues.FrameOf(VentureDialogue.Start, num));
            startPrice.Hide();
            StartRunning(num);
        });
    }

    public void OnSuccessNextPressed(int num) =>
        Step(VentureDialogue.Success, num, p => AfterSuccessPanel(num, p), () => Succeed(num));

    public void OnFailNextPressed(int num) =>
        Step(VentureDialogue.Fail, num, p => AfterFailPanel(num, p), () => Fail(num));
}
