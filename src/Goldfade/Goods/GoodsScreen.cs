using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>
/// What food, luxury items and staff have in common: a scrolling list of rows, a success and a fail
/// buy dialogue per item, an upgrade panel per item, and the tap / Next / upgrade / close handling.
/// Each category screen names its own lists and entry points and states only where it differs.
/// </summary>
public abstract class GoodsScreen : CategoryScreen
{
    public const string TextsFile = "texts/goods.json";
    private const string DrainTail = " ▼";

    private readonly string category;
    private readonly string prefix;
    private readonly string pageName;
    private readonly IReadOnlyList<string> keys;

    // The per-item scene elements; the category classes expose them under their own names.
    protected readonly List<Element> SuccessCanvas = new();
    protected readonly List<Element> FailCanvas = new();
    protected readonly List<List<Element>> SuccessSet = new();
    protected readonly List<List<Element>> FailSet = new();
    protected readonly List<Element> UpgradeCanvas = new();
    private readonly List<Element> upgradeClose = new();
    protected readonly List<Element> DrainTexts = new();
    protected readonly List<Element> PriceTexts = new();
    protected readonly List<Element> LevelTexts = new();

    private readonly Dictionary<string, List<Element>> textLists = new(StringComparer.Ordinal);
    private readonly List<List<Element>> builtSuccess = new();
    private readonly List<List<Element>> builtFail = new();
    private readonly List<RowParts> rows = new();
    // What each row last showed, so that rows follow buys, upgrades and resets without rebuilding.
    private int[] shownLevel = Array.Empty<int>();
    private int[] shownOwned = Array.Empty<int>();
    private double[] shownDrain = Array.Empty<double>();
    // The price button of each row and what it last said (see PillState).
    private readonly List<Element> buyPills = new();
    private int[] shownPill = Array.Empty<int>();
    private Element? firstBuyHand;

    protected GoodsScreen(Game game, string category, string prefix, string pageName, IReadOnlyList<string> keys)
        : base(game)
    {
        this.category = category;
        this.prefix = prefix;
        this.pageName = pageName;
        this.keys = keys;
    }


    /// <summary>The dialogue panels of every item, by the name of their text set.</summary>
    public IReadOnlyDictionary<string, List<Element>> TextLists => textLists;

    /// <summary>The rows of the list in item order.</summary>
    public IReadOnlyList<RowParts> Rows => rows;

    public static string SuccessSetName(string prefix, string key) => $"{prefix}_{key}_Success_Text";
    public static string FailSetName(string prefix, string key) => $"{prefix}_{key}_Fail_Text";

    // ------------------------------------------------------------------ what each category says

    protected abstract ItemKind Kind { get; }
    /// <summary>The catalogue's rows of this list, in item order.</summary>
    protected IReadOnlyList<ItemRow> Items => Run.Items.Of(Kind);
    protected IReadOnlyList<int> Levels => Run.Progress.Levels(Kind);
    /// <summary>The per-second word of the rows (ours).</summary>
    protected string DrainLabelPrefix => Texts.Get("goods_drain_per_second");
    /// <summary>The key of the per-second word of the upgrade panel, as the rules write it for this list.</summary>
    protected virtual string UpgradeDrainKey => "goods_drain_per_second";
    /// <summary>The price line of a row.</summary>
    protected abstract string PriceLine(int num);
    /// <summary>Scene names of item <paramref name="num"/>'s success and fail frames.</summary>
    protected virtual string SuccessFrameName(int num) => $"{prefix}_Buy_Success_{num}";
    protected virtual string FailFrameName(int num) => $"{prefix}_Buy_Fail_{num}";


    // ------------------------------------------------------------------ scene

    public override void Build()
    {
        var items = Texts.Items(category);
        foreach (var key in keys)
        {
            RequireSet(SuccessSetName(prefix, key));
            RequireSet(FailSetName(prefix, key));
        }

        var page = Game.Scene.Find(pageName) ?? throw new InvalidOperationException("no page " + pageName);
        var (view, content) = Widgets.PageList(page);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer) ?? throw new InvalidOperationException("no popup layer");

