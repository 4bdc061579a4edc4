/*
 * Runs the program headless through Executable.Run and judges it by exit code and stderr alone,
 * first on a data folder it must refuse, then with a language it lacks.
 */
using Goldfade.Tests.Store;

namespace Goldfade.Tests.Reliability;

/// <summary>The real program's --language: the player's messages before the save is open speak it too.</summary>
[Trait(TestKinds.Category, TestKinds.Heavy)]
public sealed class LanguageOptionTests
{
    [SkippableTheory]
    [InlineData("ko", "저장 파일을 열 수 없습니다: {0} (다른 사용자도 쓸 수 있는 폴더입니다)")]
    [InlineData("en", "Can't open the save file: {0} (other users can write to the folder)")]
    public void A_folder_open_to_others_is_refused_in_the_language_asked_for(string language, string message)
    {
        using var folder = new StoreFolder();
        // Must come before the mode is set: File.SetUnixFileMode throws on Windows, which would
        // fail the test instead of skipping it.
        if (OperatingSystem.IsWindows()) throw new SkipException("folder modes are a POSIX matter");
        // 0x1ff is octal 777, so group and others may write too.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0x1ff);
        var (code, _, stderr) = Executable.Run("--headless", "--seconds", "0.3", "--language", language, "--data-dir", folder.Path);
        Assert.Equal(3, code);
        Assert.Contains(message.Replace("{0}", folder.Path, StringComparison.Ordinal), stderr);
    }

    [Fact]
    public void A_language_the_game_does_not_speak_is_refused_with_the_usage()
    {
        var (code, _, stderr) = Executable.Run("--headless", "--language", "fr");
        // Distinct from the 3 of a refused folder.
        Assert.Equal(64, code);
        Assert.Contains("--language ko|en", stderr);
    }
}
