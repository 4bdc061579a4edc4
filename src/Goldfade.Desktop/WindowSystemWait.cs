using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Sleeps until the X server sends the window something or the time is up, instead of waking every
/// couple of milliseconds to ask. A press, a release and a key come as events on the window system's
/// connection, so the wait ends the moment one is there and the poll that follows sees it as soon as
/// the old 2 ms polling did, a click that came and went at once included.
/// Only where GLFW talks to X11 (found through its own function) and libX11 is loaded; elsewhere
/// (Wayland, another system) <see cref="Available"/> is false and the window keeps polling.
/// </summary>
internal static unsafe partial class WindowSystemWait
{
    private const string DisplayGetter = "glfwGetX11Display";
    private const short PollIn = 0x1;
    private const int Interrupted = 4;

    private static nint display;
    private static int connection = -1;

    public static bool Available => display != 0 && connection >= 0;

    /// <summary>Call once the window is open.</summary>
    public static void Init()
    {
        if (Available) return;
        nint getter = RaylibInternals.Find(DisplayGetter);
        if (getter == 0) return;
        try
        {
            nint d = ((delegate* unmanaged<nint>)getter)();
            if (d == 0) return;
            int fd = XConnectionNumber(d);
            if (fd < 0) return;
            display = d;
            connection = fd;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 by that name: polling it is.
        }
    }

    /// <summary>
    /// Returns when the window system has something for the window (true) or after
    /// <paramref name="seconds"/> (false). Events Xlib already read off the connection count too.
    /// </summary>
    public static bool WaitForEvents(double seconds)
    {
        if (XPending(display) > 0) return true;
        var fds = new PollFd { Fd = connection, Events = PollIn };
        int ms = (int)Math.Ceiling(Math.Clamp(seconds, 0, 1) * 1000);
        int n = Poll(ref fds, 1, ms);
        if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) return false;
        return n > 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollFd fds, nuint count, int timeoutMs);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);
}
