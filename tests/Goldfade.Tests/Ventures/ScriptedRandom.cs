using Goldfade.Platform;

namespace Goldfade.Tests.Ventures;

/// <summary>
/// Returns queued draws in order. With nothing queued it answers the low end of the range, so draws
/// made elsewhere in the game between a test's steps do not eat what the test queued.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();

    public List<(int Min, int Max)> IntDraws { get; } = new();

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) floats.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        if (ints.Count == 0) return minInclusive;
        int v = ints.Dequeue();
        if (v < minInclusive || v >= maxExclusive) throw new InvalidOperationException($"queued {v} is outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (floats.Count == 0) return minInclusive;
        float v = floats.Dequeue();
        if (v < minInclusive || v > maxInclusive) throw new InvalidOperationException($"queued {v} is outside [{minInclusive}, {maxInclusive}]");
        return v;
    }
}
