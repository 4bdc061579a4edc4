/*
 * Pins down where the save and the exports go on Linux, Windows and macOS. The resolvers take the
 * variable lookup, the host system and, for documents, a file reader as arguments, so the tests
 * feed them dictionaries and compare the returned path, whichever machine they run on. The folder
 * mode test is the exception: it creates a real folder and reads its mode back.
 */
using Goldfade.Platform;

namespace Goldfade.Tests.Store;

public sealed class SaveFolderTests
{
    /// <summary>
    /// The option may be two arguments or one joined by an equals sign, and it beats XDG_DATA_HOME.
    /// An XDG value counts when it is absolute: "relative/xdg" is passed over and the path is built
    /// from HOME.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /srv/save", "/xdg", "/srv/save")]
    [InlineData("--fullscreen --data-dir=/srv/save", "/xdg", "/srv/save")]
    [InlineData("", "/xdg", "/xdg/goldfade")]
    [InlineData("", "", "/home/heir/.local/share/goldfade")]
    [InlineData("", "relative/xdg", "/home/heir/.local/share/goldfade")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string args, string xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/heir" };
        var folder = SaveFolder.Resolve(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), k => env.GetValueOrDefault(k), HostSystem.Linux);
        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// A trailing backslash in APPDATA must not be doubled, and without APPDATA the path is built
    /// from USERPROFILE. Backslashes are expected even when the tests run on Linux, so the join
    /// cannot rely on the running machine's separator.
    /// </summary>
    [Theory]
    [InlineData(@"C:\Users\heir\AppData\Roaming", null, @"C:\Users\heir\AppData\Roaming\Goldfade")]
    [InlineData(@"D:\Profiles\heir\Roaming\", null, @"D:\Profiles\heir\Roaming\Goldfade")]
    [InlineData(null, @"C:\Users\heir", @"C:\Users\heir\AppData\Roaming\Goldfade")]
    public void On_windows_the_save_is_in_the_roaming_app_data(string? appData, string? profile, string expected)
    {
        // XDG and HOME are set as MSYS or Git Bash set them: Windows must not follow them.
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["USERPROFILE"] = profile, ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/heir" };
        Assert.Equal(expected, SaveFolder.Resolve(Array.Empty<string>(), k => env.GetValueOrDefault(k), HostSystem.Windows));
    }

    [Fact]
    public void On_macos_the_save_is_in_application_support_whatever_xdg_says()
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/Users/heir" };
        Assert.Equal("/Users/heir/Library/Application Support/Goldfade", SaveFolder.Resolve(Array.Empty<string>(), k => env.GetValueOrDefault(k), HostSystem.MacOS));
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void The_option_wins_on_every_system(HostSystem system)
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = @"C:\Roaming", ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/heir" };
        Assert.Equal("/srv/save", SaveFolder.Resolve(new[] { "--data-dir", "/srv/save" }, k => env.GetValueOrDefault(k), system));
    }

    [Fact]
    public void Only_linux_runs_the_folder_checks_and_the_others_say_why_not()
    {
        Assert.Null(SaveFolder.ChecksSkippedReason(HostSystem.Linux));
        Assert.Contains("skipped", SaveFolder.ChecksSkippedReason(HostSystem.Windows));
        Assert.Contains("skipped", SaveFolder.ChecksSkippedReason(HostSystem.MacOS));
    }

    [SkippableFact]
    public void A_new_folder_is_for_its_owner_only()
    {
        // File.GetUnixFileMode throws on Windows, so the test reports itself skipped there instead
        // of failing.
        if (OperatingSystem.IsWindows()) throw new SkipException("folder modes are Unix file modes");

        using var parent = new StoreFolder();
        // Two levels below the test folder, so Ensure has to create the parent "a" as well.
        var folder = Path.Combine(parent.Path, "a", "goldfade");
        SaveFolder.Ensure(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}

public sealed class DocumentsFolderTests
{
    /// <summary>
    /// $HOME is filled in from the variable lookup, comment lines are ignored and a closing slash
    /// is dropped, so "$HOME/" gives /home/heir. Without a documents entry, or without the file,
    /// the answer is home.
    /// </summary>
    [Theory]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"\n", "/home/heir/Dokumente")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DOCUMENTS_DIR=\"/srv/papers/\"\n", "/srv/papers")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/\"\n", "/home/heir")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "/home/heir")]
    [InlineData(null, "/home/heir")]
    public void On_linux_exports_go_to_the_xdg_documents_folder_else_home(string? userDirs, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/heir" };
        // Answers for this one path; a resolver that asked for another would see a missing file,
        // return home and fail the first two rows.
        string? Read(string path) => path == "/home/heir/.config/user-dirs.dirs" ? userDirs : null;
        Assert.Equal(expected, DocumentsFolder.Resolve(k => env.GetValueOrDefault(k), HostSystem.Linux, Read));
    }

    [Fact]
    public void Windows_and_macos_have_a_documents_folder_in_the_profile()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/Users/heir", ["USERPROFILE"] = @"C:\Users\heir" };
        Assert.Equal(@"C:\Users\heir\Documents", DocumentsFolder.Resolve(k => env.GetValueOrDefault(k), HostSystem.Windows, _ => null));
        Assert.Equal("/Users/heir/Documents", DocumentsFolder.Resolve(k => env.GetValueOrDefault(k), HostSystem.MacOS, _ => null));
    }
}
