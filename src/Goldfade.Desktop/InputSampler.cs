using System.Diagnostics;
using System.Numerics;

namespace Goldfade.Desktop;

/// <summary>
/// Raylib keeps only the state of the buttons at its last poll, so a click whose press and release
/// both fall between two polls is lost. The window therefore polls every couple of milliseconds
/// while it waits for its next pass, without drawing, and this keeps every press, release, wheel
/// turn and key press it saw until the pass hands them to the game.
/// </summary>
public sealed class InputSampler
{
    // A quick click lasts about 5 ms; polling at less than half that catches it.
    private const double FocusedPoll = 0.002;
    private const double UnfocusedPoll = 0.02;

    private readonly List<(bool Down, Vector2 Point)> edges = new();
    private readonly List<TypedInput> typed = new();

    public float Wheel { get; private set; }
    public int BackPresses { get; private set; }
    public int FullScreenPresses { get; private set; }

    /// <summary>Presses and releases in the order they came, in window pixels.</summary>
    public IReadOnlyList<(bool Down, Vector2 Point)> Edges => edges;

    /// <summary>Characters and editing keys in the order they came (for a text field, if one has the focus).</summary>
    public IReadOnlyList<TypedInput> Typed => typed;

    public bool Any => edges.Count > 0 || Wheel != 0 || BackPresses > 0 || FullScreenPresses > 0 || typed.Count > 0 || shortcuts.Count > 0;

    /// <summary>Reads what the last poll saw. Call after every poll (EndDrawing polls too).</summary>
    public void Sample()
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) edges.Add((true, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) edges.Add((false, at));
        Wheel += Raylib.GetMouseWheelMove();
        // Raylib empties its character queue at every poll, so the characters are kept here too.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF)) typed.Add(new TypedInput(char.ConvertFromUtf32(c), null));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Add(new TypedInput(null, Goldfade.Presentation.EditKey.Erase));
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Add(new TypedInput(null, Goldfade.Presentation.EditKey.Submit));
        // A key pressed and let go within one poll (a quick tap during a long frame) leaves no key state
        // behind, only its place in the queue of presses; the queue also has each press once, however long it is held.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                BackPresses++;
                typed.Add(new TypedInput(null, Goldfade.Presentation.EditKey.Cancel));
            }
            else if (key == (int)KeyboardKey.F11)
            {
                FullScreenPresses++;
            }
            else if (Shortcut((KeyboardKey)key) is { } shortcut)
            {
                shortcuts.Add(shortcut);
            }
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) typed.Add(new TypedInput(null, null, Paste: true));
    }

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
        edges.Clear();
        typed.Clear();
        Wheel = 0;
        BackPresses = 0;
        FullScreenPresses = 0;
    }

    /// <summary>
    /// Waits up to <paramref name="seconds"/>, polling the input meanwhile; returns early once there is
    /// input for the game, or when <paramref name="stop"/> is set.
    /// </summary>
    public void Wait(double seconds, bool focused, WaitHandle? stop)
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
            if (Any || Raylib.WindowShouldClose()) return;
        }
    }
}

/// <summary>One typed character (<see cref="Text"/>), editing key (<see cref="Key"/>) or a paste request.</summary>
public readonly record struct TypedInput(string? Text, Goldfade.Presentation.EditKey? Key, bool Paste = false);
