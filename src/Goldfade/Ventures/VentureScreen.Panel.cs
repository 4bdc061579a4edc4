using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Ventures;

public abstract partial class VentureScreen
{
    private readonly List<Element> rowFees = new(), rowBadges = new();
    private readonly List<Element> upgradePanels = new(), upgradeFees = new(), upgradePrices = new(), upgradeLevels = new();

    /// <summary>A tap on a venture's row opens its upgrade panel, unless the venture is still locked.</summary>
    public void OnRowPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        if (!Run.IsUncovered(Kind, num)) return;
        OpenPopup();
        upgradePanels[num - 1].Show();
        RefreshLabels(num);
    }

    public void OnUpgradePressed(int num) => UpgradePress(num);

    /// <summary>Rewrites every upgrade panel's labels; the fee word is the one of the venture opened.</summary>
    public void RefreshLabels(int num)
    {
        for (int r = 1; r <= Count; r++)
        {
            double fee = Fee(r);
            upgradeFees[r - 1].Label!.Text = FeeLabels[num - 1] + PlayScreen.FormatMoney(fee) + " ▼";
            upgradePrices[r - 1].Label!.Text = "<color=#000000>업그레이드 비용</color>\n<color=#ff0000>"
                + PlayScreen.FormatMoney(UpgradePrice(r)) + "</color>\n";
            upgradeLevels[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
        RefreshRows();
    }

    // The levels the rows last showed: a reset puts every level back to 1 without touching a row.
    private int[] shownLevels = Array.Empty<int>();

    private void RefreshRowsOnLevelChange()
    {
        for (int r = 0; r < shownLevels.Length; r++)
        {
            if (shownLevels[r] == Levels[r]) continue;
            RefreshRows();
            return;
        }
    }

    /// <summary>The rows show each venture's own fee and level.</summary>
    private void RefreshRows()
    {
        if (shownLevels.Length != Count) shownLevels = new int[Count];
        for (int r = 1; r <= Count; r++)
        {
            shownLevels[r - 1] = Levels[r - 1];
            rowFees[r - 1].Label!.Text = FeeLabels[r - 1] + PlayScreen.FormatMoney(Fee(r));
            rowBadges[r - 1].Label!.Text = "Lv." + Levels[r - 1].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Closes every upgrade panel; the popup stays open under an outcome dialogue of this venture.</summary>
    public void OnUpgradeClosePressed(int num)
    {
        Sound.Play(SoundClip.Click);
        foreach (var c in upgradePanels) c.Hide();
        if (FrameOf(VentureDialogue.Success, num).Active || FrameOf(VentureDialogue.Fail, num).Active) return;
        ClosePopup();
    }

    // ------------------------------------------------------------------ upgrades

    protected override double UpgradePrice(int num) => VentureRules.UpgradeCost(Items[num - 1].Price, Levels[num - 1]);
    protected override int UpgradeLevel(int num) => Levels[num - 1];
    protected override int UpgradeRequirement(int num) => Items[num - 1].FameGate;
    protected override bool PressRefusalWaitsForNotice => true;

    protected override void RaiseLevel(int num)
    {
        Run.RaiseLevel(Kind, num);
    }

    protected override void AfterUpgrade(int num) => RefreshLabels(num);
}
