using System.Numerics;
using Goldfade.Menu;
using Goldfade.Presentation;
using Goldfade.Play;

namespace Goldfade.Input;

/// <summary>What a player reading on presses next: the button, and the story or dialogue it belongs to.</summary>
public readonly record struct ReadingPress(Element Dialogue, Element Button);

/// <summary>
/// One player's finger on the game, for everything that plays it without a person: the tests, the
/// balance simulator, the <c>--click</c> option and the scripted storm. It presses only as a finger
/// can: at the point where an element is drawn, queued as input, so the scene's one hit test decides
/// what is pressed (a popup's backdrop in the way takes the press), and the game takes it in its
/// frames. It never calls a button's handler.
/// </summary>
public sealed class PlayerHands
{
    public const double FrameTime = 1.0 / 60;
    public const string RoomName = "Touch_Panel";
    public const string StartName = "Btn_Start";
    public const string StartStoryName = "Story_Canvas_0";
    // A dialogue that is still open after this many presses does not close at all.
    private const int MaxPresses = 100;

    private readonly Action runFrame;
    private Vector2? held;
    // Looked up once: reading on looks at them in every frame of a long simulation.
    private Element? storyLayer, popupLayer;

    /// <param name="game">The game to play.</param>
    /// <param name="runFrame">
    /// Runs one whole frame, with whatever the caller moves alongside (a device clock, its sound); by
    /// default one frame of <see cref="FrameTime"/>.
    /// </param>
    public PlayerHands(Game game, Action? runFrame = null)
    {
        Game = game;
        this.runFrame = runFrame ?? (() => game.Frame(FrameTime));
    }

    public Game Game { get; }

    /// <summary>True while the finger is down after <see cref="Press(Element)"/> or <see cref="PutDown"/>.</summary>
    public bool Holding => held != null;

    public Element Find(string name) =>
        Game.Scene.Find(name) ?? throw new InvalidOperationException("no element named " + name);

    /// <summary>Where the element is drawn: the point a finger aims at.</summary>
    public static Vector2 CentreOf(Element e) => Scene.Placement(e).Center;

    /// <summary>True when a finger at the element's centre would press it: nothing covers it there and it takes presses.</summary>
    public bool CanPress(Element e) =>
        e.Button is { Interactable: true } && ReferenceEquals(Game.Scene.HitTest(CentreOf(e)), e);

    /// <summary>Runs one whole frame.</summary>
    public void Frame() => runFrame();

    /// <summary>Runs <paramref name="count"/> whole frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    // ---- Input only: for callers that run their frames themselves.

    /// <summary>Puts the finger down at <paramref name="point"/>; the next frame takes it.</summary>
    public void PutDown(Vector2 point)
    {
        if (held is { } was) Game.PointerUp(was);
        held = point;
        Game.PointerDown(point);
    }

    /// <summary>Lifts the finger where it went down; the next frame takes it. Nothing when it is not down.</summary>
    public void LiftUp()
    {
        if (held is not { } p) return;
        held = null;
        Game.PointerUp(p);
    }

    /// <summary>A quick tap, down and up before the next frame, which takes both.</summary>
    public void QuickTap(Vector2 point)
    {
        LiftUp();
        Game.PointerDown(point);
        Game.PointerUp(point);
    }

    // ---- Presses with their frames.

    /// <summary>Finger down at <paramref name="point"/>, a frame, up there, a frame.</summary>
    public void Tap(Vector2 point)
    {
        PutDown(point);
        Frame();
        LiftUp();
        Frame();
    }

    /// <summary>Taps the play screen's room (<see cref="Tap"/> at its centre).</summary>
    public void TapRoom() => Click(RoomName);

    /// <summary>Presses and releases at the element's centre, whatever the hit test finds there.</summary>
    public void Click(string name) => Click(Find(name));

    public void Click(Element e) => Tap(CentreOf(e));

    /// <summary>Clicks the element only when a finger at its centre would press it; false when it is not there to press.</summary>
    public bool TryClick(Element e)
    {
        if (!CanPress(e)) return false;
        Click(e);
        return true;
    }

    public bool TryClick(string name) => Game.Scene.Find(name) is { } e && TryClick(e);

    /// <summary>Puts the finger down on the element's centre and runs one frame (held, as for repeated upgrades).</summary>
    public void Press(string name) => Press(Find(name));

    public void Press(Element e)
    {
        PutDown(CentreOf(e));
        Frame();
    }

    /// <summary>Lifts the finger where it went down and runs one frame.</summary>
    public void Release()
    {
        LiftUp();
        Frame();
    }

    /// <summary>
    /// Scrolls the list that holds <paramref name="e"/> with the wheel, over the list, until the element
    /// sits in the list's middle, when a finger could not press it where it is; one frame. True when it
    /// can be pressed now.
    /// </summary>
    public bool ScrollTo(Element e)
    {
        if (CanPress(e)) return true;
        var view = e.Parent;
        while (view != null && view.Scroll == null) view = view.Parent;
        if (view == null || !view.ActiveInHierarchy) return false;
        var at = CentreOf(view);
        float off = CentreOf(e).Y - at.Y;
        // The scene scrolls a wheel notch by this much: a finer wheel turns by a fraction of one.
        Game.Wheel(at, off / WheelNotch);
        Frame();
        return CanPress(e);
    }

