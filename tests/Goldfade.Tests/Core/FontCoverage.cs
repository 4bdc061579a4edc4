namespace Goldfade.Tests.Core;

/// <summary>The set of codepoints a TrueType font maps to glyphs.</summary>
internal static class FontCoverage
{
    public static HashSet<int> Codepoints(string path) => new(new Balance.FontMetrics(path).Codepoints);
}
