using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

public abstract partial class VentureScreen
{
    // The panels of every dialogue as built, by kind and venture, and the text sets put together
    // from them at load.
    private readonly List<List<Element>>[] textLists = { new(), new(), new(), new() };
    private readonly List<List<Element>>[] sets = { new(), new(), new(), new() };

    // The dialogue frames, one per venture, by kind, and their skip buttons.
    private readonly List<Element>[] frames = { new(), new(), new(), new() };
    private readonly List<Element>[] skips = { new(), new(), new(), new() };

    // The extra pictures of each dialogue, by kind and venture.
    private readonly Dictionary<(VentureDialogue Kind, int Num), List<Element>> extras = new();

    // The fee of the venture being started floats above the panel and the dialogues.
    private Element startPrice = null!;

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items(Category);
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var page = Game.Scene.Find(PageName)!;
        var (view, content) = Widgets.PageList(page);

        string running = Text(texts, "venture_running"), start = Text(texts, "venture_start");
        string rowStart = Text(texts, "venture_row_start");
        startCaptions = (start, running, Text(texts, "venture_collect"));
        string failTitle = Text(texts, "venture_fail_title");

        for (int n = 1; n <= Count; n++)
        {
            int num = n;
            var item = items[n - 1];

            // the list row
            var row = Widgets.Row($"{Prefix}_Row_{n}", item, "", item.Blurb + " · " + VentureRules.Duration(IntervalOf(n)),
                () => OnRowPressed(num));
            content.Add(row.Row);
            PlayScreen.AddLock(Kind, row.Lock);
            rowFees.Add(row.Line1);
            row.Badge.Show();
            rowBadges.Add(row.Badge);
            // One control per row: start while idle, the countdown while running, collect when done.
            rowStarts.Add(row.Marks.Add(Ui.Button($"{Prefix}_Row_{n}_Start", rowStart, MarkX, 0, MarkWidth, 56,
                () => OnRowStartPressed(num), Ui.Gold, 30)));
            var rowMarks = AddMarks(row.Marks, $"{Prefix}_Time_{n}", running, 1f);
            rowMarks.Running.Button = new Button { OnClick = () => OnRowPressed(num) };
            rowMarks.Done.Button = new Button { OnClick = () => OnStartPressed(num) };
            timers.AddRowMarks(rowMarks);

            // the upgrade panel with its start button and the panel copies of the marks
            var up = Widgets.UpgradePanel(popups, $"{Prefix}_Upgrade_Canvas_{n}", item,
                () => OnUpgradePressed(num), StopUpgradeRepeat, () => OnUpgradeClosePressed(num));
            upgradePanels.Add(up.Panel);
            upgradeFees.Add(up.MinusText);
            upgradePrices.Add(up.PriceText);
            upgradeLevels.Add(up.LevelText);
            var startButton = up.Extras.Add(Ui.Button($"{Prefix}_Btn_Start_{n}", start, -200, 0, 420, 100, () => OnStartPressed(num), Ui.Gold, 46));
            panelStarts.Add(startButton);
            var panelMarks = AddMarks(up.Extras.Add(Ui.Node($"{Prefix}_PanelMarks_{n}", 240, 0)), $"{Prefix}_Time_{n}_Popup",
                running, 1.3f);
            panelMarks.Done.Button = new Button { OnClick = () => OnStartPressed(num) };
            timers.AddPanelMarks(panelMarks);

            // the four dialogues
            foreach (var kind in Enum.GetValues<VentureDialogue>())
            {
                var setName = SetName(kind, n);
                if (!texts.HasSet(setName)) throw new DataException(TextsFile, "sets." + setName, "missing text set");
                var name = $"{Prefix}_{Words[n - 1]}_{kind}_Canvas";
                var d = Widgets.Dialogue(popups, name, item.Name, item.Image, texts.Set(setName), NextPressed(kind, num), Accent(kind),
                    () => OnSkipPressed(kind, num), texts.SpeakersOf(setName));
                textLists[(int)kind].Add(d.Panels);
                frames[(int)kind].Add(d.Frame);
                skips[(int)kind].Add(d.Skip!);
                BuildExtras(kind, num, d.Extras, name);
            }

            results.AddFailScreen(popups, n, item, failTitle, OnCloseResultPressed);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);

        string titlePrefix = Prefix.ToLowerInvariant();
        results.BuildSuccessScreen(popups, items[..Count], MedalCount,
            i => Text(texts, $"{titlePrefix}_success_title_{i}"), OnCloseResultPressed);

        BuildTabBadge();

        startPrice = popups.Add(Ui.Box($"{Prefix}_Start_Price", 0, 660, 760, 84, Ui.Cream, 42, outline: Ui.GoldDark));
        startPrice.Label = new Label { FontSize = 40, Color = Ui.Ink, Bold = true, Wrap = false };
        startPrice.Hide();
    }

    // Where the state control of a slot stands in its node, and how wide it is (before the node's scale).
    private const float MarkX = -20, MarkWidth = 240;

    /// <summary>The in-progress mark, the countdown and the complete mark of one slot, in that order.</summary>
    private static (Element Running, Element Countdown, Element Done) AddMarks(Element node, string name, string running, float scale)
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
        c.Add(Ui.Text(name + "_CompleteText", CollectText, 20, 0, 170, 50, 28, Rgba.White, bold: true, wrap: false));
        return (i, t, c);
    }

    private static Rgba Accent(VentureDialogue kind) => kind switch
    {
        VentureDialogue.StartFail => Ui.Red,
        VentureDialogue.Success => Ui.Green,
        VentureDialogue.Fail => Ui.Blue,
        _ => Ui.Gold,
    };

    private static string Text(Texts texts, string key)
    {
        if (!texts.Strings.ContainsKey(key)) throw new DataException(TextsFile, "strings." + key, "missing entry");
        return texts.Get(key);
    }

    // ------------------------------------------------------------------ dialogue extras

    /// <summary>The extra pictures of one dialogue, in the order they were added.</summary>
    public IReadOnlyList<Element> DialogueExtras(VentureDialogue kind, int num) =>
        extras.TryGetValue((kind, num), out var list) ? list : Array.Empty<Element>();

    /// <summary>The extras of one dialogue for the screen on top to fill and drive.</summary>
    protected List<Element> ExtrasOf(VentureDialogue kind, int num)
    {
        if (!extras.TryGetValue((kind, num), out var list)) extras[(kind, num)] = list = new List<Element>();
        return list;
    }

    protected void HideAllExtras()
    {
        foreach (var list in extras.Values)
            foreach (var e in list) e.Hide();
    }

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
}
