using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The fee and level of every venture as its list row and its upgrade panel show them. The rows are
/// rewritten when a stage begins (the fees grow) and when a level changes without a panel knowing (a
/// reset puts every level back to 1).
/// </summary>
public sealed class VentureUpgradePanels
{
    private readonly RunModel run;
    private readonly VentureSlots slots;
    private readonly Texts texts;
    private readonly string[] feeKeys;
    private readonly List<Element> rowFees = new(), rowBadges = new();
    private readonly List<Element> panels = new(), panelFees = new(), panelPrices = new(), panelLevels = new();
    // The levels the rows last showed, and the stage their fees were written for.
    private int[] shownLevels = Array.Empty<int>();
    private bool? feesForMainStage;

    public VentureUpgradePanels(RunModel run, Texts texts, ItemKind kind, string[] feeKeys)
    {
        this.run = run;
        this.texts = texts;
        slots = run.Ventures(kind);
        this.feeKeys = feeKeys;
    }

    private int Count => slots.Count;

    private IReadOnlyList<int> Levels => run.Progress.Levels(slots.Kind);

    public void AddRow(RowParts row)
    {
        rowFees.Add(row.Line1);
        row.Badge.Show();
        rowBadges.Add(row.Badge);
    }

    public void AddPanel(UpgradeParts panel)
    {
        panels.Add(panel.Panel);
        panelFees.Add(panel.MinusText);
        panelPrices.Add(panel.PriceText);
        panelLevels.Add(panel.LevelText);
    }

    public void Open(int num) => panels[num - 1].Show();

    public IReadOnlyList<Element> Panels => panels;

    public void CloseAll()
    {
        foreach (var p in panels) p.Hide();
    }

    /// <summary>Rewrites every upgrade panel's labels; the fee word is the one of the venture opened.</summary>
    public void RefreshLabels(int num)
    {
        for (int r = 1; r <= Count; r++)
        {
            panelFees[r - 1].Label!.Text = texts.Get(feeKeys[num - 1]) + texts.Money(slots.Fee(r)) + " ▼";
            panelPrices[r - 1].Label!.Text = texts.Get("upgrade_cost").Replace("{0}", texts.Money(slots.UpgradeCost(r)), StringComparison.Ordinal);
            panelLevels[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
        RefreshRows();
    }

    /// <summary>Every frame: a new stage or a level changed elsewhere rewrites the rows.</summary>
    public void Update()
    {
        if (feesForMainStage != run.PastMidPoint)
        {
            feesForMainStage = run.PastMidPoint;
            RefreshRows();
        }
        for (int r = 0; r < shownLevels.Length; r++)
        {
            if (shownLevels[r] == Levels[r]) continue;
            RefreshRows();
            return;
        }
    }

    /// <summary>The rows show each venture's own fee and level.</summary>
    public void RefreshRows()
    {
        if (shownLevels.Length != Count) shownLevels = new int[Count];
        for (int r = 1; r <= Count; r++)
        {
            shownLevels[r - 1] = Levels[r - 1];
            rowFees[r - 1].Label!.Text = texts.Get(feeKeys[r - 1]) + texts.ChipMoney(slots.Fee(r));
            rowBadges[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
    }
}
