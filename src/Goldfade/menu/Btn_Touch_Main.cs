using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Menu;

/// <summary>
/// The main menu and the story: the rotating menu texts, the four stories that frame the game and
/// the once-a-second end check that moves it through its stages. The same component holds the
/// start and back buttons, the settings and the social buttons (the other files of this class).
/// </summary>
public sealed partial class Btn_Touch_Main : GameComponent
{
    public const string TextsFile = "texts/menu.json";
    public const int MenuTextCount = 6;
    public const double ResetThreshold = 1e17;
    public const double MidMoney = 1e14;
    public const double ResetMoney = 1e16;

    /// <summary>The text sets of the four stories, by story number − 1.</summary>
    public static readonly string[] StorySets = { "story_start", "story_mid", "story_ending", "story_reset" };

    // One large picture per panel, in panel order (repeated when a story has more panels).
    private static readonly string[][] StoryPictures =
    {
        new[] { "crown", "money-bag", "person-tipping-hand", "smiling-face-with-sunglasses", "chart-increasing" },
        new[] { "party-popper", "face-with-tears-of-joy", "bank", "exploding-head", "person-tipping-hand", "fire" },
        new[] { "person-tipping-hand", "smiling-face-with-sunglasses", "wrapped-gift", "money-mouth-face", "milky-way", "zany-face" },
        new[] { "warning", "exploding-head", "chart-increasing", "pleading-face", "money-with-wings" },
    };

    private static readonly Rgba[] StoryTones =
    {
        Rgba.Hex("#ffd66b"), Rgba.Hex("#9fd8ff"), Rgba.Hex("#ffb3c7"), Rgba.Hex("#c7b3ff"),
    };

    public readonly List<Element> Text_Set = new();
    public readonly List<Element> Story_Canvas = new();
    public readonly List<Element> Story_Start_Text = new();
    public readonly List<Element> Story_Mid_Text = new();
    public readonly List<Element> Story_Ending_Text = new();
    public readonly List<Element> Story_Reset_Text = new();
    private readonly List<List<Element>> Story_Text_Set = new();
    public int num_text;

    /// <summary>False once the end check has stopped for good (after the ending).</summary>
    public bool EndCheckRunning { get; private set; }

    public Btn_Touch_Main(Game game) : base(game) { }

    private Info_Manager Info => Game.Info;
    private IKeyValueStore Store => Game.Services.Store;
    private Soundmanager Sound => Game.Sound;
    private Texts Texts => Game.Data.Texts;

    /// <summary>The next buttons of the stories, by story number − 1.</summary>
    public IReadOnlyList<Element> Story_Next { get; private set; } = Array.Empty<Element>();

    public override void Build()
    {
        var menuTexts = Texts.Set("menu_texts");
        if (menuTexts.Length != MenuTextCount)
            throw new DataException(TextsFile, "sets.menu_texts", $"needs exactly {MenuTextCount} texts, has {menuTexts.Length}");
        Texts.Require(StorySets);

        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        MenuLayout.Title(menu, Texts);
        Text_Set.AddRange(MenuLayout.MenuTexts(menu, menuTexts));
        MenuLayout.StartButton(menu, Texts.Get("menu_start"), Btn_Start);
        Action[] icons = { Btn_Setting, Btn_Rank, Btn_Share, Btn_Review, Btn_Policy };
        for (int i = 0; i < icons.Length; i++)
        {
            var (name, image, caption) = MenuLayout.IconButtons[i];
            var at = MenuLayout.IconRowPosition(i);
            MenuLayout.IconButton(menu, name, image, Texts.Get(caption), at.X, at.Y, icons[i]);
        }
        Text_RankError = MenuLayout.RankError(menu);

        // The back button sits at the top-left of the play screen's top bar.
        var top = Game.Scene.Find(PlayScreenLayout.TopButtons)!;
        top.Add(Ui.Button("Btn_BackMain", Texts.Get("back"), -492, 902, 76, 96, Btn_BackMain, Ui.Cream, 44));

        BuildStories();
        BuildSettings();
        BuildLeaderboard();
    }

