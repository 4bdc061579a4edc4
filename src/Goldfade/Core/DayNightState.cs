namespace Goldfade.Core;

/// <summary>The play map's day and night: which phase is up and when it began, by the device clock.</summary>
public sealed class DayNightState
{
    public const int Day = 1, Night = 2;

    private readonly SaveSchema save;
    private readonly ItemTable items;

    public DayNightState(SaveSchema save, ItemTable items)
    {
        this.save = save;
        this.items = items;
    }

    /// <summary><see cref="Day"/> or <see cref="Night"/>; the saved value is read each time, as the reset clears it.</summary>
    public int Phase => save.DayNightPhase;

    public bool IsDay => Phase == Day;

    /// <summary>
    /// The stamp at which the phase began. Until <see cref="Load"/> it is the long-over stamp, so the
    /// first check turns the phase; the clock is only taken up from the save when no price rise ran at load.
    /// </summary>
    public string Start { get; private set; } = SavedForms.LongOver;

    public void Load() => Start = save.DayNightStart;

    /// <summary>Whether the phase has lasted its interval (a start written while the clock was ahead comes back to now).</summary>
    public bool IsOver(DateTime now)
    {
        var stamp = Start;
        if (SavedForms.ClampFutureStart(ref stamp, now)) SetStart(stamp);
        return !SavedForms.HasTimeLeft(SavedForms.Remaining(items.DayNightInterval, SavedForms.ElapsedSince(stamp, now)));
    }

    /// <summary>Day turns to night and anything else to day; the phase clock starts afresh.</summary>
    public void Turn(DateTime now)
    {
        save.WriteDayNightPhase(IsDay ? Night : Day);
        SetStart(SavedForms.Stamp(now));
    }

    private void SetStart(string stamp)
    {
        Start = stamp;
        save.WriteDayNightStart(stamp);
    }
}
