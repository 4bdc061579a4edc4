using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Where the only GL is Mesa's software rasteriser (a machine without a graphics driver, a virtual
/// machine, a remote desktop), it starts a drawing thread per core and wakes them all for every
/// batch it draws. A 540 × 960 window of flat pictures and text is drawn in time by two of them, and
/// waking fifteen costs a third more of a core than the drawing itself. Drivers of real graphics
/// hardware ignore the setting; a value the user set is kept.
/// </summary>
internal static partial class RasteriserThreads
{
    private const string Variable = "LP_NUM_THREADS";
    public const int Count = 2;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>Call before the window (and so the GL driver) is opened.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 }) return;
        try
        {
            // The runtime's own copy of the environment does not reach native libraries: the C one must change.
            SetNativeEnvironment(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name: the driver's own choice stands.
        }
    }
}
