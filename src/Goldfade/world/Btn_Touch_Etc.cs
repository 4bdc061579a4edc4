/*
 * Runs the six travels from list row to price rise. Build makes the rows, dialogues, panels and
 * map pictures; Start then reads the saved state back and launches three timed loops, so Build
 * must come first. A row press opens a panel, whose start button picks a success or fail dialogue
 * by saved fame. The closing press of a success dialogue reaches StartTravel, which stamps the
 * clock, changes the map picture and takes the fee. Travel numbers run from 1 to 6 and index the
 * parallel lists as number − 1. The saved key "etc" holds the travel whose price rise is running,
 * or 0.
 */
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
public sealed partial class Btn_Touch_Etc : CategoryComponent
{
    /// <summary>The travels by number − 1: the word of their text sets, their price-rise factor as shown.</summary>
    public static readonly string[] TravelWords = { "Cruze", "Travel", "Sea", "Moon", "Sun", "Interstela" };
    /// <summary>
    /// The row, panel and remaining-time texts read this by travel number − 1, so it must keep the
    /// order of TravelWords and have an entry for each of the Catalogue.Etcs travels.
    /// </summary>
    public static readonly string[] FactorTexts = { "1.5", "1.8", "2.0", "2.3", "2.5", "3.0" };

    private const string Arrow = "<color=#0000ff>▲ </color>";

    // --- dialogues
    public readonly List<Element> Etc_Fail_Canvas = new(), Etc_Success_Canvas = new();
    public readonly List<Element> Etc_Cruze_Success_Text = new(), Etc_Cruze_Fail_Text = new(),
        Etc_Travel_Success_Text = new(), Etc_Travel_Fail_Text = new(),
        Etc_Sea_Success_Text = new(), Etc_Sea_Fail_Text = new(),
        Etc_Moon_Success_Text = new(), Etc_Moon_Fail_Text = new(),
        Etc_Sun_Success_Text = new(), Etc_Sun_Fail_Text = new(),
        Etc_Interstela_Success_Text = new(), Etc_Interstela_Fail_Text = new();
    /// <summary>
    /// Start fills these with the same list objects the named fields hold, in travel order, so a
    /// press handler finds its panels by number − 1 without a switch.
    /// </summary>
    private readonly List<List<Element>> Etc_Text_Success_Set = new(), Etc_Text_Fail_Set = new();
    /// <summary>
    /// Gathers the picture lists of travels 2 to 6 so that Btn_Start can clear them in one pass. It
    /// is not indexed by travel number.
    /// </summary>
    private readonly List<List<Element>> Etc_Empty_Set = new();
    public readonly List<Element> Etc_Travel_Fail_Empty = new(), Etc_Travel_Success_Empty = new(),
        Etc_Sea_Fail_Empty = new(), Etc_Sea_Success_Empty = new(),
        Etc_Moon_Fail_Empty = new(), Etc_Moon_Success_Empty = new(),
        Etc_Sun_Fail_Empty = new(), Etc_Sun_Success_Empty = new(),
        Etc_Interstela_Fail_Empty = new(), Etc_Interstela_Success_Empty = new();

    // --- panels and marks
    public readonly List<Element> Etc_Upgrade_Canvas = new();
    public readonly List<Element> Etc_Upgrade_Minus_Text = new(), Etc_Upgrade_Price_Text = new(),
        Etc_Upgrade_Level_Text = new(), Etc_Upgrade_Price_Start_Text = new();
    /// <summary>
    /// An active text here marks a ready timer that is still running: Etc_Time_Check skips inactive
    /// ones and hides the entry when its time is up.
    /// </summary>
    public readonly List<Element> Etc_Time_Ing = new(), Etc_Time_Text = new();
    /// <summary>
    /// The panel's copies of the two lists above, shown and hidden together with them. The popup
    /// mark is also the lock that Btn_Start tests.
    /// </summary>
    public readonly List<Element> Etc_Time_Ing_Popup = new(), Etc_Time_Text_Popup = new();

