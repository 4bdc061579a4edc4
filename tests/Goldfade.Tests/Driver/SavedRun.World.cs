using Goldfade.Core;

namespace Goldfade.Tests.Driver;

// The travels, the day and night and the hidden missions of a save.
public sealed partial class SavedRun
{
    /// <summary>The play map's phase (day or night) began at <paramref name="moment"/>.</summary>
    public SavedRun Phase(int phase, DateTime moment)
    {
        Save.WriteDayNightPhase(phase);
        Save.WriteDayNightStart(SavedForms.Stamp(moment));
        return this;
    }

    /// <summary>The second travel drew destination <paramref name="variant"/> (1 to 3).</summary>
    public SavedRun TravelVariant(int variant)
    {
        Save.WriteTravelVariant(variant);
        return this;
    }

    /// <summary>
    /// Mission <paramref name="number"/>'s record holds <paramref name="mark"/>: 1 is a completed mission;
    /// any other mark but 0 comes only from an older or edited save.
    /// </summary>
    public SavedRun MissionMark(int number, int mark)
    {
        Store.SetInt(SaveSchema.MissionKey(number), mark);
        return this;
    }
}
