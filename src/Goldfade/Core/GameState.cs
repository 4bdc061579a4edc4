/*
 * Loads a run from the key-value store, holds it in memory for the screens and offers the methods
 * that change it and save it. Build creates the scene elements, Awake fills the text pools and
 * reads fame, money and the story flags, and Start reads levels and ownership, lifts locks and
 * starts the loops. The order matters, because Start relies on the Fame and GameEnded that Awake
 * has set. Afterwards money moves through ChangeMoney and SaveMoney, and fame through AddFame.
 * Item numbers passed to methods and used in saved keys start at 1, while the arrays behind them
 * start at 0.
 */
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Core;

/// <summary>
/// The one central state object: the fortune, fame, every catalogue table, the player's progress,
/// the story flags and the scene elements that more than one screen touches.
/// </summary>
public sealed partial class GameState : GameComponent
{
    public const double StartMoney = 100_000_000_000d;
    public const double EndMoney = 1e19;
    public const float ReturnSpeed = 1.5f;
    public const string Infinity = "∞";
    public const float InfinityFontSize = 120f;

    // --- core values: read by everyone, changed only through the methods below ---
    public double Money { get; private set; } = StartMoney;
    public int Fame { get; private set; } = 1;
    /// <summary>
    /// Zeroed in Awake and read from "num_touch_fame" only in Start, so it is not the saved count
    /// between the two.
    /// </summary>
    public int TapsTowardFame { get; private set; }
    /// <summary>
    /// Derived from the saved "hidden" flags by RecountMissions and not saved itself.
    /// </summary>
    public float MissionMultiplier { get; private set; } = 1f;
    public float TapAnimationSpeed { get; private set; } = 1.5f;
    public int TipIndex { get; private set; } = 1;
    /// <summary>
    /// Set from "story_end" on loading or by MarkEnded; once true, ChangeMoney does nothing and
    /// taps, play time and spending are no longer counted.
    /// </summary>
    public bool GameEnded { get; private set; }
    public bool PastMidPoint { get; private set; }
    /// <summary>True while a dialogue or panel covers the play screen: spending and interest pause.</summary>
    public bool PopupOpen { get; private set; }

    // --- catalogue tables (this game's own copy) ---
    private readonly int[] foodFameGates, luxuryFameGates, activityFameGates, investmentFameGates, staffFameGates, travelFameGates;
    private readonly int[] foodPrices;
    private readonly double[] foodDrains, luxuryPrices, luxuryDrains;
    private readonly double[] activityFees, activityRewards, investmentFees, investmentRewards, staffDrains, travelFees, missionRewards;
    private readonly int[] activityDurations, investmentDurations, travelReadyTimes, priceRiseDurations;
    /// <summary>
    /// These lists are views of the arrays above, not snapshots: a change to a table shows through
    /// at once.
    /// </summary>
    public IReadOnlyList<int> FoodFameGates => foodFameGates;
    public IReadOnlyList<int> LuxuryFameGates => luxuryFameGates;
    public IReadOnlyList<int> ActivityFameGates => activityFameGates;
    public IReadOnlyList<int> InvestmentFameGates => investmentFameGates;
    public IReadOnlyList<int> StaffFameGates => staffFameGates;
    public IReadOnlyList<int> TravelFameGates => travelFameGates;
    public IReadOnlyList<int> FoodPrices => foodPrices;
    public IReadOnlyList<double> FoodDrains => foodDrains;
    public IReadOnlyList<double> LuxuryPrices => luxuryPrices;
    public IReadOnlyList<double> LuxuryDrains => luxuryDrains;
    public IReadOnlyList<double> ActivityFees => activityFees;
    public IReadOnlyList<double> ActivityRewards => activityRewards;
    public IReadOnlyList<double> InvestmentFees => investmentFees;
    public IReadOnlyList<double> InvestmentRewards => investmentRewards;
    public IReadOnlyList<double> StaffDrains => staffDrains;
    public IReadOnlyList<double> TravelFees => travelFees;
    public IReadOnlyList<double> MissionRewards => missionRewards;
    public IReadOnlyList<int> ActivityDurations => activityDurations;
    public IReadOnlyList<int> InvestmentDurations => investmentDurations;
    public IReadOnlyList<int> TravelReadyTimes => travelReadyTimes;
    public IReadOnlyList<int> PriceRiseDurations => priceRiseDurations;
    public int DayNightInterval { get; }

