/*
 * Supplies the nine activities with labels, tables and dialogue pictures, while the base class
 * VentureComponent carries the shared steps behind the handlers. Activities are numbered from 1,
 * and their table entries sit at that number less one. BuildExtras fills the picture lists,
 * Start_Success_Fail_ReSet puts them in their opening state, and the panel hooks then show or hide
 * pictures by position. Those positions follow the order in which BuildExtras adds pictures, so
 * these methods must change together. The food tour also draws a town, kept in the store under
 * "localfood", which its start, success and fail dialogues share.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Presentation;

namespace Goldfade.Ventures;

/// <summary>
/// The nine activities: golf, fishing, a free feast, a car race, a food tour, an art auction, a
/// party, a casino trip and a fireworks show. A fee to start, taken twice, a countdown, and at
/// collection one chance in three of getting money back.
/// </summary>
public sealed class Btn_Touch_Activity : VentureComponent
{
    /// <summary>
    /// The order here is the activity number less one: Golf at 0 is activity 1 in the switches
    /// below, and FireShow at 8 is activity 9. The label tables keep the same order, so a word
    /// moved here must move there too.
    /// </summary>
    public static readonly string[] WordTable =
        { "Golf", "Fishing", "Freefood", "CarRace", "LocalFood", "Art", "Party", "Lasvegas", "FireShow" };
    /// <summary>
    /// Positions 2, 4, 6 and 8 speak of running costs, expenses or hosting costs instead of an
    /// entry fee. They are activities 3, 5, 7 and 9, the same four that ShowsMedal3 picks out.
    /// </summary>
    public static readonly string[] FeeLabelTable =
        { "참가비 : ", "참가비 : ", "운영비 : ", "참가비 : ", "경비 : ", "참가비 : ", "개최비 : ", "참가비 : ", "개최비 : " };
    /// <summary>
    /// The same wording as the fee labels, but with a bracket that the label leaves open, so the
    /// text put after it has to bring the closing one.
    /// </summary>
    public static readonly string[] StartPriceLabelTable =
        { "(참가비 : ", "(참가비 : ", "(운영비 : ", "(참가비 : ", "(경비 : ", "(참가비 : ", "(개최비 : ", "(참가비 : ", "(개최비 : " };
    /// <summary>
    /// The contests pay prize money; activities 3, 5, 7 and 9 bring a thank-you payment, pocket
    /// money, a gift and a donation.
    /// </summary>
    public static readonly string[] RewardLabelTable =
        { "상금 ", "상금 ", "사례금 ", "상금 ", "용돈", "상금 ", "선물", "상금 ", "기부금" };

    // The three towns of the food tour: a crab by the sea, ribs over charcoal, a market soup.
    private static readonly string[] LocalFoods = { "crab", "meat-on-bone", "stew" };
    /// <summary>
    /// Runs parallel to LocalFoods: crab goes with the wave, meat with the fire, stew with the
    /// house. The success dialogue adds the three dishes first and the three places after them, so
    /// a town's place sits three positions past its dish.
    /// </summary>
    private static readonly string[] LocalPlaces = { "water-wave", "fire", "house" };

    public Btn_Touch_Activity(Game game) : base(game)
    {
        // The base constructor has already run here, so the timers get a game that the base class
        // has seen too. The Activity_Time lists further down read through Timers and depend on
        // this assignment.
        Timers = new VentureTimers(game, game.Info.activity_time_start, game.Info.activity_time_interval, "activity_time");
    }

    protected override string Prefix => "Activity";
    protected override string Category => "activity";
    protected override string PageName => "Page_Activity";
    protected override string[] Words => WordTable;
    protected override string[] FeeLabels => FeeLabelTable;
    protected override string[] StartPriceLabels => StartPriceLabelTable;
    protected override string[] RewardLabels => RewardLabelTable;
    /// <summary>
    /// Read from Info again at each access, as are the price, reward, level and lock members below,
    /// so an array replaced in Info is picked up at the next read.
    /// </summary>
    protected override int[] FameTable => Info.fame_activity;
    protected override double[] PriceTable => Info.activity_price;
    protected override double[] RewardTable => Info.activity_reward;
    protected override int[] Levels => Info.activity_level;
    protected override string LevelKey => "activity_level";
    protected override List<Element> Locks => Info.Activity_Lock;
    /// <summary>
    /// One more than the investments have; ShowsMedal3 below decides which activities get the
    /// thank-you medal.
    /// </summary>
    protected override int MedalCount => 4;
    /// <summary>
    /// Takes the activity number counted from 1: golf, number 1, reads entry 0. A number of 0 or
    /// above the array's length throws.
    /// </summary>
    protected override int IntervalOf(int num) => Info.activity_time_interval[num - 1];

    // The free feast, the food tour, the party and the fireworks are no contests: a thank-you medal.
    protected override bool ShowsMedal3(int num) => num is 3 or 5 or 7 or 9;

    // ------------------------------------------------------------------ scene elements by name

    public List<Element> Activity_StartFail_Canvas => StartFailCanvas;
    /// <summary>
    /// These scene names hold nothing themselves. Each passes on what the base class has at the
    /// moment of reading, so a canvas swapped there is seen here at once.
    /// </summary>
    public List<Element> Activity_Start_Canvas => StartCanvas;
    public List<Element> Activity_Success_Canvas => SuccessCanvas;
    public Element Activity_SuccessResult_Canvas => SuccessResultCanvas;
    public List<Element> Activity_SuccessResult_Text_Title => ResultTitle;
    public Element Activity_SuccessResult_Text_Reward => SuccessResultReward;
    public Element Activity_Start_Price => StartPrice;
    public List<Element> Activity_SuccessResult_Me => ResultMe;
    public List<Element> Activity_SuccessResult_Effect => ResultEffect;
    public List<Element> Activity_SuccessResult_Medal => ResultMedal;
    public List<Element> Activity_Fail_Canvas => FailCanvas;
    public List<Element> Activity_FailResult_Canvas => FailResultCanvas;

    // The panels of every dialogue, four lists per activity.
    public List<Element> Activity_Golf_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][0];
    /// <summary>
    /// The first index is the dialogue kind cast to its number, the second the activity number less
    /// one. The outer order of TextLists therefore has to match the numeric values of
    /// VentureDialogue.
    /// </summary>
    public List<Element> Activity_Golf_Start_Text => TextLists[(int)VentureDialogue.Start][0];
    public List<Element> Activity_Golf_Success_Text => TextLists[(int)VentureDialogue.Success][0];
    public List<Element> Activity_Golf_Fail_Text => TextLists[(int)VentureDialogue.Fail][0];
    public List<Element> Activity_Fishing_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][1];
    public List<Element> Activity_Fishing_Start_Text => TextLists[(int)VentureDialogue.Start][1];
    public List<Element> Activity_Fishing_Success_Text => TextLists[(int)VentureDialogue.Success][1];
    public List<Element> Activity_Fishing_Fail_Text => TextLists[(int)VentureDialogue.Fail][1];
    public List<Element> Activity_Freefood_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][2];
    public List<Element> Activity_Freefood_Start_Text => TextLists[(int)VentureDialogue.Start][2];
    public List<Element> Activity_Freefood_Success_Text => TextLists[(int)VentureDialogue.Success][2];
    public List<Element> Activity_Freefood_Fail_Text => TextLists[(int)VentureDialogue.Fail][2];
    public List<Element> Activity_CarRace_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][3];
    public List<Element> Activity_CarRace_Start_Text => TextLists[(int)VentureDialogue.Start][3];
    public List<Element> Activity_CarRace_Success_Text => TextLists[(int)VentureDialogue.Success][3];
    public List<Element> Activity_CarRace_Fail_Text => TextLists[(int)VentureDialogue.Fail][3];
    public List<Element> Activity_LocalFood_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][4];
    public List<Element> Activity_LocalFood_Start_Text => TextLists[(int)VentureDialogue.Start][4];
    public List<Element> Activity_LocalFood_Success_Text => TextLists[(int)VentureDialogue.Success][4];
    public List<Element> Activity_LocalFood_Fail_Text => TextLists[(int)VentureDialogue.Fail][4];
    /// <summary>
    /// The art auction is activity 6, hence position 5. Like the casino and the fireworks it has
    /// text panels but no pictures in BuildExtras.
    /// </summary>
    public List<Element> Activity_Art_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][5];
    public List<Element> Activity_Art_Start_Text => TextLists[(int)VentureDialogue.Start][5];
    public List<Element> Activity_Art_Success_Text => TextLists[(int)VentureDialogue.Success][5];
    public List<Element> Activity_Art_Fail_Text => TextLists[(int)VentureDialogue.Fail][5];
    public List<Element> Activity_Party_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][6];
    public List<Element> Activity_Party_Start_Text => TextLists[(int)VentureDialogue.Start][6];
    public List<Element> Activity_Party_Success_Text => TextLists[(int)VentureDialogue.Success][6];
    public List<Element> Activity_Party_Fail_Text => TextLists[(int)VentureDialogue.Fail][6];
    public List<Element> Activity_Lasvegas_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][7];
    public List<Element> Activity_Lasvegas_Start_Text => TextLists[(int)VentureDialogue.Start][7];
    public List<Element> Activity_Lasvegas_Success_Text => TextLists[(int)VentureDialogue.Success][7];
    public List<Element> Activity_Lasvegas_Fail_Text => TextLists[(int)VentureDialogue.Fail][7];
    public List<Element> Activity_FireShow_StartFail_Text => TextLists[(int)VentureDialogue.StartFail][8];
    public List<Element> Activity_FireShow_Start_Text => TextLists[(int)VentureDialogue.Start][8];
    public List<Element> Activity_FireShow_Success_Text => TextLists[(int)VentureDialogue.Success][8];
    public List<Element> Activity_FireShow_Fail_Text => TextLists[(int)VentureDialogue.Fail][8];

    private List<List<Element>> Activity_Text_StartFail_Set => Sets[(int)VentureDialogue.StartFail];
    private List<List<Element>> Activity_Text_Start_Set => Sets[(int)VentureDialogue.Start];
    private List<List<Element>> Activity_Text_Success_Set => Sets[(int)VentureDialogue.Success];
    private List<List<Element>> Activity_Text_Fail_Set => Sets[(int)VentureDialogue.Fail];

    // Dialogue extras. The start lists of golf, fishing, the feast and the race and two fail lists
    // have nothing to show; they stay empty.
    public readonly List<Element> Activity_Golf_Start_Empty = new(), Activity_Golf_Success_Empty = new(), Activity_Golf_Fail_Empty = new();
    /// <summary>
    /// The list objects are fixed but start out empty; BuildExtras fills them. A picture is known
    /// only by its position, so inserting one in the middle shifts the numbers used in the reset
    /// and in the panel hooks.
    /// </summary>
    public readonly List<Element> Activity_Fishing_Start_Empty = new(), Activity_Fishing_Success_Empty = new(), Activity_Fishing_Fail_Empty = new();
    public readonly List<Element> Activity_Freefood_Start_Empty = new(), Activity_Freefood_Success_Empty = new(), Activity_Freefood_Fail_Empty = new();
    public readonly List<Element> Activity_CarRace_Start_Empty = new(), Activity_CarRace_Success_Empty = new(), Activity_CarRace_Fail_Empty = new();
    public readonly List<Element> Activity_LocalFood_Start_Empty = new(), Activity_LocalFood_Success_Empty = new(), Activity_LocalFood_Fail_Empty = new();
    /// <summary>
    /// The party is the one activity with a picture in its start-fail dialogue, the admission
    /// tickets.
    /// </summary>
    public readonly List<Element> Activity_Party_StartFail_Empty = new(), Activity_Party_Success_Empty = new();

    public List<Element> Activity_Upgrade_Canvas => UpgradeCanvas;
    public List<Element> Activity_Upgrade_Minus_Text => UpgradeMinus;
    public List<Element> Activity_Upgrade_Price_Text => UpgradePriceText;
    public List<Element> Activity_Upgrade_Level_Text => UpgradeLevelText;

    public List<Element> Activity_Time_Ing => Timers.Ing;
    public List<Element> Activity_Time_Text => Timers.Text;
    public List<Element> Activity_Time_Complete => Timers.Complete;
    public List<Element> Activity_Time_Ing_Popup => Timers.IngPopup;
    public List<Element> Activity_Time_Text_Popup => Timers.TextPopup;
    public List<Element> Activity_Time_Complete_Popup => Timers.CompletePopup;

    // ------------------------------------------------------------------ handlers

    public void Btn_Activity(int num) => Tap(num);
    /// <summary>
    /// These public names each hand the activity number straight to a base class step. The
    /// overrides below lead back to them, so a call by name and a call through the base class hook
    /// run the same step.
    /// </summary>
    public void Btn_Activity_Start_Fail_Next(int num) => StartFailNext(num);
    public void Btn_Activity_Start_Next(int num) => StartNext(num);
    public void Btn_Activity_Success_Next(int num) => SuccessNext(num);
    public void Btn_Activity_Fail_Next(int num) => FailNext(num);
    public void Btn_Activity_Updage_Close(int num) => CloseUpgrade(num);
    public void Activity_Update_Price_Minus_Reset(int num) => RefreshLabels(num);
    public void Btn_Activity_Upgrade(int num) => UpgradePress(num);

    /// <summary>
    /// Goes through the public handler instead of calling Tap directly, so anything added to
    /// Btn_Activity also applies to taps that come in by this hook.
    /// </summary>
    protected override void TapHandler(int num) => Btn_Activity(num);
    protected override void CloseHandler(int num) => Btn_Activity_Updage_Close(num);
    protected override void UpgradeHandler(int num) => Btn_Activity_Upgrade(num);
    protected override void RefreshHandler(int num) => Activity_Update_Price_Minus_Reset(num);

    /// <summary>
    /// Returns an action that has captured num, so a button keeps its own activity however many are
    /// wired in turn. The last arm takes Fail and also any kind not named above it.
    /// </summary>
    protected override Action NextHandler(VentureDialogue kind, int num) => kind switch
    {
        VentureDialogue.StartFail => () => Btn_Activity_Start_Fail_Next(num),
        VentureDialogue.Start => () => Btn_Activity_Start_Next(num),
        VentureDialogue.Success => () => Btn_Activity_Success_Next(num),
        _ => () => Btn_Activity_Fail_Next(num),
    };

    // ------------------------------------------------------------------ dialogue extras

    protected override void BuildExtras(VentureDialogue kind, int num, Element node, string name)
    {
        // Chosen by activity and dialogue together; a pair without a case, such as anything for
        // activities 6, 8 and 9, adds no picture. Running the same case twice would add a second
        // set behind the first, which the fixed positions do not reach.
        switch (num, kind)
        {
            case (1, VentureDialogue.Success):
                // Pictures that share a slot take turns: 0 and 1 in SlotA, 2 to 4 in SlotC, 5 and
                // 6 in SlotB. The panel hook hides one before or as it shows the next, so two
                // never stand in one slot.
                var gs = Activity_Golf_Success_Empty;
                Extra(node, gs, name, "golf", SlotA);                          // 0 on the tee
                Extra(node, gs, name, "shooting-star", SlotA);                 // 1 the ball flies
                Extra(node, gs, name, "smiling-face-with-sunglasses", SlotC);  // 2 the heir, cool
                Extra(node, gs, name, "exploding-head", SlotC);                // 3 the gallery, stunned
                Extra(node, gs, name, "trophy", SlotC);                        // 4 the cup
                Extra(node, gs, name, "megaphone", SlotB);                     // 5 the caddie shouts
                Extra(node, gs, name, "money-bag", SlotB);                     // 6 the prize
                break;
            case (1, VentureDialogue.Fail):
                // Positions 0 to 4 in the order added. The ball's water follows the tee in SlotA,
                // and the tears follow the cool face in SlotC.
                var gf = Activity_Golf_Fail_Empty;
                Extra(node, gf, name, "golf", SlotA);
                Extra(node, gf, name, "water-wave", SlotA);
                Extra(node, gf, name, "smiling-face-with-sunglasses", SlotC);
                Extra(node, gf, name, "crying-face", SlotC);
                Extra(node, gf, name, "face-with-tears-of-joy", SlotB);
                break;
            case (2, VentureDialogue.Success):
                // The rod at 0 and the shark at 1 share SlotA, so the rod must go when the fish
                // appears. The stunned face is 2 and the trophy 3.
                var fs = Activity_Fishing_Success_Empty;
                Extra(node, fs, name, "fishing-pole", SlotA);
                Extra(node, fs, name, "shark", SlotA);
                Extra(node, fs, name, "exploding-head", SlotB);
                Extra(node, fs, name, "trophy", SlotC);
                break;
            case (3, VentureDialogue.Success):
                Extra(node, Activity_Freefood_Success_Empty, name, "red-heart", SlotB);
                break;
            case (3, VentureDialogue.Fail):
                Extra(node, Activity_Freefood_Fail_Empty, name, "lobster", SlotB);
                break;
            case (4, VentureDialogue.Success):
                Extra(node, Activity_CarRace_Success_Empty, name, "fire", SlotB);
                break;
            case (5, VentureDialogue.Start):
                // The dishes come first so that town v finds its own at v - 1. The plane and the
                // map follow at fixed positions, whichever town was drawn.
                var ls = Activity_LocalFood_Start_Empty;
                foreach (var food in LocalFoods) Extra(node, ls, name, food, SlotB); // 0 to 2 the town's dish
                Extra(node, ls, name, "small-airplane", SlotC);                       // 3 off we fly
                Extra(node, ls, name, "world-map", SlotA);                            // 4 where to?
                break;
            case (5, VentureDialogue.Success):
                // Six pictures: dishes at 0 to 2, places at 3 to 5. Town 2 uses positions 1 and 4,
                // the meat and the fire.
                var lw = Activity_LocalFood_Success_Empty;
                foreach (var food in LocalFoods) Extra(node, lw, name, food, SlotA);
                foreach (var place in LocalPlaces) Extra(node, lw, name, place, SlotB);
                break;
            case (5, VentureDialogue.Fail):
                foreach (var food in LocalFoods) Extra(node, Activity_LocalFood_Fail_Empty, name, food, SlotB);
                break;
            case (7, VentureDialogue.StartFail):
                Extra(node, Activity_Party_StartFail_Empty, name, "admission-tickets", SlotB);
                break;
            case (7, VentureDialogue.Success):
                // Glasses at 0 and dancer at 1 open the dialogue; the gift at 2 waits for panel 4.
                var ps = Activity_Party_Success_Empty;
                Extra(node, ps, name, "clinking-glasses", SlotA);
                Extra(node, ps, name, "woman-dancing", SlotB);
                Extra(node, ps, name, "wrapped-gift", SlotC);
                break;
        }
    }

    /// <summary>Puts every activity's extras back to how its dialogues open; the food tour draws its town.</summary>
    protected override void Start_Success_Fail_ReSet(int num)
    {
        // The lists of all activities are reset here, whatever num is, so pictures left over from
        // a dialogue of another activity are cleared as well. The lists must already have been
        // built, since they are addressed by position.
        var gs = Activity_Golf_Success_Empty;
        Show(gs, 0, 2); Hide(gs, 1, 3, 4, 5, 6);
        var gf = Activity_Golf_Fail_Empty;
        Show(gf, 0, 2); Hide(gf, 1, 3, 4);
        Show(Activity_Fishing_Success_Empty, 0); Hide(Activity_Fishing_Success_Empty, 1, 2, 3);
        Hide(Activity_Freefood_Success_Empty, 0);
        Hide(Activity_Freefood_Fail_Empty, 0);
        Hide(Activity_CarRace_Success_Empty, 0);
        // The tour opens with the map alone. The dish of the town stays hidden until
        // AfterStartPanel reaches panel 1.
        Hide(Activity_LocalFood_Start_Empty, 0, 1, 2, 3); Show(Activity_LocalFood_Start_Empty, 4);
        Hide(Activity_LocalFood_Success_Empty, 0, 1, 2, 3, 4, 5);
        Hide(Activity_LocalFood_Fail_Empty, 0, 1, 2);
        Show(Activity_Party_StartFail_Empty, 0);
        Show(Activity_Party_Success_Empty, 0, 1); Hide(Activity_Party_Success_Empty, 2);

        // A reset for another activity stops here, so it leaves the town already stored for the
        // food tour as it is.
        if (num != 5) return;
        var store = Game.Services.Store;
        // Each reset for activity 5 draws again and overwrites the stored town. The positions
        // below fit towns 1 to 3, which relies on the upper bound of 4 being left out of the draw.
        store.SetInt("localfood", Game.Services.Random.Range(1, 4));
        int v = store.GetInt("localfood", 1);
        // The number is joined on as text, not added: town 2 is logged as 112.
        Game.Services.Log.Write("11" + v.ToString(CultureInfo.InvariantCulture));
        // Shows the dish and its matching place: town 3 gives positions 2 and 5, the stew and the
        // house.
        Show(Activity_LocalFood_Success_Empty, v - 1, v + 2);
        // Nothing has written the key since the first read, so this is the same town. The fail
        // dialogue has no places, so one position is enough.
        v = store.GetInt("localfood", 1);
        Show(Activity_LocalFood_Fail_Empty, v - 1);
    }

    protected override void AfterStartFailPanel(int num, int panel)
    {
        // The tickets go at the second panel. The direct index throws if the list was never built.
        if (num == 7 && panel == 2) Activity_Party_StartFail_Empty[0].Hide();
    }

    protected override void AfterStartPanel(int num, int panel)
    {
        if (num != 5) return;
        var ls = Activity_LocalFood_Start_Empty;
        if (panel == 1)
        {
            // Read from the store, so the dish is the one drawn at the last reset; with nothing
            // saved it is town 1.
            int v = Game.Services.Store.GetInt("localfood", 1);
            // The range check protects the direct index: a stored 0 would throw, and a stored 4
            // would bring up the plane at position 3 instead of a dish.
            if (v is >= 1 and <= 3) ls[v - 1].Show();
        }
        else if (panel == 2)
        {
            // Hides all three dishes, so there is no need to know which town was shown. The plane
            // then takes over and the map goes too.
            Hide(ls, 0, 1, 2);
            Show(ls, 3);
            Hide(ls, 4);
        }
    }

    protected override void AfterSuccessPanel(int num, int panel)
    {
        // A panel without a case leaves the pictures as the previous one set them. Golf has no
        // case for panel 3, so the ball, the stunned crowd and the megaphone from panels 1 and 2
        // stay up.
        switch (num, panel)
        {
            case (1, 1): Hide(Activity_Golf_Success_Empty, 0, 2); Show(Activity_Golf_Success_Empty, 1, 3); break;
            case (1, 2): Show(Activity_Golf_Success_Empty, 5); break;
            // Frees SlotC for the cup and also takes away the megaphone, because the money bag
            // needs SlotB at panel 5.
            case (1, 4): Hide(Activity_Golf_Success_Empty, 3, 5); Show(Activity_Golf_Success_Empty, 4); break;
            case (1, 5): Show(Activity_Golf_Success_Empty, 6); break;
            case (1, 6): Hide(Activity_Golf_Success_Empty, 6); break;
            // The shark takes the rod's slot. Only the trophy is taken down later; the shark and
            // the stunned face stay until the next reset.
            case (2, 2): Hide(Activity_Fishing_Success_Empty, 0); Show(Activity_Fishing_Success_Empty, 1, 2); break;
            case (2, 3): Show(Activity_Fishing_Success_Empty, 3); break;
            case (2, 4): Hide(Activity_Fishing_Success_Empty, 3); break;
            case (3, 1): Show(Activity_Freefood_Success_Empty, 0); break;
            case (4, 1): Show(Activity_CarRace_Success_Empty, 0); break;
            case (4, 2): Hide(Activity_CarRace_Success_Empty, 0); break;
            // Hides all three places without asking which town it is; the dish shown by the reset
            // stays.
            case (5, 1): Hide(Activity_LocalFood_Success_Empty, 3, 4, 5); break;
            case (7, 4): Hide(Activity_Party_Success_Empty, 0, 1); Show(Activity_Party_Success_Empty, 2); break;
        }
    }

    protected override void AfterFailPanel(int num, int panel)
    {
        switch (num, panel)
        {
            // The tee and the cool face give way to the water and the tears, which no later panel
            // hides.
            case (1, 1): Hide(Activity_Golf_Fail_Empty, 0, 2); Show(Activity_Golf_Fail_Empty, 1, 3); break;
            case (1, 2): Show(Activity_Golf_Fail_Empty, 4); break;
            case (1, 3): Hide(Activity_Golf_Fail_Empty, 4); break;
            // The lobster has no step that hides it, so it stays until the next reset.
            case (3, 2): Show(Activity_Freefood_Fail_Empty, 0); break;
        }
    }
}
