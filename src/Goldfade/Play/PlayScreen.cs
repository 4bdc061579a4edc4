using Goldfade.Core;
using System.Globalization;
using System.Numerics;
using Goldfade.Data;
using Goldfade.Presentation;
using Goldfade.Presentation.Audio;

namespace Goldfade.Play;

/// <summary>
/// The play screen: the room, the top bar, the lists' frame, the floating texts and the stories'
/// frames, built once and kept up to date from the run model. It holds no fact of the run itself.
/// </summary>
public sealed partial class PlayScreen : GameComponent
{
    public const string Infinity = "∞";
    public const float InfinityFontSize = 120f;


    // --- scene elements of the play screen: built once in BuildPlayScreen, read by the screens ---
    public Element FameLabel { get; private set; } = null!;
    public Element MoneyLabel { get; private set; } = null!;
    public Element MenuCanvas { get; private set; } = null!;
    public Element PlayCanvas { get; private set; } = null!;
    private readonly List<Element> storyPages = new();
    public IReadOnlyList<Element> StoryPages => storyPages;
    public Element PopupBackdrop { get; private set; } = null!;
    public Element ShortNotice { get; private set; } = null!;
    public Element FameShortNotice { get; private set; } = null!;
    private readonly Dictionary<ItemKind, List<Element>> locks = Enum.GetValues<ItemKind>().ToDictionary(k => k, _ => new List<Element>());
    /// <summary>The list panel that opens over the room.</summary>
    public ListDrawer Drawer { get; private set; } = null!;

    /// <summary>The pills of the boosts in force under the race.</summary>
    public BoostBadges Badges { get; private set; } = null!;

    /// <summary>The heir's room: his desk, the dishes, the staff and the luxury items he owns.</summary>
    public RoomView Room { get; private set; } = null!;
    public Element Canvas { get; private set; } = null!;
    public Element PoolParent { get; private set; } = null!;
    /// <summary>The line of tips scrolling over the room.</summary>
    public TipTicker Ticker { get; private set; } = null!;
    public Element FameExplanation { get; private set; } = null!;
    /// <summary>The one-line note a pressed boost pill shows.</summary>
    public Element BoostNote { get; private set; } = null!;
    public Element FameBuffBadge { get; private set; } = null!;

    private Element moneyTextTemplate = null!, fameTextTemplate = null!;

    /// <summary>The race of spending against interest under the top bar, and the goal on the menu.</summary>
    public RaceBar Race { get; private set; } = null!;

    /// <summary>The squash, the coins and the total that answer a tap.</summary>
    public TapAnswer TapAnswer { get; private set; } = null!;

    /// <summary>The amounts and fame gains rising over the room.</summary>
    public FloatingTexts FloatingTexts { get; private set; } = null!;

    private RunModel Run => Game.Run;
    private SoundEffects Sound => Game.Sound;

    public PlayScreen(Game game) : base(game) { }

    public override void Build()
    {
        Race = new RaceBar(Game.Data.Texts, Run);
        Room = new RoomView(Run);
        Drawer = new ListDrawer(Game.Data.Texts, Sound);
        Badges = new BoostBadges(Game.Data.Texts, Run);
        BuildPlayScreen(this, Game);
        FloatingTexts = new FloatingTexts(Canvas, PoolParent, moneyTextTemplate, fameTextTemplate);
        TapAnswer = new TapAnswer(Game.Scheduler, Room, FloatingTexts, Game.Data.Texts);
    }

    // ------------------------------------------------------------------ start-up

    public override void Awake()
    {
        Game.Services.App.KeepScreenAwake();
        FloatingTexts.FillMoneyTextPool(1000);
        FloatingTexts.FillFameTextPool(5);

        var run = Run;
        FameLabel.Label!.Text = run.Fame.ToString(CultureInfo.InvariantCulture);
        MoneyLabel.Label!.Text = Game.Data.Texts.ReadableMoney(run.Money);
        if (run.Ended) ShowInfinity();

        run.MoneyChanged += ShowMoney;
        run.FameChanged += OnFameGained;
        run.ScreenChanged += ShowScreen;
        run.StoryChanged += ShowStories;
        run.StoryChanged += ShowMoney;
        run.ScreenChanged += ShowMoney;
        run.StageChanged += Race.Refresh;
        run.ItemDrained += OnItemDrained;
        run.InterestPaid += OnInterestPaid;
        Game.LanguageChanged += SayAgain;
    }

