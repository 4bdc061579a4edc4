using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.World;

/// <summary>
/// The travel screen: six travels with their panels, dialogues, ready timers and the price rise they
/// start; the play map's backgrounds with the day and night cycle; and the hidden-mission book.
/// </summary>
public sealed partial class TravelScreen : CategoryScreen
{
    /// <summary>The travels by number − 1: the word of their text sets, their price-rise factor as shown.</summary>
    public static readonly string[] TravelWords = { "Cruze", "Travel", "Sea", "Moon", "Sun", "Interstela" };
    public static readonly string[] FactorTexts = { "1.5", "1.8", "2.0", "2.3", "2.5", "3.0" };

    private const string Arrow = "<color=#0000ff>▲ </color>";

    // --- dialogues
    public readonly List<Element> TravelFailPanel = new(), TravelSuccessPanel = new();
    public readonly List<Element> TravelCruiseSuccessText = new(), TravelCruiseFailText = new(),
        TravelTravelSuccessText = new(), TravelTravelFailText = new(),
        TravelSeaSuccessText = new(), TravelSeaFailText = new(),
        TravelMoonSuccessText = new(), TravelMoonFailText = new(),
        TravelSunSuccessText = new(), TravelSunFailText = new(),
        TravelInterstellarSuccessText = new(), TravelInterstellarFailText = new();
    private readonly List<List<Element>> travelTextSuccessSet = new(), travelTextFailSet = new();
    private readonly List<List<Element>> travelEmptySet = new();
    public readonly List<Element> TravelTravelFailEmpty = new(), TravelTravelSuccessEmpty = new(),
        TravelSeaFailEmpty = new(), TravelSeaSuccessEmpty = new(),
        TravelMoonFailEmpty = new(), TravelMoonSuccessEmpty = new(),
        TravelSunFailEmpty = new(), TravelSunSuccessEmpty = new(),
        TravelInterstellarFailEmpty = new(), TravelInterstellarSuccessEmpty = new();

    // --- panels and marks
    public readonly List<Element> TravelUpgradePanel = new();
    public readonly List<Element> TravelUpgradeDrainText = new(), TravelUpgradePriceText = new(),
        TravelUpgradeLevelText = new(), TravelUpgradePriceStartText = new();
    public readonly List<Element> TravelTimeRunning = new(), TravelTimeText = new();
    public readonly List<Element> TravelTimeRunningPopup = new(), TravelTimeTextPopup = new();

    // --- the map
    public readonly List<Element> MapBackgrounds = new();
    public readonly List<Element> MenuBackgrounds = new();
    public Element CaptainNotice = null!;

    // --- the collection book
    public Element BookPanel = null!;
    public readonly List<Element> BookFoundPages = new(), BookLockedPages = new();
    public Element BookFoundCount = null!;

    public TravelScreen(Game game) : base(game)
    {
        var texts = game.Data.Texts;
        foreach (var word in TravelWords)
        {
            RequireSet(texts, "Etc_" + word + "_Success_Text");
            RequireSet(texts, "Etc_" + word + "_Fail_Text");
        }
    }

    internal static void RequireSet(Texts texts, string name)
    {
        if (!texts.HasSet(name)) throw new DataException("texts/world.json", "sets." + name, "missing text set");
    }

    private IKeyValueStore Store => Game.Services.Store;
    private DateTime Now => Game.Services.Clock.Now;

    /// <summary>The success and fail text lists of every travel, in travel order.</summary>
    private List<Element>[] SuccessLists => new[]
    {
        TravelCruiseSuccessText, TravelTravelSuccessText, TravelSeaSuccessText,
        TravelMoonSuccessText, TravelSunSuccessText, TravelInterstellarSuccessText,
    };

    private List<Element>[] FailLists => new[]
    {
        TravelCruiseFailText, TravelTravelFailText, TravelSeaFailText,
        TravelMoonFailText, TravelSunFailText, TravelInterstellarFailText,
    };

    // ------------------------------------------------------------------ scene

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items("etc");
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;

        BuildList(texts, items);

