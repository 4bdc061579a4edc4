using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// Every fact of one run, with the rules that change them: the fortune and fame, what the heir owns
/// and at which level, the story stage, the screen that is up, the popup that covers play, the price
/// rise and the statistics. It touches no scene element: the screens read it and listen to its
/// changes, and whatever they show follows from it, never the other way round. Every change is
/// written to the save the moment it happens, through the one save schema.
/// </summary>
public sealed partial class RunModel
{
    public const double StartMoney = 100_000_000_000d;
    /// <summary>The fortune held after the ending: far beyond any drain, so nothing can bring it down.</summary>
    public const double EndMoney = 1e19;

    private readonly SaveSchema save;
    private readonly IGameLog log;
    private readonly IRandomSource random;
    private double savedMoney = StartMoney;
    private readonly bool[] storiesShown = new bool[StoryPages];

    /// <param name="systemLanguage">What the machine speaks: the language of a save that never chose one.</param>
    /// <param name="forcedLanguage">The language of this run whatever the save chose (the command line's).</param>
    public RunModel(SaveSchema save, ItemTable items, IGameLog log, IRandomSource random, IDeviceClock clock,
        Data.Language systemLanguage = Data.Language.Korean, Data.Language? forcedLanguage = null)
    {
        this.save = save;
        this.log = log;
        this.random = random;
        Items = items;
        uncovering = new Uncovering(items);
        Progress = new ItemProgress(save);
        Travel = new TravelState(this, save, items, random);
        Missions = new MissionProgress(this, save, random);
        DayNight = new DayNightState(save, items);
        Counters = new RunCounters(save);
        Comfort = new ComfortSettings(save);
        Language = new LanguageSetting(save, systemLanguage, forcedLanguage);
        FinishedVentures = new FinishedVentures();
        Activities = new VentureSlots(this, save, ItemKind.Activity, log, random, FinishedVentures);
        Investments = new VentureSlots(this, save, ItemKind.Investment, log, random, FinishedVentures);
        Upkeep = new Upkeep(this);
        Clock = new RunClock(this, clock);
    }

    /// <summary>When the run's rules take their turns; frame time moves it through <see cref="Advance"/>.</summary>
    public RunClock Clock { get; }

    /// <summary>Moves the run on by <paramref name="dt"/> seconds of frame time: every rule whose turn has come acts.</summary>
    public void Advance(double dt) => Clock.Advance(dt);

    public ItemTable Items { get; }
    public ItemProgress Progress { get; }
    public TravelState Travel { get; }
    public MissionProgress Missions { get; }
    public DayNightState DayNight { get; }
    public VentureSlots Activities { get; }
    public VentureSlots Investments { get; }

    /// <summary>The slots of a venture list.</summary>
    public VentureSlots Ventures(ItemKind kind) => kind == ItemKind.Activity ? Activities : Investments;
    public RunCounters Counters { get; }
    /// <summary>How the player wants the game to look and tell them things; no rule reads it.</summary>
    public ComfortSettings Comfort { get; }
    /// <summary>The language the game speaks; no rule reads it.</summary>
    public LanguageSetting Language { get; }
    public FinishedVentures FinishedVentures { get; }
    public GoodsRules Goods => field ??= new GoodsRules(this, save);
    public Absence Absence => field ??= new Absence(this, save, log);
    public RunStages Stages => field ??= new RunStages(this, save);
    public FortuneHistory FortuneHistory => field ??= new FortuneHistory(save);

    /// <summary>What everything owned costs a tick.</summary>
    public Upkeep Upkeep { get; }

    public double Money { get; private set; } = StartMoney;
    public int Fame { get; private set; } = 1;
    public int TapsTowardFame { get; private set; }
    public bool Ended { get; private set; }
    public bool PastMidPoint { get; private set; }

    /// <summary>True while a dialogue or panel covers the play screen: spending and interest wait.</summary>
    public bool PopupOpen { get; private set; }

    /// <summary>What covers the screen says whether play is held; only the stack of layers tells it.</summary>
    public void CoverPlay(bool covered) => PopupOpen = covered;

    /// <summary>True while the play screen is up (false on the menu).</summary>
    public bool InPlay { get; private set; }

    /// <summary>The fortune changed through <see cref="ChangeMoney"/> (or the reset put it back).</summary>
    public event Action? MoneyChanged;

    /// <summary>Fame rose by the given gain.</summary>
    public event Action<int>? FameChanged;

    /// <summary>The menu or the play screen came up.</summary>
    public event Action? ScreenChanged;

    /// <summary>A story page was shown or put away.</summary>
    public event Action? StoryChanged;

    // ------------------------------------------------------------------ loading

