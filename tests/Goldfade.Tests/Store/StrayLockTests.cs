/*
 * Plants one kind of obstacle at the lock file's path before the store is opened, then checks that
 * the start succeeds, that the lock still works and that the obstacle was renamed and not deleted.
 * The second folder lies outside the store and holds the link targets, so a link that was followed
 * would show there as a created or altered file.
 */
using System.Diagnostics;
using Goldfade.Platform;

namespace Goldfade.Tests.Store;

/// <summary>Something other than a file where the lock goes, with no game running, is set aside and the game starts; a link is never followed.</summary>
public sealed class StrayLockTests : IDisposable
{
    private readonly StoreFolder folder = new();
    private readonly StoreFolder elsewhere = new();

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    public static TheoryData<string> Kinds => new() { "folder", "folder with files", "dangling link", "link to a file elsewhere", "pipe" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stray_lock_of_any_kind_does_not_stop_the_start(string kind)
    {
        var lockPath = Path.Combine(folder.Path, StoreOpener.LockFileName);
        var target = Path.Combine(elsewhere.Path, "target");
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "folder with files": Directory.CreateDirectory(lockPath); File.WriteAllText(Path.Combine(lockPath, "x"), "x"); break;
            case "dangling link": File.CreateSymbolicLink(lockPath, target); break;
            case "link to a file elsewhere": File.WriteAllText(target, "keep"); File.CreateSymbolicLink(lockPath, target); break;
            // Takes "pipe" and any kind added to Kinds without a case of its own. The wait makes
            // sure the pipe exists before the store is opened.
            default:
                using (var p = Process.Start("mkfifo", [lockPath])) p.WaitForExit();
                break;
        }

        var opened = folder.TryOpen();

        Assert.False(opened.MustRefuse, opened.PlayerMessage);
        using (var store = opened.Store!)
        {
            store.SetInt("fame", 5);
            store.Commit();
            Assert.True(store.Healthy);
            // Has to run while the first store is still open, since it is that instance's hold on
            // the lock that turns the second one away.
            Assert.True(StoreOpener.Open(folder.Path, new MemoryLog()).MustRefuse, "a second game is still kept out");
        }

        // The path now holds a real file, and exactly one renamed entry stands beside it, so the
        // obstacle was moved once and a fresh lock was made.
        Assert.True(NoFollowFile.IsRegularFile(lockPath));
        Assert.Single(Directory.EnumerateFileSystemEntries(folder.Path, StoreOpener.LockFileName + ".stray-*"));
        if (kind == "dangling link") Assert.False(File.Exists(target));
        if (kind == "link to a file elsewhere") Assert.Equal("keep", File.ReadAllText(target));
    }
}
