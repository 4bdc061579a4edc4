using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The twelve investments, from a sack of lottery tickets to a base in space. They run like the
/// activities; the shady business and the stock pick draw their variant when they are started.
/// </summary>
public sealed class InvestmentScreen : VentureScreen
{
    public static readonly string[] WordTable =
        { "Lotto", "Business", "Bitcoin", "Sponsor", "Company", "Stock", "Building", "Ground", "Enter", "Country", "Earth", "Space" };
    public static readonly string[] FeeLabelTable =
    {
        "구매비 : ", "투자금 : ", "총알 : ", "스폰비 : ", "창업자금 : ", "총알 : ",
        "매입비용 : ", "매입비용 : ", "투자금 : ", "투자금 : ", "참가비 : ", "참가비 : ",
    };
    public static readonly string[] StartPriceLabelTable =
    {
        "(구매비 : ", "(투자금 : ", "(총알 : ", "(스폰비 : ", "(창업자금 : ", "(총알 : ",
        "(매입비용 : ", "(매입비용 : ", "(투자금 : ", "(투자금 : ", "(투자금 : ", "(투자금 : ",
    };
    public static readonly string[] RewardLabelTable =
    {
        "당첨금 ", "투자보상금 ", "수익금 ", "스폰 보상금 ", "흑자 ", "수익금 ",
        "건물 수익 ", "땅 수익 ", "수익금 ", "국가 보상금 ", "상금 ", "상금 ",
    };

    // The friend's friend's business is a factory, a building site or a TV station; the stock tip is
    // chips, cars or a miracle cure.
    private static readonly string[] Businesses = { "factory", "construction-crane", "television" };
    private static readonly string[] Stocks = { "desktop-computer", "automobile", "man-scientist" };

    private readonly List<List<Element>> investmentEmptySet = new();

    public InvestmentScreen(Game game) : base(game)
    {
        Timers = new VentureTimers(game, game.Info.InvestmentDurations, "fund_time");
    }

    protected override string Prefix => "Fund";
    protected override string Category => "fund";
    protected override string PageName => "Page_Fund";
    protected override string[] Words => WordTable;
    protected override string[] FeeLabels => FeeLabelTable;
    protected override string[] StartPriceLabels => StartPriceLabelTable;
    protected override string[] RewardLabels => RewardLabelTable;
    protected override ItemKind Kind => ItemKind.Investment;
    protected override IReadOnlyList<int> FameTable => Info.InvestmentFameGates;
    protected override IReadOnlyList<double> PriceTable => Info.InvestmentFees;
    protected override IReadOnlyList<double> RewardTable => Info.InvestmentRewards;
    protected override string LevelKey => "fund_level";
    protected override int MedalCount => 3;
    protected override int IntervalOf(int num) => Info.InvestmentDurations[num - 1];

    // ------------------------------------------------------------------ scene elements by name

    public List<Element> InvestmentStartFailPanel => StartFailCanvas;
    public List<Element> InvestmentStartPanel => StartCanvas;
    public List<Element> InvestmentSuccessPanel => SuccessCanvas;
    public Element InvestmentSuccessResultPanel => SuccessResultCanvas;
    public List<Element> InvestmentSuccessResultTextTitle => ResultTitle;
    public Element InvestmentSuccessResultTextReward => SuccessResultReward;
    public Element InvestmentStartPrice => StartPrice;
    public List<Element> InvestmentSuccessResultMe => ResultMe;
    public List<Element> InvestmentSuccessResultEffect => ResultEffect;
    public List<Element> InvestmentSuccessResultMedal => ResultMedal;
    public List<Element> InvestmentFailPanel => FailCanvas;
    public List<Element> InvestmentFailResultPanel => FailResultCanvas;

