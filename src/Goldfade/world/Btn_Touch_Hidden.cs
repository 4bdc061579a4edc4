/*
 * Draws hidden missions at random and plays them through to a prize. Build makes one dialogue per
 * mission and a single shared result screen; Start, which must follow it, collects the lists and
 * launches the once-a-second draw. A number that passes the checks goes to Start_Hidden, each
 * press then moves the dialogue on by one panel, and the last press records the mission, pays the
 * prize and brings up the result screen. Progress within a dialogue is kept only in which panel is
 * active. The popup opened by Start_Hidden stays open until Btn_Close_Result.
 */
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.World;

/// <summary>
/// Hidden missions: once a second a draw may open one, if the heir owns the thing it is about. Its
/// dialogue ends on a result screen with a prize; the record unlocks its page in the book and raises
/// every later drain by a tenth.
/// </summary>
public sealed class Btn_Touch_Hidden : CategoryComponent
{
    /// <summary>The missions by number − 1: the word of their text sets, the key that must read 1, the prize prefix.</summary>
    public static readonly (string Word, string Key, string Prefix)[] Missions =
    {
        ("Bbopki", "shop1", "상금 "), ("Ball", "shop3", "상금 "), ("Minus", "employee3", "수익금 "),
        ("Coin", "employee4", "코인 수익 "), ("Bj", "employee5", "별풍 수익 "), ("Backsu", "employee7", "상금 "),
        ("Science", "employee8", "상금 "), ("Soccer", "employee9", "이적료 "), ("Art", "employee10", "낙찰금 "),
        ("Whale", "shop9", "판매금 "), ("Island", "shop10", "수익금 "), ("Waren", "food15", "투자금 "),
    };

    /// <summary>
    /// Numbers 1 to 12 of a draw name a mission; 0 and anything above 12 mean that nothing happens
    /// in that second.
    /// </summary>
    public const int DrawRange = 10_000;
    private static readonly Rgba Tone = Rgba.Hex("#a77bd9");

    public readonly List<Element> Hidden_Success_Canvas = new();
    public Element Hidden_SuccessResult_Canvas = null!;
    public readonly List<Element> Hidden_SuccessResult_Text_Title = new();
    public Element Hidden_SuccessResult_Text_Reward = null!;
    public readonly List<Element> Hidden_SuccessResult_Me = new();
    public readonly List<Element> Hidden_Bbopki_Success_Text = new(), Hidden_Ball_Success_Text = new(),
        Hidden_Minus_Success_Text = new(), Hidden_Coin_Success_Text = new(), Hidden_Bj_Success_Text = new(),
        Hidden_Backsu_Success_Text = new(), Hidden_Science_Success_Text = new(), Hidden_Soccer_Success_Text = new(),
        Hidden_Art_Success_Text = new(), Hidden_Whale_Success_Text = new(), Hidden_Island_Success_Text = new(),
        Hidden_Waren_Success_Text = new();
    /// <summary>
    /// Indexed by mission number − 1 and filled in Start with the same list objects that Build put
    /// the panels into.
    /// </summary>
    private readonly List<List<Element>> Hidden_Text_Success_Set = new();
    /// <summary>
    /// Holds the lists of missions 3 to 10 only, so an index here is not a mission number. It
    /// serves to hide all the pictures at once.
    /// </summary>
    private readonly List<List<Element>> Hidden_Empty_Set = new();
    public readonly List<Element> Hidden_Minus_Success_Empty = new(), Hidden_Coin_Success_Empty = new(),
        Hidden_Bj_Success_Empty = new(), Hidden_Backsu_Success_Empty = new(), Hidden_Science_Success_Empty = new(),
        Hidden_Soccer_Success_Empty = new(), Hidden_Art_Success_Empty = new(), Hidden_Whale_Success_Empty = new();

