using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Logout, shutdown, a closed terminal and Ctrl+C (SIGTERM, SIGHUP, SIGINT) ask the game to end:
/// the loop that runs it sees <see cref="Requested"/> and quits in order, writing the quit time and
/// the tap counter, instead of the runtime ending the process where it stands.
/// </summary>
public sealed partial class QuitSignals : IDisposable
{
    private const int Interrupt = 2; // SIGINT, the same number on Linux and macOS
    private const nint DefaultAction = 0, IgnoreAction = 1;

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim raised = new();
    private volatile string? signal;

    public QuitSignals()
    {
        HonourInheritedInterrupt();
        foreach (var s in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(s, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; closing the window still quits in order.
            }
        }
    }

    public bool Requested => signal != null;

    /// <summary>The signal that asked to quit, for the log.</summary>
    public string? Signal => signal;

    /// <summary>Set once a quit was asked for: a wait can end on it at once.</summary>
    public WaitHandle Handle => raised.WaitHandle;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        signal ??= context.Signal.ToString();
        raised.Set();
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint SetSignalAction(int signal, nint action);

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int ReadSignalAction(int signal, void* none, void* current);

    /// <summary>
    /// A game started from a script's background job, or by a program started that way, inherits
    /// SIGINT ignored, and the runtime leaves an ignored SIGINT ignored even with a handler registered:
    /// every Ctrl+C or kill -INT was then lost. The game asks for the signal back, so one SIGINT is one
    /// quit however it was started (a quit in order, with its save, never a lost game).
    /// </summary>
    private static unsafe void HonourInheritedInterrupt()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            // The handler is the first field of struct sigaction everywhere; the rest fits well within this.
            var current = stackalloc nint[64];
            if (ReadSignalAction(Interrupt, null, current) == 0 && current[0] == IgnoreAction)
                SetSignalAction(Interrupt, DefaultAction);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
        raised.Dispose();
    }
}
