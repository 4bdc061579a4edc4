/*
 * Runs a hidden mission from its dialogue to its prize. Build makes a dialogue for each mission
 * and one result screen that they share, with a picture and title per mission. A mission enters
 * through the clock's MissionDrawn event or through StartMission, and both lead to ShowMission.
 * Each press of Next then turns one panel, and the press on the last panel opens the result and
 * completes the mission in the run. Closing the result puts the mission away. Progress through a
 * dialogue is kept only in which of its panels is active.
 */
using System.Globalization;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.World;

/// <summary>
/// Hidden missions: once a second a draw may open one, if the heir owns the thing it is about. Its
/// dialogue ends on a result screen with a prize; the record unlocks its page in the book and raises
/// every later drain by a tenth.
/// </summary>
public sealed class HiddenMissions : CategoryScreen
{
    /// <summary>The missions by number − 1: the word of their text sets and the key of the prize's name.</summary>
    public static readonly (string Word, string PrizeKey)[] Missions =
    {
        ("Bbopki", "reward_prize"), ("Ball", "reward_prize"), ("Minus", "reward_profit"), ("Coin", "reward_coin"), ("Bj", "reward_stream_tips"), ("Backsu", "reward_prize"),
        ("Science", "reward_prize"), ("Soccer", "reward_transfer_fee"), ("Art", "reward_winning_bid"), ("Whale", "reward_sale"), ("Island", "reward_profit"), ("Warren", "reward_investment"),
    };

    private static readonly Rgba Tone = Ui.StoryTone;

    // Per mission (by number − 1): its dialogue frame, its panels and the pictures that come and go.
    private readonly List<Element> successPanels = new();
    /// <summary>
    /// One list per mission. The panels keep the order of the text set, which is the order in which
    /// Next walks through them.
    /// </summary>
    private readonly List<Element>[] successTexts = NewLists();
    private readonly List<Element>[] extras = NewLists();
    private readonly List<Element> resultHeirs = new();
    private readonly List<Element> resultTitles = new();

    public IReadOnlyList<Element> SuccessPanels => successPanels;
    public Element ResultPanel { get; private set; } = null!;
    private Element resultClose = null!;
    public Element ResultReward { get; private set; } = null!;
    public IReadOnlyList<Element> ResultHeirs => resultHeirs;
    public IReadOnlyList<Element> ResultTitles => resultTitles;

    /// <summary>The dialogue panels of mission <paramref name="num"/>, in order.</summary>
    public IReadOnlyList<Element> SuccessTexts(int num) => successTexts[num - 1];

    /// <summary>The pictures mission <paramref name="num"/>'s dialogue shows and hides, in order.</summary>
    public IReadOnlyList<Element> Extras(int num) => extras[num - 1];

    /// <summary>
    /// Select makes a new list for each slot; repeating a single instance would mix the panels of
    /// all missions together.
    /// </summary>
    private static List<Element>[] NewLists() => Enumerable.Range(0, Catalogue.Missions).Select(_ => new List<Element>()).ToArray();

    public HiddenMissions(Game game) : base(game)
    {
        // Names every mission's text set to RequireSet at construction, ahead of Build, which asks
        // for the same sets.
        foreach (var m in Missions) TravelScreen.RequireSet(game.Data.Texts, SetName(m.Word));
    }

    /// <summary>
    /// The word is part of the lookup key: "Ball" gives "Hidden_Ball_Success_Text". Changing a word
    /// in the table therefore means renaming its text set too.
    /// </summary>
    private static string SetName(string word) => "Hidden_" + word + "_Success_Text";

    // Upgrades do not exist here; the base class needs the entry points all the same.
    protected override double UpgradePrice(int num) => 0;
    protected override int UpgradeLevel(int num) => 0;
    protected override int UpgradeRequirement(int num) => 0;
    protected override void Upgrade(int num) { }

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items("hidden");
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        for (int i = 0; i < Catalogue.Missions; i++)
        {
            // A fresh variable per pass, because the Next handler captures it. Capturing i would
            // leave all handlers with its value after the loop, which is no valid index.
            int n = i + 1;
            var d = Widgets.Dialogue(popups, Game.Data.Texts, "Hidden_Success_Canvas_" + n, items[i].Name, items[i].Image,
                texts.Set(SetName(Missions[i].Word)), () => OnMissionSuccessNextPressed(n), Tone,
                speakers: texts.SpeakersOf(SetName(Missions[i].Word)));
            successPanels.Add(d.Frame);
            successTexts[i].AddRange(d.Panels);
            BuildExtras(n, d.Extras);
        }