    // --- the map
    public readonly List<Element> Map_BackGround = new();
    /// <summary>
    /// Index 0 is day and 1 is night, as in the first two entries of Map_BackGround, so PhaseFlip
    /// can work on either list.
    /// </summary>
    public readonly List<Element> Map_BackGround_Main = new();
    public Element Captin_Text = null!;

    // --- the collection book
    public Element Canvas_Dogam = null!;
    public readonly List<Element> Dogam_UnLock = new(), Dogam_Lock = new();
    public Element Dogam_Found_Text = null!;

    public Btn_Touch_Etc(Game game) : base(game)
    {
        // Checks both text sets of each travel at construction, so a missing one raises a
        // DataException that names it here, before Build asks for the set.
        var texts = game.Data.Texts;
        foreach (var word in TravelWords)
        {
            RequireSet(texts, "Etc_" + word + "_Success_Text");
            RequireSet(texts, "Etc_" + word + "_Fail_Text");
        }
    }

    /// <summary>
    /// Btn_Touch_Hidden's constructor checks its own sets with this too. It throws instead of
    /// returning a result, so code after the call can rely on the set being there.
    /// </summary>
    internal static void RequireSet(Texts texts, string name)
    {
        if (!texts.HasSet(name)) throw new DataException("texts/world.json", "sets." + name, "missing text set");
    }

    private IKeyValueStore Store => Game.Services.Store;
    private DateTime Now => Game.Services.Clock.Now;

    /// <summary>The success and fail text lists of every travel, in travel order.</summary>
    private List<Element>[] SuccessLists => new[]
    {
        Etc_Cruze_Success_Text, Etc_Travel_Success_Text, Etc_Sea_Success_Text,
        Etc_Moon_Success_Text, Etc_Sun_Success_Text, Etc_Interstela_Success_Text,
    };

