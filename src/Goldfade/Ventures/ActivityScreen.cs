using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The nine activities: golf, fishing, a free feast, a car race, a food tour, an art auction, a
/// party, a casino trip and a fireworks show. A fee to start, taken twice, a countdown, and at
/// collection one chance in three of getting money back.
/// </summary>
public sealed class ActivityScreen : VentureScreen
{
    public static readonly string[] WordTable =
        { "Golf", "Fishing", "Freefood", "CarRace", "LocalFood", "Art", "Party", "Lasvegas", "FireShow" };
    public static readonly string[] FeeLabelTable =
        { "참가비 : ", "참가비 : ", "운영비 : ", "참가비 : ", "경비 : ", "참가비 : ", "개최비 : ", "참가비 : ", "개최비 : " };
    public static readonly string[] StartPriceLabelTable =
        { "(참가비 : ", "(참가비 : ", "(운영비 : ", "(참가비 : ", "(경비 : ", "(참가비 : ", "(개최비 : ", "(참가비 : ", "(개최비 : " };
    public static readonly string[] RewardLabelTable =
        { "상금 ", "상금 ", "사례금 ", "상금 ", "용돈", "상금 ", "선물", "상금 ", "기부금" };

    // The three towns of the food tour: a crab by the sea, ribs over charcoal, a market soup.
    private static readonly string[] LocalFoods = { "crab", "meat-on-bone", "stew" };
    private static readonly string[] LocalPlaces = { "water-wave", "fire", "house" };

    public ActivityScreen(Game game) : base(game)
    {
        Timers = new VentureTimers(game, game.Info.ActivityDurations, "activity_time");
    }

    protected override string Prefix => "Activity";
    protected override string Category => "activity";
    protected override string PageName => "Page_Activity";
    protected override string[] Words => WordTable;
    protected override string[] FeeLabels => FeeLabelTable;
    protected override string[] StartPriceLabels => StartPriceLabelTable;
    protected override string[] RewardLabels => RewardLabelTable;
    protected override ItemKind Kind => ItemKind.Activity;
    protected override IReadOnlyList<int> FameTable => Info.ActivityFameGates;
    protected override IReadOnlyList<double> PriceTable => Info.ActivityFees;
    protected override IReadOnlyList<double> RewardTable => Info.ActivityRewards;
    protected override string LevelKey => "activity_level";
    protected override int MedalCount => 4;
    protected override int IntervalOf(int num) => Info.ActivityDurations[num - 1];

    // The free feast, the food tour, the party and the fireworks are no contests: a thank-you medal.
    protected override bool ShowsMedal3(int num) => num is 3 or 5 or 7 or 9;

    // ------------------------------------------------------------------ scene elements by name

    public List<Element> ActivityStartFailPanel => StartFailCanvas;
    public List<Element> ActivityStartPanel => StartCanvas;
    public List<Element> ActivitySuccessPanel => SuccessCanvas;
    public Element ActivitySuccessResultPanel => SuccessResultCanvas;
    public List<Element> ActivitySuccessResultTextTitle => ResultTitle;
    public Element ActivitySuccessResultTextReward => SuccessResultReward;
    public Element ActivityStartPrice => StartPrice;
    public List<Element> ActivitySuccessResultMe => ResultMe;
    public List<Element> ActivitySuccessResultEffect => ResultEffect;
    public List<Element> ActivitySuccessResultMedal => ResultMedal;
    public List<Element> ActivityFailPanel => FailCanvas;
    public List<Element> ActivityFailResultPanel => FailResultCanvas;

