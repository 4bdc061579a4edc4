/*
 * Holds the game's shared state and moves it between memory, the key-value store and the screen.
 * Build creates the scene elements, Awake then fills the pools and reads fame, money and story
 * flags, and Start loads levels and ownership and sets the timed loops going; each step relies on
 * the one before. Later changes to money and fame pass mainly through Money_Change and
 * Fame_Change, which update the field, the store and the label together. Game_Reset_Start repeats
 * the loading for a cleared store without starting the loops again. Item numbers in store keys
 * count from 1, array slots from 0.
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
public sealed partial class Info_Manager : GameComponent
{
    public const double StartMoney = 100_000_000_000d;
    /// <summary>
    /// The value money is held at once the game has ended; the label then shows the infinity sign,
    /// not this number.
    /// </summary>
    public const double EndMoney = 1e19;
    public const float ReturnSpeed = 1.5f;
    public const string Infinity = "∞";
    public const float InfinityFontSize = 120f;

    // --- core values ---
    public double money = StartMoney;
    /// <summary>
    /// Drives the locks, the taps needed per gain and the heir's food costs. Change it through
    /// Fame_Change, or the store, label and locks fall behind.
    /// </summary>
    public int fame = 1;
    public int num_touch_fame;
    /// <summary>
    /// Product of the hidden-mission bonuses, a factor in every drain; set by Compute_Hidden.
    /// </summary>
    public float num_hidden = 1f;
    public float money_touch_interval = 1.5f;
    /// <summary>
    /// Counts from 1; Tip_Coritun subtracts 1 to index Tips.
    /// </summary>
    public int num_tip = 1;
    /// <summary>
    /// Once true, Money_Change does nothing and interest stops.
    /// </summary>
    public bool _Game_End;
    public bool _Game_Mid;
    /// <summary>
    /// While true, the spending and interest ticks pass without effect, though their loops keep
    /// running.
    /// </summary>
    public bool Popup_Ing;

    // --- catalogue tables ---
    public readonly int[] fame_food, fame_shop, fame_activity, fame_fund, fame_employee, fame_etc;
    public readonly int[] food_buy_price;
    public readonly double[] food_minus, shop_buy_price, shop_minus;
    public readonly double[] activity_price, activity_reward, fund_price, fund_reward, employee_minus, etc_price, hidden_reward;
    public readonly int[] activity_time_interval, fund_time_interval, etc_time_ready, etc_time_interval;
    public readonly int day_night_interval;

    // --- progress ---
    public readonly int[] food_level = Ones(Catalogue.Foods), shop_level = Ones(Catalogue.Shops),
        activity_level = Ones(Catalogue.Activities), fund_level = Ones(Catalogue.Funds),
        employee_level = Ones(Catalogue.Employees), etc_level = Ones(Catalogue.Etcs);
    /// <summary>
    /// 1 means owned and 0 not; the ticks compare with exactly 1.
    /// </summary>
    public readonly int[] food_have = new int[Catalogue.Foods], shop_have = new int[Catalogue.Shops],
        employee_have = new int[Catalogue.Employees];
    public readonly string[] activity_time_start = Fill(Catalogue.Activities, SavedForms.NeverStarted),
        fund_time_start = Fill(Catalogue.Funds, SavedForms.NeverStarted),
        etc_time_start = Fill(Catalogue.Etcs, SavedForms.NeverStarted);
    public string day_night_time_start = SavedForms.LongOver;

    // --- shared scene elements (set up by the play screen layout) ---
    public Element Me = null!;
    public Element Fame_Text = null!, Money_Text = null!;
    public Element MainScene = null!, PlayScene = null!, Canvas_MainScene = null!, Canvas_PlayScene = null!;
    public readonly List<Element> Story_Canvas = new();
    public Element Back_Popup_Black = null!, Text_Lack = null!, Text_Lack_Fame_Upgrade = null!;
    public readonly List<Element> Food_Lock = new(), Shop_Lock = new(), Activity_Lock = new(), Fund_Lock = new(),
        Employee_Lock = new(), Etc_Lock = new();
    public readonly List<Element> Time_UpTime = new(), Time_Remain_Text = new();
    public readonly List<Element> Desk = new(), Shop_Obj = new(), Employee_Obj = new(), Employee_Text = new();
    public Element Canvas = null!, Obj_Pool_Parent = null!;
    public Element Text_Tip = null!, Text_Fame_Explain = null!;
    public Element Image_FameBuff = null!;
    public Element Money_Template = null!;
    /// <summary>The three layout roots of the play screen (room, top bar, bottom panel).</summary>
    public readonly List<Element> Layout_Roots = new();

    // --- pools ---
    public Element poolingObjectTemplate = null!, poolingObjectTemplate_HeartUp = null!;
    public readonly Queue<Money_Obj> poolingObjectQueue = new();
    public readonly Queue<Money_Obj> poolingObjectQueue_HeartUp = new();
    /// <summary>Every pooled text ever made, for the bound the soak checks.</summary>
    public int PooledMoneyTexts { get; private set; }
    public int PooledHeartTexts { get; private set; }

    private IKeyValueStore Store => Game.Services.Store;
    private Soundmanager Sound => Game.Sound;

    public Info_Manager(Game game) : base(game)
    {
        // Each game gets its own copy of the tables, so that nothing one game does can leak into another.
        var c = game.Data.Catalogue;
        // Clone gives a shallow copy, which is enough for arrays of numbers.
        fame_food = (int[])c.fame_food.Clone(); fame_shop = (int[])c.fame_shop.Clone();
        fame_activity = (int[])c.fame_activity.Clone(); fame_fund = (int[])c.fame_fund.Clone();
        fame_employee = (int[])c.fame_employee.Clone(); fame_etc = (int[])c.fame_etc.Clone();
        food_buy_price = (int[])c.food_buy_price.Clone(); food_minus = (double[])c.food_minus.Clone();
        shop_buy_price = (double[])c.shop_buy_price.Clone(); shop_minus = (double[])c.shop_minus.Clone();
        activity_price = (double[])c.activity_price.Clone(); activity_reward = (double[])c.activity_reward.Clone();
        activity_time_interval = (int[])c.activity_time_interval.Clone();
        fund_price = (double[])c.fund_price.Clone(); fund_reward = (double[])c.fund_reward.Clone();
        fund_time_interval = (int[])c.fund_time_interval.Clone();
        employee_minus = (double[])c.employee_minus.Clone(); etc_price = (double[])c.etc_price.Clone();
        etc_time_ready = (int[])c.etc_time_ready.Clone(); etc_time_interval = (int[])c.etc_time_interval.Clone();
        hidden_reward = (double[])c.hidden_reward.Clone(); day_night_interval = c.day_night_interval;
    }

    /// <summary>
    /// Follows Game.Current, so with several games alive it gives the state of the current one;
    /// instance methods use their own Game instead.
    /// </summary>
    public static Info_Manager Instance() => Game.Current.Info;

    private static int[] Ones(int n) => Enumerable.Repeat(1, n).ToArray();
    private static string[] Fill(int n, string s) => Enumerable.Repeat(s, n).ToArray();

    public override void Build() => PlayScreenLayout.Build(this, Game);

    // ------------------------------------------------------------------ load sequence

    public override void Awake()
    {
        Game.Services.App.KeepScreenAwake();
        // Fills the queue ahead of play. Take creates more when it runs dry, so 1000 is a starting
        // stock and no limit.
        Initialize(1000);
        Initialize_HeartUp(5);

        fame = Store.GetInt("fame", 1);
        Fame_Text.Label!.Text = fame.ToString(CultureInfo.InvariantCulture);
        money = LoadMoney();
        Money_Text.Label!.Text = Money_Int_to_String(money);

        num_touch_fame = 0;
        _Game_End = false;
        if (Store.GetInt("story_end", 0) == 1)
        {
            _Game_End = true;
            // Comes after the normal money text was written, because it replaces that text and
            // enlarges the font.
            ShowInfinity();
        }
        _Game_Mid = Store.GetInt("story_mid", 0) == 1;
        Popup_Ing = false;
    }

    public override void Start()
    {
        LoadLevels();
        LoadOwnership(setEatTrigger: true);
        // Needs the fame that Awake loaded.
        Lock_Check();
        ResetDishSpeeds();
        Compute_Hidden();

        // Interest is not started for an ended game, but the drain loop below is, since Money_Down
        // is also what holds the money at EndMoney.
        if (!_Game_End) Game.Scheduler.Start(Money_Up_Auto());
        Game.Scheduler.Start(Money_Down_Auto());

        Image_FameBuff.Show();
        foreach (var root in Layout_Roots) root.Position = Vector2.Zero;

        Game.Scheduler.Start(Tip_Coritun());
        SignIn();
        // Replaces the 0 set in Awake with the count stored by OnQuit, so taps towards the next
        // fame gain survive a restart.
        num_touch_fame = Store.GetInt("num_touch_fame", 0);
    }

    /// <summary>The saved money, or the starting fortune when the saved text cannot be read.</summary>
    private double LoadMoney()
    {
        var text = Store.GetString("money", SavedForms.StartMoney);
        // A missing key yields the default text and is parsed like any other, so the log line
        // below is reached only when the text can't be parsed.
        if (SavedForms.TryParseMoney(text, out var m)) return m;
        Game.Services.Log.Write($"저장된 돈을 읽을 수 없어 기본값을 씁니다: \"{text}\"");
        return StartMoney;
    }

    /// <summary>
    /// Money_Change returns early in an ended game, so it does not write a number over the sign.
    /// </summary>
    private void ShowInfinity()
    {
        Money_Text.Label!.Text = Infinity;
        Money_Text.Label.FontSize = InfinityFontSize;
    }

    private void LoadLevels()
    {
        // The prefixes differ in form ("foodlevel" but "activity_level") and are part of the save
        // format; changing one would make those saved levels read as 1.
        ReadLevels(food_level, "foodlevel");
        ReadLevels(shop_level, "shoplevel");
        ReadLevels(activity_level, "activity_level");
        ReadLevels(fund_level, "fund_level");
        ReadLevels(employee_level, "employee_level");
        ReadLevels(etc_level, "etc_level");
    }

    private void ReadLevels(int[] levels, string prefix)
    {
        // Key "foodlevel3" fills slot 2; a key that was never saved gives level 1.
        for (int n = 1; n <= levels.Length; n++) levels[n - 1] = Store.GetInt(Key(prefix, n), 1);
    }

    /// <summary>
    /// Only ever sets entries to 1. An item no longer owned would keep its mark, so the arrays must
    /// be all 0 beforehand, as they are when newly created.
    /// </summary>
    private void LoadOwnership(bool setEatTrigger)
    {
        for (int n = 1; n <= food_have.Length; n++)
        {
            if (Store.GetInt(Key("food", n), 0) != 1) continue;
            food_have[n - 1] = 1;
            if (setEatTrigger) Me.Animator!.SetTrigger("me_eat");
        }
        for (int n = 1; n <= shop_have.Length; n++)
            if (Store.GetInt(Key("shop", n), 0) == 1) shop_have[n - 1] = 1;
        for (int n = 1; n <= employee_have.Length; n++)
            if (Store.GetInt(Key("employee", n), 0) == 1) employee_have[n - 1] = 1;
    }

    private void ResetDishSpeeds()
    {
        foreach (var desk in Desk)
            for (int i = 0; i < 14 && i < desk.ChildCount; i++)
                if (desk.GetChild(i).Animator is { } a) a.Speed = 0.5f;
    }

    /// <summary>1.1 for every completed hidden mission, multiplied in single precision.</summary>
    public void Compute_Hidden()
    {
        // Starting from 1 on each call lets this be repeated after every completed mission without
        // compounding: three missions give about 1.331 however often it runs.
        num_hidden = 1.0f;
        for (int n = 1; n <= Catalogue.Hiddens; n++)
            if (Store.GetInt(Key("hidden", n), 0) == 1) num_hidden *= 1.1f;
    }

    private void SignIn()
    {
        var service = Game.Services.GamesService;
        var log = Game.Services.Log;
        // Having no service is an allowed state, and the game goes on without sign-in.
        if (service == null) return;
        if (service.IsSignedIn)
        {
            log.Write(service.UserName);
            return;
        }
        // The result arrives in a callback and is only logged; nothing in the load sequence
        // depends on it.
        service.SignIn((ok, name) => log.Write(ok ? name : "로그인 실패"));
    }

    /// <summary>Puts the game back to its start after the store was cleared; the loops keep running.</summary>
    public void Game_Reset_Start()
    {
        fame = Store.GetInt("fame", 1);
        Fame_Text.Label!.Text = fame.ToString(CultureInfo.InvariantCulture);
        money = LoadMoney();
        Game.Services.Log.Write("money : " + SavedForms.MoneyText(money) + "   , : " + Store.GetString("money", SavedForms.StartMoney));
        Money_Text.Label!.Text = Money_Int_to_String(money);
        // Undoes the larger font of the infinity sign, and must precede ShowInfinity below, which
        // sets it again if the ended flag is still stored.
        Money_Text.Label.FontSize = PlayScreenLayout.MoneyFontSize;

        num_touch_fame = 0;
        _Game_End = Store.GetInt("story_end", 0) == 1;
        if (_Game_End) ShowInfinity();
        _Game_Mid = Store.GetInt("story_mid", 0) == 1;
        Popup_Ing = false;

        Canvas_MainScene.Show();
        Canvas_PlayScene.Hide();

        // The arrays are refilled in place because their references are readonly.
        foreach (var levels in new[] { food_level, shop_level, activity_level, fund_level, employee_level, etc_level })
            Array.Fill(levels, 1);
        for (int i = 0; i < food_have.Length; i++)
        {
            food_have[i] = 0;
            Me.Animator!.SetTrigger("isIdle");
        }
        Array.Clear(shop_have);
        Array.Clear(employee_have);

        Lock_Check();
        ResetDishSpeeds();
        Compute_Hidden();
        num_touch_fame = 0;
    }

    /// <summary>
    /// Gives "food3" for food 3. The invariant culture keeps keys the same under any device
    /// language, so saves stay readable.
    /// </summary>
    public static string Key(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ money and fame

    /// <summary>True while story frame 0, 1 or 2 is up: money changes are refused then.</summary>
    public bool BlockingStoryShown()
    {
        for (int i = 0; i < 3 && i < Story_Canvas.Count; i++)
            if (Story_Canvas[i].Active) return true;
        return false;
    }

    public bool AnyStoryShown()
    {
        foreach (var s in Story_Canvas) if (s.Active) return true;
        return false;
    }

    /// <summary>
    /// A negative amount spends. There is no lower bound and no return value, so a caller must
    /// check the funds itself and isn't told when a change is refused. Each accepted change is
    /// saved at once, even one of 0.
    /// </summary>
    public void Money_Change(double num)
    {
        if (_Game_End) return;
        if (BlockingStoryShown()) return;
        money += num;
        SaveMoney();
        Money_Text.Label!.Text = Money_Int_to_String(money);
    }

    /// <summary>Writes the money in its saved form (story steps set the money directly and save it this way too).</summary>
    public void SaveMoney() => Store.SetString("money", SavedForms.MoneyText(money));

    /// <summary>
    /// Lock_Check runs last because it compares the new fame with the tables. No upper limit
    /// applies here; the stop at 9999 is in Touch_Panel.
    /// </summary>
    public void Fame_Change(int num)
    {
        Sound.Play_Se(SoundClip.Se_Buy_);
        fame += num;
        Store.SetInt("fame", fame);
        Fame_Text.Label!.Text = fame.ToString(CultureInfo.InvariantCulture);
        GetObject_HeartUp(new Vector2(488, 859), num).Shoot();
        Lock_Check();
    }

    public static string Money_Int_to_String(double num) => MoneyFormat.Format(num);

    public static string Calculate_Time(string time, int time_remain) => MoneyFormat.Time(time, time_remain);

    /// <summary>
    /// Apart from b = 1, the result works out as a * b: 1000 gives 3000 for b = 3 and 1500 for b =
    /// 1.5. At b = 1 the formula would return a unchanged, so that case has its own factor and
    /// gives 1500.
    /// </summary>
    public static double Calculate_Minus_Reward_By_Level(double a, float b)
    {
        if (b == 1f) return a * 1.5;
        float less = b - 1f;
        return a + (double)less * a;
    }

    /// <summary>
    /// Adds a random share to a: a draw of 0.5 turns 1000 into 1500. It takes the game's own random
    /// source, which is why it can't be static like the method above.
    /// </summary>
    public double Calculate_Random_Minus_Reward_By_Level(double a, float b)
    {
        float r = Game.Services.Random.Range(0f, b);
        return a + r * a;
    }
}
