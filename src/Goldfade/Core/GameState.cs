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

    // --- core values ---
    public double Money = StartMoney;
    public int Fame = 1;
    public int TapsTowardFame;
    public float MissionMultiplier = 1f;
    public float TapAnimationSpeed = 1.5f;
    public int TipIndex = 1;
    public bool GameEnded;
    public bool PastMidPoint;
    public bool PopupOpen;

    // --- catalogue tables ---
    public readonly int[] FoodFameGates, LuxuryFameGates, ActivityFameGates, InvestmentFameGates, StaffFameGates, TravelFameGates;
    public readonly int[] FoodPrices;
    public readonly double[] FoodDrains, LuxuryPrices, LuxuryDrains;
    public readonly double[] ActivityFees, ActivityRewards, InvestmentFees, InvestmentRewards, StaffDrains, TravelFees, MissionRewards;
    public readonly int[] ActivityDurations, InvestmentDurations, TravelReadyTimes, PriceRiseDurations;
    public readonly int DayNightInterval;

    // --- progress ---
    public readonly int[] FoodLevels = Ones(Catalogue.Foods), LuxuryLevels = Ones(Catalogue.LuxuryItems),
        ActivityLevels = Ones(Catalogue.Activities), InvestmentLevels = Ones(Catalogue.Investments),
        StaffLevels = Ones(Catalogue.StaffMembers), TravelLevels = Ones(Catalogue.Travels);
    public readonly int[] FoodOwned = new int[Catalogue.Foods], LuxuryOwned = new int[Catalogue.LuxuryItems],
        StaffHired = new int[Catalogue.StaffMembers];
    public readonly string[] ActivityStarts = Fill(Catalogue.Activities, SavedForms.NeverStarted),
        InvestmentStarts = Fill(Catalogue.Investments, SavedForms.NeverStarted),
        TravelStarts = Fill(Catalogue.Travels, SavedForms.NeverStarted);
    public string DayNightStart = SavedForms.LongOver;

    // --- shared scene elements (set up by the play screen layout) ---
    public Element Heir = null!;
    public Element FameLabel = null!, MoneyLabel = null!;
    public Element MainScene = null!, PlayScene = null!, MenuCanvas = null!, PlayCanvas = null!;
    public readonly List<Element> StoryPages = new();
    public Element PopupBackdrop = null!, ShortNotice = null!, FameShortNotice = null!;
    public readonly List<Element> FoodLocks = new(), LuxuryLocks = new(), ActivityLocks = new(), InvestmentLocks = new(),
        StaffLocks = new(), TravelLocks = new();
    public readonly List<Element> BoostIndicators = new(), BoostRemainingTexts = new();
    public readonly List<Element> Desks = new(), LuxuryFigures = new(), StaffFigures = new(), StaffNameLabels = new();
    public Element Canvas = null!, PoolParent = null!;
    public Element TipTicker = null!, FameExplanation = null!;
    public Element FameBuffBadge = null!;
    public Element AbsenceInterestTemplate = null!;
    /// <summary>The three layout roots of the play screen (room, top bar, bottom panel).</summary>
    public readonly List<Element> LayoutRoots = new();

    // --- pools ---
    public Element MoneyTextTemplate = null!, FameTextTemplate = null!;
    public readonly Queue<FloatingText> MoneyTextPool = new();
    public readonly Queue<FloatingText> FameTextPool = new();
    /// <summary>Every pooled text ever made, for the bound the soak checks.</summary>
    public int PooledMoneyTexts { get; private set; }
    public int PooledFameTexts { get; private set; }

    private IKeyValueStore Store => Game.Services.Store;
    private SoundEffects Sound => Game.Sound;

    public GameState(Game game) : base(game)
    {
        // Each game gets its own copy of the tables, so that nothing one game does can leak into another.
        var c = game.Data.Catalogue;
        FoodFameGates = (int[])c.FoodFameGates.Clone(); LuxuryFameGates = (int[])c.LuxuryFameGates.Clone();
        ActivityFameGates = (int[])c.ActivityFameGates.Clone(); InvestmentFameGates = (int[])c.InvestmentFameGates.Clone();
        StaffFameGates = (int[])c.StaffFameGates.Clone(); TravelFameGates = (int[])c.TravelFameGates.Clone();
        FoodPrices = (int[])c.FoodPrices.Clone(); FoodDrains = (double[])c.FoodDrains.Clone();
        LuxuryPrices = (double[])c.LuxuryPrices.Clone(); LuxuryDrains = (double[])c.LuxuryDrains.Clone();
        ActivityFees = (double[])c.ActivityFees.Clone(); ActivityRewards = (double[])c.ActivityRewards.Clone();
        ActivityDurations = (int[])c.ActivityDurations.Clone();
        InvestmentFees = (double[])c.InvestmentFees.Clone(); InvestmentRewards = (double[])c.InvestmentRewards.Clone();
        InvestmentDurations = (int[])c.InvestmentDurations.Clone();
        StaffDrains = (double[])c.StaffDrains.Clone(); TravelFees = (double[])c.TravelFees.Clone();
        TravelReadyTimes = (int[])c.TravelReadyTimes.Clone(); PriceRiseDurations = (int[])c.PriceRiseDurations.Clone();
        MissionRewards = (double[])c.MissionRewards.Clone(); DayNightInterval = c.DayNightInterval;
    }

    public static GameState Instance() => Game.Current.Info;

    private static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();
    private static string[] Fill(int n, string s) => Enumerable.Repeat(s, n).ToArray();

    public override void Build() => PlayScreenLayout.Build(this, Game);

    // ------------------------------------------------------------------ load sequence

    public override void Awake()
    {
        Game.Services.App.KeepScreenAwake();
        FillMoneyTextPool(1000);
        FillFameTextPool(5);

        Fame = Store.GetInt("fame", 1);
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        Money = LoadMoney();
        MoneyLabel.Label!.Text = FormatMoney(Money);

        TapsTowardFame = 0;
        GameEnded = false;
        if (Store.GetInt("story_end", 0) == 1)
        {
            GameEnded = true;
            ShowInfinity();
        }
        PastMidPoint = Store.GetInt("story_mid", 0) == 1;
        PopupOpen = false;
    }

    public override void Start()
    {
        LoadLevels();
        LoadOwnership(setEatTrigger: true);
        RefreshLocks();
        ResetDishSpeeds();
        RecountMissions();

        if (!GameEnded) Game.Scheduler.Start(InterestLoop());
        Game.Scheduler.Start(SpendingLoop());

        FameBuffBadge.Show();
        foreach (var root in LayoutRoots) root.Position = Vector2.Zero;

        Game.Scheduler.Start(TipTickerLoop());
        SignIn();
        TapsTowardFame = Store.GetInt("num_touch_fame", 0);
    }

    /// <summary>The saved money, or the starting fortune when the saved text cannot be read.</summary>
    private double LoadMoney()
    {
        var text = Store.GetString("money", SavedForms.StartMoney);
        if (SavedForms.TryParseMoney(text, out var m)) return m;
        Game.Services.Log.Write($"저장된 돈을 읽을 수 없어 기본값을 씁니다: \"{text}\"");
        return StartMoney;
    }

    private void ShowInfinity()
    {
        MoneyLabel.Label!.Text = Infinity;
        MoneyLabel.Label.FontSize = InfinityFontSize;
    }

    private void LoadLevels()
    {
        ReadLevels(FoodLevels, "foodlevel");
        ReadLevels(LuxuryLevels, "shoplevel");
        ReadLevels(ActivityLevels, "activity_level");
        ReadLevels(InvestmentLevels, "fund_level");
        ReadLevels(StaffLevels, "employee_level");
        ReadLevels(TravelLevels, "etc_level");
    }

    private void ReadLevels(int[] levels, string prefix)
    {
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = Store.GetInt(Key(prefix, n), 1);
    }

    private void LoadOwnership(bool setEatTrigger)
    {
        for (int n = 1; n <= FoodOwned.Length; n++)
        {
            if (Store.GetInt(Key("food", n), 0) != 1) continue;
            FoodOwned[n - 1] = 1;
            if (setEatTrigger) Heir.Animator!.SetTrigger("me_eat");
        }
        for (int n = 1; n <= LuxuryOwned.Length; n++)
            if (Store.GetInt(Key("shop", n), 0) == 1) LuxuryOwned[n - 1] = 1;
        for (int n = 1; n <= StaffHired.Length; n++)
            if (Store.GetInt(Key("employee", n), 0) == 1) StaffHired[n - 1] = 1;
    }

    private void ResetDishSpeeds()
    {
        foreach (var desk in Desks)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = 0.5f;
    }

    /// <summary>1.1 for every completed hidden mission, multiplied in single precision.</summary>
    public void RecountMissions()
    {
        MissionMultiplier = 1.0f;
        for (int n = 1; n <= Catalogue.Missions; n++)
            if (Store.GetInt(Key("hidden", n), 0) == 1) MissionMultiplier *= 1.1f;
    }

    private void SignIn()
    {
        var service = Game.Services.GamesService;
        var log = Game.Services.Log;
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
        Fame = Store.GetInt("fame", 1);
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        Money = LoadMoney();
        Game.Services.Log.Write("money : " + SavedForms.MoneyText(Money) + "   , : " + Store.GetString("money", SavedForms.StartMoney));
        MoneyLabel.Label!.Text = FormatMoney(Money);
        MoneyLabel.Label.FontSize = PlayScreenLayout.MoneyFontSize;

        TapsTowardFame = 0;
        GameEnded = Store.GetInt("story_end", 0) == 1;
        if (GameEnded) ShowInfinity();
        PastMidPoint = Store.GetInt("story_mid", 0) == 1;
        PopupOpen = false;

        MenuCanvas.Show();
        PlayCanvas.Hide();

        foreach (var levels in new[] { FoodLevels, LuxuryLevels, ActivityLevels, InvestmentLevels, StaffLevels, TravelLevels })
            Array.Fill(levels, 1);
        for (int i = 0; i < FoodOwned.Length; i++)
        {
            FoodOwned[i] = 0;
            Heir.Animator!.SetTrigger("isIdle");
        }
        Array.Clear(LuxuryOwned);
        Array.Clear(StaffHired);

        RefreshLocks();
        ResetDishSpeeds();
        RecountMissions();
        TapsTowardFame = 0;
    }

    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ money and fame

    /// <summary>True while story frame 0, 1 or 2 is up: money changes are refused then.</summary>
    public bool BlockingStoryShown()
    {
        for (int i = 0; i < 3 && i < StoryPages.Count; i++)
            if (StoryPages[i].Active) return true;
        return false;
    }

    public bool AnyStoryShown()
    {
        foreach (var s in StoryPages) if (s.Active) return true;
        return false;
    }

    public void ChangeMoney(double num)
    {
        if (GameEnded) return;
        if (BlockingStoryShown()) return;
        Money += num;
        SaveMoney();
        MoneyLabel.Label!.Text = FormatMoney(Money);
    }

    /// <summary>Writes the money in its saved form (story steps set the money directly and save it this way too).</summary>
    public void SaveMoney() => Store.SetString("money", SavedForms.MoneyText(Money));

    public void AddFame(int num)
    {
        Sound.Play(SoundClip.Buy);
        Fame += num;
        Store.SetInt("fame", Fame);
        FameLabel.Label!.Text = Fame.ToString(CultureInfo.InvariantCulture);
        GetFameText(new Vector2(488, 859), num).Shoot();
        RefreshLocks();
    }

    public static string FormatMoney(double num) => MoneyFormat.Format(num);

    public static string FormatTime(string time, int timeRemain) => MoneyFormat.Time(time, timeRemain);

    public static double ScaleByLevel(double a, float b)
    {
        if (b == 1f) return a * 1.5;
        float less = b - 1f;
        return a + (double)less * a;
    }

    public double ScaleByRandomLevel(double a, float b)
    {
        float r = Game.Services.Random.Range(0f, b);
        return a + r * a;
    }
}
