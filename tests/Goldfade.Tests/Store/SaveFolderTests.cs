using Goldfade.Platform;

namespace Goldfade.Tests.Store;

public sealed class SaveFolderTests
{
    [Theory]
    [InlineData("--data-dir /srv/save", "/xdg", "/srv/save")]
    [InlineData("--fullscreen --data-dir=/srv/save", "/xdg", "/srv/save")]
    [InlineData("", "/xdg", "/xdg/goldfade")]
    [InlineData("", "", "/home/heir/.local/share/goldfade")]
    [InlineData("", "relative/xdg", "/home/heir/.local/share/goldfade")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string args, string xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/heir" };
        var folder = SaveFolder.Resolve(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), k => env.GetValueOrDefault(k));
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_new_folder_is_for_its_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var parent = new StoreFolder();
        var folder = Path.Combine(parent.Path, "a", "goldfade");
        SaveFolder.Ensure(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }
}
