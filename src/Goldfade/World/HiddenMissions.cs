using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;

namespace Goldfade.World;

/// <summary>
/// Hidden missions: once a second a draw may open one, if the heir owns the thing it is about. Its
/// dialogue ends on a result screen with a prize; the record unlocks its page in the book and raises
/// every later drain by a tenth.
/// </summary>
public sealed class HiddenMissions : CategoryScreen
{
    /// <summary>The missions by number − 1: the word of their text sets, the key that must read 1, the prize prefix.</summary>
    public static readonly (string Word, string Key, string Prefix)[] Missions =
    {
        ("Bbopki", "shop1", "상금 "), ("Ball", "shop3", "상금 "), ("Minus", "employee3", "수익금 "),
        ("Coin", "employee4", "코인 수익 "), ("Bj", "employee5", "별풍 수익 "), ("Backsu", "employee7", "상금 "),
        ("Science", "employee8", "상금 "), ("Soccer", "employee9", "이적료 "), ("Art", "employee10", "낙찰금 "),
        ("Whale", "shop9", "판매금 "), ("Island", "shop10", "수익금 "), ("Waren", "food15", "투자금 "),
    };

    public const int DrawRange = 10_000;
    private static readonly Rgba Tone = Rgba.Hex("#a77bd9");

    public readonly List<Element> MissionSuccessPanel = new();
    public Element MissionSuccessResultPanel = null!;
    public readonly List<Element> MissionSuccessResultTextTitle = new();
    public Element MissionSuccessResultTextReward = null!;
    public readonly List<Element> MissionSuccessResultMe = new();
    public readonly List<Element> MissionBbopkiSuccessText = new(), MissionBallSuccessText = new(),
        MissionDrainSuccessText = new(), MissionCoinSuccessText = new(), MissionBjSuccessText = new(),
        MissionBacksuSuccessText = new(), MissionScienceSuccessText = new(), MissionSoccerSuccessText = new(),
        MissionArtSuccessText = new(), MissionWhaleSuccessText = new(), MissionIslandSuccessText = new(),
        MissionWarrenSuccessText = new();
    private readonly List<List<Element>> missionTextSuccessSet = new();
    private readonly List<List<Element>> missionEmptySet = new();
    public readonly List<Element> MissionDrainSuccessEmpty = new(), MissionCoinSuccessEmpty = new(),
        MissionBjSuccessEmpty = new(), MissionBacksuSuccessEmpty = new(), MissionScienceSuccessEmpty = new(),
        MissionSoccerSuccessEmpty = new(), MissionArtSuccessEmpty = new(), MissionWhaleSuccessEmpty = new();

    public HiddenMissions(Game game) : base(game)
    {
        foreach (var m in Missions) TravelScreen.RequireSet(game.Data.Texts, SetName(m.Word));
    }

    private static string SetName(string word) => "Hidden_" + word + "_Success_Text";

    private List<Element>[] TextLists => new[]
    {
        MissionBbopkiSuccessText, MissionBallSuccessText, MissionDrainSuccessText, MissionCoinSuccessText,
        MissionBjSuccessText, MissionBacksuSuccessText, MissionScienceSuccessText, MissionSoccerSuccessText,
        MissionArtSuccessText, MissionWhaleSuccessText, MissionIslandSuccessText, MissionWarrenSuccessText,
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
        for (int i = 0; i < Catalogue.Missions; i++)
        {
            int n = i + 1;
            var d = Widgets.Dialogue(popups, "Hidden_Success_Canvas_" + n, items[i].Name, items[i].Image,
                texts.Set(SetName(Missions[i].Word)), () => OnMissionSuccessNextPressed(n), Tone);
            MissionSuccessPanel.Add(d.Frame);
            lists[i].AddRange(d.Panels);
            BuildExtras(n, d.Extras);
        }

        var result = Widgets.Result(popups, "Hidden_SuccessResult_Canvas", items[0], "", OnCloseResultPressed, Tone);
        MissionSuccessResultPanel = result.Screen;
        MissionSuccessResultTextReward = result.RewardText;
        // One picture and one title per mission stand where the builder's single ones were.
        result.Picture.Hide();
        result.Title.Hide();
        var header = MissionSuccessResultPanel.Add(Ui.Box("Hidden_SuccessResult_Header", 0, 455, 520, 84, Tone, 45, outline: Rgba.White));
        header.Add(Ui.Text("Hidden_SuccessResult_Header_Text", texts.Get("world_result_header"), 0, 0, 500, 76, 44, Rgba.White, bold: true, wrap: false));
        for (int i = 0; i < Catalogue.Missions; i++)
        {
            var me = MissionSuccessResultPanel.Add(Ui.Node("Hidden_SuccessResult_Me_" + (i + 1), 0, 170));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Picture", items[i].Image, 40, 10, 240));
            me.Add(Ui.Picture("Hidden_SuccessResult_Me_Heir", "money-mouth-face", -170, -80, 130));
            me.Hide();
            MissionSuccessResultMe.Add(me);
            var title = MissionSuccessResultPanel.Add(Ui.Text("Hidden_SuccessResult_Text_Title_" + (i + 1), items[i].Name,
                0, 385, 860, 90, 56, Ui.Ink, bold: true, outline: Rgba.White, wrap: false));
            title.Hide();
            MissionSuccessResultTextTitle.Add(title);
        }
    }