        for (int n = 1; n <= keys.Count; n++)
        {
            int num = n;
            var item = items[n - 1];
            var key = keys[n - 1];

            var row = Widgets.Row($"{prefix}_Row_{n}", item, "", "", () => OnRowClick(num));
            content.Add(row.Row);
            rows.Add(row);
            PlayScreen.AddLock(Kind, row.Lock);
            // A price button where the level badge goes once it is owned: the row reads as something to
            // press, not a card of facts. Under the lock, which covers it while the item is hidden.
            var pill = Ui.Box(row.Row.Name + "_Buy", 400, 0, 180, 78, Ui.Gold, 39, outline: Ui.GoldDark);
            pill.Label = new Label { FontSize = 32, Color = Ui.Ink, Bold = true };
            row.Row.Insert(row.Row.Children.ToList().IndexOf(row.Lock), pill);
            buyPills.Add(pill);
            if (n == 1 && PointsAtFirstPurchase)
            {
                firstBuyHand = row.Row.Insert(row.Row.Children.ToList().IndexOf(row.Lock), Ui.Picture(row.Row.Name + "_Hint", "backhand-index-pointing-right", 262, 0, 72));
                firstBuyHand.Animator = new Animator { State = "idle" };
                firstBuyHand.Hide();
            }

            var success = Widgets.Dialogue(popups, Game.Data.Texts, SuccessFrameName(n), item.Name, item.Image,
                Texts.Set(SuccessSetName(prefix, key)), () => OnSuccessNext(num), speakers: Texts.SpeakersOf(SuccessSetName(prefix, key)));
            var fail = Widgets.Dialogue(popups, Game.Data.Texts, FailFrameName(n), item.Name, item.Image,
                Texts.Set(FailSetName(prefix, key)), () => OnFailNext(num), Ui.RefusalTone, speakers: Texts.SpeakersOf(FailSetName(prefix, key)));
            SuccessCanvas.Add(success.Frame);
            FailCanvas.Add(fail.Frame);
            builtSuccess.Add(success.Panels);
            builtFail.Add(fail.Panels);
            textLists[SuccessSetName(prefix, key)] = success.Panels;
            textLists[FailSetName(prefix, key)] = fail.Panels;

            var up = Widgets.UpgradePanel(popups, Game.Data.Texts, $"{prefix}_Upgrade_{n}", item,
                () => OnUpgradePress(num), StopUpgradeRepeat, () => OnUpgradeClose(num));
            UpgradeCanvas.Add(up.Panel);
            upgradeClose.Add(up.CloseButton);
            // The panel shows the item's own cost at its level; the row shows what it costs now.
            // Hung from its top: where a short window's larger type needs a second line, it grows downward, clear of the amount above.
            var note = up.Panel.Add(Ui.Text(up.Panel.Name + "_DrainNote", Texts.Get("goods_base_drain_note"), 0, NoteTop - 40, 800, 80, 26, Ui.Muted));
            note.Label!.VAlign = -1;
            drainNotes.Add(note);
            DrainTexts.Add(up.MinusText);
            PriceTexts.Add(up.PriceText);
            LevelTexts.Add(up.LevelText);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);
        CheckFixedTexts();
        shownLevel = Enumerable.Repeat(-1, keys.Count).ToArray();
        shownOwned = Enumerable.Repeat(-1, keys.Count).ToArray();
        shownDrain = Enumerable.Repeat(-1.0, keys.Count).ToArray();
        shownPill = Enumerable.Repeat(-1, keys.Count).ToArray();
    }

    /// <summary>Whether the first row's button is pointed at until the heir owns something of this list.</summary>
    protected virtual bool PointsAtFirstPurchase => false;

    /// <summary>The price buttons of the rows, in item order.</summary>
    public IReadOnlyList<Element> BuyPills => buyPills;

    /// <summary>The hand that points at the first purchase, where this list has one.</summary>
    public Element? FirstBuyHand => firstBuyHand;

    // What a row's price button says: nothing (owned), buy, fame too low, money too short.
    private const int PillHidden = 0, PillBuy = 1, PillFame = 2, PillPoor = 3;

    private int PillState(int num, bool owned) =>
        owned ? PillHidden
        : !Run.MeetsFameGate(Kind, num) ? PillFame
        : Run.Money < Run.Goods.Price(Kind, num) ? PillPoor
        : PillBuy;

    private void DrawPill(int num, int state)
    {
        var pill = buyPills[num - 1];
        pill.SetActive(state != PillHidden);
        if (state == PillHidden) return;
        bool can = state == PillBuy;
        pill.Label!.Text = state switch
        {
            PillFame => string.Format(CultureInfo.InvariantCulture, Texts.Get("goods_pill_fame"), Items[num - 1].FameGate),
            PillPoor => Texts.Get("goods_pill_poor"),
            _ => Texts.Get(BuyCaptionKey),
        };
        // Gold is for buying; a button that cannot buy yet is grey, with what it waits for.
        pill.Shape!.Fill = can ? Ui.Gold : Rgba.Hex("#e6dfd4");
        pill.Shape.OutlineColor = can ? Ui.GoldDark : Rgba.Hex("#b9ad9c");
        pill.Label.Color = can ? Ui.Ink : Ui.Muted;
        pill.Label.FontSize = can ? 32 : 26;
    }

    protected virtual string BuyCaptionKey => "goods_pill_buy";

    private void RequireSet(string name)
    {
        if (!Texts.HasSet(name)) throw new DataException(TextsFile, "sets." + name, "missing text set");
    }

    public override void Start()
    {
        // The dialogue sets in item order: entry N - 1 is the set of item N.
        SuccessSet.Clear();
        SuccessSet.AddRange(builtSuccess);
        FailSet.Clear();
        FailSet.AddRange(builtFail);
        RefreshLabels();
        SyncRows();
        Game.LanguageChanged += () =>
        {
            // Every row and panel joins words and sums: all are written again.
            Array.Fill(shownOwned, -1);
            RefreshLabels();
        };
    }

    public override void Update(double dt)
    {
        FollowTypeFloor();
        SyncRows();
    }

    // The note hangs from its top under the amount; a short window's larger type wraps it to a second
    // line, for which the amount moves up into the room under the level.
    private const float NoteTop = 22f + 26f * 1.2f / 2, MinusY = 70f, ShortLift = 26f;
    private readonly List<Element> drainNotes = new();
    private bool shortWindow;

    private void FollowTypeFloor()
    {
        bool isShort = Game.Scene.TypeFloor > 24.01f;
        if (isShort == shortWindow) return;
        shortWindow = isShort;
        float lift = isShort ? ShortLift : 0;
        for (int i = 0; i < drainNotes.Count; i++)
        {
            drainNotes[i].Position = new System.Numerics.Vector2(0, NoteTop + lift - 40);
            DrainTexts[i].Position = new System.Numerics.Vector2(DrainTexts[i].Position.X, MinusY + lift);
        }
    }

    // Bound to the scene; the category classes forward them to their named handlers.
    protected abstract void OnRowClick(int num);
    protected abstract void OnSuccessNext(int num);
    protected abstract void OnFailNext(int num);
    protected abstract void OnUpgradePress(int num);
    protected abstract void OnUpgradeClose(int num);

    // ------------------------------------------------------------------ buying

    /// <summary>A tap on item <paramref name="num"/> in the list.</summary>
    protected void Tap(int num)
    {
        Sound.Play(SoundClip.Click);
        int i = num - 1;
        switch (Run.Goods.AnswerTo(Kind, num))
        {
            case GoodsAnswer.Covered:
                return;
            case GoodsAnswer.Upgrade:
                UpgradeCanvas[i].Show();
                RefreshLabels();
                OpenPanel(UpgradeCanvas[i], upgradeClose[i]);
                break;
            case GoodsAnswer.TooLittleFame:
                ShowDialogue(FailCanvas[i], FailSet[i]);
                break;
            case GoodsAnswer.TooLittleMoney:
                NotEnoughMoney();
                return;
            default:
                ShowDialogue(SuccessCanvas[i], SuccessSet[i]);
                break;
        }
    }

    /// <summary>What a tap on an affordable-looking row says when the fortune falls short.</summary>
    protected virtual void NotEnoughMoney() { }

    protected void SuccessNext(int num, bool hideDialogueNotice = false)
    {
        int i = num - 1;
        Advance(SuccessCanvas[i], SuccessSet[i], null, () =>
        {
            if (hideDialogueNotice) PlayScreen.ShortNotice.Hide();
            Buy(num);
            SyncRows();
        });
    }

    protected void FailNext(int num)
    {
        int i = num - 1;
        Advance(FailCanvas[i], FailSet[i], () => ShowKickedOut(Items[i].FameGate), () => PlayScreen.ShortNotice.Hide());
    }

    /// <summary>Buys or hires the item through the run's rules; the room follows the purchase.</summary>
    protected void Buy(int num)
    {
        Sound.Play(SoundClip.FoodBuy);
        Run.Goods.Buy(Kind, num);
    }

    // ------------------------------------------------------------------ upgrades

    protected override double UpgradePrice(int num) => Run.Goods.UpgradePrice(Kind, num);

    protected override int UpgradeLevel(int num) => Levels[num - 1];

    protected override int UpgradeRequirement(int num) => Items[num - 1].FameGate;

    protected override void Upgrade(int num) => Run.Goods.Upgrade(Kind, num);

    protected override void AfterUpgrade(int num) => RefreshLabels();

    /// <summary>Rewrites the labels of every upgrade panel of the category, owned or not.</summary>
    protected void RefreshLabels()
    {
        for (int i = 0; i < DrainTexts.Count; i++)
        {
            double v = RunModel.ScaleByLevel(Items[i].Drain, Levels[i]);
            string money = Texts.Money(v);
            DrainTexts[i].Label!.Text = PanelDrainText(Texts, money);
            PriceTexts[i].Label!.Text = PanelCostText(Texts, money);
            LevelTexts[i].Label!.Text = LevelText(Levels[i]);
        }
        SyncRows();
    }

    protected void CloseUpgrade()
    {
        Sound.Play(SoundClip.Click);
        foreach (var panel in UpgradeCanvas)
        {
            panel.Hide();
            CloseLayer(panel);
        }
    }

    private static string LevelText(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    private string PanelDrainText(Texts texts, string money) => texts.Get("goods_base_drain") + texts.Get(UpgradeDrainKey) + money + DrainTail;

    private static string PanelCostText(Texts texts, string money) => texts.Get("upgrade_cost").Replace("{0}", money, StringComparison.Ordinal);

    /// <summary>
    /// The upgrade panel's labels and the refusals carry the texts the rules fix, word for word: a
    /// per-second word changed once for looks and went unnoticed for a round, so they are checked
    /// when the list is built.
    /// </summary>
    private void CheckFixedTexts()
    {
        // The rules fix the Korean words: checked in Korean whatever the game speaks now.
        var korean = Texts.Speaking(Language.Korean);
        const string Sample = "1만원";
        var (perSecond, tail, cost, level) = GoodsFixedTexts.Of(Kind);
        string baseWord = korean.Get("goods_base_drain");
        string drain = baseWord + perSecond + Sample + tail;
        if (PanelDrainText(korean, Sample) != drain)
            throw new InvalidOperationException($"the {Kind} upgrade panel must read \"{drain}\", not \"{PanelDrainText(korean, Sample)}\"");
        if (PanelCostText(korean, Sample) != cost.Replace("{0}", Sample, StringComparison.Ordinal) || !LevelText(1).StartsWith(level, StringComparison.Ordinal))
            throw new InvalidOperationException($"the {Kind} upgrade panel's cost or level label differs from the fixed text");
        // The two refusals that name the fame asked for end in it: the fixed text is what comes before.
        var refusals = new[] { "fame_too_low", "max_level", "above_fame", "no_money", "kicked_out" }
            .Select(k => korean.Get(k).Replace("{0})", "", StringComparison.Ordinal));
        if (!GoodsFixedTexts.Refusals.SequenceEqual(refusals))
            throw new InvalidOperationException("a refusal of the goods lists differs from the fixed text");
    }

    // ------------------------------------------------------------------ rows

    /// <summary>Brings every row whose item's ownership or level changed up to date.</summary>
    protected void SyncRows()
    {
        bool anyOwned = false;
        for (int i = 0; i < rows.Count; i++)
        {
            bool owned = Run.IsOwned(Kind, i + 1);
            anyOwned |= owned;
            int pill = PillState(i + 1, owned);
            if (shownPill[i] != pill)
            {
                shownPill[i] = pill;
                DrawPill(i + 1, pill);
            }
            int level = Levels[i];
            // Fame, boosts and the desk staff change the drain too, not only the item's own level.
            double drain = Run.DrainPerSecond(Kind, i + 1);
            if (shownOwned[i] == (owned ? 1 : 0) && shownLevel[i] == level && shownDrain[i] == drain) continue;
            shownOwned[i] = owned ? 1 : 0;
            shownLevel[i] = level;
            shownDrain[i] = drain;
            DrawRow(i + 1, owned, level, drain);
        }
        firstBuyHand?.SetActive(!anyOwned && shownPill.Length > 0 && shownPill[0] == PillBuy);
    }

    private void DrawRow(int num, bool owned, int level, double perSecond)
    {
        var r = rows[num - 1];
        string drain = perSecond > 0
            ? DrainLabelPrefix + Texts.ChipMoney(perSecond) + DrainTail
            : Texts.Get(NoDrainKey);
        r.Line1.Label!.Text = PriceLine(num) + "  ·  " + drain;
        string fame = Texts.Get("goods_fame_need") + Items[num - 1].FameGate.ToString(CultureInfo.InvariantCulture);
        r.Line2.Label!.Text = owned ? fame + "  ·  " + Texts.Get(OwnedKey)
            : CutsHard(num) ? fame + "  ·  <color=#d83a3a>" + Texts.Get("goods_cuts_hard") + "</color>" : fame;
        r.Badge.Label!.Text = LevelText(level);
        r.Badge.SetActive(owned);
        r.Row.Shape!.Fill = owned ? OwnedFill : Rgba.White;
    }

    private static readonly Rgba OwnedFill = Rgba.Hex("#fff1c2");

    protected virtual string NoDrainKey => "goods_no_drain";
    protected virtual string OwnedKey => "goods_owned";

    /// <summary>Whether buying the item takes a big bite of any fortune the heir has by then.</summary>
    protected virtual bool CutsHard(int num) => false;
}
