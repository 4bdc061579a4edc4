using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// What activities and investments share: the list page, the upgrade panel with its start button,
/// the four dialogues of every venture, the two result screens, the timer slots and the upgrade.
/// Each screen keeps its own state; the two classes on top of this one add their own handler names,
/// their own dialogue extras and the few rules in which they differ.
/// </summary>
public abstract class VentureScreen : CategoryScreen
{
    public const string TextsFile = "texts/ventures.json";
    public const string RewardSuffix = "을 획득하였습니다!";
    public const string FameGainPrefix = "(호구)명성이 + ";
    public const string FameGainSuffix = " 올랐습니다!";
    public const string CollectText = "수령하기!";

    // Where a dialogue's extra pictures stand, in the strip between the heir and the Next button.
    protected const float SlotA = -230, SlotB = -100, SlotC = 30, ExtraY = -215, ExtraSize = 120;

    protected VentureScreen(Game game) : base(game) { }

    // ------------------------------------------------------------------ what the screen is about

    protected abstract string Prefix { get; }
    protected abstract string Category { get; }
    protected abstract string PageName { get; }
    protected abstract string[] Words { get; }
    protected abstract string[] FeeLabels { get; }
    protected abstract string[] StartPriceLabels { get; }
    protected abstract string[] RewardLabels { get; }
    protected abstract ItemKind Kind { get; }
    protected abstract IReadOnlyList<int> FameTable { get; }
    protected abstract IReadOnlyList<double> PriceTable { get; }
    protected abstract IReadOnlyList<double> RewardTable { get; }
    protected IReadOnlyList<int> Levels => Info.Levels(Kind);
    protected abstract string LevelKey { get; }
    protected IReadOnlyList<Element> Locks => Info.Locks(Kind);
    /// <summary>Tier medals, plus the extra medal where the screen has one.</summary>
    protected abstract int MedalCount { get; }
    protected virtual bool ShowsMedal3(int num) => false;
    protected abstract Action NextHandler(VentureDialogue kind, int num);
    protected abstract void UpgradeHandler(int num);
    protected abstract void CloseHandler(int num);
    protected abstract void TapHandler(int num);
    protected abstract void RefreshHandler(int num);

    /// <summary>Adds the extra pictures of one dialogue to <paramref name="node"/> (in its frame's units).</summary>
    protected abstract void BuildExtras(VentureDialogue kind, int num, Element node, string name);
    protected abstract void ClearSlot(int num);

    protected virtual void OnIdleStart(int num) { }
    protected virtual void AfterFirstCharge(int num) { }
    protected virtual void AfterStartFailPanel(int num, int panel) { }
    protected virtual void AfterStartPanel(int num, int panel) { }
    protected virtual void AfterSuccessPanel(int num, int panel) { }
    protected virtual void AfterFailPanel(int num, int panel) { }

    public int Count => Words.Length;

    // ------------------------------------------------------------------ scene parts

    protected VentureTimers Timers { get; set; } = null!;

    /// <summary>The saved start stamps of the slots, as the timers hold them.</summary>
    public IReadOnlyList<string> TimerStarts => Timers.Starts;

    protected readonly List<Element> StartFailCanvas = new(), StartCanvas = new(), SuccessCanvas = new(), FailCanvas = new();
    protected readonly List<Element> FailResultCanvas = new();
    protected readonly List<Element> ResultTitle = new(), ResultMe = new(), ResultEffect = new(), ResultMedal = new();
    protected Element SuccessResultCanvas = null!, SuccessResultReward = null!, StartPrice = null!;
    protected readonly List<Element> UpgradeCanvas = new(), UpgradeMinus = new(), UpgradePriceText = new(), UpgradeLevelText = new();
    protected readonly List<Element> RowFee = new(), RowBadge = new();

    /// <summary>The panels of every dialogue as built, by kind and venture.</summary>
    protected readonly List<List<Element>>[] TextLists =
        { new(), new(), new(), new() };

    /// <summary>The text sets by kind, put together at load from the lists above.</summary>
    protected readonly List<List<Element>>[] Sets = { new(), new(), new(), new() };

    public string SetName(VentureDialogue kind, int num) => $"{Prefix}_{Words[num - 1]}_{kind}_Text";

