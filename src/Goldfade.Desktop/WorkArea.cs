using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// The part of the screen a window may take: the desktop's own work area where it says (the panels
/// and task bars left out), else the monitor less room for such bars. How much of it the window takes
/// is <see cref="Goldfade.Presentation.WindowFit"/>'s part.
/// </summary>
internal static partial class WorkArea
{
    // Where the desktop does not say: room for a panel or task bar.
    private const int BarRoom = 48;

    /// <summary>
    /// The work area's size in pixels, and whether windows get a frame there. An X server with no window
    /// manager (none sets a work area) gives the whole monitor and no frames.
    /// </summary>
    public static (int Width, int Height, bool Framed) Size(int monitorWidth, int monitorHeight)
    {
        if (OperatingSystem.IsLinux())
            return X11WorkArea() is { } x ? (x.Width, x.Height, true) : (monitorWidth, monitorHeight, false);
        if (OperatingSystem.IsWindows() && WindowsWorkArea() is { } w && w.Width > 0 && w.Height > 0) return (w.Width, w.Height, true);
        return (monitorWidth, Math.Max(1, monitorHeight - BarRoom), true);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint reqType, out nint actualType, out int actualFormat,
        out nint items, out nint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    private const nint XaCardinal = 6;

    /// <summary>The window manager's _NET_WORKAREA of the first desktop; null without one (a bare X server).</summary>
    private static (int Width, int Height)? X11WorkArea()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                nint atom = XInternAtom(display, "_NET_WORKAREA", true);
                if (atom == 0) return null;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, XaCardinal,
                        out _, out int format, out nint items, out _, out nint data) != 0 || data == 0) return null;
                try
                {
                    // Format 32 comes as C longs: x, y, width, height.
                    if (format != 32 || items < 4) return null;
                    long w = Marshal.ReadIntPtr(data, 2 * IntPtr.Size), h = Marshal.ReadIntPtr(data, 3 * IntPtr.Size);
                    return w > 0 && h > 0 && w < 1 << 16 && h < 1 << 16 ? ((int)w, (int)h) : null;
                }
                finally { XFree(data); }
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int Left, Top, Right, Bottom; }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint param, out Rect rect, uint winIni);

    private static (int Width, int Height)? WindowsWorkArea()
    {
        try
        {
            const uint GetWorkArea = 0x0030;
            return SystemParametersInfo(GetWorkArea, 0, out var r, 0) ? (r.Right - r.Left, r.Bottom - r.Top) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
