namespace Goldfade.Core;

/// <summary>The play map's day and night: which phase is up and when it began, by the device clock.</summary>
public sealed class DayNightState
{
    private readonly SaveSchema save;

    public DayNightState(SaveSchema save) => this.save = save;

    /// <summary>1 for day, 2 for night.</summary>
    public int Phase => save.DayNightPhase;

    /// <summary>The stamp at which the phase began; the long-over stamp turns it at the first check.</summary>
    public string Start { get; private set; } = SavedForms.LongOver;

    public void Load() => Start = save.DayNightStart;

    public void SetPhase(int phase) => save.WriteDayNightPhase(phase);

    public void SetStart(string stamp)
    {
        Start = stamp;
        save.WriteDayNightStart(stamp);
    }
}
