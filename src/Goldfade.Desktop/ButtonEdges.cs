using System.Numerics;
using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Raylib keeps the state of a mouse button, not its presses: a click whose press and release come in
/// one poll (a tap on a touchpad, a quick click while a frame is drawn) leaves the button as it was and
/// is lost. The window system's own callback sees each press and release, so this puts itself in front
/// of raylib's callback inside the GLFW that raylib carries, keeps every left-button edge with the
/// pointer's place at that moment, and hands the event on to raylib unchanged.
/// The GLFW inside raylib is not exported; its setter is found in the library's symbol table, beside a
/// function raylib does export. Where that fails (another build of raylib, another system) the window
/// falls back to reading the button state at each poll.
/// </summary>
internal sealed unsafe class ButtonEdges
{
    private const string SetterName = "glfwSetMouseButtonCallback";

    private static ButtonEdges? attached;
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;

    private readonly List<(bool Down, Vector2 Point)> edges = new();

    public bool Attached { get; private set; }

    /// <summary>Puts the callback in place for <paramref name="window"/> (GLFW's window, raylib's GetWindowHandle).</summary>
    public void Attach(nint window)
    {
        if (Attached || attached != null || window == 0 || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        nint setter = RaylibInternals.Find(SetterName);
        if (setter == 0) return;
        var set = (delegate* unmanaged<nint, nint, nint>)setter;
        attached = this;
        raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        Attached = true;
    }

    /// <summary>The edges since the last call, oldest first.</summary>
    public IReadOnlyList<(bool Down, Vector2 Point)> Take()
    {
        if (edges.Count == 0) return Array.Empty<(bool, Vector2)>();
        var taken = edges.ToArray();
        edges.Clear();
        return taken;
    }

    // GLFW calls this on the window's thread from inside a poll, before raylib sees the event.
    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button; 1 a press, 0 a release.
        if (button == 0 && action is 0 or 1 && attached is { } self)
            self.edges.Add((action == 1, Raylib.GetMousePosition()));
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }
}
