using Goldfade.Core;
using Goldfade.Platform;
using Goldfade.Play;

namespace Goldfade.Menu;

/// <summary>
/// Tells the desktop when a venture waits to be collected or a travel can leave again while the
/// window is in the background: at most one notice a minute (what becomes ready meanwhile is said by
/// the next), none while the player looks at the game, none when switched off in the comfort settings.
/// </summary>
public sealed class ReadyNotices : GameComponent
{
    public const double MinimumGap = 60;

    private readonly IReadyNotifier? notifier;
    private int finishedSeen;
    private bool[] travelWaiting = Array.Empty<bool>();
    private string? pending;
    private double lastSent = double.NegativeInfinity;

    public ReadyNotices(Game game) : base(game) => notifier = game.Services.Notifier;

    private RunModel Run => Game.Run;

    public override void Start()
    {
        if (notifier == null) return;
        finishedSeen = Run.FinishedVentures.Count;
        travelWaiting = Enumerable.Range(1, Data.Catalogue.Travels).Select(Run.Travel.IsWaiting).ToArray();
        Game.Scheduler.Start(Watch());
    }

    /// <summary>Once a second, as the venture and travel clocks count.</summary>
    private IEnumerable<double> Watch()
    {
        while (true)
        {
            yield return 1;
            Look();
        }
    }

    private void Look()
    {
        string? ready = null;
        int finished = Run.FinishedVentures.Count;
        if (finished > finishedSeen) ready = "notice_venture_ready";
        finishedSeen = finished;
        for (int n = 1; n <= travelWaiting.Length; n++)
        {
            bool waiting = Run.Travel.IsWaiting(n);
            if (travelWaiting[n - 1] && !waiting) ready ??= "notice_travel_ready";
            travelWaiting[n - 1] = waiting;
        }

        if (!notifier!.InBackground || !Run.Comfort.ReadyNotices)
        {
            // Seen on screen, or not wanted: nothing is owed later.
            pending = null;
            return;
        }
        pending = ready ?? pending;
        double now = Game.Scheduler.Time;
        if (pending == null || now - lastSent < MinimumGap) return;
        notifier.Notify(Game.Data.Texts.Get("notice_title"), Game.Data.Texts.Get(pending));
        Game.Services.Log.Write($"notice: {pending}");
        lastSent = now;
        pending = null;
    }
}