        // The first mission's item only satisfies the builder, whose picture and title are hidden
        // below. The empty reward text is filled in when a mission completes.
        var result = Widgets.Result(popups, Game.Data.Texts, "Hidden_SuccessResult_Canvas", items[0], "", OnCloseResultPressed, Tone);
        ResultPanel = result.Screen;
        resultClose = result.CloseButton;
        ResultReward = result.RewardText;
        // One picture and one title per mission stand where the builder's single ones were.
        result.Picture.Hide();
        result.Title.Hide();
        var header = ResultPanel.Add(Ui.Box("Hidden_SuccessResult_Header", 0, 455, 520, 84, Tone, 45, outline: Rgba.White));
        header.Add(Ui.Text("Hidden_SuccessResult_Header_Text", texts.Get("world_result_header"), 0, 0, 500, 76, 44, Rgba.White, bold: true, wrap: false));
        for (int i = 0; i < Catalogue.Missions; i++)
        {
            // These sit on top of one another at the same spot, so only the current mission's may
            // be visible.
            var me = ResultPanel.Add(Ui.Node("Hidden_SuccessResult_Me_" + (i + 1), 0, 170));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Picture", items[i].Image, 40, 10, 240));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Heir", "money-mouth-face", -170, -80, 130));
            me.Hide();
            resultHeirs.Add(me);
            var title = ResultPanel.Add(Ui.Text("Hidden_SuccessResult_Text_Title_" + (i + 1), items[i].Name,
                0, 385, 860, 90, 56, Ui.Ink, bold: true, outline: Rgba.White, wrap: false));
            title.Hide();
            resultTitles.Add(title);
        }
    }

    /// <summary>The pictures that come and go during a mission's dialogue.</summary>
    private void BuildExtras(int n, Element parent)
    {
        // The order of the Pic calls below fixes the indexes that ApplyExtras uses. The list's
        // count before adding also ends the element's name, so the first picture gets 0.
        var list = extras[n - 1];
        void Pic(string image, float x, float y, float size)
        {
            var e = parent.Add(Ui.Picture($"Hidden_{Missions[n - 1].Word}_Success_Empty_{list.Count}", image, x, y, size));
            e.Hide();
            list.Add(e);
        }

        // Missions without a case, such as 1 and 2, keep an empty list and show no extra pictures.
        switch (n)
        {
            case 3: Pic("chart-increasing", 330, -180, 150); break;
            case 4:
                Pic("coin", 330, -180, 150);
                Pic("rocket", 160, -190, 130);
                break;
            // Both pictures take the same place, so the first has to be hidden before the second
            // appears.
            case 5:
                Pic("balloon", 330, -180, 150);
                Pic("party-popper", 330, -180, 150);
                break;
            case 6: Pic("ticket", 330, -180, 150); break;
            case 7: Pic("trophy", 330, -180, 150); break;
            case 8: Pic("dollar-banknote", 330, -180, 150); break;
            case 9: Pic("framed-picture", 330, -180, 150); break;
            case 10:
                Pic("gem-stone", 330, -180, 130);
                Pic("gem-stone", 180, -200, 110);
                break;
        }
    }

    /// <summary>
    /// The handler only displays the mission, unlike StartMission, which first sets it in the run.
    /// </summary>
    public override void Awake() => Run.Clock.MissionDrawn += ShowMission;

    public void StartMission(int num)
    {
        Run.Missions.Show(num);
        ShowMission(num);
    }

    /// <summary>Puts up the success panel of mission <paramref name="num"/>, which the run now shows.</summary>
    private void ShowMission(int num)
    {
        successPanels[num - 1].Show();
        successTexts[num - 1][0].Show();
        // Pictures may still be shown from an earlier dialogue, since finishing one hides its
        // panel and frame but not its extras. Clearing them here lets a mission begin clean when
        // shown again.
        foreach (var list in extras)
            foreach (var e in list) e.Hide();
        OpenDialogue(successPanels[num - 1]);
    }

    public void OnMissionSuccessNextPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        var set = successTexts[num - 1];
        // Finds the first active panel; its index is the current step. With none active, k stays
        // -1 and the press does nothing beyond the click sound.
        int k = -1;
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i].Active) { k = i; break; }
        }
        if (k < 0) return;

        // With four panels, k = 0 to 2 turns to the next one, and k = 3 falls through to the
        // result.
        if (k < set.Count - 1)
        {
            set[k].Hide();
            set[k + 1].Show();
            Game.Layers.Turned(successPanels[num - 1]);
            // Receives the index of the panel just left, so k = 0 means the second panel is now
            // showing.
            ApplyExtras(num, k);
            return;
        }

        Sound.Play(SoundClip.ResultSuccess);
        // The last panel must be hidden too: if it stayed active, a later showing of this mission
        // would have two active panels.
        set[k].Hide();
        successPanels[num - 1].Hide();
        CloseLayer(successPanels[num - 1]);
        ResultPanel.Show();
        OpenPanel(ResultPanel, resultClose);
        resultHeirs[num - 1].Show();
        resultTitles[num - 1].Show();
        // The mission is completed on this press, not when the result closes. The returned prize
        // is only formatted here, as the second argument after the prize's name.
        double prize = Run.Missions.Complete(num);
        ResultReward.Label!.Text = string.Format(CultureInfo.InvariantCulture, Texts.Get("reward_got"), Texts.Get(Missions[num - 1].PrizeKey), Texts.Money(prize));
    }

    private void ApplyExtras(int num, int k)
    {
        var e = extras[num - 1];
        switch (num)
        {
            case 3: if (k == 0) e[0].Show(); break;
            case 4:
                if (k == 0) e[0].Show();
                if (k == 2) e[1].Show();
                break;
            // The balloon comes with the second panel and goes with the third; the party popper
            // comes with the fourth and goes with the fifth.
            case 5:
                if (k == 0) e[0].Show();
                if (k == 1) e[0].Hide();
                if (k == 2) e[1].Show();
                if (k == 3) e[1].Hide();
                break;
            case 6: if (k == 0) e[0].Show(); break;
            case 7: if (k == 0) e[0].Show(); break;
            case 8: if (k == 0) e[0].Show(); break;
            case 9: if (k == 0) e[0].Show(); break;
            // The gems add up: one arrives with the second panel, another with the fifth, and
            // neither is hidden again during the dialogue.
            case 10:
                if (k == 0) e[0].Show();
                if (k == 3) e[1].Show();
                break;
        }
    }

    public void OnCloseResultPressed()
    {
        Sound.Play(SoundClip.Click);
        Run.Missions.PutAway();
        CloseLayer(ResultPanel);
        ResultPanel.Hide();
        // The handler is not told which mission was shown, so it hides all pictures and titles.
        // One left visible would overlap the next mission's result.
        for (int i = 0; i < resultHeirs.Count; i++)
        {
            resultHeirs[i].Hide();
            resultTitles[i].Hide();
        }
    }
}
