using Goldfade.Platform;

namespace Goldfade.Tests.World;

/// <summary>A random source that hands out queued values; with its queue empty it gives the lowest value.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    public Queue<int> Ints { get; } = new();
    public Queue<float> Floats { get; } = new();
    public List<(int Min, int Max)> IntDraws { get; } = new();

    public ScriptedRandom(params int[] ints)
    {
        foreach (var i in ints) Ints.Enqueue(i);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws.Add((minInclusive, maxExclusive));
        return Ints.Count > 0 ? Ints.Dequeue() : minInclusive;
    }

    /// <summary>A queued fraction of the range (0 = the low end, 1 = the high end).</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * (Floats.Count > 0 ? Floats.Dequeue() : 0f);
}
