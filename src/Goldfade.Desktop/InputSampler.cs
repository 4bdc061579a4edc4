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

    public float Wheel { get; private set; }
    public int BackPresses { get; private set; }
    public int FullScreenPresses { get; private set; }

    /// <summary>Presses and releases in the order they came, in window pixels.</summary>
    public IReadOnlyList<(bool Down, Vector2 Point)> Edges => edges;

    public bool Any => edges.Count > 0 || Wheel != 0 || BackPresses > 0 || FullScreenPresses > 0;

    /// <summary>Reads what the last poll saw. Call after every poll (EndDrawing polls too).</summary>
    public void Sample()
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) edges.Add((true, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) edges.Add((false, at));
        Wheel += Raylib.GetMouseWheelMove();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) BackPresses++;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreenPresses++;
    }

    public void Clear()
    {
        edges.Clear();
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
