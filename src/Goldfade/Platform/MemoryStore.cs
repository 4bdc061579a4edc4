/*
 * Keeps integers and texts in one case-sensitive dictionary, so writing either type under a key
 * replaces the other; commits are only counted.
 */
namespace Goldfade.Platform;

/// <summary>A store that lives only in memory: for tests and the simulator.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    /// <summary>
    /// A text under the key yields the default: after SetString("a", "5"), GetInt("a", 0) returns
    /// 0.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll() => values.Clear();

    public void Commit() => CommitCount++;

    /// <summary>
    /// Returns a copy, so later writes leave earlier snapshots unchanged.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);
}
