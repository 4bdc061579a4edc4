using System.Numerics;
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Tests.Driver;

/// <summary>
/// Drives the real game headlessly: steps frame time and the device clock together, clicks elements
/// by name the way the window does (hit-testing at the element's centre), reads labels back.
/// </summary>
public sealed class GameDriver
{
    public const double FrameTime = 1.0 / 60;
    private static readonly Lazy<GameData> SharedData = new(() => GameData.Load());

    /// <summary>A game on a save arranged in the game's words.</summary>
    public GameDriver(SavedRun save, ManualClock? clock = null, IRandomSource? random = null, GameData? data = null,
        IGamesService? games = null, Language? language = null, Language system = Language.Korean) : this(save.Store, clock, random, data, games, language, system)
    {
    }

    /// <param name="language">The language the run is started in, as the command line's --language does.</param>
    /// <param name="system">What the machine speaks: the language of a save that never chose one.</param>
    public GameDriver(IKeyValueStore? store = null, ManualClock? clock = null, IRandomSource? random = null, GameData? data = null,
        IGamesService? games = null, Language? language = null, Language system = Language.Korean)
    {
        startedIn = language;
        systemLanguage = system;
        Store = store ?? new MemoryStore();
        Clock = clock ?? new ManualClock(new DateTime(2026, 12, 1, 12, 0, 0));
        Random = random ?? new SeededRandom(1);
        Log = new MemoryLog();
        Audio = new SilentAudio();
        App = new NullAppHost();
        Games = games ?? new LocalGamesService(Clock, "tester");
        Game = GoldfadeGame.Create(new GameServices
        {
            Store = Store, Clock = Clock, Random = Random, Log = Log, Audio = Audio, App = App, GamesService = Games,
            ForcedLanguage = language, SystemLanguage = system,
        }, data ?? Data);
        Game.RecordSounds = true;
        Hands = new PlayerHands(Game, () => Frame());
    }

    public static GameData Data => SharedData.Value;

    // A restart speaks as the start did: the command line and the machine are the same.
    private readonly Language? startedIn;
    private readonly Language systemLanguage;

    public Game Game { get; }
    public PlayScreen PlayScreen => Game.PlayScreen;
    public RunModel Run => Game.Run;

    /// <summary>What the game has saved, read in the game's own words.</summary>
    public SaveSchema Saved => new(Store);
    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public IRandomSource Random { get; }
    public MemoryLog Log { get; }
    public SilentAudio Audio { get; }
    public NullAppHost App { get; }
    /// <summary>The games service; it outlives a restart, as the real one does.</summary>
    public IGamesService Games { get; }

    public T Get<T>() where T : GameComponent => Game.Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>One frame of <paramref name="dt"/> seconds; the device clock moves with it.</summary>
    public void Frame(double dt = FrameTime)
    {
        Clock.Advance(dt);
        Game.Frame(dt);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Step(double seconds, double frame = FrameTime)
    {
        int n = (int)Math.Round(seconds / frame);
        for (int i = 0; i < n; i++) Frame(frame);
    }

    /// <summary>Moves the device clock only, as while the game is closed or the clock is set.</summary>
    public void MoveClock(double seconds) => Clock.Advance(seconds);

    public Element Find(string name) => Game.Scene.Find(name) ?? throw new InvalidOperationException($"no element named {name}");

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>The label text of an element (or of its first labelled child) without colour tags.</summary>
    public string Text(string name) => Text(Find(name));

    public static string Text(Element e)
    {
        var label = e.Label ?? e.Descendants().FirstOrDefault(d => d.Label != null)?.Label
            ?? throw new InvalidOperationException($"{e.Name} has no label");
        return RichText.Plain(label.Text);
    }

    public static Vector2 CenterOf(Element e) => PlayerHands.CentreOf(e);

    /// <summary>The player's finger; every press below goes through it, in frames of <see cref="Frame"/>.</summary>
    public PlayerHands Hands { get; }

    /// <summary>
    /// Presses and releases the element like a finger (down, a frame, up, a frame), once a button that
    /// waits after its page came up takes presses again, as a player reading it would.
    /// </summary>
    public void Click(string name) => Click(Hands.Find(name));

    public void Click(Element e) => Hands.Click(Hands.WhenReady(e));

    /// <summary>Puts the finger down on the element and runs one frame.</summary>
    public void Press(string name) => Hands.Press(name);

    public void Press(Element e) => Hands.Press(e);

    /// <summary>Lifts the finger where it went down and runs one frame.</summary>
    public void Release() => Hands.Release();

    /// <summary>Taps the play screen's room.</summary>
    public void Tap() => Hands.TapRoom();

    /// <summary>
    /// The main menu's start button: enters play. On a first run (or after a reset) the start story
    /// covers the menu, so it is read through first, as a player would. The welcome-back card that
    /// may greet the player is closed, unless <paramref name="keepWelcome"/> asks to look at it.
    /// </summary>
    public void EnterPlay(bool keepWelcome = false) => Hands.EnterPlay(answerWelcome: !keepWelcome);

    /// <summary>Presses the start story's Next until the story closes; nothing when it is not open.</summary>
    public void FinishStartStory() => Hands.ReadDialogueOn(PlayerHands.StartStoryName);

    /// <summary>Quits in order and starts a new game on the same store and clock (a restart).</summary>
    public GameDriver Restart(double closedSeconds = 0)
    {
        Game.Quit();
        Clock.Advance(closedSeconds);
        return new GameDriver(Store, Clock, Random, Game.Data, Games, startedIn, systemLanguage);
    }
}