    // --- progress: levels start at 1; ownership is 0 or 1 as in the save ---
    private readonly int[] foodLevels = Ones(Catalogue.Foods), luxuryLevels = Ones(Catalogue.LuxuryItems),
        activityLevels = Ones(Catalogue.Activities), investmentLevels = Ones(Catalogue.Investments),
        staffLevels = Ones(Catalogue.StaffMembers), travelLevels = Ones(Catalogue.Travels);
    /// <summary>
    /// The same facts are in the store under the OwnedKey names. MarkOwned writes both, and the two
    /// must agree because the room's refresh methods read the store.
    /// </summary>
    private readonly int[] foodOwned = new int[Catalogue.Foods], luxuryOwned = new int[Catalogue.LuxuryItems],
        staffHired = new int[Catalogue.StaffMembers];
    // Venture stamps are kept by the venture timers; travels share theirs with the price rise.
    private readonly string[] travelStarts = Fill(Catalogue.Travels, SavedForms.NeverStarted);
    /// <summary>
    /// Live views again, so a screen that keeps one sees later level rises and purchases without
    /// asking anew.
    /// </summary>
    public IReadOnlyList<int> FoodLevels => foodLevels;
    public IReadOnlyList<int> LuxuryLevels => luxuryLevels;
    public IReadOnlyList<int> ActivityLevels => activityLevels;
    public IReadOnlyList<int> InvestmentLevels => investmentLevels;
    public IReadOnlyList<int> StaffLevels => staffLevels;
    public IReadOnlyList<int> TravelLevels => travelLevels;
    public IReadOnlyList<int> FoodOwned => foodOwned;
    public IReadOnlyList<int> LuxuryOwned => luxuryOwned;
    public IReadOnlyList<int> StaffHired => staffHired;
    public IReadOnlyList<string> TravelStarts => travelStarts;
    /// <summary>
    /// Starts as a stamp that counts as long over; SetDayNightStart changes it in memory only and
    /// writes nothing to the store.
    /// </summary>
    public string DayNightStart { get; private set; } = SavedForms.LongOver;

