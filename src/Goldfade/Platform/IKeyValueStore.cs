namespace Goldfade.Platform;

/// <summary>
/// The game's saved state: integers and texts under text keys, read with a default.
/// Writes are visible to the next read at once; <see cref="Commit"/> makes the writes
/// made since the last commit durable (the game calls it at the end of every frame).
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();
    /// <summary>Makes every write since the last commit durable. Cheap when nothing changed.</summary>
    void Commit();
}