    /// <summary>Reads the whole run from the save (at the start, and after the full reset cleared it).</summary>
    public void Load()
    {
        Fame = MoneyLimits.LoadedFame(save.Fame);
        Money = LoadMoney();
        TapsTowardFame = 0;
        Ended = save.Ended;
        PastMidPoint = save.PastMidPoint;
        Counters.Load();
        Progress.Load();
        Travel.Load();
        Missions.Load();
        UncoverByFame();
    }

    /// <summary>The taps counted toward the next fame gain are taken up from the save once the run is under way.</summary>
    public void LoadTapsTowardFame() => TapsTowardFame = save.TapsTowardFame;

    /// <summary>The saved money, or the starting fortune when the saved text cannot be read.</summary>
    private double LoadMoney()
    {
        var text = save.MoneyText;
        if (SavedForms.TryParseMoney(text, out var m)) return savedMoney = m;
        if (MoneyLimits.TryParseBeyond(text, out m)) return savedMoney = m;
        log.Write($"저장된 돈을 읽을 수 없어 기본값을 씁니다: \"{text}\"");
        return StartMoney;
    }

    /// <summary>Puts the run back to its start after the save was cleared; the clock takes up what the ending stopped.</summary>
    public void ReloadAfterReset()
    {
        Load();
        Activities.Forget();
        Investments.Forget();
        log.Write("money : " + SavedForms.MoneyText(Money) + "   , : " + save.MoneyText);
        TapsTowardFame = 0;
        ShowMenu();
        MoneyChanged?.Invoke();
        Clock.AfterReset();
    }

    // ------------------------------------------------------------------ money and fame

    /// <summary>True while money changes take effect: not after the ending, not under the first three stories.</summary>
    public bool MoneyCounts => !Ended && !BlockingStoryShown;

    public void ChangeMoney(double amount)
    {
        if (Ended) return;
        if (BlockingStoryShown) return;
        Money += amount;
        SaveMoney();
        MoneyChanged?.Invoke();
    }

    /// <summary>Sets the fortune outright (the story's turning points do); <see cref="SaveMoney"/> makes it last.</summary>
    public void SetMoney(double amount) => Money = amount;

    /// <summary>A turning point of the story sets the fortune outright, saved unless <paramref name="keep"/> is false.</summary>
    internal void TurnMoney(double amount, bool keep)
    {
        Money = amount;
        if (keep) SaveMoney();
        MoneyChanged?.Invoke();
    }

    /// <summary>Writes the money in its saved form.</summary>
    public void SaveMoney()
    {
        // Interest on a huge fortune or a huge drain must not turn the money into a value the save cannot hold.
        Money = MoneyLimits.Keep(Money, savedMoney);
        savedMoney = Money;
        save.WriteMoney(Money);
    }

    public void AddFame(int gain)
    {
        Fame = MoneyLimits.AddFame(Fame, gain);
        save.WriteFame(Fame);
        UncoverByFame();
        FameChanged?.Invoke(gain);
    }

    /// <summary>
    /// The fame the lists' gates compare with: the saved fame, read as 0 where no fame was ever
    /// saved, rather than the live fame (which starts at 1). In play the two are the same number,
    /// since every fame change is saved at once; only a save without a fame shows the difference.
    /// </summary>
    public int FameForGates => save.FameForGates;

    /// <summary>Whether the fame the gates read reaches item <paramref name="number"/>'s requirement.</summary>
    public bool MeetsFameGate(ItemKind kind, int number) => FameForGates >= Items.Get(kind, number).FameGate;

    private readonly Uncovering uncovering;

    /// <summary>Whether item <paramref name="number"/> of a list is uncovered, so that a tap on it reaches its dialogue (see <see cref="Uncovering"/>).</summary>
    public bool IsUncovered(ItemKind kind, int number) => uncovering.IsUncovered(kind, number);

    /// <summary>Uncovers what the fame now reaches (at the start and after every fame change).</summary>
    public void UncoverByFame() => uncovering.UncoverBy(Fame);

    /// <summary>The fame at which item <paramref name="number"/> is uncovered.</summary>
    public int FameToUncover(ItemKind kind, int number) => uncovering.FameToUncover(kind, number);

    /// <summary>Takes <paramref name="amount"/> for something of one list and counts it as spent there.</summary>
    public void Spend(ItemKind kind, double amount)
    {
        bool counts = MoneyCounts;
        ChangeMoney(-amount);
        if (counts) Counters.AddSpent(kind, amount);
    }

    /// <summary>Adds interest (while playing or for the time away) and counts it.</summary>
    public void EarnInterest(double amount)
    {
        bool counts = MoneyCounts;
        ChangeMoney(amount);
        if (counts) Counters.AddInterest(amount);
    }