    // --- scene elements of the play screen: built once in BuildPlayScreen, read by the screens ---
    public Element Heir { get; private set; } = null!;
    public Element FameLabel { get; private set; } = null!;
    public Element MoneyLabel { get; private set; } = null!;
    public Element MainScene { get; private set; } = null!;
    public Element PlayScene { get; private set; } = null!;
    public Element MenuCanvas { get; private set; } = null!;
    public Element PlayCanvas { get; private set; } = null!;
    /// <summary>
    /// Order carries meaning: the first three pages block money changes while they are active,
    /// later ones do not.
    /// </summary>
    private readonly List<Element> storyPages = new();
    public IReadOnlyList<Element> StoryPages => storyPages;
    public Element PopupBackdrop { get; private set; } = null!;
    public Element ShortNotice { get; private set; } = null!;
    public Element FameShortNotice { get; private set; } = null!;
    /// <summary>
    /// Each kind gets its empty list up front, so AddLock and RefreshLocks can index by kind
    /// without checking for the key. Position in a list is the item's number less one, which ties
    /// an overlay to its fame gate.
    /// </summary>
    private readonly Dictionary<ItemKind, List<Element>> locks = Enum.GetValues<ItemKind>().ToDictionary(k => k, _ => new List<Element>());
    public IReadOnlyList<Element> FoodLocks => locks[ItemKind.Food];
    public IReadOnlyList<Element> LuxuryLocks => locks[ItemKind.Luxury];
    public IReadOnlyList<Element> ActivityLocks => locks[ItemKind.Activity];
    public IReadOnlyList<Element> InvestmentLocks => locks[ItemKind.Investment];
    public IReadOnlyList<Element> StaffLocks => locks[ItemKind.Staff];
    public IReadOnlyList<Element> TravelLocks => locks[ItemKind.Travel];
    /// <summary>
    /// ArrangeBoostIndicators addresses both lists by fixed index, so the indicators need at least
    /// three entries and the texts must reach index 2.
    /// </summary>
    private readonly List<Element> boostIndicators = new(), boostRemainingTexts = new();
    public IReadOnlyList<Element> BoostIndicators => boostIndicators;
    public IReadOnlyList<Element> BoostRemainingTexts => boostRemainingTexts;
    /// <summary>
    /// RefreshDesks relies on these positions: four desks, and one name label for each staff figure
    /// in the same order, since both lists are walked with a single index.
    /// </summary>
    private readonly List<Element> desks = new(), luxuryFigures = new(), staffFigures = new(), staffNameLabels = new();
    public IReadOnlyList<Element> Desks => desks;
    public IReadOnlyList<Element> LuxuryFigures => luxuryFigures;
    public IReadOnlyList<Element> StaffFigures => staffFigures;
    public IReadOnlyList<Element> StaffNameLabels => staffNameLabels;
    public Element Canvas { get; private set; } = null!;
    public Element PoolParent { get; private set; } = null!;
    public Element TipTicker { get; private set; } = null!;
    public Element FameExplanation { get; private set; } = null!;
    public Element FameBuffBadge { get; private set; } = null!;
    /// <summary>The three layout roots of the play screen (room, top bar, bottom panel).</summary>
    private readonly List<Element> layoutRoots = new();
    public IReadOnlyList<Element> LayoutRoots => layoutRoots;

    // --- pools of floating texts ---
    private Element moneyTextTemplate = null!, fameTextTemplate = null!;
    /// <summary>
    /// Filled in Awake, before play can ask for a floating text.
    /// </summary>
    private readonly Queue<FloatingText> moneyTextPool = new();
    private readonly Queue<FloatingText> fameTextPool = new();
    public int MoneyTextsWaiting => moneyTextPool.Count;
    public int FameTextsWaiting => fameTextPool.Count;
    /// <summary>Every pooled text ever made, for the bound the soak checks.</summary>
    public int PooledMoneyTexts { get; private set; }
    public int PooledFameTexts { get; private set; }

    private IKeyValueStore Store => Game.Services.Store;
    private SoundEffects Sound => Game.Sound;

    public GameState(Game game) : base(game)
    {
        // Each game gets its own copy of the tables, so that nothing one game does can leak into another.
        var c = game.Data.Catalogue;
        // Clone copies only one level deep, which is enough here because the arrays hold plain
        // numbers; it returns object, hence the casts.
        foodFameGates = (int[])c.FoodFameGates.Clone(); luxuryFameGates = (int[])c.LuxuryFameGates.Clone();
        activityFameGates = (int[])c.ActivityFameGates.Clone(); investmentFameGates = (int[])c.InvestmentFameGates.Clone();
        staffFameGates = (int[])c.StaffFameGates.Clone(); travelFameGates = (int[])c.TravelFameGates.Clone();
        foodPrices = (int[])c.FoodPrices.Clone(); foodDrains = (double[])c.FoodDrains.Clone();
        luxuryPrices = (double[])c.LuxuryPrices.Clone(); luxuryDrains = (double[])c.LuxuryDrains.Clone();
        activityFees = (double[])c.ActivityFees.Clone(); activityRewards = (double[])c.ActivityRewards.Clone();
        activityDurations = (int[])c.ActivityDurations.Clone();
        investmentFees = (double[])c.InvestmentFees.Clone(); investmentRewards = (double[])c.InvestmentRewards.Clone();
        investmentDurations = (int[])c.InvestmentDurations.Clone();
        staffDrains = (double[])c.StaffDrains.Clone(); travelFees = (double[])c.TravelFees.Clone();
        travelReadyTimes = (int[])c.TravelReadyTimes.Clone(); priceRiseDurations = (int[])c.PriceRiseDurations.Clone();
        missionRewards = (double[])c.MissionRewards.Clone(); DayNightInterval = c.DayNightInterval;
    }