    public double Fee(int num) => VentureRules.Fee(PriceTable[num - 1], Levels[num - 1]);

    // ------------------------------------------------------------------ building

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items(Category);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var page = Game.Scene.Find(PageName)!;
        var (view, content) = Widgets.PageList(page);

        string running = Text(texts, "venture_running"), start = Text(texts, "venture_start");
        string failTitle = Text(texts, "venture_fail_title");

        for (int n = 1; n <= Count; n++)
        {
            int num = n;
            var item = items[n - 1];

            // the list row
            var row = Widgets.Row($"{Prefix}_Row_{n}", item, "", item.Blurb + " · " + VentureRules.Duration(IntervalOf(n)),
                () => TapHandler(num));
            content.Add(row.Row);
            Info.AddLock(Kind, row.Lock);
            RowFee.Add(row.Line1);
            row.Badge.Show();
            RowBadge.Add(row.Badge);
            AddMarks(row.Marks, $"{Prefix}_Time_{n}", running, 1f, Timers.Ing, Timers.Text, Timers.Complete);

            // the upgrade panel with its start button and the panel copies of the marks
            var up = Widgets.UpgradePanel(popups, $"{Prefix}_Upgrade_Canvas_{n}", item,
                () => UpgradeHandler(num), StopUpgradeRepeat, () => CloseHandler(num));
            UpgradeCanvas.Add(up.Panel);
            UpgradeMinus.Add(up.MinusText);
            UpgradePriceText.Add(up.PriceText);
            UpgradeLevelText.Add(up.LevelText);
            up.Extras.Add(Ui.Button($"{Prefix}_Btn_Start_{n}", start, -200, 0, 420, 100, () => OnStartPressed(num), Ui.Gold, 46));
            AddMarks(up.Extras.Add(Ui.Node($"{Prefix}_PanelMarks_{n}", 240, 0)), $"{Prefix}_Time_{n}_Popup", running, 1.3f,
                Timers.IngPopup, Timers.TextPopup, Timers.CompletePopup);

            // the four dialogues
            foreach (var kind in Enum.GetValues<VentureDialogue>())
            {
                var setName = SetName(kind, n);
                if (!texts.HasSet(setName)) throw new DataException(TextsFile, "sets." + setName, "missing text set");
                var name = $"{Prefix}_{Words[n - 1]}_{kind}_Canvas";
                var d = Widgets.Dialogue(popups, name, item.Name, item.Image, texts.Set(setName), NextHandler(kind, num), Accent(kind));
                TextLists[(int)kind].Add(d.Panels);
                FramesOf(kind).Add(d.Frame);
                BuildExtras(kind, num, d.Extras, name);
            }

            // the fail result screen: the fame line is the screen's child at position 5
            var fail = Widgets.Result(popups, $"{Prefix}_FailResult_Canvas_{n}", item, failTitle, OnCloseResultPressed, Ui.Blue);
            fail.Effect.Hide();
            fail.Medal.Image!.Name = "crying-face";
            fail.RewardText.Label!.Color = Ui.Red;
            fail.Screen.Insert(5, fail.RewardText);
            FailResultCanvas.Add(fail.Screen);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);

        BuildSuccessResult(popups, texts, items);

