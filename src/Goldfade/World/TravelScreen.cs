/*
 * Lets the player pay for six travels, each with a list row, an upgrade panel and two dialogues,
 * and shows the clocks of those under way. Build creates the elements in travel order, so the
 * parallel lists share the index number − 1; Start then resumes saved timers and subscribes to the
 * run's clock. A row press opens the panel, its start button opens the success or fail dialogue by
 * the fame gate, and the closing press of the success dialogue reaches StartTravel. Rules and
 * prices come from Run.Travel; this class turns its answers into texts, marks and map pictures.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.World;

/// <summary>
/// The travel screen: six travels with their panels, dialogues, ready timers and the price rise they
/// start. A running price rise puts its travel's picture on the map through the day-night cycle.
/// </summary>
public sealed partial class TravelScreen : CategoryScreen
{
    /// <summary>The travels by number − 1: the word of their text sets.</summary>
    public static readonly string[] TravelWords = { "Cruise", "Travel", "Sea", "Moon", "Sun", "Interstellar" };

    /// <summary>Travel <paramref name="num"/>'s price-rise factor as the labels show it ("2.0").</summary>
    private static string WithFactor(string text, int num) => text.Replace("{0}", FactorText(num), StringComparison.Ordinal);

    /// <summary>
    /// The invariant culture keeps the decimal point on devices whose own format uses a comma: a
    /// factor of 2 reads "2.0", never "2,0".
    /// </summary>
    public static string FactorText(int num) => RunModel.PriceRiseFactor(num).ToString("0.0", CultureInfo.InvariantCulture);


    /// <summary>
    /// The same cycle that WorldModule yields as a component right after this screen, so both act
    /// on one map.
    /// </summary>
    private readonly DayNightCycle dayNight;

    // Per travel, by number − 1: the dialogues, their text panels and the pictures that come and go in them.
    private readonly List<Element> failPanels = new(), successPanels = new();
    /// <summary>
    /// The inner lists keep the dialogue's panel order, because the next-press handlers compare a
    /// panel index with the list's last index.
    /// </summary>
    private readonly List<Element>[] successTexts = Lists(Catalogue.Travels), failTexts = Lists(Catalogue.Travels);
    /// <summary>
    /// Order of adding matters here: the next-press handlers pick a picture by its position. Slot
    /// 0, the cruise, stays empty.
    /// </summary>
    private readonly List<Element>[] successExtras = Lists(Catalogue.Travels), failExtras = Lists(Catalogue.Travels);

    // Per travel: the upgrade panel with its labels, and the ready-timer marks on the row and in the panel.
    private readonly List<Element> upgradePanels = new(), upgradeCloses = new();
    /// <summary>
    /// RefreshPanelLabels counts by the first of these lists and indexes the other three with the
    /// same number, so BuildPanel must add to all four for each travel.
    /// </summary>
    private readonly List<Element> upgradeDrainTexts = new(), upgradePriceTexts = new(),
        upgradeLevelTexts = new(), upgradePriceStartTexts = new();
    /// <summary>
    /// ShowReadyMarks counts by timeText and uses that index in timeRunning and in the two popup
    /// lists as well; all four must keep equal lengths.
    /// </summary>
    private readonly List<Element> timeRunning = new(), timeText = new();
    private readonly List<Element> timeRunningPopup = new(), timeTextPopup = new();

    /// <summary>
    /// Null until Build has run. ShowPriceRise switches it: with travel 2 active it is hidden, with
    /// travel 3 it shows.
    /// </summary>
    private Element captainNotice = null!;
    private readonly List<Element> replaceWarnings = new();
    public IReadOnlyList<Element> ReplaceWarnings => replaceWarnings;

    /// <summary>
    /// Checks the success and fail texts of all six words up front, so a missing set stops
    /// construction with its name instead of surfacing while the dialogues are built.
    /// </summary>
    public TravelScreen(Game game, DayNightCycle dayNight) : base(game)
    {
        this.dayNight = dayNight;
        var texts = game.Data.Texts;
        foreach (var word in TravelWords)
        {
            RequireSet(texts, "Etc_" + word + "_Success_Text");
            RequireSet(texts, "Etc_" + word + "_Fail_Text");
        }
    }

    /// <summary>
    /// The name is the full key, such as "Etc_Moon_Fail_Text", and it goes into the exception so
    /// the faulty entry can be found in the data.
    /// </summary>
    internal static void RequireSet(Texts texts, string name)
    {
        if (!texts.HasSet(name)) throw new DataException("texts/world.json", "sets." + name, "missing text set");
    }

    /// <summary>
    /// Select makes a new list for each slot. Filling the array with one list would mix the panels
    /// of all travels. Being static, it can run in the field initialisers.
    /// </summary>
    private static List<Element>[] Lists(int count) => Enumerable.Range(0, count).Select(_ => new List<Element>()).ToArray();

    /// <summary>
    /// These properties hand out the live lists, not copies: they are empty before Build and hold
    /// one element per travel after it, at number − 1.
    /// </summary>
    public IReadOnlyList<Element> TravelFailPanel => failPanels;
    public IReadOnlyList<Element> TravelSuccessPanel => successPanels;
    public IReadOnlyList<Element> TravelUpgradePanel => upgradePanels;
    public IReadOnlyList<Element> TravelTimeRunning => timeRunning;
    public IReadOnlyList<Element> TravelTimeText => timeText;
    public IReadOnlyList<Element> PanelCountdownMarks => timeRunningPopup;
    public IReadOnlyList<Element> TravelTimeTextPopup => timeTextPopup;
    public Element CaptainNotice => captainNotice;

    /// <summary>The text panels of travel <paramref name="num"/>'s success dialogue.</summary>
    public IReadOnlyList<Element> SuccessTexts(int num) => successTexts[num - 1];
    /// <summary>
    /// Travel numbers start at 1; 0 or a number above the travel count falls outside the array and
    /// throws.
    /// </summary>
    public IReadOnlyList<Element> FailTexts(int num) => failTexts[num - 1];
    /// <summary>The pictures of travel <paramref name="num"/>'s success dialogue (none for the cruise).</summary>
    public IReadOnlyList<Element> SuccessExtras(int num) => successExtras[num - 1];
    public IReadOnlyList<Element> FailExtras(int num) => failExtras[num - 1];

    /// <summary>
    /// Reads the clock anew at each use. Methods that need several remaining times take it once
    /// into a local, so that their texts agree on one moment.
    /// </summary>
    private DateTime Now => Game.Services.Clock.Now;

    // ------------------------------------------------------------------ scene

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items("etc");
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;

        BuildList(texts, items);

        for (int i = 0; i < Catalogue.Travels; i++)
        {
            // A copy made inside the loop body, so each button's lambda keeps its own number.
            // Capturing i itself would give all of them the value left after the loop.
            int n = i + 1;
            var word = TravelWords[i];
            var item = items[i];
            var s = Widgets.Dialogue(popups, Game.Data.Texts, "Etc_Success_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Success_Text"), () => OnTravelSuccessNextPressed(n), Ui.StoryTone,
                speakers: texts.SpeakersOf("Etc_" + word + "_Success_Text"));
            successPanels.Add(s.Frame);
            // Said before a weaker price rise takes the place of a stronger one that is running.
            var warning = s.Frame.Add(Ui.Text("Etc_Success_Warning_" + n, "", 0, 205, 860, 50, 30, Ui.RefusalTone, bold: true, wrap: false));
            // Text and visibility are both set later, in OnStartPressed, because the two factors
            // depend on which price rise is running at that press.
            warning.Hide();
            replaceWarnings.Add(warning);
            successTexts[i].AddRange(s.Panels);
            var f = Widgets.Dialogue(popups, Game.Data.Texts, "Etc_Fail_Canvas_" + n, item.Name, item.Image,
                texts.Set("Etc_" + word + "_Fail_Text"), () => OnTravelFailNextPressed(n), Ui.RefusalTone,
                speakers: texts.SpeakersOf("Etc_" + word + "_Fail_Text"));
            failPanels.Add(f.Frame);
            failTexts[i].AddRange(f.Panels);
            // Runs after both dialogues exist, since the pictures become children of their extras
            // elements.
            BuildExtras(n, s.Extras, f.Extras);
        }

        for (int i = 0; i < Catalogue.Travels; i++) BuildPanel(popups, texts, items[i], i + 1);

        var play = Game.PlayScreen.PlayCanvas;
        // In the sky band, between the heir's corner and the boost indicators.
        // The captain speaks from the sky in the glass, under the boosts he would otherwise hide.
        captainNotice = play.Add(Ui.Box("Captain_Text", 0, 566, 400, 84, Rgba.White.WithAlpha(235), 40, outline: Ui.Blue.WithAlpha(170)));
        captainNotice.Add(Ui.Picture("Captain_Text_Icon", "ship", -160, 0, 56));
        captainNotice.Add(Ui.Text("Captain_Text_Label", texts.Get("world_captain"), 30, 0, 320, 80, 26, Ui.Ink, bold: true));
        captainNotice.Hide();
    }

    private void BuildList(Texts texts, ItemInfo[] items)
    {
        var page = Game.Scene.Find(PlayScreenLayout.PageNames[5])!;
        var (view, content) = Widgets.PageList(page);
        for (int i = 0; i < Catalogue.Travels; i++)
        {
            int n = i + 1;
            var row = Widgets.Row("Etc_Row_" + n, items[i], WithFactor(texts.Get("travel_row_rise"), n),
                items[i].Blurb, () => OnTravelPressed(n));
            rowRises.Add(row.Line1);
            content.Add(row.Row);
            // Whether this mark shows is settled by ShowReadyMarks, first called from Start, once
            // the saved timers have been resumed.
            var ing = row.Marks.Add(Widgets.Mark("Etc_Time_Ing_" + n, "hourglass-not-done", "", 0, 0, Ui.Blue));
            timeRunning.Add(ing);
            // The empty text carries meaning: SayAgain takes it as "no countdown written yet" and
            // leaves such a label alone.
            var text = row.Marks.Add(Ui.Text("Etc_Time_Text_" + n, "", 25, 0, 140, 50, 26, Rgba.White, bold: true, wrap: false));
            text.Hide();
            timeText.Add(text);
            Game.PlayScreen.AddLock(ItemKind.Travel, row.Lock);
        }
        // Comes after the loop because stacking works on the rows that content already holds; a
        // row added later would not be placed by this call.
        Ui.StackRows(view, content, Widgets.RowHeight);
    }

    private void BuildPanel(Element popups, Texts texts, ItemInfo item, int n)
    {
        var p = Widgets.UpgradePanel(popups, Game.Data.Texts, "Etc_Upgrade_Canvas_" + n, item, () => OnTravelUpgradePressed(n), StopUpgradeRepeat,
            () => OnTravelUpgradeClosePressed(n));
        upgradePanels.Add(p.Panel);
        upgradeCloses.Add(p.CloseButton);
        upgradeDrainTexts.Add(p.MinusText);
        upgradePriceTexts.Add(p.PriceText);
        upgradeLevelTexts.Add(p.LevelText);

        // Centred on the panel, with room above 닫기; the running mark sits to its right.
        var start = p.Extras.Add(Ui.Box("Etc_Start_" + n, 0, 0, 400, 100, Ui.Blue, 34, outline: Rgba.Hex("#2a5aa8")));
        start.Button = new Button { OnClick = () => OnStartPressed(n) };
        start.Add(Ui.Text("Etc_Start_Label_" + n, texts.Get("world_travel_start"), 0, 17, 380, 54, 44, Rgba.White, bold: true, wrap: false));
        // Stays empty until RefreshPanelLabels writes the fee, which rises with the travel's level
        // and so cannot be fixed here.
        var fee = start.Add(Ui.Text("Etc_Upgrade_Price_Start_Text_" + n, "", 0, -27, 380, 36, 28, Rgba.White, wrap: false));
        upgradePriceStartTexts.Add(fee);

        var ing = p.Extras.Add(Widgets.Mark("Etc_Time_Ing_Popup_" + n, "hourglass-not-done", "", 332, 0, Ui.Red));
        timeRunningPopup.Add(ing);
        // The panel's twin of the row countdown. Both receive the same string wherever one is
        // written, so a change to one needs the other.
        var text = p.Extras.Add(Ui.Text("Etc_Time_Text_Popup_" + n, "", 335, 0, 140, 50, 26, Rgba.White, bold: true, wrap: false));
        text.Hide();
        timeTextPopup.Add(text);
    }

    /// <summary>The pictures that come and go during the dialogues of travels 2 to 6.</summary>
    private void BuildExtras(int n, Element success, Element fail)
    {
        // Adds a picture hidden and appends it to the list, so the order of the calls below fixes
        // the indexes that the next-press handlers use.
        Element Pic(Element parent, List<Element> list, string name, string image, float x, float y, float size)
        {
            var e = parent.Add(Ui.Picture(name, image, x, y, size));
            e.Hide();
            list.Add(e);
            return e;
        }

        // Travel 1 has no case, so its two lists stay empty and HideAll on them does nothing.
        switch (n)
        {
            case 2:
                // Both success pictures of this travel stand at the same spot, 330, −180, so the
                // first must be hidden when the second appears.
                Pic(success, successExtras[1], "Etc_Travel_Success_Empty_0", "airplane", 330, -180, 150);
                Pic(success, successExtras[1], "Etc_Travel_Success_Empty_1", "money-with-wings", 330, -180, 150);
                Pic(fail, failExtras[1], "Etc_Travel_Fail_Empty_0", "cross-mark", 330, -180, 150);
                break;
            case 3:
                Pic(success, successExtras[2], "Etc_Sea_Success_Empty_0", "shark", 330, -180, 160);
                Pic(fail, failExtras[2], "Etc_Sea_Fail_Empty_0", "fish", 330, -180, 150);
                break;
            case 4:
                Pic(success, successExtras[3], "Etc_Moon_Success_Empty_0", "rocket", 330, -180, 150);
                // Placed apart from the first picture, at 150 instead of 330, so the two can be
                // seen together.
                Pic(success, successExtras[3], "Etc_Moon_Success_Empty_1", "rabbit-face", 150, -190, 130);
                Pic(fail, failExtras[3], "Etc_Moon_Fail_Empty_0", "crying-face", 330, -180, 150);
                break;
            case 5:
                Pic(success, successExtras[4], "Etc_Sun_Success_Empty_0", "smiling-face-with-sunglasses", 330, -180, 150);
                Pic(success, successExtras[4], "Etc_Sun_Success_Empty_1", "fire", 150, -190, 130);
                Pic(fail, failExtras[4], "Etc_Sun_Fail_Empty_0", "fire", 330, -180, 150);
                break;
            case 6:
                Pic(success, successExtras[5], "Etc_Interstellar_Success_Empty_0", "flying-saucer", 330, -180, 150);
                Pic(success, successExtras[5], "Etc_Interstellar_Success_Empty_1", "ringed-planet", 150, -190, 130);
                Pic(fail, failExtras[5], "Etc_Interstellar_Fail_Empty_0", "flying-saucer", 330, -180, 150);
                break;
        }
    }

    // ------------------------------------------------------------------ load

    private readonly List<Element> rowRises = new();

    /// <summary>The game speaks another language: the rows, an open panel and the timers say it now.</summary>
    private void SayAgain()
    {
        var texts = Game.Data.Texts;
        for (int n = 1; n <= rowRises.Count; n++) rowRises[n - 1].Label!.Text = WithFactor(texts.Get("travel_row_rise"), n);
        // FindIndex gives −1 when no panel is open. Closed panels can wait, because
        // OnTravelPressed refreshes the labels on opening.
        int open = upgradePanels.FindIndex(p => p.Active);
        if (open >= 0) RefreshPanelLabels(open + 1);
        var now = Now;
        for (int n = 1; n <= timeText.Count; n++)
        {
            // Only a timer the check has written; the others are written when they run.
            if (timeText[n - 1].Label!.Text.Length == 0) continue;
            var text = texts.Get("world_travel_again") + texts.RemainingTime(Clip(Run.Travel.ReadyRemaining(n, now)));
            timeText[n - 1].Label!.Text = text;
            timeTextPopup[n - 1].Label!.Text = text;
        }
        // Zero means no price rise is running, and then the badge text is left as it is.
        int active = Run.Travel.ActiveTravel;
        if (active != 0) RemainingTimeText(active, Clip(Run.Travel.PriceRiseRemaining(active, now)));
    }

    public override void Start()
    {
        Game.LanguageChanged += SayAgain;
        var now = Now;
        // Must precede ShowReadyMarks, which asks IsWaiting for each travel and would otherwise
        // show the state before the timers were resumed.
        Run.Travel.ResumeWaiting(now);
        ShowReadyMarks();

        // Taken before CheckPriceRise, which may end the rise. The number still labels the
        // remaining time below, while ShowPriceRise reads ActiveTravel afresh and falls back to
        // the map phase if it is now 0.
        int n = Run.Travel.ActiveTravel;
        if (n != 0)
        {
            // The menu shows the saved phase, also when the price rise ran out while closed and turns it now.
            dayNight.ShowMenuPhase();
            long r = Run.Travel.CheckPriceRise(now);
            RemainingTimeText(n, Clip(r));
            ShowPriceRise();
        }
        else
        {
            dayNight.RestoreSavedPhase();
        }

        // Follows the check above, so the badges are arranged by the price rise as it stands after
        // it.
        PlayScreen.Badges.Arrange();

        // Subscribed last, when marks, map and badges already show the loaded state; from here on
        // the clock's counts keep them current.
        Run.Clock.TravelsCounted += ShowCountdowns;
        Run.Clock.PriceRiseCounted += ShowPriceRiseLeft;
    }

    // ------------------------------------------------------------------ panel

    public void OnTravelPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        // A covered travel still clicks but opens nothing.
        if (!Run.IsUncovered(ItemKind.Travel, num)) return;
        upgradePanels[num - 1].Show();
        OpenPanel(upgradePanels[num - 1], upgradeCloses[num - 1]);
        RefreshPanelLabels(num);
    }

    public void OnTravelUpgradeClosePressed(int num)
    {
        Sound.Play(SoundClip.Click);
        // Closes all panels whatever the number, so no panel is left open behind a dialogue that
        // OnStartPressed shows next.
        HideAll(upgradePanels);
        foreach (var panel in upgradePanels) CloseLayer(panel);
    }

    /// <summary>The level-scaled price of travel <paramref name="num"/>: the fee is ten times it, the next level a tenth.</summary>
    public double LevelPrice(int num) => Run.Travel.LevelPrice(num);

    public double Fee(int num) => Run.Travel.Fee(num);

    /// <summary>
    /// Rewrites the labels of all panels, but the rise line takes the factor of num alone. That
    /// suits the open panel, as callers pass its number; another panel gets its own factor when it
    /// is opened.
    /// </summary>
    public void RefreshPanelLabels(int num)
    {
        var texts = Game.Data.Texts;
        var factor = WithFactor(texts.Get("travel_panel_rise"), num);
        for (int i = 1; i <= upgradeDrainTexts.Count; i++)
        {
            upgradeDrainTexts[i - 1].Label!.Text = factor;
            upgradePriceStartTexts[i - 1].Label!.Text = texts.Get("travel_expenses").Replace("{0}", texts.LargestMoney(Fee(i)), StringComparison.Ordinal);
            upgradePriceTexts[i - 1].Label!.Text = texts.Get("upgrade_cost").Replace("{0}", texts.Money(Run.Travel.UpgradePrice(i)), StringComparison.Ordinal);
            upgradeLevelTexts[i - 1].Label!.Text = "Lv." + Run.Progress.Levels(ItemKind.Travel)[i - 1].ToString(CultureInfo.InvariantCulture);
        }
    }

    // ------------------------------------------------------------------ upgrades

    public void OnTravelUpgradePressed(int num) => UpgradePress(num);

    protected override double UpgradePrice(int num) => Run.Travel.UpgradePrice(num);
    protected override int UpgradeLevel(int num) => Run.Progress.Levels(ItemKind.Travel)[num - 1];
    /// <summary>
    /// The same fame gate that the fail dialogue reports through ShowKickedOut.
    /// </summary>
    protected override int UpgradeRequirement(int num) => Run.Items.Of(ItemKind.Travel)[num - 1].FameGate;
    protected override bool PressRefusalWaitsForNotice => true;

    protected override void Upgrade(int num) => Run.Travel.Upgrade(num);

    /// <summary>
    /// An upgrade changes level, fee and next price together, so the labels are written again from
    /// the new values.
    /// </summary>
    protected override void AfterUpgrade(int num) => RefreshPanelLabels(num);

    // ------------------------------------------------------------------ starting a travel

    public void OnStartPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        // A travel still waiting to be ready ignores the press, and its panel stays open with the
        // countdown in view.
        if (Run.Travel.IsWaiting(num)) return;
        bool meetsGate = Run.MeetsFameGate(ItemKind.Travel, num);
        OnTravelUpgradeClosePressed(num);
        if (!meetsGate) ShowDialogue(failPanels[num - 1], failTexts[num - 1]);
        else ShowDialogue(successPanels[num - 1], successTexts[num - 1]);
        var warning = replaceWarnings[num - 1];
        // Asked only when the gate is met: the fail dialogue starts no travel, so nothing could be
        // replaced.
        bool weaker = meetsGate && Run.Travel.WouldReplaceStronger(num);
        warning.SetActive(weaker);
        if (weaker)
            warning.Label!.Text = Game.Data.Texts.Get("world_travel_replaces_stronger")
                .Replace("{0}", FactorText(Run.Travel.ActiveTravel), StringComparison.Ordinal)
                .Replace("{1}", FactorText(num), StringComparison.Ordinal);
        // Pictures shown in an earlier dialogue are not hidden when it closes. Without this a
        // repeated travel would begin with its last pictures already there.
        for (int i = 0; i < Catalogue.Travels; i++)
        {
            HideAll(successExtras[i]);
            HideAll(failExtras[i]);
        }
    }

    public void OnTravelSuccessNextPressed(int num)
    {
        var set = successTexts[num - 1];
        // StartTravel is handed over as the closing action, so the fee and timers are not touched
        // while the player is still reading.
        int k = Advance(successPanels[num - 1], set, null, () => StartTravel(num));
        // Negative means there was no panel to advance from, and the last index belongs to the
        // closing press; neither changes a picture.
        if (k < 0 || k == set.Count - 1) return;
        switch (num)
        {
            case 2:
                if (k == 1) successExtras[1][0].Show();
                // For travel 2 the airplane comes at k = 1 and gives way to the winged money at k
                // = 3; at k = 2 nothing changes.
                if (k == 3)
                {
                    successExtras[1][0].Hide();
                    successExtras[1][1].Show();
                }
                break;
            case 3:
                if (k == 1) successExtras[2][0].Show();
                break;
            case 4 or 5 or 6:
                // These travels share one pattern: the first picture comes at k = 1, the second
                // joins it at k = 3, and both stay.
                var extras = successExtras[num - 1];
                if (k == 1) extras[0].Show();
                if (k == 3) extras[1].Show();
                break;
        }
    }

    public void OnTravelFailNextPressed(int num)
    {
        var set = failTexts[num - 1];
        int k = Advance(failPanels[num - 1], set,
            () => ShowKickedOut(Run.Items.Of(ItemKind.Travel)[num - 1].FameGate),
            () => PlayScreen.ShortNotice.Hide());
        // Fail dialogues have a single picture, due at index 1; a set of only two panels would
        // close there, so it is skipped.
        if (k != 1 || k == set.Count - 1) return;
        // The cruise has no pictures in its dialogues.
        if (num >= 2 && num <= 6) failExtras[num - 1][0].Show();
    }

    /// <summary>The closing press of a success dialogue: the travel starts and its price rise with it.</summary>
    private void StartTravel(int num)
    {
        Sound.Play(SoundClip.FoodBuy);
        // Both dialogues of the travel are hidden and their layers closed before departing, so the
        // screen is clear even if Depart refuses.
        failPanels[num - 1].Hide();
        PlayScreen.ShortNotice.Hide();
        CloseLayer(failPanels[num - 1]);
        successPanels[num - 1].Hide();
        CloseLayer(successPanels[num - 1]);

        var now = Now;
        // On refusal nothing below runs: marks, countdowns, map and badges keep showing the
        // earlier state.
        if (!Run.Travel.Depart(num, now)) return;

        ShowReadyMarks();
        // Written at once from the same moment as the departure, so the label does not stay empty
        // or stale until the clock's next count.
        var ready = Game.Data.Texts.Get("world_travel_again") + Game.Data.Texts.RemainingTime(Clip(Run.Travel.ReadyRemaining(num, now)));
        timeText[num - 1].Label!.Text = ready;
        timeTextPopup[num - 1].Label!.Text = ready;
        RemainingTimeText(num, Clip(Run.Travel.PriceRiseRemaining(num, now)));
        ShowPriceRise();
        PlayScreen.Badges.Arrange();
        PlayScreen.PriceRiseStarted();
    }

    // ------------------------------------------------------------------ texts

    public void RemainingTimeText(int num, int seconds)
    {
        // A short window's pill is narrow: the clock's form, which reads alike in every language.
        var time = PlayScreen.Badges.ShortLabels ? MoneyFormat.Time("", seconds) : Game.Data.Texts.RemainingTime(seconds);
        // Numbers outside 2 to 6 are read as travel 1: 4 stays 4, while 0 becomes 1, so the factor
        // lookup gets a valid travel.
        int t = num >= 2 && num <= 6 ? num : 1;
        // A short window's pill has no room for the name: its icon says it.
        var badge = Game.Data.Texts.Get(PlayScreen.Badges.ShortLabels ? "travel_badge_short" : "travel_badge");
        // The badge text has two places: WithFactor fills {0} with the factor, then {1} takes the
        // time. A translation may put them in either order.
        PlayScreen.Badges.RemainingTexts[0].Label!.Text = WithFactor(badge, t).Replace("{1}", time, StringComparison.Ordinal);
    }

    private static void HideAll(List<Element> list)
    {
        foreach (var e in list) e.Hide();
    }
}