    // The panels of every dialogue, four lists per activity.
    public List<Element> ActivityGolfStartFailText => TextLists[(int)VentureDialogue.StartFail][0];
    public List<Element> ActivityGolfStartText => TextLists[(int)VentureDialogue.Start][0];
    public List<Element> ActivityGolfSuccessText => TextLists[(int)VentureDialogue.Success][0];
    public List<Element> ActivityGolfFailText => TextLists[(int)VentureDialogue.Fail][0];
    public List<Element> ActivityFishingStartFailText => TextLists[(int)VentureDialogue.StartFail][1];
    public List<Element> ActivityFishingStartText => TextLists[(int)VentureDialogue.Start][1];
    public List<Element> ActivityFishingSuccessText => TextLists[(int)VentureDialogue.Success][1];
    public List<Element> ActivityFishingFailText => TextLists[(int)VentureDialogue.Fail][1];
    public List<Element> ActivityFreefoodStartFailText => TextLists[(int)VentureDialogue.StartFail][2];
    public List<Element> ActivityFreefoodStartText => TextLists[(int)VentureDialogue.Start][2];
    public List<Element> ActivityFreefoodSuccessText => TextLists[(int)VentureDialogue.Success][2];
    public List<Element> ActivityFreefoodFailText => TextLists[(int)VentureDialogue.Fail][2];
    public List<Element> ActivityCarRaceStartFailText => TextLists[(int)VentureDialogue.StartFail][3];
    public List<Element> ActivityCarRaceStartText => TextLists[(int)VentureDialogue.Start][3];
    public List<Element> ActivityCarRaceSuccessText => TextLists[(int)VentureDialogue.Success][3];
    public List<Element> ActivityCarRaceFailText => TextLists[(int)VentureDialogue.Fail][3];
    public List<Element> ActivityLocalFoodStartFailText => TextLists[(int)VentureDialogue.StartFail][4];
    public List<Element> ActivityLocalFoodStartText => TextLists[(int)VentureDialogue.Start][4];
    public List<Element> ActivityLocalFoodSuccessText => TextLists[(int)VentureDialogue.Success][4];
    public List<Element> ActivityLocalFoodFailText => TextLists[(int)VentureDialogue.Fail][4];
    public List<Element> ActivityArtStartFailText => TextLists[(int)VentureDialogue.StartFail][5];
    public List<Element> ActivityArtStartText => TextLists[(int)VentureDialogue.Start][5];
    public List<Element> ActivityArtSuccessText => TextLists[(int)VentureDialogue.Success][5];
    public List<Element> ActivityArtFailText => TextLists[(int)VentureDialogue.Fail][5];
    public List<Element> ActivityPartyStartFailText => TextLists[(int)VentureDialogue.StartFail][6];
    public List<Element> ActivityPartyStartText => TextLists[(int)VentureDialogue.Start][6];
    public List<Element> ActivityPartySuccessText => TextLists[(int)VentureDialogue.Success][6];
    public List<Element> ActivityPartyFailText => TextLists[(int)VentureDialogue.Fail][6];
    public List<Element> ActivityLasvegasStartFailText => TextLists[(int)VentureDialogue.StartFail][7];
    public List<Element> ActivityLasvegasStartText => TextLists[(int)VentureDialogue.Start][7];
    public List<Element> ActivityLasvegasSuccessText => TextLists[(int)VentureDialogue.Success][7];
    public List<Element> ActivityLasvegasFailText => TextLists[(int)VentureDialogue.Fail][7];
    public List<Element> ActivityFireShowStartFailText => TextLists[(int)VentureDialogue.StartFail][8];
    public List<Element> ActivityFireShowStartText => TextLists[(int)VentureDialogue.Start][8];
    public List<Element> ActivityFireShowSuccessText => TextLists[(int)VentureDialogue.Success][8];
    public List<Element> ActivityFireShowFailText => TextLists[(int)VentureDialogue.Fail][8];

    private List<List<Element>> ActivityTextStartFailSet => Sets[(int)VentureDialogue.StartFail];
    private List<List<Element>> ActivityTextStartSet => Sets[(int)VentureDialogue.Start];
    private List<List<Element>> ActivityTextSuccessSet => Sets[(int)VentureDialogue.Success];
    private List<List<Element>> ActivityTextFailSet => Sets[(int)VentureDialogue.Fail];

    // Dialogue extras. The start lists of golf, fishing, the feast and the race and two fail lists
    // have nothing to show; they stay empty.
    public readonly List<Element> ActivityGolfStartEmpty = new(), ActivityGolfSuccessEmpty = new(), ActivityGolfFailEmpty = new();
    public readonly List<Element> ActivityFishingStartEmpty = new(), ActivityFishingSuccessEmpty = new(), ActivityFishingFailEmpty = new();
    public readonly List<Element> ActivityFreefoodStartEmpty = new(), ActivityFreefoodSuccessEmpty = new(), ActivityFreefoodFailEmpty = new();
    public readonly List<Element> ActivityCarRaceStartEmpty = new(), ActivityCarRaceSuccessEmpty = new(), ActivityCarRaceFailEmpty = new();
    public readonly List<Element> ActivityLocalFoodStartEmpty = new(), ActivityLocalFoodSuccessEmpty = new(), ActivityLocalFoodFailEmpty = new();
    public readonly List<Element> ActivityPartyStartFailEmpty = new(), ActivityPartySuccessEmpty = new();

    public List<Element> ActivityUpgradePanel => UpgradeCanvas;
    public List<Element> ActivityUpgradeDrainText => UpgradeMinus;
    public List<Element> ActivityUpgradePriceText => UpgradePriceText;
    public List<Element> ActivityUpgradeLevelText => UpgradeLevelText;