    // ------------------------------------------------------------------ stage, screen, popups, stories

    /// <summary>The mid story was read: the main stage begins.</summary>
    public void MarkPastMidPoint()
    {
        save.MarkPastMidPoint();
        PastMidPoint = true;
        StageChanged?.Invoke();
    }

    /// <summary>The stage moved on (the main stage began or the run ended): the goal changes with it.</summary>
    public event Action? StageChanged;

    /// <summary>The ending was read: the fortune is endless from now on.</summary>
    public void MarkEnded()
    {
        save.MarkEnded();
        Ended = true;
        StageChanged?.Invoke();
    }

    public bool StartStoryRead => save.StartStoryRead;

    public void MarkStartStoryRead() => save.MarkStartStoryRead();

    /// <summary>How many reset stories were read to their end: after the first, a short one is told.</summary>
    public int ResetStoriesRead => save.ResetStoriesRead;

    public void CountResetStoryRead() => save.WriteResetStoriesRead(Math.Min(save.ResetStoriesRead, int.MaxValue - 1) + 1);

    public void ShowPlay()
    {
        InPlay = true;
        ScreenChanged?.Invoke();
    }

    public void ShowMenu()
    {
        InPlay = false;
        ScreenChanged?.Invoke();
    }

    /// <summary>The four story pages: the start, the mid story, the ending and the reset.</summary>
    public const int StoryPages = 4;

    /// <summary>Whether story page <paramref name="page"/> (0-based) is up.</summary>
    public bool IsStoryShown(int page) => storiesShown[page];

    public void SetStoryShown(int page, bool shown)
    {
        if (storiesShown[page] == shown) return;
        storiesShown[page] = shown;
        StoryChanged?.Invoke();
    }

    /// <summary>True while story page 0, 1 or 2 is up: money changes are refused then.</summary>
    public bool BlockingStoryShown => storiesShown[0] || storiesShown[1] || storiesShown[2];

    public bool AnyStoryShown => BlockingStoryShown || storiesShown[3];

    /// <summary>True while the play screen runs its loops: up, uncovered and with no story over it.</summary>
    public bool PlayRunning => !PopupOpen && InPlay && !AnyStoryShown;

    // ------------------------------------------------------------------ items

    public bool IsOwned(ItemKind kind, int number) => Progress.IsOwned(kind, number);

    public int Level(ItemKind kind, int number) => Progress.Level(kind, number);

    /// <summary>What a level makes of an amount: half as much again at level 1, the amount times the level after.</summary>
    public static double ScaleByLevel(double a, float level)
    {
        if (level == 1f) return a * 1.5;
        float less = level - 1f;
        return a + (double)less * a;
    }

    /// <summary>An amount raised by a random share of up to <paramref name="most"/> times itself.</summary>
    public double ScaleByRandomLevel(double a, float most)
    {
        float r = random.Range(0f, most);
        return a + r * a;
    }

    /// <summary>Raises an item's level by one and saves it.</summary>
    public int RaiseLevel(ItemKind kind, int number) => Progress.RaiseLevel(kind, number);

    /// <summary>Saves a bought or hired item as owned.</summary>
    public void MarkOwned(ItemKind kind, int number) => Progress.MarkOwned(kind, number);

    /// <summary>The sound switch of the settings: effects and music on or both off.</summary>
    public bool SoundOn => save.SoundOn;

    public void SetSoundOn(bool on) => save.WriteSoundOn(on);

    /// <summary>Whether a dialogue was read to its end once, so it may be skipped from then on.</summary>
    public bool HasReadDialogue(string setName) => save.HasReadDialogue(setName);

    public void MarkDialogueRead(string setName)
    {
        if (!save.HasReadDialogue(setName)) save.MarkDialogueRead(setName);
    }

    /// <summary>Sets fame without saving it, and uncovers what it reaches: only for arranging a run in tests and tools.</summary>
    internal void ArrangeFame(int fame)
    {
        Fame = fame;
        UncoverByFame();
    }

    /// <summary>The saved quit stamp and the taps toward fame, written by the orderly quit.</summary>
    public void SaveOnQuit(DateTime now)
    {
        save.WriteQuitTime(SavedForms.Stamp(now));
        save.WriteTapsTowardFame(TapsTowardFame);
    }

    /// <summary>Writes into an exported copy of the save (never the save itself) what a quit at <paramref name="now"/> would.</summary>
    public void SaveQuitInto(IKeyValueStore copy, DateTime now)
    {
        var schema = new SaveSchema(copy);
        Absence.MarkQuitIn(schema, now);
        schema.WriteTapsTowardFame(TapsTowardFame);
    }
}
