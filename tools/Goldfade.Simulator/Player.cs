using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Platform;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Simulator;

/// <summary>
/// The bot's hands and eyes. It can only do what a player can: press buttons that are on screen,
/// tap the room, and look at what the screen and the state show. It never writes the state.
/// </summary>
public sealed class Player
{
    private readonly Dictionary<string, Element?> byName = new(StringComparer.Ordinal);
    private readonly Element storyLayer;
    private readonly Element room;

    public Player(Game game, ManualClock clock, double timeOffset = 0)
    {
        TimeOffset = timeOffset;
        Game = game;
        Clock = clock;
        // The bot's presses take no play time: they happen between the simulation's frames, in
        // frames of their own that the game runs with no time passing.
        Hands = new PlayerHands(game, () => game.Frame(0));
        storyLayer = Need(PlayScreenLayout.StoryLayer);
        room = Need(PlayerHands.RoomName);
    }

    public Game Game { get; }
    public PlayerHands Hands { get; }
    public ManualClock Clock { get; }
    public PlayScreen PlayScreen => Game.PlayScreen;
    public RunModel Run => Game.Run;
    public IKeyValueStore Store => Game.Services.Store;

    /// <summary>Seconds of play in earlier visits (the game's own time starts again at every start).</summary>
    public double TimeOffset { get; }

    /// <summary>Seconds of play so far, over every visit.</summary>
    public double Now => TimeOffset + Game.Time;

    /// <summary>Called for every click with the money before and after it, so spending can be booked.</summary>
    public Action<string, double>? OnMoneyMoved { get; set; }

    /// <summary>What the click being made is about, for booking its money.</summary>
    public string Purpose { get; set; } = "other";

    public Element? Find(string name)
    {
        if (!byName.TryGetValue(name, out var e))
        {
            e = Game.Scene.Find(name);
            byName[name] = e;
        }
        return e;
    }

    public Element Need(string name) => Find(name) ?? throw new InvalidOperationException("no element named " + name);

    public bool Shown(string name) => Find(name)?.ActiveInHierarchy == true;

    /// <summary>The element's own shown flag (for marks inside hidden panels).</summary>
    public bool SelfShown(string name) => Find(name)?.Active == true;

    /// <summary>
    /// A press and release on a button, through the game's hit test like a finger that does not move.
    /// Returns false when the button is not there to be pressed (hidden, or covered at its centre).
    /// </summary>
    public bool Click(Element e) => Booked(() => Hands.TryClick(e));

    public bool Click(string name) => Find(name) is { } e && Click(e);

    /// <summary>Taps the room, taken by the next frame; a backdrop in the way takes the tap instead.</summary>
    public void Tap() => Hands.QuickTap(PlayerHands.CentreOf(room));

    /// <summary>True while anything covers the play screen: a popup, a dialogue or a story.</summary>
    public bool Covered => Run.PopupOpen || PlayScreen.PopupBackdrop.ActiveInHierarchy || Run.AnyStoryShown;

    /// <summary>
    /// Reads whatever is open one press further: a story's Next, a dialogue's Next, a result's or a
    /// panel's close. Returns false when nothing was open.
    /// </summary>
    public bool ReadOn()
    {
        if (Hands.NextReadingPress() is not { } next) return false;
        var (dialogue, button) = (next.Dialogue, next.Button);
        // Two dialogues can be up at once (a hidden mission's prize over a venture's result); the
        // hands name the first, a player presses the one on top.
        if (!Hands.CanPress(button) && TopmostReadingPress() is { } top) (dialogue, button) = top;
        if (dialogue.Parent == storyLayer) Purpose = "story";
        else if (dialogue.Name.StartsWith("Hidden_", StringComparison.Ordinal)) Purpose = "prize hidden";
        // The page's wait against a double press is waited out in frames that take no play time: the
        // bots read at their own pace (their reading seconds), not at the pace of the simulated frames.
        return Click(Hands.WhenReady(button));
    }

    /// <summary>The Next (else the Close) that a finger can press in the topmost open popup.</summary>
    private (Element Dialogue, Element Button)? TopmostReadingPress()
    {
        var popups = Need(PlayScreenLayout.PopupLayer).Children;
        for (int i = popups.Count - 1; i >= 0; i--)
        {
            var frame = popups[i];
            if (!frame.ActiveInHierarchy) continue;
            foreach (var suffix in new[] { "_Next", "_Close" })
                foreach (var d in frame.Descendants())
                    if (d.Name.EndsWith(suffix, StringComparison.Ordinal) && d.ActiveInHierarchy && Hands.CanPress(d))
                        return (frame, d);
        }
        return null;
    }

    /// <summary>The main menu's start button, and the welcome-back card's button when the card greets the player.</summary>
    public bool EnterPlay()
    {
        Purpose = "absence interest";
        return Booked(() => Hands.EnterPlay());
    }

    /// <summary>Runs a press and books the money it moved under <see cref="Purpose"/>.</summary>
    private bool Booked(Func<bool> press)
    {
        double before = Run.Money;
        bool done = press();
        double moved = Run.Money - before;
        if (moved != 0 && !double.IsNaN(moved)) OnMoneyMoved?.Invoke(Purpose, moved);
        return done;
    }

    public bool PlayShown => PlayScreen.PlayCanvas.ActiveInHierarchy;
}
