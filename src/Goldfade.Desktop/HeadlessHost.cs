using System.Diagnostics;
using System.Runtime.InteropServices;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Desktop;

/// <summary>Runs the real game without a window: 60 frames a second of real time until told to stop.</summary>
public static class HeadlessHost
{
    private const double Step = 1.0 / 60.0;

    public static int Run(Game game, DesktopAppHost app, IAudioOut audio, SaveHealthWatch? watch, double? seconds)
    {
        using var stop = new ManualResetEventSlim();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Set(); };
        Console.CancelKeyPress += onCancel;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        // A closed terminal ends the run in order too.
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => { c.Cancel = true; stop.Set(); });
        try
        {
            var clock = Stopwatch.StartNew();
            long frames = 0;
            long limit = seconds is { } s ? (long)Math.Round(s / Step) : long.MaxValue;
            // When the next frame is due; a hold moves it on, so the stopped span is not caught up in frames.
            double due = 0, last = 0;
            while (!stop.IsSet && frames < limit && !game.QuitRequested && !app.QuitRequested)
            {
                double passStart = clock.Elapsed.TotalSeconds;
                if (game.TakePass(passStart - last, Step) < passStart - last) due = passStart;
                last = passStart;
                game.Frame(Step);
                AudioSetup.Update(audio);
                watch?.Check(game, clock.Elapsed.TotalSeconds);
                frames++;
                due += Step;
                var wait = due - clock.Elapsed.TotalSeconds;
                if (wait > 0) stop.Wait(TimeSpan.FromSeconds(wait));
            }
            game.Quit();
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