    /// <summary>The play screen's own sums and joined lines, in the language spoken now.</summary>
    private void SayAgain()
    {
        ShowMoney();
        Race.Refresh();
        Badges.Arrange();
        foreach (var (label, fame) in lockNeeds) label.Text = LockNeed(fame);
    }

    public override void Start()
    {
        if (Run.Progress.OwnedCount(ItemKind.Food) > 0) Room.Heir.Animator!.SetTrigger("me_eat");
        RefreshLocks();
        Room.ResetDishSpeeds();

        FameBuffBadge.Show();

        Game.Scheduler.Start(Ticker.Loop(Game.Scheduler));
        SignIn();
        Run.LoadTapsTowardFame();
        Race.Refresh();
    }

    private void ShowInfinity()
    {
        MoneyLabel.Label!.Text = Infinity;
        MoneyLabel.Label.FontSize = InfinityFontSize;
    }

    /// <summary>The one writer of the money label: the fortune as the run stands, in the story's terms.</summary>
    private void ShowMoney()
    {
        if (Run.Ended)
        {
            ShowInfinity();
            return;
        }
        // In play under the start story nothing is his yet; once the fortune is spent it reads 0,
        // whatever sliver below zero the last tick left.
        bool nothing = (Run.InPlay && Run.IsStoryShown(0)) || (Run.Money <= 0 && (Run.IsStoryShown(1) || Run.IsStoryShown(2)));
        MoneyLabel.Label!.Text = nothing ? Game.Data.Texts.Get("money_zero") : Game.Data.Texts.ReadableMoney(Run.Money);
        MoneyLabel.Label.FontSize = PlayScreenLayout.MoneyFontSize;
    }

    private void OnFameGained(int gain)
    {
        Sound.Play(SoundClip.Buy);
        FameLabel.Label!.Text = Run.Fame.ToString(CultureInfo.InvariantCulture);
        FloatingTexts.GetFameText(FloatingTexts.FameTextSpot, gain).Shoot();
        RefreshLocks();
    }

    private void ShowScreen()
    {
        MenuCanvas.SetActive(!Run.InPlay);
        PlayCanvas.SetActive(Run.InPlay);
        // A heir who owns nothing yet meets the two lasting boosts: they are said once in a session.
        if (Run.InPlay && !lastingNoteShown && !OwnsAnything())
        {
            lastingNoteShown = true;
            ShowBoostNote(BoostBadges.LastingNote);
        }
    }

    private bool lastingNoteShown, priceRiseNoteShown;

    private bool OwnsAnything() =>
        Enumerable.Range(1, Catalogue.Foods).Any(n => Run.IsOwned(ItemKind.Food, n))
        || Enumerable.Range(1, Catalogue.LuxuryItems).Any(n => Run.IsOwned(ItemKind.Luxury, n))
        || Enumerable.Range(1, Catalogue.StaffMembers).Any(n => Run.IsOwned(ItemKind.Staff, n));

    /// <summary>A travel's price rise began: the first one of a session says what the new pill does.</summary>
    public void PriceRiseStarted()
    {
        if (priceRiseNoteShown) return;
        priceRiseNoteShown = true;
        ShowBoostNote(BoostBadges.PriceRiseNote);
    }

    private void ShowStories()
    {
        for (int i = 0; i < storyPages.Count; i++) storyPages[i].SetActive(Run.IsStoryShown(i));
    }

    private void SignIn()
    {
        var service = Game.Services.GamesService;
        var log = Game.Services.Log;
        if (service == null) return;
        if (service.IsSignedIn)
        {
            log.Write(service.UserName);
            return;
        }
        service.SignIn((ok, name) => log.Write(ok ? name : "로그인 실패"));
    }

