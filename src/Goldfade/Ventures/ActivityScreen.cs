/*
 * Fills in what the shared venture screen leaves open for the activities: their label keys and the
 * extra pictures that come and go while a dialogue is read. BuildExtras puts the pictures into one
 * list per venture and dialogue, and everything later reaches them by position alone. ClearSlot
 * sets each list to its opening state, and the After hooks then switch pictures by venture and
 * panel number. The order in BuildExtras and the positions used in ClearSlot and the hooks
 * therefore have to change together. Ventures count from 1, list positions from 0.
 */
using Goldfade.Core;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Ventures;

/// <summary>
/// The nine activities: golf, fishing, a free feast, a car race, a food tour, an art auction, a
/// party, a casino trip and a fireworks show. A fee to start, taken twice, a countdown, and at
/// collection one chance in three of getting money back.
/// </summary>
public sealed class ActivityScreen : VentureScreen
{
    /// <summary>The word of each venture in its element and text-set names.</summary>
    public static readonly string[] NameWords =
        { "Golf", "Fishing", "Freefood", "CarRace", "LocalFood", "Art", "Party", "Lasvegas", "FireShow" };
    /// <summary>
    /// Text keys in the order of NameWords, so venture 3 finds "fee_running" at index 2. A new
    /// activity needs an entry at the same position in all of these lists.
    /// </summary>
    public static readonly string[] FeeKeys =
        { "fee_entry", "fee_entry", "fee_running", "fee_entry", "fee_expenses", "fee_entry", "fee_hosting", "fee_entry", "fee_hosting" };
    /// <summary>
    /// Holds the same keys as FeeKeys but travels another way: FeeKeys goes to the base
    /// constructor, this list through StartPriceLabels. Changing a label in one leaves the other as
    /// it was.
    /// </summary>
    public static readonly string[] StartPriceKeys =
        { "fee_entry", "fee_entry", "fee_running", "fee_entry", "fee_expenses", "fee_entry", "fee_hosting", "fee_entry", "fee_hosting" };
    /// <summary>
    /// The keys that differ from "reward_prize" stand at ventures 3, 5, 7 and 9, the same ones for
    /// which ShowsMedal3 answers true.
    /// </summary>
    public static readonly string[] RewardKeys =
        { "reward_prize", "reward_prize", "reward_thanks", "reward_prize", "reward_pocket_money", "reward_prize", "reward_gifts", "reward_prize", "reward_donations" };

    // The three towns of the food tour: a crab by the sea, ribs over charcoal, a market soup.
    private static readonly string[] LocalFoods = { "crab", "meat-on-bone", "stew" };
    /// <summary>
    /// Runs parallel to LocalFoods, so town 2 pairs "meat-on-bone" with "fire", both at index 1.
    /// </summary>
    private static readonly string[] LocalPlaces = { "water-wave", "fire", "house" };

    public ActivityScreen(Game game)
        : base(game, ItemKind.Activity, "Activity", FeeKeys)
    {
    }

    protected override string ItemTextsKey => "activity";
    protected override int TabIndex => 3;
    protected override string PageName => "Page_Activity";
    protected override string[] Words => NameWords;
    protected override string[] StartPriceLabels => StartPriceKeys;
    protected override string[] RewardLabels => RewardKeys;
    /// <summary>
    /// One more than the three tiers need, because VentureResults.ShowSuccess takes the thank-you
    /// medal from index 3.
    /// </summary>
    protected override int MedalCount => 4;

    // The free feast, the food tour, the party and the fireworks are no contests: a thank-you medal.
    protected override bool ShowsMedal3(int num) => num is 3 or 5 or 7 or 9;

    // ------------------------------------------------------------------ dialogue extras by name

