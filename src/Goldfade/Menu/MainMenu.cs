using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// The main menu: the title, the rotating menu texts, and the start and back buttons that move
/// between the menu and play (the interest for the time away is paid on the way in).
/// </summary>
public sealed partial class MainMenu : GameComponent
{
    public const string TextsFile = "texts/menu.json";
    public const int MenuTextCount = 6;

    private readonly List<Element> menuTexts = new();
    private int menuTextIndex;
    private WelcomeBackCard welcomeCard = null!;

    public MainMenu(Game game) : base(game) { }

    public IReadOnlyList<Element> MenuTexts => menuTexts;
    public WelcomeBackCard WelcomeCard => welcomeCard;

    private PlayScreen PlayScreen => Game.PlayScreen;

    private RunModel Run => Game.Run;
    private SoundEffects Sound => Game.Sound;
    private Texts Texts => Game.Data.Texts;

    public override void Build()
    {
        var panels = Texts.Set("menu_texts");
        if (panels.Length != MenuTextCount)
            throw new DataException(TextsFile, "sets.menu_texts", $"needs exactly {MenuTextCount} texts, has {panels.Length}");

        // The icon row under the start button belongs to the settings and the social buttons.
        var menu = Game.Scene.Find(PlayScreenLayout.MainMenu)!;
        MenuLayout.Title(menu, Texts);
        menuTexts.AddRange(MenuLayout.MenuTexts(menu, panels));
        MenuLayout.StartButton(menu, Texts.Get("menu_start"), OnStartPressed);
        welcomeCard = new WelcomeBackCard(Game.Scene.Find(PlayScreenLayout.PopupLayer)!, PlayScreen, Texts, OnWelcomeClosePressed);

        // The back button sits at the top-left of the play screen's top bar.
        var top = Game.Scene.Find(PlayScreenLayout.TopButtons)!;
        top.Add(Ui.Button("Btn_BackMain", Texts.Get("back"), -492, 902, 76, 96, OnBackMainPressed, Ui.Secondary, 44));
    }

    // ------------------------------------------------------------------ start-up

    public override void Awake() => Run.Absence.ReturnedWhilePlaying += OnReturnedWhilePlaying;

    public override void Start()
    {
        Game.Scheduler.Start(MenuTextLoop());
    }

    /// <summary>Shows the six menu texts in turn: 5 seconds each, the last 4, then a 6-second pause.</summary>
    public IEnumerable<double> MenuTextLoop()
    {
        yield return 1.0;
        for (int i = 0; i < MenuTextCount; i++) menuTexts[i].SetActive(i == menuTextIndex);
        yield return 4.0;
        if (menuTextIndex < 5)
        {
            menuTextIndex++;
        }
        else
        {
            menuTexts[5].Hide();
            menuTextIndex = 0;
            yield return 5.0;
        }
        Game.Scheduler.Start(MenuTextLoop());
    }
}
