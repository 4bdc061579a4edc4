/*
 * Supplies the food page's keys, tables, labels and purchase outcome to the inherited goods flow,
 * and switches the category pages. The constructor ties this screen's named lists to those of the
 * base class, then Build collects the pages and wires one tab to each. A row tap runs from
 * OnRowClick through Btn_Food into the inherited Tap. Food numbers start at 1, category numbers at
 * 0. Btn_Category has nothing to switch until Build has run.
 */
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Goods;

/// <summary>The food screen, and the category tabs that switch between all six pages.</summary>
public sealed class Btn_Touch : GoodsScreen
{
    /// <summary>
    /// Position fixes the food's number: "Yoplait" is food 1 and "Waren" food 15. Prices are read
    /// at num - 1, so moving a key would pair its texts with another food's price.
    /// </summary>
    public static readonly string[] FoodKeys =
    {
        "Yoplait", "Chicken", "Pizza", "Pigleg", "Shrimp", "Robster", "Steak", "Tuna",
        "Shark", "Caviar", "WildGinseng", "Wine", "Folegras", "Truffle", "Waren",
    };

    private static readonly Rgba TabOn = Rgba.Hex("#ffc933");
    private static readonly Rgba TabOff = Rgba.Hex("#eadcc0");

    public readonly List<Element> Categorty = new();
    public readonly List<Element> Food_Buy_Success_Canvas;
    public readonly List<Element> Food_Buy_Fail_Canvas;
    public readonly List<Element> Food_Upgrade_Canvas;
    public readonly List<Element> Food_Upgrade_Minus_Text;
    public readonly List<Element> Food_Upgrade_Price_Text;
    public readonly List<Element> Food_Upgrade_Level_Text;
    private readonly List<List<Element>> Food_Buy_Text_Success_Set;
    private readonly List<List<Element>> Food_Buy_Text_Fail_Set;
    /// <summary>
    /// Runs parallel to Categorty: index i in both lists belongs to the same category.
    /// </summary>
    private readonly List<Element> tabs = new();

    public Btn_Touch(Game game) : base(game, "food", "Food", "Page_Food", FoodKeys)
    {
        // The base constructor has already run, so these fields take the references it left
        // behind.
        Food_Buy_Success_Canvas = SuccessCanvas;
        Food_Buy_Fail_Canvas = FailCanvas;
        Food_Upgrade_Canvas = UpgradeCanvas;
        Food_Upgrade_Minus_Text = MinusTexts;
        Food_Upgrade_Price_Text = PriceTexts;
        Food_Upgrade_Level_Text = LevelTexts;
        Food_Buy_Text_Success_Set = SuccessSet;
        Food_Buy_Text_Fail_Set = FailSet;
    }

    /// <summary>Every text set this screen names, success first, item by item.</summary>
    public static IEnumerable<string> TextSetNames =>
        FoodKeys.SelectMany(k => new[] { SuccessSetName("Food", k), FailSetName("Food", k) });

    /// <summary>The success and fail sets in item order (entry N - 1 is food N).</summary>
    public IReadOnlyList<List<Element>> SuccessSets => Food_Buy_Text_Success_Set;
    public IReadOnlyList<List<Element>> FailSets => Food_Buy_Text_Fail_Set;

    protected override int[] FameTable => Info.fame_food;
    protected override double[] MinusTable => Info.food_minus;
    protected override int[] Levels => Info.food_level;
    protected override int[] Have => Info.food_have;
    protected override List<Element> Locks => Info.Food_Lock;
    protected override string HaveKey => "food";
    protected override string LevelKey => "foodlevel";
    protected override string NoDrainKey => "goods_no_drain_food";

    protected override string PriceLine(int num) =>
        Texts.Get("goods_price") + Info_Manager.Money_Int_to_String(Info.food_buy_price[num - 1]);

    public override void Build()
    {
        base.Build();
        var pages = Game.Scene.Find(PlayScreenLayout.Pages)!;
        foreach (var page in pages.Children) Categorty.Add(page);
        var bar = Game.Scene.Find(PlayScreenLayout.TabBar)!;
        for (int i = 0; i < Categorty.Count; i++)
        {
            // Each handler needs its own copy of the index. Capturing i would hand them all its
            // final value: with six pages every tab would ask for page 6 and no page would show.
            int num = i;
            // Tab names must follow page order from Tab_0; a missing one stops the build here.
            var tab = bar.Find("Tab_" + i) ?? throw new InvalidOperationException("no tab " + i);
            tab.Button!.OnClick = () => Btn_Category(num);
            tabs.Add(tab);
        }
        // Highlights the first tab without a click sound and without changing which page is
        // active.
        MarkTabs(0);
    }

    // ------------------------------------------------------------------ tabs

    public void Btn_Category(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        for (int i = 0; i < Categorty.Count; i++) Categorty[i].SetActive(i == num);
        MarkTabs(num);
    }

    private void MarkTabs(int num)
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            var on = i == num;
            // Both looks are written out for every tab, so the previously selected one loses its
            // highlight without being remembered.
            tabs[i].Shape!.Fill = on ? TabOn : TabOff;
            tabs[i].Shape!.OutlineColor = on ? Ui.GoldDark : Ui.Muted.WithAlpha(140);
            tabs[i].Scale = on ? 1.04f : 1f;
        }
    }

    // ------------------------------------------------------------------ food

    public void Btn_Food(int num) => Tap(num);

    public void Btn_Food_Buy_Success_Next(int num) => SuccessNext(num);

    public void Btn_Food_Buy_Fail_Next(int num) => FailNext(num);

    public void Btn_Food_Upgrade(int num) => UpgradePress(num);

    public void Food_Update_Price_Minus_Reset() => RefreshLabels();

    public void Btn_Food_Updage_Close() => CloseUpgrade();

    // Food has no notice for money: the tap only clicks.
    protected override bool MoneyAllows(int num) => Info.money >= Info.food_buy_price[num - 1];

    protected override void SuccessOutcome(int num)
    {
        Sound.Play_Se(SoundClip.Se_Food_Buy);
        MarkOwned(num);
        // The amount is negative because this is spending. MoneyAllows accepts a balance equal to
        // the price, so a purchase can use up the whole fortune, which End_Check in Btn_Touch_Main
        // watches for.
        Info.Money_Change(-(double)Info.food_buy_price[num - 1]);
        Info.FoodDesk_Reset();
        BuyFame();
    }

    protected override void OnRowClick(int num) => Btn_Food(num);
    protected override void OnSuccessNext(int num) => Btn_Food_Buy_Success_Next(num);
    protected override void OnFailNext(int num) => Btn_Food_Buy_Fail_Next(num);
    protected override void OnUpgradePress(int num) => Btn_Food_Upgrade(num);
    protected override void OnUpgradeClose(int num) => Btn_Food_Updage_Close();
}
