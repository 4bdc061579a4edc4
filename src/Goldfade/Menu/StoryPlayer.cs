using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>What the settings' full reset asks of the stories.</summary>
public interface IStoryRestart
{
    void StartStory(int num);
}

/// <summary>
/// The four stories that frame the game: the start, and the mid story, the ending and the reset story
/// that the run's clock opens when a stage is over.
/// </summary>
public sealed class StoryPlayer : GameComponent, IStoryRestart
{
    /// <summary>The text sets of the four stories, by story number − 1.</summary>
    public static readonly string[] StorySets = { "story_start", "story_mid", "story_ending", "story_reset" };

    /// <summary>The short reset story told from its second showing on, and the count of showings read.</summary>
    public const string ResetAgainSet = "story_reset_again";

    private static readonly Rgba[] StoryTones =
    {
        Rgba.Hex("#ffd66b"), Rgba.Hex("#9fd8ff"), Rgba.Hex("#ffb3c7"), Rgba.Hex("#c7b3ff"),
    };

    private static readonly string[] PanelPrefixes = { "Story_Start_Text", "Story_Mid_Text", "Story_Ending_Text", "Story_Reset_Text" };

    private readonly List<Element> storyPages = new();
    // The text panels of each story, by story number − 1.
    private readonly List<Element>[] storyTexts = { new(), new(), new(), new() };
    private readonly List<Element> storyNext = new();

    public StoryPlayer(Game game) : base(game) { }

    /// <summary>A story was read to its end and its closing effect applied; the story's number.</summary>
    public event Action<int>? StoryClosed;

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;
    private Texts Texts => Game.Data.Texts;

    public override void Build()
    {
        Texts.Require(StorySets);
        Texts.Require(new[] { ResetAgainSet });
        storyPages.AddRange(PlayScreen.StoryPages);
        for (int i = 0; i < 4; i++)
        {
            int num = i + 1;
            var parts = MenuLayout.StoryPage(storyPages[i], PanelPrefixes[i], Texts.Get("story_title_" + num), Texts.Set(StorySets[i]),
                Texts.SpeakersOf(StorySets[i]), StoryTones[i], "Btn_Story_Next_" + num, Texts.Get("story_next"), () => OnStoryNextPressed(num));
            storyTexts[i].AddRange(parts.Panels);
            storyNext.Add(parts.Next);
            spoken.Add((StorySets[i], parts.Panels));
        }
        fullResetPanels.AddRange(storyTexts[3]);
        resetAgainPanels.AddRange(MenuLayout.StoryPanels(storyPages[3], "Story_Reset_Again_Text", Texts.Set(ResetAgainSet),
            Texts.SpeakersOf(ResetAgainSet), StoryTones[3]));
        spoken.Add((ResetAgainSet, resetAgainPanels.ToList()));
    }

    // Every story's panels with the set they say: a card shows its line without the speaker's name, a
    // text of its own that a switch of language writes again.
    private readonly List<(string Set, IReadOnlyList<Element> Panels)> spoken = new();

    private void SayAgain()
    {
        foreach (var (set, panels) in spoken)
        {
            var lines = Texts.Set(set);
            for (int i = 0; i < panels.Count; i++)
                if (panels[i].Children.FirstOrDefault(c => c.Name.EndsWith("_Card", StringComparison.Ordinal))?.Label is { } card)
                    card.Text = MenuLayout.SpokenPart(lines[i]);
        }
    }

    // Panels of the reset story in full, and of the short one: the player has heard the long one already.
    private readonly List<Element> fullResetPanels = new(), resetAgainPanels = new();

    public override void Awake()
    {
        Run.Clock.StoryDue += ShowStory;
        Game.LanguageChanged += SayAgain;
    }

    public override void Start()
    {
        if (!Run.StartStoryRead) StartStory(1);
    }

    public void StartStory(int num)
    {
        Run.Stages.OpenStory(num);
        ShowStory(num);
    }

    /// <summary>Puts up the first panel of story <paramref name="num"/>, which the run has opened.</summary>
    private void ShowStory(int num)
    {
        // The reset story runs in full once; after that the heir knows the drill.
        if (num == 4)
        {
            var panels = Run.ResetStoriesRead > 0 && resetAgainPanels.Count > 0 ? resetAgainPanels : fullResetPanels;
            storyTexts[3].Clear();
            storyTexts[3].AddRange(panels);
        }
        storyTexts[num - 1][0].Show();
        CaptionNext(num, 0);
        // A story must be read through: the back key waits, Enter reads on.
        Game.Layers.Push(new Layer(this, storyPages[num - 1]) { Forward = [storyNext[num - 1]] });
    }

    // The button under the last panel closes the story: it says so instead of pointing on.
    private void CaptionNext(int num, int shown) =>
        storyNext[num - 1].Children[0].Label!.Text = Texts.Get(shown == storyTexts[num - 1].Count - 1 ? "story_done" : "story_next");

    public void OnStoryNextPressed(int num)
    {
        Game.Sound.Play(SoundClip.Click);
        var set = storyTexts[num - 1];
        int k = set.FindIndex(p => p.Active);
        if (k < 0) return;
        set[k].Hide();
        if (k != set.Count - 1)
        {
            set[k + 1].Show();
            CaptionNext(num, k + 1);
            Game.Layers.Turned(storyPages[num - 1]);
            return;
        }

        Run.Stages.CloseStory(num);
        Game.Layers.Remove(storyPages[num - 1]);
        StoryClosed?.Invoke(num);
    }
}
