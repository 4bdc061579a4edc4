/*
 * Checks both directions of the "language" key on an in-memory store: the theory plants a word,
 * starts a game through GameDriver and reads the language its texts speak, while the fact writes
 * through SaveSchema and reads the raw word back.
 */
using Goldfade.Core;
using Goldfade.Data;
using Goldfade.Platform;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Store;

/// <summary>The language choice as saved: "language", "ko" or "en"; a save without one, or with a word no build knows, speaks the machine's.</summary>
public sealed class LanguageKeyTests
{
    /// <summary>
    /// The " EN " row expects English on a Korean machine, so matching ignores case and outer
    /// spaces; "fr" matches nothing and falls back to the system's Korean.
    /// </summary>
    [Theory]
    [InlineData(null, Language.English, Language.English)]
    [InlineData(null, Language.Korean, Language.Korean)]
    [InlineData("ko", Language.English, Language.Korean)]
    [InlineData("en", Language.Korean, Language.English)]
    [InlineData(" EN ", Language.Korean, Language.English)]
    [InlineData("fr", Language.Korean, Language.Korean)]
    [InlineData("", Language.English, Language.English)]
    public void The_saved_word_picks_the_language(string? saved, Language system, Language spoken)
    {
        var store = new MemoryStore();
        // Null plants nothing, so those rows start from a save without the key.
        if (saved != null) store.SetString("language", saved);
        Assert.Equal(spoken, new GameDriver(store, system: system).Game.Data.Texts.Language);
    }

    [Fact]
    public void A_choice_is_saved_as_its_code()
    {
        var store = new MemoryStore();
        new SaveSchema(store).WriteLanguage(Language.English);
        Assert.Equal("en", store.GetString("language", ""));
        new SaveSchema(store).WriteLanguage(Language.Korean);
        Assert.Equal("ko", store.GetString("language", ""));
    }
}