        // The fee of the venture being started floats above the panel and the dialogues.
        StartPrice = popups.Add(Ui.Box($"{Prefix}_Start_Price", 0, 660, 760, 84, Ui.Cream, 42, outline: Ui.GoldDark));
        StartPrice.Label = new Label { FontSize = 40, Color = Ui.Ink, Bold = true, Wrap = false };
        StartPrice.Hide();
    }

    private void BuildSuccessResult(Element popups, Texts texts, ItemInfo[] items)
    {
        var r = Widgets.Result(popups, $"{Prefix}_SuccessResult_Canvas", items[0], "", OnCloseResultPressed, Ui.Green);
        SuccessResultCanvas = r.Screen;
        SuccessResultReward = r.RewardText;
        var screen = r.Screen;

        string[] effects = { "sparkles", "glowing-star", "star" };
        string[] medals = { "1st-place-medal", "2nd-place-medal", "3rd-place-medal", "wrapped-gift" };
        AddCopies(screen, r.Effect, ResultEffect, effects.Length, (e, i) => { e.Name = $"{Prefix}_SuccessResult_Effect_{i}"; e.Image!.Name = effects[i]; });
        AddCopies(screen, r.Picture, ResultMe, Count, (e, i) => { e.Name = $"{Prefix}_SuccessResult_Me_{i + 1}"; e.Image!.Name = items[i].Image; });
        AddCopies(screen, r.Medal, ResultMedal, MedalCount, (e, i) => { e.Name = $"{Prefix}_SuccessResult_Medal_{i}"; e.Image!.Name = medals[i]; });
        AddCopies(screen, r.Title, ResultTitle, Count, (e, i) =>
        {
            e.Name = $"{Prefix}_SuccessResult_Text_Title_{i + 1}";
            e.Label!.Text = Text(texts, $"{Prefix.ToLowerInvariant()}_success_title_{i + 1}");
        });
    }

    /// <summary>Turns one element of a screen into <paramref name="count"/> hidden copies standing where it stood.</summary>
    private static void AddCopies(Element screen, Element original, List<Element> into, int count, Action<Element, int> set)
    {
        int at = IndexOf(screen, original);
        original.Hide();
        for (int i = 0; i < count; i++)
        {
            var e = i == 0 ? original : screen.Insert(at + i, original.Clone());
            set(e, i);
            into.Add(e);
        }
    }

    private static int IndexOf(Element parent, Element child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (ReferenceEquals(parent.GetChild(i), child)) return i;
        throw new InvalidOperationException(child.Name + " is not a child of " + parent.Name);
    }

    private static void AddMarks(Element node, string name, string running, float scale,
        List<Element> ing, List<Element> text, List<Element> complete)
    {
        var i = node.Add(Widgets.Mark(name + "_Ing", "hourglass-not-done", "", 0, 0, Ui.Blue));
        i.Scale = scale;
        // Until the first check rewrites it, the countdown just says the venture is under way.
        var t = node.Add(Ui.Text(name + "_Text", running, 22 * scale, 0, 150 * scale, 50 * scale, 30 * scale, Rgba.White, bold: true, wrap: false));
        t.Hide();
        var c = node.Add(Widgets.Mark(name + "_Complete", "check-mark-button", "", 0, 0, Ui.Green));
        c.Scale = scale;
        c.Add(Ui.Text(name + "_CompleteText", CollectText, 22, 0, 150, 50, 28, Rgba.White, bold: true, wrap: false));
        ing.Add(i);
        text.Add(t);
        complete.Add(c);
    }

    private static Rgba Accent(VentureDialogue kind) => kind switch
    {
        VentureDialogue.StartFail => Ui.Red,
        VentureDialogue.Success => Ui.Green,
        VentureDialogue.Fail => Ui.Blue,
        _ => Ui.Gold,
    };

    private List<Element> FramesOf(VentureDialogue kind) => kind switch
    {
        VentureDialogue.StartFail => StartFailCanvas,
        VentureDialogue.Start => StartCanvas,
        VentureDialogue.Success => SuccessCanvas,
        _ => FailCanvas,
    };

    private static string Text(Texts texts, string key)
    {
        if (!texts.Strings.ContainsKey(key)) throw new DataException(TextsFile, "strings." + key, "missing entry");
        return texts.Get(key);
    }

    protected abstract int IntervalOf(int num);

    /// <summary>A hidden extra picture of a dialogue, kept in <paramref name="list"/> in order.</summary>
    protected static void Extra(Element node, List<Element> list, string name, string image, float x, float y = ExtraY,
        float size = ExtraSize)
    {
        var p = node.Add(Ui.Picture($"{name}_{list.Count}", image, x, y, size));
        p.Hide();
        list.Add(p);
    }

    protected static void Show(List<Element> list, params int[] at)
    {
        foreach (int i in at) list[i].Show();
    }

    protected static void Hide(List<Element> list, params int[] at)
    {
        foreach (int i in at) list[i].Hide();
    }

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        foreach (var kind in Enum.GetValues<VentureDialogue>())
            foreach (var list in TextLists[(int)kind]) Sets[(int)kind].Add(list);
        RefreshRows();
        Timers.Restore();
        Game.Scheduler.Start(TimerCheckLoop());
    }

    // ------------------------------------------------------------------ timers

    public IEnumerable<double> TimerCheckLoop()
    {
        yield return 0.5;
        Timers.CheckPass();
        Game.Scheduler.Start(TimerCheckLoop());
    }

    public string FormatTime(string time, int timeRemain) => GameState.FormatTime(time, timeRemain);

    // ------------------------------------------------------------------ the list and the panel

    protected void Tap(int num)
    {
        Sound.Play(SoundClip.Click);
        if (Locks[num - 1].Active) return;
        OpenPopup();
        UpgradeCanvas[num - 1].Show();
        RefreshHandler(num);
    }

    /// <summary>Rewrites every upgrade panel's labels; the fee word is the one of the venture opened.</summary>
    protected void RefreshLabels(int num)
    {
        for (int r = 1; r <= Count; r++)
        {
            double fee = Fee(r);
            UpgradeMinus[r - 1].Label!.Text = FeeLabels[num - 1] + GameState.FormatMoney(fee) + " ▼";
            UpgradePriceText[r - 1].Label!.Text = "<color=#000000>업그레이드 비용</color>\n<color=#ff0000>"
                + GameState.FormatMoney(fee / 10) + "</color>\n";
            UpgradeLevelText[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
        RefreshRows();
    }

    /// <summary>The rows show each venture's own fee and level.</summary>
    private void RefreshRows()
    {
        for (int r = 1; r <= Count; r++)
        {
            RowFee[r - 1].Label!.Text = FeeLabels[r - 1] + GameState.FormatMoney(Fee(r));
            RowBadge[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
    }

    protected void CloseUpgrade(int num)
    {
        Sound.Play(SoundClip.Click);
        foreach (var c in UpgradeCanvas) c.Hide();
        if (SuccessCanvas[num - 1].Active || FailCanvas[num - 1].Active) return;
        ClosePopup();
    }

    // ------------------------------------------------------------------ start and collect

    /// <summary>The start button of the upgrade panel: start an idle venture, collect a complete one.</summary>
    public void OnStartPressed(int num)
    {
        int i = num - 1;
        Sound.Play(SoundClip.Click);
        if (!Timers.IsIdle(i))
        {
            if (Timers.IsComplete(i)) Collect(num);
            return;
        }
        OnIdleStart(num);

        if (Game.Services.Store.GetInt("fame", 0) < FameTable[i])
        {
            CloseHandler(num);
            OpenPopup();
            ShowDialogue(StartFailCanvas[i], Sets[(int)VentureDialogue.StartFail][i]);
            ClearSlot(num);
            return;
        }

        StartPrice.Show();
        StartPrice.Label!.Text = StartPriceLabels[i] + GameState.FormatMoney(Fee(num)) + ")";
        if (Info.Money < PriceTable[i])
        {
            ShowShortNotice(MsgNoMoney);
            return;
        }

        CloseHandler(num);
        OpenPopup();
        ShowDialogue(StartCanvas[i], Sets[(int)VentureDialogue.Start][i]);
        Info.ChangeMoney(-Fee(num));
        AfterFirstCharge(num);
        ClearSlot(num);
    }

    private void Collect(int num)
    {
        int i = num - 1;
        Timers.ClearSlot(i);
        if (Game.Services.Random.Range(0, 3) == 0)
            ShowDialogue(SuccessCanvas[i], Sets[(int)VentureDialogue.Success][i]);
        else
            ShowDialogue(FailCanvas[i], Sets[(int)VentureDialogue.Fail][i]);
        OpenPopup();
        ClearSlot(num);
        CloseHandler(num);
    }

    // ------------------------------------------------------------------ dialogues

    /// <summary>
    /// The advancing rule with this screen's own closing: a press hides the shown panel and shows the
    /// next (then <paramref name="shown"/> runs with its position), or, on the last panel, runs
    /// <paramref name="closing"/>.
    /// </summary>
    private void Step(IReadOnlyList<Element> set, Action<int> shown, Action closing)
    {
        Sound.Play(SoundClip.Click);
        int k = -1;
        for (int p = 0; p < set.Count; p++)
            if (set[p].Active) { k = p; break; }
        if (k < 0) return;
        set[k].Hide();
        if (k == set.Count - 1)
        {
            closing();
            return;
        }
        set[k + 1].Show();
        shown(k + 1);
    }

    protected void StartFailNext(int num)
    {
        int i = num - 1;
        var set = Sets[(int)VentureDialogue.StartFail][i];
        Step(set, p =>
        {
            if (p == set.Count - 1) ShowKickedOut(FameTable[i]);
            AfterStartFailPanel(num, p);
        }, () =>
        {
            StartFailCanvas[i].Hide();
            Info.ShortNotice.Hide();
            ClosePopup();
            StartPrice.Hide();
        });
    }

    protected void StartNext(int num)
    {
        int i = num - 1;
        Step(Sets[(int)VentureDialogue.Start][i], p => AfterStartPanel(num, p), () =>
        {
            StartFailCanvas[i].Hide();
            Info.ShortNotice.Hide();
            ClosePopup();
            StartCanvas[i].Hide();
            StartPrice.Hide();
            Timers.StartSlot(i);
            Info.ChangeMoney(-Fee(num));
            Sound.Play(SoundClip.FoodBuy);
        });
    }

    protected void SuccessNext(int num)
    {
        int i = num - 1;
        Step(Sets[(int)VentureDialogue.Success][i], p => AfterSuccessPanel(num, p), () =>
        {
            Sound.Play(SoundClip.ResultSuccess);
            SuccessCanvas[i].Hide();
            SuccessResultCanvas.Show();
            ResultMe[i].Show();
            ResultTitle[i].Show();
            StartPrice.Hide();

            int t = Game.Services.Random.Range(0, 3);
            ResultEffect[t].Show();
            ResultMedal[t].Show();
            if (ShowsMedal3(num))
            {
                ResultMedal[3].Show();
                ResultEffect[t].Hide();
                ResultMedal[t].Hide();
            }

            double reward = Info.ScaleByRandomLevel(RewardTable[i], Levels[i]) * VentureRules.TierFactor(t);
            SuccessResultReward.Label!.Text = RewardLabels[i] + GameState.FormatMoney(reward) + RewardSuffix;
            Info.ChangeMoney(reward);
        });
    }

    protected void FailNext(int num)
    {
        int i = num - 1;
        Step(Sets[(int)VentureDialogue.Fail][i], p => AfterFailPanel(num, p), () =>
        {
            Sound.Play(SoundClip.ResultFail);
            FailCanvas[i].Hide();
            StartPrice.Hide();
            FailResultCanvas[i].Show();
            int g = VentureRules.FameGain(Levels[i]);
            FailResultCanvas[i].GetChild(5).Label!.Text = FameGainPrefix + g.ToString(CultureInfo.InvariantCulture) + FameGainSuffix;
            if (Info.Fame <= 9998) Info.AddFame(g);
        });
    }

    /// <summary>The close button of both result screens.</summary>
    public void OnCloseResultPressed()
    {
        Sound.Play(SoundClip.Click);
        ClosePopup();
        SuccessResultCanvas.Hide();
        for (int i = 0; i < ResultMe.Count; i++)
        {
            FailResultCanvas[i].Hide();
            ResultMe[i].Hide();
            ResultTitle[i].Hide();
            if (i <= 2)
            {
                ResultMedal[i].Hide();
                ResultEffect[i].Hide();
            }
        }
        if (ResultMedal.Count > 3) ResultMedal[3].Hide();
    }

    // ------------------------------------------------------------------ upgrades

    protected override double UpgradePrice(int num) => VentureRules.UpgradeCost(PriceTable[num - 1], Levels[num - 1]);
    protected override int UpgradeLevel(int num) => Levels[num - 1];
    protected override int UpgradeRequirement(int num) => FameTable[num - 1];
    protected override bool PressRefusalWaitsForNotice => true;

    protected override void RaiseLevel(int num)
    {
        Info.RaiseLevel(Kind, num);
    }

    protected override void AfterUpgrade(int num) => RefreshHandler(num);
}