    private void BuildStories()
    {
        Story_Canvas.AddRange(Info.Story_Canvas);
        var sets = new[] { Story_Start_Text, Story_Mid_Text, Story_Ending_Text, Story_Reset_Text };
        string[] prefixes = { "Story_Start_Text", "Story_Mid_Text", "Story_Ending_Text", "Story_Reset_Text" };
        var next = new List<Element>();
        for (int i = 0; i < 4; i++)
        {
            int num = i + 1;
            var parts = MenuLayout.StoryPage(Story_Canvas[i], prefixes[i], Texts.Get("story_title_" + num), Texts.Set(StorySets[i]),
                StoryPictures[i], StoryTones[i], "Btn_Story_Next_" + num, Texts.Get("story_next"), () => Btn_Story_Next(num));
            sets[i].AddRange(parts.Panels);
            next.Add(parts.Next);
        }
        Story_Next = next;
    }

    // ------------------------------------------------------------------ start-up

    public override void Start()
    {
        Story_Text_Set.Add(Story_Start_Text);
        Story_Text_Set.Add(Story_Mid_Text);
        Story_Text_Set.Add(Story_Ending_Text);
        Story_Text_Set.Add(Story_Reset_Text);

        Game.Scheduler.Start(Text_Routine());
        StartEndCheck();

        if (Store.GetInt("story_start", 0) == 0) Start_Story(1);

        Sound_Start();
        interestLoopMissing = Info._Game_End;
    }

    private void StartEndCheck()
    {
        EndCheckRunning = true;
        Game.Scheduler.Start(End_Check());
    }

    // ------------------------------------------------------------------ stories

    public void Start_Story(int num)
    {
        Story_Canvas[num - 1].Show();
        Story_Text_Set[num - 1][0].Show();
        Info.Back_Popup_Black.Show();
        Info.Popup_Ing = true;
    }

    public void Btn_Story_Next(int num)
    {
        Sound.Play_Se(SoundClip.Se_Btn);
        var set = Story_Text_Set[num - 1];
        int k = set.FindIndex(p => p.Active);
        if (k < 0) return;
        set[k].Hide();
        if (k != set.Count - 1)
        {
            set[k + 1].Show();
            return;
        }

        Story_Canvas[num - 1].Hide();
        switch (num)
        {
            case 1:
                Store.SetInt("story_start", 1);
                Info.Money_Text.Label!.Text = "1000억원";
                break;
            case 2:
                Store.SetInt("story_mid", 1);
                Info.Money_Text.Label!.Text = "100조원";
                Info.money = MidMoney;
                Info.SaveMoney();
                Info._Game_Mid = true;
                break;
            case 3:
                Store.SetInt("story_end", 1);
                Info._Game_End = true;
                Info.Money_Text.Label!.Text = Info_Manager.Infinity;
                Info.Money_Text.Label.FontSize = Info_Manager.InfinityFontSize;
                // The endless fortune lives in memory only: the save keeps what was left.
                Info.money = Info_Manager.EndMoney;
                break;
            case 4:
                Info.Money_Text.Label!.Text = "1경원";
                Info.money = ResetMoney;
                Info.SaveMoney();
                break;
        }
        Info.Back_Popup_Black.Hide();
        Info.Popup_Ing = false;
    }

    /// <summary>Shows the six menu texts in turn: 5 seconds each, the last 4, then a 6-second pause.</summary>
    public IEnumerable<double> Text_Routine()
    {
        yield return 1.0;
        for (int i = 0; i < MenuTextCount; i++) Text_Set[i].SetActive(i == num_text);
        yield return 4.0;
        if (num_text < 5)
        {
            num_text++;
        }
        else
        {
            Text_Set[5].Hide();
            num_text = 0;
            yield return 5.0;
        }
        Game.Scheduler.Start(Text_Routine());
    }

    /// <summary>Once a second: the fortune spent opens the mid story or the ending; too much opens the reset story.</summary>
    public IEnumerable<double> End_Check()
    {
        yield return 1.0;
        if (Info._Game_End)
        {
            EndCheckRunning = false;
            yield break;
        }
        bool noStory = !Story_Canvas[1].Active && !Story_Canvas[2].Active && !Story_Canvas[3].Active && !Info._Game_End;
        if (Info.money <= 0 && !Info._Game_Mid && noStory)
        {
            Info.Money_Text.Label!.Text = "0원";
            Start_Story(2);
        }
        else if (Info.money <= 0 && Info._Game_Mid && noStory)
        {
            Info.Money_Text.Label!.Text = "0원";
            Start_Story(3);
        }
        else if (Info.money >= ResetThreshold && noStory)
        {
            Start_Story(4);
        }
        Game.Scheduler.Start(End_Check());
    }
}
