/*
 * Turns a JSON file into checked .NET values, stopping at the first fault with a DataException.
 * Open parses the file and keeps its root; Get then finds a property, and Number, Int, Text and
 * Array test the kind and range of what was found. Entries, Ints and Doubles build on these to
 * turn a list of objects into one array per field. The entry and path strings passed along serve
 * only to name the faulty place in a message, such as food[3].price.
 */
using System.Text.Json;

namespace Goldfade.Data;

/// <summary>Typed, checked reads from a parsed data file; every failure names the file and the entry.</summary>
internal sealed class JsonReader
{
    /// <summary>
    /// The name shown in failure messages, which need not be the path the file was read from.
    /// </summary>
    private readonly string file;

    public JsonReader(string file, JsonElement root)
    {
        this.file = file;
        Root = root;
    }

    public JsonElement Root { get; }

    /// <summary>
    /// A missing file and malformed JSON become DataExceptions; other read errors, such as denied
    /// access, pass through unchanged.
    /// </summary>
    public static JsonReader Open(string path, string? displayName = null)
    {
        var name = displayName ?? Path.GetFileName(path);
        if (!System.IO.File.Exists(path)) throw new DataException(name, "(file)", "the file is missing");
        try
        {
            // Comments and trailing commas are accepted, so the data files may be looser than
            // strict JSON.
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new DataException(name, "(top level)", $"expected an object, found {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}");
            // The document is disposed on leaving this block, which would invalidate its elements;
            // the clone lives on independently.
            return new JsonReader(name, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new DataException(name, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves and the
    /// compiler knows the path ends there.
    /// </summary>
    public DataException Fail(string entry, string problem) => new(file, entry, problem);

    /// <summary>
    /// The path names obj, not the key. A property holding null counts as present and is returned,
    /// to be refused by the kind check that follows.
    /// </summary>
    public JsonElement Get(JsonElement obj, string key, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
        if (!obj.TryGetProperty(key, out var v)) throw Fail(Join(path, key), "missing entry");
        return v;
    }

    /// <summary>
    /// An empty path stands for the root: "" with "food" gives food, while "food[3]" with "price"
    /// gives food[3].price.
    /// </summary>
    public static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public double Number(JsonElement v, string entry, bool allowNegative = false)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) throw Fail(entry, "expected a number");
        if (!double.IsFinite(d)) throw Fail(entry, "the number is not finite");
        if (!allowNegative && d < 0) throw Fail(entry, "the number must not be negative");
        return d;
    }

    public int Int(JsonElement v, string entry, bool allowNegative = false)
    {
        var d = Number(v, entry, allowNegative);
        // The range is tested while the value is still a double, since the cast below could not
        // represent a larger one. 5.0 passes as 5; 5.5 and 2147483648 fail.
        if (d != Math.Floor(d) || d > int.MaxValue || d < int.MinValue) throw Fail(entry, "expected a whole number");
        return (int)d;
    }

    public string Text(JsonElement v, string entry, bool allowEmpty = false)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(entry, "expected a text");
        var s = v.GetString()!;
        if (!allowEmpty && s.Length == 0) throw Fail(entry, "the text is empty");
        return s;
    }

    /// <summary>
    /// Without a length, a list of any size passes, including an empty one.
    /// </summary>
    public JsonElement Array(JsonElement v, string entry, int? length = null)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Fail(entry, "expected a list");
        if (length is int n && v.GetArrayLength() != n)
            throw Fail(entry, $"expected {n} entries, found {v.GetArrayLength()}");
        return v;
    }

    /// <summary>One list entry per item, each an object; the path names the list and the item's place in it.</summary>
    public readonly record struct Entry(JsonElement Value, string Path);

    /// <summary>
    /// Paths count from 0, so the third food is food[2]. The length check in Array guarantees that
    /// the loop fills the result exactly.
    /// </summary>
    public Entry[] Entries(JsonElement obj, string key, int length)
    {
        var arr = Array(Get(obj, key, ""), key, length);
        var result = new Entry[length];
        int i = 0;
        foreach (var e in arr.EnumerateArray())
        {
            var path = $"{key}[{i}]";
            if (e.ValueKind != JsonValueKind.Object) throw Fail(path, "expected an object");
            result[i++] = new Entry(e, path);
        }
        return result;
    }

    /// <summary>
    /// Results keep the order of the entries, which is what lines up arrays read from the same
    /// list. System.Array is spelled out because plain Array means this class's own method.
    /// </summary>
    public double[] Doubles(Entry[] entries, string field) =>
        System.Array.ConvertAll(entries, e => Number(Get(e.Value, field, e.Path), Join(e.Path, field)));

    public int[] Ints(Entry[] entries, string field, bool positive = false) =>
        System.Array.ConvertAll(entries, e =>
        {
            var path = Join(e.Path, field);
            int v = Int(Get(e.Value, field, e.Path), path);
            // Negatives have normally failed in Int by now, so this adds the refusal of 0.
            if (positive && v <= 0) throw Fail(path, "must be above 0");
            return v;
        });
}
