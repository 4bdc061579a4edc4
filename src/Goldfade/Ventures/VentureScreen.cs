using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// What activities and investments share: the list page, the upgrade panel with its start button,
/// the four dialogues of every venture, the two result screens, the timer slots and the upgrade.
/// Each screen keeps its own state; the two classes on top of this one add their tables, their own
/// dialogue extras and the few rules in which they differ.
/// </summary>
/// <remarks>
/// One class in several files: building the scene, the list and its upgrade panel, the dialogues,
/// and the outcomes. The timer slots and the result screens are classes of their own.
/// </remarks>
public abstract partial class VentureScreen : CategoryScreen
{
    public const string TextsFile = "texts/ventures.json";
    public const string RewardSuffix = "을 획득하였습니다!";
    public const string FameGainPrefix = "(호구)명성이 + ";
    public const string FameGainSuffix = " 올랐습니다!";
    public const string CollectText = "수령하기!";

    // Where a dialogue's extra pictures stand, in the strip between the heir and the Next button.
    protected const float SlotA = -230, SlotB = -100, SlotC = 30, ExtraY = -215, ExtraSize = 120;

    private readonly VentureTimers timers;
    private readonly VentureResults results;

    protected VentureScreen(Game game, VentureTimers timers, string prefix) : base(game)
    {
        this.timers = timers;
        Prefix = prefix;
        results = new VentureResults(prefix);
    }

    // ------------------------------------------------------------------ what differs per kind

    /// <summary>The first word of every element name of this screen.</summary>
    protected string Prefix { get; }
    protected abstract string Category { get; }
    protected abstract string PageName { get; }
    protected abstract string[] Words { get; }
    protected abstract string[] FeeLabels { get; }
    protected abstract string[] StartPriceLabels { get; }
    protected abstract string[] RewardLabels { get; }
    protected abstract ItemKind Kind { get; }
    protected sealed override ItemKind? SpendingKind => Kind;
    /// <summary>The catalogue's rows of this list, in item order.</summary>
    protected IReadOnlyList<ItemRow> Items => Run.Items.Of(Kind);
    protected IReadOnlyList<int> Levels => Run.Progress.Levels(Kind);
    protected abstract int IntervalOf(int num);
    /// <summary>Tier medals, plus the extra medal where the screen has one.</summary>
    protected abstract int MedalCount { get; }
    protected virtual bool ShowsMedal3(int num) => false;

    /// <summary>Adds the extra pictures of one dialogue to <paramref name="node"/> (in its frame's units).</summary>
    protected abstract void BuildExtras(VentureDialogue kind, int num, Element node, string name);
    /// <summary>Puts the dialogue extras back to how the dialogues open, before one of venture <paramref name="num"/> shows.</summary>
    protected abstract void ClearSlot(int num);

    protected virtual void OnIdleStart(int num) { }
    protected virtual void AfterFirstCharge(int num) { }
    protected virtual void AfterStartFailPanel(int num, int panel) { }
    protected virtual void AfterStartPanel(int num, int panel) { }
    protected virtual void AfterSuccessPanel(int num, int panel) { }
    protected virtual void AfterFailPanel(int num, int panel) { }

    public int Count => Words.Length;

    public string SetName(VentureDialogue kind, int num) => $"{Prefix}_{Words[num - 1]}_{kind}_Text";

    public double Fee(int num) => VentureRules.Fee(Items[num - 1].Price, Levels[num - 1]) * StageScale;

    /// <summary>Fees and payouts grow with the stage; levels keep their warm-up prices.</summary>
    protected double StageScale => Run.PastMidPoint ? Game.Data.Catalogue.MainStageVentureScale : 1;

    // The payout follows the fee: a venture paid in the warm-up pays warm-up money, whenever it is collected.
    private double StartedScale(int num) =>
        Run.Save.VentureStartedInMainStage(Kind, num) ? Game.Data.Catalogue.MainStageVentureScale : 1;

    private void RememberStage(int num) => Run.Save.WriteVentureStage(Kind, num, Run.PastMidPoint);

    private bool? feesForMid;

    // The rows show the fee: a new stage rewrites them.
    private void RefreshFeesOnNewStage()
    {
        if (feesForMid == Run.PastMidPoint) return;
        feesForMid = Run.PastMidPoint;
        RefreshRows();
    }

    // ------------------------------------------------------------------ read-only views for tests

    public Element SuccessResultScreen => results.SuccessScreen;
    public IReadOnlyList<Element> SuccessResultPictures => results.Pictures;
    public IReadOnlyList<Element> SuccessResultTitles => results.Titles;
    public IReadOnlyList<Element> SuccessResultEffects => results.Effects;
    public IReadOnlyList<Element> SuccessResultMedals => results.Medals;
    public IReadOnlyList<Element> FailResultScreens => results.FailScreens;

    /// <summary>The saved start stamps of the slots, as the timers hold them.</summary>
    public IReadOnlyList<string> TimerStarts => timers.Starts;

    public IReadOnlyList<Element> RowCountdowns => timers.Text;
    public IReadOnlyList<Element> RowCompleteMarks => timers.Complete;
    public IReadOnlyList<Element> PanelCountdowns => timers.TextPopup;

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        foreach (var kind in Enum.GetValues<VentureDialogue>())
            foreach (var list in textLists[(int)kind]) sets[(int)kind].Add(list);
        RefreshRows();
        timers.Restore(num =>
        {
            Run.Spend(Kind, Fee(num));
            RememberStage(num);
        });
        Update(0);
        Game.Scheduler.Start(timers.CheckLoop());
    }
}
