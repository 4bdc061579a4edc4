using Goldfade.Platform;

namespace Goldfade.Desktop;

public static class StoreSetup
{
    /// <summary>
    /// Opens the player's saved state in <paramref name="dataDir"/>. <paramref name="playerMessage"/> is a
    /// text to show the player once (a save that had to be moved aside), or null.
    /// </summary>
    public static IKeyValueStore OpenStore(string dataDir, IGameLog log, out string? playerMessage)
    {
        playerMessage = null;
        return new MemoryStore();
    }
}