    // The panels of every dialogue, four lists per investment.
    public List<Element> InvestmentLottoStartFailText => TextLists[(int)VentureDialogue.StartFail][0];
    public List<Element> InvestmentLottoStartText => TextLists[(int)VentureDialogue.Start][0];
    public List<Element> InvestmentLottoSuccessText => TextLists[(int)VentureDialogue.Success][0];
    public List<Element> InvestmentLottoFailText => TextLists[(int)VentureDialogue.Fail][0];
    public List<Element> InvestmentBusinessStartFailText => TextLists[(int)VentureDialogue.StartFail][1];
    public List<Element> InvestmentBusinessStartText => TextLists[(int)VentureDialogue.Start][1];
    public List<Element> InvestmentBusinessSuccessText => TextLists[(int)VentureDialogue.Success][1];
    public List<Element> InvestmentBusinessFailText => TextLists[(int)VentureDialogue.Fail][1];
    public List<Element> InvestmentBitcoinStartFailText => TextLists[(int)VentureDialogue.StartFail][2];
    public List<Element> InvestmentBitcoinStartText => TextLists[(int)VentureDialogue.Start][2];
    public List<Element> InvestmentBitcoinSuccessText => TextLists[(int)VentureDialogue.Success][2];
    public List<Element> InvestmentBitcoinFailText => TextLists[(int)VentureDialogue.Fail][2];
    public List<Element> InvestmentSponsorStartFailText => TextLists[(int)VentureDialogue.StartFail][3];
    public List<Element> InvestmentSponsorStartText => TextLists[(int)VentureDialogue.Start][3];
    public List<Element> InvestmentSponsorSuccessText => TextLists[(int)VentureDialogue.Success][3];
    public List<Element> InvestmentSponsorFailText => TextLists[(int)VentureDialogue.Fail][3];
    public List<Element> InvestmentCompanyStartFailText => TextLists[(int)VentureDialogue.StartFail][4];
    public List<Element> InvestmentCompanyStartText => TextLists[(int)VentureDialogue.Start][4];
    public List<Element> InvestmentCompanySuccessText => TextLists[(int)VentureDialogue.Success][4];
    public List<Element> InvestmentCompanyFailText => TextLists[(int)VentureDialogue.Fail][4];
    public List<Element> InvestmentStockStartFailText => TextLists[(int)VentureDialogue.StartFail][5];
    public List<Element> InvestmentStockStartText => TextLists[(int)VentureDialogue.Start][5];
    public List<Element> InvestmentStockSuccessText => TextLists[(int)VentureDialogue.Success][5];
    public List<Element> InvestmentStockFailText => TextLists[(int)VentureDialogue.Fail][5];
    public List<Element> InvestmentBuildingStartFailText => TextLists[(int)VentureDialogue.StartFail][6];
    public List<Element> InvestmentBuildingStartText => TextLists[(int)VentureDialogue.Start][6];
    public List<Element> InvestmentBuildingSuccessText => TextLists[(int)VentureDialogue.Success][6];
    public List<Element> InvestmentBuildingFailText => TextLists[(int)VentureDialogue.Fail][6];
    public List<Element> InvestmentGroundStartFailText => TextLists[(int)VentureDialogue.StartFail][7];
    public List<Element> InvestmentGroundStartText => TextLists[(int)VentureDialogue.Start][7];
    public List<Element> InvestmentGroundSuccessText => TextLists[(int)VentureDialogue.Success][7];
    public List<Element> InvestmentGroundFailText => TextLists[(int)VentureDialogue.Fail][7];
    public List<Element> InvestmentEnterStartFailText => TextLists[(int)VentureDialogue.StartFail][8];
    public List<Element> InvestmentEnterStartText => TextLists[(int)VentureDialogue.Start][8];
    public List<Element> InvestmentEnterSuccessText => TextLists[(int)VentureDialogue.Success][8];
    public List<Element> InvestmentEnterFailText => TextLists[(int)VentureDialogue.Fail][8];
    public List<Element> InvestmentCountryStartFailText => TextLists[(int)VentureDialogue.StartFail][9];
    public List<Element> InvestmentCountryStartText => TextLists[(int)VentureDialogue.Start][9];
    public List<Element> InvestmentCountrySuccessText => TextLists[(int)VentureDialogue.Success][9];
    public List<Element> InvestmentCountryFailText => TextLists[(int)VentureDialogue.Fail][9];
    public List<Element> InvestmentEarthStartFailText => TextLists[(int)VentureDialogue.StartFail][10];
    public List<Element> InvestmentEarthStartText => TextLists[(int)VentureDialogue.Start][10];
    public List<Element> InvestmentEarthSuccessText => TextLists[(int)VentureDialogue.Success][10];
    public List<Element> InvestmentEarthFailText => TextLists[(int)VentureDialogue.Fail][10];
    public List<Element> InvestmentSpaceStartFailText => TextLists[(int)VentureDialogue.StartFail][11];
    public List<Element> InvestmentSpaceStartText => TextLists[(int)VentureDialogue.Start][11];
    public List<Element> InvestmentSpaceSuccessText => TextLists[(int)VentureDialogue.Success][11];
    public List<Element> InvestmentSpaceFailText => TextLists[(int)VentureDialogue.Fail][11];

