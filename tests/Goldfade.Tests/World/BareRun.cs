using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.World;

/// <summary>A run model with no game, no scene and no loops around it: the rules on their own.</summary>
public static class BareRun
{
    public static readonly DateTime T0 = new(2026, 12, 1, 12, 0, 0);

    /// <summary>Loads <paramref name="saved"/> into a bare model, on the test catalogue or a changed copy of it.</summary>
    public static RunModel Load(SavedRun saved, IRandomSource? random = null, Func<Catalogue, Catalogue>? change = null)
    {
        var catalogue = GameDriver.Data.Catalogue;
        return saved.Model(random: random ?? new ScriptedRandom(), catalogue: change?.Invoke(catalogue) ?? catalogue);
    }

    public static DateTime At(double seconds) => T0.AddSeconds(seconds);
}