    /// <summary>Canvas units one notch of the wheel scrolls a list by.</summary>
    public const float WheelNotch = 120f;

    /// <summary>Finger down on the element, moved by <paramref name="by"/> over <paramref name="steps"/> frames, then up: a drag.</summary>
    public void Drag(Element e, Vector2 by, int steps = 4)
    {
        var from = CentreOf(e);
        Press(e);
        for (int i = 1; i <= steps; i++)
        {
            Game.PointerMove(from + by * i / steps);
            Frame();
        }
        held = from + by;
        Release();
    }

    /// <summary>
    /// One press of the back key (Esc, the phone's back), taken by one frame, once the page on top has
    /// settled: the key presses a button, which waits as the finger's would.
    /// </summary>
    public void PressBack()
    {
        for (int i = 0; i < MaxPresses && Game.Layers.TopSettling; i++) Game.Frame(0);
        Game.PressBack();
        Frame();
    }

    // ---- Reading and entering play, as a player does.

    /// <summary>
    /// What a player reading on would press now: the Next of the story on top, else the Next (or, with
    /// none, the Close) of the dialogue on top; null when nothing is open to be read on. Two can be up
    /// at once (a hidden mission's prize over a venture's result), and the one drawn last covers the
    /// others, so the frames are looked at from the last drawn back. Stories are drawn over popups.
    /// </summary>
    public ReadingPress? NextReadingPress()
    {
        storyLayer ??= Game.Scene.Find(PlayScreenLayout.StoryLayer);
        popupLayer ??= Game.Scene.Find(PlayScreenLayout.PopupLayer);
        if (storyLayer is { } stories)
            for (int i = stories.Children.Count - 1; i >= 0; i--)
            {
                var frame = stories.Children[i];
                if (!frame.ActiveInHierarchy) continue;
                if (FirstButton(frame, n => n.StartsWith("Btn_Story_Next", StringComparison.Ordinal)) is { } next)
                    return new ReadingPress(frame, next);
            }
        if (popupLayer is { } popups)
            for (int i = popups.Children.Count - 1; i >= 0; i--)
            {
                var frame = popups.Children[i];
                if (!frame.ActiveInHierarchy || frame == Game.PlayScreen.PopupBackdrop) continue;
                if (NextOrClose(frame) is { } next) return new ReadingPress(frame, next);
            }
        return null;
    }

    /// <summary>One press further into whatever is open; false when nothing was open or its button is covered.</summary>
    public bool ReadOn() => NextReadingPress() is { } next && TryClick(WhenReady(next.Button));

    /// <summary>
    /// Lets the frames pass that a page's button waits before it takes a press (a double tap turns one
    /// page, not two); the frames take no time, so the hands read as fast as ever. The button itself.
    /// </summary>
    public Element WhenReady(Element button)
    {
        for (int i = 0; i < MaxPresses && button.Button is { Interactable: false }; i++) Game.Frame(0);
        return button;
    }

    /// <summary>
    /// Presses the Next (else the Close) of the dialogue or story named <paramref name="frameName"/>
    /// until it is gone; returns the presses it took (0 when it was not shown).
    /// </summary>
    public int ReadDialogueOn(string frameName)
    {
        var frame = Find(frameName);
        int presses = 0;
        while (frame.ActiveInHierarchy)
        {
            if (presses++ >= MaxPresses) throw new InvalidOperationException(frameName + " does not close");
            var next = NextOrClose(frame) ?? throw new InvalidOperationException(frameName + " shows nothing to press on");
            Click(WhenReady(next));
        }
        return presses;
    }

    /// <summary>Reads on whatever is open until nothing is; returns the presses it took.</summary>
    public int ReadDialogueOn()
    {
        int presses = 0;
        while (NextReadingPress() is { } next)
        {
            if (presses++ >= MaxPresses) throw new InvalidOperationException(next.Dialogue.Name + " does not close");
            Click(WhenReady(next.Button));
        }
        return presses;
    }

    /// <summary>
    /// From the main menu into play through the start button: the opening story, when it covers the
    /// menu, is read through first, and the welcome-back card that may greet the player is answered
    /// with its button unless <paramref name="answerWelcome"/> is false. True when play is shown.
    /// </summary>
    public bool EnterPlay(bool answerWelcome = true)
    {
        if (Game.Scene.Find(StartStoryName) != null) ReadDialogueOn(StartStoryName);
        if (!TryClick(StartName)) return false;
        if (answerWelcome && Game.Scene.Find(WelcomeBackCard.CardName) is { ActiveInHierarchy: true })
            Click(WhenReady(Find(WelcomeBackCard.CardName + "_Ok")));
        return Game.PlayScreen.PlayCanvas.ActiveInHierarchy;
    }

    private static Element? NextOrClose(Element frame) =>
        FirstButton(frame, n => n.EndsWith("_Next", StringComparison.Ordinal) || n.StartsWith("Btn_Story_Next", StringComparison.Ordinal))
        ?? FirstButton(frame, n => n.EndsWith("_Close", StringComparison.Ordinal));

    private static Element? FirstButton(Element root, Func<string, bool> name)
    {
        foreach (var d in root.Descendants())
            if (d.Button != null && d.ActiveInHierarchy && name(d.Name)) return d;
        return null;
    }
}