    /// <summary>
    /// Levels begin at 1 and not 0, which matches the default ReadLevels uses for a missing key.
    /// </summary>
    private static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();
    private static string[] Fill(int n, string s) => Enumerable.Repeat(s, n).ToArray();

    public override void Build() => BuildPlayScreen(this, Game);

    // ------------------------------------------------------------------ load sequence

    public override void Awake()
    {
        Game.Services.App.KeepScreenAwake();
        FillMoneyTextPool(1000);
        FillFameTextPool(5);

        // The saved value passes through MoneyLimits before use, as AddFame's sums do, so both
        // ways of setting fame in play share one set of limits.
        Fame = MoneyLimits.LoadedFame(Store.GetInt("fame", 1));
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        Money = LoadMoney();
        MoneyLabel.Label!.Text = FormatMoney(Money);

        TapsTowardFame = 0;
        GameEnded = false;
        // Comes after the money label is written, because ShowInfinity has to replace that text
        // for a finished run.
        if (Store.GetInt("story_end", 0) == 1)
        {
            GameEnded = true;
            ShowInfinity();
        }
        PastMidPoint = Store.GetInt("story_mid", 0) == 1;
        PopupOpen = false;
        // Counters are read here so that they are in place before Start launches PlayTimeLoop,
        // which adds to them.
        LoadStatistics();
    }

    public override void Start()
    {
        // Levels and ownership come first, so that they are in memory before any loop is started.
        LoadLevels();
        LoadOwnership(setEatTrigger: true);
        // Needs the Fame that Awake loaded; run earlier, it would test the gates against the
        // initial fame of 1.
        RefreshLocks();
        ResetDishSpeeds();
        RecountMissions();

        // A run that was already over when loaded gets no interest loop at all; the spending and
        // play time loops start regardless.
        if (!GameEnded) Game.Scheduler.Start(InterestLoop());
        Game.Scheduler.Start(SpendingLoop());
        Game.Scheduler.Start(PlayTimeLoop());

        FameBuffBadge.Show();
        foreach (var root in layoutRoots) root.Position = Vector2.Zero;

        Game.Scheduler.Start(TipTickerLoop());
        SignIn();
        // Replaces the zero from Awake with the saved progress, and does so before the race is
        // refreshed.
        TapsTowardFame = Store.GetInt("num_touch_fame", 0);
        RefreshRace();
    }

    /// <summary>The saved money, or the starting fortune when the saved text cannot be read.</summary>
    private double LoadMoney()
    {
        // A missing key yields the default start text, so a new game takes the ordinary parsing
        // path and logs nothing. Text the normal parser rejects gets a second try with
        // TryParseBeyond before the fallback. Both successes also set savedMoney, the value
        // SaveMoney hands to MoneyLimits.Keep.
        var text = Store.GetString("money", SavedForms.StartMoney);
        if (SavedForms.TryParseMoney(text, out var m)) return savedMoney = m;
        if (MoneyLimits.TryParseBeyond(text, out m)) return savedMoney = m;
        Game.Services.Log.Write($"저장된 돈을 읽을 수 없어 기본값을 씁니다: \"{text}\"");
        return StartMoney;
    }

    private void ShowInfinity()
    {
        // Changes the label only; Money keeps its number. The larger font stays until
        // ReloadAfterReset puts the normal size back.
        MoneyLabel.Label!.Text = Infinity;
        MoneyLabel.Label.FontSize = InfinityFontSize;
    }

