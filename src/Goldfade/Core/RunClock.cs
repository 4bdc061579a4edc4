using Goldfade.Platform;

namespace Goldfade.Core;

/// <summary>
/// When things happen in a run: the spending tick, interest and the seconds of play, the check that a
/// stage has ended, the travels' countdowns and the price rise's end, day and night, the ventures
/// running out, the hidden missions' draw and the last-seen stamp. Frame time moves it (<see cref="Advance"/>), the device
/// clock tells it the hour; the screens only listen to what it raises. Each rule asks the run itself
/// whether it may act now (on the menu, under a cover, after the ending), so the clock never stops.
/// </summary>
public sealed class RunClock
{
    /// <summary>Seconds between two checks of the stage, the travels, the missions and the play seconds.</summary>
    public const double SecondChecks = 1.0;
    /// <summary>Seconds between two looks at whether day or night is over.</summary>
    public const double DayNightChecks = 3.0;
    /// <summary>Seconds between two checks of the running ventures.</summary>
    public const double VentureChecks = 0.5;

    private readonly RunModel run;
    private readonly IDeviceClock device;
    private readonly Scheduler timers = new();
    private bool started, interestRunning, endCheckRunning;

    public RunClock(RunModel run, IDeviceClock device)
    {
        this.run = run;
        this.device = device;
    }

    /// <summary>Seconds of frame time the clock has run.</summary>
    public double Time => timers.Time;

    /// <summary>False once the check of the stage has stopped with the ending (the reset starts it again).</summary>
    public bool EndCheckRunning => endCheckRunning;

    /// <summary>The device clock's hour, for the rules that count in real time.</summary>
    public DateTime Now => device.Now;

    /// <summary>A stage is over: the story with this number (2 mid, 3 ending, 4 reset) has just opened.</summary>
    public event Action<int>? StoryDue;

    /// <summary>The travels' ready timers were counted down: the remaining seconds of each waiting travel.</summary>
    public event Action<IReadOnlyList<TravelState.Countdown>>? TravelsCounted;

    /// <summary>The running price rise was checked: its travel and the seconds it has left (it ended when the travel is no longer active).</summary>
    public event Action<int, long>? PriceRiseCounted;

    /// <summary>The phase turned; true for the play map, false for the menu.</summary>
    public event Action<bool>? DayNightTurned;

    /// <summary>One list's ventures were checked: the slots that were running before the check.</summary>
    public event Action<ItemKind, IReadOnlyList<int>>? VenturesChecked;

    /// <summary>A hidden mission was drawn and is now shown.</summary>
    public event Action<int>? MissionDrawn;

    /// <summary>
    /// Starts every rule's timer, in the order their turns fall within one frame. Interest is not
    /// started on a run that ended (none is paid then), and the end check stops with the ending; both
    /// come back with the reset.
    /// </summary>
    public void Start()
    {
        if (started) return;
        started = true;
        if (!run.Ended) StartInterest();
        timers.Start(SpendingLoop());
        timers.Start(PlaySecondsLoop());
        timers.Start(VentureCheckLoop(ItemKind.Activity));
        timers.Start(VentureCheckLoop(ItemKind.Investment));
        timers.Start(TravelLoop());
        timers.Start(DayNightLoop(map: true));
        timers.Start(DayNightLoop(map: false));
        timers.Start(MissionLoop());
        StartEndCheck();
        timers.Start(LastSeenLoop());
    }

    /// <summary>Moves the run on by <paramref name="dt"/> seconds of frame time; starts the clock on its first call.</summary>
    public void Advance(double dt)
    {
        Start();
        timers.Tick(dt);
    }

    /// <summary>The full reset put the run back: the timers the ending stopped run again.</summary>
    internal void AfterReset()
    {
        if (!started) return;
        if (!endCheckRunning) StartEndCheck();
        if (!interestRunning) StartInterest();
    }

    private void StartInterest()
    {
        interestRunning = true;
        timers.Start(InterestLoop());
    }

    private void StartEndCheck()
    {
        endCheckRunning = true;
        timers.Start(EndCheckLoop());
    }

    private IEnumerable<double> InterestLoop()
    {
        while (true)
        {
            yield return RunModel.InterestInterval;
            run.InterestStep();
        }
    }

    private IEnumerable<double> SpendingLoop()
    {
        while (true)
        {
            yield return RunModel.SpendingInterval;
            run.SpendingTick();
        }
    }

    private IEnumerable<double> PlaySecondsLoop()
    {
        while (true)
        {
            yield return SecondChecks;
            run.CountPlaySecond();
        }
    }

    // The end check and the venture checks start themselves anew after each turn: within a frame they
    // come after the rules that keep their place, as they always have.
    private IEnumerable<double> EndCheckLoop()
    {
        yield return SecondChecks;
        if (run.Ended)
        {
            endCheckRunning = false;
            yield break;
        }
        int due = run.Stages.StoryDue();
        if (due != 0)
        {
            run.Stages.OpenStory(due);
            StoryDue?.Invoke(due);
        }
        timers.Start(EndCheckLoop());
    }

    private IEnumerable<double> VentureCheckLoop(ItemKind kind)
    {
        yield return VentureChecks;
        var slots = run.Ventures(kind);
        var running = Enumerable.Range(1, slots.Count).Where(n => slots.State(n) == VentureState.Running).ToArray();
        slots.Check(Now);
        VenturesChecked?.Invoke(kind, running);
        timers.Start(VentureCheckLoop(kind));
    }

    private IEnumerable<double> TravelLoop()
    {
        while (true)
        {
            yield return SecondChecks;
            var now = Now;
            TravelsCounted?.Invoke(run.Travel.CountDown(now));
            int n = run.Travel.ActiveTravel;
            if (n == 0) continue;
            long remaining = run.Travel.CheckPriceRise(now);
            PriceRiseCounted?.Invoke(n, remaining);
        }
    }

    // The play map keeps a travel's picture while its price rise runs; the menu turns all the same.
    private IEnumerable<double> DayNightLoop(bool map)
    {
        while (true)
        {
            yield return DayNightChecks;
            if (map && run.Travel.ActiveTravel != 0) continue;
            if (!run.DayNight.IsOver(Now)) continue;
            run.DayNight.Turn(Now);
            DayNightTurned?.Invoke(map);
        }
    }

    // The stamp is written at once and then every few seconds: a run cut short is settled from it.
    private IEnumerable<double> LastSeenLoop()
    {
        while (true)
        {
            run.Absence.StampLastSeen(Now);
            yield return Absence.LastSeenEvery;
        }
    }

    private IEnumerable<double> MissionLoop()
    {
        while (true)
        {
            yield return SecondChecks;
            int drawn = run.Missions.Draw();
            if (drawn == 0) continue;
            run.Missions.Show(drawn);
            MissionDrawn?.Invoke(drawn);
        }
    }
}
