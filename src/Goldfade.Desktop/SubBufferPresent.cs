using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Shows part of the back buffer without swapping (GLX_MESA_copy_sub_buffer). The back buffer then
/// keeps the whole picture, so the next frame needs to redraw only what changed. Where the extension
/// is missing (other GL drivers, Wayland without XWayland's GLX), <see cref="Available"/> is false and
/// the window swaps whole frames.
/// </summary>
internal static unsafe partial class SubBufferPresent
{
    private static delegate* unmanaged<nint, nint, int, int, int, int, void> copy;
    private static nint display, drawable;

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

    public static bool Available { get; private set; }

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
            copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)p;
            Available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX here: whole frames.
        }
        return Available;
    }

    /// <summary>Shows a rectangle of the back buffer; x and y from the window's top left, in pixels.</summary>
    public static void Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        // GL counts rows from the bottom.
        copy(display, drawable, x, windowHeight - y - height, width, height);
    }

    public static void Flush() => glFlush();
}
