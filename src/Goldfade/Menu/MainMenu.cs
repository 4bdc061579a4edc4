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
public sealed partial class MainMenu : GameComponent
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

    public readonly List<Element> MenuTexts = new();
    public readonly List<Element> StoryPages = new();
    public readonly List<Element> StoryStartText = new();
    public readonly List<Element> StoryMidText = new();
    public readonly List<Element> StoryEndingText = new();
    public readonly List<Element> StoryResetText = new();
    private readonly List<List<Element>> storyTextSet = new();
    public int MenuTextIndex;

    /// <summary>False once the end check has stopped for good (after the ending).</summary>
    public bool EndCheckRunning { get; private set; }

    public MainMenu(Game game) : base(game) { }

    private GameState Info => Game.Info;
    private IKeyValueStore Store => Game.Services.Store;
    private SoundEffects Sound => Game.Sound;
    private Texts Texts => Game.Data.Texts;

    /// <summary>The next buttons of the stories, by story number − 1.</summary>
    public IReadOnlyList<Element> StoryNext { get; private set; } = Array.Empty<Element>();

    public override void Build()
    {
        var menuTexts = Texts.Set("menu_texts");
        if (menuTexts.Length != MenuTextCount)
            throw new DataException(TextsFile, "sets.menu_texts", $"needs exactly {MenuTextCount} texts, has {menuTexts.Length}");
        Texts.Require(StorySets);

        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        MenuLayout.Title(menu, Texts);
        MenuTexts.AddRange(MenuLayout.MenuTexts(menu, menuTexts));
        MenuLayout.StartButton(menu, Texts.Get("menu_start"), OnStartPressed);
        Action[] icons = { OnSettingPressed, OnRankPressed, OnSharePressed, OnReviewPressed, OnPolicyPressed };
        for (int i = 0; i < icons.Length; i++)
        {
            var (name, image, caption) = MenuLayout.IconButtons[i];
            var at = MenuLayout.IconRowPosition(i);
            MenuLayout.IconButton(menu, name, image, Texts.Get(caption), at.X, at.Y, icons[i]);
        }
        RankRefusal = MenuLayout.RankError(menu);

        // The back button sits at the top-left of the play screen's top bar.
        var top = Game.Scene.Find(PlayScreenLayout.TopButtons)!;
        top.Add(Ui.Button("Btn_BackMain", Texts.Get("back"), -492, 902, 76, 96, OnBackMainPressed, Ui.Cream, 44));

        BuildStories();
        BuildSettings();
        BuildLeaderboard();
    }

    private void BuildStories()
    {
        StoryPages.AddRange(Info.StoryPages);
        var sets = new[] { StoryStartText, StoryMidText, StoryEndingText, StoryResetText };
        string[] prefixes = { "Story_Start_Text", "Story_Mid_Text", "Story_Ending_Text", "Story_Reset_Text" };
        var next = new List<Element>();
        for (int i = 0; i < 4; i++)
        {
            int num = i + 1;
            var parts = MenuLayout.StoryPage(StoryPages[i], prefixes[i], Texts.Get("story_title_" + num), Texts.Set(StorySets[i]),
                StoryPictures[i], StoryTones[i], "Btn_Story_Next_" + num, Texts.Get("story_next"), () => OnStoryNextPressed(num));
            sets[i].AddRange(parts.Panels);
            next.Add(parts.Next);
        }
        StoryNext = next;
    }

    // ------------------------------------------------------------------ start-up

    public override void Start()
    {
        storyTextSet.Add(StoryStartText);
        storyTextSet.Add(StoryMidText);
        storyTextSet.Add(StoryEndingText);
        storyTextSet.Add(StoryResetText);

        Game.Scheduler.Start(MenuTextLoop());
        StartEndCheck();

        if (Store.GetInt("story_start", 0) == 0) StartStory(1);

        ApplySavedSound();
        interestLoopMissing = Info.GameEnded;
    }

    private void StartEndCheck()
    {
        EndCheckRunning = true;
        Game.Scheduler.Start(EndCheckLoop());
    }

    // ------------------------------------------------------------------ stories

    public void StartStory(int num)
    {
        StoryPages[num - 1].Show();
        storyTextSet[num - 1][0].Show();
        Info.PopupBackdrop.Show();
        Info.OpenPopup();
    }

    public void OnStoryNextPressed(int num)
    {
        Sound.Play(SoundClip.Click);
        var set = storyTextSet[num - 1];
        int k = set.FindIndex(p => p.Active);
        if (k < 0) return;
        set[k].Hide();
        if (k != set.Count - 1)
        {
            set[k + 1].Show();
            return;
        }

        StoryPages[num - 1].Hide();
        switch (num)
        {
            case 1:
                Store.SetInt("story_start", 1);
                Info.MoneyLabel.Label!.Text = "1000억원";
                break;
            case 2:
                Store.SetInt("story_mid", 1);
                Info.MoneyLabel.Label!.Text = "100조원";
                Info.SetMoney(MidMoney);
                Info.SaveMoney();
                Info.MarkPastMidPoint();
                break;
            case 3:
                Store.SetInt("story_end", 1);
                Info.MarkEnded();
                Info.MoneyLabel.Label!.Text = GameState.Infinity;
                Info.MoneyLabel.Label.FontSize = GameState.InfinityFontSize;
                // The endless fortune lives in memory only: the save keeps what was left.
                Info.SetMoney(GameState.EndMoney);
                break;
            case 4:
                Info.MoneyLabel.Label!.Text = "1경원";
                Info.SetMoney(ResetMoney);
                Info.SaveMoney();
                break;
        }
        Info.PopupBackdrop.Hide();
        Info.ClosePopup();
    }

    /// <summary>Shows the six menu texts in turn: 5 seconds each, the last 4, then a 6-second pause.</summary>
    public IEnumerable<double> MenuTextLoop()
    {
        yield return 1.0;
        for (int i = 0; i < MenuTextCount; i++) MenuTexts[i].SetActive(i == MenuTextIndex);
        yield return 4.0;
        if (MenuTextIndex < 5)
        {
            MenuTextIndex++;
        }
        else
        {
            MenuTexts[5].Hide();
            MenuTextIndex = 0;
            yield return 5.0;
        }
        Game.Scheduler.Start(MenuTextLoop());
    }

    /// <summary>Once a second: the fortune spent opens the mid story or the ending; too much opens the reset story.</summary>
    public IEnumerable<double> EndCheckLoop()
    {
        yield return 1.0;
        if (Info.GameEnded)
        {
            EndCheckRunning = false;
            yield break;
        }
        bool noStory = !StoryPages[1].Active && !StoryPages[2].Active && !StoryPages[3].Active && !Info.GameEnded;
        if (Info.Money <= 0 && !Info.PastMidPoint && noStory)
        {
            Info.MoneyLabel.Label!.Text = "0원";
            StartStory(2);
        }
        else if (Info.Money <= 0 && Info.PastMidPoint && noStory)
        {
            Info.MoneyLabel.Label!.Text = "0원";
            StartStory(3);
        }
        else if (Info.Money >= ResetThreshold && noStory)
        {
            StartStory(4);
        }
        Game.Scheduler.Start(EndCheckLoop());
    }
}