    // The start lists of golf, fishing, the feast and the race and two fail lists have nothing to show.
    private List<Element> GolfSuccess => ExtrasOf(VentureDialogue.Success, 1);
    /// <summary>
    /// VentureDialogues.ExtrasOf creates a list on the first request and returns the same one
    /// afterwards, so the pictures added in BuildExtras are the ones ClearSlot and the hooks
    /// switch.
    /// </summary>
    private List<Element> GolfFail => ExtrasOf(VentureDialogue.Fail, 1);
    private List<Element> FishingSuccess => ExtrasOf(VentureDialogue.Success, 2);
    private List<Element> FeastSuccess => ExtrasOf(VentureDialogue.Success, 3);
    private List<Element> FeastFail => ExtrasOf(VentureDialogue.Fail, 3);
    private List<Element> RaceSuccess => ExtrasOf(VentureDialogue.Success, 4);
    private List<Element> FoodTourStart => ExtrasOf(VentureDialogue.Start, 5);
    private List<Element> FoodTourSuccess => ExtrasOf(VentureDialogue.Success, 5);
    private List<Element> FoodTourFail => ExtrasOf(VentureDialogue.Fail, 5);
    private List<Element> PartyStartFail => ExtrasOf(VentureDialogue.StartFail, 7);
    private List<Element> PartySuccess => ExtrasOf(VentureDialogue.Success, 7);


    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        // A pair without a case adds nothing and its list stays empty, so no hook may address a
        // position in it.
        switch (num, kind)
        {
            // Several pictures share a slot and take turns there: 0 and 1 in SlotA, 2 to 4 in
            // SlotC, 5 and 6 in SlotB. AfterSuccessPanel hides one before or as it shows the next,
            // or they would overlap.
            case (1, VentureDialogue.Success):
                var gs = GolfSuccess;
                Extra(node, gs, name, "golf", SlotA);                          // 0 on the tee
                Extra(node, gs, name, "shooting-star", SlotA);                 // 1 the ball flies
                Extra(node, gs, name, "smiling-face-with-sunglasses", SlotC);  // 2 the heir, cool
                Extra(node, gs, name, "exploding-head", SlotC);                // 3 the gallery, stunned
                Extra(node, gs, name, "trophy", SlotC);                        // 4 the cup
                Extra(node, gs, name, "megaphone", SlotB);                     // 5 the caddie shouts
                Extra(node, gs, name, "money-bag", SlotB);                     // 6 the prize
                break;
            case (1, VentureDialogue.Fail):
                var gf = GolfFail;
                Extra(node, gf, name, "golf", SlotA);
                Extra(node, gf, name, "water-wave", SlotA);
                Extra(node, gf, name, "smiling-face-with-sunglasses", SlotC);
                Extra(node, gf, name, "crying-face", SlotC);
                Extra(node, gf, name, "face-with-tears-of-joy", SlotB);
                break;
            case (2, VentureDialogue.Success):
                var fs = FishingSuccess;
                Extra(node, fs, name, "fishing-pole", SlotA);
                Extra(node, fs, name, "shark", SlotA);
                Extra(node, fs, name, "exploding-head", SlotB);
                Extra(node, fs, name, "trophy", SlotC);
                break;
            case (3, VentureDialogue.Success):
                Extra(node, FeastSuccess, name, "red-heart", SlotB);
                break;
            case (3, VentureDialogue.Fail):
                Extra(node, FeastFail, name, "lobster", SlotB);
                break;
            case (4, VentureDialogue.Success):
                Extra(node, RaceSuccess, name, "fire", SlotB);
                break;
            case (5, VentureDialogue.Start):
                var ls = FoodTourStart;
                foreach (var food in LocalFoods) Extra(node, ls, name, food, SlotB); // 0 to 2 the town's dish
                Extra(node, ls, name, "small-airplane", SlotC);                       // 3 off we fly
                Extra(node, ls, name, "world-map", SlotA);                            // 4 where to?
                break;
            case (5, VentureDialogue.Success):
                var lw = FoodTourSuccess;
                // Dishes fill positions 0 to 2 and places 3 to 5, so a town's place stands three
                // after its dish. ClearSlot counts on that distance.
                foreach (var food in LocalFoods) Extra(node, lw, name, food, SlotA);
                foreach (var place in LocalPlaces) Extra(node, lw, name, place, SlotB);
                break;
            case (5, VentureDialogue.Fail):
                foreach (var food in LocalFoods) Extra(node, FoodTourFail, name, food, SlotB);
                break;
            case (7, VentureDialogue.StartFail):
                Extra(node, PartyStartFail, name, "admission-tickets", SlotB);
                break;
            case (7, VentureDialogue.Success):
                var ps = PartySuccess;
                Extra(node, ps, name, "clinking-glasses", SlotA);
                Extra(node, ps, name, "woman-dancing", SlotB);
                Extra(node, ps, name, "wrapped-gift", SlotC);
                break;
        }
    }

    /// <summary>Puts every activity's extras back to how its dialogues open; the food tour shows the town it drew.</summary>
    protected override void ClearSlot(int num)
    {
        // Resets the lists of all activities, whichever number came in, since a dialogue left
        // halfway may have any of its pictures showing.
        var gs = GolfSuccess;
        Show(gs, 0, 2); Hide(gs, 1, 3, 4, 5, 6);
        var gf = GolfFail;
        Show(gf, 0, 2); Hide(gf, 1, 3, 4);
        Show(FishingSuccess, 0); Hide(FishingSuccess, 1, 2, 3);
        Hide(FeastSuccess, 0);
        Hide(FeastFail, 0);
        Hide(RaceSuccess, 0);
        Hide(FoodTourStart, 0, 1, 2, 3); Show(FoodTourStart, 4);
        Hide(FoodTourSuccess, 0, 1, 2, 3, 4, 5);
        Hide(FoodTourFail, 0, 1, 2);
        Show(PartyStartFail, 0);
        Show(PartySuccess, 0, 1); Hide(PartySuccess, 2);

        // Only the food tour has pictures that depend on a draw; the other activities are done
        // here.
        if (num != VentureSlots.FoodTour) return;
        int v = Slots.LocalFood;
        // For town 2 this shows positions 1 and 4, the ribs and the fire. The fail list has no
        // places, so only the dish is shown there.
        Show(FoodTourSuccess, v - 1, v + 2);
        Show(FoodTourFail, v - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        // The tickets are visible from the opening, set by ClearSlot, and go away with panel 2.
        if (num == 7 && panel == 2) PartyStartFail[0].Hide();
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        if (num != 5) return;
        var ls = FoodTourStart;
        if (panel == 1)
        {
            int v = Slots.LocalFood;
            // The town is read here rather than in ClearSlot, which leaves all three dishes of the
            // start dialogue hidden. A value outside 1 to 3 shows no dish, where indexing with 0
            // would ask for position -1 and throw.
            if (v is >= 1 and <= 3) ls[v - 1].Show();
        }
        else if (panel == 2)
        {
            // All three dishes are hidden without asking which one was shown. The plane then takes
            // over from the map that has stood there since the opening.
            Hide(ls, 0, 1, 2);
            Show(ls, 3);
            Hide(ls, 4);
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        switch (num, panel)
        {
            // The ball replaces the tee in SlotA and the stunned gallery replaces the cool heir in
            // SlotC, both in one step.
            case (1, 1): Hide(GolfSuccess, 0, 2); Show(GolfSuccess, 1, 3); break;
            case (1, 2): Show(GolfSuccess, 5); break;
            // The gallery has to leave SlotC before the cup appears there, and hiding the caddie
            // frees SlotB for the prize of panel 5.
            case (1, 4): Hide(GolfSuccess, 3, 5); Show(GolfSuccess, 4); break;
            case (1, 5): Show(GolfSuccess, 6); break;
            case (1, 6): Hide(GolfSuccess, 6); break;
            // The shark takes the rod's place in SlotA. It and the stunned face stay to the end,
            // while the trophy is seen only from panel 3 to panel 4.
            case (2, 2): Hide(FishingSuccess, 0); Show(FishingSuccess, 1, 2); break;
            case (2, 3): Show(FishingSuccess, 3); break;
            case (2, 4): Hide(FishingSuccess, 3); break;
            case (3, 1): Show(FeastSuccess, 0); break;
            case (4, 1): Show(RaceSuccess, 0); break;
            case (4, 2): Hide(RaceSuccess, 0); break;
            // Clears whichever place ClearSlot showed and leaves the dish standing.
            case (5, 1): Hide(FoodTourSuccess, 3, 4, 5); break;
            case (7, 4): Hide(PartySuccess, 0, 1); Show(PartySuccess, 2); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        switch (num, panel)
        {
            // Same exchange as in the success dialogue, with the water in place of the flying ball
            // and tears in place of the gallery.
            case (1, 1): Hide(GolfFail, 0, 2); Show(GolfFail, 1, 3); break;
            case (1, 2): Show(GolfFail, 4); break;
            case (1, 3): Hide(GolfFail, 4); break;
            case (3, 2): Show(FeastFail, 0); break;
        }
    }
}
