using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Shows part of the back buffer without swapping (GLX_MESA_copy_sub_buffer). The back buffer then
/// keeps the whole picture, so the next frame needs to redraw only what changed. Where the extension
/// is missing (other GL drivers, Wayland without XWayland's GLX), <see cref="Available"/> is false and
/// the window swaps whole frames.
/// <para>
/// The driver keeps the back buffer at the size it had at the last swap: a copy asked for at a new
/// window size can reach past it, and the X server refuses it. Xlib's own answer to a refused request
/// is to end the process, so while this is in use X errors are caught here instead: one that answers a
/// copy marks the copy as refused (<see cref="TakeRefusal"/>), any other is counted and let pass.
/// </para>
/// </summary>
internal static unsafe partial class SubBufferPresent
{
    // Errors come back asynchronously, a few requests later: the serials of the last copies say
    // whether an error answers one of them.
    private const int RecentCopies = 64;

    private static delegate* unmanaged<nint, nint, int, int, int, int, void> copy;
    private static nint display, drawable;
    private static readonly (ulong From, ulong To)[] LastCopies = new (ulong, ulong)[RecentCopies];
    private static int nextRecent;
    // The driver may wait for the server inside the copy, so its error can come before the copy returns.
    private static ulong copying = ulong.MaxValue;
    private static bool handlerInstalled;
    private static bool breakCopies;
    private static XError? refusal;
    private static XError? lastOther;
    private static int otherErrors;

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XNextRequest(nint display);

    public static bool Available { get; private set; }

    /// <summary>X errors that answered something other than a copy, since the window opened.</summary>
    public static int OtherErrors => otherErrors;

    /// <summary>The last of <see cref="OtherErrors"/>, for the log.</summary>
    public static XError? LastOtherError => lastOther;

    /// <summary>Looks for the extension on the current context; call once the window is open.</summary>
    public static bool Init()
    {
        Available = false;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GOLDFADE_WHOLE_FRAMES") == "1") return false;
        try
        {
            display = glXGetCurrentDisplay();
            drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return false;
            var list = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, 0)) ?? "";
            if (!list.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return false;
            var p = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (p == 0) return false;
            // Without a way to survive a refused copy, the window only swaps.
            if (!InstallErrorHandler()) return false;
            copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)p;
            // The window tests make every copy reach far past the picture, as a copy at a stale size would.
            breakCopies = Environment.GetEnvironmentVariable("GOLDFADE_BREAK_SUB_BUFFER") == "1";
            Available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX here: whole frames.
        }
        return Available;
    }

    /// <summary>
    /// Takes the current window again (after a size change or a move, a driver may have made it anew);
    /// false when there is none to copy to.
    /// </summary>
    public static bool Rebind()
    {
        if (!Available) return false;
        var d = glXGetCurrentDrawable();
        if (d == 0) return false;
        drawable = d;
        return true;
    }

    /// <summary>Shows a rectangle of the back buffer; x and y from the window's top left, in pixels.</summary>
    public static void Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        if (breakCopies) width += 2048;
        ulong from = XNextRequest(display);
        copying = from;
        // GL counts rows from the bottom.
        copy(display, drawable, x, windowHeight - y - height, width, height);
        copying = ulong.MaxValue;
        LastCopies[nextRecent] = (from, XNextRequest(display));
        nextRecent = (nextRecent + 1) % RecentCopies;
    }

    /// <summary>The X error that refused a copy since the last call, if one did.</summary>
    public static XError? TakeRefusal()
    {
        var r = refusal;
        refusal = null;
        return r;
    }

    public static void Flush() => glFlush();

    private static bool InstallErrorHandler()
    {
        if (handlerInstalled) return true;
        try
        {
            // Xlib keeps one handler for the process; GLFW puts back whichever it found after its own calls.
            XSetErrorHandler((nint)(delegate* unmanaged<nint, XErrorEvent*, int>)&OnXError);
            handlerInstalled = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return handlerInstalled;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint errorDisplay, XErrorEvent* e)
    {
        var error = new XError(e->ErrorCode, e->RequestCode, e->MinorCode);
        if (AnswersCopy((ulong)e->Serial)) refusal = error;
        else
        {
            lastOther = error;
            otherErrors++;
        }
        return 0;
    }

    private static bool AnswersCopy(ulong serial)
    {
        if (serial >= copying) return true;
        foreach (var (from, to) in LastCopies)
            if (serial >= from && serial < to) return true;
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}

/// <summary>An X error as the log shows it: its code and the request it answered.</summary>
internal readonly record struct XError(byte Code, byte Request, byte Minor)
{
    public override string ToString() => $"X error {Code} on request {Request}.{Minor}";
}