    private void LoadLevels()
    {
        // These prefixes must stay equal to those in LevelKey, because RaiseLevel saves under that
        // method's names; a mismatch would lose raised levels on the next load.
        ReadLevels(foodLevels, "foodlevel");
        ReadLevels(luxuryLevels, "shoplevel");
        ReadLevels(activityLevels, "activity_level");
        ReadLevels(investmentLevels, "fund_level");
        ReadLevels(staffLevels, "employee_level");
        ReadLevels(travelLevels, "etc_level");
    }

    private void ReadLevels(int[] levels, string prefix)
    {
        // Keys count from 1 and the array from 0: "foodlevel1" goes to levels[0]. An item with no
        // saved level gets 1.
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = Store.GetInt(Key(prefix, n), 1);
    }

    private void LoadOwnership(bool setEatTrigger)
    {
        // Only ever sets entries to 1, so it expects arrays that are still all zero, as they are
        // when Start calls it.
        for (int n = 1; n <= foodOwned.Length; n++)
        {
            if (Store.GetInt(Key("food", n), 0) != 1) continue;
            foodOwned[n - 1] = 1;
            if (setEatTrigger) Heir.Animator!.SetTrigger("me_eat");
        }
        for (int n = 1; n <= luxuryOwned.Length; n++)
            if (Store.GetInt(Key("shop", n), 0) == 1) luxuryOwned[n - 1] = 1;
        for (int n = 1; n <= staffHired.Length; n++)
            if (Store.GetInt(Key("employee", n), 0) == 1) staffHired[n - 1] = 1;
    }

