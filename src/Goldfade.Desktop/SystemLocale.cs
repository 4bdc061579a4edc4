using System.Runtime.InteropServices;
using Goldfade.Data;

namespace Goldfade.Desktop;

/// <summary>
/// What the machine speaks. The program runs with invariant globalization, so the locale is read from
/// the environment as POSIX systems set it (LC_ALL, then LC_MESSAGES, then LANG), and on Windows, where
/// those are seldom set, from the user's display language.
/// </summary>
public static partial class SystemLocale
{
    private const ushort KoreanLanguageId = 0x0412;

    public static Language Language =>
        Name(Environment.GetEnvironmentVariable) is { } name ? Languages.ForLocale(name)
        : OperatingSystem.IsWindows() && GetUserDefaultUILanguage() == KoreanLanguageId ? Language.Korean
        : Language.English;

    /// <summary>The first locale variable that is set and not empty.</summary>
    public static string? Name(Func<string, string?> variable) =>
        new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v));

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