    private List<List<Element>> InvestmentTextStartFailSet => Sets[(int)VentureDialogue.StartFail];
    private List<List<Element>> InvestmentTextStartSet => Sets[(int)VentureDialogue.Start];
    private List<List<Element>> InvestmentTextSuccessSet => Sets[(int)VentureDialogue.Success];
    private List<List<Element>> InvestmentTextFailSet => Sets[(int)VentureDialogue.Fail];

    public readonly List<Element> InvestmentLottoSuccessEmpty = new(), InvestmentLottoFailEmpty = new();
    public readonly List<Element> InvestmentBusinessStartEmpty = new(), InvestmentBusinessStartFailEmpty = new(),
        InvestmentBusinessSuccessEmpty = new(), InvestmentBusinessFailEmpty = new();
    public readonly List<Element> InvestmentCompanyStartEmpty = new(), InvestmentStockStartEmpty = new(), InvestmentStockSuccessEmpty = new();

    public List<Element> InvestmentUpgradePanel => UpgradeCanvas;
    public List<Element> InvestmentUpgradeDrainText => UpgradeMinus;
    public List<Element> InvestmentUpgradePriceText => UpgradePriceText;
    public List<Element> InvestmentUpgradeLevelText => UpgradeLevelText;

    public List<Element> InvestmentTimeRunning => Timers.Ing;
    public List<Element> InvestmentTimeText => Timers.Text;
    public List<Element> InvestmentTimeComplete => Timers.Complete;
    public List<Element> InvestmentTimeRunningPopup => Timers.IngPopup;
    public List<Element> InvestmentTimeTextPopup => Timers.TextPopup;
    public List<Element> InvestmentTimeCompletePopup => Timers.CompletePopup;

    // ------------------------------------------------------------------ handlers

    public void OnInvestmentPressed(int num) => Tap(num);
    public void OnInvestmentStartFailNextPressed(int num) => StartFailNext(num);
    public void OnInvestmentStartNextPressed(int num) => StartNext(num);
    public void OnInvestmentSuccessNextPressed(int num) => SuccessNext(num);
    public void OnInvestmentFailNextPressed(int num) => FailNext(num);
    public void OnInvestmentUpgradeClosePressed(int num) => CloseUpgrade(num);
    public void InvestmentUpdatePriceDrainReset(int num) => RefreshLabels(num);
    public void OnInvestmentUpgradePressed(int num) => UpgradePress(num);

    protected override void TapHandler(int num) => OnInvestmentPressed(num);
    protected override void CloseHandler(int num) => OnInvestmentUpgradeClosePressed(num);
    protected override void UpgradeHandler(int num) => OnInvestmentUpgradePressed(num);
    protected override void RefreshHandler(int num) => InvestmentUpdatePriceDrainReset(num);