    public Btn_Touch_Hidden(Game game) : base(game)
    {
        // A missing text set fails at construction, before Build asks for it.
        foreach (var m in Missions) Btn_Touch_Etc.RequireSet(game.Data.Texts, SetName(m.Word));
    }

    private static string SetName(string word) => "Hidden_" + word + "_Success_Text";

    /// <summary>
    /// Must keep the order of Missions, because Build pairs the two by index: the panels of
    /// Missions[i] go into list i.
    /// </summary>
    private List<Element>[] TextLists => new[]
    {
        Hidden_Bbopki_Success_Text, Hidden_Ball_Success_Text, Hidden_Minus_Success_Text, Hidden_Coin_Success_Text,
        Hidden_Bj_Success_Text, Hidden_Backsu_Success_Text, Hidden_Science_Success_Text, Hidden_Soccer_Success_Text,
        Hidden_Art_Success_Text, Hidden_Whale_Success_Text, Hidden_Island_Success_Text, Hidden_Waren_Success_Text,
    };

    // Upgrades do not exist here; the base class needs the entry points all the same.
    protected override double UpgradePrice(int num) => 0;
    protected override int UpgradeLevel(int num) => 0;
    protected override int UpgradeRequirement(int num) => 0;
    protected override void RaiseLevel(int num) { }

