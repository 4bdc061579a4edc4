namespace Goldfade.Platform;

/// <summary>
/// What opening the save gave. Either a store (perhaps fresh, with a message saying why), or a refusal:
/// then <see cref="MustRefuse"/> is set, <see cref="Store"/> is null and the game must not start.
/// </summary>
public sealed record StoreOpenResult(SqliteStore? Store, string? PlayerMessage, bool MustRefuse, string? MovedAsidePath)
{
    internal static StoreOpenResult Refuse(string message) => new(null, message, true, null);
}
