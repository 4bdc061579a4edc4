using System.Diagnostics;
using System.Numerics;

namespace Goldfade.Desktop;

/// <summary>
/// Raylib keeps only the state of the buttons at its last poll, so a click whose press and release
/// both fall between two polls is lost. The window therefore polls as soon as the window system
/// sends something while it waits for its next pass (or, where it cannot wait on the window system,
/// every couple of milliseconds), without drawing, and this keeps every press, release, wheel turn
/// and key press it saw until the pass hands them to the game.
/// </summary>
public sealed class InputSampler
{
    // A quick click lasts about 5 ms; polling at less than half that catches it.
    private const double FocusedPoll = 0.002;
    private const double UnfocusedPoll = 0.02;
    // Waiting on the window system, a quit signal is looked for this often.
    private const double StopCheck = 0.05;

    private readonly List<SampledInput> events = new();
    private readonly ButtonEdges buttonEdges = new();

    public float Wheel { get; private set; }

    /// <summary>
    /// Presses, releases, back and full-screen presses and typing in the order the polls saw them, so that
    /// an Esc and the click that answers the question it opens reach the game in that order, even when a
    /// slow pass takes both at once.
    /// </summary>
    public IReadOnlyList<SampledInput> Events => events;

    /// <summary>
    /// The window was asked to close (by the window manager). Raylib forgets that at its next poll, and
    /// a pass polls several times, so it is kept here once seen: one close request is one quit.
    /// </summary>
    public bool CloseRequested { get; private set; }

    public bool Any => events.Count > 0 || Wheel != 0 || shortcuts.Count > 0;

    /// <summary>Starts catching each button press and release as it comes (see <see cref="ButtonEdges"/>).</summary>
    public void Attach(nint window) => buttonEdges.Attach(window);

    public bool Attached => buttonEdges.Attached;

    /// <summary>Reads what the last poll saw. Call after every poll (EndDrawing polls too).</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        var at = Raylib.GetMousePosition();
        if (buttonEdges.Attached)
        {
            // Every press and release the window system sent, a click that came and went within one poll too.
            foreach (var (down, point) in buttonEdges.Take()) events.Add(new SampledInput(down ? InputKind.Down : InputKind.Up, point));
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) events.Add(new SampledInput(InputKind.Down, at));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) events.Add(new SampledInput(InputKind.Up, at));
        }
        Wheel += Raylib.GetMouseWheelMove();
        // Raylib empties its character queue at every poll, so the characters are kept here too.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF)) Add(new TypedInput(char.ConvertFromUtf32(c), null));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) Add(new TypedInput(null, Goldfade.Presentation.EditKey.Erase));
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Add(new TypedInput(null, Goldfade.Presentation.EditKey.Submit));
        // A key pressed and let go within one poll (a quick tap during a long frame) leaves no key state
        // behind, only its place in the queue of presses; the queue also has each press once, however long it is held.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                // A field with the focus takes Esc as its cancel; anywhere else it is the back key.
                events.Add(new SampledInput(InputKind.Back, at, new TypedInput(null, Goldfade.Presentation.EditKey.Cancel)));
            }
            else if (key == (int)KeyboardKey.F11)
            {
                events.Add(new SampledInput(InputKind.FullScreen, at));
            }
            else if (Shortcut((KeyboardKey)key) is { } shortcut)
            {
                shortcuts.Add(shortcut);
            }
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) Add(new TypedInput(null, null, Paste: true));
    }

    private void Add(TypedInput typed) => events.Add(new SampledInput(InputKind.Typed, default, typed));

    /// <summary>The keys that stand in for the finger, in the order they were pressed.</summary>
    public IReadOnlyList<Goldfade.Input.GameKey> Shortcuts => shortcuts;

    private readonly List<Goldfade.Input.GameKey> shortcuts = new();

    private static Goldfade.Input.GameKey? Shortcut(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => Goldfade.Input.GameKey.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Goldfade.Input.GameKey.Enter,
        >= KeyboardKey.One and <= KeyboardKey.Six => Goldfade.Input.GameKey.Digit1 + (key - KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp6 => Goldfade.Input.GameKey.Digit1 + (key - KeyboardKey.Kp1),
        _ => null,
    };

    public void Clear()
    {
        shortcuts.Clear();
        events.Clear();
        Wheel = 0;
    }

    /// <summary>
    /// Waits up to <paramref name="seconds"/>, polling the input meanwhile; returns early once there is
    /// input for the game, or when <paramref name="stop"/> is set.
    /// </summary>
    public void Wait(double seconds, bool focused, WaitHandle? stop)
    {
        if (WindowSystemWait.Available) WaitOnWindowSystem(seconds, stop);
        else PollUntil(seconds, focused, stop);
    }

    /// <summary>Sleeps until the window system sends something; a quit signal is seen within <see cref="StopCheck"/>.</summary>
    private void WaitOnWindowSystem(double seconds, WaitHandle? stop)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            double left = seconds - clock.Elapsed.TotalSeconds;
            if (left <= 0 || stop?.WaitOne(0) == true) return;
            if (!WindowSystemWait.WaitForEvents(Math.Min(left, StopCheck))) continue;
            // Pointer motion wakes the wait too; only what the game takes ends it.
            Raylib.PollInputEvents();
            Sample();
            if (Any || CloseRequested) return;
        }
    }

    private void PollUntil(double seconds, bool focused, WaitHandle? stop)
    {
        var clock = Stopwatch.StartNew();
        double every = focused ? FocusedPoll : UnfocusedPoll;
        while (true)
        {
            double left = seconds - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            var nap = TimeSpan.FromSeconds(Math.Min(left, every));
            if (stop != null) { if (stop.WaitOne(nap)) return; }
            else Thread.Sleep(nap);
            Raylib.PollInputEvents();
            Sample();
            if (Any || CloseRequested) return;
        }
    }
}

public enum InputKind { Down, Up, Back, FullScreen, Typed }

/// <summary>One thing the polls saw: a press or release at <see cref="Point"/> (window pixels), a key, or typing.</summary>
public readonly record struct SampledInput(InputKind Kind, Vector2 Point, TypedInput? Typed = null);

/// <summary>One typed character (<see cref="Text"/>), editing key (<see cref="Key"/>) or a paste request.</summary>
public readonly record struct TypedInput(string? Text, Goldfade.Presentation.EditKey? Key, bool Paste = false);
