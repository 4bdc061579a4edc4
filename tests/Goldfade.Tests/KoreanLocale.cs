using System.Runtime.CompilerServices;

namespace Goldfade.Tests;

/// <summary>
/// Every game these tests start, in this process or as a child, speaks Korean unless a test asks for
/// English: the texts the tests pin are the Korean the rules fix, and a machine set to any other locale
/// would otherwise start its games in English.
/// </summary>
internal static class KoreanLocale
{
    [ModuleInitializer]
    internal static void Set()
    {
        Environment.SetEnvironmentVariable("LC_ALL", null);
        Environment.SetEnvironmentVariable("LC_MESSAGES", null);
        Environment.SetEnvironmentVariable("LANG", "ko_KR.UTF-8");
    }
}