        var success = SuccessLists;
        var fail = FailLists;
        for (int i = 0; i < Catalogue.Travels; i++)
        {
            int n = i + 1;
            var word = TravelWords[i];
            var item = items[i];
            var s = Widgets.Dialogue(popups, "Etc_Success_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Success_Text"), () => OnTravelSuccessNextPressed(n), Ui.Blue);
            TravelSuccessPanel.Add(s.Frame);
            success[i].AddRange(s.Panels);
            var f = Widgets.Dialogue(popups, "Etc_Fail_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Fail_Text"), () => OnTravelFailNextPressed(n), Ui.Red);
            TravelFailPanel.Add(f.Frame);
            fail[i].AddRange(f.Panels);
            BuildExtras(n, s.Extras, f.Extras);
        }

        for (int i = 0; i < Catalogue.Travels; i++) BuildPanel(popups, texts, items[i], i + 1);

        var play = Game.Info.PlayCanvas;
        var bgs = Game.Scene.Find(PlayScreenLayout.MapBackgrounds)!;
        for (int i = 0; i < 10; i++) MapBackgrounds.Add(bgs.Find("Map_BackGround_" + i)!);
        var mains = Game.Scene.Find(PlayScreenLayout.MainBackgrounds)!;
        for (int i = 0; i < 2; i++) MenuBackgrounds.Add(mains.Find("Map_BackGround_Main_" + i)!);
        Backdrops.Fill(MapBackgrounds, MenuBackgrounds);

        // In the sky band, between the heir's corner and the boost indicators.
        CaptainNotice = play.Add(Ui.Box("Captin_Text", 0, 632, 400, 84, Rgba.White.WithAlpha(235), 40, outline: Ui.Blue.WithAlpha(170)));
        CaptainNotice.Add(Ui.Picture("Captin_Text_Icon", "ship", -160, 0, 56));
        CaptainNotice.Add(Ui.Text("Captin_Text_Label", texts.Get("world_captain"), 30, 0, 320, 80, 26, Ui.Ink, bold: true));
        CaptainNotice.Hide();

        BuildBook(popups, texts);
    }

    private void BuildList(Texts texts, ItemInfo[] items)
    {
        var page = Game.Scene.Find(PlayScreenLayout.PageNames[5])!;
        var (view, content) = Widgets.PageList(page);
        for (int i = 0; i < Catalogue.Travels; i++)
        {
            int n = i + 1;
            var row = Widgets.Row("Etc_Row_" + n, items[i], "물가 " + FactorTexts[i] + "배 <color=#0000ff>▲</color>",
                items[i].Blurb, () => OnTravelPressed(n));
            content.Add(row.Row);
            var ing = row.Marks.Add(Widgets.Mark("Etc_Time_Ing_" + n, "hourglass-not-done", "", 0, 0, Ui.Blue));
            TravelTimeRunning.Add(ing);
            var text = row.Marks.Add(Ui.Text("Etc_Time_Text_" + n, "", 25, 0, 140, 50, 30, Rgba.White, bold: true, wrap: false));
            text.Hide();
            TravelTimeText.Add(text);
            Game.Info.AddLock(ItemKind.Travel, row.Lock);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);
    }

    private void BuildPanel(Element popups, Texts texts, ItemInfo item, int n)
    {
        var p = Widgets.UpgradePanel(popups, "Etc_Upgrade_Canvas_" + n, item, () => OnTravelUpgradePressed(n), StopUpgradeRepeat,
            () => OnTravelUpgradeClosePressed(n));
        TravelUpgradePanel.Add(p.Panel);
        TravelUpgradeDrainText.Add(p.MinusText);
        TravelUpgradePriceText.Add(p.PriceText);
        TravelUpgradeLevelText.Add(p.LevelText);

        var start = p.Extras.Add(Ui.Box("Etc_Start_" + n, -110, 0, 460, 116, Ui.Blue, 36, outline: Rgba.Hex("#2a5aa8")));
        start.Button = new Button { OnClick = () => OnStartPressed(n) };
        start.Add(Ui.Text("Etc_Start_Label_" + n, texts.Get("world_travel_start"), 0, 20, 440, 60, 44, Rgba.White, bold: true, wrap: false));
        var fee = start.Add(Ui.Text("Etc_Upgrade_Price_Start_Text_" + n, "", 0, -30, 440, 40, 28, Rgba.White, wrap: false));
        TravelUpgradePriceStartText.Add(fee);

        var ing = p.Extras.Add(Widgets.Mark("Etc_Time_Ing_Popup_" + n, "hourglass-not-done", "", 310, 0, Ui.Red));
        TravelTimeRunningPopup.Add(ing);
        var text = p.Extras.Add(Ui.Text("Etc_Time_Text_Popup_" + n, "", 335, 0, 140, 50, 30, Rgba.White, bold: true, wrap: false));
        text.Hide();
        TravelTimeTextPopup.Add(text);
    }

    /// <summary>The pictures that come and go during the dialogues of travels 2 to 6.</summary>
    private void BuildExtras(int n, Element success, Element fail)
    {
        Element Pic(Element parent, List<Element> list, string name, string image, float x, float y, float size)
        {
            var e = parent.Add(Ui.Picture(name, image, x, y, size));
            e.Hide();
            list.Add(e);
            return e;
        }

        switch (n)
        {
            case 2:
                Pic(success, TravelTravelSuccessEmpty, "Etc_Travel_Success_Empty_0", "airplane", 330, -180, 150);
                Pic(success, TravelTravelSuccessEmpty, "Etc_Travel_Success_Empty_1", "money-with-wings", 330, -180, 150);
                Pic(fail, TravelTravelFailEmpty, "Etc_Travel_Fail_Empty_0", "cross-mark", 330, -180, 150);
                break;
            case 3:
                Pic(success, TravelSeaSuccessEmpty, "Etc_Sea_Success_Empty_0", "shark", 330, -180, 160);
                Pic(fail, TravelSeaFailEmpty, "Etc_Sea_Fail_Empty_0", "fish", 330, -180, 150);
                break;
            case 4:
                Pic(success, TravelMoonSuccessEmpty, "Etc_Moon_Success_Empty_0", "rocket", 330, -180, 150);
                Pic(success, TravelMoonSuccessEmpty, "Etc_Moon_Success_Empty_1", "rabbit-face", 150, -190, 130);
                Pic(fail, TravelMoonFailEmpty, "Etc_Moon_Fail_Empty_0", "crying-face", 330, -180, 150);
                break;
            case 5:
                Pic(success, TravelSunSuccessEmpty, "Etc_Sun_Success_Empty_0", "smiling-face-with-sunglasses", 330, -180, 150);
                Pic(success, TravelSunSuccessEmpty, "Etc_Sun_Success_Empty_1", "fire", 150, -190, 130);
                Pic(fail, TravelSunFailEmpty, "Etc_Sun_Fail_Empty_0", "fire", 330, -180, 150);
                break;
            case 6:
                Pic(success, TravelInterstellarSuccessEmpty, "Etc_Interstela_Success_Empty_0", "flying-saucer", 330, -180, 150);
                Pic(success, TravelInterstellarSuccessEmpty, "Etc_Interstela_Success_Empty_1", "ringed-planet", 150, -190, 130);
                Pic(fail, TravelInterstellarFailEmpty, "Etc_Interstela_Fail_Empty_0", "flying-saucer", 330, -180, 150);
                break;
        }
    }

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        travelTextSuccessSet.AddRange(SuccessLists);
        travelTextFailSet.AddRange(FailLists);
        travelEmptySet.AddRange(new[]
        {
            TravelTravelSuccessEmpty, TravelTravelFailEmpty, TravelSeaSuccessEmpty, TravelSeaFailEmpty,
            TravelMoonSuccessEmpty, TravelMoonFailEmpty, TravelSunSuccessEmpty, TravelSunFailEmpty,
            TravelInterstellarSuccessEmpty, TravelInterstellarFailEmpty,
        });

        var info = Info;
        var now = Now;
        for (int i = 0; i < TravelTimeRunning.Count; i++)
        {
            info.SetTravelStart(i + 1, Store.GetString(GameState.Key("etc_time", i + 1), SavedForms.NeverStarted));
            if (!SavedForms.HasTimeLeft(ReadyRemaining(i, now))) continue;
            TravelTimeRunning[i].Show();
            TravelTimeText[i].Show();
            TravelTimeRunningPopup[i].Show();
            TravelTimeTextPopup[i].Show();
        }

        int n = Store.GetInt("etc", 0);
        if (n != 0)
        {
            long r = PriceRiseRemaining(n, now);
            info.BoostIndicators[0].Show();
            RemainingTimeText(n, FormatTime("", Clip(r)));
            HideAll(MapBackgrounds);
            ShowMainPhase();
            if (!SavedForms.HasTimeLeft(r))
            {
                Store.SetInt("etc", 0);
                info.BoostIndicators[0].Hide();
                CaptainNotice.Hide();
                PhaseFlip(MapBackgrounds);
            }
            else
            {
                ShowTravelBackground(n, Store.GetInt("travel", 1));
                CaptainNotice.SetActive(n >= 3);
            }
        }
        else
        {
            PhaseStartUp();
        }

        info.ArrangeBoostIndicators();

        Game.Scheduler.Start(TravelTimerLoop());
        Game.Scheduler.Start(DayNightLoop());
        Game.Scheduler.Start(MenuDayNightLoop());
    }

    // ------------------------------------------------------------------ panel

    public void OnTravelPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        if (Info.TravelLocks[num - 1].Active) return;
        OpenPopup();
        TravelUpgradePanel[num - 1].Show();
        TravelUpdatePriceDrainReset(num);
    }

    public void OnTravelUpgradeClosePressed(int num)
    {
        Sound.Play(SoundClip.Click);
        HideAll(TravelUpgradePanel);
        ClosePopup();
    }

    /// <summary>The level-scaled price of travel <paramref name="num"/>: the fee is ten times it, the next level a tenth.</summary>
    public double LevelPrice(int num) =>
        GameState.ScaleByLevel(Info.TravelFees[num - 1], Info.TravelLevels[num - 1]);

    public double Fee(int num) => 10 * LevelPrice(num);

    public void TravelUpdatePriceDrainReset(int num)
    {
        var factor = "물가 상승 " + FactorTexts[num - 1] + "배 <color=#0000ff>▲</color>";
        for (int i = 1; i <= TravelUpgradeDrainText.Count; i++)
        {
            TravelUpgradeDrainText[i - 1].Label!.Text = factor;
            TravelUpgradePriceStartText[i - 1].Label!.Text = "(경비 : " + FormatMoney(Fee(i)) + ")";
            TravelUpgradePriceText[i - 1].Label!.Text = "<color=#000000>업그레이드 비용</color>\n<color=#ff0000>"
                + GameState.FormatMoney(LevelPrice(i) / 10) + "</color>\n";
            TravelUpgradeLevelText[i - 1].Label!.Text = "Lv." + Info.TravelLevels[i - 1].ToString(CultureInfo.InvariantCulture);
        }
    }

    // ------------------------------------------------------------------ upgrades

    public void OnTravelUpgradePressed(int num) => UpgradePress(num);

    protected override double UpgradePrice(int num) => LevelPrice(num) / 10;
    protected override int UpgradeLevel(int num) => Info.TravelLevels[num - 1];
    protected override int UpgradeRequirement(int num) => Info.TravelFameGates[num - 1];
    protected override bool PressRefusalWaitsForNotice => true;

    protected override void RaiseLevel(int num)
    {
        Info.RaiseLevel(ItemKind.Travel, num);
        TravelUpdatePriceDrainReset(num);
    }

    // ------------------------------------------------------------------ starting a travel

    public void OnStartPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        if (TravelTimeRunningPopup[num - 1].Active) return;
        int savedFame = Store.GetInt("fame", 0);
        OnTravelUpgradeClosePressed(num);
        OpenPopup();
        if (savedFame < Info.TravelFameGates[num - 1]) ShowDialogue(TravelFailPanel[num - 1], travelTextFailSet[num - 1]);
        else ShowDialogue(TravelSuccessPanel[num - 1], travelTextSuccessSet[num - 1]);
        foreach (var list in travelEmptySet) HideAll(list);
    }

    public void OnTravelSuccessNextPressed(int num)
    {
        var set = travelTextSuccessSet[num - 1];
        int k = Advance(TravelSuccessPanel[num - 1], set, null, () => StartTravel(num));
        if (k < 0 || k == set.Count - 1) return;
        switch (num)
        {
            case 2:
                if (k == 1) TravelTravelSuccessEmpty[0].Show();
                if (k == 3)
                {
                    TravelTravelSuccessEmpty[0].Hide();
                    TravelTravelSuccessEmpty[1].Show();
                }
                break;
            case 3:
                if (k == 1) TravelSeaSuccessEmpty[0].Show();
                break;
            case 4 or 5 or 6:
                var extras = num == 4 ? TravelMoonSuccessEmpty : num == 5 ? TravelSunSuccessEmpty : TravelInterstellarSuccessEmpty;
                if (k == 1) extras[0].Show();
                if (k == 3) extras[1].Show();
                break;
        }
    }

    public void OnTravelFailNextPressed(int num)
    {
        var set = travelTextFailSet[num - 1];
        int k = Advance(TravelFailPanel[num - 1], set,
            () => ShowKickedOut(Info.TravelFameGates[num - 1]),
            () => Info.ShortNotice.Hide());
        if (k != 1 || k == set.Count - 1) return;
        var extras = num switch
        {
            2 => TravelTravelFailEmpty,
            3 => TravelSeaFailEmpty,
            4 => TravelMoonFailEmpty,
            5 => TravelSunFailEmpty,
            6 => TravelInterstellarFailEmpty,
            _ => null,
        };
        extras?[0].Show();
    }

    /// <summary>The closing press of a success dialogue: the travel starts and its price rise with it.</summary>
    private void StartTravel(int num)
    {
        var info = Info;
        int i = num - 1;
        Sound.Play(SoundClip.FoodBuy);
        TravelFailPanel[i].Hide();
        info.ShortNotice.Hide();
        ClosePopup();
        TravelSuccessPanel[i].Hide();

        TravelTimeRunning[i].Show();
        TravelTimeText[i].Show();
        TravelTimeRunningPopup[i].Show();
        TravelTimeTextPopup[i].Show();

        info.SetTravelStart(i + 1, SavedForms.Stamp(Now));
        Store.SetString(GameState.Key("etc_time", num), SavedForms.Stamp(Now));

        var now = Now;
        var ready = FormatTime("", Clip(ReadyRemaining(i, now)));
        TravelTimeText[i].Label!.Text = ready;
        TravelTimeTextPopup[i].Label!.Text = ready;
        RemainingTimeText(num, FormatTime("", Clip(PriceRiseRemaining(num, now))));

        HideAll(MapBackgrounds);
        info.BoostIndicators[0].Show();
        Store.SetInt("etc", num);

        int d = 1;
        if (num == 2)
        {
            d = Game.Services.Random.Range(1, 4);
            Store.SetInt("travel", d);
        }
        ShowTravelBackground(num, d);
        CaptainNotice.SetActive(num >= 3);

        info.ArrangeBoostIndicators();
        if (info.Fame <= 9998) info.AddFame(2);
        info.ChangeMoney(-Fee(num));
    }

    /// <summary>Shows the picture of travel <paramref name="num"/>; travel 2 has three destinations.</summary>
    private void ShowTravelBackground(int num, int destination)
    {
        int index = num switch
        {
            1 => 2,
            2 => 2 + Math.Clamp(destination, 1, 3),
            _ => num + 3,
        };
        if (index >= 0 && index < MapBackgrounds.Count) MapBackgrounds[index].Show();
    }

    // ------------------------------------------------------------------ texts

    public void RemainingTimeText(int num, string time)
    {
        int t = num >= 2 && num <= 6 ? num : 1;
        Info.BoostRemainingTexts[0].Label!.Text = "물가 " + FactorTexts[t - 1] + "배" + Arrow + time;
    }

    public static string FormatTime(string time, int timeRemain) => MoneyFormat.Time(time, timeRemain);

    /// <summary>The short money text of the fee: only the largest unit.</summary>
    public static string FormatMoney(double num)
    {
        const double Man = 1e4, Eok = 1e8, Jo = 1e12, Gyeong = 1e16;
        string head;
        if (num >= Gyeong) head = Whole(num / Gyeong) + "경";
        else if (num >= Jo) head = Whole((num % Gyeong) / Jo) + "조";
        else if (num >= Eok) head = Whole((num % Jo) / Eok) + "억";
        else if (num >= Man) head = Whole((num % Eok) / Man) + "만";
        else if (num == 0) head = "0";
        else head = "";
        return head + "원";
    }

    private static string Whole(double q)
    {
        double t = Math.Truncate(q);
        int v = t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
        return v.ToString(CultureInfo.InvariantCulture);
    }

    private static void HideAll(List<Element> list)
    {
        foreach (var e in list) e.Hide();
    }
}
