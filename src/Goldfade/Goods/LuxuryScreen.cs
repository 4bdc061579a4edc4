/*
 * Adapts the shared goods screen to luxury items by handing the base class its name parts and
 * keys, and by overriding what differs: item kind, price line, hard-cut mark and money notice. A
 * press comes in through an On... override, passes through the public OnLuxury... method and ends
 * in an inherited one such as Tap or SuccessNext. Calling a public method directly therefore takes
 * the same path as a press. Item numbers count from 1.
 */
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>The luxury-item screen: ten expensive possessions shown in the heir's room once bought.</summary>
public sealed class LuxuryScreen : GoodsScreen
{
    /// <summary>
    /// Each key yields two names in TextSetNames, so a new key needs both a success and a fail text
    /// set.
    /// </summary>
    public static readonly string[] LuxuryKeys =
    {
        "Bbopki", "Bird", "Computer", "Car", "Yacht", "Rabbit", "Airplane", "Turtle", "Whale", "Island",
    };

    /// <summary>
    /// The lists from here on are second names for lists of the base class, not separate copies.
    /// </summary>
    public readonly List<Element> LuxuryBuySuccessPanel;
    public readonly List<Element> LuxuryBuyFailPanel;
    public readonly List<Element> LuxuryUpgradePanel;
    public readonly List<Element> LuxuryUpgradeDrainText;
    public readonly List<Element> LuxuryUpgradePriceText;
    public readonly List<Element> LuxuryUpgradeLevelText;
    private readonly List<List<Element>> luxuryBuyTextSuccessSet;
    private readonly List<List<Element>> luxuryBuyTextFailSet;

    public LuxuryScreen(Game game) : base(game, "shop", "Shop", "Page_Shop", LuxuryKeys)
    {
        // The base constructor has finished by now, so its lists can be picked up; a list it
        // replaced later would not be seen here.
        LuxuryBuySuccessPanel = SuccessCanvas;
        LuxuryBuyFailPanel = FailCanvas;
        LuxuryUpgradePanel = UpgradeCanvas;
        LuxuryUpgradeDrainText = DrainTexts;
        LuxuryUpgradePriceText = PriceTexts;
        LuxuryUpgradeLevelText = LevelTexts;
        luxuryBuyTextSuccessSet = SuccessSet;
        luxuryBuyTextFailSet = FailSet;
    }

    /// <summary>
    /// Success comes before fail for each key, so ten keys give twenty names; being static, it
    /// needs no screen.
    /// </summary>
    public static IEnumerable<string> TextSetNames =>
        LuxuryKeys.SelectMany(k => new[] { SuccessSetName("Shop", k), FailSetName("Shop", k) });

    public IReadOnlyList<List<Element>> SuccessSets => luxuryBuyTextSuccessSet;
    public IReadOnlyList<List<Element>> FailSets => luxuryBuyTextFailSet;

    protected override ItemKind Kind => ItemKind.Luxury;

    /// <summary>
    /// The number counts from 1 and the list from 0: item 1 reads index 0, and 0 would fall
    /// outside.
    /// </summary>
    protected override string PriceLine(int num) =>
        Texts.Get("goods_price") + Texts.ChipMoney(Run.Items.Of(ItemKind.Luxury)[num - 1].Price);

    /// <summary>
    /// Looks at the price alone, not at the current fortune; a price of exactly 100,000,000,000
    /// already counts.
    /// </summary>
    protected override bool CutsHard(int num) => Run.Items.Of(ItemKind.Luxury)[num - 1].Price >= StageTipWatch.HardCutPrice;

    public void OnLuxuryPressed(int num) => Tap(num);

    public void OnLuxuryBuySuccessNextPressed(int num) => SuccessNext(num);

    public void OnLuxuryBuyFailNextPressed(int num) => FailNext(num);

    public void OnLuxuryUpgradePressed(int num) => UpgradePress(num);

    public void OnLuxuryUpgradeClosePressed() => CloseUpgrade();

    protected override void NotEnoughMoney() => ShowShortNotice(MsgNoMoney);

    protected override void OnRowClick(int num) => OnLuxuryPressed(num);
    protected override void OnSuccessNext(int num) => OnLuxuryBuySuccessNextPressed(num);
    protected override void OnFailNext(int num) => OnLuxuryBuyFailNextPressed(num);
    protected override void OnUpgradePress(int num) => OnLuxuryUpgradePressed(num);
    /// <summary>
    /// The number is dropped because closing is not tied to one item.
    /// </summary>
    protected override void OnUpgradeClose(int num) => OnLuxuryUpgradeClosePressed();
}