    public override void Build()
    {
        var texts = Game.Data.Texts;
        var items = texts.Items("hidden");
        var popups = Game.Scene.Find(PlayScreenLayout.PopupLayer)!;
        var lists = TextLists;
        for (int i = 0; i < Catalogue.Hiddens; i++)
        {
            // A copy for the press handler to capture; the loop variable itself would have moved
            // on by the time of a press.
            int n = i + 1;
            var d = Widgets.Dialogue(popups, "Hidden_Success_Canvas_" + n, items[i].Name, items[i].Image,
                texts.Set(SetName(Missions[i].Word)), () => Btn_Hidden_Success_Next(n), Tone);
            Hidden_Success_Canvas.Add(d.Frame);
            lists[i].AddRange(d.Panels);
            BuildExtras(n, d.Extras);
        }

        // One screen serves all the missions, and the closing press of a dialogue rewrites its
        // reward text.
        var result = Widgets.Result(popups, "Hidden_SuccessResult_Canvas", items[0], "", Btn_Close_Result, Tone);
        Hidden_SuccessResult_Canvas = result.Screen;
        Hidden_SuccessResult_Text_Reward = result.RewardText;
        // One picture and one title per mission stand where the builder's single ones were.
        result.Picture.Hide();
        result.Title.Hide();
        var header = Hidden_SuccessResult_Canvas.Add(Ui.Box("Hidden_SuccessResult_Header", 0, 455, 520, 84, Tone, 45, outline: Rgba.White));
        header.Add(Ui.Text("Hidden_SuccessResult_Header_Text", texts.Get("world_result_header"), 0, 0, 500, 76, 44, Rgba.White, bold: true, wrap: false));
        for (int i = 0; i < Catalogue.Hiddens; i++)
        {
            // Picture and title are made hidden and in mission order, so number − 1 picks the
            // matching pair when a mission ends.
            var me = Hidden_SuccessResult_Canvas.Add(Ui.Node("Hidden_SuccessResult_Me_" + (i + 1), 0, 170));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Picture", items[i].Image, 40, 10, 240));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Heir", "money-mouth-face", -170, -80, 130));
            me.Hide();
            Hidden_SuccessResult_Me.Add(me);
            var title = Hidden_SuccessResult_Canvas.Add(Ui.Text("Hidden_SuccessResult_Text_Title_" + (i + 1), items[i].Name,
                0, 385, 860, 90, 56, Ui.Ink, bold: true, outline: Rgba.White, wrap: false));
            title.Hide();
            Hidden_SuccessResult_Text_Title.Add(title);
        }
    }

    /// <summary>The pictures that come and go during a mission's dialogue.</summary>
    private void BuildExtras(int n, Element parent)
    {
        void Pic(List<Element> list, string image, float x, float y, float size)
        {
            // The count is read before the add, so the first picture of a mission is named with 0
            // and the second with 1.
            var e = parent.Add(Ui.Picture($"Hidden_{Missions[n - 1].Word}_Success_Empty_{list.Count}", image, x, y, size));
            e.Hide();
            list.Add(e);
        }

        switch (n)
        {
            case 3: Pic(Hidden_Minus_Success_Empty, "chart-increasing", 330, -180, 150); break;
            case 4:
                Pic(Hidden_Coin_Success_Empty, "coin", 330, -180, 150);
                Pic(Hidden_Coin_Success_Empty, "rocket", 160, -190, 130);
                break;
            case 5:
                Pic(Hidden_Bj_Success_Empty, "balloon", 330, -180, 150);
                // Shares its spot with the balloon, so ApplyExtras takes the balloon down before
                // this one appears.
                Pic(Hidden_Bj_Success_Empty, "party-popper", 330, -180, 150);
                break;
            case 6: Pic(Hidden_Backsu_Success_Empty, "ticket", 330, -180, 150); break;
            case 7: Pic(Hidden_Science_Success_Empty, "trophy", 330, -180, 150); break;
            case 8: Pic(Hidden_Soccer_Success_Empty, "dollar-banknote", 330, -180, 150); break;
            case 9: Pic(Hidden_Art_Success_Empty, "framed-picture", 330, -180, 150); break;
            case 10:
                Pic(Hidden_Whale_Success_Empty, "gem-stone", 330, -180, 130);
                Pic(Hidden_Whale_Success_Empty, "gem-stone", 180, -200, 110);
                break;
        }
    }

    public override void Start()
    {
        Hidden_Text_Success_Set.AddRange(TextLists);
        Hidden_Empty_Set.AddRange(new[]
        {
            Hidden_Minus_Success_Empty, Hidden_Coin_Success_Empty, Hidden_Bj_Success_Empty, Hidden_Backsu_Success_Empty,
            Hidden_Science_Success_Empty, Hidden_Soccer_Success_Empty, Hidden_Art_Success_Empty, Hidden_Whale_Success_Empty,
        });
        Game.Scheduler.Start(Hidden_Random());
    }

    /// <summary>True while nothing stands in the way of a mission: the play screen alone, no popup, no story.</summary>
    private bool DrawAllowed()
    {
        var info = Info;
        foreach (var c in Hidden_Success_Canvas) if (c.Active) return false;
        if (Hidden_SuccessResult_Canvas.Active || info.Popup_Ing || !info.PlayScene.Active) return false;
        // Looks at the first four story canvases at most; the test against Count keeps a shorter
        // list from being overrun.
        for (int i = 0; i < 4 && i < info.Story_Canvas.Count; i++)
            if (info.Story_Canvas[i].Active) return false;
        return true;
    }

    /// <summary>Once a second, a one-in-ten-thousand chance for each mission whose thing the heir owns.</summary>
    public IEnumerable<double> Hidden_Random()
    {
        while (true)
        {
            yield return 1.0;
            // A blocked second is simply lost; no draw is made up for later.
            if (!DrawAllowed()) continue;
            int r = Game.Services.Random.Range(0, DrawRange);
            // A draw of 3 points at Missions[2], which opens only if "employee3" reads 1; a key
            // with nothing saved reads as 0. The record of finished missions is not consulted, so
            // the same mission can come up again.
            if (r >= 1 && r <= Missions.Length && Game.Services.Store.GetInt(Missions[r - 1].Key, 0) == 1) Start_Hidden(r);
        }
    }

    public void Start_Hidden(int num)
    {
        // Expects a number from 1 to 12 and all the mission's panels hidden, because the next
        // press takes the first active panel as the current one.
        Hidden_Success_Canvas[num - 1].Show();
        Hidden_Text_Success_Set[num - 1][0].Show();
        // Pictures from an earlier run may still be up, since ApplyExtras takes down only those of
        // mission 5.
        foreach (var list in Hidden_Empty_Set)
            foreach (var e in list) e.Hide();
        OpenPopup();
    }

    public void Btn_Hidden_Success_Next(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        var set = Hidden_Text_Success_Set[num - 1];
        // Finds the panel on view. With none active, k stays −1 and the press does nothing beyond
        // its sound.
        int k = -1;
        for (int i = 0; i < set.Count; i++)
        {
            if (set[i].Active) { k = i; break; }
        }
        if (k < 0) return;

        if (k < set.Count - 1)
        {
            set[k].Hide();
            set[k + 1].Show();
            // Here k is the panel just left, so a picture tied to k = 0 appears together with the
            // second panel.
            ApplyExtras(num, k);
            return;
        }

        var info = Info;
        Sound.Play_Se(SoundClip.Se_Result_S);
        // The last panel is hidden too, or the next run of this mission would begin with two
        // active panels.
        set[k].Hide();
        Hidden_Success_Canvas[num - 1].Hide();
        Hidden_SuccessResult_Canvas.Show();
        Hidden_SuccessResult_Me[num - 1].Show();
        Hidden_SuccessResult_Text_Title[num - 1].Show();
        // Saved before Compute_Hidden is called, so that a count taken from the store includes
        // this mission.
        Game.Services.Store.SetInt(Info_Manager.Key("hidden", num), 1);
        info.Compute_Hidden();
        // Worked out once and kept, so the amount in the text and the amount paid are the same.
        double prize = info.Calculate_Random_Minus_Reward_By_Level(info.hidden_reward[num - 1], info.fame);
        Hidden_SuccessResult_Text_Reward.Label!.Text = Missions[num - 1].Prefix + Info_Manager.Money_Int_to_String(prize) + "을 획득하였습니다!";
        info.Money_Change(prize);
    }

    private void ApplyExtras(int num, int k)
    {
        // In mission 5 the balloon comes at k = 0 and goes at 1, then the party popper comes at 2
        // and goes at 3. Missions 1, 2, 11 and 12 have no pictures and match no case.
        switch (num)
        {
            case 3: if (k == 0) Hidden_Minus_Success_Empty[0].Show(); break;
            case 4:
                if (k == 0) Hidden_Coin_Success_Empty[0].Show();
                if (k == 2) Hidden_Coin_Success_Empty[1].Show();
                break;
            case 5:
                if (k == 0) Hidden_Bj_Success_Empty[0].Show();
                if (k == 1) Hidden_Bj_Success_Empty[0].Hide();
                if (k == 2) Hidden_Bj_Success_Empty[1].Show();
                if (k == 3) Hidden_Bj_Success_Empty[1].Hide();
                break;
            case 6: if (k == 0) Hidden_Backsu_Success_Empty[0].Show(); break;
            case 7: if (k == 0) Hidden_Science_Success_Empty[0].Show(); break;
            case 8: if (k == 0) Hidden_Soccer_Success_Empty[0].Show(); break;
            case 9: if (k == 0) Hidden_Art_Success_Empty[0].Show(); break;
            case 10:
                if (k == 0) Hidden_Whale_Success_Empty[0].Show();
                if (k == 3) Hidden_Whale_Success_Empty[1].Show();
                break;
        }
    }

    public void Btn_Close_Result()
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        // Closes the popup that Start_Hidden opened; the dialogue and the result screen share that
        // one popup.
        ClosePopup();
        Hidden_SuccessResult_Canvas.Hide();
        // The button does not know which mission was shown, so all pairs are hidden. Build fills
        // both lists together, so one count fits both.
        for (int i = 0; i < Hidden_SuccessResult_Me.Count; i++)
        {
            Hidden_SuccessResult_Me[i].Hide();
            Hidden_SuccessResult_Text_Title[i].Hide();
        }
    }
}
