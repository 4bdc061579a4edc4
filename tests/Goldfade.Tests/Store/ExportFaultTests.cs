/*
 * Exports a save through the game's own menu component and checks the notice and what the target
 * folder holds afterwards. Tests pick a target, such as a missing folder or a tmpfs too small for
 * the copy, and pass it to the Export helper with the problem they expect. Two stores are
 * involved: the file in `folder` is what gets copied, while the game itself runs on the in-memory
 * `live`. Tests that mount are skipped when the attribute's probe finds a reason, and they unmount
 * before Dispose clears the parent folder.
 */
using Goldfade.Core;
using Goldfade.Input;
using Goldfade.Menu;
using Goldfade.Platform;
using Goldfade.Play;
using Goldfade.Tests.Driver;

namespace Goldfade.Tests.Store;

/// <summary>An export that cannot be written says why in the window, leaves no file behind and the game plays on; one that can is whole and quits in the copy only.</summary>
public sealed class ExportFaultTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly StoreFolder parent = new();
    private readonly MemoryStore live = new();

    public void Dispose()
    {
        folder.Dispose();
        parent.Dispose();
    }

    [Fact]
    public void An_export_from_the_button_is_one_owner_only_file_whose_copy_reads_as_a_quit_at_that_moment()
    {
        var target = Path.Combine(parent.Path, "Documents");
        Directory.CreateDirectory(target);
        Export(target, null);

        // A single entry also shows that no temporary or journal file was left beside the export.
        var file = Assert.Single(Directory.EnumerateFileSystemEntries(target));
        Assert.EndsWith(SaveFileTransfer.Extension, file, StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var copy = SaveFileTransfer.Read(file, folder.Path, new MemoryLog()).Contents!.Values;
        Assert.Equal(SavedForms.Stamp(ImportBench.Now), copy[SaveSchema.QuitTimeKey]);
        Assert.Equal(SavedForms.Stamp(ImportBench.Now), copy[SaveSchema.LastSeenKey]);
        Assert.False(live.HasKey(SaveSchema.QuitTimeKey), "the running game's save took the copy's quit");
    }

    [Fact]
    public void An_export_into_a_missing_folder_says_so_and_makes_no_folder()
    {
        var target = Path.Combine(parent.Path, "Documents");
        Export(target, ExportProblem.NoFolder);
        Assert.False(Directory.Exists(target));
    }

    [MountFact]
    public void An_export_into_a_read_only_folder_says_so_and_leaves_nothing()
    {
        var target = Mount("ro,size=1m,mode=0700");
        try
        {
            Export(target, ExportProblem.ReadOnly);
        }
        finally
        {
            // Unmounting in the finally keeps a failed assertion from leaving a mount inside the
            // folder that Dispose has to remove.
            HostNeeds.Run("umount", target);
        }
    }

    [MountFact]
    public void An_export_into_a_full_folder_says_so_and_leaves_no_partial_file()
    {
        // Room for the empty file and a page or two, not for the whole copy.
        var target = Mount("size=12k,mode=0700");
        try
        {
            Export(target, ExportProblem.Full);
        }
        finally
        {
            HostNeeds.Run("umount", target);
        }
    }

    private string Mount(string options)
    {
        var target = Path.Combine(parent.Path, "mnt");
        Directory.CreateDirectory(target);
        // The exit code is checked before returning, so a caller enters its try block only when
        // there is something to unmount.
        Assert.Equal(0, HostNeeds.Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", target));
        return target;
    }

    /// <summary>
    /// A null `expected` stands for success, where the notice need only begin with the done text;
    /// otherwise it must equal the problem's text exactly.
    /// </summary>
    private void Export(string target, ExportProblem? expected)
    {
        // The history written below is 18 characters repeated 3000 times, 54,000 in all, which
        // cannot fit the 12k mount of the full-folder test.
        using var store = folder.Open();
        // A save larger than a few pages, as one of a long game is.
        new SaveSchema(store).WriteFortuneHistory(string.Concat(Enumerable.Repeat("12:100000000000:0;", 3000)));
        store.Commit();
        var game = GoldfadeGame.Create(new GameServices
        {
            Store = live, Clock = new ManualClock(ImportBench.Now), Random = new SeededRandom(1), Log = new MemoryLog(),
            SaveCarrier = new FolderCarrier(store.Path, target),
        }, GameDriver.Data);
        var hands = new PlayerHands(game, () => game.Frame(1.0 / 60));
        hands.Frames(2);

        game.Components.OfType<SaveTransfer>().Single().OnExportPressed();

        // The notice is read before the 120 frames run, so it is the text as the press left it;
        // the frames then show that the game goes on for two seconds.
        var notice = game.Scene.Find(PlayScreenLayout.SystemNotice)!.Label!.Text;
        hands.Frames(120);
        if (expected == null)
        {
            Assert.StartsWith(game.Data.Texts.Get("export_done"), notice, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(game.Data.Texts.Get(SaveTransfer.ExportProblemText(expected)), notice);
        if (Directory.Exists(target)) Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(target), p => Path.GetFileName(p) != "lost+found");
    }

    /// <summary>
    /// Joins the menu's export to the real file transfer with a fixed time; the import members
    /// throw, so a stray import fails the test.
    /// </summary>
    private sealed class FolderCarrier(string save, string target) : ISaveCarrier
    {
        public event Action<string>? FileOffered { add { } remove { } }
        public ImportAftermath Aftermath => ImportAftermath.None;
        public ExportResult Export(Action<IKeyValueStore> mark) => SaveFileTransfer.TryExport(save, target, ImportBench.Now, mark);
        public ImportedFile Read(string file) => throw new NotSupportedException();
        public string? ReplaceWith(SaveContents contents) => throw new NotSupportedException();
    }
}

/// <summary>A test that needs a tmpfs of its own: only root on Linux may mount one, elsewhere it is skipped with the reason.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy and static, so the probe's mount runs once and its answer serves the tests that carry
    /// the attribute.
    /// </summary>
    private static readonly Lazy<string?> Reason = new(Probe);

    public MountFactAttribute()
    {
        if (Reason.Value is { } reason) Skip = reason;
    }


    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "mounts a tmpfs, which needs Linux";
        // User id 0 is root.
        if (FolderTrust.CurrentUser() != 0) return "mounts a tmpfs, which only root may do";
        var probe = Path.Combine(Path.GetTempPath(), "goldfade-mount-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            if (HostNeeds.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) != 0) return "mount of a tmpfs was refused here";
            HostNeeds.Run("umount", probe);
            return null;
        }
        finally
        {
            // Deletes without recursion, which works because the probe has been unmounted by then
            // and the directory is empty.
            Directory.Delete(probe);
        }
    }
}
