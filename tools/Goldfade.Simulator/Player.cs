using System.Numerics;
using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Presentation;

namespace Goldfade.Simulator;

/// <summary>
/// The bot's hands and eyes. It can only do what a player can: press buttons that are on screen,
/// tap the room, and look at what the screen and the state show. It never writes the state.
/// </summary>
public sealed class Player
{
    private readonly Dictionary<string, Element?> byName = new(StringComparer.Ordinal);
    private readonly Element popupLayer;
    private readonly Element storyLayer;

    public Player(Game game, ManualClock clock, double timeOffset = 0)
    {
        TimeOffset = timeOffset;
        Game = game;
        Clock = clock;
        popupLayer = Need(PlayScreenLayout.PopupLayer);
        storyLayer = Need(PlayScreenLayout.StoryLayer);
    }

    public Game Game { get; }
    public ManualClock Clock { get; }
    public GameState Info => Game.Info;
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
    /// A press and release on a button that is on screen, like a finger that does not move. Returns
    /// false when the button is not there to be pressed.
    /// </summary>
    public bool Click(Element e)
    {
        if (!e.ActiveInHierarchy || e.Button is not { Interactable: true } b) return false;
        double before = Run.Money;
        b.OnPress?.Invoke();
        b.OnRelease?.Invoke();
        // As on screen: a button that its own press took away gets no click.
        if (e.ActiveInHierarchy) b.OnClick?.Invoke();
        double moved = Run.Money - before;
        if (moved != 0 && !double.IsNaN(moved)) OnMoneyMoved?.Invoke(Purpose, moved);
        return true;
    }

    public bool Click(string name) => Find(name) is { } e && Click(e);

    /// <summary>Taps the room through the real hit test: a backdrop in the way takes the tap instead.</summary>
    public void Tap()
    {
        var p = Scene.Placement(Need("Touch_Panel")).Center;
        Game.PointerDown(p);
        Game.PointerUp(p);
    }

    /// <summary>True while anything covers the play screen: a popup, a dialogue or a story.</summary>
    public bool Covered => Run.PopupOpen || Info.PopupBackdrop.ActiveInHierarchy || Run.AnyStoryShown;

    /// <summary>
    /// Reads whatever is open one press further: a story's Next, a dialogue's Next, a result's or a
    /// panel's close. Returns false when nothing was open.
    /// </summary>
    public bool ReadOn()
    {
        foreach (var frame in storyLayer.Children)
        {
            if (!frame.ActiveInHierarchy) continue;
            var next = FirstButton(frame, n => n.StartsWith("Btn_Story_Next", StringComparison.Ordinal));
            if (next != null) { Purpose = "story"; return Click(next); }
        }
        foreach (var frame in popupLayer.Children)
        {
            if (!frame.ActiveInHierarchy || frame == Info.PopupBackdrop) continue;
            var next = FirstButton(frame, n => n.EndsWith("_Next", StringComparison.Ordinal))
                ?? FirstButton(frame, n => n.EndsWith("_Close", StringComparison.Ordinal));
            if (frame.Name.StartsWith("Hidden_", StringComparison.Ordinal)) Purpose = "prize hidden";
            if (next != null) return Click(next);
        }
        return false;
    }

    private static Element? FirstButton(Element root, Func<string, bool> name)
    {
        foreach (var d in root.Descendants())
            if (d.Button != null && d.ActiveInHierarchy && name(d.Name)) return d;
        return null;
    }

    /// <summary>The main menu's start button.</summary>
    public bool EnterPlay()
    {
        Purpose = "absence interest";
        return Click("Btn_Start");
    }

    public bool PlayShown => Info.PlayScene.ActiveInHierarchy;
}
