/*
 * Supplies the luxury page's keys, tables, labels and purchase outcome to the goods flow inherited
 * from GoodsScreen. The constructor ties the named lists to the base class's, and the On...
 * overrides pass button presses through the public Btn_Shop methods back to inherited ones. Unlike
 * the food screen, a lack of money brings up a notice, and a purchase refreshes the shop objects
 * instead of the food desk.
 */
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Goods;

/// <summary>The luxury-item screen: ten expensive possessions shown in the heir's room once bought.</summary>
public sealed class Btn_Touch_Shop : GoodsScreen
{
    /// <summary>
    /// Item numbers are positions plus 1, so "Bbopki" is item 1 and "Island" item 10;
    /// shop_buy_price has to keep the same order.
    /// </summary>
    public static readonly string[] ShopKeys =
    {
        "Bbopki", "Bird", "Computer", "Car", "Yacht", "Rabbit", "Airplane", "Turtle", "Whale", "Island",
    };

    public readonly List<Element> Shop_Buy_Success_Canvas;
    public readonly List<Element> Shop_Buy_Fail_Canvas;
    public readonly List<Element> Shop_Upgrade_Canvas;
    public readonly List<Element> Shop_Upgrade_Minus_Text;
    public readonly List<Element> Shop_Upgrade_Price_Text;
    public readonly List<Element> Shop_Upgrade_Level_Text;
    private readonly List<List<Element>> Shop_Buy_Text_Success_Set;
    private readonly List<List<Element>> Shop_Buy_Text_Fail_Set;

    public Btn_Touch_Shop(Game game) : base(game, "shop", "Shop", "Page_Shop", ShopKeys)
    {
        Shop_Buy_Success_Canvas = SuccessCanvas;
        Shop_Buy_Fail_Canvas = FailCanvas;
        Shop_Upgrade_Canvas = UpgradeCanvas;
        Shop_Upgrade_Minus_Text = MinusTexts;
        Shop_Upgrade_Price_Text = PriceTexts;
        Shop_Upgrade_Level_Text = LevelTexts;
        Shop_Buy_Text_Success_Set = SuccessSet;
        Shop_Buy_Text_Fail_Set = FailSet;
    }

    /// <summary>
    /// Yields two names per key, success before fail, so the ten keys give twenty names and item N
    /// starts at index 2 * (N - 1).
    /// </summary>
    public static IEnumerable<string> TextSetNames =>
        ShopKeys.SelectMany(k => new[] { SuccessSetName("Shop", k), FailSetName("Shop", k) });

    public IReadOnlyList<List<Element>> SuccessSets => Shop_Buy_Text_Success_Set;
    public IReadOnlyList<List<Element>> FailSets => Shop_Buy_Text_Fail_Set;

    protected override int[] FameTable => Info.fame_shop;
    protected override double[] MinusTable => Info.shop_minus;
    protected override int[] Levels => Info.shop_level;
    protected override int[] Have => Info.shop_have;
    protected override List<Element> Locks => Info.Shop_Lock;
    protected override string HaveKey => "shop";
    protected override string LevelKey => "shoplevel";

    /// <summary>
    /// Item numbers start at 1, so item 1 reads price entry 0, and a num of 0 would throw.
    /// </summary>
    protected override string PriceLine(int num) =>
        Texts.Get("goods_price") + Info_Manager.Money_Int_to_String(Info.shop_buy_price[num - 1]);

    public void Btn_Shop(int num) => Tap(num);

    public void Btn_Shop_Buy_Success_Next(int num) => SuccessNext(num);

    public void Btn_Shop_Buy_Fail_Next(int num) => FailNext(num);

    public void Btn_Shop_Upgrade(int num) => UpgradePress(num);

    public void Shop_Update_Price_Minus_Reset() => RefreshLabels();

    public void Btn_Shop_Updage_Close() => CloseUpgrade();

    /// <summary>
    /// Has a side effect: a refusal also shows the no-money notice, so do not call it as a silent
    /// test.
    /// </summary>
    protected override bool MoneyAllows(int num)
    {
        // A balance exactly equal to the price is enough.
        if (Info.money >= Info.shop_buy_price[num - 1]) return true;
        ShowShortNotice(MsgNoMoney);
        return false;
    }

    protected override void SuccessOutcome(int num)
    {
        Sound.Play_Se(SoundClip.Se_Food_Buy);
        MarkOwned(num);
        // Charges the same table entry that MoneyAllows compared and PriceLine displays, so the
        // three must keep using the same index.
        Info.Money_Change(-Info.shop_buy_price[num - 1]);
        Info.Shop_Obj_Reset();
        BuyFame();
    }

    protected override void OnRowClick(int num) => Btn_Shop(num);
    protected override void OnSuccessNext(int num) => Btn_Shop_Buy_Success_Next(num);
    protected override void OnFailNext(int num) => Btn_Shop_Buy_Fail_Next(num);
    protected override void OnUpgradePress(int num) => Btn_Shop_Upgrade(num);
    /// <summary>
    /// Drops the number because CloseUpgrade acts on the whole screen.
    /// </summary>
    protected override void OnUpgradeClose(int num) => Btn_Shop_Updage_Close();
}
