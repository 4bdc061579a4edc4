using Goldfade.Platform;

namespace Goldfade.Desktop;

public static class StoreSetup
{
    /// <summary>
    /// Opens the player's saved state in <paramref name="dataDir"/>. <paramref name="playerMessage"/> is a
    /// text to show the player once (a save that had to be moved aside, or why the game cannot start).
    /// Returns null when the game must not start: the save is busy, read-only or another copy runs.
    /// </summary>
    public static SqliteStore? OpenStore(string dataDir, IGameLog log, IDeviceClock clock, out string? playerMessage, string? restoreBackup = null)
    {
        var result = StoreOpener.Open(dataDir, log, clock, restoreBackup);
        playerMessage = result.PlayerMessage;
        if (result.MustRefuse || result.Store == null) return null;
        return result.Store;
    }
}