    /// <summary>Puts the play screen back to its start after the save was cleared; the run's clock keeps running.</summary>
    public void ReloadAfterReset()
    {
        Run.ReloadAfterReset();
        FameLabel.Label!.Text = Run.Fame.ToString(CultureInfo.InvariantCulture);
        foreach (var _ in Enumerable.Range(0, Catalogue.Foods)) Room.Heir.Animator!.SetTrigger("isIdle");
        RefreshLocks();
        Room.ResetDishSpeeds();
    }

    /// <summary>Puts stand-in overlays in place of a list's (tests).</summary>
    internal void ReplaceLocks(ItemKind kind, IEnumerable<Element> overlays)
    {
        locks[kind].Clear();
        locks[kind].AddRange(overlays);
    }

    /// <summary>Registers the lock overlay of the next row of a list, in item order.</summary>
    public void AddLock(ItemKind kind, Element overlay)
    {
        locks[kind].Add(overlay);
        // Under the name, what the row waits for: "명성 53 필요".
        int fame = Run.FameToUncover(kind, locks[kind].Count);
        if (fame <= 0 || overlay.ChildCount < 2) return;
        var name = overlay.GetChild(1);
        name.Position = new Vector2(name.Position.X, 20);
        var need = overlay.Add(Ui.Text(overlay.Name + "_Need", LockNeed(fame), name.Position.X, -30, name.Width, 40, 30, Ui.Gold, bold: true, wrap: false));
        lockNeeds.Add((need.Label!, fame));
    }

    private readonly List<(Label Label, int Fame)> lockNeeds = new();

    private string LockNeed(int fame) =>
        Game.Data.Texts.Get("lock_fame_need").Replace("{0}", fame.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public IReadOnlyList<Element> Locks(ItemKind kind) => locks[kind];


    /// <summary>Covers with its overlay every item of a list that is not yet uncovered.</summary>
    public void RefreshLocks()
    {
        foreach (var (kind, list) in locks)
            for (int n = 1; n <= list.Count; n++) list[n - 1].SetActive(!Run.IsUncovered(kind, n));
    }

    /// <summary>
    /// Says for a few seconds, under the pills, what a boost does: the lasting two the first time play
    /// shows them to a heir who owns nothing yet, the price rise the first time a travel starts one.
    /// The pills are no buttons, so that amounts rising past them cover no press.
    /// </summary>
    public void ShowBoostNote(int which)
    {
        BoostNote.Label!.Text = Game.Data.Texts.Get(BoostBadges.NoteKeys[which]);
        BoostNote.Show();
        int shown = ++boostNotesShown;
        Game.Scheduler.Delay(3.0, () => { if (shown == boostNotesShown) BoostNote.Hide(); });
    }

    private int boostNotesShown;

    public void ShowFameExplanation()
    {
        if (FameExplanation.Active) return;
        FameExplanation.Show();
        Game.Scheduler.Delay(2.0, FameExplanation.Hide);
    }

    public override void Update(double dt)
    {
        FollowTypeFloor();
        Race.Update(dt);
    }

    private float fittedTypeFloor;

    /// <summary>
    /// A window too short for 12 px at the usual sizes sets small type larger; the race band, the pills
    /// and the plates make room for it (and give it back when the window grows again).
    /// </summary>
    private void FollowTypeFloor()
    {
        float floor = Game.Scene.TypeFloor;
        if (floor == fittedTypeFloor) return;
        fittedTypeFloor = floor;
        IsShortWindow = floor > UsualSmallestType;
        Race.FitShortWindow(IsShortWindow);
        Badges.FitShortWindow(IsShortWindow);
        Room.FitShortWindow(IsShortWindow, floor, Game.Scene.TextWidth);
        FameBuffBadge.GetChild(1).Label!.Text = Game.Data.Texts.Get(IsShortWindow ? "fame_buff_short" : "fame_buff");
    }

    /// <summary>The smallest type the canvas is laid out with: 12 px in a window of 540 × 960.</summary>
    private const float UsualSmallestType = 24.01f;

    /// <summary>The window is too short for the usual sizes: small type is set larger and the screen makes room.</summary>
    public bool IsShortWindow { get; private set; }

    public override void OnQuit()
    {
        Game.Services.Log.Write("앱 종료");
        Run.SaveOnQuit(Game.Services.Clock.Now);
    }
}
