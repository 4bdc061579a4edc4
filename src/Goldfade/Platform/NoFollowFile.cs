using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Goldfade.Platform;

/// <summary>Opens a file for appending without ever following a link in its last component.</summary>
public static partial class NoFollowFile
{
    private const int WriteOnly = 0x1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
    private const int Eloop = 40;

    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                throw new IOException($"{path} is a link; the log is not written through links");
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        // O_NOFOLLOW differs between the kernel's architectures.
        var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        var fd = Open(path, WriteOnly | Create | Append | CloseOnExec | noFollow, 0x180); // 0600
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Eloop)
            {
                throw new IOException($"{path} is a link; the log is not written through links");
            }

            throw errno == 13 ? new UnauthorizedAccessException($"{path}: permission denied") : new IOException($"{path}: cannot open (errno {errno})");
        }

        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);
}