    public List<Element> ActivityTimeRunning => Timers.Ing;
    public List<Element> ActivityTimeText => Timers.Text;
    public List<Element> ActivityTimeComplete => Timers.Complete;
    public List<Element> ActivityTimeRunningPopup => Timers.IngPopup;
    public List<Element> ActivityTimeTextPopup => Timers.TextPopup;
    public List<Element> ActivityTimeCompletePopup => Timers.CompletePopup;

    // ------------------------------------------------------------------ handlers

    public void OnActivityPressed(int num) => Tap(num);
    public void OnActivityStartFailNextPressed(int num) => StartFailNext(num);
    public void OnActivityStartNextPressed(int num) => StartNext(num);
    public void OnActivitySuccessNextPressed(int num) => SuccessNext(num);
    public void OnActivityFailNextPressed(int num) => FailNext(num);
    public void OnActivityUpgradeClosePressed(int num) => CloseUpgrade(num);
    public void ActivityUpdatePriceDrainReset(int num) => RefreshLabels(num);
    public void OnActivityUpgradePressed(int num) => UpgradePress(num);

    protected override void TapHandler(int num) => OnActivityPressed(num);
    protected override void CloseHandler(int num) => OnActivityUpgradeClosePressed(num);
    protected override void UpgradeHandler(int num) => OnActivityUpgradePressed(num);
    protected override void RefreshHandler(int num) => ActivityUpdatePriceDrainReset(num);

