namespace Goldfade.Tests;

/// <summary>
/// Tests that start processes, kill them, or play for long spans carry
/// <c>[Trait(TestKinds.Category, TestKinds.Heavy)]</c>. The mutation run leaves them out
/// (stryker-config.json filters on this trait): each would cost seconds per mutant and they
/// guard the host and the pacing, not single rules.
/// </summary>
internal static class TestKinds
{
    public const string Category = "Category";
    public const string Heavy = "Heavy";
}
