using System.Diagnostics.CodeAnalysis;

namespace Goldfade.Data;

/// <summary>The languages the game is written in.</summary>
public enum Language
{
    Korean,
    English,
}

public static class Languages
{
    public static readonly Language[] All = { Language.Korean, Language.English };

    /// <summary>The short code saves and the command line use: "ko", "en".</summary>
    public static string Code(this Language language) => language == Language.English ? "en" : "ko";

    public static bool TryParse(string? code, [NotNullWhen(true)] out Language? language)
    {
        language = code?.Trim().ToLowerInvariant() switch
        {
            "ko" => Language.Korean,
            "en" => Language.English,
            _ => null,
        };
        return language != null;
    }

    /// <summary>What a fresh start speaks on a system of this locale ("ko-KR", "en_US.UTF-8", ""): Korean on a Korean system, English on any other.</summary>
    public static Language ForLocale(string? locale) =>
        locale is { Length: >= 2 } l && l.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? Language.Korean : Language.English;
}
