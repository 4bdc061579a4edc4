/*
 * Supplies the twelve investments with labels, tables and dialogue pictures, on the same
 * VentureComponent base class as the activities. Start gathers the picture lists into
 * Fund_Empty_Set, which lets Start_Success_Fail_ReSet hide them in one sweep before the panel
 * hooks show them by position. The business, number 2, and the stock, number 6, each have three
 * variants. AfterFirstCharge draws one and saves it in the store, and later dialogues read it back
 * through BusinessItem and StockItem. Positions follow the order in BuildExtras, so that method,
 * the reset and the hooks must change together.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The twelve investments, from a sack of lottery tickets to a base in space. They run like the
/// activities; the shady business and the stock pick draw their variant when they are started.
/// </summary>
public sealed class Btn_Touch_Fund : VentureComponent
{
    /// <summary>
    /// The investment number is the position plus one: Lotto is 1, Business 2, Company 5 and Stock
    /// 6 in the switches below. The three label tables follow the same order with twelve entries
    /// each.
    /// </summary>
    public static readonly string[] WordTable =
        { "Lotto", "Business", "Bitcoin", "Sponsor", "Company", "Stock", "Building", "Ground", "Enter", "Country", "Earth", "Space" };
    public static readonly string[] FeeLabelTable =
    {
        "구매비 : ", "투자금 : ", "총알 : ", "스폰비 : ", "창업자금 : ", "총알 : ",
        "매입비용 : ", "매입비용 : ", "투자금 : ", "투자금 : ", "참가비 : ", "참가비 : ",
    };
    /// <summary>
    /// The bracket opened in each label is not closed here, so the text that follows has to close
    /// it.
    /// </summary>
    public static readonly string[] StartPriceLabelTable =
    {
        "(구매비 : ", "(투자금 : ", "(총알 : ", "(스폰비 : ", "(창업자금 : ", "(총알 : ",
        "(매입비용 : ", "(매입비용 : ", "(투자금 : ", "(투자금 : ", "(투자금 : ", "(투자금 : ",
    };
    /// <summary>
    /// Each label ends in a space, so an amount can be put straight after it.
    /// </summary>
    public static readonly string[] RewardLabelTable =
    {
        "당첨금 ", "투자보상금 ", "수익금 ", "스폰 보상금 ", "흑자 ", "수익금 ",
        "건물 수익 ", "땅 수익 ", "수익금 ", "국가 보상금 ", "상금 ", "상금 ",
    };

    // The friend's friend's business is a factory, a building site or a TV station; the stock tip is
    // chips, cars or a miracle cure.
    private static readonly string[] Businesses = { "factory", "construction-crane", "television" };
    /// <summary>
    /// Picked by the saved variant less one, so variant 3 is the man-scientist. The draw covers
    /// three variants, and the business offsets count on three pictures as well, so a fourth entry
    /// in either array needs those numbers changed.
    /// </summary>
    private static readonly string[] Stocks = { "desktop-computer", "automobile", "man-scientist" };

    /// <summary>
    /// Holds the lists themselves, not copies of their elements. Pictures that BuildExtras adds
    /// after Start has run are therefore still hidden by the reset.
    /// </summary>
    private readonly List<List<Element>> Fund_Empty_Set = new();

    public Btn_Touch_Fund(Game game) : base(game)
    {
        // Uses the investments' own arrays and the name "fund_time", which keeps these countdowns
        // apart from those of the activities. The Fund_Time lists below read through this object.
        Timers = new VentureTimers(game, game.Info.fund_time_start, game.Info.fund_time_interval, "fund_time");
    }

    protected override string Prefix => "Fund";
    protected override string Category => "fund";
    protected override string PageName => "Page_Fund";
    protected override string[] Words => WordTable;
    protected override string[] FeeLabels => FeeLabelTable;
    protected override string[] StartPriceLabels => StartPriceLabelTable;
    protected override string[] RewardLabels => RewardLabelTable;
    protected override int[] FameTable => Info.fame_fund;
    /// <summary>
    /// Like its neighbours, looks the array up in Info at each access and keeps no copy of its own.
    /// </summary>
    protected override double[] PriceTable => Info.fund_price;
    protected override double[] RewardTable => Info.fund_reward;
    protected override int[] Levels => Info.fund_level;
    protected override string LevelKey => "fund_level";
    protected override List<Element> Locks => Info.Fund_Lock;
    protected override int MedalCount => 3;
    /// <summary>
    /// The investment number counts from 1, so the lottery reads entry 0 and the space base entry
    /// 11.
    /// </summary>
    protected override int IntervalOf(int num) => Info.fund_time_interval[num - 1];

    // ------------------------------------------------------------------ scene elements by name

    public List<Element> Fund_StartFail_Canvas => StartFailCanvas;
    public List<Element> Fund_Start_Canvas => StartCanvas;
    public List<Element> Fund_Success_Canvas => SuccessCanvas;
    public Element Fund_SuccessResult_Canvas => SuccessResultCanvas;
    public List<Element> Fund_SuccessResult_Text_Title => ResultTitle;
    public Element Fund_SuccessResult_Text_Reward => SuccessResultReward;
    public Element Fund_Start_Price => StartPrice;
    public List<Element> Fund_SuccessResult_Me => ResultMe;
    public List<Element> Fund_SuccessResult_Effect => ResultEffect;
    public List<Element> Fund_SuccessResult_Medal => ResultMedal;
    public List<Element> Fund_Fail_Canvas => FailCanvas;
    public List<Element> Fund_FailResult_Canvas => FailResultCanvas;

    // The panels of every dialogue, four lists per investment.
    public List<Element> Fund_Lotto_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][0];
    /// <summary>
    /// The dialogue kind cast to a number picks the outer list, the investment number less one the
    /// inner. Start text for the stock, number 6, is thus at [Start][5].
    /// </summary>
    public List<Element> Fund_Lotto_Start_Text => TextLists[(int)VentureDialogue.Start][0];
    public List<Element> Fund_Lotto_Success_Text => TextLists[(int)VentureDialogue.Success][0];
    public List<Element> Fund_Lotto_Fail_Text => TextLists[(int)VentureDialogue.Fail][0];
    public List<Element> Fund_Business_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][1];
    public List<Element> Fund_Business_Start_Text => TextLists[(int)VentureDialogue.Start][1];
    public List<Element> Fund_Business_Success_Text => TextLists[(int)VentureDialogue.Success][1];
    public List<Element> Fund_Business_Fail_Text => TextLists[(int)VentureDialogue.Fail][1];
    public List<Element> Fund_Bitcoin_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][2];
    public List<Element> Fund_Bitcoin_Start_Text => TextLists[(int)VentureDialogue.Start][2];
    public List<Element> Fund_Bitcoin_Success_Text => TextLists[(int)VentureDialogue.Success][2];
    public List<Element> Fund_Bitcoin_Fail_Text => TextLists[(int)VentureDialogue.Fail][2];
    public List<Element> Fund_Sponsor_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][3];
    public List<Element> Fund_Sponsor_Start_Text => TextLists[(int)VentureDialogue.Start][3];
    public List<Element> Fund_Sponsor_Success_Text => TextLists[(int)VentureDialogue.Success][3];
    public List<Element> Fund_Sponsor_Fail_Text => TextLists[(int)VentureDialogue.Fail][3];
    public List<Element> Fund_Company_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][4];
    public List<Element> Fund_Company_Start_Text => TextLists[(int)VentureDialogue.Start][4];
    public List<Element> Fund_Company_Success_Text => TextLists[(int)VentureDialogue.Success][4];
    public List<Element> Fund_Company_Fail_Text => TextLists[(int)VentureDialogue.Fail][4];
    public List<Element> Fund_Stock_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][5];
    public List<Element> Fund_Stock_Start_Text => TextLists[(int)VentureDialogue.Start][5];
    public List<Element> Fund_Stock_Success_Text => TextLists[(int)VentureDialogue.Success][5];
    public List<Element> Fund_Stock_Fail_Text => TextLists[(int)VentureDialogue.Fail][5];
    public List<Element> Fund_Building_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][6];
    public List<Element> Fund_Building_Start_Text => TextLists[(int)VentureDialogue.Start][6];
    public List<Element> Fund_Building_Success_Text => TextLists[(int)VentureDialogue.Success][6];
    public List<Element> Fund_Building_Fail_Text => TextLists[(int)VentureDialogue.Fail][6];
    public List<Element> Fund_Ground_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][7];
    public List<Element> Fund_Ground_Start_Text => TextLists[(int)VentureDialogue.Start][7];
    public List<Element> Fund_Ground_Success_Text => TextLists[(int)VentureDialogue.Success][7];
    public List<Element> Fund_Ground_Fail_Text => TextLists[(int)VentureDialogue.Fail][7];
    public List<Element> Fund_Enter_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][8];
    public List<Element> Fund_Enter_Start_Text => TextLists[(int)VentureDialogue.Start][8];
    public List<Element> Fund_Enter_Success_Text => TextLists[(int)VentureDialogue.Success][8];
    public List<Element> Fund_Enter_Fail_Text => TextLists[(int)VentureDialogue.Fail][8];
    public List<Element> Fund_Country_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][9];
    public List<Element> Fund_Country_Start_Text => TextLists[(int)VentureDialogue.Start][9];
    public List<Element> Fund_Country_Success_Text => TextLists[(int)VentureDialogue.Success][9];
    public List<Element> Fund_Country_Fail_Text => TextLists[(int)VentureDialogue.Fail][9];
    public List<Element> Fund_Earth_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][10];
    public List<Element> Fund_Earth_Start_Text => TextLists[(int)VentureDialogue.Start][10];
    public List<Element> Fund_Earth_Success_Text => TextLists[(int)VentureDialogue.Success][10];
    public List<Element> Fund_Earth_Fail_Text => TextLists[(int)VentureDialogue.Fail][10];
    public List<Element> Fund_Space_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][11];
    public List<Element> Fund_Space_Start_Text => TextLists[(int)VentureDialogue.Start][11];
    public List<Element> Fund_Space_Success_Text => TextLists[(int)VentureDialogue.Success][11];
    public List<Element> Fund_Space_Fail_Text => TextLists[(int)VentureDialogue.Fail][11];

    private List<List<Element>> Fund_Text_StartFail_Set => Sets[(int)VentureDialogue.StartFail];
    private List<List<Element>> Fund_Text_Start_Set => Sets[(int)VentureDialogue.Start];
    private List<List<Element>> Fund_Text_Success_Set => Sets[(int)VentureDialogue.Success];
    private List<List<Element>> Fund_Text_Fail_Set => Sets[(int)VentureDialogue.Fail];

    /// <summary>
    /// Lists for pictures, empty until BuildExtras fills them. A new list must also be added to the
    /// set in Start, or the reset will not hide its pictures.
    /// </summary>
    public readonly List<Element> Fund_Lotto_Success_Empty = new(), Fund_Lotto_Fail_Empty = new();
    /// <summary>
    /// The business is the one investment with pictures in all four dialogues. Its three variants
    /// come first in each list, so position variant - 1 holds in all of them.
    /// </summary>
    public readonly List<Element> Fund_Business_Start_Empty = new(), Fund_Business_StartFail_Empty = new(),
        Fund_Business_Success_Empty = new(), Fund_Business_Fail_Empty = new();
    public readonly List<Element> Fund_Company_Start_Empty = new(), Fund_Stock_Start_Empty = new(), Fund_Stock_Success_Empty = new();

    public List<Element> Fund_Upgrade_Canvas => UpgradeCanvas;
    public List<Element> Fund_Upgrade_Minus_Text => UpgradeMinus;
    public List<Element> Fund_Upgrade_Price_Text => UpgradePriceText;
    public List<Element> Fund_Upgrade_Level_Text => UpgradeLevelText;

    public List<Element> Fund_Time_Ing => Timers.Ing;
    public List<Element> Fund_Time_Text => Timers.Text;
    public List<Element> Fund_Time_Complete => Timers.Complete;
    public List<Element> Fund_Time_Ing_Popup => Timers.IngPopup;
    public List<Element> Fund_Time_Text_Popup => Timers.TextPopup;
    public List<Element> Fund_Time_Complete_Popup => Timers.CompletePopup;

    // ------------------------------------------------------------------ handlers

    public void Btn_Fund(int num) => Tap(num);
    /// <summary>
    /// These names pass the number on to the shared steps of the base class. The overrides below
    /// call them in turn, so both ways in end at the same step.
    /// </summary>
    public void Btn_Fund_Start_Fail_Next(int num) => StartFailNext(num);
    public void Btn_Fund_Start_Next(int num) => StartNext(num);
    public void Btn_Fund_Success_Next(int num) => SuccessNext(num);
    public void Btn_Fund_Fail_Next(int num) => FailNext(num);
    public void Btn_Fund_Updage_Close(int num) => CloseUpgrade(num);
    public void Fund_Update_Price_Minus_Reset(int num) => RefreshLabels(num);
    public void Btn_Fund_Upgrade(int num) => UpgradePress(num);

    protected override void TapHandler(int num) => Btn_Fund(num);
    protected override void CloseHandler(int num) => Btn_Fund_Updage_Close(num);
    protected override void UpgradeHandler(int num) => Btn_Fund_Upgrade(num);
    protected override void RefreshHandler(int num) => Fund_Update_Price_Minus_Reset(num);

    /// <summary>
    /// The returned action keeps its own num, so buttons made for different investments do not mix.
    /// Any kind other than the three named here falls to the fail handler.
    /// </summary>
    protected override Action NextHandler(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => Btn_Fund_Start_Fail_Next(num),
        VentureDialogue.Start => () => Btn_Fund_Start_Next(num),
        VentureDialogue.Success => () => Btn_Fund_Success_Next(num),
        _ => () => Btn_Fund_Fail_Next(num),
    };

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        // Emptied first, so that a second Start does not put the same lists in twice.
        Fund_Empty_Set.Clear();
        // All nine picture lists are here. Their order does not matter, since the set is only used
        // to hide everything.
        Fund_Empty_Set.AddRange(new[]
        {
            Fund_Lotto_Fail_Empty, Fund_Lotto_Success_Empty, Fund_Business_Fail_Empty, Fund_Business_StartFail_Empty,
            Fund_Business_Start_Empty, Fund_Business_Success_Empty, Fund_Company_Start_Empty, Fund_Stock_Start_Empty,
            Fund_Stock_Success_Empty,
        });
        // Comes last so that the set is already filled should the base class reach the reset
        // during its own start.
        base.Start();
    }

    // ------------------------------------------------------------------ start rules of investments

    protected override void OnIdleStart(int num) =>
        Game.Services.Log.Write("fame:" + Info.fame_fund[num - 1].ToString(CultureInfo.InvariantCulture)
            + " ,: " + num.ToString(CultureInfo.InvariantCulture));

    /// <summary>The business and the stock pick their variant when a start dialogue opens, and keep it to the collection.</summary>
    protected override void AfterFirstCharge(int num)
    {
        var store = Game.Services.Store;
        // Saved in the store because the start and the collection are separate dialogues, and the
        // second must show the pick of the first. The pictures fit values 1 to 3, which relies on
        // the upper bound of 4 being left out.
        if (num == 6) store.SetInt("stock_item", Game.Services.Random.Range(1, 4));
        // Has a key of its own, so a business and a stock pick that run side by side do not
        // overwrite each other's variant.
        if (num == 2) store.SetInt("business_item", Game.Services.Random.Range(1, 4));
    }

    /// <summary>
    /// Goes to the store at each read, so it follows the latest draw. With nothing saved it gives
    /// 1, the first variant.
    /// </summary>
    private int StockItem => Game.Services.Store.GetInt("stock_item", 1);
    private int BusinessItem => Game.Services.Store.GetInt("business_item", 1);

    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        // Investments without a case, such as Bitcoin or Sponsor, have text panels and no
        // pictures. The order of the Extra calls within a case sets the positions used further
        // down.
        switch (num, kind)
        {
            case (1, VentureDialogue.Success):
                Extra(node, Fund_Lotto_Success_Empty, name, "money-with-wings", SlotB);
                break;
            case (1, VentureDialogue.Fail):
                Extra(node, Fund_Lotto_Fail_Empty, name, "cross-mark", SlotB);
                break;
            case (2, VentureDialogue.StartFail):
                foreach (var b in Businesses) Extra(node, Fund_Business_StartFail_Empty, name, b, SlotA); // 0 to 2 the business
                // The same handshake three times, one for each variant, so variant b finds its own
                // at b + 2 just as it finds its business at b - 1.
                for (int i = 0; i < 3; i++) Extra(node, Fund_Business_StartFail_Empty, name, "handshake", SlotB); // 3 to 5 the deal
                break;
            case (2, VentureDialogue.Start):
                foreach (var b in Businesses) Extra(node, Fund_Business_Start_Empty, name, b, SlotA);
                // This picture sits between the businesses and the handshakes and moves the latter
                // to positions 4 to 6. That is why the reset uses b + 3 for this list and b + 2
                // for the start-fail list.
                Extra(node, Fund_Business_Start_Empty, name, "money-with-wings", SlotC); // 3 the money leaves
                for (int i = 0; i < 3; i++) Extra(node, Fund_Business_Start_Empty, name, "handshake", SlotB);
                break;
            case (2, VentureDialogue.Success):
                foreach (var b in Businesses) Extra(node, Fund_Business_Success_Empty, name, b, SlotA);
                // One rising chart for each variant, at positions 3 to 5, reached as BusinessItem
                // + 2.
                for (int i = 0; i < 3; i++) Extra(node, Fund_Business_Success_Empty, name, "chart-increasing", SlotB);
                break;
            case (2, VentureDialogue.Fail):
                foreach (var b in Businesses) Extra(node, Fund_Business_Fail_Empty, name, b, SlotA);
                break;
            case (5, VentureDialogue.Start):
                Extra(node, Fund_Company_Start_Empty, name, "party-popper", SlotB);
                break;
            case (6, VentureDialogue.Start):
                // Variant pictures at 0 to 2. They share SlotB, so one at a time is shown, by the
                // saved variant.
                foreach (var s in Stocks) Extra(node, Fund_Stock_Start_Empty, name, s, SlotB);
                break;
            case (6, VentureDialogue.Success):
                foreach (var s in Stocks) Extra(node, Fund_Stock_Success_Empty, name, s, SlotB);
                break;
        }
    }

    protected override void Start_Success_Fail_ReSet(int num)
    {
        // Hides the pictures of all investments, whatever num is. A list that has nothing in it is
        // simply passed over.
        foreach (var list in Fund_Empty_Set)
            foreach (var e in list) e.Hide();
        Game.Services.Log.Write("###############: " + num.ToString(CultureInfo.InvariantCulture));
        // The business alone opens with pictures. Those of the lottery, the company and the stock
        // stay hidden until a panel hook shows them.
        if (num != 2) return;
        // Takes the variant saved at this moment. A draw made after this reset does not change the
        // pictures set here until the next reset.
        int b = BusinessItem;
        // A saved value outside 1 to 3 leaves the business pictures hidden, as the sweep above
        // left them.
        if (b is < 1 or > 3) return;
        // For b = 2 this shows positions 1 and 4, the crane and the second handshake.
        Show(Fund_Business_StartFail_Empty, b - 1, b + 2);
        // For b = 2 this shows positions 1 and 5; position 3, the money, waits for panel 3.
        Show(Fund_Business_Start_Empty, b - 1, b + 3);
        // The business only; its chart is left for panel 2 of the success dialogue.
        Show(Fund_Business_Success_Empty, b - 1);
        Show(Fund_Business_Fail_Empty, b - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        // Takes down whichever handshake is up without reading the variant, while the business
        // picture in SlotA stays.
        if (num == 2 && panel == 1) Hide(Fund_Business_StartFail_Empty, 3, 4, 5);
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        switch (num, panel)
        {
            // The same step as in the start-fail dialogue, but at 4 to 6, because the money takes
            // position 3 in this list.
            case (2, 1): Hide(Fund_Business_Start_Empty, 4, 5, 6); break;
            case (2, 3): Show(Fund_Business_Start_Empty, 3); break;
            case (5, 5): Show(Fund_Company_Start_Empty, 0); break;
            // The stock tip shows for one panel: it comes up here and the next case takes it down.
            // Both read the saved variant, so they hit the same picture as long as no new draw
            // falls between them.
            case (6, 1): Variant(Fund_Stock_Start_Empty, StockItem - 1, true); break;
            case (6, 2): Variant(Fund_Stock_Start_Empty, StockItem - 1, false); break;
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (1, 1): Show(Fund_Lotto_Success_Empty, 0); break;
            // Variant 1 gives position 3, the first chart. It joins the business picture that the
            // reset has already shown, and panel 3 takes it away again.
            case (2, 2): Variant(Fund_Business_Success_Empty, BusinessItem + 2, true); break;
            case (2, 3): Variant(Fund_Business_Success_Empty, BusinessItem + 2, false); break;
            // Reads the variant saved at the start, so the collection shows the same stock that
            // was picked then.
            case (6, 1): Variant(Fund_Stock_Success_Empty, StockItem - 1, true); break;
            case (6, 2): Variant(Fund_Stock_Success_Empty, StockItem - 1, false); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        // The cross is not hidden by a later panel; the next reset clears it.
        if (num == 1 && panel == 1) Show(Fund_Lotto_Fail_Empty, 0);
    }

    // A saved variant outside 1 to 3 (a hand-edited save) shows nothing rather than ending the dialogue.
    private static void Variant(List<Element> list, int index, bool shown)
    {
        // A stock variant of 0 gives index -1 and one of 4 gives index 3 in a list of three; both
        // return here. The same check covers a list that has not been built, where Count is 0.
        if (index < 0 || index >= list.Count) return;
        list[index].SetActive(shown);
    }
}
