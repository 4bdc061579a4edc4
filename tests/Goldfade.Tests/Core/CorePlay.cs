using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Core;

internal static class CorePlay
{
    /// <summary>A game past its opening story, on the play screen, from a save prepared by <paramref name="setup"/>.</summary>
    public static GameDriver InPlay(Action<MemoryStore>? setup = null)
    {
        var store = new MemoryStore();
        store.SetInt("story_start", 1);
        setup?.Invoke(store);
        var d = new GameDriver(store);
        d.EnterPlay();
        return d;
    }
}
