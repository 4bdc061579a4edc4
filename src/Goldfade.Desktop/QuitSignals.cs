using System.Runtime.InteropServices;

namespace Goldfade.Desktop;

/// <summary>
/// Logout, shutdown, a closed terminal and Ctrl+C (SIGTERM, SIGHUP, SIGINT) ask the game to end:
/// the loop that runs it sees <see cref="Requested"/> and quits in order, writing the quit time and
/// the tap counter, instead of the runtime ending the process where it stands.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly ManualResetEventSlim raised = new();
    private volatile string? signal;

    public QuitSignals()
    {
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

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
        raised.Dispose();
    }
}