    protected override Action NextHandler(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => OnInvestmentStartFailNextPressed(num),
        VentureDialogue.Start => () => OnInvestmentStartNextPressed(num),
        VentureDialogue.Success => () => OnInvestmentSuccessNextPressed(num),
        _ => () => OnInvestmentFailNextPressed(num),
    };

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        investmentEmptySet.Clear();
        investmentEmptySet.AddRange(new[]
        {
            InvestmentLottoFailEmpty, InvestmentLottoSuccessEmpty, InvestmentBusinessFailEmpty, InvestmentBusinessStartFailEmpty,
            InvestmentBusinessStartEmpty, InvestmentBusinessSuccessEmpty, InvestmentCompanyStartEmpty, InvestmentStockStartEmpty,
            InvestmentStockSuccessEmpty,
        });
        base.Start();
    }

    // ------------------------------------------------------------------ start rules of investments

    protected override void OnIdleStart(int num) =>
        Game.Services.Log.Write("fame:" + Info.InvestmentFameGates[num - 1].ToString(CultureInfo.InvariantCulture)
            + " ,: " + num.ToString(CultureInfo.InvariantCulture));

    /// <summary>The business and the stock pick their variant when a start dialogue opens, and keep it to the collection.</summary>
    protected override void AfterFirstCharge(int num)
    {
        var store = Game.Services.Store;
        if (num == 6) store.SetInt("stock_item", Game.Services.Random.Range(1, 4));
        if (num == 2) store.SetInt("business_item", Game.Services.Random.Range(1, 4));
    }

    private int StockItem => Game.Services.Store.GetInt("stock_item", 1);
    private int BusinessItem => Game.Services.Store.GetInt("business_item", 1);

    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        switch (num, kind)
        {
            case (1, VentureDialogue.Success):
                Extra(node, InvestmentLottoSuccessEmpty, name, "money-with-wings", SlotB);
                break;
            case (1, VentureDialogue.Fail):
                Extra(node, InvestmentLottoFailEmpty, name, "cross-mark", SlotB);
                break;
            case (2, VentureDialogue.StartFail):
                foreach (var b in Businesses) Extra(node, InvestmentBusinessStartFailEmpty, name, b, SlotA); // 0 to 2 the business
                for (int i = 0; i < 3; i++) Extra(node, InvestmentBusinessStartFailEmpty, name, "handshake", SlotB); // 3 to 5 the deal
                break;
            case (2, VentureDialogue.Start):
                foreach (var b in Businesses) Extra(node, InvestmentBusinessStartEmpty, name, b, SlotA);
                Extra(node, InvestmentBusinessStartEmpty, name, "money-with-wings", SlotC); // 3 the money leaves
                for (int i = 0; i < 3; i++) Extra(node, InvestmentBusinessStartEmpty, name, "handshake", SlotB);
                break;
            case (2, VentureDialogue.Success):
                foreach (var b in Businesses) Extra(node, InvestmentBusinessSuccessEmpty, name, b, SlotA);
                for (int i = 0; i < 3; i++) Extra(node, InvestmentBusinessSuccessEmpty, name, "chart-increasing", SlotB);
                break;
            case (2, VentureDialogue.Fail):
                foreach (var b in Businesses) Extra(node, InvestmentBusinessFailEmpty, name, b, SlotA);
                break;
            case (5, VentureDialogue.Start):
                Extra(node, InvestmentCompanyStartEmpty, name, "party-popper", SlotB);
                break;
            case (6, VentureDialogue.Start):
                foreach (var s in Stocks) Extra(node, InvestmentStockStartEmpty, name, s, SlotB);
                break;
            case (6, VentureDialogue.Success):
                foreach (var s in Stocks) Extra(node, InvestmentStockSuccessEmpty, name, s, SlotB);
                break;
        }
    }

    protected override void ClearSlot(int num)
    {
        foreach (var list in investmentEmptySet)
            foreach (var e in list) e.Hide();
        Game.Services.Log.Write("###############: " + num.ToString(CultureInfo.InvariantCulture));
        if (num != 2) return;
        int b = BusinessItem;
        if (b is < 1 or > 3) return;
        Show(InvestmentBusinessStartFailEmpty, b - 1, b + 2);
        Show(InvestmentBusinessStartEmpty, b - 1, b + 3);
        Show(InvestmentBusinessSuccessEmpty, b - 1);
        Show(InvestmentBusinessFailEmpty, b - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        if (num == 2 && panel == 1) Hide(InvestmentBusinessStartFailEmpty, 3, 4, 5);
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (2, 1): Hide(InvestmentBusinessStartEmpty, 4, 5, 6); break;
            case (2, 3): Show(InvestmentBusinessStartEmpty, 3); break;
            case (5, 5): Show(InvestmentCompanyStartEmpty, 0); break;
            case (6, 1): Variant(InvestmentStockStartEmpty, StockItem - 1, true); break;
            case (6, 2): Variant(InvestmentStockStartEmpty, StockItem - 1, false); break;
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (1, 1): Show(InvestmentLottoSuccessEmpty, 0); break;
            case (2, 2): Variant(InvestmentBusinessSuccessEmpty, BusinessItem + 2, true); break;
            case (2, 3): Variant(InvestmentBusinessSuccessEmpty, BusinessItem + 2, false); break;
            case (6, 1): Variant(InvestmentStockSuccessEmpty, StockItem - 1, true); break;
            case (6, 2): Variant(InvestmentStockSuccessEmpty, StockItem - 1, false); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        if (num == 1 && panel == 1) Show(InvestmentLottoFailEmpty, 0);
    }

    // A saved variant outside 1 to 3 (a hand-edited save) shows nothing rather than ending the dialogue.
    private static void Variant(List<Element> list, int index, bool shown)
    {
        if (index < 0 || index >= list.Count) return;
        list[index].SetActive(shown);
    }
}
