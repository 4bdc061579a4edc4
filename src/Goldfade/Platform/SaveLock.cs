using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Goldfade.Platform;

/// <summary>
/// A lock on the save file itself, held while a game has it open. Unlike a lock file beside the save,
/// deleting a name cannot undo it: it lives on the open file and goes with the process. It covers one
/// byte far beyond any SQLite uses for its own locks, and readers that copy the file are not stopped.
/// On Linux it is an open-file lock (its own descriptor's, so SQLite closing its files never drops it).
/// </summary>
public sealed partial class SaveLock : IDisposable
{
    private const long Offset = 1L << 40;
    private const int OfdGetLock = 36, OfdSetLock = 37;
    private const short WriteLock = 1, Unlocked = 2;

    private readonly FileStream file;

    private SaveLock(FileStream file) => this.file = file;

    /// <summary>Locks <paramref name="path"/>, or returns null when another game holds it.</summary>
    public static SaveLock? TryTake(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            if (OperatingSystem.IsLinux())
            {
                var request = new FileRegionLock { Type = WriteLock, Start = Offset, Length = 1 };
                if (Fcntl(file.SafeFileHandle, OfdSetLock, ref request) != 0)
                {
                    file.Dispose();
                    return null;
                }
            }
            else if (OperatingSystem.IsWindows())
            {
                file.Lock(Offset, 1);
            }

            return new SaveLock(file);
        }
        catch (IOException)
        {
            file.Dispose();
            return null;
        }
    }

    /// <summary>True when another game holds the lock of <paramref name="path"/>; needs only read access.</summary>
    public static bool IsHeld(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false; // elsewhere the lock file beside the save is the guard
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var query = new FileRegionLock { Type = WriteLock, Start = Offset, Length = 1 };
            return Fcntl(file.SafeFileHandle, OfdGetLock, ref query) == 0 && query.Type != Unlocked;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsLinux() && !file.SafeFileHandle.IsClosed)
        {
            // Released by name, not by the close: a child forked meanwhile shares the open file until it
            // execs, and would hold the lock that long (a restart in the same process would be refused).
            var release = new FileRegionLock { Type = Unlocked, Start = Offset, Length = 1 };
            _ = Fcntl(file.SafeFileHandle, OfdSetLock, ref release);
        }

        file.Dispose();
    }

    /// <summary>struct flock as Linux lays it out on 64-bit machines.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 32)]
    private struct FileRegionLock
    {
        [FieldOffset(0)] public short Type;
        [FieldOffset(2)] public short Whence;
        [FieldOffset(8)] public long Start;
        [FieldOffset(16)] public long Length;
        [FieldOffset(24)] public int Pid;
    }

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(SafeFileHandle fd, int command, ref FileRegionLock region);
}
