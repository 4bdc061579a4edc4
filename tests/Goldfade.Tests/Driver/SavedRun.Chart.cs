using Goldfade.Core;

namespace Goldfade.Tests.Driver;

// The fortune over the run, as the record's chart finds it in the save.
public sealed partial class SavedRun
{
    public SavedRun FortuneSamples(IEnumerable<FortuneSample> samples)
    {
        Save.WriteFortuneHistory(FortuneHistory.Write(samples));
        return this;
    }
}