    protected override Action NextHandler(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => OnActivityStartFailNextPressed(num),
        VentureDialogue.Start => () => OnActivityStartNextPressed(num),
        VentureDialogue.Success => () => OnActivitySuccessNextPressed(num),
        _ => () => OnActivityFailNextPressed(num),
    };

    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        switch (num, kind)
        {
            case (1, VentureDialogue.Success):
                var gs = ActivityGolfSuccessEmpty;
                Extra(node, gs, name, "golf", SlotA);                          // 0 on the tee
                Extra(node, gs, name, "shooting-star", SlotA);                 // 1 the ball flies
                Extra(node, gs, name, "smiling-face-with-sunglasses", SlotC);  // 2 the heir, cool
                Extra(node, gs, name, "exploding-head", SlotC);                // 3 the gallery, stunned
                Extra(node, gs, name, "trophy", SlotC);                        // 4 the cup
                Extra(node, gs, name, "megaphone", SlotB);                     // 5 the caddie shouts
                Extra(node, gs, name, "money-bag", SlotB);                     // 6 the prize
                break;
            case (1, VentureDialogue.Fail):
                var gf = ActivityGolfFailEmpty;
                Extra(node, gf, name, "golf", SlotA);
                Extra(node, gf, name, "water-wave", SlotA);
                Extra(node, gf, name, "smiling-face-with-sunglasses", SlotC);
                Extra(node, gf, name, "crying-face", SlotC);
                Extra(node, gf, name, "face-with-tears-of-joy", SlotB);
                break;
            case (2, VentureDialogue.Success):
                var fs = ActivityFishingSuccessEmpty;
                Extra(node, fs, name, "fishing-pole", SlotA);
                Extra(node, fs, name, "shark", SlotA);
                Extra(node, fs, name, "exploding-head", SlotB);
                Extra(node, fs, name, "trophy", SlotC);
                break;
            case (3, VentureDialogue.Success):
                Extra(node, ActivityFreefoodSuccessEmpty, name, "red-heart", SlotB);
                break;
            case (3, VentureDialogue.Fail):
                Extra(node, ActivityFreefoodFailEmpty, name, "lobster", SlotB);
                break;
            case (4, VentureDialogue.Success):
                Extra(node, ActivityCarRaceSuccessEmpty, name, "fire", SlotB);
                break;
            case (5, VentureDialogue.Start):
                var ls = ActivityLocalFoodStartEmpty;
                foreach (var food in LocalFoods) Extra(node, ls, name, food, SlotB); // 0 to 2 the town's dish
                Extra(node, ls, name, "small-airplane", SlotC);                       // 3 off we fly
                Extra(node, ls, name, "world-map", SlotA);                            // 4 where to?
                break;
            case (5, VentureDialogue.Success):
                var lw = ActivityLocalFoodSuccessEmpty;
                foreach (var food in LocalFoods) Extra(node, lw, name, food, SlotA);
                foreach (var place in LocalPlaces) Extra(node, lw, name, place, SlotB);
                break;
            case (5, VentureDialogue.Fail):
                foreach (var food in LocalFoods) Extra(node, ActivityLocalFoodFailEmpty, name, food, SlotB);
                break;
            case (7, VentureDialogue.StartFail):
                Extra(node, ActivityPartyStartFailEmpty, name, "admission-tickets", SlotB);
                break;
            case (7, VentureDialogue.Success):
                var ps = ActivityPartySuccessEmpty;
                Extra(node, ps, name, "clinking-glasses", SlotA);
                Extra(node, ps, name, "woman-dancing", SlotB);
                Extra(node, ps, name, "wrapped-gift", SlotC);
                break;
        }
    }

    /// <summary>Puts every activity's extras back to how its dialogues open; the food tour draws its town.</summary>
    protected override void ClearSlot(int num)
    {
        var gs = ActivityGolfSuccessEmpty;
        Show(gs, 0, 2); Hide(gs, 1, 3, 4, 5, 6);
        var gf = ActivityGolfFailEmpty;
        Show(gf, 0, 2); Hide(gf, 1, 3, 4);
        Show(ActivityFishingSuccessEmpty, 0); Hide(ActivityFishingSuccessEmpty, 1, 2, 3);
        Hide(ActivityFreefoodSuccessEmpty, 0);
        Hide(ActivityFreefoodFailEmpty, 0);
        Hide(ActivityCarRaceSuccessEmpty, 0);
        Hide(ActivityLocalFoodStartEmpty, 0, 1, 2, 3); Show(ActivityLocalFoodStartEmpty, 4);
        Hide(ActivityLocalFoodSuccessEmpty, 0, 1, 2, 3, 4, 5);
        Hide(ActivityLocalFoodFailEmpty, 0, 1, 2);
        Show(ActivityPartyStartFailEmpty, 0);
        Show(ActivityPartySuccessEmpty, 0, 1); Hide(ActivityPartySuccessEmpty, 2);

        if (num != 5) return;
        var store = Game.Services.Store;
        store.SetInt("localfood", Game.Services.Random.Range(1, 4));
        int v = store.GetInt("localfood", 1);
        Game.Services.Log.Write("11" + v.ToString(CultureInfo.InvariantCulture));
        Show(ActivityLocalFoodSuccessEmpty, v - 1, v + 2);
        v = store.GetInt("localfood", 1);
        Show(ActivityLocalFoodFailEmpty, v - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        if (num == 7 && panel == 2) ActivityPartyStartFailEmpty[0].Hide();
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        if (num != 5) return;
        var ls = ActivityLocalFoodStartEmpty;
        if (panel == 1)
        {
            int v = Game.Services.Store.GetInt("localfood", 1);
            if (v is >= 1 and <= 3) ls[v - 1].Show();
        }
        else if (panel == 2)
        {
            Hide(ls, 0, 1, 2);
            Show(ls, 3);
            Hide(ls, 4);
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (1, 1): Hide(ActivityGolfSuccessEmpty, 0, 2); Show(ActivityGolfSuccessEmpty, 1, 3); break;
            case (1, 2): Show(ActivityGolfSuccessEmpty, 5); break;
            case (1, 4): Hide(ActivityGolfSuccessEmpty, 3, 5); Show(ActivityGolfSuccessEmpty, 4); break;
            case (1, 5): Show(ActivityGolfSuccessEmpty, 6); break;
            case (1, 6): Hide(ActivityGolfSuccessEmpty, 6); break;
            case (2, 2): Hide(ActivityFishingSuccessEmpty, 0); Show(ActivityFishingSuccessEmpty, 1, 2); break;
            case (2, 3): Show(ActivityFishingSuccessEmpty, 3); break;
            case (2, 4): Hide(ActivityFishingSuccessEmpty, 3); break;
            case (3, 1): Show(ActivityFreefoodSuccessEmpty, 0); break;
            case (4, 1): Show(ActivityCarRaceSuccessEmpty, 0); break;
            case (4, 2): Hide(ActivityCarRaceSuccessEmpty, 0); break;
            case (5, 1): Hide(ActivityLocalFoodSuccessEmpty, 3, 4, 5); break;
            case (7, 4): Hide(ActivityPartySuccessEmpty, 0, 1); Show(ActivityPartySuccessEmpty, 2); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        switch (num, panel)
        {
            case (1, 1): Hide(ActivityGolfFailEmpty, 0, 2); Show(ActivityGolfFailEmpty, 1, 3); break;
            case (1, 2): Show(ActivityGolfFailEmpty, 4); break;
            case (1, 3): Hide(ActivityGolfFailEmpty, 4); break;
            case (3, 2): Show(ActivityFreefoodFailEmpty, 0); break;
        }
    }
}
