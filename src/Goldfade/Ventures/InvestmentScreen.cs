/*
 * Supplies the label keys and dialogue pictures of the twelve investments to the shared venture
 * screen. BuildExtras fills one picture list per venture and dialogue, ClearSlot hides them all
 * and prepares the shady business, and the After hooks switch single pictures by venture and panel
 * number. The business and the stock pick each have three variants, whose number is read from the
 * slots and turned into a list position. That arithmetic depends on the order in which BuildExtras
 * adds the pictures.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// The twelve investments, from a sack of lottery tickets to a base in space. They run like the
/// activities; the shady business and the stock pick draw their variant when they are started.
/// </summary>
public sealed class InvestmentScreen : VentureScreen
{
    /// <summary>The word of each venture in its element and text-set names.</summary>
    public static readonly string[] NameWords =
        { "Lotto", "Business", "Bitcoin", "Sponsor", "Company", "Stock", "Building", "Ground", "Enter", "Country", "Earth", "Space" };
    /// <summary>
    /// One key per venture in the order of NameWords; the base constructor receives this list.
    /// </summary>
    public static readonly string[] FeeKeys =
    {
        "fee_purchase", "fee_investment", "fee_ammo", "fee_sponsorship", "fee_startup", "fee_ammo",
        "fee_buying", "fee_buying", "fee_investment", "fee_investment", "fee_entry", "fee_entry",
    };
    /// <summary>
    /// Differs from FeeKeys in the last two entries: Earth and Space have "fee_investment" here and
    /// "fee_entry" there. The two lists cannot be merged without changing those labels.
    /// </summary>
    public static readonly string[] StartPriceKeys =
    {
        "fee_purchase", "fee_investment", "fee_ammo", "fee_sponsorship", "fee_startup", "fee_ammo",
        "fee_buying", "fee_buying", "fee_investment", "fee_investment", "fee_investment", "fee_investment",
    };
    public static readonly string[] RewardKeys =
    {
        "reward_winnings", "reward_investment_payout", "reward_profit", "reward_sponsor", "reward_surplus", "reward_profit",
        "reward_building", "reward_land", "reward_profit", "reward_national", "reward_prize", "reward_prize",
    };

    // The friend's friend's business is a factory, a building site or a TV station; the stock tip is
    // chips, cars or a miracle cure.
    private static readonly string[] Businesses = { "factory", "construction-crane", "television" };
    /// <summary>
    /// Position is variant number less one, as in Businesses: stock pick 3 is "man-scientist" at
    /// index 2.
    /// </summary>
    private static readonly string[] Stocks = { "desktop-computer", "automobile", "man-scientist" };

    public InvestmentScreen(Game game)
        : base(game, ItemKind.Investment, "Fund", FeeKeys)
    {
    }

    // The investments' texts and element names keep the word the first builds used for them.
    protected override string ItemTextsKey => "fund";
    protected override int TabIndex => 4;
    protected override string PageName => "Page_Fund";
    protected override string[] Words => NameWords;
    protected override string[] StartPriceLabels => StartPriceKeys;
    protected override string[] RewardLabels => RewardKeys;
    /// <summary>
    /// The three tier medals only. ShowsMedal3 is not overridden here, and VentureResults.HideAll
    /// checks the count before it touches a fourth medal.
    /// </summary>
    protected override int MedalCount => 3;

    // ------------------------------------------------------------------ dialogue extras by name

    private List<Element> LottoSuccess => ExtrasOf(VentureDialogue.Success, 1);
    private List<Element> LottoFail => ExtrasOf(VentureDialogue.Fail, 1);
    /// <summary>
    /// Position 0 to 2 is the business itself in each of the four business lists; what follows
    /// differs from list to list.
    /// </summary>
    private List<Element> BusinessStartFail => ExtrasOf(VentureDialogue.StartFail, 2);
    private List<Element> BusinessStart => ExtrasOf(VentureDialogue.Start, 2);
    private List<Element> BusinessSuccess => ExtrasOf(VentureDialogue.Success, 2);
    private List<Element> BusinessFail => ExtrasOf(VentureDialogue.Fail, 2);
    private List<Element> CompanyStart => ExtrasOf(VentureDialogue.Start, 5);
    private List<Element> StockStart => ExtrasOf(VentureDialogue.Start, 6);
    private List<Element> StockSuccess => ExtrasOf(VentureDialogue.Success, 6);


    // ------------------------------------------------------------------ start rules of investments

    protected override void OnIdleStart(int num) =>
        Game.Services.Log.Write("fame:" + Items[num - 1].FameGate.ToString(CultureInfo.InvariantCulture)
            + " ,: " + num.ToString(CultureInfo.InvariantCulture));

    // The business and the stock draw their variant when a start dialogue opens and keep it to the collection.
    private int StockItem => Slots.StockPick;
    /// <summary>
    /// Read from the slots at each use and not kept here, so a new draw takes effect at the next
    /// panel.
    /// </summary>
    private int BusinessItem => Slots.BusinessPick;

    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        // Ventures and dialogues without a case get no pictures.
        switch (num, kind)
        {
            case (1, VentureDialogue.Success):
                Extra(node, LottoSuccess, name, "money-with-wings", SlotB);
                break;
            case (1, VentureDialogue.Fail):
                Extra(node, LottoFail, name, "cross-mark", SlotB);
                break;
            case (2, VentureDialogue.StartFail):
                foreach (var b in Businesses) Extra(node, BusinessStartFail, name, b, SlotA); // 0 to 2 the business
                // The same picture three times in the same slot, one for each business, so that
                // the deal of business b is found at b + 2.
                for (int i = 0; i < 3; i++) Extra(node, BusinessStartFail, name, "handshake", SlotB); // 3 to 5 the deal
                break;
            case (2, VentureDialogue.Start):
                foreach (var b in Businesses) Extra(node, BusinessStart, name, b, SlotA);
                // Standing between the businesses and the handshakes, this picture moves the
                // handshakes to positions 4 to 6, one further than in the start-fail list.
                Extra(node, BusinessStart, name, "money-with-wings", SlotC); // 3 the money leaves
                for (int i = 0; i < 3; i++) Extra(node, BusinessStart, name, "handshake", SlotB);
                break;
            case (2, VentureDialogue.Success):
                foreach (var b in Businesses) Extra(node, BusinessSuccess, name, b, SlotA);
                // No money picture comes between here, so the charts are at 3 to 5 and business b
                // has its chart at b + 2.
                for (int i = 0; i < 3; i++) Extra(node, BusinessSuccess, name, "chart-increasing", SlotB);
                break;
            case (2, VentureDialogue.Fail):
                foreach (var b in Businesses) Extra(node, BusinessFail, name, b, SlotA);
                break;
            case (5, VentureDialogue.Start):
                Extra(node, CompanyStart, name, "party-popper", SlotB);
                break;
            case (6, VentureDialogue.Start):
                foreach (var s in Stocks) Extra(node, StockStart, name, s, SlotB);
                break;
            case (6, VentureDialogue.Success):
                foreach (var s in Stocks) Extra(node, StockSuccess, name, s, SlotB);
                break;
        }
    }

    protected override void ClearSlot(int num)
    {
        // Covers every investment, not just the one given, so pictures left over from another
        // dialogue go too. The stock, lottery and company pictures stay hidden until a hook shows
        // them.
        HideAllExtras();
        Game.Services.Log.Write("###############: " + num.ToString(CultureInfo.InvariantCulture));
        if (num != VentureSlots.ShadyBusiness) return;
        int b = BusinessItem;
        // Without a variant from 1 to 3 the positions below would name the wrong picture or none,
        // so everything stays hidden.
        if (b is < 1 or > 3) return;
        // Business 2 shows positions 1 and 4 here, the crane and its handshake. In the start list
        // the handshake is at b + 3, so the same business shows 1 and 5.
        Show(BusinessStartFail, b - 1, b + 2);
        Show(BusinessStart, b - 1, b + 3);
        // The chart is left out on purpose of the hooks: AfterSuccessPanel brings it in at panel
        // 2.
        Show(BusinessSuccess, b - 1);
        Show(BusinessFail, b - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        // Hides all three handshakes, so the variant need not be known; the business picture
        // stays.
        if (num == 2 && panel == 1) Hide(BusinessStartFail, 3, 4, 5);
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (2, 1): Hide(BusinessStart, 4, 5, 6); break;
            // The money appears only here, two panels after the handshake has gone, and remains
            // until the next ClearSlot.
            case (2, 3): Show(BusinessStart, 3); break;
            case (5, 5): Show(CompanyStart, 0); break;
            // The stock is on view from panel 1 to panel 2 only, in the start dialogue as in the
            // success dialogue.
            case (6, 1): Variant(StockStart, StockItem - 1, true); break;
            case (6, 2): Variant(StockStart, StockItem - 1, false); break;
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (1, 1): Show(LottoSuccess, 0); break;
            // Adding 2 skips the three business pictures: business 2 gives position 4, the second
            // chart. Panel 3 must use the same sum to hide the one shown here.
            case (2, 2): Variant(BusinessSuccess, BusinessItem + 2, true); break;
            case (2, 3): Variant(BusinessSuccess, BusinessItem + 2, false); break;
            case (6, 1): Variant(StockSuccess, StockItem - 1, true); break;
            case (6, 2): Variant(StockSuccess, StockItem - 1, false); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        // No later panel hides the cross again; ClearSlot does.
        if (num == 1 && panel == 1) Show(LottoFail, 0);
    }

    // A saved variant outside 1 to 3 (a hand-edited save) shows nothing rather than ending the dialogue.
    private static void Variant(List<Element> list, int index, bool shown)
    {
        // With the three stock pictures, pick 1 gives index 0 and is shown, while pick 0 gives -1
        // and pick 4 gives 3, and both return here.
        if (index < 0 || index >= list.Count) return;
        list[index].SetActive(shown);
    }
}