    private void ResetDishSpeeds()
    {
        // Slows the animation of at most the first 14 dishes on each desk to half speed; children
        // without an animator are passed over.
        foreach (var desk in desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = 0.5f;
    }

    /// <summary>1.1 for every completed hidden mission, multiplied in single precision.</summary>
    public void RecountMissions()
    {
        // Starting again from 1 lets this be called repeatedly without compounding. Two completed
        // missions give 1.1 times 1.1, about 1.21.
        MissionMultiplier = 1.0f;
        for (int n = 1; n <= Catalogue.Missions; n++)
            if (Store.GetInt(Key("hidden", n), 0) == 1) MissionMultiplier *= 1.1f;
    }

    private void SignIn()
    {
        var service = Game.Services.GamesService;
        var log = Game.Services.Log;
        // Signing in is optional: without a games service the method just leaves, and a failed
        // sign-in is only logged, so the run goes on either way.
        if (service == null) return;
        if (service.IsSignedIn)
        {
            log.Write(service.UserName);
            return;
        }
        service.SignIn((ok, name) => log.Write(ok ? name : "로그인 실패"));
    }

    /// <summary>Puts the game back to its start after the store was cleared; the loops keep running.</summary>
    public void ReloadAfterReset()
    {
        // Repeats the reading Awake does, now from the cleared store, and clears in memory what
        // Start loaded. It starts no loops, since those from Start are still running and a second
        // set would count everything twice.
        Fame = MoneyLimits.LoadedFame(Store.GetInt("fame", 1));
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        Money = LoadMoney();
        Game.Services.Log.Write("money : " + SavedForms.MoneyText(Money) + "   , : " + Store.GetString("money", SavedForms.StartMoney));
        MoneyLabel.Label!.Text = FormatMoney(Money);
        // Restores the size ShowInfinity may have changed, and must come before the GameEnded
        // check below, which can enlarge it again.
        MoneyLabel.Label.FontSize = PlayScreenLayout.MoneyFontSize;

        TapsTowardFame = 0;
        GameEnded = Store.GetInt("story_end", 0) == 1;
        if (GameEnded) ShowInfinity();
        PastMidPoint = Store.GetInt("story_mid", 0) == 1;
        PopupOpen = false;

        MenuCanvas.Show();
        PlayCanvas.Hide();

        // Levels are filled directly instead of being read again, as an empty store would give 1
        // for each anyway.
        foreach (var levels in new[] { foodLevels, luxuryLevels, activityLevels, investmentLevels, staffLevels, travelLevels })
            Array.Fill(levels, 1);
        for (int i = 0; i < foodOwned.Length; i++)
        {
            foodOwned[i] = 0;
            Heir.Animator!.SetTrigger("isIdle");
        }
        Array.Clear(luxuryOwned);
        Array.Clear(staffHired);

        // Has to follow the reload of Fame above, because the gates are compared with it.
        RefreshLocks();
        ResetDishSpeeds();
        RecountMissions();
        TapsTowardFame = 0;
        // With the keys gone each counter reads as zero, so the statistics restart with the run.
        LoadStatistics();
    }

    /// <summary>
    /// Builds the saved name of a numbered item: "food" and 3 give "food3". The invariant culture
    /// keeps the digits the same whatever the device's language, so saves stay readable.
    /// </summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ money and fame

    /// <summary>True while story frame 0, 1 or 2 is up: money changes are refused then.</summary>
    public bool BlockingStoryShown()
    {
        // The count check lets this run with fewer than three pages, or none, and answer false.
        for (int i = 0; i < 3 && i < storyPages.Count; i++)
            if (storyPages[i].Active) return true;
        return false;
    }

    public bool AnyStoryShown()
    {
        foreach (var s in storyPages) if (s.Active) return true;
        return false;
    }

    /// <summary>
    /// A negative amount spends. A refused change gives the caller no sign, which is why Spend and
    /// EarnInterest check MoneyCounts beforehand to decide whether to count the amount.
    /// </summary>
    public void ChangeMoney(double num)
    {
        if (GameEnded) return;
        if (BlockingStoryShown()) return;
        Money += num;
        // Saved before the label is written, because SaveMoney may replace Money with a limited
        // value and the label should show the result.
        SaveMoney();
        MoneyLabel.Label!.Text = FormatMoney(Money);
    }

    /// <summary>Sets the fortune outright (the story's turning points do); the caller writes the label and saves it when it should last.</summary>
    public void SetMoney(double amount) => Money = amount;

    /// <summary>
    /// Sets the flag in memory only; after a restart it is read from "story_mid", so it lasts only
    /// if that key is written too.
    /// </summary>
    public void MarkPastMidPoint() => PastMidPoint = true;

    /// <summary>
    /// Likewise memory only: the lasting mark is the "story_end" key that Awake reads.
    /// </summary>
    public void MarkEnded() => GameEnded = true;

    /// <summary>A dialogue or panel now covers the play screen: spending and interest wait.</summary>
    public void OpenPopup() => PopupOpen = true;

    public void ClosePopup() => PopupOpen = false;

    public void SetDayNightStart(string stamp) => DayNightStart = stamp;

    /// <summary>Registers the lock overlay of the next row of a list, in item order.</summary>
    public void AddLock(ItemKind kind, Element overlay) => locks[kind].Add(overlay);

    public IReadOnlyList<Element> Locks(ItemKind kind) => locks[kind];

    public IReadOnlyList<int> Levels(ItemKind kind) => LevelTable(kind);

    /// <summary>Raises an item's level by one and saves it under the item's level key.</summary>
    public int RaiseLevel(ItemKind kind, int num)
    {
        // num counts from 1. The array is changed first, so a number out of range throws before
        // anything is written to the store. There is no upper limit here, and the new level is
        // returned.
        var levels = LevelTable(kind);
        levels[num - 1]++;
        Store.SetInt(Key(LevelKey(kind), num), levels[num - 1]);
        return levels[num - 1];
    }

    /// <summary>Saves a bought or hired item as owned and marks it in memory.</summary>
    public void MarkOwned(ItemKind kind, int num)
    {
        // OwnedKey throws for ventures and travel before SetInt is reached, so no key is written
        // for a kind that cannot be owned.
        Store.SetInt(Key(OwnedKey(kind), num), 1);
        OwnedTable(kind)[num - 1] = 1;
    }

    public void SetTravelStart(int num, string stamp) => travelStarts[num - 1] = stamp;

    /// <summary>
    /// Returns the array itself and not a copy, which is what lets RaiseLevel change it in place. A
    /// kind not named here falls through to travel.
    /// </summary>
    private int[] LevelTable(ItemKind kind) => kind switch
    {
        ItemKind.Food => foodLevels,
        ItemKind.Luxury => luxuryLevels,
        ItemKind.Staff => staffLevels,
        ItemKind.Activity => activityLevels,
        ItemKind.Investment => investmentLevels,
        _ => travelLevels,
    };

    private int[] OwnedTable(ItemKind kind) => kind switch
    {
        ItemKind.Food => foodOwned,
        ItemKind.Luxury => luxuryOwned,
        ItemKind.Staff => staffHired,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only goods and staff are owned"),
    };

    /// <summary>The saved keys of the levels; they keep the forms the first saves used.</summary>
    public static string LevelKey(ItemKind kind) => kind switch
    {
        ItemKind.Food => "foodlevel",
        ItemKind.Luxury => "shoplevel",
        ItemKind.Staff => "employee_level",
        ItemKind.Activity => "activity_level",
        ItemKind.Investment => "fund_level",
        _ => "etc_level",
    };

    /// <summary>
    /// LoadOwnership and the room's refresh methods spell out the same prefixes, so a change here
    /// must be made there as well.
    /// </summary>
    public static string OwnedKey(ItemKind kind) => kind switch
    {
        ItemKind.Food => "food",
        ItemKind.Luxury => "shop",
        ItemKind.Staff => "employee",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only goods and staff are owned"),
    };

    /// <summary>Writes the money in its saved form (story steps set the money directly and save it this way too).</summary>
    public void SaveMoney()
    {
        // Interest on a huge fortune or a huge drain must not turn the money into a value the save cannot hold.
        Money = MoneyLimits.Keep(Money, savedMoney);
        // Updated after the limit is applied, so the next call compares against the value that was
        // really stored.
        savedMoney = Money;
        Store.SetString("money", SavedForms.MoneyText(Money));
    }

    /// <summary>
    /// Last amount loaded or saved, kept as the reference for MoneyLimits.Keep. It begins at the
    /// starting fortune so that a save has a usable reference even if the stored text could not be
    /// read.
    /// </summary>
    private double savedMoney = StartMoney;

    public void AddFame(int num)
    {
        Sound.Play(SoundClip.Buy);
        // Fame is limited, saved and shown before the locks are refreshed at the end, since the
        // new value may have passed a gate.
        Fame = MoneyLimits.AddFame(Fame, num);
        Store.SetInt("fame", Fame);
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        GetFameText(FameTextSpot, num).Shoot();
        RefreshLocks();
    }

    public static string FormatMoney(double num) => MoneyFormat.Format(num);

    public static string FormatTime(string time, int timeRemain) => MoneyFormat.Time(time, timeRemain);

    public static double ScaleByLevel(double a, float b)
    {
        // Level 1 is a special case worth half as much again; otherwise the result is simply a
        // times b. For a of 100, level 1 gives 150, level 2 gives 200 and level 3 gives 300.
        if (b == 1f) return a * 1.5;
        float less = b - 1f;
        return a + (double)less * a;
    }

    public double ScaleByRandomLevel(double a, float b)
    {
        // The draw lies between 0 and b, so the result runs from a up to a times (1 + b): for a of
        // 100 and b of 2, from 100 to 300. Level 1 has no special case here, and each call draws
        // anew.
        float r = Game.Services.Random.Range(0f, b);
        return a + r * a;
    }
}