    /// <summary>
    /// Each read makes a new array, but the lists inside are the fields themselves, so the panels
    /// Build adds through the array land in the named lists.
    /// </summary>
    private List<Element>[] FailLists => new[]
    {
        Etc_Cruze_Fail_Text, Etc_Travel_Fail_Text, Etc_Sea_Fail_Text,
        Etc_Moon_Fail_Text, Etc_Sun_Fail_Text, Etc_Interstela_Fail_Text,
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
        for (int i = 0; i < Catalogue.Etcs; i++)
        {
            // The press handlers capture this copy. A for loop has one variable i for all its
            // lambdas, so capturing i would leave each button with the final value.
            int n = i + 1;
            var word = TravelWords[i];
            var item = items[i];
            var s = Widgets.Dialogue(popups, "Etc_Success_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Success_Text"), () => Btn_Etc_Success_Next(n), Ui.Blue);
            Etc_Success_Canvas.Add(s.Frame);
            success[i].AddRange(s.Panels);
            var f = Widgets.Dialogue(popups, "Etc_Fail_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Fail_Text"), () => Btn_Etc_Fail_Next(n), Ui.Red);
            Etc_Fail_Canvas.Add(f.Frame);
            fail[i].AddRange(f.Panels);
            BuildExtras(n, s.Extras, f.Extras);
        }

        for (int i = 0; i < Catalogue.Etcs; i++) BuildPanel(popups, texts, items[i], i + 1);

        var play = Game.Info.Canvas_PlayScene;
        var bgs = Game.Scene.Find(PlayScreenLayout.MapBackgrounds)!;
        // Pictures 0 and 1 are day and night, 2 belongs to travel 1, 3 to 5 are the destinations
        // of travel 2, and 6 to 9 belong to travels 3 to 6. PhaseFlip and ShowTravelBackground
        // depend on this order.
        for (int i = 0; i < 10; i++) Map_BackGround.Add(bgs.Find("Map_BackGround_" + i)!);
        var mains = Game.Scene.Find(PlayScreenLayout.MainBackgrounds)!;
        for (int i = 0; i < 2; i++) Map_BackGround_Main.Add(mains.Find("Map_BackGround_Main_" + i)!);
        // Takes both picture lists, so it has to follow the two loops that fill them.
        Backdrops.Fill(Map_BackGround, Map_BackGround_Main);

        // In the sky band, between the heir's corner and the boost indicators.
        Captin_Text = play.Add(Ui.Box("Captin_Text", 0, 632, 400, 84, Rgba.White.WithAlpha(235), 40, outline: Ui.Blue.WithAlpha(170)));
        Captin_Text.Add(Ui.Picture("Captin_Text_Icon", "ship", -160, 0, 56));
        Captin_Text.Add(Ui.Text("Captin_Text_Label", texts.Get("world_captain"), 30, 0, 320, 80, 26, Ui.Ink, bold: true));
        Captin_Text.Hide();

        BuildBook(popups, texts);
    }

    private void BuildList(Texts texts, ItemInfo[] items)
    {
        var page = Game.Scene.Find(PlayScreenLayout.PageNames[5])!;
        var (view, content) = Widgets.PageList(page);
        for (int i = 0; i < Catalogue.Etcs; i++)
        {
            int n = i + 1;
            var row = Widgets.Row("Etc_Row_" + n, items[i], "물가 " + FactorTexts[i] + "배 <color=#0000ff>▲</color>",
                items[i].Blurb, () => Btn_Etc(n));
            content.Add(row.Row);
            var ing = row.Marks.Add(Widgets.Mark("Etc_Time_Ing_" + n, "hourglass-not-done", "", 0, 0, Ui.Blue));
            Etc_Time_Ing.Add(ing);
            var text = row.Marks.Add(Ui.Text("Etc_Time_Text_" + n, "", 25, 0, 140, 50, 30, Rgba.White, bold: true, wrap: false));
            text.Hide();
            Etc_Time_Text.Add(text);
            // Added in row order, because Btn_Etc looks the lock up by travel number − 1.
            Game.Info.Etc_Lock.Add(row.Lock);
        }
        Ui.StackRows(view, content, Widgets.RowHeight);
    }

    private void BuildPanel(Element popups, Texts texts, ItemInfo item, int n)
    {
        var p = Widgets.UpgradePanel(popups, "Etc_Upgrade_Canvas_" + n, item, () => Btn_Etc_Upgrade(n), Stop_Upgrade_Corutin,
            () => Btn_Etc_Updage_Close(n));
        Etc_Upgrade_Canvas.Add(p.Panel);
        Etc_Upgrade_Minus_Text.Add(p.MinusText);
        Etc_Upgrade_Price_Text.Add(p.PriceText);
        Etc_Upgrade_Level_Text.Add(p.LevelText);

        var start = p.Extras.Add(Ui.Box("Etc_Start_" + n, -110, 0, 460, 116, Ui.Blue, 36, outline: Rgba.Hex("#2a5aa8")));
        start.Button = new Button { OnClick = () => Btn_Start(n) };
        start.Add(Ui.Text("Etc_Start_Label_" + n, texts.Get("world_travel_start"), 0, 20, 440, 60, 44, Rgba.White, bold: true, wrap: false));
        // Left empty here; Etc_Update_Price_Minus_Reset writes the fee each time a panel opens.
        var fee = start.Add(Ui.Text("Etc_Upgrade_Price_Start_Text_" + n, "", 0, -30, 440, 40, 28, Rgba.White, wrap: false));
        Etc_Upgrade_Price_Start_Text.Add(fee);

        var ing = p.Extras.Add(Widgets.Mark("Etc_Time_Ing_Popup_" + n, "hourglass-not-done", "", 310, 0, Ui.Red));
        Etc_Time_Ing_Popup.Add(ing);
        var text = p.Extras.Add(Ui.Text("Etc_Time_Text_Popup_" + n, "", 335, 0, 140, 50, 30, Rgba.White, bold: true, wrap: false));
        text.Hide();
        Etc_Time_Text_Popup.Add(text);
    }

    /// <summary>The pictures that come and go during the dialogues of travels 2 to 6.</summary>
    private void BuildExtras(int n, Element success, Element fail)
    {
        // Each picture starts hidden, and its place in the list is its order of creation, which
        // the Next handlers use as a fixed index.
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
                Pic(success, Etc_Travel_Success_Empty, "Etc_Travel_Success_Empty_0", "airplane", 330, -180, 150);
                // Stands on the same spot as the airplane, so Btn_Etc_Success_Next hides that one
                // before showing this.
                Pic(success, Etc_Travel_Success_Empty, "Etc_Travel_Success_Empty_1", "money-with-wings", 330, -180, 150);
                Pic(fail, Etc_Travel_Fail_Empty, "Etc_Travel_Fail_Empty_0", "cross-mark", 330, -180, 150);
                break;
            case 3:
                Pic(success, Etc_Sea_Success_Empty, "Etc_Sea_Success_Empty_0", "shark", 330, -180, 160);
                Pic(fail, Etc_Sea_Fail_Empty, "Etc_Sea_Fail_Empty_0", "fish", 330, -180, 150);
                break;
            case 4:
                Pic(success, Etc_Moon_Success_Empty, "Etc_Moon_Success_Empty_0", "rocket", 330, -180, 150);
                // Placed to the side of the first picture, so the two can stay up together;
                // travels 5 and 6 use the same layout.
                Pic(success, Etc_Moon_Success_Empty, "Etc_Moon_Success_Empty_1", "rabbit-face", 150, -190, 130);
                Pic(fail, Etc_Moon_Fail_Empty, "Etc_Moon_Fail_Empty_0", "crying-face", 330, -180, 150);
                break;
            case 5:
                Pic(success, Etc_Sun_Success_Empty, "Etc_Sun_Success_Empty_0", "smiling-face-with-sunglasses", 330, -180, 150);
                Pic(success, Etc_Sun_Success_Empty, "Etc_Sun_Success_Empty_1", "fire", 150, -190, 130);
                Pic(fail, Etc_Sun_Fail_Empty, "Etc_Sun_Fail_Empty_0", "fire", 330, -180, 150);
                break;
            case 6:
                Pic(success, Etc_Interstela_Success_Empty, "Etc_Interstela_Success_Empty_0", "flying-saucer", 330, -180, 150);
                Pic(success, Etc_Interstela_Success_Empty, "Etc_Interstela_Success_Empty_1", "ringed-planet", 150, -190, 130);
                Pic(fail, Etc_Interstela_Fail_Empty, "Etc_Interstela_Fail_Empty_0", "flying-saucer", 330, -180, 150);
                break;
        }
    }

    // ------------------------------------------------------------------ load

    public override void Start()
    {
        Etc_Text_Success_Set.AddRange(SuccessLists);
        Etc_Text_Fail_Set.AddRange(FailLists);
        Etc_Empty_Set.AddRange(new[]
        {
            Etc_Travel_Success_Empty, Etc_Travel_Fail_Empty, Etc_Sea_Success_Empty, Etc_Sea_Fail_Empty,
            Etc_Moon_Success_Empty, Etc_Moon_Fail_Empty, Etc_Sun_Success_Empty, Etc_Sun_Fail_Empty,
            Etc_Interstela_Success_Empty, Etc_Interstela_Fail_Empty,
        });

        var info = Info;
        // One moment serves the whole load, so all timers are measured against the same time.
        var now = Now;
        for (int i = 0; i < Etc_Time_Ing.Count; i++)
        {
            // The stamp is loaded even for a travel whose ready timer is over, because
            // PriceRiseRemaining below counts from the same stamp. A travel with nothing saved
            // gets NeverStarted.
            info.etc_time_start[i] = Store.GetString(Info_Manager.Key("etc_time", i + 1), SavedForms.NeverStarted);
            if (!SavedForms.HasTimeLeft(ReadyRemaining(i, now))) continue;
            Etc_Time_Ing[i].Show();
            Etc_Time_Text[i].Show();
            Etc_Time_Ing_Popup[i].Show();
            Etc_Time_Text_Popup[i].Show();
        }

        int n = Store.GetInt("etc", 0);
        if (n != 0)
        {
            long r = PriceRiseRemaining(n, now);
            info.Time_UpTime[0].Show();
            Text_ReMain_Time(n, Calculate_Time("", Clip(r)));
            HideAll(Map_BackGround);
            ShowMainPhase();
            // The price rise ran out before this load. Clearing "etc" lets Day_Night_Time change
            // the map again, and PhaseFlip fills the map that HideAll left empty: a saved phase of
            // 1 becomes 2 and picture 1 is shown.
            if (!SavedForms.HasTimeLeft(r))
            {
                Store.SetInt("etc", 0);
                info.Time_UpTime[0].Hide();
                Captin_Text.Hide();
                PhaseFlip(Map_BackGround);
            }
            else
            {
                // The saved destination only matters for travel 2; the picture of any other travel
                // follows from its number alone.
                ShowTravelBackground(n, Store.GetInt("travel", 1));
                Captin_Text.SetActive(n >= 3);
            }
        }
        else
        {
            PhaseStartUp();
        }

        // Called after the branches, when Time_UpTime[0] has its final state.
        info.UpTime_Location_Reset();

        // The loops come last because they work on the stamps and pictures set up above. Each
        // waits before its first check, one second for the timers and three for the phases.
        Game.Scheduler.Start(Etc_Time_Check());
        Game.Scheduler.Start(Day_Night_Time());
        Game.Scheduler.Start(Day_Night_Time_Main());
    }

    // ------------------------------------------------------------------ panel

    public void Btn_Etc(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        // A locked row still makes the button sound but opens nothing.
        if (Info.Etc_Lock[num - 1].Active) return;
        OpenPopup();
        Etc_Upgrade_Canvas[num - 1].Show();
        Etc_Update_Price_Minus_Reset(num);
    }

    public void Btn_Etc_Updage_Close(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        // Hides all the panels, so the result is the same whatever num is.
        HideAll(Etc_Upgrade_Canvas);
        ClosePopup();
    }

    /// <summary>The level-scaled price of travel <paramref name="num"/>: the fee is ten times it, the next level a tenth.</summary>
    public double LevelPrice(int num) =>
        Info_Manager.Calculate_Minus_Reward_By_Level(Info.etc_price[num - 1], Info.etc_level[num - 1]);

    /// <summary>
    /// With a level price of 5,000 the fee is 50,000 and the next level costs 500.
    /// </summary>
    public double Fee(int num) => 10 * LevelPrice(num);

    public void Etc_Update_Price_Minus_Reset(int num)
    {
        var factor = "물가 상승 " + FactorTexts[num - 1] + "배 <color=#0000ff>▲</color>";
        // Prices and levels are refreshed for each travel by its own number, but the factor text
        // is that of num and goes into all panels. Btn_Etc calls this at every opening, so the
        // panel on view carries its own factor.
        for (int i = 1; i <= Etc_Upgrade_Minus_Text.Count; i++)
        {
            Etc_Upgrade_Minus_Text[i - 1].Label!.Text = factor;
            // The fee uses this class's short format, while the upgrade cost below goes through
            // the one in Info_Manager.
            Etc_Upgrade_Price_Start_Text[i - 1].Label!.Text = "(경비 : " + Money_Int_to_String(Fee(i)) + ")";
            Etc_Upgrade_Price_Text[i - 1].Label!.Text = "<color=#000000>업그레이드 비용</color>\n<color=#ff0000>"
                + Info_Manager.Money_Int_to_String(LevelPrice(i) / 10) + "</color>\n";
            Etc_Upgrade_Level_Text[i - 1].Label!.Text = "Lv." + Info.etc_level[i - 1].ToString(CultureInfo.InvariantCulture);
        }
    }

    // ------------------------------------------------------------------ upgrades

    public void Btn_Etc_Upgrade(int num) => UpgradePress(num);

    protected override double UpgradePrice(int num) => LevelPrice(num) / 10;
    protected override int UpgradeLevel(int num) => Info.etc_level[num - 1];
    /// <summary>
    /// The same fame figure that Btn_Start asks for before a travel can succeed.
    /// </summary>
    protected override int UpgradeRequirement(int num) => Info.fame_etc[num - 1];
    protected override bool PressRefusalWaitsForNotice => true;

    protected override void RaiseLevel(int num)
    {
        // The level is raised first because the saved value and the new texts both read it. The
        // fee also comes from LevelPrice, so a new level affects the cost of travelling as well as
        // that of the next upgrade.
        Info.etc_level[num - 1]++;
        Store.SetInt(Info_Manager.Key("etc_level", num), Info.etc_level[num - 1]);
        Etc_Update_Price_Minus_Reset(num);
    }

    // ------------------------------------------------------------------ starting a travel

    public void Btn_Start(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        // The hourglass mark doubles as a lock. StartTravel shows it, or Start after a load, and
        // Etc_Time_Check hides it when the ready timer ends; until then the button does nothing
        // more.
        if (Etc_Time_Ing_Popup[num - 1].Active) return;
        int savedFame = Store.GetInt("fame", 0);
        // This calls ClosePopup, so OpenPopup must come after it, or the dialogue would stand
        // without an open popup.
        Btn_Etc_Updage_Close(num);
        OpenPopup();
        // Equal fame is enough: with a requirement of 100, a saved 99 leads to the fail dialogue
        // and 100 to the success one.
        if (savedFame < Info.fame_etc[num - 1]) ShowDialogue(Etc_Fail_Canvas[num - 1], Etc_Text_Fail_Set[num - 1]);
        else ShowDialogue(Etc_Success_Canvas[num - 1], Etc_Text_Success_Set[num - 1]);
        // Clears pictures left from an earlier dialogue, since the Next handlers take down only
        // the airplane.
        foreach (var list in Etc_Empty_Set) HideAll(list);
    }

    public void Btn_Etc_Success_Next(int num)
    {
        var set = Etc_Text_Success_Set[num - 1];
        // StartTravel is handed over as an action, so the fee and the timers wait until Advance
        // runs it.
        int k = Advance(Etc_Success_Canvas[num - 1], set, null, () => StartTravel(num));
        // A negative or last index leaves no further panel to decorate, so the picture steps are
        // skipped.
        if (k < 0 || k == set.Count - 1) return;
        switch (num)
        {
            case 2:
                if (k == 1) Etc_Travel_Success_Empty[0].Show();
                if (k == 3)
                {
                    Etc_Travel_Success_Empty[0].Hide();
                    Etc_Travel_Success_Empty[1].Show();
                }
                break;
            case 3:
                if (k == 1) Etc_Sea_Success_Empty[0].Show();
                break;
            case 4 or 5 or 6:
                // These three travels share one pattern: the first picture appears at step 1 and
                // the second joins it at step 3.
                var extras = num == 4 ? Etc_Moon_Success_Empty : num == 5 ? Etc_Sun_Success_Empty : Etc_Interstela_Success_Empty;
                if (k == 1) extras[0].Show();
                if (k == 3) extras[1].Show();
                break;
        }
    }

    public void Btn_Etc_Fail_Next(int num)
    {
        var set = Etc_Text_Fail_Set[num - 1];
        int k = Advance(Etc_Fail_Canvas[num - 1], set,
            () => ShowKickedOut(Info.fame_etc[num - 1]),
            () => Info.Text_Lack.Hide());
        // A fail dialogue has at most one picture, shown at step 1. Travel 1 has none, so the
        // switch gives null and nothing is shown.
        if (k != 1 || k == set.Count - 1) return;
        var extras = num switch
        {
            2 => Etc_Travel_Fail_Empty,
            3 => Etc_Sea_Fail_Empty,
            4 => Etc_Moon_Fail_Empty,
            5 => Etc_Sun_Fail_Empty,
            6 => Etc_Interstela_Fail_Empty,
            _ => null,
        };
        extras?[0].Show();
    }

    /// <summary>The closing press of a success dialogue: the travel starts and its price rise with it.</summary>
    private void StartTravel(int num)
    {
        var info = Info;
        int i = num - 1;
        Sound.Play_Se(SoundClip.Se_Food_Buy);
        Etc_Fail_Canvas[i].Hide();
        info.Text_Lack.Hide();
        ClosePopup();
        Etc_Success_Canvas[i].Hide();

        Etc_Time_Ing[i].Show();
        Etc_Time_Text[i].Show();
        Etc_Time_Ing_Popup[i].Show();
        Etc_Time_Text_Popup[i].Show();

        // Both remaining times below are counted from this stamp, so it must be set before they
        // are worked out. The saved copy lets Start carry on the count after a reload.
        info.etc_time_start[i] = SavedForms.Stamp(Now);
        Store.SetString(Info_Manager.Key("etc_time", num), SavedForms.Stamp(Now));

        var now = Now;
        var ready = Calculate_Time("", Clip(ReadyRemaining(i, now)));
        Etc_Time_Text[i].Label!.Text = ready;
        Etc_Time_Text_Popup[i].Label!.Text = ready;
        Text_ReMain_Time(num, Calculate_Time("", Clip(PriceRiseRemaining(num, now))));

        HideAll(Map_BackGround);
        info.Time_UpTime[0].Show();
        // Replaces the number of a travel whose price rise may still be running, so only the
        // latest rise is counted.
        Store.SetInt("etc", num);

        int d = 1;
        if (num == 2)
        {
            // Saved so that Start can show the same destination again. Other travels leave the
            // stored value as it was.
            d = Game.Services.Random.Range(1, 4);
            Store.SetInt("travel", d);
        }
        ShowTravelBackground(num, d);
        Captin_Text.SetActive(num >= 3);

        info.UpTime_Location_Reset();
        // The gain of 2 stops above 9,998 so that it cannot carry fame past 10,000: 9,998 still
        // earns it, 9,999 does not.
        if (info.fame <= 9998) info.Fame_Change(2);
        // Money_Change takes a signed amount: a fee goes in negative here, a hidden mission's
        // prize positive.
        info.Money_Change(-Fee(num));
    }

    /// <summary>Shows the picture of travel <paramref name="num"/>; travel 2 has three destinations.</summary>
    private void ShowTravelBackground(int num, int destination)
    {
        // Travel 2 with destination 3 gives 5, travel 3 gives 6 and travel 6 gives 9, the last of
        // the ten pictures. The clamp moves a stored destination outside 1 to 3 to the nearest
        // valid one. Nothing is hidden here, so callers run HideAll first.
        int index = num switch
        {
            1 => 2,
            2 => 2 + Math.Clamp(destination, 1, 3),
            _ => num + 3,
        };
        if (index >= 0 && index < Map_BackGround.Count) Map_BackGround[index].Show();
    }

    // ------------------------------------------------------------------ texts

    public void Text_ReMain_Time(int num, string time)
    {
        // A number outside 2 to 6 is treated as travel 1, which keeps the lookup inside
        // FactorTexts.
        int t = num >= 2 && num <= 6 ? num : 1;
        Info.Time_Remain_Text[0].Label!.Text = "물가 " + FactorTexts[t - 1] + "배" + Arrow + time;
    }

    public static string Calculate_Time(string time, int time_remain) => MoneyFormat.Time(time, time_remain);

    /// <summary>The short money text of the fee: only the largest unit.</summary>
    public static string Money_Int_to_String(double num)
    {
        const double Man = 1e4, Eok = 1e8, Jo = 1e12, Gyeong = 1e16;
        string head;
        // The largest unit wins and the rest is cut off, not rounded: 123,456,789 gives 1억원 and
        // 19,999 gives 1만원. The remainders in the lower branches change nothing, because the
        // branch above has already taken any larger amount.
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
        // Cuts toward zero and holds the result within 32 bits, so a quotient of 10,000,000,000
        // shows as 2147483647 instead of going through an out-of-range cast.
        double t = Math.Truncate(q);
        int v = t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
        return v.ToString(CultureInfo.InvariantCulture);
    }

    private static void HideAll(List<Element> list)
    {
        foreach (var e in list) e.Hide();
    }
}
