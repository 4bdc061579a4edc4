using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Hands freed native memory back to the system. Building the atlases decodes every picture and
/// rasterises every glyph; those buffers are freed at once but would otherwise stay in the process.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to hand back this way.
        }
    }
}