    /// <summary>The pictures that come and go during a mission's dialogue.</summary>
    private void BuildExtras(int n, Element parent)
    {
        void Pic(List<Element> list, string image, float x, float y, float size)
        {
            var e = parent.Add(Ui.Picture($"Hidden_{Missions[n - 1].Word}_Success_Empty_{list.Count}", image, x, y, size));
            e.Hide();
            list.Add(e);
        }

        switch (n)
        {
            case 3: Pic(MissionDrainSuccessEmpty, "chart-increasing", 330, -180, 150); break;
            case 4:
                Pic(MissionCoinSuccessEmpty, "coin", 330, -180, 150);
                Pic(MissionCoinSuccessEmpty, "rocket", 160, -190, 130);
                break;
            case 5:
                Pic(MissionBjSuccessEmpty, "balloon", 330, -180, 150);
                Pic(MissionBjSuccessEmpty, "party-popper", 330, -180, 150);
                break;
            case 6: Pic(MissionBacksuSuccessEmpty, "ticket", 330, -180, 150); break;
            case 7: Pic(MissionScienceSuccessEmpty, "trophy", 330, -180, 150); break;
            case 8: Pic(MissionSoccerSuccessEmpty, "dollar-banknote", 330, -180, 150); break;
            case 9: Pic(MissionArtSuccessEmpty, "framed-picture", 330, -180, 150); break;
            case 10:
                Pic(MissionWhaleSuccessEmpty, "gem-stone", 330, -180, 130);
                Pic(MissionWhaleSuccessEmpty, "gem-stone", 180, -200, 110);
                break;
        }
    }

    public override void Start()
    {
        missionTextSuccessSet.AddRange(TextLists);
        missionEmptySet.AddRange(new[]
        {
            MissionDrainSuccessEmpty, MissionCoinSuccessEmpty, MissionBjSuccessEmpty, MissionBacksuSuccessEmpty,
            MissionScienceSuccessEmpty, MissionSoccerSuccessEmpty, MissionArtSuccessEmpty, MissionWhaleSuccessEmpty,
        });
        Game.Scheduler.Start(DrawMission());
    }

    /// <summary>True while nothing stands in the way of a mission: the play screen alone, no popup, no story.</summary>
    private bool DrawAllowed()
    {
        var info = Info;
        foreach (var c in MissionSuccessPanel) if (c.Active) return false;
        if (MissionSuccessResultPanel.Active || info.PopupOpen || !info.PlayScene.Active) return false;
        for (int i = 0; i < 4 && i < info.StoryPages.Count; i++)
            if (info.StoryPages[i].Active) return false;
        return true;
    }

    /// <summary>Once a second, a one-in-ten-thousand chance for each mission whose thing the heir owns.</summary>
    public IEnumerable<double> DrawMission()
    {
        while (true)
        {
            yield return 1.0;
            if (!DrawAllowed()) continue;
            int r = Game.Services.Random.Range(0, DrawRange);
            if (r >= 1 && r <= Missions.Length && Game.Services.Store.GetInt(Missions[r - 1].Key, 0) == 1) StartMission(r);
        }
    }

    public void StartMission(int num)
    {
        MissionSuccessPanel[num - 1].Show();
        missionTextSuccessSet[num - 1][0].Show();
        foreach (var list in missionEmptySet)
            foreach (var e in list) e.Hide();
        OpenPopup();
    }

    public void OnMissionSuccessNextPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        var set = missionTextSuccessSet[num - 1];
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
            ApplyExtras(num, k);
            return;
        }

        var info = Info;
        Sound.Play(SoundClip.ResultSuccess);
        set[k].Hide();
        MissionSuccessPanel[num - 1].Hide();
        MissionSuccessResultPanel.Show();
        MissionSuccessResultMe[num - 1].Show();
        MissionSuccessResultTextTitle[num - 1].Show();
        Game.Services.Store.SetInt(GameState.Key("hidden", num), 1);
        info.RecountMissions();
        double prize = info.ScaleByRandomLevel(info.MissionRewards[num - 1], info.Fame);
        MissionSuccessResultTextReward.Label!.Text = Missions[num - 1].Prefix + GameState.FormatMoney(prize) + "을 획득하였습니다!";
        info.ChangeMoney(prize);
    }

    private void ApplyExtras(int num, int k)
    {
        switch (num)
        {
            case 3: if (k == 0) MissionDrainSuccessEmpty[0].Show(); break;
            case 4:
                if (k == 0) MissionCoinSuccessEmpty[0].Show();
                if (k == 2) MissionCoinSuccessEmpty[1].Show();
                break;
            case 5:
                if (k == 0) MissionBjSuccessEmpty[0].Show();
                if (k == 1) MissionBjSuccessEmpty[0].Hide();
                if (k == 2) MissionBjSuccessEmpty[1].Show();
                if (k == 3) MissionBjSuccessEmpty[1].Hide();
                break;
            case 6: if (k == 0) MissionBacksuSuccessEmpty[0].Show(); break;
            case 7: if (k == 0) MissionScienceSuccessEmpty[0].Show(); break;
            case 8: if (k == 0) MissionSoccerSuccessEmpty[0].Show(); break;
            case 9: if (k == 0) MissionArtSuccessEmpty[0].Show(); break;
            case 10:
                if (k == 0) MissionWhaleSuccessEmpty[0].Show();
                if (k == 3) MissionWhaleSuccessEmpty[1].Show();
                break;
        }
    }

    public void OnCloseResultPressed()
    {
        Sound.Play(SoundClip.Click);
        ClosePopup();
        MissionSuccessResultPanel.Hide();
        for (int i = 0; i < MissionSuccessResultMe.Count; i++)
        {
            MissionSuccessResultMe[i].Hide();
            MissionSuccessResultTextTitle[i].Hide();
        }
    }
}
