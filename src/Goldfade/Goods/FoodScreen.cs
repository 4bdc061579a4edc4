/*
 * Runs the food list and, besides it, the tab bar that shows one category page at a time.
 * GoodsScreen does the list work: its Build makes rows, dialogues and panels, and scene clicks
 * come back through the protected overrides here, which pass them to the public handlers and on to
 * the shared tap, buy and upgrade code. Build has to run before the tabs or panel lists hold
 * anything, and Start before the dialogue sets do. Item numbers start at 1, page and tab numbers
 * at 0.
 */
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Goods;

/// <summary>The food screen, and the category tabs that switch between all six pages.</summary>
public sealed class FoodScreen : GoodsScreen
{
    /// <summary>
    /// Order matters: GoodsScreen.Build pairs key N - 1 with item N of the food texts, and the same
    /// position picks the catalogue row. Yoplait is food 1, Warren food 15.
    /// </summary>
    public static readonly string[] FoodKeys =
    {
        "Yoplait", "Chicken", "Pizza", "Pigleg", "Shrimp", "Robster", "Steak", "Tuna",
        "Shark", "Caviar", "WildGinseng", "Wine", "Folegras", "Truffle", "Warren",
    };

    private static readonly Rgba TabOn = Rgba.Hex("#ffc933");
    private static readonly Rgba TabOff = Rgba.Hex("#eadcc0");

    public readonly List<Element> Pages = new();
    public readonly List<Element> FoodBuySuccessPanel;
    public readonly List<Element> FoodBuyFailPanel;
    public readonly List<Element> FoodUpgradePanel;
    public readonly List<Element> FoodUpgradeDrainText;
    public readonly List<Element> FoodUpgradePriceText;
    public readonly List<Element> FoodUpgradeLevelText;
    private readonly List<List<Element>> foodBuyTextSuccessSet;
    private readonly List<List<Element>> foodBuyTextFailSet;
    private readonly List<Element> tabs = new();

    public FoodScreen(Game game) : base(game, "food", "Food", "Page_Food", FoodKeys)
    {
        // These are the base class's own list objects under food names, not copies. They are empty
        // now and fill when Build and Start add to them in place.
        FoodBuySuccessPanel = SuccessCanvas;
        FoodBuyFailPanel = FailCanvas;
        FoodUpgradePanel = UpgradeCanvas;
        FoodUpgradeDrainText = DrainTexts;
        FoodUpgradePriceText = PriceTexts;
        FoodUpgradeLevelText = LevelTexts;
        foodBuyTextSuccessSet = SuccessSet;
        foodBuyTextFailSet = FailSet;
    }

    /// <summary>Every text set this screen names, success first, item by item.</summary>
    public static IEnumerable<string> TextSetNames =>
        FoodKeys.SelectMany(k => new[] { SuccessSetName("Food", k), FailSetName("Food", k) });

    /// <summary>The success and fail sets in item order (entry N - 1 is food N).</summary>
    public IReadOnlyList<List<Element>> SuccessSets => foodBuyTextSuccessSet;
    /// <summary>
    /// Empty until Start, which fills both sets from the dialogues Build made.
    /// </summary>
    public IReadOnlyList<List<Element>> FailSets => foodBuyTextFailSet;

    protected override ItemKind Kind => ItemKind.Food;
    protected override string NoDrainKey => "goods_no_drain_food";

    protected override bool PointsAtFirstPurchase => true;

    protected override string PriceLine(int num) =>
        Texts.Get("goods_price") + Texts.ChipMoney(Run.Items.Of(ItemKind.Food)[num - 1].Price);

    public override void Build()
    {
        base.Build();
        var pages = Game.Scene.Find(PlayScreenLayout.Pages)!;
        foreach (var page in pages.Children) Pages.Add(page);
        var bar = Game.Scene.Find(PlayScreenLayout.TabBar)!;
        for (int i = 0; i < Pages.Count; i++)
        {
            // A for loop shares one i among its closures, so each tab needs its own copy; with six
            // pages, every tab would otherwise ask for page 6 and hide them all.
            int num = i;
            var tab = bar.Find("Tab_" + i) ?? throw new InvalidOperationException("no tab " + i);
            tab.Button!.OnClick = () => OnCategoryPressed(num);
            tabs.Add(tab);
        }
        // Only colours the first tab; which page is visible at the start is left as the scene has
        // it.
        MarkTabs(0);
    }

    // ------------------------------------------------------------------ tabs

    public void OnCategoryPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == num);
        MarkTabs(num);
    }

    private void MarkTabs(int num)
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            var on = i == num;
            tabs[i].Shape!.Fill = on ? TabOn : TabOff;
            tabs[i].Shape!.OutlineColor = on ? Ui.GoldDark : Ui.Muted.WithAlpha(140);
            tabs[i].Scale = on ? 1.04f : 1f;
        }
    }

    // ------------------------------------------------------------------ food

    public void OnFoodPressed(int num) => Tap(num);

    /// <summary>
    /// The purchase happens in the callback SuccessNext hands to Advance, not on each press.
    /// </summary>
    public void OnFoodBuySuccessNextPressed(int num) => SuccessNext(num);

    public void OnFoodBuyFailNextPressed(int num) => FailNext(num);

    public void OnFoodUpgradePressed(int num) => UpgradePress(num);

    public void OnFoodUpgradeClosePressed() => CloseUpgrade();

    // Food has no notice for money: the tap only clicks.

    protected override void OnRowClick(int num) => OnFoodPressed(num);
    protected override void OnSuccessNext(int num) => OnFoodBuySuccessNextPressed(num);
    protected override void OnFailNext(int num) => OnFoodBuyFailNextPressed(num);
    protected override void OnUpgradePress(int num) => OnFoodUpgradePressed(num);
    /// <summary>
    /// The number is dropped because CloseUpgrade hides every food upgrade panel, whichever one was
    /// open.
    /// </summary>
    protected override void OnUpgradeClose(int num) => OnFoodUpgradeClosePressed();
}
