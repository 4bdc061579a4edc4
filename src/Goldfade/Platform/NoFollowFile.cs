using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Goldfade.Platform;

/// <summary>Opens a file for appending without ever following a link in its last component.</summary>
public static partial class NoFollowFile
{
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, NonBlocking = 0x800, Append = 0x400, CloseOnExec = 0x80000;
    private const int Eloop = 40, Enxio = 6, Enoent = 2;
    private const int AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100, AtFdCwd = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int TypeMask = 0xf000, RegularType = 0x8000;

    /// <summary>
    /// Opens <paramref name="path"/> to append to it. Only a regular file is written: a pipe or a device
    /// put in its place is refused at once rather than waited on (a pipe without a reader would hang the start).
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                throw new IOException($"{path} is a link; the log is not written through links");
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        // O_NOFOLLOW differs between the kernel's architectures.
        var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        var fd = Open(path, WriteOnly | Create | Append | CloseOnExec | NonBlocking | noFollow, 0x180); // 0600
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Eloop => new IOException($"{path} is a link; the log is not written through links"),
                Enxio => new IOException($"{path} is not a regular file; the log is not written there"),
                13 => new UnauthorizedAccessException($"{path}: permission denied"),
                _ => new IOException($"{path}: cannot open (errno {errno})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (TypeOf(handle) != RegularType)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file; the log is not written there");
        }

        return new FileStream(handle, FileAccess.Write);
    }

    /// <summary>True when <paramref name="path"/> is a regular file itself, not a link, pipe or device.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget is null;
        }

        var buffer = new byte[256];
        return Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) == 0 && (BitConverter.ToUInt16(buffer, 28) & TypeMask) == RegularType;
    }

    /// <summary>
    /// Reads a whole file that someone else made, opening it once and judging what was opened: only a
    /// regular file of at most <paramref name="maxBytes"/> is read. A link, pipe, device or folder is
    /// refused at once (a pipe is never waited on), and so is a file that grows past the limit while it
    /// is read. Throws <see cref="FileNotFoundException"/>, <see cref="NotRegularFileException"/>,
    /// <see cref="FileTooLargeException"/> or <see cref="IOException"/>.
    /// </summary>
    public static byte[] ReadForeign(string path, long maxBytes)
    {
        using var stream = OpenForeign(path, maxBytes);
        var bytes = new byte[stream.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) throw new IOException($"{path} became shorter while it was read");
            read += n;
        }
        // One byte more than it said: it is still being written, and half a file is no save.
        if (stream.ReadByte() >= 0) throw new FileTooLargeException(path);
        return bytes;
    }

    private static FileStream OpenForeign(string path, long maxBytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw Directory.Exists(path) ? new NotRegularFileException(path) : new FileNotFoundException(path);
            if (info.LinkTarget is not null) throw new NotRegularFileException(path);
            var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length > maxBytes)
            {
                f.Dispose();
                throw new FileTooLargeException(path);
            }
            return f;
        }

        var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        // Non-blocking: opening a pipe without a writer returns at once, and the type check below refuses it.
        var fd = Open(path, ReadOnly | CloseOnExec | NonBlocking | noFollow, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Enoent => new FileNotFoundException(path),
                Eloop or Enxio => new NotRegularFileException(path),
                13 => new UnauthorizedAccessException($"{path}: permission denied"),
                _ => new IOException($"{path}: cannot open (errno {errno})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var (type, size) = TypeAndSizeOf(handle);
        if (type != RegularType)
        {
            handle.Dispose();
            throw new NotRegularFileException(path);
        }
        if (size > maxBytes)
        {
            handle.Dispose();
            throw new FileTooLargeException(path);
        }
        return new FileStream(handle, FileAccess.Read);
    }

    private static (int Type, long Size) TypeAndSizeOf(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        var fd = (int)handle.DangerousGetHandle();
        return Statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) == 0
            ? (BitConverter.ToUInt16(buffer, 28) & TypeMask, (long)BitConverter.ToUInt64(buffer, 40))
            : (0, 0);
    }

    // statx(2) on the open descriptor: what was opened is judged, not what the name points at now.
    private static int TypeOf(SafeFileHandle handle)
    {
        var buffer = new byte[256];
        var fd = (int)handle.DangerousGetHandle();
        return Statx(fd, "", AtEmptyPath, StatxType, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) & TypeMask : 0;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}

/// <summary>The path names a link, pipe, device or folder where a regular file was asked for.</summary>
public sealed class NotRegularFileException(string path) : IOException($"{path} is not a regular file");

/// <summary>The file is larger than the reader accepts.</summary>
public sealed class FileTooLargeException(string path) : IOException($"{path} is too large");
