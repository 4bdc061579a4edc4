using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Goldfade.Platform;

namespace Goldfade.Desktop;

/// <summary>
/// Keeps the window and sound libraries off the player's terminal: raylib's messages of warning level
/// and above go to the game's log, the rest are dropped, and ALSA (which miniaudio asks for every device
/// name it tries, three dozen lines on a machine without sound) is silenced. With --verbose both talk on
/// the terminal as they would by themselves, and raylib's warnings still reach the log.
/// </summary>
public static unsafe class LibraryChatter
{
    // The native callback has no way to carry a target, so the log it writes to is held here, set once at start.
    private static IGameLog? sink;
    private static bool echo;

    public static void Route(IGameLog? log, bool verbose)
    {
        sink = log;
        echo = verbose;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
        if (!verbose) SilenceAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)args);
        // As raylib's own printer says it.
        if (echo) Console.Error.WriteLine((TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE: ",
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            _ => "FATAL: ",
        } + text);
        if (level >= (int)TraceLogLevel.Warning) sink?.Write($"raylib: {text}");
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded here first, the library is the one miniaudio opens later: the handler stays in force.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    // The real handler is variadic; its fixed arguments come first, so one that reads none of the rest is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
