using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

internal static class CorePlay
{
    /// <summary>A game past its opening story, on the play screen, from a save prepared by <paramref name="setup"/>.</summary>
    public static GameDriver InPlay(Action<SavedRun>? setup = null)
    {
        var save = SavedRun.PastOpening();
        setup?.Invoke(save);
        var d = new GameDriver(save);
        d.EnterPlay();
        return d;
    }
}
